using System.Buffers.Binary;
using System.Net;
using System.Net.Sockets;
using System.Text.Json.Nodes;
using Razur.Net;

namespace Razur.Integration.Tests;

/// <summary>
/// A player at the table besides the client under test, played by the test over its own socket: logs in with a test
/// account, sits down, readies, declares, plays and chats, and reads what the server tells it. A background reader
/// keeps every frame, so a wait can look back at notifications that came before it was asked for. Every wait is bounded.
/// </summary>
sealed class TablePeer : IDisposable
{
    static readonly TimeSpan Wait = TimeSpan.FromSeconds(5);

    /// <summary>One frame from the server: a reply (with its result) or a notification.</summary>
    public sealed record Frame(bool IsReply, int Code, int Result, JsonNode? Json);

    readonly TcpClient tcp = new() { NoDelay = true };
    readonly List<Frame> frames = [];
    NetworkStream stream = null!;
    Task reader = Task.CompletedTask;

    /// <summary>The session the server gave this player.</summary>
    public int SessionId { get; private set; }
    /// <summary>The player's user id.</summary>
    public int UserId { get; private set; }

    public static TablePeer LogIn(IPEndPoint server, string userName, string password)
    {
        var peer = new TablePeer();
        peer.tcp.ConnectAsync(server).WaitAsync(Wait).GetAwaiter().GetResult();
        peer.stream = peer.tcp.GetStream();
        peer.reader = Task.Run(peer.ReadLoop);
        var login = peer.Ask(WarpRequestTypeCode.AUTH,
            $"{{\"loginType\":{(int)LoginType.USER_PASS},\"username\":\"{userName}\",\"password\":\"{password}\"}}");
        peer.SessionId = login?["sessionid"]?.GetValue<int>() ?? throw new Xunit.Sdk.XunitException("the peer's login had no session");
        peer.UserId = login["desc"]?["id"]?.GetValue<int>() ?? 0;
        return peer;
    }

    /// <summary>Enters a lobby without taking a seat (a player on the room list).</summary>
    public void EnterLobby(int lobbyId) => Ask(WarpRequestTypeCode.JOIN_LOBBY, $"{{\"lobbyId\":{lobbyId}}}");

    /// <summary>Joins a lobby and a room of that bet in gold; the room's id.</summary>
    public int SitDown(int lobbyId, long bet)
    {
        EnterLobby(lobbyId);
        var room = Ask(WarpRequestTypeCode.JOIN_ROOM, $"{{\"bet\":{bet},\"type\":{(int)MoneyType.Gold}}}");
        return room?["room"]?["id"]?.GetValue<int>() ?? throw new Xunit.Sdk.XunitException("the peer's join had no room");
    }

    /// <summary>A table move (ready 201, declare 206, cancel 207, ...) that must be accepted.</summary>
    public void Move(int type) => Ask(WarpRequestTypeCode.UPDATE_PEERS, $"{{\"type\":{type}}}");

    /// <summary>Plays cards written as the local server writes them ("3s 4c 5d"); the play must be accepted.</summary>
    public void Play(string cards) => Ask(WarpRequestTypeCode.UPDATE_PEERS, Json(new JsonObject
    {
        ["cards"] = new JsonArray([.. Razur.LocalServer.PlayingCard.ParseList(cards)
            .Select(c => (JsonNode)new JsonObject { ["card"] = c.Rank, ["face"] = c.Suit })]),
        ["type"] = 204,
    }));

    /// <summary>Declares a Mậu Binh arrangement, its three chi written as the local server writes cards; it must be accepted.</summary>
    public void Arrange(params string[] chis) => Ask(WarpRequestTypeCode.UPDATE_PEERS, Json(new JsonObject
    {
        ["suites"] = new JsonArray([.. chis.Select(chi => (JsonNode)new JsonArray([.. Razur.LocalServer.PlayingCard.ParseList(chi)
            .Select(c => (JsonNode)new JsonObject { ["card"] = c.Rank, ["face"] = c.Suit })]))]),
        ["type"] = 211,
    }));

    /// <summary>A dice-table move (bet 214, sit 224, take the dealer's seat 225, buy 228, ...) that must be accepted.</summary>
    public void Dice(int type, int pot = 0, long bet = 0) => Ask(WarpRequestTypeCode.UPDATE_PEERS, Json(new JsonObject
    {
        ["type"] = type, ["sessionId"] = 0, ["roomId"] = 0, ["message"] = "", ["pack"] = "", ["bet"] = bet, ["pot"] = pot,
    }));

    /// <summary>Leaves the room it sits in.</summary>
    public void Leave(int roomId) => Ask(WarpRequestTypeCode.LEAVE_ROOM, $"{{\"roomId\":{roomId}}}");

    /// <summary>A table chat line, answered by the server.</summary>
    public void Chat(int roomId, string message) => Ask(WarpRequestTypeCode.CHAT, Json(new JsonObject
    {
        ["type"] = (int)WarpRequestTypeCode.CHAT, ["sessionId"] = SessionId, ["roomId"] = roomId, ["message"] = message,
        ["pack"] = "", ["bet"] = 0, ["pot"] = 0,
    }));

    /// <summary>A world chat line, answered by the server.</summary>
    public void WorldChat(string message) => Ask(WarpRequestTypeCode.GLOBAL_CHAT, Json(new JsonObject { ["message"] = message }));

    /// <summary>The first notification of a code (kept or still to come) that matches; fails after the wait.</summary>
    public JsonNode Heard(int code, Func<JsonNode, bool>? match = null) =>
        Next(f => !f.IsReply && f.Code == code && f.Json != null && (match == null || match(f.Json)), $"notification {code}")!.Json!;

    /// <summary>Whether a notification of a code that matches has come so far.</summary>
    public bool HasHeard(int code, Func<JsonNode, bool>? match = null)
    {
        lock (frames) return frames.Exists(f => !f.IsReply && f.Code == code && f.Json != null && (match == null || match(f.Json)));
    }

    // Sends a request and waits for its reply after that point, which must be a success; the reply's payload.
    JsonNode? Ask(WarpRequestTypeCode code, string json)
    {
        int from;
        lock (frames) from = frames.Count;
        var frame = WarpFrame.Request(0, (int)code, 0, SessionId, 0, WarpContentTypeCode.MESSAGE_PACK, RuvMessagePack.Pack(json));
        stream.WriteAsync(frame).AsTask().WaitAsync(Wait).GetAwaiter().GetResult();
        var reply = Next(f => f.IsReply && f.Code == (int)code, $"the reply to {code}", from)!;
        if (reply.Result != 0) throw new Xunit.Sdk.XunitException($"{code} refused with {reply.Result}");
        return reply.Json;
    }

    Frame? Next(Predicate<Frame> match, string what, int from = 0)
    {
        var deadline = DateTime.UtcNow + Wait;
        lock (frames)
        {
            while (true)
            {
                for (int i = from; i < frames.Count; i++)
                    if (match(frames[i])) return frames[i];
                from = frames.Count;
                var left = deadline - DateTime.UtcNow;
                if (left <= TimeSpan.Zero || reader.IsCompleted) throw new Xunit.Sdk.XunitException($"the peer got no {what}");
                Monitor.Wait(frames, left);
            }
        }
    }

    async Task ReadLoop()
    {
        try
        {
            while (true)
            {
                byte type = (await Read(1))[0];
                var header = await Read(type == 1 ? WarpFrame.ResponseHeaderSize - 1 : WarpFrame.NotifyHeaderSize - 1);
                int length = BinaryPrimitives.ReadInt32BigEndian(header.AsSpan(header.Length - 4));
                var payload = await Read(length);
                var frame = new Frame(type == 1, header[0], type == 1 ? header[1] : 0, RuvMessagePack.DeserializeObject(payload));
                lock (frames)
                {
                    frames.Add(frame);
                    Monitor.PulseAll(frames);
                }
            }
        }
        catch (Exception ex) when (ex is IOException or ObjectDisposedException or EndOfStreamException or OperationCanceledException)
        {
            lock (frames) Monitor.PulseAll(frames);
        }
    }

    async Task<byte[]> Read(int count)
    {
        var buffer = new byte[count];
        await stream.ReadExactlyAsync(buffer);
        return buffer;
    }

    static string Json(JsonObject o) => o.ToJsonString();

    public void Dispose()
    {
        tcp.Dispose();
        try { reader.Wait(Wait); } catch (AggregateException) { }
    }
}
