using BenchmarkDotNet.Attributes;
using Razur.Net;

namespace Razur.Bench;

/// <summary>
/// The client's parse and dispatch of a mixed table stream (frames cut from the socket's chunks, each payload decoded
/// into its record and raised to a subscriber) against the bare decode of the same payloads: the MessagePack string
/// read plus the System.Text.Json parse into the same records.
/// </summary>
[MemoryDiagnoser]
public class DispatchBenchmark
{
    MixedStream stream = null!;
    byte[][] chunks = null!;
    WarpClient client = null!;
    int received;

    [GlobalSetup]
    public void Setup()
    {
        Razur.Engine.Log.Console = false;
        stream = new MixedStream(2000);
        // The socket hands over chunks of up to 8192 bytes.
        chunks = [.. stream.Bytes.Chunk(8192)];
        client = new WarpClient();
        WarpClient.OnSetTurn += _ => received++;
        WarpClient.OnChat += _ => received++;
        WarpClient.OnUpdatedMoneyDone += _ => received++;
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
