using System.Buffers.Binary;
using System.Net;
using System.Net.Sockets;
using Razur.Net;

namespace Razur.Integration.Tests;

/// <summary>
/// Another player on the local server, played by the test over its own socket: logs in with the second test account,
/// enters a lobby and takes a seat. Every wait is bounded; notifications that arrive meanwhile are skipped.
/// </summary>
sealed class SecondPlayer : IDisposable
{
    static readonly TimeSpan Wait = TimeSpan.FromSeconds(5);
    readonly TcpClient tcp = new() { NoDelay = true };
    NetworkStream stream = null!;

    /// <summary>The session the server gave this player.</summary>
    public int SessionId { get; private set; }

    public static SecondPlayer LogIn(IPEndPoint server, string userName, string password)
    {
        var player = new SecondPlayer();
        player.tcp.ConnectAsync(server).WaitAsync(Wait).GetAwaiter().GetResult();
        player.stream = player.tcp.GetStream();
        var login = player.Ask(WarpRequestTypeCode.AUTH,
            $"{{\"loginType\":{(int)LoginType.USER_PASS},\"username\":\"{userName}\",\"password\":\"{password}\"}}");
        player.SessionId = RuvMessagePack.DeserializeObject(login)?["sessionid"]?.GetValue<int>()
                           ?? throw new Xunit.Sdk.XunitException("the second player's login had no session");
        return player;
    }

    /// <summary>Joins a lobby and a room of that bet in gold; the room's id.</summary>
    public int SitDown(int lobbyId, long bet)
    {
        Ask(WarpRequestTypeCode.JOIN_LOBBY, $"{{\"lobbyId\":{lobbyId}}}");
        var room = Ask(WarpRequestTypeCode.JOIN_ROOM, $"{{\"bet\":{bet},\"type\":{(int)MoneyType.Gold}}}");
        return RuvMessagePack.DeserializeObject(room)?["room"]?["id"]?.GetValue<int>()
               ?? throw new Xunit.Sdk.XunitException("the second player's join had no room");
    }

    /// <summary>Leaves the room it sits in.</summary>
    public void Leave(int roomId) => Ask(WarpRequestTypeCode.LEAVE_ROOM, $"{{\"roomId\":{roomId}}}");

    // Sends a request and reads up to its reply, which must be a success; the reply's payload.
    byte[] Ask(WarpRequestTypeCode code, string json)
    {
        var frame = WarpFrame.Request(0, (int)code, 0, SessionId, 0, WarpContentTypeCode.MESSAGE_PACK, RuvMessagePack.Pack(json));
        stream.WriteAsync(frame).AsTask().WaitAsync(Wait).GetAwaiter().GetResult();
        for (int frames = 0; frames < 64; frames++)
        {
            byte type = Read(1)[0];
            var header = Read(type == 1 ? WarpFrame.ResponseHeaderSize - 1 : WarpFrame.NotifyHeaderSize - 1);
            int length = BinaryPrimitives.ReadInt32BigEndian(header.AsSpan(header.Length - 4));
            var payload = Read(length);
            if (type != 1 || header[0] != (byte)code) continue;
            if (header[1] != 0) throw new Xunit.Sdk.XunitException($"{code} refused with {header[1]}");
            return payload;
        }
        throw new Xunit.Sdk.XunitException($"no reply to {code}");
    }

    byte[] Read(int count)
    {
        var buffer = new byte[count];
        using var cts = new CancellationTokenSource(Wait);
        stream.ReadExactlyAsync(buffer, cts.Token).AsTask().GetAwaiter().GetResult();
        return buffer;
    }

    public void Dispose() => tcp.Dispose();
}
