using System.Text;
using BenchmarkDotNet.Attributes;
using Razur.Net;

namespace Razur.Bench;

/// <summary>
/// Large replies (a full mailbox) cut into the socket's 8192-byte chunks: the client's parse and dispatch against the
/// bare decode of the same payloads, by payload size. Frames beyond the size the receive buffer starts at must not
/// cost more than the bytes they carry.
/// </summary>
[MemoryDiagnoser]
public class LargeFrameBenchmark
{
    const int Frames = 8;

    /// <summary>Payload size of each reply, in KiB.</summary>
    [Params(16, 72, 256, 1024)]
    public int PayloadKiB;

    byte[][] payloads = null!;
    byte[][] chunks = null!;
    WarpClient client = null!;
    int received;

    [GlobalSetup]
    public void Setup()
    {
        Razur.Engine.Log.Console = false;
        var reply = RuvMessagePack.Pack(Mailbox(PayloadKiB * 1024));
        payloads = [.. Enumerable.Repeat(reply, Frames)];
        var stream = new MemoryStream();
        foreach (var payload in payloads)
        {
            stream.Write([1, (byte)WarpRequestTypeCode.GET_MESSAGES, 0, 0, 0]);
            stream.Write([(byte)(payload.Length >> 24), (byte)(payload.Length >> 16), (byte)(payload.Length >> 8), (byte)payload.Length]);
            stream.Write(payload);
        }
        chunks = [.. stream.ToArray().Chunk(8192)];
        client = new WarpClient();
        WarpClient.OnGetMessagesDone += (_, list) => received += list?.Count > 0 ? 1 : 0;
    }

    [Benchmark(Baseline = true)]
    public int BareDecode()
    {
        int n = 0;
        foreach (var payload in payloads)
            if (WireJson.Deserialize<RootMessage>(RuvMessagePack.ReadText(payload)!.Value.Span) is { messages.Count: > 0 }) n++;
        return n;
    }

    [Benchmark]
    public int ParseAndDispatch()
    {
        received = 0;
        foreach (var chunk in chunks) client.ResponseData(chunk);
        return received;
    }

    // A GET_MESSAGES reply of about the given size in bytes.
    static byte[] Mailbox(int size)
    {
        var messages = new List<Message>();
        var body = new StringBuilder();
        for (int i = 0; i < 12; i++) body.Append("Chúc mừng bạn đã nhận được phần thưởng đăng nhập hằng ngày. ");
        Message Mail(int id) => new()
        {
            id = id, senderId = 0, senderName = "Hệ thống", title = "Quà tặng #" + id, content = body.ToString(),
            createdDate = "2024-05-01 08:00:00", status = id % 2, type = 1, value = 1000 * id,
        };
        int each = WireJson.Serialize(Mail(100_000)).Length + 1;
        for (int id = 1; id <= Math.Max(1, size / each); id++) messages.Add(Mail(id));
        var box = new RootMessage { messages = messages };
        return WireJson.Serialize(box);
    }
}
