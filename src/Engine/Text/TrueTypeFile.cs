/*
 * Reads a font's bytes into lookup arrays once, so that later queries need no parsing. Load reads
 * the file and adds its path to format errors; Parse finds the tables, fills the metrics and
 * advances, then has ReadCmap pick one character map and fill the code point lookups through Map.
 * Advances must be filled before the character map, because their count decides which glyph ids
 * are accepted. Callers chain GlyphOf into AdvanceOf, and glyph 0 stands for anything unmapped.
 */
using System.Buffers.Binary;

namespace Razur.Engine;

/// <summary>
/// The metrics of a TrueType face read straight from its tables (head, hhea, maxp, hmtx, cmap 4 and 12):
/// enough to lay text out; the outlines are left to the backend's rasteriser.
/// </summary>
sealed class TrueTypeFile
{
    // Glyph ids of the Basic Multilingual Plane by code point; other planes in a dictionary.
    readonly ushort[] bmp = new ushort[0x10000];
    readonly Dictionary<int, ushort> astral = [];
    ushort[] advances = [];

    public int UnitsPerEm { get; private set; }
    public int Ascent { get; private set; }
    /// <summary>Negative: below the baseline.</summary>
    public int Descent { get; private set; }
    public int LineGap { get; private set; }
    public int GlyphCount { get; private set; }

    /// <summary>
    /// A negative code point turns into a large unsigned value, misses the array and the
    /// dictionary, and gives glyph 0.
    /// </summary>
    public int GlyphOf(int codepoint)
    {
        if ((uint)codepoint < 0x10000) return bmp[codepoint];
        return astral.TryGetValue(codepoint, out var g) ? g : 0;
    }

    /// <summary>Advance width in font units (glyph 0, the missing glyph, for unmapped code points).</summary>
    public int AdvanceOf(int glyph) => advances.Length == 0 ? 0 : advances[(uint)glyph < (uint)advances.Length ? glyph : 0];

    public static TrueTypeFile Load(string path)
    {
        if (!File.Exists(path)) throw new FileNotFoundException($"Font file '{path}' not found", path);
        try
        {
            return Parse(File.ReadAllBytes(path));
        }
        catch (Exception e) when (e is ArgumentOutOfRangeException or IndexOutOfRangeException)
        {
            throw new InvalidDataException($"Font file '{path}' is truncated or malformed", e);
        }
        catch (InvalidDataException e)
        {
            throw new InvalidDataException($"Font file '{path}': {e.Message}", e);
        }
    }

    public static TrueTypeFile Parse(ReadOnlySpan<byte> data)
    {
        uint version = U32(data, 0);
        if (version != 0x00010000 && version != 0x74727565 /* 'true' */) throw new InvalidDataException("not a TrueType font");
        int numTables = U16(data, 4);
        int head = -1, hhea = -1, maxp = -1, hmtx = -1, cmap = -1;
        for (int i = 0; i < numTables; i++)
        {
            int rec = 12 + i * 16;
            // An offset above int.MaxValue throws here; wrapped to a negative number it would pass
            // for a missing table.
            int offset = checked((int)U32(data, rec + 8));
            // Tags are compared as four ASCII bytes in big-endian order. Other tables are skipped,
            // and the last of a repeated tag wins.
            switch (U32(data, rec))
            {
                case 0x68656164: head = offset; break; // head
                case 0x68686561: hhea = offset; break; // hhea
                case 0x6D617870: maxp = offset; break; // maxp
                case 0x686D7478: hmtx = offset; break; // hmtx
                case 0x636D6170: cmap = offset; break; // cmap
            }
        }
        if (head < 0 || hhea < 0 || maxp < 0 || hmtx < 0 || cmap < 0) throw new InvalidDataException("a required table is missing");

        var f = new TrueTypeFile
        {
            UnitsPerEm = U16(data, head + 18),
            Ascent = S16(data, hhea + 4),
            Descent = S16(data, hhea + 6),
            LineGap = S16(data, hhea + 8),
            GlyphCount = U16(data, maxp + 4),
        };
        if (f.UnitsPerEm is < 16 or > 16384) throw new InvalidDataException("bad units per em");

        int metrics = U16(data, hhea + 34);
        if (metrics == 0) throw new InvalidDataException("no horizontal metrics");
        int count = Math.Max(f.GlyphCount, metrics);
        f.advances = new ushort[count];
        // Only the first glyphs have their own 4-byte record, which starts with the advance; the
        // rest repeat the last one. With 5 glyphs and 3 metrics, glyphs 3 and 4 take the advance
        // of glyph 2.
        for (int g = 0; g < count; g++)
            f.advances[g] = g < metrics ? (ushort)U16(data, hmtx + g * 4) : f.advances[metrics - 1];

        f.ReadCmap(data, cmap);
        return f;
    }

    void ReadCmap(ReadOnlySpan<byte> data, int cmap)
    {
        int n = U16(data, cmap + 2);
        int best = -1, bestRank = 0;
        for (int i = 0; i < n; i++)
        {
            int rec = cmap + 4 + i * 8;
            int platform = U16(data, rec), encoding = U16(data, rec + 2);
            int sub = cmap + checked((int)U32(data, rec + 4));
            int format = U16(data, sub);
            // Full-repertoire Unicode tables beat BMP-only ones.
            int rank = (format, platform, encoding) switch
            {
                (12, 3, 10) or (12, 0, 4) or (12, 0, 6) => 3,
                (4, 3, 1) => 2,
                (4, 0, _) => 1,
                _ => 0,
            };
            // The strict comparison keeps the first of equally ranked tables, and rank 0 is never
            // chosen.
            if (rank > bestRank) { bestRank = rank; best = sub; }
        }
        if (best < 0) throw new InvalidDataException("no Unicode character map");
        if (U16(data, best) == 12) ReadFormat12(data, best); else ReadFormat4(data, best);
    }

    void ReadFormat4(ReadOnlySpan<byte> data, int t)
    {
        int segments = U16(data, t + 6) / 2;
        // Four parallel arrays follow a 14-byte header, with 2 bytes of padding after the first.
        // Two segments put them at t + 14, t + 20, t + 24 and t + 28.
        int ends = t + 14, starts = ends + segments * 2 + 2, deltas = starts + segments * 2, ranges = deltas + segments * 2;
        for (int s = 0; s < segments; s++)
        {
            int end = U16(data, ends + s * 2), start = U16(data, starts + s * 2);
            int delta = S16(data, deltas + s * 2);
            int rangeAt = ranges + s * 2, range = U16(data, rangeAt);
            // 0xFFFF is left out because it closes the segment list and is no character.
            for (int c = start; c <= end && c != 0xFFFF; c++)
            {
                int g;
                // The sum wraps modulo 65536: code 65 with delta -29 gives glyph 36, code 10 with
                // delta -20 gives 65526.
                if (range == 0) g = (c + delta) & 0xFFFF;
                else
                {
                    // The range is a byte offset counted from its own position in the table: range
                    // 4 and the segment's second character read at rangeAt + 6.
                    g = U16(data, rangeAt + range + (c - start) * 2);
                    // A stored 0 means no glyph, so adding the delta would turn it into a real
                    // one.
                    if (g != 0) g = (g + delta) & 0xFFFF;
                }
                if (g < advances.Length) Map(c, g);
            }
        }
    }

    void ReadFormat12(ReadOnlySpan<byte> data, int t)
    {
        uint groups = U32(data, t + 12);
        for (uint i = 0; i < groups; i++)
        {
            int rec = checked(t + 16 + (int)i * 12);
            // Capping the end at the last Unicode code point bounds the loop whatever the file
            // claims.
            uint start = U32(data, rec), end = Math.Min(U32(data, rec + 4), 0x10FFFF), glyph = U32(data, rec + 8);
            for (uint c = start; c <= end; c++, glyph++)
                if (glyph < (uint)advances.Length) Map((int)c, (int)glyph);
        }
    }

    /// <summary>
    /// The casts lose nothing, since callers pass only ids below the advance count, which is at
    /// most 65535.
    /// </summary>
    void Map(int codepoint, int glyph)
    {
        if (codepoint < 0x10000) bmp[codepoint] = (ushort)glyph;
        else astral[codepoint] = (ushort)glyph;
    }

    /// <summary>
    /// Slice throws ArgumentOutOfRangeException past the end of the data, which Load reports as a
    /// truncated file.
    /// </summary>
    static int U16(ReadOnlySpan<byte> d, int at) => BinaryPrimitives.ReadUInt16BigEndian(d.Slice(at, 2));
    static int S16(ReadOnlySpan<byte> d, int at) => BinaryPrimitives.ReadInt16BigEndian(d.Slice(at, 2));
    static uint U32(ReadOnlySpan<byte> d, int at) => BinaryPrimitives.ReadUInt32BigEndian(d.Slice(at, 4));
}
