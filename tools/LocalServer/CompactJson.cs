using System.Buffers;
using System.Text.Encodings.Web;
using System.Text.Json;

namespace Razur.LocalServer;

/// <summary>The server's JSON: compact, with Vietnamese text left as UTF-8 the way a real server sends it.</summary>
static class CompactJson
{
    static readonly JsonWriterOptions WriterOptions = new() { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };

    /// <summary>UTF-8 bytes of the object that <paramref name="build"/> writes (it writes the braces itself).</summary>
    public static byte[] Write(Action<Utf8JsonWriter> build)
    {
        var buffer = new ArrayBufferWriter<byte>(256);
        using (var writer = new Utf8JsonWriter(buffer, WriterOptions)) build(writer);
        return buffer.WrittenSpan.ToArray();
    }

    /// <summary>Why a request's JSON text is not one compact object, or null when it is.</summary>
    public static string? Problem(string text)
    {
        try
        {
            using var doc = JsonDocument.Parse(text);
            if (doc.RootElement.ValueKind != JsonValueKind.Object) return "payload JSON is not an object";
        }
        catch (JsonException) { return "payload is not JSON"; }
        return HasWhiteSpaceOutsideStrings(text) ? "payload JSON is not compact" : null;
    }

    /// <summary>Throws when a setting meant to be a JSON object is not one.</summary>
    public static void RequireObject(string text, string name)
    {
        try
        {
            using var doc = JsonDocument.Parse(text);
            if (doc.RootElement.ValueKind == JsonValueKind.Object) return;
        }
        catch (JsonException) { }
        throw new ArgumentException("The value must be a JSON object.", name);
    }

    static bool HasWhiteSpaceOutsideStrings(string text)
    {
        bool inString = false, escaped = false;
        foreach (char c in text)
        {
            if (inString)
            {
                if (escaped) escaped = false;
                else if (c == '\\') escaped = true;
                else if (c == '"') inString = false;
            }
            else if (c == '"') inString = true;
            else if (c is ' ' or '\t' or '\n' or '\r') return true;
        }
        return false;
    }
}
