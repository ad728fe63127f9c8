using Razur.Art;
using Razur.Engine;
using Razur.UI;

namespace Razur.Account;

/// <summary>Builds the profile popup under the names <see cref="PopupUserInfo"/> looks up.</summary>
public static class PopupUserInfoBuilder
{
    /// <summary>
    /// The profile popup "popupUserInfo": the avatar, the name, id, sex and phone lines, both balances and the actions
    /// (change password, link Facebook, befriend or unfriend, send a letter), of which the popup shows those that apply.
    /// </summary>
    public static PopupUserInfo Build(SceneObject layer)
    {
        UiSprites.Register();
        var (root, anim, panel) = UiBuilder.Popup(layer, "popupUserInfo", "THÔNG TIN");
        var avatar = AvatarViewBuilder.Build("avatarView", panel, 150, withName: false);
        avatar.isCanShowInfo = false;
        avatar.Object.At(0, 1, 70, -110);

        var info = UiBuilder.Node("info", panel, 520, 260).At(1, 1, -60, -104);
        Text Line(string name, float y, float size = 24, Color? color = null) =>
            UiBuilder.Label(UiBuilder.Node(name, info, 520, 40).At(0, 1, 0, y), "", size, color ?? UiPalette.Text, TextAlignment.MiddleLeft);
        var name = Line("nameLabel", 0, 30, UiPalette.Gold);
        var id = Line("idLabel", -46);
        var sex = Line("sexLabel", -86);
        var phone = Line("mobileLabel", -126);
        var gold = PlayerMoneyViewBuilder.Build("goldView", info, 240, 36, NumberAddEffect.FormatType.ToFull);
        gold.Object.At(0, 1, 0, -176);
        var koin = PlayerMoneyViewBuilder.Build("koinView", info, 240, 36, NumberAddEffect.FormatType.ToFull);
        koin.Object.At(0, 1, 260, -176);

        var buttons = UiBuilder.Node("buttons", panel, 800, 64).At(0.5f, 0, 0, 36);
        var row = buttons.AddComponent<HorizontalLayoutGroup>();
        row.Spacing = 16;
        row.ChildAlignment = ChildAlignment.MiddleCenter;
        row.ChildForceExpandWidth = false;
        // Wide enough for the longest caption, "Liên kết Facebook"; three show at a time.
        SceneObject Action(string objectName, string caption, bool primary) =>
            UiBuilder.TextButton(objectName, buttons, caption, primary, 256, 58).Object;
        var popup = new PopupUserInfo
        {
            anim = anim,
            avatarView = avatar,
            displayName = name,
            userId = id,
            sex = sex,
            mobile = phone,
            goldView = gold,
            koinView = koin,
            changPassButton = Action("changPassButton", "Đổi mật khẩu", false),
            updateInfoButton = Action("updateInfoButton", "Đổi tên", false),
            linkFacebookButton = Action("linkFacebookButton", "Liên kết Facebook", true),
            flowButton = Action("flowButton", "Kết bạn", true),
            unFlowButton = Action("unFlowButton", "Hủy kết bạn", false),
            sendMesButton = Action("sendMesButton", "Gửi thư", false),
        };
        popup.linkFacebookButton.GetComponent<Button>()!.OnClick.AddListener(popup.LinkFacebookShow);
        return root.AddComponent(popup);
    }
}
