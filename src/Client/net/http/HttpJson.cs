using System.Globalization;
using System.Text.Json;

namespace Razur.Net;

/// <summary>Lenient readers of the HTTP replies: a member of the wrong kind counts as absent, never as a crash.</summary>
static class HttpJson
{
    /// <summary>The member when <paramref name="e"/> is an object that has it; JSON null counts as absent.</summary>
    public static bool TryGet(JsonElement e, string name, out JsonElement value)
    {
        if (e.ValueKind == JsonValueKind.Object && e.TryGetProperty(name, out value) && value.ValueKind != JsonValueKind.Null)
            return true;
        value = default;
        return false;
    }

    /// <summary>A text member; a number is taken as written; absent or of another kind gives "".</summary>
    public static string Text(JsonElement e, string name) =>
        TryGet(e, name, out var v) ? v.ValueKind switch
        {
            JsonValueKind.String => v.GetString()!,
            JsonValueKind.Number => v.GetRawText(),
            _ => "",
        } : "";

    /// <summary>An integer member given as a JSON number or a text of digits (with an optional minus sign).</summary>
    public static bool TryInt(JsonElement e, string name, out int value)
    {
        value = 0;
        if (!TryGet(e, name, out var v)) return false;
        return v.ValueKind switch
        {
            JsonValueKind.Number => v.TryGetInt32(out value),
            JsonValueKind.String => int.TryParse(v.GetString(), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out value),
            _ => false,
        };
    }

    /// <summary>The root of a reply when it is a JSON object; a reader failure names its kind only, never the text.</summary>
    public static bool TryParseObject(string? text, out JsonDocument? doc, out string failure)
    {
        doc = null;
        failure = "";
        if (string.IsNullOrEmpty(text)) { failure = "empty reply"; return false; }
        try { doc = JsonDocument.Parse(text); }
        catch (JsonException) { failure = "not JSON"; return false; }
        if (doc.RootElement.ValueKind == JsonValueKind.Object) return true;
        doc.Dispose();
        doc = null;
        failure = "not a JSON object";
        return false;
    }
}
