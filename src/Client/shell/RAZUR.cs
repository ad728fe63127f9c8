using Razur.CardTable;
using Razur.Casino;
using Razur.Engine;
using Razur.UI;

namespace Razur.Shell;

/// <summary>
/// The shell: the one object of the main scene that owns the session and the navigation between screens. It is the
/// front that every subsystem calls; the work is done by the parts it owns and calls explicitly: the screen stack
/// and back action, the start-up chain, the login session, the lobby and room flow, the game-scene loader and the
/// switches. This file holds the global toast and message box, the four panel tables and the shell's life cycle.
/// </summary>
public sealed partial class RAZUR : Component
{
    /// <summary>The shell object.</summary>
    public static RAZUR? instance { get; private set; }
    /// <summary>The global toast of every subsystem.</summary>
    public static UIToast Toast { get; set; } = null!;
    /// <summary>The global message box of every subsystem.</summary>
    public static UIMessageBox MessengerBox { get; set; } = null!;

    /// <summary>The screen stack: navigation panels by object name, in the order they were first shown.</summary>
    public static OrderedDictionary<string, UIAnimation> listNavigation { get; set; } = new();
    /// <summary>Every menu panel ever shown.</summary>
    public static OrderedDictionary<string, UIAnimation> listMenu { get; set; } = new();
    /// <summary>Every popup panel ever shown.</summary>
    public static OrderedDictionary<string, UIAnimation> listPopup { get; set; } = new();
    /// <summary>Every toast panel ever shown.</summary>
    public static OrderedDictionary<string, UIAnimation> listToast { get; set; } = new();

    /// <summary>The scene's toast, published as <see cref="Toast"/>.</summary>
    public UIToast? popupToast;
    /// <summary>The scene's message box, published as <see cref="MessengerBox"/>.</summary>
    public UIMessageBox? popupMessenger;

    /// <summary>The shell whose start-up and login handlers are subscribed; a later shell (a new main scene) takes them over.</summary>
    static RAZUR? subscribed;

    readonly StartupChain startup;
    readonly LoginSession login;
    readonly LobbyFlow lobbies;
    readonly RoomFlow rooms;
    readonly GameSceneLoader gameScene;
    readonly ShellSwitches switches;

    public RAZUR()
    {
        login = new LoginSession(this);
        startup = new StartupChain(this, login);
        lobbies = new LobbyFlow(this);
        rooms = new RoomFlow(this);
        gameScene = new GameSceneLoader(this);
        switches = new ShellSwitches(this);
    }

    protected override void OnCreated()
    {
        instance = this;
        if (popupToast != null) Toast = popupToast;
        if (popupMessenger != null) MessengerBox = popupMessenger;
        listNavigation = new();
        listMenu = new();
        listPopup = new();
        listToast = new();
        FindReferences();
        SessionNotices.Subscribe();
        AccountReplies.Subscribe(this);
        startup.Create();
        TakeOverReplies();
        loginWithFB = FacebookLogin.RunForLink;
        ConnectNeighbours();
        currentGameScene = "";
        listChatRoomData = [];
        listChatWorldData = [];
        lobbies.Subscribe();
        rooms.Subscribe();
        ShellChat.Subscribe();
    }

    // Once per process in the running game; a new shell (tests build many) takes these subscriptions over, so that
    // a shell that is gone never answers.
    void TakeOverReplies()
    {
        subscribed?.DropReplies();
        subscribed = this;
        startup.Subscribe();
        login.Subscribe();
    }

    void DropReplies()
    {
        startup.Unsubscribe();
        login.Unsubscribe();
    }

    // The hooks by which the screens and tables of other subsystems reach this shell's flows.
    void ConnectNeighbours()
    {
        subLobby = lobbies.SubLobby;
        unSubLobby = lobbies.UnSubLobby;
        loadGameScene = gameScene.LoadGameScene;
        fillLobbyViewInRooms = lobby => lobbyViewInRooms?.FillData(lobby);
        casinoTableOwnMoney = () => IGUIM_Casino.currentUser?.avatarView?.moneyView;
        cardTableOwnMoney = () => IGUIM.instance?.currentUser?.avatarView?.moneyView;
        // The own seat's filling keeps the top bar's money in step with it.
        SeatSession.topBarMoney = () => Alive.Of(instance?.meView)?.moneyView;
    }

    /// <summary>Runs the start-up on the first frame, once every creation step of the scene has run.</summary>
    protected override void OnFirstFrame()
    {
        if (runStartUp) startup.Start();
    }

    protected override void OnUpdate() => BackAction.OnFrame();

    // The running game never destroys its shell; a shell whose scene is gone must not answer any more.
    protected override void OnDestroyed()
    {
        lobbies.Unsubscribe();
        rooms.Unsubscribe();
        ShellChat.Unsubscribe();
        if (subscribed != this) return;
        DropReplies();
        subscribed = null;
    }
}
