using Razur.Account;
using Razur.Art;
using Razur.Chat;
using Razur.Engine;
using Razur.Net;
using Razur.UI;

namespace Razur.Shell;

/// <summary>
/// Registers the loader, the main scene and the game scenes. The main scene holds the server client and its
/// supervisor, the push and attribution starters, and one canvas with the screens, the top menu, the popups, the
/// shared services (toast, box, log console) on top, and the shell <see cref="RAZUR"/>, whose references are set here
/// by object name.
/// </summary>
public static class MainSceneBuilder
{
    public const string Name = "_Scene_Main";

    /// <summary>Registers the loader, the main scene and the game scenes; loading <see cref="LoaderSceneBuilder.Name"/> starts the client.</summary>
    public static void Register(SceneManager scenes)
    {
        scenes.Register(LoaderSceneBuilder.Name, scene => LoaderSceneBuilder.Build(scene, Name));
        scenes.Register(Name, Build);
        GameScenes.Register(scenes);
    }

    /// <summary>The top of the screen stack once it has finished showing; none before the first screen is up.</summary>
    public static UIAnimation? ShownScreen =>
        RAZUR.listNavigation is { Count: > 0 } stack && stack.GetAt(stack.Count - 1).Value is { IsDestroyed: false, state: UIAnimation.State.IsShow } top
            ? top : null;

    static void Build(Scene scene)
    {
        scene.CreateRoot("WarpClient").AddComponent<WarpClient>();
        // Replies are handled within a frame or three.
        scene.CreateRoot("OldWarpChannel").AddComponent(new OldWarpChannel { recieveDelay = 0.05f });
        scene.CreateRoot("PushNotificator").AddComponent<PushNotificator>();
        scene.CreateRoot("AttributionController").AddComponent<AttributionController>();

        var canvas = scene.CreateRoot("Canvas");
        canvas.Rect.Stretch();
        canvas.AddComponent<Canvas>();
        ImageSheetBuilder.Build(canvas);
        // Drawing layers: screens, then the top menu, the popups and the services above everything.
        var screens = UiBuilder.Fill("screens", canvas);
        var menu = UiBuilder.Fill("menuLayer", canvas);
        menu.DrawOrder = 10;
        var popups = UiBuilder.Fill("popupCanvas", canvas);
        popups.DrawOrder = 50;
        var services = UiBuilder.Fill("services", canvas);
        services.DrawOrder = 100;
        // The settings panel takes the settings strip in.
        var settings = UiBuilder.Node("settingsHolder", canvas, 420, 330);
        settings.SetActive(false);

        BuildHomeScreens(screens, menu, popups);
        BuildShellPanels(canvas);
        BuildLobbyScreens(canvas);
        var service = UIManagerBuilder.BuildServices(services, settings);
        var toast = services.Find<UIToast>("popupToast")!;
        var box = services.Find<UIMessageBox>("popupMessenger")!;

        T? Find<T>(string name) where T : Component => canvas.FindDeep(name)?.GetComponent<T>();
        SceneObject? Object(string name) => canvas.FindDeep(name);
        SceneObject[] Objects(params string[] names) => [.. names.Select(Object).OfType<SceneObject>()];

        var shell = new RAZUR
        {
            runStartUp = true,
            popupToast = toast,
            popupMessenger = box,
            gameLabel = Find<Text>("gameLabel"),
            textVersion = Find<Text>("textVersion"),
            needUpdatePanel = Find<UIAnimation>("needUpdatePanel"),
            textNeedUpdate = Find<Text>("textNeedUpdate"),
            girl = Find<UIAnimation>(HomeScreenBuilder.GirlName),
            hotlineLabel = Find<Text>("hotlineLabel"),
            hotlineButton = Object("hotlineButton"),
            hotlineButtonOnSettings = Object("hotlineButtonOnSettings"),
            facebooKButtonOnSettings = Object("facebooKButtonOnSettings"),
            websiteButtonOnSettings = Object("websiteButtonOnSettings"),
            // Review mode hides the cash-out and the support line; the third entry is the one it keeps.
            underReviewList = [.. Objects("cashoutButton", "hotlineButton", "leaderButton")],
            autoLoginToggle = Find<Toggle>("autoLoginToggle"),
            toggleGold = Find<Toggle>("toggleGold"),
            toggleKoin = Find<Toggle>("toggleKoin"),
            inviteToggleInMesBox = box.toggle,
            inviteToggleInSettings = Find<Toggle>("inviteToggleInSettings"),
            debugModeToggle = service.debugModeToggle,
            serverInputField = Find<InputField>("serverInputField"),
            portInputField = Find<InputField>("portInputField"),
            frameRate = Object("frameRate"),
            meView = Find<AvatarView>("meView"),
            giftButton = Object("giftButton"),
        };
        RAZUR.toggleServer = Find<Toggle>("toggleServer");
        shell.inviteToggleInMesBox?.OnValueChanged.AddListener(_ => shell.ToggleShowInvite());
        shell.inviteToggleInSettings?.OnValueChanged.AddListener(_ => shell.ToggleShowInvite());
        new SceneObject("RAZUR", canvas).AddComponent(shell);
    }

    /// <summary>
    /// The screens around the login under <paramref name="screens"/> (the decoration, home, login and register), the top
    /// menu under <paramref name="menuLayer"/> and the link-account form under <paramref name="popups"/>.
    /// </summary>
    public static void BuildHomeScreens(SceneObject screens, SceneObject menuLayer, SceneObject popups)
    {
        HomeScreenBuilder.Build(screens);
        TopMenuBuilder.Build(menuLayer);
        RegisterViewBuilder.BuildLinkForm(popups);
    }

    /// <summary>
    /// The shell's own panels under <paramref name="canvas"/>: the leaderboard screen, the mini-game launcher, the
    /// update notice and the popup layer with its popups (the stand-ins, chat, profile, phone check, mailbox and
    /// settings); the top menu's buttons, when it has them, open them.
    /// </summary>
    public static void BuildShellPanels(SceneObject canvas)
    {
        PlayersInLeaderBoardBuilder.Build(canvas);
        MiniGames.MiniGamesBuilder.Build(canvas);
        UpdatePanelBuilder.Build(canvas);
        var layer = PopupLayerBuilder.Build(canvas);
        ChatViewBuilder.Build(layer);
        PopupUserInfoBuilder.Build(layer);
        PopupVerifyPhoneBuilder.Build(layer);
        PopupAllMesBuilder.Build(layer);
        SettingsPanelBuilder.Build(layer);
        BindTopMenu(canvas);
    }

    /// <summary>The lobby screens under <paramref name="canvas"/>: the lobby list, the room screen and the in-game overlay.</summary>
    public static void BuildLobbyScreens(SceneObject canvas)
    {
        LobbyViewListViewBuilder.Build(canvas);
        RoomListViewBuilder.Build(canvas);
        InGameOverlayBuilder.Build(canvas);
    }

    // The top menu's leaderboard, cash-out and settings buttons open the leaderboard and their popups, when the menu has them.
    static void BindTopMenu(SceneObject canvas)
    {
        canvas.FindDeep("leaderButton")?.GetComponent<Button>()?.OnClick.AddListener(RAZUR.GoToLeader);
        if (canvas.FindDeep("popupCashOut")?.GetComponent<UIPopupTabs>() is { } cashOut)
            canvas.FindDeep("cashoutButton")?.GetComponent<Button>()?.OnClick.AddListener(() => cashOut.Show(0));
        if (canvas.FindDeep("popupSettings")?.GetComponent<UIAnimation>() is { } settings)
            canvas.FindDeep("settingsButton")?.GetComponent<Button>()?.OnClick.AddListener(settings.Show);
    }
}
