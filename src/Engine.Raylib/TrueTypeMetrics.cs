using System.Buffers.Binary;

namespace Razur.Engine.Raylib;

/// <summary>
/// The few metrics of a TrueType file the backend needs: units per em, the vertical metrics raylib places glyphs
/// with (hhea), the character map (to skip code points the face lacks) and advance widths.
/// </summary>
public sealed class TrueTypeMetrics
{
    readonly byte[] data;
    readonly int cmapOffset, cmapFormat, hmtxOffset, numberOfHMetrics;
    readonly Dictionary<int, int> glyphCache = [];

    TrueTypeMetrics(byte[] data)
    {
        this.data = data;
        int face = Tag(0) == "ttcf" ? (int)U32(12) : 0; // a collection: the first face
        int numTables = U16(face + 4);
        int head = 0, hhea = 0, cmap = 0, hmtx = 0;
        for (int i = 0; i < numTables; i++)
        {
            int rec = face + 12 + i * 16;
            int offset = (int)U32(rec + 8);
            switch (Tag(rec))
            {
                case "head": head = offset; break;
                case "hhea": hhea = offset; break;
                case "cmap": cmap = offset; break;
                case "hmtx": hmtx = offset; break;
            }
        }
        if (head == 0 || hhea == 0 || cmap == 0 || hmtx == 0) throw new InvalidDataException("Not a TrueType font (missing head, hhea, cmap or hmtx)");
        UnitsPerEm = U16(head + 18);
        if (UnitsPerEm == 0) throw new InvalidDataException("Font has zero units per em");
        Ascender = S16(hhea + 4);
        Descender = S16(hhea + 6);
        LineGap = S16(hhea + 8);
        numberOfHMetrics = U16(hhea + 34);
        hmtxOffset = hmtx;
        (cmapOffset, cmapFormat) = PickCmap(cmap);
    }

    /// <summary>Reads the metrics of a font file.</summary>
    public static TrueTypeMetrics Load(string path) => new(File.ReadAllBytes(path));

    /// <summary>Reads the metrics from font file bytes.</summary>
    public static TrueTypeMetrics FromBytes(byte[] data) => new(data);

    public int UnitsPerEm { get; }
    /// <summary>Top of the line above the baseline, in font units (hhea).</summary>
    public int Ascender { get; }
    /// <summary>Bottom of the line below the baseline, in font units (negative, hhea).</summary>
    public int Descender { get; }
    public int LineGap { get; }

    /// <summary>True when the face has a glyph for the code point.</summary>
    public bool HasGlyph(int codepoint) => GlyphIndex(codepoint) != 0;

    /// <summary>The glyph index of a code point, 0 (the missing glyph) when the face lacks it.</summary>
    public int GlyphIndex(int codepoint)
    {
        if (codepoint < 0 || cmapOffset == 0) return 0;
        if (glyphCache.TryGetValue(codepoint, out var g)) return g;
        g = cmapFormat == 12 ? Format12(codepoint) : Format4(codepoint);
        glyphCache[codepoint] = g;
        return g;
    }

    /// <summary>Advance width of a code point in font units (0 when the face lacks it).</summary>
    public int AdvanceUnits(int codepoint)
    {
        int g = GlyphIndex(codepoint);
        if (g == 0 || numberOfHMetrics == 0) return 0;
        int i = Math.Min(g, numberOfHMetrics - 1); // glyphs past the table share the last advance
        return Fits(hmtxOffset + i * 4, 2) ? U16(hmtxOffset + i * 4) : 0;
    }

    /// <summary>Advance of a code point for a font size in em units (the size is the em).</summary>
    public float Advance(int codepoint, float size) => AdvanceUnits(codepoint) * size / UnitsPerEm;

    (int Offset, int Format) PickCmap(int cmap)
    {
        int count = U16(cmap + 2);
        int best = 0, bestFormat = 0, bestRank = -1;
        for (int i = 0; i < count; i++)
        {
            int rec = cmap + 4 + i * 8;
            int platform = U16(rec), encoding = U16(rec + 2);
            int sub = cmap + (int)U32(rec + 4);
            if (!Fits(sub, 2)) continue;
            int format = U16(sub);
            // Full Unicode tables first, then the basic plane.
            int rank = (format, platform, encoding) switch
            {
                (12, 3, 10) or (12, 0, _) => 3,
                (4, 3, 1) => 2,
                (4, 0, _) => 1,
                _ => -1,
            };
            if (rank > bestRank) { bestRank = rank; best = sub; bestFormat = format; }
        }
        return (best, bestFormat);
    }

    int Format4(int c)
    {
        if (c > 0xFFFF) return 0;
        int t = cmapOffset;
        int segCount = U16(t + 6) / 2;
        int ends = t + 14, starts = ends + segCount * 2 + 2, deltas = starts + segCount * 2, ranges = deltas + segCount * 2;
        if (!Fits(ranges, segCount * 2)) return 0;
        int lo = 0, hi = segCount - 1;
        while (lo < hi)
        {
            int mid = (lo + hi) / 2;
            if (U16(ends + mid * 2) < c) lo = mid + 1; else hi = mid;
        }
        int start = U16(starts + lo * 2);
        if (U16(ends + lo * 2) < c || start > c) return 0;
        int delta = S16(deltas + lo * 2);
        int rangePos = ranges + lo * 2;
        int range = U16(rangePos);
        if (range == 0) return (c + delta) & 0xFFFF;
        int addr = rangePos + range + (c - start) * 2;
        if (!Fits(addr, 2)) return 0;
        int g = U16(addr);
        return g == 0 ? 0 : (g + delta) & 0xFFFF;
    }

    int Format12(int c)
    {
        int t = cmapOffset;
        long groups = U32(t + 12);
        if (!Fits(t + 16, (int)Math.Min(groups * 12, int.MaxValue - t - 16))) return 0;
        long lo = 0, hi = groups - 1;
        while (lo <= hi)
        {
            long mid = (lo + hi) / 2;
            int rec = t + 16 + (int)mid * 12;
            uint start = U32(rec), end = U32(rec + 4);
            if (c < start) hi = mid - 1;
            else if (c > end) lo = mid + 1;
            else return (int)(U32(rec + 8) + (c - start));
        }
        return 0;
    }

    bool Fits(int offset, int length) => offset >= 0 && length >= 0 && offset + length <= data.Length;
    int U16(int o) => Fits(o, 2) ? BinaryPrimitives.ReadUInt16BigEndian(data.AsSpan(o)) : throw Truncated();
    int S16(int o) => Fits(o, 2) ? BinaryPrimitives.ReadInt16BigEndian(data.AsSpan(o)) : throw Truncated();
    uint U32(int o) => Fits(o, 4) ? BinaryPrimitives.ReadUInt32BigEndian(data.AsSpan(o)) : throw Truncated();
    string Tag(int o) => Fits(o, 4) ? System.Text.Encoding.ASCII.GetString(data, o, 4) : throw Truncated();
    static InvalidDataException Truncated() => new("Font file is truncated");
}
