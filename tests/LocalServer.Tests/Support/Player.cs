using System.Text.Json;

namespace Razur.LocalServer.Tests;

/// <summary>A logged-in raw client: its socket, session id and own player record.</summary>
sealed class Player(RawClient client, int sessionId, JsonElement me) : IDisposable
{
    public RawClient Client { get; } = client;
    public int SessionId { get; } = sessionId;
    public JsonElement Me { get; } = me;
    public int Id => Me.GetProperty("id").GetInt32();

    /// <summary>Sends a request under this session and gives its response.</summary>
    public Task<Frame> CallAsync(byte code, string json = "{}") => Client.CallAsync(code, SessionId, json);

    /// <summary>Sends a request that must succeed and gives its payload.</summary>
    public async Task<JsonElement> OkAsync(byte code, string json = "{}")
    {
        var reply = await CallAsync(code, json);
        Assert.True(reply.Result == ResultCodes.Success, $"request {code} answered {reply.Result}");
        return reply.Root;
    }

    /// <summary>SUBSCRIBE_GAME and JOIN_LOBBY, the way the client enters a lobby.</summary>
    public async Task EnterLobbyAsync(LobbySettings lobby)
    {
        await OkAsync(94, $$"""{"gameId":{{lobby.GameId}}}""");
        await OkAsync(10, $$"""{"lobbyId":{{lobby.Id}}}""");
    }

    /// <summary>JOIN_ROOM (bet -1 for quick play); gives the room record.</summary>
    public Task<JsonElement> JoinRoomAsync(int bet, int type = 1) => OkAsync(22, $$"""{"bet":{{bet}},"type":{{type}}}""");

    public void Dispose() => Client.Dispose();
}
