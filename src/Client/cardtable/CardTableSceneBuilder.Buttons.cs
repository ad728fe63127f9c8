using Razur.Art;
using Razur.Engine;
using Razur.UI;

namespace Razur.CardTable;

// The named action buttons of every card game, in one row at the bottom right above the hand. The row lays out the
// buttons that show, right-aligned; every button starts hidden and calls the screen's handler of its name.
public static partial class CardTableSceneBuilder
{
    /// <summary>Tag of every table button, so that a tap on one never picks a card under it.</summary>
    public const string ButtonTag = CardGameManager.ButtonTag;
    /// <summary>Size of a table button (a longer caption widens its button).</summary>
    public const float ButtonWidth = 160, ButtonHeight = 54;

    /// <summary>Every named button: its object name, caption, weight and handler on the screen.</summary>
    public static IReadOnlyList<(string Name, string Caption, bool Primary, Action<IGUIM> Click)> Buttons { get; } =
    [
        ("ready_btn", "SẴN SÀNG", true, s => s.ReadyBtn_Click()),
        ("unready_btn", "HỦY SẴN SÀNG", false, s => s.UnreadyBtn_Click()),
        ("start_btn", "BẮT ĐẦU", true, s => s.StartBtn_Click()),
        ("invite_btn", "MỜI CHƠI", false, s => s.inviteBtn_Click()),
        ("pass_btn", "BỎ LƯỢT", false, s => s.PassBtn_Click()),
        ("submit_btn", "ĐÁNH", true, s => s.SubmitBtn_Click()),
        ("SAM_bao_btn", "BÁO SÂM", true, s => s.SAM_bao_Btn_Click()),
        ("SAM_huy_btn", "HỦY BÁO", false, s => s.SAM_huy_Btn_Click()),
        ("PHOM_xep_btn", "XẾP BÀI", false, s => s.PHOM_xepBtn_Click()),
        ("PHOM_an_btn", "ĂN", true, s => s.PHOM_anBtn_Click()),
        ("PHOM_boc_btn", "BỐC", true, s => s.PHOM_bocBtn_Click()),
        ("PHOM_gui_btn", "GỬI", true, s => s.PHOM_guiBtn_Click()),
        ("PHOM_ha_btn", "HẠ", true, s => s.PHOM_haBtn_Click()),
        ("MAUBINH_swapchi_btn", "ĐỔI CHI", false, s => s.MAUBINH_DoiChiBtn_Click()),
        ("MAUBINH_huyxep_btn", "XẾP LẠI", false, s => s.MAUBINH_HuyXepBtn_Click()),
        ("MAUBINH_xepxong_btn", "XẾP XONG", true, s => s.MAUBINH_XepXongBtn_Click()),
        ("BACAY_submit_btn", "LẬT BÀI", true, s => s.BACAY_submit_btn_click()),
        ("LIENG_fold_btn", "ÚP BỎ", false, s => s.LIENG_fold_btn_click()),
        ("LIENG_call_btn", "THEO", false, s => s.LIENG_call_btn_click()),
        ("LIENG_raise_btn", "TỐ", true, s => s.LIENG_raise_btn_click()),
    ];

    /// <summary>
    /// The row "buttonRow" of every named button under <paramref name="panel"/>, each hidden and calling its handler on
    /// <paramref name="screen"/>.
    /// </summary>
    public static SceneObject[] BuildButtonRow(SceneObject panel, IGUIM screen)
    {
        UiSprites.Register();
        var row = UiBuilder.Node("buttonRow", panel, 1240, ButtonHeight).At(1, 0, -20, 150);
        row.AddComponent(new HorizontalLayoutGroup
        {
            Spacing = 10, ChildAlignment = ChildAlignment.MiddleRight, ChildForceExpandWidth = false, ChildForceExpandHeight = false,
        });
        var objects = new SceneObject[Buttons.Count];
        for (int i = 0; i < objects.Length; i++)
        {
            var (name, caption, primary, click) = Buttons[i];
            var button = UiBuilder.TextButton(name, row, caption, primary, ButtonWidth, ButtonHeight);
            var o = button.Object;
            var label = o.Find<Text>("Text")!;
            label.FontSize = 20;
            // A long caption ("HỦY SẴN SÀNG") widens its button rather than running over its edges.
            float fit = MathF.Ceiling(label.PreferredWidth) + ButtonWidth - label.Rect.Width;
            if (fit > ButtonWidth) o.Rect.SizeDelta = new System.Numerics.Vector2(fit, ButtonHeight);
            o.Tag = ButtonTag;
            o.AddComponent<Hitbox>();
            button.OnClick.AddListener(() => click(screen));
            o.SetActive(false);
            objects[i] = o;
        }
        return objects;
    }
}
