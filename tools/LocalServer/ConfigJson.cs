/*
 * Turns settings records into the JSON bodies of configuration replies, keeping no state between
 * calls. The methods that return bytes pass CompactJson.Write a callback that opens and closes the
 * root object itself. WriteData and Reward write into a writer the caller already holds open, so
 * they only work at the right point in its nesting.
 */
using System.Text.Json;

namespace Razur.LocalServer;

/// <summary>The configuration payloads: GET_CONFIG, PROMOTION_CONFIGURE and GET_FEATURE_CONFIG.</summary>
static class ConfigJson
{
    /// <summary>{"data":DataConfig,"type":kind}.</summary>
    public static byte[] Config(DataConfigEntry entry) => CompactJson.Write(w =>
    {
        w.WriteStartObject();
        w.WritePropertyName("data");
        WriteData(w, entry);
        // WriteData leaves the kind out, so it is written here, beside "data".
        w.WriteNumber("type", entry.Type);
        w.WriteEndObject();
    });

    /// <summary>A DataConfig object, every field written.</summary>
    public static void WriteData(Utf8JsonWriter w, DataConfigEntry d)
    {
        // Writes a bare value: inside an object the caller must write the property name first, as
        // Config does.
        w.WriteStartObject();
        w.WriteNumber("min", d.Min);
        w.WriteNumber("max", d.Max);
        // NaN or infinity makes the writer throw, since JSON has no such numbers.
        w.WriteNumber("rate", d.Rate);
        w.WriteString("version", d.Version);
        // Goes out unchanged; a path is not expanded here.
        w.WriteString("link", d.Link);
        w.WriteNumber("userMin", d.UserMin);
        w.WriteNumber("rateReward", d.RateReward);
        w.WriteNumber("likeReward", d.LikeReward);
        w.WriteEndObject();
    }

    /// <summary>{"featureConfig":{"agency","card","iap","sms","cashout"}}.</summary>
    public static byte[] Feature(FeatureSettings f) => CompactJson.Write(w =>
    {
        w.WriteStartObject();
        w.WriteStartObject("featureConfig");
        w.WriteNumber("agency", f.Agency);
        w.WriteNumber("card", f.Card);
        w.WriteNumber("iap", f.Iap);
        w.WriteNumber("sms", f.Sms);
        w.WriteNumber("cashout", f.Cashout);
        w.WriteEndObject();
        w.WriteEndObject();
    });

    /// <summary>The login promotion with the calendar of the month of <paramref name="today"/>.</summary>
    public static byte[] Promotion(PromotionSettings p, DateOnly today) => CompactJson.Write(w =>
    {
        w.WriteStartObject();
        w.WriteStartObject("data");
        w.WriteStartObject("consecutive_days_login");
        Reward(w, "login2Day", p.Login2Day);
        Reward(w, "login5Day", p.Login5Day);
        Reward(w, "login10Day", p.Login10Day);
        Reward(w, "login20Day", p.Login20Day);
        Reward(w, "loginAllDay", p.LoginAllDay);
        w.WriteEndObject();
        w.WriteStartObject("days_login");
        w.WriteNumber("year", today.Year);
        w.WriteNumber("month", today.Month);
        w.WriteStartArray("days");
        // Follows the year too: February has 29 days in 2024 and 28 in 2025.
        int days = DateTime.DaysInMonth(today.Year, today.Month);
        for (int day = 1; day <= days; day++)
        {
            // With SpecialEvery 7, days 7, 14, 21 and 28 are special. Zero or less means no
            // special days, and testing it first avoids dividing by zero.
            bool special = p.SpecialEvery > 0 && day % p.SpecialEvery == 0;
            w.WriteStartObject();
            w.WriteNumber("day", day);
            w.WriteBoolean("special", special);
            w.WriteString("type", "koin");
            w.WriteNumber("amount", special ? p.SpecialKoin : p.DailyKoin);
            w.WriteEndObject();
        }
        w.WriteEndArray();
        w.WriteEndObject();
        w.WriteEndObject();
        w.WriteString("message", "");
        w.WriteNumber("status", 0);
        w.WriteEndObject();
    });

    /// <summary>
    /// Writes a named property, so an object must be open; directly inside an array the writer
    /// would throw.
    /// </summary>
    static void Reward(Utf8JsonWriter w, string name, LoginReward r)
    {
        w.WriteStartObject(name);
        w.WriteNumber("koin", r.Koin);
        w.WriteNumber("gold", r.Gold);
        w.WriteEndObject();
    }
}
