using Razur.Client.Tests.Net;
using Razur.Client.Tests.UI;
using Razur.Account;
using Razur.Engine;
using Razur.Net;
using Razur.Shell;
using Razur.UI;
using static Razur.UI.UIAnimation.NavigationType;
using static Razur.UI.UIAnimation.Type;

namespace Razur.Client.Tests.Shell;

/// <summary>
/// The UI fixture's main scene with the shell's screens (home with its decoration and forms, the top menu and the
/// shell's own panels from the main scene's builders; the lobby list, room screen and in-game overlay as bare panels)
/// and a server client on a fake socket whose frames are read back.
/// </summary>
public abstract class ShellFixture : UiFixture
{
    internal readonly FakeTransport Transport = new();
    internal readonly InMemoryCredentialStore Credentials = new();
    internal WarpClient Client = null!;
    internal UIAnimation Home = null!, Lobbies = null!, Rooms = null!, InGame = null!, Menu = null!, Girl = null!;

    /// <summary>Builds the scene; the player is logged in as <see cref="OwnId"/> with session 4242.</summary>
    protected ShellFixture()
    {
        CredentialStore.Current = Credentials;
        Start(s =>
        {
            ImageSheetBuilder.Build(s);
            // The lobby screens are bare panels, so that showing them asks the server for nothing.
            Home = HomeScreenBuilder.Build(s);
            Girl = s.Find<UIAnimation>(HomeScreenBuilder.GirlName)!;
            Lobbies = Panel(s, "mainLobiesCanvas", Slide, 1280, 720);
            Rooms = Panel(s, "mainRoomsCanvas", Slide, 1280, 720);
            InGame = Panel(s, "inGameCanvas", Slide, 1280, 720);
            Menu = TopMenuBuilder.Build(s);
            UiBuilder.Node("lobbyModeView", Rooms.Object, 300, 60);
            MainSceneBuilder.BuildShellPanels(s);
            Client = new SceneObject("WarpClient", s).AddComponent<WarpClient>();
        });
        WarpClient.Transport = Transport;
        Client.sessionId = 4242;
        RAZUR.me = new UserData { id = OwnId, displayName = "Minh", gold = 1000 };
        RAZUR.currentMoney = MoneyType.Gold;
    }

    protected const int OwnId = 1001;

    static void Slide(UIAnimation a)
    {
        a.navigation = Navigation;
        a.animationIn = SlideIn;
        a.startPos = UIAnimation.MovePosition.RightScreenEdge;
        a.animationOut = SlideOut;
        a.endPos = UIAnimation.MovePosition.LeftScreenEdge;
    }

    /// <summary>Logs in as the start-up does: the home screen first, then the lobby list over it.</summary>
    protected void AtLobbyList()
    {
        Home.Show();
        Run(0.4f);
        RAZUR.GoToLobies();
        Run(0.4f);
    }

    /// <summary>The lobby list, then the room screen of a lobby.</summary>
    protected void AtRoomScreen(Lobby lobby)
    {
        AtLobbyList();
        RAZUR.currentLobby = lobby;
        RAZUR.GoToRooms();
        Toast.Hide();
        Run(0.4f);
    }

    /// <summary>In a game scene of a lobby entered from the lobby list.</summary>
    protected void InGameOf(LobbyId lobby)
    {
        AtLobbyList();
        RAZUR.currentLobby = new Lobby { id = (int)lobby, desc = lobby.ToString() };
        Shell.currentLobbyId = lobby;
        RAZUR.currentRoom = new Room { room = new RoomInfo { id = 77 } };
        RAZUR.GoToIngame();
        Toast.Hide();
        Run(0.4f);
    }

    /// <summary>Every request written so far: its code and its payload's JSON text.</summary>
    internal List<(int Code, string Json)> Requests => Transport.Sent.Select(RequestFixture.Read).ToList();

    internal IEnumerable<int> Codes => Requests.Select(r => r.Code);

    /// <summary>Feeds a server frame (a notification or a response) to the client.</summary>
    internal void Feed(byte[] frame) => Client.ResponseData(frame);

    internal static byte[] Notify(WarpNotifyTypeCode code, string json) => ServerFrames.Notify((byte)code, RuvMessagePack.Pack(json));

    internal static byte[] Response(WarpRequestTypeCode code, WarpResponseResultCode result, string json) =>
        ServerFrames.Response((byte)code, (byte)result, RuvMessagePack.Pack(json));

    protected string ToastText => Toast.message!.Content;

    /// <summary>The message box's message without the blank lines the box puts around it.</summary>
    protected string BoxText => Box.messager!.Content.Trim('\n');

    /// <summary>The names of the screens on the stack, bottom first.</summary>
    protected string[] Stack => [.. RAZUR.listNavigation.Keys];
}
