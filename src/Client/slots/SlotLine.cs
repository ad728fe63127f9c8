namespace Razur.Slots;

/// <summary>
/// The twenty pay lines of a five-reel, three-row machine: for line N, the row (0 top, 2 bottom) of its cell on each
/// reel. The line overlays are drawn from these rows and the local server scores its spins with them.
/// </summary>
public static class SlotLine
{
    /// <summary>Number of pay lines.</summary>
    public const int Count = 20;
    /// <summary>Reels of the machine.</summary>
    public const int Reels = 5;
    /// <summary>Rows of the face grid.</summary>
    public const int Rows = 3;
    /// <summary>Pictures of a sprite set, numbered from 1.</summary>
    public const int Pictures = 7;

    static readonly int[][] rows =
    [
        [1, 1, 1, 1, 1], [0, 0, 0, 0, 0], [2, 2, 2, 2, 2], [1, 1, 0, 1, 1], [1, 1, 2, 1, 1],
        [0, 0, 1, 0, 0], [2, 2, 1, 2, 2], [0, 2, 0, 2, 0], [2, 0, 2, 0, 2], [1, 0, 2, 0, 1],
        [2, 1, 0, 1, 2], [0, 1, 2, 1, 0], [1, 2, 1, 0, 1], [1, 0, 1, 2, 1], [2, 1, 1, 1, 2],
        [0, 1, 1, 1, 0], [1, 2, 2, 2, 1], [1, 0, 0, 0, 1], [2, 2, 1, 0, 0], [0, 0, 1, 2, 2],
    ];

    /// <summary>The rows of line <paramref name="line"/> (1 to 20) on reels 1 to 5; none for another number.</summary>
    public static IReadOnlyList<int>? RowsOf(int line) => line is >= 1 and <= Count ? rows[line - 1] : null;

    /// <summary>The cell numbers (row × 5 + reel) of line <paramref name="line"/>, reel 1 first; empty for another number.</summary>
    public static int[] CellsOf(int line) => RowsOf(line) is { } r ? [.. r.Select((row, reel) => row * Reels + reel)] : [];
}
