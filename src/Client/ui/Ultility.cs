namespace Razur.UI;

/// <summary>Signed money texts: the change of a player's money at the end of a match, chip changes and bet labels.</summary>
public static class Ultility
{
    /// <summary>"+" and the amount for zero and above ("+0", "+1.500"), "-" and the amount below ("-2.000").</summary>
    public static string CoinToString(long coin) => coin >= 0 ? "+" + LongConverter.ToFull(coin) : LongConverter.ToFull(coin);

    /// <summary>The amount without a plus sign: "0", "1.500", "-2.000".</summary>
    public static string CoinToStringNoMark(long coin) => CoinToString(coin).Replace("+", "", StringComparison.Ordinal);
}
