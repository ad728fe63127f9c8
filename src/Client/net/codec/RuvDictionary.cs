using System.Globalization;
using System.Text;
using System.Text.Json;

namespace Razur.Net;

/// <summary>
/// A JSON object payload built key by key. Fields keep the order they were first added in and are written compact:
/// {"type":215,"bet":5000}. Numbers always use the invariant culture and never an exponent.
/// </summary>
public sealed class RuvDictionary
{
    readonly List<KeyValuePair<string, string>> fields = [];

    /// <summary>Number of fields.</summary>
    public int Count => fields.Count;

    /// <summary>Adds a JSON integer.</summary>
    public RuvDictionary Add(string key, int value) => Set(key, value.ToString(CultureInfo.InvariantCulture));

    /// <summary>Adds a 64-bit JSON integer; whole amounts of money go this way.</summary>
    public RuvDictionary Add(string key, long value) => Set(key, value.ToString(CultureInfo.InvariantCulture));

    /// <summary>Adds a JSON number: whole values as plain digits (10000000, never 1E+07), others in positional form.</summary>
    public RuvDictionary Add(string key, float value) => Set(key, FormatFloat(value));

    /// <summary>Adds true or false.</summary>
    public RuvDictionary Add(string key, bool value) => Set(key, value ? "true" : "false");

    // Adding a key again replaces its value in place, so the text never holds a duplicate key.
    RuvDictionary Set(string key, string literal)
    {
        ArgumentNullException.ThrowIfNull(key);
        for (int i = 0; i < fields.Count; i++)
        {
            if (fields[i].Key != key) continue;
            fields[i] = new(key, literal);
            return this;
        }
        fields.Add(new(key, literal));
        return this;
    }

    /// <summary>The JSON literal of a float. A value without a JSON form (NaN, infinity) is refused.</summary>
    public static string FormatFloat(float value)
    {
        if (!float.IsFinite(value)) throw new ArgumentOutOfRangeException(nameof(value), "not a finite number");
        if (value == 0) return "0";
        if (MathF.Truncate(value) == value) return ((double)value).ToString("F0", CultureInfo.InvariantCulture);
        // A float that is not whole is below 2^23, well inside decimal's range; decimal keeps its 7 significant digits.
        var text = ((decimal)value).ToString(CultureInfo.InvariantCulture);
        return text.Contains('.') ? text.TrimEnd('0').TrimEnd('.') : text;
    }

    /// <summary>The compact JSON text.</summary>
    public override string ToString()
    {
        var sb = new StringBuilder(2 + fields.Count * 16).Append('{');
        for (int i = 0; i < fields.Count; i++)
        {
            if (i > 0) sb.Append(',');
            sb.Append('"').Append(JsonEncodedText.Encode(fields[i].Key, WireJson.Options.Encoder)).Append("\":").Append(fields[i].Value);
        }
        return sb.Append('}').ToString();
    }

    /// <summary>The compact JSON text packed as one MessagePack string.</summary>
    public MemoryStream ToStream() => RuvMessagePack.SerializeObject(ToString());
}
