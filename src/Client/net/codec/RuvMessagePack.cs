using System.Buffers;
using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;
using MessagePack;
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

    /// <summary>A new memory stream holding the text packed as one MessagePack string.</summary>
    public static MemoryStream SerializeObject(string message) => Wrap(Pack(message));

    /// <summary>The record's JSON text (every field under its name), packed as one MessagePack string.</summary>
    public static MemoryStream SerializeObject<T>(T obj) where T : class => Wrap(Pack(WireJson.Serialize(obj)));

    /// <summary>The text packed as one MessagePack string.</summary>
    public static byte[] Pack(string text) => Pack(Encoding.UTF8.GetBytes(text));

    /// <summary>UTF-8 text packed as one MessagePack string, under the shortest header for its byte count.</summary>
    public static byte[] Pack(ReadOnlySpan<byte> utf8)
    {
        var output = new ArrayBufferWriter<byte>(utf8.Length + 5);
        var writer = new MessagePackWriter(output);
        writer.WriteString(utf8);
        writer.Flush();
        return output.WrittenSpan.ToArray();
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
        var reader = new MessagePackReader(payload);
        switch (reader.NextMessagePackType)
        {
            case MessagePackType.Nil:
                return null;
            case MessagePackType.String or MessagePackType.Binary:
                // The header's length is checked against the bytes there; the text stays in the payload.
                long start = reader.Consumed + HeaderLength(reader.NextCode);
                var body = reader.NextMessagePackType == MessagePackType.String ? reader.ReadStringSequence() : reader.ReadBytes();
                return payload.AsMemory((int)start, (int)body!.Value.Length);
            default:
                return RenderJson(payload);
        }
    }

    // Bytes of the header that a string or binary code starts.
    static int HeaderLength(byte code) => code switch
    {
        MessagePackCode.Str8 or MessagePackCode.Bin8 => 2,
        MessagePackCode.Str16 or MessagePackCode.Bin16 => 3,
        MessagePackCode.Str32 or MessagePackCode.Bin32 => 5,
        _ => 1,
    };

    // Any other MessagePack value becomes its JSON form, so a map sent in place of a string still decodes. The
    // payload comes from outside: its nesting is bounded.
    static ReadOnlyMemory<byte> RenderJson(byte[] payload) =>
        Encoding.UTF8.GetBytes(MessagePackSerializer.ConvertToJson(payload.AsMemory(), RenderOptions));

    static readonly MessagePackSerializerOptions RenderOptions = MessagePackSerializerOptions.Standard
        .WithSecurity(MessagePackSecurity.UntrustedData.WithMaximumObjectGraphDepth(MaxRenderDepth));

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
