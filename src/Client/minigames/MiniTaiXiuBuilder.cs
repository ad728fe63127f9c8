/*
 * Creates the Tài Xỉu window's scene tree in code and wires it to one MiniTaiXiu object. Build
 * makes that object first, because the click handlers created along the way capture it, then fills
 * its fields with the labels, groups and bowl it later updates. Side runs once per betting side,
 * using Counter for its three figures, and Bowl assembles the dice under the lid. Clicks only call
 * methods of the window; the one state kept here is the list of chip highlights, shared by the
 * chip handlers.
 */
using System.Numerics;
using Razur.Art;
using Razur.Engine;
using Razur.Net;
using Razur.UI;

namespace Razur.MiniGames;

/// <summary>
/// Builds the Tài Xỉu window "miniTaiXiu": the sides "TaiGroup" and "XiuGroup" (each a bet button with its total,
/// player count and own stake), the bowl "batdia" between them, the chips "chip0".."chip4", the clear button
/// "clearButton" and the history bar "ThanhVi".
/// </summary>
public static class MiniTaiXiuBuilder
{
    /// <summary>
    /// Half the width is 440. The stake box and clear button reach 355 + 75 = 430 and the sides 300
    /// + 115 = 415, so a width under 860 would leave the lower boxes sticking out.
    /// </summary>
    public const float Width = 880, Height = 500;
    /// <summary>The stakes the chips offer; the first is chosen when the window is made.</summary>
    public static readonly long[] Chips = [500, 1_000, 10_000, 50_000, 100_000];

    public static MiniTaiXiu Build(SceneObject layer)
    {
        MiniGameArt.Register();
        var (root, anim, panel, close) = MiniGamesBuilder.Window(layer, "miniTaiXiu", "TÀI XỈU", Width, Height);
        var window = new MiniTaiXiu { anim = anim };

        // The last argument is the pot sent with a bet: 1 for Tài, 0 for Xỉu. It must agree with
        // MiniTaiXiu.OnAddBetDone, which sorts replies into the sides by the same numbers.
        var (tai, taiGroup, taiEfx) = Side(panel, "TaiGroup", "TÀI", MiniGameArt.SideTai, -300, window, 1);
        var (xiu, xiuGroup, xiuEfx) = Side(panel, "XiuGroup", "XỈU", MiniGameArt.SideXiu, 300, window, 0);
        window.TaiGroup = taiGroup;
        window.XiuGroup = xiuGroup;
        window.taiWinEfx = taiEfx;
        window.xiuWinEfx = xiuEfx;
        (window.allBetTaiLabel, window.userTaiLabel, window.myBetTaiLabel) = tai;
        (window.allBetXiuLabel, window.userXiuLabel, window.myBetXiuLabel) = xiu;

        window.batdia = Bowl(panel);

        // Chips and the clear button.
        var chips = UiBuilder.Node("chips", panel, 620, 64).At(0.5f, 0, 0, 76);
        var chipHighlights = new List<SceneObject>();
        for (int i = 0; i < Chips.Length; i++)
        {
            long value = Chips[i];
            // Centres run -230, -150, -70, 10, 90: a step of 80 leaves 16 between chips 64 wide.
            var chip = UiBuilder.Node("chip" + i, chips, 64, 64).At(0.5f, 0.5f, -230 + i * 80, 0);
            var glow = UiBuilder.Fill("selected", chip, -12, -12, -12, -12);
            UiBuilder.Picture(glow, MiniGameArt.Glow, raycast: false);
            // Lights the first chip without calling SetCurrentBet, so Chips[0] has to equal the
            // initial MiniTaiXiu.currentBet (500); change both together.
            glow.SetActive(i == 0);
            chipHighlights.Add(glow);
            var image = UiBuilder.Picture(chip, MiniGameArt.Chip);
            var label = UiBuilder.Label(UiBuilder.Fill("Text", chip, 8, 8, 8, 8), ChipText(value), 17, UiPalette.TextOnGold, style: FontStyle.Bold);
            var b = chip.AddComponent(new Button { TargetGraphic = image, Transition = SelectableTransition.Scale });
            // A copy for each pass, since a for loop's variable is shared by its lambdas. With i
            // itself every handler would see 5 after the loop, and a click would turn all
            // highlights off.
            int index = i;
            b.OnClick.AddListener(() =>
            {
                window.SetCurrentBet(value);
                for (int k = 0; k < chipHighlights.Count; k++) chipHighlights[k].SetActive(k == index);
            });
        }
        var clear = UiBuilder.TextButton("clearButton", panel, "Hủy cược", primary: false, 150, 50);
        clear.Object.At(0.5f, 0, 355, 83);
        // Only sends the request; the player's stakes drop to zero when OnClearBetDone runs.
        clear.OnClick.AddListener(window.ClearBet);
        var stake = UiBuilder.Node("currentBet", panel, 150, 50).At(0.5f, 0, -355, 83);
        UiBuilder.Picture(stake, UiSprites.ToggleTrack, raycast: false);
        window.currentBetLabel = UiBuilder.Label(stake, LongConverter.ToFull(window.currentBet), 22, UiPalette.Gold, style: FontStyle.Bold);

        // The history: the dots in a row, newest on the right.
        var bar = UiBuilder.Node("ThanhVi", panel, 600, 30).At(0.5f, 0, 0, 24);
        UiBuilder.Picture(bar, UiSprites.SliderBar, raycast: false);
        // Children keep their own size, so a full history of 20 dots takes 20 × 24 + 19 × 4 = 556
        // of the bar's 600. 21 dots would still fit, 22 would not.
        bar.AddComponent(new HorizontalLayoutGroup { Spacing = 4, ChildAlignment = ChildAlignment.MiddleCenter, ControlChildWidth = false, ControlChildHeight = false, ChildForceExpandWidth = false, ChildForceExpandHeight = false });
        // The template that DrawHistory clones for each result. It stays inactive and outside the
        // bar; the clones are activated and given their own sprite.
        var dot = UiBuilder.Node("ImageVi", panel, 24, 24);
        UiBuilder.Picture(dot, MiniGameArt.DotTai, raycast: false);
        dot.SetActive(false);
        window.ThanhVi = bar;
        window.ImageVi = dot;

        close.OnClick.AddListener(window.Close_Click);
        // Attached once the fields are filled, because OnEnabled passes over groups and effects
        // that are still null.
        root.AddComponent(window);
        return window;
    }

    /// <summary>A chip's face: thousands as K.</summary>
    public static string ChipText(long value) => value >= 1000 && value % 1000 == 0 ? value / 1000 + "K" : value.ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>
    /// The labels come back as total, player count, own stake; Build unpacks them by position, and
    /// all three share a type, so a swapped order would compile unnoticed.
    /// </summary>
    static ((NumberAddEffect All, NumberAddEffect Users, NumberAddEffect Mine) Labels, CanvasGroup Group, SceneObject WinEfx) Side(
        SceneObject panel, string name, string word, string plate, float x, MiniTaiXiu window, int pot)
    {
        var side = UiBuilder.Node(name, panel, 230, 300).At(0.5f, 0.5f, x, 40);
        var group = side.AddComponent<CanvasGroup>();
        var efx = UiBuilder.Fill("winEfx", side, -40, -40, -40, -40);
        UiBuilder.Picture(efx, MiniGameArt.Glow, raycast: false);
        efx.SetActive(false);
        var face = UiBuilder.Fill("betButton", side);
        var image = UiBuilder.Picture(face, plate);
        var button = face.AddComponent(new Button { TargetGraphic = image, Transition = SelectableTransition.Scale });
        // The stake is read from the window at click time, so the chip chosen last counts.
        button.OnClick.AddListener(() => window.AddBet(pot));
        MiniGamesBuilder.Label(face, "word", word, 52, UiPalette.GoldLight, 200, 64, 0, 104);
        MiniGamesBuilder.Label(face, "allCaption", "Tổng cược", 16, UiPalette.TextDim, 200, 22, 0, 58, FontStyle.Regular);
        var all = Counter(face, "allBet", 28, UiPalette.Gold, 22);
        MiniGamesBuilder.Label(face, "userCaption", "Người chơi", 16, UiPalette.TextDim, 200, 22, 0, -20, FontStyle.Regular);
        var users = Counter(face, "users", 24, UiPalette.Text, -48);
        var mineBox = UiBuilder.Node("myBetBox", face, 190, 50).At(0.5f, 0.5f, 0, -112);
        UiBuilder.Picture(mineBox, UiSprites.ToggleTrack, raycast: false);
        MiniGamesBuilder.Label(mineBox, "myCaption", "Bạn cược", 13, UiPalette.TextDim, 180, 18, 0, 12, FontStyle.Regular);
        var mine = Counter(mineBox, "myBet", 22, UiPalette.GoldLight, -8);
        return ((all, users, mine), group, efx);
    }

    static NumberAddEffect Counter(SceneObject parent, string name, float size, Color color, float y)
    {
        var text = MiniGamesBuilder.Label(parent, name, "0", size, color, 200, size + 8, 0, y);
        // The effect sits on the same object as the text it writes to.
        return text.Object.AddComponent(new NumberAddEffect { number = text, type = NumberAddEffect.FormatType.ToFull });
    }

    // The plate with the dice, the lid over them and the countdown on the lid.
    static BatDiaTaiXiu Bowl(SceneObject panel)
    {
        var bowl = UiBuilder.Node("batdia", panel, 260, 260).At(0.5f, 0.5f, 0, 40);
        UiBuilder.Picture(UiBuilder.Fill("plate", bowl), MiniGameArt.Plate, raycast: false);
        var dice = new List<Image>();
        // Each centre is at most 48 from the middle and a die's half diagonal is about 45, so the
        // dice stay within the lid's radius of 120 at any rotation.
        Vector2[] places = [new(-40, 26), new(40, 26), new(0, -36)];
        for (int i = 0; i < 3; i++)
        {
            var die = UiBuilder.Node("vi" + i, bowl, 64, 64).At(0.5f, 0.5f, places[i].X, places[i].Y);
            die.Rect.Rotation = (i - 1) * 12;
            // Starts with faces 1, 2 and 3; EndRound passes the real ones to SetVis.
            dice.Add(UiBuilder.Picture(die, MiniGameArt.Die(i + 1), raycast: false));
        }
        var lid = UiBuilder.Node("lid", bowl, 240, 240).At(0.5f, 0.5f);
        lid.AddComponent(new CanvasGroup { BlocksRaycasts = false });
        UiBuilder.Picture(lid, MiniGameArt.Lid, raycast: false);
        // Ring and countdown text are children of the lid, so they move and hide with it.
        var ring = UiBuilder.Node("imgCoolDown", lid, 132, 132).At(0.5f, 0.5f);
        var fill = UiBuilder.Picture(ring, MiniGameArt.Ring, Color.Hex("#8A1C1C"), raycast: false);
        fill.Type = ImageType.Filled;
        fill.FillOrigin = FillOrigin.Top;
        var time = MiniGamesBuilder.Label(lid, "txtCoolDown", "", 54, Color.White, 120, 70, 0, 0);
        return bowl.AddComponent(new BatDiaTaiXiu { vis = [.. dice], lid = lid, txtCoolDown = time, imgCoolDown = fill });
    }
}
