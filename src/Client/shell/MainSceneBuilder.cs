using Razur.Engine;
using Razur.Net;
using Razur.Shell;
using Razur.UI;

namespace Razur.Scenes;

/// <summary>
/// Registers the loader and the main scene. The main scene holds the server client and its supervisor, the push and
/// attribution starters, and one canvas with the screens, the top menu, the popups, the shared services (toast, box,
/// log console) on top, and the shell <see cref="RAZUR"/>, whose references are set here by object name.
/// </summary>
public static class MainScene
{
    public const string Name = "_Scene_Main";

    /// <summary>Registers both scenes; loading <see cref="LoaderScene.Name"/> starts the client.</summary>
    public static void Register(SceneManager scenes)
    {
        scenes.Register(LoaderScene.Name, scene => LoaderScene.Build(scene, Name));
        scenes.Register(Name, Build);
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
        PlayerWidgets.BuildImageSheet(canvas);
        // Drawing layers: screens, then the top menu, the popups and the services above everything.
        var screens = UiParts.Fill("screens", canvas);
        var menu = UiParts.Fill("menuLayer", canvas);
        menu.DrawOrder = 10;
        var popups = UiParts.Fill("popupCanvas", canvas);
        popups.DrawOrder = 50;
        var services = UiParts.Fill("services", canvas);
        services.DrawOrder = 100;
        // The settings panel takes the settings strip in.
        var settings = UiParts.Node("settingsHolder", canvas, 420, 330);
        settings.SetActive(false);

        HomeScreens.Build(screens, menu, popups);
        ShellPanels.Build(canvas);
        LobbyScreens.Build(canvas);
        var service = UiObjects.BuildServices(services, settings);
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
            girl = Find<UIAnimation>(HomeScreens.GirlName),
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
}
