namespace Razur.LocalServer;

/// <summary>
/// The grid of a slot machine (three rows of five reels, row 0 on top) and its twenty pay lines. A cell is numbered
/// row × 5 + reel, the numbering the client lights winning cells by.
/// </summary>
static class SlotLines
{
    public const int Rows = 3, Reels = 5, Count = 20;

    /// <summary>Pictures run from 1 to this.</summary>
    public const int Pictures = 7;

    /// <summary>Line n (from 1) is entry n − 1: the row of its cell on reels 1 to 5.</summary>
    static readonly int[][] Shapes =
    [
        [1, 1, 1, 1, 1], [0, 0, 0, 0, 0], [2, 2, 2, 2, 2], [1, 1, 0, 1, 1], [1, 1, 2, 1, 1],
        [0, 0, 1, 0, 0], [2, 2, 1, 2, 2], [0, 2, 0, 2, 0], [2, 0, 2, 0, 2], [1, 0, 2, 0, 1],
        [2, 1, 0, 1, 2], [0, 1, 2, 1, 0], [1, 2, 1, 0, 1], [1, 0, 1, 2, 1], [2, 1, 1, 1, 2],
        [0, 1, 1, 1, 0], [1, 2, 2, 2, 1], [1, 0, 0, 0, 1], [2, 2, 1, 0, 0], [0, 0, 1, 2, 2],
    ];

    /// <summary>The row line <paramref name="line"/> (1 to 20) takes on a reel.</summary>
    public static int Row(int line, int reel) => Shapes[line - 1][reel];

    public static int Cell(int row, int reel) => row * Reels + reel;

    /// <summary>Why a grid is not three rows of five pictures 1 to 7, or null when it is.</summary>
    public static string? Problem(IReadOnlyList<IReadOnlyList<int>> faces)
    {
        if (faces.Count != Rows) return $"a grid has {Rows} rows, not {faces.Count}";
        foreach (var row in faces)
        {
            if (row.Count != Reels) return $"a row has {Reels} pictures, not {row.Count}";
            if (row.Any(p => p is < 1 or > Pictures)) return $"pictures run from 1 to {Pictures}";
        }
        return null;
    }
}
