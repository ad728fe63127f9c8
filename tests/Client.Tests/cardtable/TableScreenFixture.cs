using System.Text;
using Razur.CardTable;
using Razur.Client.Tests.Net;
using Razur.Client.Tests.UI;
using Razur.Engine;
using Razur.Net;
using Razur.Shell;

namespace Razur.Client.Tests.CardTable;

/// <summary>
/// The widget scene with the shell, a connected server client whose requests are recorded, and the card-table scene
/// opened for a lobby as the shell opens it.
/// </summary>
public abstract class TableScreenFixture : PlayerWidgetFixture
{
    protected const int MeId = 9;
    internal readonly FakeTransport Transport = new();
    protected WarpClient Client = null!;
    protected IGUIM Screen = null!;

    protected TableScreenFixture()
    {
        StartWidgets();
        Client = new SceneObject("WarpClient", Canvas).AddComponent<WarpClient>();
        Client.sessionId = 5;
        WarpClient.Transport = Transport;
        WarpClient.currentState = WarpConnectionState.CONNECTED;
        CardTableSceneBuilder.Register(Host.Scenes);
    }

    /// <summary>Opens the table of a lobby (named after it unless given) in a joined room.</summary>
    protected IGUIM Open(LobbyId lobby, LobbyMode mode = LobbyMode.CLASSIC, string? name = null)
    {
        RAZUR.currentLobby = new Lobby { id = (int)lobby, name = name ?? lobby.ToString(), lobbymode = mode, desc = "Tiến lên", subname = "Miền Nam" };
        RAZUR.currentRoom = new Room { room = new RoomInfo { id = 21, bet = 1_000 } };
        RAZUR.me = new UserData { id = MeId, displayName = "Tôi", isPlayer = true };
        Host.Scenes.LoadNow(CardTableSceneBuilder.Name);
        Driver.Step();
        Screen = IGUIM.instance!;
        return Screen;
    }

    protected void Close()
    {
        Host.Scenes.UnloadAsync(CardTableSceneBuilder.Name);
        Driver.RunUntil(() => !Host.Scenes.IsLoaded(CardTableSceneBuilder.Name));
    }

    protected static UserData User(int id, int seatOrder, bool isPlayer = true, bool isReady = false, bool owner = false) =>
        new() { id = id, displayName = "P" + id, seatOrder = seatOrder, isPlayer = isPlayer, isReady = isReady, owner = owner };

    /// <summary>The JSON of every request written so far, by request code.</summary>
    internal List<(WarpRequestTypeCode Code, string Json)> Sent => [.. Transport.Sent.Select(f =>
        ((WarpRequestTypeCode)f[1], RuvMessagePack.ReadText(f.AsSpan(16).ToArray()) is { } t ? Encoding.UTF8.GetString(t.Span) : ""))];

    /// <summary>Table moves of this move type written so far.</summary>
    protected int Moves(int type) => Sent.Count(r => r.Code == WarpRequestTypeCode.UPDATE_PEERS
        && (r.Json.Contains("\"type\":" + type + ",", StringComparison.Ordinal) || r.Json.Contains("\"type\":" + type + "}", StringComparison.Ordinal)));

    /// <summary>A reply frame through the response dispatcher.</summary>
    protected void Reply(WarpRequestTypeCode code, WarpResponseResultCode result, string json = "{}") =>
        Client.ResponseData(ServerFrames.Response((byte)code, (byte)result, RuvMessagePack.Pack(json)));

    public override void Dispose()
    {
        if (Host.Scenes.IsLoaded(CardTableSceneBuilder.Name)) Close();
        base.Dispose();
    }
}
