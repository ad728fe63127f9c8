/*
 * Creates the player profile as a scene tree plus a PopupUserInfo component holding references to
 * the parts it later fills, shows or hides. Build makes the nodes first, then the component, then
 * the avatar picker and the statistics list, and connects the clicks last, because the listeners
 * are methods of finished components. The picker and the profile refer to each other, so the
 * profile has to exist before BuildAvatars runs. No player data is read here: the text lines start
 * empty and the statistics at "0". All the popups go into the layer passed in.
 */
using Razur.Art;
using Razur.Engine;
using Razur.UI;

namespace Razur.Account;

/// <summary>Builds the profile popup, its avatar picker and statistics list under the names the popups look up.</summary>
public static class PopupUserInfoBuilder
{
    /// <summary>
    /// The profile popup "popupUserInfo": the avatar, the name, id, sex and phone lines, both balances, the statistics
    /// block and the actions, of which the popup shows those that apply; beside it the avatar picker "popupAvatars"
    /// and the statistics list "popupStatistics" in the same layer.
    /// </summary>
    public static PopupUserInfo Build(SceneObject layer)
    {
        // The pictures below are requested by sprite name, so both sets are registered before the
        // first one is built. AvatarArt.Register returns at once when its ring is already
        // registered, so building again does not redraw the avatars.
        UiSprites.Register();
        AvatarArt.Register();
        var (root, anim, panel) = UiBuilder.Popup(layer, "popupUserInfo", "THÔNG TIN");
        var avatar = AvatarViewBuilder.Build("avatarView", panel, 150, withName: false);
        avatar.isCanShowInfo = false;
        avatar.Object.At(0, 1, 70, -110);
        var changeAvatar = UiBuilder.TextButton("changeAvatarButton", panel, "Đổi ảnh", false, 116, 44);
        changeAvatar.Object.At(0, 1, 30, -276);
        var friendsButton = UiBuilder.TextButton("friendsButton", panel, "Bạn bè", false, 116, 44);
        friendsButton.Object.At(0, 1, 156, -276);

        var info = UiBuilder.Node("info", panel, 540, 260).At(1, 1, -60, -104);
        // Adds one empty line whose y counts down from the top of "info"; the id, sex and phone
        // lines step by 40, the height of a line.
        Text Line(string name, float y, float size = 24, Color? color = null) =>
            UiBuilder.Label(UiBuilder.Node(name, info, 540, 40).At(0, 1, 0, y), "", size, color ?? UiPalette.Text, TextAlignment.MiddleLeft);
        var name = Line("nameLabel", 0, 30, UiPalette.Gold);
        // Keeps markup typed into a display name from being applied as formatting; texts that
        // carry the client's or the operators' own markup set this to false instead.
        name.PlainText = true;
        var id = Line("idLabel", -46);
        var sex = Line("sexLabel", -86);
        var phone = Line("mobileLabel", -126);
        var gold = PlayerMoneyViewBuilder.Build("goldView", info, 250, 36, NumberAddEffect.FormatType.ToFull);
        gold.Object.At(0, 1, 0, -176);
        var koin = PlayerMoneyViewBuilder.Build("koinView", info, 250, 36, NumberAddEffect.FormatType.ToFull);
        koin.Object.At(0, 1, 270, -176);

        var stats = UiBuilder.Node("statistics", panel, 800, 96).At(0.5f, 0, 0, 150);
        UiBuilder.Picture(stats, UiSprites.ToastBox, raycast: false);
        NumberAddEffect Stat(string objectName, string caption, int index)
        {
            // The step of 156 is the cell width of 150 plus a gap of 6: indexes 0 to 3 give x =
            // 12, 168, 324 and 480. The four cells span 618 of the 800 units, which leaves room
            // for the details button on the right.
            var cell = UiBuilder.Node(objectName, stats, 150, 84).At(0, 0.5f, 12 + index * 156, 0);
            UiBuilder.Label(UiBuilder.Node("caption", cell, 150, 30).At(0.5f, 1, 0, -4), caption, 18, UiPalette.TextDim);
            var value = UiBuilder.Label(UiBuilder.Node("value", cell, 150, 40).At(0.5f, 0, 0, 6), "0", 24, UiPalette.Gold, style: FontStyle.Bold);
            // Returns the effect and not the label, so the popup hands over a number and the
            // effect writes it to the text in its own format.
            return value.Object.AddComponent(new NumberAddEffect { type = NumberAddEffect.FormatType.ToFull, number = value });
        }
        var time = Stat("timePlay", "Thời gian", 0);
        var plays = Stat("numbPlay", "Số ván", 1);
        var percent = Stat("winPercent", "Tỉ lệ thắng", 2);
        var cashOut = Stat("cashOut", "Đã đổi thưởng", 3);
        var details = UiBuilder.TextButton("statisticsButton", stats, "Chi tiết", true, 120, 48);
        details.Object.At(1, 0.5f, -16, 0);

        var buttons = UiBuilder.Node("buttons", panel, 820, 64).At(0.5f, 0, 0, 40);
        var row = buttons.AddComponent<HorizontalLayoutGroup>();
        row.Spacing = 14;
        row.ChildAlignment = ChildAlignment.MiddleCenter;
        // Without forced expansion the buttons keep their 196 units and stay together in the
        // centre: two of them span 196 + 14 + 196 = 406 of the 820.
        row.ChildForceExpandWidth = false;
        // Wide enough for the longest caption, "Liên kết Facebook"; four fit the row.
        SceneObject Action(string objectName, string caption, bool primary, bool shown = true)
        {
            var o = UiBuilder.TextButton(objectName, buttons, caption, primary, 196, 58).Object;
            // The caption must exist below the button: the result is used without a null check, so
            // a TextButton without a Text would throw here.
            o.GetComponentInChildren<Text>()!.FontSize = 17;
            o.SetActive(shown);
            return o;
        }
        // Initialisers run from top to bottom and each Action call adds a child to the button row,
        // so the order of these lines is the order of the buttons on screen. Three start hidden
        // (verifyPhoneButton, updateInfoButton and linkAccButton) until something activates them.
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
            timePlayLabel = time,
            numbPlayLabel = plays,
            winpercentLabel = percent,
            cashOutLabel = cashOut,
            changeAvatarButton = changeAvatar.Object,
            historyButton = Action("historyButton", "Lịch sử chơi", false),
            verifyPhoneButton = Action("verifyPhoneButton", "Xác thực", false, false),
            updateInfoButton = Action("updateInfoButton", "Cập nhật", false, false),
            linkAccButton = Action("linkAccButton", "Tạo tài khoản", true, false),
            changPassButton = Action("changPassButton", "Đổi mật khẩu", false),
            linkFacebookButton = Action("linkFacebookButton", "Liên kết Facebook", true),
            flowButton = Action("flowButton", "Kết bạn", true),
            unFlowButton = Action("unFlowButton", "Hủy kết bạn", false),
            sendMesButton = Action("sendMesButton", "Gửi thư", false),
        };
        root.AddComponent(popup);
        // Completes the two-way link: the picker received the profile as an argument, and the
        // profile now gets the picker. Both popups have to be assigned before a click can ask the
        // profile to open them.
        popup.popupAvatars = BuildAvatars(layer, popup);
        popup.popupStatistics = BuildStatistics(layer);
        // Connects a click only if the object exists and has a Button; otherwise it does nothing
        // and reports nothing, so a button that stays dead is worth checking here first.
        void On(SceneObject? o, Action action) => o?.GetComponent<Button>()?.OnClick.AddListener(action);
        On(popup.linkFacebookButton, popup.LinkFacebookShow);
        On(popup.changPassButton, popup.UpdatePassShow);
        On(popup.linkAccButton, popup.LinkAccShow);
        On(popup.historyButton, popup.HistoryShow);
        On(popup.flowButton, popup.Flow);
        On(popup.unFlowButton, popup.UnFlow);
        On(popup.sendMesButton, popup.SendMesShow);
        On(popup.changeAvatarButton, popup.ChangeAvatarShow);
        On(details.Object, popup.StaticShow);
        popup.friendsButton = friendsButton.Object;
        // Unlike the picker and the statistics list, the friends popup is not stored in a field of
        // the profile here; the button's listener calls its Show directly.
        var friends = PopupFriendsBuilder.Build(layer);
        On(friendsButton.Object, friends.Show);
        return popup;
    }

    /// <summary>
    /// Builds the picker with one toggle per avatar id. The toggles share one ToggleGroup, which
    /// ties them into a single choice, and the save button hands over to PopupAvatars.UpdateAvatar.
    /// </summary>
    static PopupAvatars BuildAvatars(SceneObject layer, PopupUserInfo profile)
    {
        var (root, anim, panel) = UiBuilder.Popup(layer, "popupAvatars", "ẢNH ĐẠI DIỆN", 760, 480);
        var grid = UiBuilder.Node("avatars", panel, 660, 280).At(0.5f, 1, 0, -100);
        // Five cells fit in a row (5 × 120 + 4 × 14 = 656 of 660) and two rows in the height (2 ×
        // 120 + 16 = 256 of 280); more than ten avatars need a larger grid or smaller cells.
        grid.AddComponent(new GridLayoutGroup { CellSize = new System.Numerics.Vector2(120, 120), Spacing = new System.Numerics.Vector2(14, 16) });
        var group = grid.AddComponent<ToggleGroup>();
        // Each id needs a sprite named "avatar_" + id. AvatarArt draws those in its Ids list, so a
        // new picker id belongs there too, unless its picture is registered elsewhere.
        foreach (var avatarId in PopupAvatars.listAvatar)
        {
            var cell = UiBuilder.Node(avatarId, grid, 120, 120);
            // Invisible, but it covers the whole cell and takes the clicks for the toggle; the
            // ring and the picture switch raycasts off so that they do not catch them first.
            var face = UiBuilder.Picture(cell, UiSprites.Pixel, Color.Clear);
            var on = UiBuilder.Fill("checkmark", cell);
            var mark = UiBuilder.Picture(on, AvatarArt.Ring, UiPalette.Gold, raycast: false);
            // Inset by 10 on each side, so the gold ring behind it stays visible around the edge
            // when the cell is chosen.
            UiBuilder.Picture(UiBuilder.Fill("picture", cell, 10, 10, 10, 10), AvatarArt.AvatarName(avatarId), raycast: false);
            var toggle = cell.AddComponent<Toggle>();
            toggle.TargetGraphic = face;
            toggle.CheckMark = mark;
            toggle.Group = group;
        }
        var toggles = grid.AddComponent<UIToggleGroup>();
        var save = UiBuilder.TextButton("updateAvatarButton", panel, "Đồng ý", true, 220, 56);
        save.Object.At(0.5f, 0, 0, 40);
        var picker = root.AddComponent(new PopupAvatars { anim = anim, uiToggleGroup = toggles, popupUserInfo = profile });
        save.OnClick.AddListener(picker.UpdateAvatar);
        return picker;
    }

    static StatisticsListView BuildStatistics(SceneObject layer)
    {
        var (root, anim, panel) = UiBuilder.Popup(layer, "popupStatistics", "THÀNH TÍCH", 980, 600);
        string[] headers = ["Trò chơi", "Số ván", "Tỉ lệ", "Thắng", "Hòa", "Thua"];
        // These offsets pair with the Cell offsets in the row below, where each number column is
        // 20 lower (470 here, 450 there), so a column that moves has to move in both places.
        float[] columns = [60, 470, 600, 710, 800, 890];
        var head = UiBuilder.Node("header", panel, 940, 40).At(0.5f, 1, 0, -88);
        for (int i = 0; i < headers.Length; i++)
            UiBuilder.Label(UiBuilder.Node("h" + i, head, 120, 40).At(0, 0.5f, columns[i], 0), headers[i], 20, UiPalette.TextDim,
                i == 0 ? TextAlignment.MiddleLeft : TextAlignment.MiddleCenter);
        var list = AccountLists.Vertical(panel, "statisticsList", parent =>
        {
            // StatisticsItemView.OnCloned remaps the references set here, so a copied row writes
            // to its own labels. A part added to the row and kept in a field needs a line there as
            // well.
            var row = UiBuilder.Node("StatisticsItemView", parent, 920, 60);
            UiBuilder.Picture(row, UiSprites.Pixel, new Color(1, 1, 1, 0.06f), raycast: false);
            // The plain pixel stays as the icon when StatisticsItemView.FillData finds no sprite
            // for the lobby.
            var icon = UiBuilder.Picture(UiBuilder.Node("iconGame", row, 48, 48).At(0, 0.5f, 10, 0), UiSprites.Pixel, raycast: false);
            Text Cell(string n, float x, float w, TextAlignment align) =>
                UiBuilder.Label(UiBuilder.Node(n, row, w, 60).At(0, 0.5f, x, 0), "", 20, UiPalette.Text, align);
            var view = new StatisticsItemView
            {
                iconGame = icon,
                // Not "lobbyName": the shell finds the in-game header under that name.
                lobbyName = Cell("gameName", 70, 380, TextAlignment.MiddleLeft),
                totalPlay = Cell("totalPlay", 450, 120, TextAlignment.MiddleCenter),
                winPercent = Cell("winPercent", 580, 120, TextAlignment.MiddleCenter),
                win = Cell("win", 690, 120, TextAlignment.MiddleCenter),
                draw = Cell("draw", 780, 120, TextAlignment.MiddleCenter),
                loss = Cell("loss", 870, 120, TextAlignment.MiddleCenter),
            };
            row.AddComponent(view);
            return row;
        }, 4, 30, 30, 30, 136);
        return root.AddComponent(new StatisticsListView { anim = anim, uiListView = list });
    }
}
