using Razur.Net;

namespace Razur.Bench;

/// <summary>
/// A realistic stream of server frames at a card table (room information replies, turns, chat lines and money
/// updates), or of large mailbox replies, written as the server writes them, with the payloads kept apart for the
/// bare-decode baseline.
/// </summary>
public sealed class MixedStream
{
    public readonly List<(byte Kind, byte Code, byte[] Payload)> Frames = [];
    public readonly byte[] Bytes;

    public MixedStream(int count, int seed = 5) : this(TableFrames(count, new Random(seed)))
    {
    }

    /// <summary>Replies to GET_MESSAGES of about <paramref name="size"/> bytes each: a full mailbox.</summary>
    public static MixedStream Mailboxes(int count, int size) =>
        new(Enumerable.Repeat(((byte)1, (byte)WarpRequestTypeCode.GET_MESSAGES, Mailbox(size)), count));

    MixedStream(IEnumerable<(byte Kind, byte Code, byte[] Json)> frames)
    {
        var stream = new MemoryStream();
        foreach (var (kind, code, json) in frames) Add(stream, kind, code, json);
        Bytes = stream.ToArray();
    }

    static IEnumerable<(byte, byte, byte[])> TableFrames(int count, Random rng)
    {
        for (int i = 0; i < count; i++)
        {
            yield return (i % 8) switch
            {
                0 => (1, (byte)WarpRequestTypeCode.GET_ROOM_INFO, Room(rng)),
                1 or 2 or 3 => (2, (byte)GameNotifyTypesCode_TLMNDL.SET_TURN, Turn(rng)),
                4 or 5 => (2, (byte)WarpNotifyTypeCode.CHAT_NOTIFICATION, Chat(rng)),
                _ => (2, (byte)WarpNotifyTypeCode.UPDATE_MONEY, Money(rng)),
            };
        }
    }

    void Add(MemoryStream s, byte kind, byte code, byte[] json)
    {
        var payload = RuvMessagePack.Pack(json);
        Frames.Add((kind, code, payload));
        s.WriteByte(kind);
        s.WriteByte(code);
        if (kind == 1) { s.WriteByte(0); s.WriteByte(0); s.WriteByte(0); } // result SUCCESS, two unread bytes
        else { s.WriteByte(0); s.WriteByte(0); }
        s.Write([(byte)(payload.Length >> 24), (byte)(payload.Length >> 16), (byte)(payload.Length >> 8), (byte)payload.Length]);
        s.Write(payload);
    }

    static byte[] Room(Random rng) => WireJson.Serialize(new Room
    {
        intervalPlay = 30,
        room = new RoomInfo(),
        users = [.. Enumerable.Range(0, 4).Select(i => new UserData
        {
            id = 1000 + i, username = $"player{i}", displayName = $"Người chơi {i}", gold = rng.NextInt64(1, 5_000_000_000),
            koin = rng.Next(0, 1_000_000), level = rng.Next(1, 60), avatar = rng.Next(1, 12).ToString(),
        })],
    });

    static byte[] Turn(Random rng) => WireJson.Serialize(new TurnData { userId = 1000 + rng.Next(4) });

    static byte[] Chat(Random rng) => WireJson.Serialize(new RootChatData
    {
        userId = 1000 + rng.Next(4), userName = "Người chơi", message = "Đánh nhanh lên nào, sắp hết giờ rồi!", type = 1,
    });

    static byte[] Money(Random rng) => WireJson.Serialize(new UpdatedMoneyData());

    // A GET_MESSAGES reply of about the given size in bytes.
    static byte[] Mailbox(int size)
    {
        var body = string.Concat(Enumerable.Repeat("Chúc mừng bạn đã nhận được phần thưởng đăng nhập hằng ngày. ", 12));
        Message Mail(int id) => new()
        {
            id = id, senderId = 0, senderName = "Hệ thống", title = "Quà tặng #" + id, content = body,
            createdDate = "2024-05-01 08:00:00", status = id % 2, type = 1, value = 1000 * id,
        };
        int each = WireJson.Serialize(Mail(100_000)).Length + 1;
        return WireJson.Serialize(new RootMessage { messages = [.. Enumerable.Range(1, Math.Max(1, size / each)).Select(Mail)] });
    }
}
