namespace Razur.LocalServer;

/// <summary>A built-in handler's answer: result code and packed payload.</summary>
readonly record struct Reply(byte Result, byte[] Payload)
{
    static readonly byte[] EmptyObject = MessagePackText.Pack("{}");

    /// <summary>The result with the payload "{}".</summary>
    public static Reply Empty(byte result) => new(result, EmptyObject);

    public static Reply Json(byte result, byte[] utf8Json) => new(result, MessagePackText.Pack(utf8Json));
}
