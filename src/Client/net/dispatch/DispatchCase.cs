namespace Razur.Net;

/// <summary>
/// One row of a dispatch table: the pending key the frame answers, stopped first; the marker line written next; and
/// the decode of the payload into its record and the raise of its event. A row without a key answers no request of
/// the player's, or frees the keys it answers itself.
/// </summary>
sealed record DispatchCase(Action<WarpResponseResultCode, byte[]> Deliver)
{
    public string? Key { get; init; }
    public string? Marker { get; init; }
    /// <summary>The pending key read from the payload, for a request whose key depends on what it asked; null falls back to <see cref="Key"/>.</summary>
    public Func<byte[], string?>? KeyFor { get; init; }

    /// <summary>The row stops the key of <paramref name="code"/>.</summary>
    public DispatchCase Stops<TCode>(TCode code) where TCode : struct, Enum => this with { Key = WarpClient.KeyOf(code) };

    /// <summary>The row writes marker A with this name.</summary>
    public DispatchCase A(string name) => this with { Marker = Dispatching.MarkerA(name) };

    /// <summary>The row writes marker B with this name.</summary>
    public DispatchCase B(string name) => this with { Marker = Dispatching.MarkerB(name) };

    /// <summary>The row stops the key of <paramref name="code"/> and writes marker A with its name.</summary>
    public DispatchCase StopsA<TCode>(TCode code) where TCode : struct, Enum => Stops(code).A(code.ToString());

    /// <summary>The row stops the key of <paramref name="code"/> and writes marker B with its name.</summary>
    public DispatchCase StopsB<TCode>(TCode code) where TCode : struct, Enum => Stops(code).B(code.ToString());
}
