using Razur.Net;

namespace Razur.Bench;

/// <summary>
/// A realistic stream of server frames at a card table: room information replies, turns, chat lines and money
/// updates, written as the server writes them, with the payloads kept apart for the bare-decode baseline.
/// </summary>
public sealed class MixedStream
{
    public readonly List<(byte Kind, byte Code, byte[] Payload)> Frames = [];
    public readonly byte[] Bytes;

    public MixedStream(int count, int seed = 5)
    {
        var rng = new Random(seed);
        var stream = new MemoryStream();
        for (int i = 0; i < count; i++)
        {
            switch (i % 8)
            {
                case 0: Add(stream, 1, (byte)WarpRequestTypeCode.GET_ROOM_INFO, Room(rng)); break;
                case 1 or 2 or 3: Add(stream, 2, (byte)GameNotifyTypesCode_TLMNDL.SET_TURN, Turn(rng)); break;
                case 4 or 5: Add(stream, 2, (byte)WarpNotifyTypeCode.CHAT_NOTIFICATION, Chat(rng)); break;
                default: Add(stream, 2, (byte)WarpNotifyTypeCode.UPDATE_MONEY, Money(rng)); break;
            }
        }
        Bytes = stream.ToArray();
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
}
