using System.Text;
using Razur.Client.Tests.Net;
using Razur.Client.Tests.UI;
using Razur.Engine;
using Razur.Net;
using Razur.Shell;
using Razur.UI;

namespace Razur.Client.Tests.Shell;

/// <summary>
/// The headless main scene with the loader's backdrop, the home screen, the lobby screens and the top menu from their
/// builders, the shell and a logged-in server client whose requests are recorded; replies and notifications go through
/// the real dispatchers. The lobby list is up.
/// </summary>
public abstract class LobbyFixture : UiFixture
{
    protected const int OwnId = 1001;
    const string SplashScene = "splash-test";
    internal readonly FakeTransport Transport = new();
    protected WarpClient Client = null!;
    protected UIAnimation Home = null!, Lobbies = null!, Rooms = null!, InGame = null!;
    protected Image Backdrop = null!;
    int seen;

    protected LobbyFixture(bool homeRegion = true)
    {
        GameBase.isVN = homeRegion;
        Start(screens =>
        {
            ImageSheetBuilder.Build(screens);
            // The loader's backdrop, behind everything; its loader loads an empty scene.
            Host.Scenes.Register(SplashScene, _ => { });
            Backdrop = LoaderSceneBuilder.BuildInto(UiBuilder.Fill("loader", screens), SplashScene).background!;
            Home = HomeScreenBuilder.Build(screens);
            GameScenes.Register(Host.Scenes);
            MainSceneBuilder.BuildLobbyScreens(screens);
            // The top menu, with its currency switches bound to the shell.
            TopMenuBuilder.Build(screens);
        });
        Canvas.Find("settings")!.SetActive(false); // the test strip would cover the bet grid
        Lobbies = Canvas.FindDeep("mainLobiesCanvas")!.GetComponent<UIAnimation>()!;
        Rooms = Canvas.FindDeep("mainRoomsCanvas")!.GetComponent<UIAnimation>()!;
        InGame = Canvas.FindDeep("inGameCanvas")!.GetComponent<UIAnimation>()!;
        Client = new SceneObject("WarpClient", Canvas).AddComponent<WarpClient>();
        Client.sessionId = 77;
        WarpClient.Transport = Transport;
        WarpClient.currentState = WarpConnectionState.CONNECTED;
        RAZUR.me = new UserData { id = OwnId, displayName = "Tí" };
        Home.Show();
        Run(0.4f);
        Home.Hide();
        Lobbies.Show();
        Run(0.4f);
        Driver.RunUntil(() => UISplash.instance is { IsDone: true });
        // The list asked for its lobbies as it came up; one card lobby, no counters.
        Reply(WarpRequestTypeCode.LIST_LOBBIES, json: LobbiesJson((7, 1)));
        Reply(WarpRequestTypeCode.GET_LOBBY_INFO_CONFIG, json: "{\"list\":[]}");
        Run(0.5f);
        NewlySent();
    }

    /// <summary>
    /// Every request written so far: its code and its JSON payload; the news ticker's own headline request, sent a
    /// second after the lobby list shows, is left out.
    /// </summary>
    protected List<(WarpRequestTypeCode Code, string Json)> Sent =>
        [.. Transport.Sent.Select(Decode).Where(r => !(r.Item1 == WarpRequestTypeCode.GET_SYSTEM_MESSAGE && r.Item2 == "{\"type\":3}"))];

    /// <summary>The requests written since the last call.</summary>
    protected List<(WarpRequestTypeCode Code, string Json)> NewlySent()
    {
        var all = Sent;
        var fresh = all.Skip(seen).ToList();
        seen = all.Count;
        return fresh;
    }

    /// <summary>The codes written since the last call.</summary>
    protected WarpRequestTypeCode[] NewCodes() => [.. NewlySent().Select(r => r.Code)];

    static (WarpRequestTypeCode, string) Decode(byte[] frame)
    {
        var payload = frame.AsSpan(16).ToArray();
        var text = RuvMessagePack.ReadText(payload) is { } t ? Encoding.UTF8.GetString(t.Span) : "";
        return ((WarpRequestTypeCode)frame[1], text);
    }

    static byte[] Pack(string json) => RuvMessagePack.Pack(json);

    /// <summary>A reply frame through the response dispatcher, as the supervisor hands it over.</summary>
    protected void Reply(WarpRequestTypeCode code, WarpResponseResultCode result = WarpResponseResultCode.SUCCESS, string json = "{}") =>
        Client.ResponseData(ServerFrames.Response((byte)code, (byte)result, Pack(json)));

    /// <summary>A notification frame through the notification dispatcher.</summary>
    protected void Notify(WarpNotifyTypeCode code, string json) => Notify((byte)code, json);

    /// <summary>A notification frame of any code (the games' own codes share the space).</summary>
    protected void Notify(byte code, string json) => Client.ResponseData(ServerFrames.Notify(code, Pack(json)));

    /// <summary>A lobby as the server lists it.</summary>
    protected static Lobby NewLobby(int id, int gameId = 0, bool onlyGold = false) =>
        new() { id = id, gameId = gameId == 0 ? id + 100 : gameId, status = 1, onlygold = onlyGold, desc = "Lobby " + id };

    /// <summary>JSON of a lobby list with these ids (status 1 unless given).</summary>
    protected static string LobbiesJson(params (int Id, int Status)[] lobbies) =>
        "{\"lobbies\":[" + string.Join(",", lobbies.Select(l => $"{{\"id\":{l.Id},\"gameId\":{l.Id + 100},\"status\":{l.Status},\"desc\":\"x\"}}")) + "]}";

    /// <summary>JSON of a SUBSCRIBE_LOBBY reply.</summary>
    protected static string LevelsJson(IEnumerable<long> gold, IEnumerable<long> goldOpen, IEnumerable<long>? koin = null, IEnumerable<long>? koinOpen = null) =>
        $"{{\"desc\":\"\",\"listBet\":{{\"gold\":[{string.Join(",", gold)}],\"koin\":[{string.Join(",", koin ?? [])}]}}," +
        $"\"listBetAvailable\":{{\"gold\":[{string.Join(",", goldOpen)}],\"koin\":[{string.Join(",", koinOpen ?? [])}]}}}}";

    /// <summary>JSON of a JOIN_ROOM reply for a room of this lobby's table with the player seated.</summary>
    protected static string RoomJson(int roomId, long bet, int userId = OwnId) =>
        $"{{\"intervalPlay\":15,\"room\":{{\"id\":{roomId},\"bet\":{bet},\"chipType\":1}},\"users\":[{{\"id\":{OwnId}}}],\"userId\":{userId}}}";

    /// <summary>Enters a lobby in normal mode through its replies, up to the room screen with its levels shown.</summary>
    protected Lobby EnterLobby(int id, string? levels = null)
    {
        var lobby = NewLobby(id);
        lobby.playmode = (int)PlayMode.NORMAL;
        Shell.SubLobby(lobby);
        Reply(WarpRequestTypeCode.SUBSCRIBE_GAME);
        Reply(WarpRequestTypeCode.JOIN_LOBBY);
        Run(0.5f);
        Reply(WarpRequestTypeCode.SUBSCRIBE_LOBBY, json: levels ?? LevelsJson([1000, 5000], [1000, 5000]));
        Run(0.5f);
        NewlySent();
        return lobby;
    }

    /// <summary>Joins a room of the current lobby and lets its game scene come up.</summary>
    protected void JoinRoom(int roomId = 12, long bet = 1000)
    {
        Reply(WarpRequestTypeCode.JOIN_ROOM, json: RoomJson(roomId, bet));
        Run(0.2f);
    }
}
