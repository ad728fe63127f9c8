namespace Razur.LocalServer;

/// <summary>One request as it came off the wire, header fields unchecked.</summary>
readonly record struct RequestFrame(byte Code, int SessionId, int RequestId, byte Reserved, byte PayloadType, byte[] Payload);
