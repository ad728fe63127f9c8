/*
 * Plays dice rounds over raw sockets against a server started in the same process and checks the
 * decoded fields. Each test starts its own server, logs in one or two Peer connections, sends JSON
 * packed into request frames and reads replies and notifications back as records. The tables are
 * set to Frozen and the tests move a round on with StepDice, setting dice or lucky values before
 * the step that uses them. A peer drops frames it is not waiting for, so the waits in a test must
 * follow the order in which the server sends.
 */
using System.Buffers.Binary;
using System.Net.Sockets;
using Razur.LocalServer;
using Razur.Net;

namespace Razur.Integration.Tests;

/// <summary>
/// The local server's dice tables as the client's own codec and records read them: every payload of a round decodes
/// into the record its notification is read as, with the fields the tables use.
/// </summary>
public sealed class DiceWireTests
{
    /// <summary>
    /// Bounds each connect, write and read separately, so waiting for one frame among several can
    /// take longer than this in total.
    /// </summary>
    static readonly TimeSpan Wait = TimeSpan.FromSeconds(5);

    /// <summary>
    /// Result is meaningful for replies only; a notification carries none and leaves it 0.
    /// </summary>
    sealed record Heard(bool IsReply, int Code, int Result, byte[] Payload)
    {
        /// <summary>
        /// A payload that decodes to null fails the test here, with the code named, instead of as a
        /// null reference in a later assertion.
        /// </summary>
        public T Record<T>() where T : class =>
            RuvMessagePack.DeserializeObject<T>(Payload, WarpContentTypeCode.MESSAGE_PACK) ?? throw new Xunit.Sdk.XunitException($"{Code} did not decode as {typeof(T).Name}");
    }

    // One player on a raw socket; frames are read in order and those not waited for are passed over.
    sealed class Peer(TcpClient tcp) : IDisposable
    {
        readonly NetworkStream stream = tcp.GetStream();
        public int SessionId, Id;

        /// <summary>
        /// The login request goes out with SessionId still 0; later requests carry the id its reply
        /// returns. Id comes from the account, not from the reply.
        /// </summary>
        public static async Task<Peer> LogInAsync(LocalGameServer server, TestAccount account)
        {
            var tcp = new TcpClient { NoDelay = true };
            await tcp.ConnectAsync(server.Endpoints.Tcp).WaitAsync(Wait);
            var peer = new Peer(tcp);
            var login = (await peer.AskAsync(WarpRequestTypeCode.AUTH, $$"""{"loginType":1,"username":"{{account.UserName}}","password":"{{account.Password}}"}""")).Record<RootUserData>();
            (peer.SessionId, peer.Id) = (login.sessionid, account.Id);
            return peer;
        }

        /// <summary>
        /// Notifications that arrive ahead of the reply are read and lost here, so a later
        /// HearAsync finds only those sent after it.
        /// </summary>
        public async Task<Heard> AskAsync(WarpRequestTypeCode code, string json)
        {
            var frame = WarpFrame.Request(0, (int)code, 0, SessionId, 0, WarpContentTypeCode.MESSAGE_PACK, RuvMessagePack.Pack(json));
            await stream.WriteAsync(frame).AsTask().WaitAsync(Wait);
            return await NextAsync(f => f.IsReply && f.Code == (int)code);
        }

        public Task<Heard> MoveAsync(int type, int pot = 0, long bet = 0) => AskAsync(WarpRequestTypeCode.UPDATE_PEERS,
            $$"""{"type":{{type}},"sessionId":{{SessionId}},"roomId":0,"message":"","pack":"","bet":{{bet}},"pot":{{pot}}}""");

        public Task<Heard> HearAsync(int code) => NextAsync(f => !f.IsReply && f.Code == code);

        /// <summary>
        /// Gives up after 64 frames that do not match; a silent server ends the wait sooner,
        /// through the time limit in ReadAsync.
        /// </summary>
        async Task<Heard> NextAsync(Func<Heard, bool> match)
        {
            for (int i = 0; i < 64; i++)
            {
                byte type = (await ReadAsync(1))[0];
                // The type byte is already consumed, hence one byte less than either header size.
                var header = await ReadAsync(type == 1 ? WarpFrame.ResponseHeaderSize - 1 : WarpFrame.NotifyHeaderSize - 1);
                // The payload length is the header's last four bytes, big-endian, in both kinds of
                // frame; the result byte follows the code in replies only.
                var frame = new Heard(type == 1, header[0], type == 1 ? header[1] : 0, await ReadAsync(BinaryPrimitives.ReadInt32BigEndian(header.AsSpan(header.Length - 4))));
                if (match(frame)) return frame;
            }
            throw new Xunit.Sdk.XunitException("not heard");
        }

        async Task<byte[]> ReadAsync(int count)
        {
            var buffer = new byte[count];
            using var cts = new CancellationTokenSource(Wait);
            await stream.ReadExactlyAsync(buffer, cts.Token);
            return buffer;
        }

        public void Dispose() => tcp.Dispose();
    }

    [Fact]
    public async Task A_current_Bau_Cua_round_decodes_into_the_clients_records()
    {
        // Port 0 lets the system pick a free port, which the peers then take from
        // server.Endpoints.
        await using var server = new LocalGameServer(new ServerSettings { TcpPort = 0, HttpPort = 0, DiceTables = new DiceTableSettings { Frozen = true } });
        await server.StartAsync();
        using var dealer = await Peer.LogInAsync(server, server.Settings.Accounts[0]);
        using var p = await Peer.LogInAsync(server, server.Settings.Accounts[1]);
        await dealer.AskAsync(WarpRequestTypeCode.JOIN_LOBBY, """{"lobbyId":29}""");
        int roomId = (await dealer.AskAsync(WarpRequestTypeCode.JOIN_ROOM, """{"bet":1000,"type":1}""")).Record<Room>().room!.id;
        await p.AskAsync(WarpRequestTypeCode.JOIN_LOBBY, """{"lobbyId":29}""");
        var joined = (await p.AskAsync(WarpRequestTypeCode.JOIN_ROOM, """{"bet":1000,"type":1}""")).Record<Room>();
        Assert.Equal((roomId, 6), (joined.room!.id, joined.room.slots!.Count));
        // A user who has joined but not sat down has seat order -1; below, the dealer gets -2 and
        // the first seated player 0.
        Assert.All(joined.users!, u => Assert.Equal(-1, u.seatOrder));

        Assert.Equal(0, (await dealer.MoveAsync(225)).Result);
        var taken = (await p.HearAsync((int)GameNotifyTypesCode_BAUCUA.NOTIFY_USER_TAKE_OWNER)).Record<CasinoData>();
        Assert.Equal((dealer.Id, -2, true), (taken.userId, taken.users!.Single(u => u.id == dealer.Id).seatOrder, taken.users!.Single(u => u.id == dealer.Id).owner));
        Assert.Equal(0, (await p.MoveAsync(224)).Result);
        Assert.Equal(0, (await p.HearAsync((int)GameNotifyTypesCode_BAUCUA.NOTIFY_USER_SIT_CHANGED)).Record<CasinoData>().users!.Single(u => u.id == p.Id).seatOrder);

        server.StepDice(roomId);
        server.StepDice(roomId);
        CasinoTurnData state;
        // Earlier state changes may still be queued on the socket, so they are read past until
        // state 2 comes.
        do state = (await p.HearAsync((int)GameNotifyTypesCode_TLMNDL.NOTIFY_ROOM_STATE_CHANGE)).Record<CasinoTurnData>();
        while (state.room!.stateNew != 2);
        Assert.Equal(15, state.room.timeCountDownNew);

        Assert.Equal(0, (await p.MoveAsync(214, 3, 5_000)).Result);
        var bet = (await p.HearAsync((int)GameNotifyTypesCode_BAUCUA.NOTIFY_USER_SET_BET)).Record<CasinoTurnData>();
        Assert.Equal((3, 5_000L, 5_000L, 5_000L), (bet.pot, bet.bet, bet.user!.properties!.pot_bet_3, bet.room!.slots!.Single(s => s.pot == 3).bet));
        // 500 is below the table's bet of 1,000, so the move is refused, yet the reply still names
        // the move type in its payload.
        var refused = await p.MoveAsync(214, 3, 500);
        Assert.Equal(((int)WarpResponseResultCode.INVALID_CHIP_MIN_BET, 214), (refused.Result, refused.Record<BaseData>().type));

        server.StepDice(roomId);
        Assert.Equal(0, (await dealer.MoveAsync(227, 3)).Result);
        Assert.Equal(3, (await p.HearAsync((int)GameNotifyTypesCode_BAUCUA.NOTIFY_OWNER_SELL_POT)).Record<CasinoData>().pot);
        // Face 3 comes up twice, so the 5,000 on pot 3 wins 2 x 5,000 = 10,000 and the dealer
        // loses as much; the winning pots list 3 only once.
        server.SetNextDice(roomId, 3, 3, 6);
        server.StepDice(roomId);
        server.StepDice(roomId);
        var end = (await p.HearAsync((int)GameNotifyTypesCode_BAUCUA.END_MATCH)).Record<CasinoTurnData>();
        Assert.Equal([3, 3, 6], end.vi!.faces!);
        Assert.Equal([3, 6], end.pots!.Select(s => s.pot));
        Assert.Equal((10_000L, -10_000L), (end.user!.chipChange, end.users!.Single(u => u.id == dealer.Id).chipChange));
        var money = (await p.HearAsync((int)WarpNotifyTypeCode.UPDATE_MONEY)).Record<UpdatedMoneyData>();
        // The total is the starting gold plus the win alone, so the refused 500 left no trace in
        // the balance.
        Assert.Equal((10_000L, server.Settings.Accounts[1].Gold + 10_000), (money.change, money.total));

        var info = (await p.AskAsync(WarpRequestTypeCode.GET_ROOM_INFO, $$"""{"type":29,"sessionId":{{p.SessionId}},"roomId":{{roomId}}}""")).Record<CasinoTurnData>();
        Assert.Equal([3, 3, 6], info.history!.Single().faces!);
        Assert.Equal(5, info.room!.stateNew);
        var players = (await p.MoveAsync(220)).Record<UpdatePeerData>();
        Assert.Equal(2, players.users!.Count);
    }

    [Fact]
    public async Task An_older_Xoc_Dia_round_decodes_its_lucky_door_and_coins()
    {
        await using var server = new LocalGameServer(new ServerSettings { TcpPort = 0, HttpPort = 0, DiceTables = new DiceTableSettings { Frozen = true } });
        await server.StartAsync();
        using var p = await Peer.LogInAsync(server, server.Settings.Accounts[0]);
        await p.AskAsync(WarpRequestTypeCode.JOIN_LOBBY, """{"lobbyId":19}""");
        int roomId = (await p.AskAsync(WarpRequestTypeCode.JOIN_ROOM, """{"bet":1000,"type":1}""")).Record<Room>().room!.id;
        server.StepDice(roomId);
        // Unlike the Bau Cua table above, this one accepts 500 at a table bet of 1,000.
        Assert.Equal(0, (await p.MoveAsync(214, 2, 500)).Result);
        server.SetNextLucky(roomId, 1, 5);
        server.SetNextDice(roomId, 0, 0, 0, 1);
        server.StepDice(roomId);
        CasinoTurnData state;
        // This table's records are checked through state, where the Bau Cua round reads stateNew.
        do state = (await p.HearAsync((int)GameNotifyTypesCode_TLMNDL.NOTIFY_ROOM_STATE_CHANGE)).Record<CasinoTurnData>();
        while (state.room!.state != 2);
        Assert.True(state.room.lucky);
        Assert.Equal((1, 5), (state.room.luckySlot!.pot, state.room.luckySlot.rate));

        server.StepDice(roomId);
        var end = (await p.HearAsync((int)GameNotifyTypesCode_XOCDIA.END_MATCH)).Record<CasinoTurnData>();
        Assert.Equal([0, 0, 0, 1], end.vi!.face!);
        Assert.Equal((2, 5, 2), (end.vi.mainPot, end.vi.smallPot, end.mainPot));
        // The stake lies on pot 2, the main pot of this result, and brings 5 x 500 = 2,500.
        Assert.Equal(500 * 5, end.user!.chipChange);
    }
}
