namespace Razur.LocalServer;

// Chat: a table line goes to everybody seated at the sender's table, the sender too; a world line to everybody online
// who sits in no room. Lines are relayed as sent and never logged.
sealed partial class GameWorld
{
    /// <summary>
    /// CHAT (answered, then relayed) or EMOTION (relayed only, with its pack) at the table the session holds; a
    /// session at another table or at none is NOT_IN_THE_ROOM (an emoticon is dropped).
    /// </summary>
    public void TableChat(Session session, int roomId, string message, string pack, bool emotion, Action<Reply>? answer)
    {
        lock (sync)
        {
            if (RoomOf(session) is not { } room || room.Id != roomId)
            {
                answer?.Invoke(Reply.Empty(ResultCodes.NotInTheRoom));
                return;
            }
            answer?.Invoke(Reply.Empty(ResultCodes.Success));
            var line = ChatLine(session.Account, message, emotion ? pack : "", emotion ? 2 : 1);
            foreach (var seat in room.Seats) push(seat.Session, NotifyCodes.Chat, line);
            log($"{session.Account.UserName} {(emotion ? "sent an emoticon" : "chatted")} in room {room.Id}");
        }
    }

    /// <summary>GLOBAL_CHAT: answered, then sent to every online session in no room.</summary>
    public void WorldChat(Session session, string message, IEnumerable<Session> online, Action<Reply> answer)
    {
        lock (sync)
        {
            answer(Reply.Empty(ResultCodes.Success));
            var line = CompactJson.Write(w =>
            {
                w.WriteStartObject();
                w.WriteString("message", message);
                w.WritePropertyName("user");
                PlayerJson.Write(w, session.Account);
                w.WriteEndObject();
            });
            int sent = 0;
            foreach (var other in online)
                if ((!places.TryGetValue(other.Id, out var place) || place.Room == null) && push(other, NotifyCodes.WorldChat, line)) sent++;
            log($"{session.Account.UserName} chatted to the world ({sent} listening)");
        }
    }

    static byte[] ChatLine(Account from, string message, string pack, int type) => CompactJson.Write(w =>
    {
        w.WriteStartObject();
        w.WriteNumber("userId", from.Id);
        w.WriteString("userName", from.DisplayName.Length > 0 ? from.DisplayName : from.UserName);
        w.WriteString("icon", from.Avatar);
        w.WriteString("message", message);
        w.WriteString("pack", pack);
        w.WriteNumber("type", type);
        w.WriteEndObject();
    });
}
