namespace Razur.Engine.Raylib;

/// <summary>The code points rasterised into font atlases.</summary>
public static class GlyphSet
{
    /// <summary>
    /// Printable ASCII, Latin-1, Latin Extended-A and -B, combining marks, Latin Extended Additional (Vietnamese),
    /// typographic punctuation, the dong and euro signs, a check mark and the card suits.
    /// </summary>
    public static IReadOnlyList<int> Default { get; } = Build();

    static int[] Build()
    {
        var list = new List<int>(1000);
        void Range(int first, int last) { for (int c = first; c <= last; c++) list.Add(c); }
        Range(0x20, 0x7E);
        Range(0xA0, 0xFF);
        Range(0x100, 0x17F);
        Range(0x180, 0x24F);
        Range(0x300, 0x36F);
        Range(0x1E00, 0x1EFF);
        list.AddRange([0x2018, 0x2019, 0x201C, 0x201D, 0x201E, 0x2026, 0x2013, 0x2014, 0x2022, 0x221A, 0x20AB, 0x20AC]);
        Range(0x2660, 0x2667);
        return [.. list];
    }
}
