using System.Text.Json;
using System.Text.Json.Nodes;
using Razur.Engine;
using Razur.Net;

namespace Razur.Payments;

/// <summary>
/// Reads the SMS syntaxes of a GET_SMS_CONFIG reply: "value" holds groups (an object of named lists, or a list of
/// lists), each a list of syntaxes, and any level may travel as JSON text instead of JSON. Each level is decoded on
/// its own: a text is parsed, an object or list used as it is, so quotes and backslashes inside the texts survive.
/// A syntax that does not read is skipped and logged; the rest are kept.
/// </summary>
public static class SmsConfigReader
{
    /// <summary>Most syntaxes kept from one reply.</summary>
    public const int MaxRows = 200;
    /// <summary>Longest text kept of one member.</summary>
    public const int MaxText = 320;
    /// <summary>How many times a level may be wrapped as text.</summary>
    const int MaxWrapping = 4;

    public static List<SMSData> Read(JsonNode? reply)
    {
        var rows = new List<SMSData>();
        var value = Unwrap(reply is JsonObject o ? o["value"] : null);
        IEnumerable<JsonNode?> groups = value switch
        {
            JsonObject groupsByName => groupsByName.Select(p => p.Value),
            JsonArray list when list.Count > 0 && Unwrap(list[0]) is JsonObject => [list],
            JsonArray list => list,
            _ => [],
        };
        foreach (var group in groups)
        {
            if (Unwrap(group) is not JsonArray items)
            {
                Skip("a group is not a list");
                continue;
            }
            foreach (var item in items)
            {
                if (rows.Count >= MaxRows) return rows;
                if (ReadOne(Unwrap(item)) is { } sms) rows.Add(sms);
            }
        }
        return rows;
    }

    static SMSData? ReadOne(JsonNode? item)
    {
        if (item is not JsonObject o)
        {
            Skip("a syntax is not an object");
            return null;
        }
        var sms = new SMSData
        {
            money = Text(o["money"]),
            gold = Text(o["gold"]),
            shortCode = Text(o["shortCode"]),
            message = Text(o["message"]),
            provider = Text(o["provider"]),
        };
        if (TopUpCardItemListView.Price(sms.money) == null || TopUpCardItemListView.Price(sms.gold) == null
            || string.IsNullOrEmpty(sms.shortCode) || sms.message == null || string.IsNullOrEmpty(sms.provider))
        {
            Skip("a syntax lacks its price, gold, short code, message or telco");
            return null;
        }
        return sms;
    }

    // A level that is text holding JSON is parsed; anything else is used as it is.
    static JsonNode? Unwrap(JsonNode? node)
    {
        for (int i = 0; i < MaxWrapping && node is JsonValue v && v.GetValueKind() == JsonValueKind.String; i++)
        {
            var text = v.GetValue<string>().Trim();
            if (text.Length == 0 || (text[0] != '{' && text[0] != '[' && text[0] != '"')) return node;
            try { node = JsonNode.Parse(text); }
            catch (JsonException) { return null; }
        }
        return node;
    }

    static string? Text(JsonNode? node)
    {
        if (node is not JsonValue v) return null;
        string text = v.GetValueKind() switch
        {
            JsonValueKind.String => v.GetValue<string>(),
            JsonValueKind.Number => v.ToJsonString(),
            _ => "",
        };
        if (v.GetValueKind() is not (JsonValueKind.String or JsonValueKind.Number)) return null;
        return text.Length > MaxText ? text[..MaxText] : text;
    }

    static void Skip(string why) => Log.Info("Wc_OnGetSMSConfig Passer: " + why);
}
