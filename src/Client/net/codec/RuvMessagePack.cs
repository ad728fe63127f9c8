using System.Buffers;
using System.Buffers.Binary;
using System.Globalization;
using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;
using Razur.Engine;
using Razur.UI;

namespace Razur.Net;

/// <summary>
/// The payload codec: a compact JSON text carried as one MessagePack string. Payloads carry passwords, tokens and
/// receipts, so nothing here ever writes a payload text to a log.
/// </summary>
public static class RuvMessagePack
{
    const int MaxRenderDepth = 64;
    static readonly CultureInfo Inv = CultureInfo.InvariantCulture;

    /// <summary>A new memory stream holding the text packed as one MessagePack string.</summary>
    public static MemoryStream SerializeObject(string message) => Wrap(Pack(message));

    /// <summary>The record's JSON text (every field under its name), packed as one MessagePack string.</summary>
    public static MemoryStream SerializeObject<T>(T obj) where T : class => Wrap(Pack(WireJson.Serialize(obj)));

    /// <summary>The text packed as one MessagePack string.</summary>
    public static byte[] Pack(string text)
    {
        int n = Encoding.UTF8.GetByteCount(text);
        var bytes = new byte[HeaderSize(n) + n];
        int at = WriteHeader(bytes, n);
        Encoding.UTF8.GetBytes(text, bytes.AsSpan(at));
        return bytes;
    }

    /// <summary>UTF-8 text packed as one MessagePack string.</summary>
    public static byte[] Pack(ReadOnlySpan<byte> utf8)
    {
        var bytes = new byte[HeaderSize(utf8.Length) + utf8.Length];
        utf8.CopyTo(bytes.AsSpan(WriteHeader(bytes, utf8.Length)));
        return bytes;
    }

    // The shortest string header for n bytes: fixstr, str8, str16 or str32.
    static int HeaderSize(int n) => n <= 31 ? 1 : n <= byte.MaxValue ? 2 : n <= ushort.MaxValue ? 3 : 5;

    static int WriteHeader(Span<byte> to, int n)
    {
        if (n <= 31) { to[0] = (byte)(0xA0 | n); return 1; }
        if (n <= byte.MaxValue) { to[0] = 0xD9; to[1] = (byte)n; return 2; }
        if (n <= ushort.MaxValue) { to[0] = 0xDA; BinaryPrimitives.WriteUInt16BigEndian(to[1..], (ushort)n); return 3; }
        to[0] = 0xDB;
        BinaryPrimitives.WriteUInt32BigEndian(to[1..], (uint)n);
        return 5;
    }

    static MemoryStream Wrap(byte[] bytes) => new(bytes, 0, bytes.Length, writable: false, publiclyVisible: true);

    /// <summary>The payload's JSON object tree, or none (the failure is written to the engine log).</summary>
    public static JsonNode? DeserializeObject(byte[]? payLoadBytes)
    {
        try
        {
            var text = ReadText(payLoadBytes ?? []);
            return text is { } t ? JsonNode.Parse(t.Span) : null;
        }
        catch (Exception ex)
        {
            Log.Error("DeserializeObject (1 param): throw Ex: " + Describe(ex));
            return null;
        }
    }

    /// <summary>
    /// The payload decoded into a record of type <typeparamref name="T"/>: MESSAGE_PACK reads the string's JSON text,
    /// JSON reads the bytes themselves; any other content type, or a failure (logged), gives none.
    /// </summary>
    public static T? DeserializeObject<T>(byte[]? payLoadBytes, WarpContentTypeCode payloadType) where T : class
    {
        try
        {
            var bytes = payLoadBytes ?? [];
            return payloadType switch
            {
                WarpContentTypeCode.MESSAGE_PACK => ReadText(bytes) is { } t ? WireJson.Deserialize<T>(t.Span) : null,
                WarpContentTypeCode.JSON => WireJson.Deserialize<T>(bytes),
                _ => null,
            };
        }
        catch (Exception ex)
        {
            UILogView.Log("DeserializeObject: +\n" + Describe(ex), true);
            return null;
        }
    }

    /// <summary>
    /// The UTF-8 text of the first MessagePack value of a payload: a string or binary value as it stands, nil as
    /// none, and any other value rendered as JSON text. Throws on a truncated or malformed value.
    /// </summary>
    public static ReadOnlyMemory<byte>? ReadText(byte[] payload)
    {
        if (payload.Length == 0) throw new FormatException("empty payload");
        byte b = payload[0];
        int at = 1;
        int n = b switch
        {
            >= 0xA0 and <= 0xBF => b & 0x1F,
            0xD9 or 0xC4 => ReadLength(payload, ref at, 1),
            0xDA or 0xC5 => ReadLength(payload, ref at, 2),
            0xDB or 0xC6 => ReadLength(payload, ref at, 4),
            0xC0 => -1,
            _ => -2,
        };
        if (n == -1) return null;
        if (n == -2) return RenderJson(payload);
        if (n > payload.Length - at) throw new FormatException("truncated string");
        return payload.AsMemory(at, n);
    }

    static int ReadLength(ReadOnlySpan<byte> p, ref int at, int size)
    {
        if (p.Length < at + size) throw new FormatException("truncated header");
        long n = size switch
        {
            1 => p[at],
            2 => BinaryPrimitives.ReadUInt16BigEndian(p[at..]),
            _ => BinaryPrimitives.ReadUInt32BigEndian(p[at..]),
        };
        at += size;
        if (n > int.MaxValue) throw new FormatException("length out of range");
        return (int)n;
    }

    // Any other MessagePack value becomes its JSON form, so a map sent in place of a string still decodes.
    static ReadOnlyMemory<byte> RenderJson(byte[] payload)
    {
        var output = new ArrayBufferWriter<byte>(payload.Length * 2 + 16);
        using (var w = new Utf8JsonWriter(output, new JsonWriterOptions { Encoder = WireJson.Options.Encoder, SkipValidation = true }))
        {
            int at = 0;
            WriteValue(w, payload, ref at, 0, asKey: false);
        }
        return output.WrittenMemory;
    }

    static void WriteValue(Utf8JsonWriter w, ReadOnlySpan<byte> p, ref int at, int depth, bool asKey)
    {
        if (depth > MaxRenderDepth) throw new FormatException("nesting too deep");
        if (at >= p.Length) throw new FormatException("truncated value");
        byte b = p[at++];
        if (b <= 0x7F) { Scalar(w, b.ToString(Inv), asKey); return; }
        if (b >= 0xE0) { Scalar(w, ((sbyte)b).ToString(Inv), asKey); return; }
        if (b is >= 0xA0 and <= 0xBF or 0xD9 or 0xDA or 0xDB or 0xC4 or 0xC5 or 0xC6)
        {
            int n = b switch
            {
                >= 0xA0 and <= 0xBF => b & 0x1F,
                0xD9 or 0xC4 => ReadLength(p, ref at, 1),
                0xDA or 0xC5 => ReadLength(p, ref at, 2),
                _ => ReadLength(p, ref at, 4),
            };
            if (n > p.Length - at) throw new FormatException("truncated string");
            var s = p.Slice(at, n);
            at += n;
            if (asKey) w.WritePropertyName(s); else w.WriteStringValue(s);
            return;
        }
        if (b is >= 0x80 and <= 0x8F or 0xDE or 0xDF)
        {
            int count = b <= 0x8F ? b & 0x0F : ReadLength(p, ref at, b == 0xDE ? 2 : 4);
            if (asKey) throw new FormatException("map as key");
            w.WriteStartObject();
            for (int i = 0; i < count; i++)
            {
                WriteValue(w, p, ref at, depth + 1, asKey: true);
                WriteValue(w, p, ref at, depth + 1, asKey: false);
            }
            w.WriteEndObject();
            return;
        }
        if (b is >= 0x90 and <= 0x9F or 0xDC or 0xDD)
        {
            int count = b <= 0x9F ? b & 0x0F : ReadLength(p, ref at, b == 0xDC ? 2 : 4);
            if (asKey) throw new FormatException("array as key");
            w.WriteStartArray();
            for (int i = 0; i < count; i++) WriteValue(w, p, ref at, depth + 1, asKey: false);
            w.WriteEndArray();
            return;
        }
        string text = b switch
        {
            0xC0 => "null",
            0xC2 => "false",
            0xC3 => "true",
            0xCC => Take(p, ref at, 1)[0].ToString(Inv),
            0xCD => BinaryPrimitives.ReadUInt16BigEndian(Take(p, ref at, 2)).ToString(Inv),
            0xCE => BinaryPrimitives.ReadUInt32BigEndian(Take(p, ref at, 4)).ToString(Inv),
            0xCF => BinaryPrimitives.ReadUInt64BigEndian(Take(p, ref at, 8)).ToString(Inv),
            0xD0 => ((sbyte)Take(p, ref at, 1)[0]).ToString(Inv),
            0xD1 => BinaryPrimitives.ReadInt16BigEndian(Take(p, ref at, 2)).ToString(Inv),
            0xD2 => BinaryPrimitives.ReadInt32BigEndian(Take(p, ref at, 4)).ToString(Inv),
            0xD3 => BinaryPrimitives.ReadInt64BigEndian(Take(p, ref at, 8)).ToString(Inv),
            0xCA => FiniteOrNull(BinaryPrimitives.ReadSingleBigEndian(Take(p, ref at, 4))),
            0xCB => FiniteOrNull(BinaryPrimitives.ReadDoubleBigEndian(Take(p, ref at, 8))),
            // Extension values have no JSON form.
            0xD4 => Skip(p, ref at, 1 + 1),
            0xD5 => Skip(p, ref at, 1 + 2),
            0xD6 => Skip(p, ref at, 1 + 4),
            0xD7 => Skip(p, ref at, 1 + 8),
            0xD8 => Skip(p, ref at, 1 + 16),
            0xC7 => Skip(p, ref at, 1 + ReadLength(p, ref at, 1)),
            0xC8 => Skip(p, ref at, 1 + ReadLength(p, ref at, 2)),
            0xC9 => Skip(p, ref at, 1 + ReadLength(p, ref at, 4)),
            _ => throw new FormatException("unknown MessagePack type 0x" + b.ToString("X2", Inv)),
        };
        Scalar(w, text, asKey);
    }

    // Scalars are written as their JSON literal; as a map key, as that literal's text.
    static void Scalar(Utf8JsonWriter w, string literal, bool asKey)
    {
        if (asKey) w.WritePropertyName(literal);
        else w.WriteRawValue(literal, skipInputValidation: true);
    }

    static ReadOnlySpan<byte> Take(ReadOnlySpan<byte> p, ref int at, int n)
    {
        if (n > p.Length - at) throw new FormatException("truncated value");
        var s = p.Slice(at, n);
        at += n;
        return s;
    }

    static string Skip(ReadOnlySpan<byte> p, ref int at, int n)
    {
        Take(p, ref at, n);
        return "null";
    }

    static string FiniteOrNull(double v) =>
        double.IsFinite(v) ? v.ToString("R", Inv) : "null";

    /// <summary>
    /// A log-safe description of a failure: JSON reader messages can quote the payload, so those give only where
    /// the input went wrong.
    /// </summary>
    public static string Describe(Exception ex) => ex switch
    {
        JsonException j => $"invalid JSON at {j.Path ?? "$"} (line {j.LineNumber}, byte {j.BytePositionInLine})",
        _ => ex.GetType().Name + ": " + ex.Message,
    };
}
