/*
 * Builds the JSON bodies for a list of messages and for one player's statistics. Both methods
 * write straight through the CompactJson callback, so the order of the calls is the order of the
 * fields and each start needs its matching end. No state is kept; MailHandlers passes Messages a
 * snapshot copied under the inbox lock, so writing happens outside that lock.
 */
using System.Text.Json;

namespace Razur.LocalServer;

/// <summary>The mail and statistics payloads: the message lists and a player's statistics.</summary>
static class MailJson
{
    /// <summary>{"messages":[Message...],"desc":""}.</summary>
    public static byte[] Messages(IEnumerable<SampleMessage> messages) => CompactJson.Write(w =>
    {
        w.WriteStartObject();
        w.WriteStartArray("messages");
        // Keeps the caller's order; in an inbox, delivered letters come first because Deliver
        // inserts at index 0.
        foreach (var m in messages)
        {
            w.WriteStartObject();
            w.WriteString("content", m.Content);
            w.WriteString("createdDate", m.CreatedDate);
            w.WriteNumber("id", m.Id);
            w.WriteNumber("senderId", m.SenderId);
            w.WriteString("senderName", m.SenderName);
            w.WriteString("senderAvatar", m.SenderAvatar);
            w.WriteString("senderFacebookId", m.SenderFacebookId);
            w.WriteNumber("status", 0);
            w.WriteString("title", m.Title);
            // In an inbox, 0 marks a letter, which can be deleted; any other type is a gift, which
            // leaves by being claimed.
            w.WriteNumber("type", m.Type);
            w.WriteNumber("value", m.Value);
            w.WriteNumber("typeMessage", m.TypeMessage);
            w.WriteString("contentData", m.ContentData);
            w.WriteNumber("contentDisplayType", 0);
            w.WriteEndObject();
        }
        w.WriteEndArray();
        w.WriteString("desc", "");
        w.WriteEndObject();
    });

    /// <summary>The statistics reply for one player: a row per game and the totals.</summary>
    public static byte[] Stats(int userId, IReadOnlyList<StatSample> rows) => CompactJson.Write(w =>
    {
        w.WriteStartObject();
        w.WriteStartArray("data");
        foreach (var r in rows)
        {
            w.WriteStartObject();
            w.WriteNumber("zoneId", r.ZoneId);
            w.WriteString("zoneDesc", r.ZoneDesc);
            w.WriteNumber("play", r.Play);
            w.WriteNumber("playTime", r.PlayTime);
            w.WriteNumber("win", r.Win);
            w.WriteNumber("winPercent", Percent(r.Win, r.Play));
            w.WriteNumber("loss", r.Loss);
            w.WriteNumber("draw", r.Draw);
            w.WriteNumber("level", 0L);
            w.WriteStartArray("archs");
            w.WriteEndArray();
            w.WriteEndObject();
        }
        w.WriteEndArray();
        long play = rows.Sum(r => r.Play), win = rows.Sum(r => r.Win);
        w.WriteNumber("userid", userId);
        w.WriteNumber("playTotal", play);
        w.WriteNumber("playTimeTotal", rows.Sum(r => r.PlayTime));
        w.WriteNumber("winTotal", win);
        // Taken from the summed counts, not averaged over rows: 1 win of 1 and 0 of 3 give 25, not
        // 50.
        w.WriteNumber("winPercentTotal", Percent(win, play));
        w.WriteEndObject();
    });

    /// <summary>
    /// Multiplying by 100.0 forces floating-point division, so 1 of 3 gives 33.33. With no plays it
    /// returns 0, since 0/0 would be NaN, which JSON numbers cannot hold.
    /// </summary>
    static double Percent(long part, long whole) => whole > 0 ? Math.Round(part * 100.0 / whole, 2) : 0;
}
