namespace Razur.LocalServer;

/// <summary>Which dice table a room is.</summary>
public enum DiceGame
{
    /// <summary>Four coins; doors Chẵn, Lẻ, 4Đ, 4T, 3T1Đ, 3Đ1T.</summary>
    XocDia,
    /// <summary>Three dice; doors Hươu, Bầu, Gà, Cá, Cua, Tôm.</summary>
    BauCua,
}

/// <summary>
/// The results of both dice tables and what each door wins. Doors count from 1. A Xóc Đĩa coin shows 1 for its red
/// side: Chẵn wins on an even number of red coins, Lẻ on an odd one, 4Đ on four red, 4T on none, 3T1Đ on one and 3Đ1T on
/// three. A Bầu Cua die shows the door of its face, 1 to 6.
/// </summary>
static class DiceRules
{
    public const int Doors = 6;

    // What a winning Xóc Đĩa door pays per unit staked, door 1 first.
    static readonly int[] XocDiaRates = [1, 1, 15, 15, 3, 3];

    public static int Count(DiceGame game) => game == DiceGame.XocDia ? 4 : 3;

    public static int[] Draw(DiceGame game, Random random) =>
        game == DiceGame.XocDia ? [.. Enumerable.Range(0, 4).Select(_ => random.Next(2))] : [.. Enumerable.Range(0, 3).Select(_ => random.Next(1, 7))];

    public static bool IsResult(DiceGame game, IReadOnlyList<int> values) =>
        values.Count == Count(game) && values.All(v => game == DiceGame.XocDia ? v is 0 or 1 : v is >= 1 and <= 6);

    /// <summary>Every possible result, for the dealer's worst case.</summary>
    public static IEnumerable<int[]> All(DiceGame game)
    {
        if (game == DiceGame.XocDia)
        {
            // Only the number of red coins matters.
            for (int red = 0; red <= 4; red++) yield return [.. Enumerable.Range(0, 4).Select(i => i < red ? 1 : 0)];
            yield break;
        }
        for (int a = 1; a <= 6; a++)
            for (int b = a; b <= 6; b++)
                for (int c = b; c <= 6; c++) yield return [a, b, c];
    }

    /// <summary>Xóc Đĩa: the winning main door, 1 (Chẵn) or 2 (Lẻ).</summary>
    public static int MainPot(IReadOnlyList<int> coins) => coins.Count(c => c == 1) % 2 == 0 ? 1 : 2;

    /// <summary>Xóc Đĩa: the winning small door, 3 to 6, or 0 when two coins are red.</summary>
    public static int SmallPot(IReadOnlyList<int> coins) => coins.Count(c => c == 1) switch { 4 => 3, 0 => 4, 1 => 5, 3 => 6, _ => 0 };

    /// <summary>What a unit staked on the door wins with this result beside the stake returned; 0 loses the stake.</summary>
    public static int Multiple(DiceGame game, IReadOnlyList<int> values, int door)
    {
        if (game == DiceGame.BauCua) return values.Count(v => v == door);
        return door == MainPot(values) || door == SmallPot(values) ? XocDiaRates[door - 1] : 0;
    }

    /// <summary>The most a unit on the door can win.</summary>
    public static int MaxMultiple(DiceGame game, int door) => game == DiceGame.BauCua ? 3 : XocDiaRates[door - 1];

    /// <summary>The doors this result pays, ascending.</summary>
    public static IEnumerable<int> Winners(DiceGame game, IReadOnlyList<int> values) =>
        Enumerable.Range(1, Doors).Where(d => Multiple(game, values, d) > 0);

    /// <summary>
    /// The chip values a bet may take: on current tables one, five, ten and twenty times the room's bet; the older tables
    /// count from 500 whatever the room's bet.
    /// </summary>
    public static long[] Chips(bool older, long roomBet) => older ? [500, 10_000, 50_000, 500_000] : [roomBet, roomBet * 5, roomBet * 10, roomBet * 20];

    /// <summary>The doors a dealer may sell: Chẵn and Lẻ at Xóc Đĩa, every door at Bầu Cua.</summary>
    public static bool Sellable(DiceGame game, int door) => game == DiceGame.BauCua ? door is >= 1 and <= Doors : door is 1 or 2;
}
