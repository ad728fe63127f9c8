/*
 * Checks label layout by reading the draw commands it produces: line breaking, alignment,
 * preferred sizes, styling, icons, caching and caret positions. Make builds a label on a root
 * object, Draw fills a draw list from it, and Shown and the Lines helper turn the glyphs back into
 * strings. Expected positions are computed from the metrics of the regular font, not from stored
 * numbers. Spaces and newlines draw no glyph, so they are absent from the strings compared and
 * from the glyph indices used.
 */
using System.Numerics;
using Razur.Engine;
using Label = Razur.Engine.Text;

namespace Razur.Engine.Tests.Text;

public sealed class TextLayoutTests : HostFixture
{
    const float Size = 20;
    static Font F => Fonts.Regular;
    /// <summary>
    /// Sums plain advances at the shared size, with no kerning between letters. It goes char by
    /// char, so it suits text without surrogate pairs or markup.
    /// </summary>
    static float W(string s) => s.Sum(c => F.Advance(c, Size));

    /// <summary>
    /// The rect is centred on the origin, so the default 300 by 200 label spans -150 to 150 across
    /// and -100 to 100 up. The literal coordinates in the tests come from this.
    /// </summary>
    Label Make(string content, float width = 300, float height = 200, TextAlignment align = TextAlignment.TopLeft, bool wrap = false)
    {
        var o = Root("label");
        o.Rect.Size = new Vector2(width, height);
        var t = o.AddComponent<Label>();
        t.Content = content;
        t.FontSize = Size;
        t.Alignment = align;
        t.Wrap = wrap;
        return t;
    }

    static List<DrawCommand> Draw(Graphic g)
    {
        var list = new DrawList();
        g.Populate(list, 1);
        return list.Commands.ToArray().ToList();
    }

    static string Shown(IEnumerable<DrawCommand> glyphs) => string.Concat(glyphs.Select(c => char.ConvertFromUtf32(c.Codepoint)));

    // Lines as the glyphs drawn, grouped by baseline.
    static List<string> Lines(Label t) =>
        Draw(t).Where(c => c.Op == DrawOp.Glyph).GroupBy(c => c.P0.Y).OrderByDescending(g => g.Key).Select(Shown).ToList();

    [Fact]
    public void WrapsAtSpacesAndBreaksWordsLongerThanALine()
    {
        // One unit of slack lets "aaa bbb" fit despite float rounding, while " ccc" does not.
        var t = Make("aaa bbb ccc", width: W("aaa bbb") + 1, wrap: true);
        Assert.Equal(["aaabbb", "ccc"], Lines(t));

        t.Content = "abcdefghij";
        // Wide enough for three letters but not four. With no space to break at, the word is cut
        // wherever the line is full.
        t.Rect.Width = W("abc") + 0.5f;
        Assert.Equal(["abc", "def", "ghi", "j"], Lines(t));

        t.Content = "one\n\ntwo three";
        t.Rect.Width = 1000;
        // The empty middle line counts in LineCount but draws nothing, so the Lines helper returns
        // only two strings.
        Assert.Equal(3, t.LineCount);
        Assert.Equal(["one", "two three".Replace(" ", "")], Lines(t));
    }

    [Fact]
    public void PlacesGlyphsOnBaselinesFromTheTopLeft()
    {
        var t = Make("Ab\nc");
        var g = Draw(t).Where(c => c.Op == DrawOp.Glyph).ToList();
        float top = 100, left = -150;
        Assert.Equal(new Vector2(left, top - F.Ascent(Size)), g[0].P0);
        Assert.Equal(left + F.Advance('A', Size), g[1].P0.X, 4);
        Assert.Equal(new Vector2(left, top - F.Ascent(Size) - F.LineHeight(Size)), g[2].P0);
        Assert.Equal(Vector2.UnitX, g[0].P1);
        Assert.Equal(Vector2.UnitY, g[0].P2);
        Assert.Equal(Size, g[0].Size);
    }

    [Theory]
    [InlineData(TextAlignment.TopCenter)]
    [InlineData(TextAlignment.MiddleRight)]
    [InlineData(TextAlignment.BottomLeft)]
    [InlineData(TextAlignment.MiddleCenter)]
    public void AlignsLinesInTheRect(TextAlignment align)
    {
        var t = Make("Hi\nthere", width: 300, height: 200, align: align);
        var g = Draw(t).Where(c => c.Op == DrawOp.Glyph).ToList();
        float total = 2 * F.LineHeight(Size);
        // The alignment value is split as row * 3 + column, so MiddleRight is 1 * 3 + 2 = 5. The
        // middle row starts half the block's height above the centre, and the bottom row starts
        // one full block above the lower edge at -100.
        float top = ((int)align / 3) switch { 0 => 100, 1 => total / 2, _ => -100 + total };
        Assert.Equal(top - F.Ascent(Size), g[0].P0.Y, 3);
        // Each line is aligned by its own width, so "Hi" and "there" start at different places
        // unless the alignment is to the left.
        float ExpectedX(string line) => ((int)align % 3) switch { 0 => -150, 1 => -W(line) / 2, _ => 150 - W(line) };
        Assert.Equal(ExpectedX("Hi"), g[0].P0.X, 3);
        Assert.Equal(ExpectedX("there"), g[2].P0.X, 3);
    }

    [Fact]
    public void PreferredSizesAreTheUnwrappedWidthAndTheWrappedHeight()
    {
        var t = Make("short\nthe longest line", width: W("the longest") + 1, wrap: true);
        Assert.Equal(W("the longest line"), t.PreferredWidth, 3);
        // "short" is one line, and the second paragraph wraps into "the longest" and "line". The
        // preferred width ignores that wrap and measures the whole paragraph.
        Assert.Equal(3, t.LineCount);
        Assert.Equal(3 * F.LineHeight(Size), t.PreferredHeight, 3);
        t.LineSpacing = 1.5f;
        // Spacing multiplies every line: 3 lines * 1.5 = 4.5 line heights. With wrapping off, 2
        // lines * 1.5 = 3.
        Assert.Equal(4.5f * F.LineHeight(Size), t.PreferredHeight, 3);
        t.Wrap = false;
        Assert.Equal(3f * F.LineHeight(Size), t.PreferredHeight, 3);
        t.Content = "<size=40>big</size> small";
        Assert.Equal(W(" small") + "big".Sum(c => F.Advance(c, 40)), t.PreferredWidth, 3);
        // The largest size on a line sets its height, so the size 40 word decides it. The 1.5
        // spacing from above still applies.
        Assert.Equal(1.5f * F.LineHeight(40), t.PreferredHeight, 3);
    }

    [Fact]
    public void TruncateDropsLinesThatDoNotFit()
    {
        // Room for two and a half lines: the third would need three full heights, so truncation
        // drops it whole instead of cutting it.
        var t = Make("one\ntwo\nthree", height: F.LineHeight(Size) * 2.5f);
        Assert.Equal(["one", "two", "three"], Lines(t));
        t.Overflow = TextOverflow.Truncate;
        Assert.Equal(["one", "two"], Lines(t));
    }

    [Fact]
    public void ComposesDecomposedTextAndKeepsLeftoverMarksOnTheirLetter()
    {
        // The two marks after "e" combine with it into one letter, but "q" with an acute accent
        // has no single code point, so that mark stays a glyph of its own. The glyphs are then V,
        // i, ệ, t, q, mark, x, which puts "q" at index 4.
        var t = Make("Vie\u0302\u0323t q\u0301x");
        var g = Draw(t).Where(c => c.Op == DrawOp.Glyph).ToList();
        Assert.Equal("Việtq\u0301x", Shown(g));
        var q = g[4];
        var mark = g[5];
        var x = g[6];
        Assert.Equal(q.P0.X + F.Advance('q', Size), mark.P0.X, 4);
        // The mark takes no advance, so "x" starts where it would have started without the mark.
        Assert.Equal(mark.P0.X, x.P0.X, 4);
    }

    [Fact]
    public void RotatedAndScaledTextsCarryTheirDirections()
    {
        var t = Make("ab");
        t.Rect.Rotation = 90;
        t.Rect.Scale = 2;
        var g = Draw(t).Where(c => c.Op == DrawOp.Glyph).ToList();
        Assert.Equal(0, g[0].P1.X, 4);
        Assert.Equal(2, g[0].P1.Y, 4);
        Assert.Equal(-2, g[0].P2.X, 4);
        // The step between letters doubles with the scale and, after the quarter turn, runs wholly
        // along the y axis.
        Assert.Equal(2 * F.Advance('a', Size), (g[1].P0 - g[0].P0).Length(), 3);
        Assert.Equal(0, (g[1].P0 - g[0].P0).X, 3);
    }

    [Fact]
    public void ColourTagsTintGlyphsAndMultiplyTheLabelAlpha()
    {
        var t = Make("a<color=#FF000080>b</color>");
        t.Color = new Color(0, 1, 0, 0.5f);
        var g = Draw(t).Where(c => c.Op == DrawOp.Glyph).ToList();
        Assert.Equal(new Color(0, 1, 0, 0.5f), g[0].Color);
        Assert.Equal(1, g[1].Color.R);
        // The tag replaces the label's colour, but its alpha is multiplied in: hex 80 is 128, so
        // 128 / 255 * 0.5 is about 0.25.
        Assert.Equal(0.5f * 128 / 255f, g[1].Color.A, 4);
        t.PlainText = true;
        Assert.Equal("a<color=#FF000080>b</color>", Shown(Draw(t).Where(c => c.Op == DrawOp.Glyph)));
    }

    [Fact]
    public void OutlineIsAnOffsetCopyDrawnFirst()
    {
        var t = Make("ab");
        t.Outline = new TextOutline(Color.Black, new Vector2(1, -1));
        var g = Draw(t);
        // Two letters, each drawn twice. The outline copies take the first two places, so commands
        // 0 and 2 are the same letter, and the real text covers its outline.
        Assert.Equal(4, g.Count);
        Assert.Equal(Color.Black, g[0].Color);
        Assert.Equal(g[2].P0 + new Vector2(1, -1), g[0].P0);
        Assert.Equal(Color.White, g[2].Color);
    }

    [Fact]
    public void IconCodepointsDrawAsSquareSpritesOnTheBaseline()
    {
        var t = Make("a\uE7F4b");
        var cmds = Draw(t);
        Assert.Equal([DrawOp.Glyph, DrawOp.Quad, DrawOp.Glyph], cmds.Select(c => c.Op));
        var icon = cmds[1];
        Assert.True(IconGlyphs.TryGet(IconGlyphs.Bell, out var sprite));
        Assert.Same(sprite.Texture, icon.Texture);
        Assert.Equal(Size, icon.P1.Y - icon.P0.Y, 3);
        Assert.Equal(Size, icon.P3.X - icon.P0.X, 3);
        Assert.Equal(cmds[0].P0.X + F.Advance('a', Size), icon.P0.X, 3);
        // The square reaches below the baseline as well as above it, so it sits level with the
        // letters. The next letter starts one full icon width later.
        Assert.True(icon.P0.Y < cmds[0].P0.Y && icon.P1.Y > cmds[0].P0.Y);
        Assert.Equal(icon.P0.X + Size, cmds[2].P0.X, 3);
    }

    [Fact]
    public void LayoutIsRedoneOnlyWhenItsInputsChange()
    {
        var t = Make("hello", wrap: true);
        Draw(t); Draw(t);
        _ = t.PreferredWidth;
        // Two draws and a size query share one layout.
        Assert.Equal(1, t.LayoutRuns);
        // Colour does not affect positions, and assigning equal content is not a change, so the
        // count stays at 1. The width matters here because wrapping is on.
        t.Color = Color.Black;
        t.Content = "hel" + "lo";
        Draw(t);
        Assert.Equal(1, t.LayoutRuns);
        t.Rect.Width = 10;
        Draw(t);
        Assert.Equal(2, t.LayoutRuns);
        t.FontStyle = FontStyle.Bold;
        Draw(t);
        Assert.Equal(3, t.LayoutRuns);
    }

    [Fact]
    public void DrawingUnchangedTextsDoesNotAllocate()
    {
        var texts = Enumerable.Range(0, 200).Select(i => Make($"Người chơi <b>{i}</b> thắng <color=#F5C542>1.000</color>", wrap: i % 2 == 0)).ToList();
        // Gives one label an outline so that this drawing path is measured too.
        texts[0].Outline = new TextOutline(Color.Black, new Vector2(1, -1));
        var list = new DrawList();
        // The same list is cleared and refilled, so the buffers it grew during the warm-up are
        // used again and add nothing to the measurement.
        void Frame() { list.Clear(); foreach (var t in texts) t.Populate(list, 1); }
        // Warm up past the runtime's tiering so that only the drawing itself is measured.
        for (int i = 0; i < 60; i++) Frame();
        // Counts this thread only, so allocations made by tests on other threads do not disturb
        // the result.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 10; i++) Frame();
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    [Fact]
    public void CaretPositionsAndHitIndicesRoundTrip()
    {
        var t = Make("ab\ncd");
        float baseline1 = 100 - F.Ascent(Size), baseline2 = baseline1 - F.LineHeight(Size);
        Assert.Equal(new Vector2(-150, baseline1), t.GetCaretPosition(0));
        // The characters are a0, b1, newline 2, c3 and d4. Index 2 is the end of the first line
        // and index 3 the start of the second, so the two lines share no caret index.
        Assert.Equal(new Vector2(-150 + W("ab"), baseline1), t.GetCaretPosition(2));
        Assert.Equal(new Vector2(-150, baseline2), t.GetCaretPosition(3));
        Assert.Equal(new Vector2(-150 + W("c"), baseline2), t.GetCaretPosition(4));
        Assert.Equal(1, t.GetCharIndexAt(new Vector2(-150 + W("a") + 1, baseline1 + 5)));
        // Points outside the text clamp to the nearest place: right of line one gives 2, before
        // the newline; below and to the right gives 5, the end of the text; far to the left gives
        // the line's first index.
        Assert.Equal(2, t.GetCharIndexAt(new Vector2(100, baseline1)));
        Assert.Equal(5, t.GetCharIndexAt(new Vector2(100, -100)));
        Assert.Equal(3, t.GetCharIndexAt(new Vector2(-500, baseline2)));
        var caret = t.GetCaretRect(1, 2);
        Assert.Equal(F.LineHeight(Size), caret.Height, 3);

        var rects = new List<RectF>();
        t.GetSelectionRects(1, 4, rects);
        // The range 1 to 4 covers "b", the newline and "c". It gives one rectangle per line, and
        // the newline adds no width.
        Assert.Equal(2, rects.Count);
        Assert.Equal(W("b"), rects[0].Width, 3);
        Assert.Equal(W("c"), rects[1].Width, 3);
    }
}
