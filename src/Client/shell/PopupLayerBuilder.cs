using Razur.Account;
using Razur.Art;
using Razur.Engine;
using Razur.Net;
using Razur.Shell;
using Razur.UI;
using static Razur.UI.UIAnimation;
using Type = Razur.UI.UIAnimation.Type;

namespace Razur.Scenes;

// The shell's own panels: the popup layer with the popups the shell and the top bar open, the settings panel, the
// blocking update notice, the leaderboard screen and the mini-game launcher.
public static partial class ShellPanels
{
    /// <summary>Drawing order of the popup layer among the canvas's children: above the screens.</summary>
    public const int PopupLayerOrder = 100;
    /// <summary>Drawing order of the console, the message box and the toast: above the popup layer.</summary>
    public const int ServiceOrder = 200;
    /// <summary>Drawing order of the mini-game launcher: above the screens, below the top menu and the popups.</summary>
    public const int LauncherOrder = 5;
    /// <summary>Captions of the top-up tabs: card, SMS, store packs, agents, and the one always shown.</summary>
    public static readonly string[] TopUpTabCaptions = ["Thẻ cào", "SMS", "Gói nạp", "Đại lý", "Khác"];

    const string ComingSoon = "Tính năng đang được cập nhật.";
    static readonly string[] ServiceObjects = ["uiLogView", "popupMessenger", "deactvie", "popupToast"];

    public static void Build(SceneObject canvas)
    {
        UiObjects.RegisterArt();
        BuildLeaderboard(canvas);
        BuildMiniGameGroup(canvas);
        BuildUpdatePanel(canvas);

        // A main scene that lays out its own popup layer keeps it; otherwise the layer goes above the screens and the
        // shared services above the layer.
        var layer = canvas.FindDeep("popupCanvas");
        if (layer == null)
        {
            layer = UiParts.Fill("popupCanvas", canvas);
            layer.DrawOrder = PopupLayerOrder;
            foreach (var name in ServiceObjects)
                if (canvas.Find(name) is { DrawOrder: 0 } service) service.DrawOrder = ServiceOrder;
        }

        BuildTabbedStandIn(layer, "popupTopUp", "NẠP TIỀN", "topupToogle", TopUpTabCaptions);
        BuildTabbedStandIn(layer, "popupCashOut", "ĐỔI THƯỞNG", "cashOutTabs", ["Thẻ cào", "Vật phẩm", "Lịch sử"]);
        BuildTabbedStandIn(layer, "popupHistory", "LỊCH SỬ", "historyTabs", ["Lịch sử chơi", "Lịch sử nổ hũ"], tabWidth: 200);
        BuildTabbedStandIn(layer, "popupAchieMissiDaily", "PHẦN THƯỞNG", "rewardTabs", ["Thành tích", "Nhiệm vụ", "Điểm danh"]);
        BuildStandIn(layer, "popupIAP", "GÓI NẠP");
        BuildStandIn(layer, "popupTransfer", "CHUYỂN TIỀN");
        BuildStandIn(layer, "popupSendMes", "GỬI THƯ");
        BuildStandIn(layer, "popUpPlayersInRoom", "NGƯỜI CHƠI");
        BuildChat(layer);
        BuildUserInfo(layer);
        BuildVerifyPhone(layer);
        BuildMailbox(layer);
        BuildSettings(layer);
        BindTopMenu(canvas);
    }

    // The top menu's leaderboard, cash-out and settings buttons open this part's screen and popups, when the menu has them.
    static void BindTopMenu(SceneObject canvas)
    {
        canvas.FindDeep("leaderButton")?.GetComponent<Button>()?.OnClick.AddListener(RAZUR.GoToLeader);
        if (canvas.FindDeep("popupCashOut")?.GetComponent<UIPopupTabs>() is { } cashOut)
            canvas.FindDeep("cashoutButton")?.GetComponent<Button>()?.OnClick.AddListener(() => cashOut.Show(0));
        if (canvas.FindDeep("popupSettings")?.GetComponent<UIAnimation>() is { } settings)
            canvas.FindDeep("settingsButton")?.GetComponent<Button>()?.OnClick.AddListener(settings.Show);
    }

    // ---- popups ----

    /// <summary>A popup: a dimming overlay that takes the pointer, a centred panel with a title and a close button.</summary>
    static (SceneObject Root, UIAnimation Anim, SceneObject Panel) Popup(SceneObject parent, string name, string title, float width = 880, float height = 560)
    {
        var root = UiParts.Fill(name, parent);
        UiParts.Picture(root, UiSprites.Pixel, UiPalette.Overlay);
        var anim = root.AddComponent(new UIAnimation
        {
            navigation = NavigationType.Popup,
            animationIn = Type.FadeIn,
            animationOut = Type.FadeOut,
            timeAnimationIn = 0.2f,
            timeAnimationOut = 0.2f,
        });
        var panel = UiParts.Node("panel", root, width, height);
        UiParts.Picture(panel, UiSprites.Panel);
        var header = UiParts.Node("header", panel, width - 40, 64).At(0.5f, 1, 0, -14);
        UiParts.Picture(header, UiSprites.PanelHeader, raycast: false);
        UiParts.Label(UiParts.Fill("title", header), title, 30, UiPalette.Gold, style: FontStyle.Bold);
        var close = UiParts.Node("closeButton", panel, 52, 52).At(1, 1, -20, -20);
        UiParts.Picture(close, UiSprites.ButtonDark);
        var glyph = UiParts.Label(UiParts.Fill("Text", close, 8, 8, 8, 8), char.ConvertFromUtf32(IconGlyphs.Close), 24);
        glyph.PlainText = false;
        var button = close.AddComponent(new Button { Transition = SelectableTransition.Scale });
        button.OnClick.AddListener(() => anim.Hide());
        return (root, anim, panel);
    }

    static Text Note(SceneObject panel, string text, float top = 100, float bottom = 40)
    {
        var note = UiParts.Label(UiParts.Fill("note", panel, 60, bottom, 60, top), text, 24, UiPalette.TextDim);
        note.Wrap = true;
        return note;
    }

    static void BuildStandIn(SceneObject layer, string name, string title)
    {
        var (_, _, panel) = Popup(layer, name, title, 760, 440);
        Note(panel, ComingSoon);
    }

    static UIPopupTabs BuildTabbedStandIn(SceneObject layer, string name, string title, string tabsName, IReadOnlyList<string> captions,
        float tabWidth = 156)
    {
        var (root, anim, panel) = Popup(layer, name, title);
        var tabs = UiObjects.BuildTabStrip(panel, tabsName, captions, tabWidth);
        tabs.Object.At(0.5f, 1, 0, -96);
        Note(panel, ComingSoon, 170);
        return root.AddComponent(new UIPopupTabs { anim = anim, uiToggleGroup = tabs });
    }

    static void BuildUserInfo(SceneObject layer)
    {
        var (root, anim, panel) = Popup(layer, "popupUserInfo", "THÔNG TIN");
        var avatar = PlayerWidgets.Avatar("avatarView", panel, 150, withName: false);
        avatar.isCanShowInfo = false;
        avatar.Object.At(0, 1, 70, -110);

        var info = UiParts.Node("info", panel, 520, 260).At(1, 1, -60, -104);
        Text Line(string name, float y, float size = 24, Color? color = null) =>
            UiParts.Label(UiParts.Node(name, info, 520, 40).At(0, 1, 0, y), "", size, color ?? UiPalette.Text, TextAlignment.MiddleLeft);
        var name = Line("nameLabel", 0, 30, UiPalette.Gold);
        var id = Line("idLabel", -46);
        var sex = Line("sexLabel", -86);
        var phone = Line("mobileLabel", -126);
        var gold = PlayerWidgets.MoneyView("goldView", info, 240, 36, NumberAddEffect.FormatType.ToFull);
        gold.Object.At(0, 1, 0, -176);
        var koin = PlayerWidgets.MoneyView("koinView", info, 240, 36, NumberAddEffect.FormatType.ToFull);
        koin.Object.At(0, 1, 260, -176);

        var buttons = UiParts.Node("buttons", panel, 800, 64).At(0.5f, 0, 0, 36);
        var row = buttons.AddComponent<HorizontalLayoutGroup>();
        row.Spacing = 16;
        row.ChildAlignment = ChildAlignment.MiddleCenter;
        row.ChildForceExpandWidth = false;
        // Wide enough for the longest caption, "Liên kết Facebook"; two show at a time.
        SceneObject Action(string objectName, string caption, bool primary) =>
            UiParts.TextButton(objectName, buttons, caption, primary, 256, 58).Object;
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
            linkFacebookButton = Action("linkFacebookButton", "Liên kết Facebook", true),
            flowButton = Action("flowButton", "Kết bạn", true),
            unFlowButton = Action("unFlowButton", "Hủy kết bạn", false),
            sendMesButton = Action("sendMesButton", "Gửi thư", false),
        };
        popup.linkFacebookButton.GetComponent<Button>()!.OnClick.AddListener(popup.LinkFacebookShow);
        root.AddComponent(popup);
    }

    static void BuildVerifyPhone(SceneObject layer)
    {
        var (verify, anim, panel) = Popup(layer, "popupVerifyPhone", "XÁC THỰC SỐ ĐIỆN THOẠI", 760, 440);
        Note(panel, "Nhập số điện thoại để nhận mã xác thực (OTP).", 100, 260);
        var field = Field(panel, "mobileInputField", "Số điện thoại", InputContentType.IntegerNumber);
        field.Object.At(0.5f, 0.5f, 0, -10);
        verify.AddComponent(new PopupVerifyPhone { anim = anim, mobileInputField = field });
    }

    static void BuildMailbox(SceneObject layer)
    {
        var (mailbox, anim, panel) = Popup(layer, "popupAllMes", "HÒM THƯ");
        var tabs = UiObjects.BuildTabStrip(panel, "mailTabs", ["Hệ thống", "Người chơi", "Quà tặng"], 180);
        tabs.Object.At(0.5f, 1, 0, -96);
        Note(panel, "Chưa có thư mới.", 170, 100);
        var promo = UiParts.Switch("showPromoAtStartToggle", panel, "Hiện khuyến mại khi đăng nhập", 460, 48);
        promo.Object.At(0.5f, 0, 0, 30);
        mailbox.AddComponent(new PopupAllMes { anim = anim, uiToggleGroup = tabs, showPromoAtStartToggle = promo });
    }

    /// <summary>
    /// The settings panel "popupSettings": the display switches, the invitation switch, the support links (each
    /// hidden until the server names it) and the developer tools (hidden unless a developer logs in).
    /// </summary>
    static void BuildSettings(SceneObject layer)
    {
        var (_, _, panel) = Popup(layer, "popupSettings", "CÀI ĐẶT", 960, 600);
        var left = UiParts.Node("display", panel, 420, 360).At(0, 1, 50, -100);
        // The display switches are built with the shared services, which may come after this part.
        left.AddComponent<SettingsStripDock>();

        var right = UiParts.Node("account", panel, 420, 440).At(1, 1, -50, -100);
        var column = right.AddComponent<VerticalLayoutGroup>();
        column.Spacing = 12;
        column.ControlChildWidth = true;
        column.ChildForceExpandWidth = true;
        column.ChildForceExpandHeight = false;
        column.ChildAlignment = ChildAlignment.UpperCenter;
        UiParts.Switch("inviteToggleInSettings", right, "Nhận lời mời chơi", 420, 52);
        SupportButton(right, "hotlineButtonOnSettings", "Gọi hỗ trợ", () => UIManager.Call(GameBase.hotline));
        SupportButton(right, "facebooKButtonOnSettings", "Fanpage", () => UIManager.OpenURL(GameBase.fbFanpage));
        SupportButton(right, "websiteButtonOnSettings", "Trang chủ", () => UIManager.OpenURL(GameBase.website));

        var tools = UiParts.Node("developerTools", panel, 860, 60).At(0.5f, 0, 0, 24);
        var server = UiParts.Switch("toggleServer", tools, "Máy chủ thử", 240, 52);
        server.Object.At(0, 0.5f);
        server.OnValueChanged.AddListener(_ => OldWarpChannel.SwichServerToTest(server));
        Field(tools, "serverInputField", "Máy chủ", InputContentType.Standard).Object.At(0, 0.5f, 260, 0);
        Field(tools, "portInputField", "Cổng", InputContentType.IntegerNumber, 140).Object.At(0, 0.5f, 560, 0);
        var fps = UiParts.Node("frameRate", tools, 140, 44).At(1, 0.5f);
        fps.AddComponent(new FrameRateView { label = UiParts.Label(fps, "", 20, UiPalette.TextDim, TextAlignment.MiddleRight) });
        foreach (var tool in tools.Children) tool.SetActive(false);
    }

    static void SupportButton(SceneObject parent, string name, string caption, Action action)
    {
        var button = UiParts.TextButton(name, parent, caption, primary: false, 420, 56);
        button.OnClick.AddListener(action);
        button.Object.SetActive(false);
    }

    static InputField Field(SceneObject parent, string name, string placeholder, InputContentType type, float width = 280)
    {
        var o = UiParts.Node(name, parent, width, 48);
        UiParts.Picture(o, UiSprites.ToggleTrack);
        return o.AddComponent(new InputField { Placeholder = placeholder, ContentType = type, CharacterLimit = 64 });
    }

    // ---- screens ----

    /// <summary>
    /// The leaderboard screen "mainLeaderCanvas": a title bar with a back button over the ranking list, whose strip of
    /// game tabs "lobbyTitleList" picks the ranking (the first tab when none is chosen).
    /// </summary>
    static void BuildLeaderboard(SceneObject canvas)
    {
        var screen = UiParts.Fill("mainLeaderCanvas", canvas);
        var anim = screen.AddComponent(new UIAnimation
        {
            navigation = NavigationType.Navigation,
            animationIn = Type.SlideIn,
            startPos = MovePosition.RightScreenEdge,
            animationOut = Type.SlideOut,
            endPos = MovePosition.RightScreenEdge,
        });
        var bar = UiParts.Node("titleBar", screen, 1280, 84).At(0.5f, 1);
        UiParts.Picture(bar, UiSprites.PanelHeader);
        UiParts.Label(UiParts.Fill("title", bar), "BẢNG XẾP HẠNG", 32, UiPalette.Gold, style: FontStyle.Bold);
        var back = UiParts.TextButton("backButton", bar, "Quay lại", primary: false, 170, 56);
        back.Object.At(0, 0.5f, 20, 0);
        back.Object.AddComponent(new UIButton { isBackButton = true });

        var list = UiParts.Fill("leaderBoard", screen, 40, 30, 40, 110);
        UiParts.Picture(list, UiSprites.Panel);
        var tabs = LobbyScreens.LeaderTabs(list, 1100);
        tabs.Object.At(0.5f, 1, 0, -18);
        var caption = UiParts.Label(UiParts.Node("subTitle", list, 600, 48).At(0.5f, 1, 0, -84), "Đại gia", 26, UiPalette.Gold,
            style: FontStyle.Bold);
        var board = list.AddComponent(new PlayersInLeaderBoard { subTitle = caption });
        // The tabs are built from the lobby list when the screen first comes up; each tells the list its game.
        var wired = new HashSet<LobbyTitleItemView>();
        anim.eventOnStart += () =>
        {
            foreach (var tab in tabs.listView)
            {
                if (!wired.Add(tab) || tab.Toggle is not { } toggle) continue;
                toggle.OnValueChanged.AddListener(on =>
                {
                    if (!on) return;
                    board.currentLobby = tab.lobbyData;
                    caption.Content = tab.lobbyData.desc ?? "";
                });
            }
            tabs.CheckLeaderBoard();
        };
    }

    /// <summary>
    /// The mini-game launcher "miniGameGroup" at the lower right, floating over the lobby screens and the tables; it
    /// fades with them. Its face takes the taps on it, so that a tap on the launcher never reaches a tile under it.
    /// </summary>
    static void BuildMiniGameGroup(SceneObject canvas)
    {
        var group = UiParts.Node("miniGameGroup", canvas, 120, 120).At(1, 0, -24, 24);
        group.DrawOrder = LauncherOrder;
        group.AddComponent(new UIAnimation { animationIn = Type.FadeIn, animationOut = Type.FadeOut });
        UiParts.Picture(group, UiSprites.ButtonGold);
        UiParts.Label(UiParts.Fill("Text", group, 8, 8, 8, 8), "MINI\nGAME", 22, UiPalette.TextOnGold, style: FontStyle.Bold);
    }

    /// <summary>The blocking update notice "needUpdatePanel" with "textNeedUpdate" and the update button.</summary>
    static void BuildUpdatePanel(SceneObject canvas)
    {
        var root = UiParts.Fill("needUpdatePanel", canvas);
        root.DrawOrder = PopupLayerOrder - 1;
        UiParts.Picture(root, UiSprites.Pixel, UiPalette.Overlay);
        root.AddComponent(new UIAnimation { animationIn = Type.FadeIn, animationOut = Type.FadeOut });
        var panel = UiParts.Node("panel", root, 760, 420);
        UiParts.Picture(panel, UiSprites.Panel);
        var text = UiParts.Label(UiParts.Fill("textNeedUpdate", panel, 50, 120, 50, 40), "", 24, UiPalette.Text);
        // The notice is written by the client itself with size markup for its heading.
        text.RichText = true;
        text.Wrap = true;
        var update = UiParts.TextButton("updateButton", panel, "Cập nhật", primary: true, 240, 60);
        update.Object.At(0.5f, 0, 0, 36);
        update.OnClick.AddListener(() => UIManager.OpenURL(GameBase.downloadURL));
    }

    /// <summary>Takes the display switches ("settingsStrip") into the settings panel when the scene comes up.</summary>
    sealed class SettingsStripDock : Component
    {
        protected override void OnCreated()
        {
            var strip = Object.Scene?.FindDeep("settingsStrip") ?? Object.Root.FindDeep("settingsStrip");
            if (strip == null || strip.Parent == Object) return;
            strip.SetParent(Object);
            strip.Rect.Stretch();
        }
    }
}
