namespace Razur.Engine;

/// <summary>The code points the client draws with the text font; a backend that bakes glyphs loads exactly these.</summary>
public static class FontCodepoints
{
    static readonly int[] required = Build();

    /// <summary>Printable ASCII, Latin-1, Latin Extended-A/B, combining marks, Latin Extended Additional (Vietnamese),
    /// the typographic punctuation the texts use, and the card suits.</summary>
    public static IReadOnlyList<int> Required => required;

    static int[] Build()
    {
        var list = new List<int>(1200);
        void Range(int from, int to) { for (int c = from; c <= to; c++) list.Add(c); }
        Range(0x20, 0x7E);
        Range(0xA0, 0xFF);
        Range(0x100, 0x17F);
        Range(0x180, 0x24F);
        Range(0x300, 0x36F);
        Range(0x1E00, 0x1EFF);
        // ‘ ’ “ ” „ … – — • √ ₫ €
        list.AddRange([0x2018, 0x2019, 0x201C, 0x201D, 0x201E, 0x2026, 0x2013, 0x2014, 0x2022, 0x221A, 0x20AB, 0x20AC]);
        Range(0x2660, 0x2667);
        // ▲ ▼ ▶ ◀ ▴ ▾ ▸ ◂: arrows of drop-downs, sort orders and steppers
        list.AddRange([0x25B2, 0x25BC, 0x25B6, 0x25C0, 0x25B4, 0x25BE, 0x25B8, 0x25C2]);
        list.Sort();
        return [.. list];
    }
}
