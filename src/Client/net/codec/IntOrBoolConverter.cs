/*
 * Lets System.Text.Json fill an int from a number, bool, null or quoted text, choosing by token
 * type, while writing stays plain numeric.
 */
using System.Buffers.Text;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Razur.Net;

/// <summary>Reads an int flag that some replies send as a JSON bool (true 1, false 0); always writes a number.</summary>
public sealed class IntOrBoolConverter : JsonConverter<int>
{
    /// <summary>
    /// The length check rejects partial parses: "12" gives 12, but "12x" stops after two of three
    /// bytes and falls through to GetInt32, which throws on a string token.
    /// </summary>
    public override int Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options) =>
        reader.TokenType switch
        {
            JsonTokenType.True => 1,
            JsonTokenType.False => 0,
            JsonTokenType.Null => 0,
            JsonTokenType.String when reader.ValueSpan.SequenceEqual("true"u8) => 1,
            JsonTokenType.String when reader.ValueSpan.SequenceEqual("false"u8) => 0,
            JsonTokenType.String when Utf8Parser.TryParse(reader.ValueSpan, out int v, out int used) && used == reader.ValueSpan.Length => v,
            _ => reader.GetInt32(),
        };

    /// <summary>
    /// The incoming form isn't kept: a value read from true goes out as 1.
    /// </summary>
    public override void Write(Utf8JsonWriter writer, int value, JsonSerializerOptions options) => writer.WriteNumberValue(value);
}
