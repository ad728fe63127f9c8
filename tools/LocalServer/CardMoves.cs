namespace Razur.LocalServer;

/// <summary>The "type" of the card-table moves sent with UPDATE_PEERS.</summary>
public static class CardMoves
{
    public const int Ready = 201;
    public const int Start = 202;
    public const int Pass = 203;
    public const int Submit = 204;
    public const int Unready = 205;
    /// <summary>Sâm: declare.</summary>
    public const int Declare = 206;
    /// <summary>Sâm: give up declaring.</summary>
    public const int Cancel = 207;
}
