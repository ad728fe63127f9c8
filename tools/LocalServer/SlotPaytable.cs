namespace Razur.LocalServer;

/// <summary>One winning line: its number, the picture it pays for, its cells from reel 1 on, and its pay.</summary>
sealed record SlotPayLine(int Line, int Picture, IReadOnlyList<int> Matched, long Pay);

/// <summary>A grid scored on the played lines: the winning lines, their total, whether the jackpot fell and the free spins won.</summary>
sealed record SlotOutcome(IReadOnlyList<SlotPayLine> PayLines, long LineWin, bool Jackpot, int Scatters, int FreeSpins);

/// <summary>
/// What a grid pays. A line pays for three, four or five of one picture in a row from reel 1, at the bet per line
/// times its multiple; five jackpot pictures on a played line win the room's jackpot instead. The scatter pays on no
/// line: shown on three or more reels anywhere, it grants free spins.
/// </summary>
static class SlotPaytable
{
    public const int Scatter = 6, JackpotPicture = 7;

    // Multiples of the bet per line for 3, 4 and 5 in a row; the scatter has none and five jackpot pictures pay the jackpot.
    // With the weights below a spin of twenty lines returns about 89 % of its stake, free spins included, before the jackpot.
    static readonly long[][] Multiples =
    [
        [6, 20, 80],
        [10, 30, 120],
        [15, 50, 200],
        [20, 80, 300],
        [30, 120, 600],
        [0, 0, 0],
        [60, 300, 0],
    ];

    /// <summary>Free spins for a scatter on 3, 4 and 5 reels.</summary>
    static readonly int[] FreeSpinsFor = [3, 5, 10];

    // How often each picture comes up in a cell, picture 1 first: the high ones are rare.
    static readonly int[] Weights = [30, 25, 20, 15, 10, 5, 3];

    public static long Multiple(int picture, int inARow) => inARow < 3 ? 0 : Multiples[picture - 1][inARow - 3];

    public static int FreeSpins(int scatterReels) => scatterReels < 3 ? 0 : FreeSpinsFor[Math.Min(scatterReels, SlotLines.Reels) - 3];

    /// <summary>Scores the grid (row 0 first) on the given lines (1 to 20, in the order the lines are to be listed).</summary>
    public static SlotOutcome Score(IReadOnlyList<IReadOnlyList<int>> faces, IEnumerable<int> lines, long betPerLine)
    {
        var paid = new List<SlotPayLine>();
        long total = 0;
        bool jackpot = false;
        foreach (int line in lines)
        {
            int picture = faces[SlotLines.Row(line, 0)][0];
            if (picture == Scatter) continue;
            int run = 1;
            while (run < SlotLines.Reels && faces[SlotLines.Row(line, run)][run] == picture) run++;
            if (run < 3) continue;
            bool hit = picture == JackpotPicture && run == SlotLines.Reels;
            jackpot |= hit;
            long pay = hit ? 0 : Multiple(picture, run) * betPerLine;
            total += pay;
            paid.Add(new SlotPayLine(line, picture, [.. Enumerable.Range(0, run).Select(reel => SlotLines.Cell(SlotLines.Row(line, reel), reel))], pay));
        }
        int scatters = Enumerable.Range(0, SlotLines.Reels).Count(reel => Enumerable.Range(0, SlotLines.Rows).Any(row => faces[row][reel] == Scatter));
        return new SlotOutcome(paid, total, jackpot, scatters, FreeSpins(scatters));
    }

    /// <summary>A grid drawn cell by cell with the pictures' weights.</summary>
    public static int[][] Draw(Random random)
    {
        int sum = Weights.Sum();
        var faces = new int[SlotLines.Rows][];
        for (int row = 0; row < SlotLines.Rows; row++)
        {
            faces[row] = new int[SlotLines.Reels];
            for (int reel = 0; reel < SlotLines.Reels; reel++)
            {
                int roll = random.Next(sum), picture = 0;
                while (roll >= Weights[picture]) roll -= Weights[picture++];
                faces[row][reel] = picture + 1;
            }
        }
        return faces;
    }
}
