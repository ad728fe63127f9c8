using Razur.Account;
using Razur.Engine;
using Razur.UI;

namespace Razur.Shell;

// The scene objects the shell drives. The scene builder may set them; any left unset is looked up by its object name
// when the shell is created, so a missing object stays null and every use of it is guarded.
public sealed partial class RAZUR
{
    // ---- screens (navigation panels) ----
    /// <summary>Home and login screen, the bottom of the stack.</summary>
    public UIAnimation? homeCanvas;
    public UIAnimation? LoginCanvas;
    public UIAnimation? RegisterCanvas;
    /// <summary>The lobby list.</summary>
    public UIAnimation? mainLobiesCanvas;
    /// <summary>The room (bet level) screen.</summary>
    public UIAnimation? mainRoomsCanvas;
    /// <summary>The leaderboard.</summary>
    public UIAnimation? mainLeaderCanvas;
    /// <summary>The overlay shown while a game scene is up.</summary>
    public UIAnimation? inGameCanvas;

    // ---- other panels ----
    /// <summary>The top menu bar outside a game scene.</summary>
    public UIAnimation? mainMenuCanvas;
    /// <summary>The mini-game launcher.</summary>
    public UIAnimation? miniGameGroup;
    /// <summary>The decorative character of the home screen and the update panel.</summary>
    public UIAnimation? girl;
    /// <summary>The blocking update notice.</summary>
    public UIAnimation? needUpdatePanel;

    // ---- popups used by other subsystems ----
    public UIPopupTabs? popupTopUp;
    public UIPopupTabs? popupCashOut;
    public UIPopupTabs? popupHistory;
    public UIPopupTabs? popupAchieMissiDaily;
    /// <summary>The store purchase panel.</summary>
    public UIAnimation? popupIAP;
    public UIAnimation? popupTransfer;
    public PopupUserInfo? popupUserInfo;
    public UIAnimation? popupSendMes;
    public UIAnimation? popUpPlayersInRoom;
    public PopupVerifyPhone? popupVerifyPhone;
    public UIAnimation? popupChatView;
    /// <summary>The mailbox.</summary>
    public PopupAllMes? popupAllMes;

    // ---- widgets ----
    /// <summary>The player's own avatar in the top menu.</summary>
    public AvatarView? meView;
    /// <summary>Texts of the in-game header.</summary>
    public Text? lobbyName, roomBetValue;
    /// <summary>The lobby tile heading the room screen.</summary>
    public LobbyView? lobbyViewInRooms;
    /// <summary>The lobby-mode switch of the room screen.</summary>
    public SceneObject? lobbyModeView;
    public Text? gameLabel, textVersion, textNeedUpdate, hotlineLabel;
    public SceneObject? hotlineButton, hotlineButtonOnSettings, facebooKButtonOnSettings, websiteButtonOnSettings;
    /// <summary>The like-and-rate gift button.</summary>
    public SceneObject? giftButton;
    public SceneObject? cashoutButton;
    /// <summary>The popup layer, re-activated to stay in front of the canvases of a scene just loaded or unloaded.</summary>
    public SceneObject? popupCanvas;
    /// <summary>The tab strip of the top-up popup.</summary>
    public UIToggleGroup? topupToogle;

    // ---- toggles ----
    public Toggle? autoLoginToggle, toggleGold, toggleKoin, inviteToggleInMesBox, inviteToggleInSettings;

    // ---- developer tools ----
    public Toggle? debugModeToggle;
    public InputField? serverInputField, portInputField;
    public SceneObject? frameRate;

    // ---- object lists hidden in review and lite mode ----
    public List<SceneObject> underReviewList = [];
    public List<SceneObject> liteList = [];

    // Fills every reference the scene builder left unset from the object of the same name in the shell's scene.
    void FindReferences()
    {
        homeCanvas ??= Named<UIAnimation>(nameof(homeCanvas));
        LoginCanvas ??= Named<UIAnimation>(nameof(LoginCanvas));
        RegisterCanvas ??= Named<UIAnimation>(nameof(RegisterCanvas));
        mainLobiesCanvas ??= Named<UIAnimation>(nameof(mainLobiesCanvas));
        mainRoomsCanvas ??= Named<UIAnimation>(nameof(mainRoomsCanvas));
        mainLeaderCanvas ??= Named<UIAnimation>(nameof(mainLeaderCanvas));
        inGameCanvas ??= Named<UIAnimation>(nameof(inGameCanvas));
        mainMenuCanvas ??= Named<UIAnimation>(nameof(mainMenuCanvas));
        miniGameGroup ??= Named<UIAnimation>(nameof(miniGameGroup));
        girl ??= Named<UIAnimation>(nameof(girl));
        needUpdatePanel ??= Named<UIAnimation>(nameof(needUpdatePanel));

        popupTopUp ??= Named<UIPopupTabs>(nameof(popupTopUp));
        popupCashOut ??= Named<UIPopupTabs>(nameof(popupCashOut));
        popupHistory ??= Named<UIPopupTabs>(nameof(popupHistory));
        popupAchieMissiDaily ??= Named<UIPopupTabs>(nameof(popupAchieMissiDaily));
        popupIAP ??= Named<UIAnimation>(nameof(popupIAP));
        popupTransfer ??= Named<UIAnimation>(nameof(popupTransfer));
        popupUserInfo ??= Named<PopupUserInfo>(nameof(popupUserInfo));
        popupSendMes ??= Named<UIAnimation>(nameof(popupSendMes));
        popUpPlayersInRoom ??= Named<UIAnimation>(nameof(popUpPlayersInRoom));
        popupVerifyPhone ??= Named<PopupVerifyPhone>(nameof(popupVerifyPhone));
        popupChatView ??= Named<UIAnimation>(nameof(popupChatView));
        popupAllMes ??= Named<PopupAllMes>(nameof(popupAllMes));

        meView ??= Named<AvatarView>(nameof(meView));
        lobbyName ??= Named<Text>(nameof(lobbyName));
        roomBetValue ??= Named<Text>(nameof(roomBetValue));
        lobbyViewInRooms ??= Named<LobbyView>(nameof(lobbyViewInRooms));
        lobbyModeView ??= Named(nameof(lobbyModeView));
        gameLabel ??= Named<Text>(nameof(gameLabel));
        textVersion ??= Named<Text>(nameof(textVersion));
        textNeedUpdate ??= Named<Text>(nameof(textNeedUpdate));
        hotlineLabel ??= Named<Text>(nameof(hotlineLabel));
        hotlineButton ??= Named(nameof(hotlineButton));
        hotlineButtonOnSettings ??= Named(nameof(hotlineButtonOnSettings));
        facebooKButtonOnSettings ??= Named(nameof(facebooKButtonOnSettings));
        websiteButtonOnSettings ??= Named(nameof(websiteButtonOnSettings));
        giftButton ??= Named(nameof(giftButton));
        cashoutButton ??= Named(nameof(cashoutButton));
        popupCanvas ??= Named(nameof(popupCanvas));
        topupToogle ??= Named<UIToggleGroup>(nameof(topupToogle));

        autoLoginToggle ??= Named<Toggle>(nameof(autoLoginToggle));
        toggleGold ??= Named<Toggle>(nameof(toggleGold));
        toggleKoin ??= Named<Toggle>(nameof(toggleKoin));
        toggleServer ??= Named<Toggle>(nameof(toggleServer));
        inviteToggleInMesBox ??= Named<Toggle>(nameof(inviteToggleInMesBox));
        inviteToggleInSettings ??= Named<Toggle>(nameof(inviteToggleInSettings));

        debugModeToggle ??= Named<Toggle>(nameof(debugModeToggle));
        serverInputField ??= Named<InputField>(nameof(serverInputField));
        portInputField ??= Named<InputField>(nameof(portInputField));
        frameRate ??= Named(nameof(frameRate));
    }

    SceneObject? Named(string name)
    {
        var root = Object.Root;
        var found = Object.Scene is { } scene ? scene.FindDeep(name) : root.Name == name ? root : root.FindDeep(name);
        return found is { IsDestroying: false } ? found : null;
    }

    T? Named<T>(string name) where T : class => Named(name)?.GetComponent<T>();
}
