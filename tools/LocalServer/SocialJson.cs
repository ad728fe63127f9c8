/*
 * Turns account, friend, ranking, task and calendar data into finished reply bodies. Each public
 * method hands CompactJson.Write a callback that opens one root object, fills it and closes it, so
 * every start call needs its matching end call. Player records are delegated to PlayerJson.Write,
 * while ranking rows go through RankedUser, which calls Arch for each badge counter. The class
 * keeps no state and writes lists in the order received, so sorting, positions and levels must be
 * settled by the caller.
 */
using System.Text.Json;

namespace Razur.LocalServer;

/// <summary>The JSON shapes of the profile, ranking, task and calendar replies.</summary>
static class SocialJson
{
    /// <summary>Achievement kinds the badges count: wins, losses, matches.</summary>
    const int Win = 0, Loss = 1, Play = 3;

    /// <summary>
    /// The mobile number goes out only when the player asks about himself. For anyone else the key
    /// is still present but holds an empty string.
    /// </summary>
    public static byte[] UserInfo(Account shown, bool own, bool isFriend) => CompactJson.Write(w =>
    {
        w.WriteStartObject();
        w.WritePropertyName("user");
        // Writes the value belonging to the "user" name just written, so nothing may be written
        // between the two calls.
        PlayerJson.Write(w, shown);
        w.WriteString("mobile", own ? shown.Mobile : "");
        w.WriteString("faceBookId", shown.FaceBookId);
        w.WriteBoolean("isFriend", isFriend);
        w.WriteNumber("level", shown.Level);
        // Both level keys carry the account's level here, unlike a ranking row, where "level"
        // belongs to the ranking.
        w.WriteNumber("allLevel", shown.Level);
        w.WriteEndObject();
    });

    /// <summary>GET_USER_STAT from the matches played: a row per game; the client adds the rows to the totals, so these are 0.</summary>
    public static byte[] Stats(int userId, IReadOnlyList<GamePlays> games, Func<int, string> zoneDesc) => CompactJson.Write(w =>
    {
        w.WriteStartObject();
        w.WriteStartArray("data");
        foreach (var g in games)
        {
            w.WriteStartObject();
            w.WriteNumber("zoneId", g.ZoneId);
            w.WriteString("zoneDesc", zoneDesc(g.ZoneId));
            w.WriteNumber("play", g.Play);
            w.WriteNumber("playTime", 0);
            w.WriteNumber("win", g.Win);
            // 3 wins in 8 matches give 37.5. The zero check matters because the floating-point
            // division would otherwise yield NaN, which Utf8JsonWriter refuses to write.
            w.WriteNumber("winPercent", g.Play == 0 ? 0 : g.Win * 100.0 / g.Play);
            w.WriteNumber("loss", g.Loss);
            w.WriteNumber("draw", g.Draw);
            w.WriteNumber("level", 0L);
            w.WriteStartArray("archs");
            w.WriteEndArray();
            w.WriteEndObject();
        }
        w.WriteEndArray();
        w.WriteNumber("userid", userId);
        w.WriteNumber("playTotal", 0);
        w.WriteNumber("playTimeTotal", 0);
        w.WriteNumber("winTotal", 0);
        w.WriteNumber("winPercentTotal", 0);
        w.WriteEndObject();
    });

    public static byte[] Friends(IEnumerable<Account> friends) => CompactJson.Write(w =>
    {
        w.WriteStartObject();
        w.WriteStartArray("friends");
        foreach (var f in friends) PlayerJson.Write(w, f);
        w.WriteEndArray();
        w.WriteEndObject();
    });

    /// <summary>One ranked row.</summary>
    public sealed record Ranked(Account Account, int Position, int Level, int Exp, int Target);

    /// <summary>
    /// Without a row for the asking player the "myPosition" key is left out entirely, not written
    /// as null. Positions come from the rows, not from their place in the list.
    /// </summary>
    public static byte[] Top(IReadOnlyList<Ranked> top, Ranked? me) => CompactJson.Write(w =>
    {
        w.WriteStartObject();
        w.WriteStartArray("topUsers");
        foreach (var r in top) RankedUser(w, r);
        w.WriteEndArray();
        if (me != null)
        {
            w.WritePropertyName("myPosition");
            RankedUser(w, me);
        }
        w.WriteEndObject();
    });

    static void RankedUser(Utf8JsonWriter w, Ranked r)
    {
        var a = r.Account;
        // Kept in a local because three badge sums are taken from it below.
        var games = a.Plays.Games();
        w.WriteStartObject();
        w.WriteNumber("id", a.Id);
        w.WriteString("username", a.UserName);
        w.WriteString("displayName", a.DisplayName);
        w.WriteString("avatar", a.Avatar);
        w.WriteString("faceBookId", a.FaceBookId);
        w.WriteNumber("gold", a.Gold);
        w.WriteNumber("koin", a.Koin);
        w.WriteNumber("position", r.Position);
        // The level of this ranking, which can differ from the account's own level written next as
        // "allLevel".
        w.WriteNumber("level", r.Level);
        w.WriteNumber("allLevel", a.Level);
        w.WriteNumber("exp", r.Exp);
        w.WriteNumber("target", r.Target);
        w.WriteNumber("expPercent", 0);
        w.WriteStartArray("archs");
        Arch(w, games.Sum(g => g.Win), Win);
        Arch(w, games.Sum(g => g.Loss), Loss);
        Arch(w, games.Sum(g => g.Play), Play);
        w.WriteEndArray();
        w.WriteEndObject();
    }

    static void Arch(Utf8JsonWriter w, long actual, int type)
    {
        w.WriteStartObject();
        // Limits the sum before narrowing it: 3,000,000,000 is sent as 2,147,483,647, where a bare
        // cast would wrap to a negative number.
        w.WriteNumber("actual", (int)Math.Min(actual, int.MaxValue));
        w.WriteNumber("type", type);
        w.WriteEndObject();
    }

    /// <summary>One task of the achievement or mission list.</summary>
    public sealed record Task(int Id, string Name, string Desc, int Type, int ZoneId, int Actual, int Target, int Gold, int Koin);

    public static byte[] Tasks(IEnumerable<Task> tasks) => CompactJson.Write(w =>
    {
        w.WriteStartObject();
        w.WriteStartArray("data");
        foreach (var t in tasks)
        {
            w.WriteStartObject();
            w.WriteNumber("id", t.Id);
            w.WriteString("name", t.Name);
            w.WriteString("desc", t.Desc);
            w.WriteNumber("type", t.Type);
            w.WriteNumber("zoneId", t.ZoneId);
            // Progress is capped for display, so 5 wins towards a target of 3 read as 3 of 3.
            w.WriteNumber("actual", Math.Min(t.Actual, t.Target));
            w.WriteNumber("target", t.Target);
            w.WriteNumber("gold", t.Gold);
            w.WriteNumber("koin", t.Koin);
            // 1 means the target is reached, 0 that it is not; 2 of 3 gives 0. It says nothing
            // about whether the reward was already collected.
            w.WriteNumber("status", t.Actual >= t.Target ? 1 : 0);
            w.WriteEndObject();
        }
        w.WriteEndArray();
        w.WriteEndObject();
    });

    /// <summary>
    /// Both amounts are ints, so the compiler won't notice swapped arguments: gold comes first in
    /// the call although koin is written first.
    /// </summary>
    public static byte[] Reward(int gold, int koin) => CompactJson.Write(w =>
    {
        w.WriteStartObject();
        w.WriteNumber("koin", koin);
        w.WriteNumber("gold", gold);
        w.WriteEndObject();
    });

    /// <summary>CURRENT_DAILY_LOGIN: the days logged in this month ("yyyy-MM-dd": "1") and the chests claimed (key: 1).</summary>
    public static byte[] DailyLogin(IEnumerable<DateOnly> days, IEnumerable<string> claimed) => CompactJson.Write(w =>
    {
        w.WriteStartObject();
        w.WriteStartObject("login_stats");
        // The day is the property name, so a repeated day would produce a repeated key. The
        // invariant culture keeps the Gregorian year; under a Thai culture, for example, the year
        // would come out 543 higher.
        foreach (var d in days) w.WriteString(d.ToString("yyyy-MM-dd", System.Globalization.CultureInfo.InvariantCulture), "1");
        w.WriteEndObject();
        w.WriteStartObject("claimed");
        foreach (var key in claimed) w.WriteNumber(key, 1);
        w.WriteEndObject();
        w.WriteEndObject();
    });
}
