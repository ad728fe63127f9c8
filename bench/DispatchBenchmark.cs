using BenchmarkDotNet.Attributes;
using Razur.Net;

namespace Razur.Bench;

/// <summary>
/// The client's parse and dispatch of a server stream (frames cut from the socket's 8192-byte chunks, each payload
/// decoded into its record and raised to a subscriber) against the bare decode of the same payloads: the MessagePack
/// string read plus the System.Text.Json parse into the same records. The stream is a mixed card-table stream
/// (LargeKiB 0) or eight mailbox replies of that many KiB each, beyond the size the receive buffer starts at.
/// </summary>
[MemoryDiagnoser]
public class DispatchBenchmark
{
    [Params(0, 16, 72, 256, 1024)]
    public int LargeKiB;

    MixedStream stream = null!;
    byte[][] chunks = null!;
    WarpClient client = null!;
    int received;

    [GlobalSetup]
    public void Setup()
    {
        Razur.Engine.Log.Console = false;
        stream = LargeKiB == 0 ? new MixedStream(2000) : MixedStream.Mailboxes(8, LargeKiB * 1024);
        // The socket hands over chunks of up to 8192 bytes.
        chunks = [.. stream.Bytes.Chunk(8192)];
        client = new WarpClient();
        WarpClient.OnSetTurn += _ => received++;
        WarpClient.OnChat += _ => received++;
        WarpClient.OnUpdatedMoneyDone += _ => received++;
        WarpClient.OnGetMessagesDone += (_, _) => received++;
        WarpClient.OnGetRoomInfo += (_, _, payload) =>
        {
            // A table manager decodes the room information itself.
            if (RuvMessagePack.DeserializeObject<Room>(payload, WarpContentTypeCode.MESSAGE_PACK) != null) received++;
        };
    }

    [Benchmark(Baseline = true)]
    public int BareDecode()
    {
        int n = 0;
        foreach (var (_, code, payload) in stream.Frames)
        {
            var text = RuvMessagePack.ReadText(payload)!.Value.Span;
            object? record = code switch
            {
                (byte)WarpRequestTypeCode.GET_ROOM_INFO => WireJson.Deserialize<Room>(text),
                (byte)GameNotifyTypesCode_TLMNDL.SET_TURN => WireJson.Deserialize<TurnData>(text),
                (byte)WarpNotifyTypeCode.CHAT_NOTIFICATION => WireJson.Deserialize<RootChatData>(text),
                (byte)WarpRequestTypeCode.GET_MESSAGES => WireJson.Deserialize<RootMessage>(text),
                _ => WireJson.Deserialize<UpdatedMoneyData>(text),
            };
            if (record != null) n++;
        }
        return n;
    }

    [Benchmark]
    public int ParseAndDispatch()
    {
        received = 0;
        foreach (var chunk in chunks) client.ResponseData(chunk);
        return received;
    }
}
