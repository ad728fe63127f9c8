using System.Text.Json;

namespace Razur.LocalServer.Tests;

/// <summary>A frame read from the server: its bytes as received, split into header fields.</summary>
sealed record Frame(byte[] Bytes, int HeaderSize)
{
    public byte Type => Bytes[0];
    public byte Code => Bytes[1];
    /// <summary>The result code of a response.</summary>
    public byte Result => Type == 1 ? Bytes[2] : throw new InvalidOperationException("not a response");
    public byte[] Payload => Bytes[HeaderSize..];
    public string Json => Wire.Unstr(Payload);
    public JsonElement Root => JsonDocument.Parse(Json).RootElement;
}
