using System.Globalization;
using System.Numerics;

namespace Razur.Engine;

/// <summary>What a layout depends on; a layout is redone only when one of these changes.</summary>
record struct TextSettings(string Content, bool Markup, FontStyle Style, float Size, float LineSpacing, bool Wrap,
                           TextOverflow Overflow, TextAlignment Alignment, RectF Rect);

/// <summary>
/// Lines and glyph positions of a text in its rectangle's local space (y up, pen origins on the baseline). Buffers are
/// kept between layouts, so laying out again allocates only when a text grows past its earlier size.
/// </summary>
sealed class TextLayout
{
    internal struct Glyph
    {
        public int Codepoint, Index, Length;
        public Font Font;
        public float Size, Advance, X, Y;
        public Color Color;
        public bool HasColor, Drawn;
        public Sprite? Icon;
    }

    internal struct Line
    {
        /// <summary>Glyph range [First, End), without the line break.</summary>
        public int First, End;
        /// <summary>Shown-text indices covered: [StartIndex, EndIndex].</summary>
        public int StartIndex, EndIndex;
        public float X, Width, Advance, Baseline, Top, Bottom;
    }

    // An icon sits on the baseline a little below it, like a capital letter with a descender's worth of depth.
    public const float IconDrop = 0.14f;

    readonly List<StyledChar> chars = [];
    readonly List<Color> colorStack = [];
    readonly List<float> sizeStack = [];
    Glyph[] glyphs = new Glyph[16];
    Line[] lines = new Line[4];
    int glyphCount, lineCount;

    public TextSettings Settings { get; private set; }
    public bool IsValid { get; private set; }
    public ReadOnlySpan<Glyph> Glyphs => glyphs.AsSpan(0, glyphCount);
    public ReadOnlySpan<Line> Lines => lines.AsSpan(0, lineCount);
    /// <summary>Lines that fit the rectangle (all of them unless truncating).</summary>
    public int VisibleLines { get; private set; }
    /// <summary>Width of the widest line without wrapping.</summary>
    public float UnwrappedWidth { get; private set; }
    /// <summary>Height of all lines as laid out (wrapped in the rectangle's width when wrapping).</summary>
    public float Height { get; private set; }
    /// <summary>Length of the shown text (markup removed, composed).</summary>
    public int ShownLength { get; private set; }
    /// <summary>The largest size of any glyph (markup may enlarge some).</summary>
    public float LargestSize { get; private set; }

    /// <summary>How many times this layout was computed (tests check the cache with it).</summary>
    public int Runs { get; private set; }

    public void Invalidate() => IsValid = false;

    public void Run(in TextSettings s)
    {
        Settings = s;
        IsValid = true;
        Runs++;
        var content = s.Content.IsNormalized() ? s.Content : s.Content.Normalize();
        RichTextMarkup.Parse(content, s.Markup, s.Style, s.Size, chars, colorStack, sizeStack);
        Measure();
        ShownLength = glyphCount == 0 ? 0 : glyphs[glyphCount - 1].Index + glyphs[glyphCount - 1].Length;
        UnwrappedWidth = MeasureUnwrapped();
        BreakLines(s.Wrap ? MathF.Max(0, s.Rect.Width) : float.PositiveInfinity);
        Place(s);
    }

    void Measure()
    {
        if (glyphs.Length < chars.Count) glyphs = new Glyph[Math.Max(chars.Count, glyphs.Length * 2)];
        glyphCount = chars.Count;
        LargestSize = 0;
        for (int i = 0; i < chars.Count; i++)
        {
            var c = chars[i];
            LargestSize = MathF.Max(LargestSize, c.Size);
            ref var g = ref glyphs[i];
            var font = Fonts.Get(c.Style);
            g = new Glyph
            {
                Codepoint = c.Codepoint, Index = c.Index, Length = c.Length, Font = font, Size = c.Size,
                Color = c.Color, HasColor = c.HasColor,
            };
            int cp = c.Codepoint;
            if (cp == '\n' || cp == '\r' || (cp < 0x20 && cp != '\t') || cp == 0x7F) continue;
            if (cp == '\t') { g.Advance = font.Advance(' ', c.Size) * 4; continue; }
            if (IconGlyphs.TryGet(cp, out var icon)) { g.Icon = icon; g.Advance = c.Size; g.Drawn = true; continue; }
            var cat = CharUnicodeInfo.GetUnicodeCategory(cp);
            g.Drawn = cp != ' ' && cat is not (UnicodeCategory.SpaceSeparator or UnicodeCategory.Format);
            // A combining mark left over after composition sits on the letter before it.
            g.Advance = cat is UnicodeCategory.NonSpacingMark or UnicodeCategory.EnclosingMark ? 0 : font.Advance(cp, c.Size);
        }
    }

    float MeasureUnwrapped()
    {
        float widest = 0, x = 0;
        for (int i = 0; i < glyphCount; i++)
        {
            if (glyphs[i].Codepoint == '\n') { widest = MathF.Max(widest, x); x = 0; }
            else x += glyphs[i].Advance;
        }
        return MathF.Max(widest, x);
    }

    static bool IsBreakSpace(int cp) => cp == ' ' || cp == '\t' || cp == 0x3000 || (cp >= 0x2000 && cp <= 0x200A && cp != 0x2007);

    void BreakLines(float width)
    {
        lineCount = 0;
        int start = 0, lastSpace = -1;
        float x = 0;
        for (int i = 0; i < glyphCount; i++)
        {
            ref var g = ref glyphs[i];
            if (g.Codepoint == '\n')
            {
                AddLine(start, i, hard: true);
                start = i + 1;
                x = 0;
                lastSpace = -1;
                continue;
            }
            bool space = IsBreakSpace(g.Codepoint);
            // Spaces may hang past the edge; a zero-width mark never leaves its letter.
            if (!space && g.Advance > 0 && i > start && x + g.Advance > width + 0.001f)
            {
                if (lastSpace >= start)
                {
                    AddLine(start, lastSpace + 1, hard: false);
                    start = lastSpace + 1;
                }
                else
                {
                    AddLine(start, i, hard: false);
                    start = i;
                }
                lastSpace = -1;
                x = 0;
                for (int k = start; k < i; k++) x += glyphs[k].Advance;
            }
            if (space) lastSpace = i;
            x += g.Advance;
        }
        AddLine(start, glyphCount, hard: true);
    }

    void AddLine(int first, int end, bool hard)
    {
        if (lineCount == lines.Length) Array.Resize(ref lines, lines.Length * 2);
        ref var l = ref lines[lineCount++];
        l = default;
        l.First = first;
        l.End = end;
        float pen = 0, visible = 0;
        for (int i = first; i < end; i++)
        {
            pen += glyphs[i].Advance;
            if (hard || !IsBreakSpace(glyphs[i].Codepoint)) visible = pen;
        }
        l.Advance = pen;
        // Soft breaks leave their trailing spaces out of the width that alignment sees.
        l.Width = hard ? pen : visible;
        if (first < end) { l.StartIndex = glyphs[first].Index; l.EndIndex = glyphs[end - 1].Index + glyphs[end - 1].Length; }
        else
        {
            // An empty line starts after the break before it.
            l.StartIndex = first > 0 ? glyphs[first - 1].Index + glyphs[first - 1].Length : 0;
            l.EndIndex = l.StartIndex;
        }
    }

    void Place(in TextSettings s)
    {
        var r = s.Rect;
        float spacing = s.LineSpacing > 0 ? s.LineSpacing : 1;
        float total = 0;
        for (int li = 0; li < lineCount; li++)
        {
            ref var l = ref lines[li];
            float asc = 0, desc = 0, height = 0;
            float baseSize = s.Size;
            var baseFont = Fonts.Get(s.Style);
            if (l.First == l.End)
            {
                // An empty line keeps the size of the break that made it.
                if (l.First > 0 && l.First - 1 < glyphCount) { baseSize = glyphs[l.First - 1].Size; baseFont = glyphs[l.First - 1].Font; }
                asc = baseFont.Ascent(baseSize);
                desc = baseFont.Descent(baseSize);
                height = baseFont.LineHeight(baseSize);
            }
            for (int i = l.First; i < l.End; i++)
            {
                ref var g = ref glyphs[i];
                asc = MathF.Max(asc, g.Font.Ascent(g.Size));
                desc = MathF.Min(desc, g.Font.Descent(g.Size));
                height = MathF.Max(height, g.Font.LineHeight(g.Size));
            }
            l.Top = -total;
            l.Baseline = -total - asc;
            total += height * spacing;
            l.Bottom = MathF.Min(-total, l.Baseline + desc);
        }
        Height = total;

        int visibleLines = lineCount;
        float shownHeight = total;
        if (s.Overflow == TextOverflow.Truncate)
        {
            visibleLines = 0;
            for (int li = 0; li < lineCount; li++)
            {
                if (-lines[li].Bottom > r.Height + 0.01f) break;
                visibleLines = li + 1;
            }
            shownHeight = visibleLines == 0 ? 0 : -lines[visibleLines - 1].Bottom;
        }
        VisibleLines = visibleLines;

        int v = (int)s.Alignment / 3, h = (int)s.Alignment % 3;
        float top = v switch { 0 => r.YMax, 1 => r.Y + (r.Height + shownHeight) * 0.5f, _ => r.Y + shownHeight };
        for (int li = 0; li < lineCount; li++)
        {
            ref var l = ref lines[li];
            l.X = h switch { 0 => r.X, 1 => r.X + (r.Width - l.Width) * 0.5f, _ => r.XMax - l.Width };
            l.Top += top;
            l.Baseline += top;
            l.Bottom += top;
            float pen = l.X;
            for (int i = l.First; i < l.End; i++)
            {
                glyphs[i].X = pen;
                glyphs[i].Y = l.Baseline;
                pen += glyphs[i].Advance;
            }
            // The line break takes the end of its line, so carets find it there.
            if (l.End < glyphCount) { glyphs[l.End].X = pen; glyphs[l.End].Y = l.Baseline; }
        }
    }

    /// <summary>The line a shown-text index belongs to (the later line where a wrapped line ends and the next begins).</summary>
    public int LineOf(int index)
    {
        int found = 0;
        for (int i = 0; i < lineCount; i++)
            if (lines[i].StartIndex <= index) found = i;
        return found;
    }

    /// <summary>Pen x of a shown-text index within a line.</summary>
    public float XInLine(int lineIndex, int index)
    {
        ref var l = ref lines[lineIndex];
        for (int i = l.First; i < l.End; i++)
            if (glyphs[i].Index >= index) return glyphs[i].X;
        return l.X + l.Advance;
    }

    /// <summary>The shown-text index nearest to a local point: the line under y, then the closest gap between letters.</summary>
    public int IndexAt(Vector2 p)
    {
        if (lineCount == 0) return 0;
        int li = 0;
        while (li < lineCount - 1 && p.Y < lines[li].Bottom) li++;
        ref var l = ref lines[li];
        for (int i = l.First; i < l.End; i++)
        {
            ref var g = ref glyphs[i];
            if (g.Advance <= 0) continue;
            if (p.X < g.X + g.Advance * 0.5f) return g.Index;
        }
        return l.EndIndex;
    }
}
