using System.Numerics;

namespace Razur.Engine;

/// <summary>
/// A label: a text laid out in the object's rectangle with the shipped faces. Content is composed (NFC) before
/// layout, so decomposed Vietnamese draws as whole letters; markup (<see cref="RichText"/>: color, b, i, size) is on by default and
/// <see cref="Escape"/> or <see cref="PlainText"/> keep player text literal. The layout is cached and redone only when
/// the content, style, size, spacing, wrapping, alignment or rectangle changes; drawing an unchanged text allocates nothing.
/// A label holds at most <see cref="MaxLength"/> UTF-16 units (a longer text is cut and ends in "…"), and only the
/// lines and letters inside the current clip are drawn, so a long text scrolled in a masked view costs what shows.
/// </summary>
public sealed class Text : Graphic, ILayoutElement
{
    /// <summary>Longest content a label keeps, in UTF-16 units: far more than any screen shows, and a bound on what a text from outside costs.</summary>
    public const int MaxLength = 16_384;
    /// <summary>What ends a content cut at <see cref="MaxLength"/>.</summary>
    public const string CutMark = "…";

    string content = "";
    FontStyle fontStyle;
    float fontSize = 20, lineSpacing = 1;
    TextAlignment alignment = TextAlignment.MiddleCenter;
    TextOverflow overflow;
    bool wrap, richText = true;
    TextLayout layout = new();

    /// <summary>The text to show; "\n" breaks lines. Longer than <see cref="MaxLength"/>, it is cut there (never inside a surrogate pair) and ends in "…".</summary>
    public string Content { get => content; set => Set(ref content, Bound(value ?? "")); }

    static string Bound(string text)
    {
        if (text.Length <= MaxLength) return text;
        int end = char.IsHighSurrogate(text[MaxLength - 1]) ? MaxLength - 1 : MaxLength;
        return string.Concat(text.AsSpan(0, end), CutMark);
    }

    public FontStyle FontStyle { get => fontStyle; set => Set(ref fontStyle, value); }
    /// <summary>Em size in canvas units.</summary>
    public float FontSize { get => fontSize; set => Set(ref fontSize, MathF.Max(0, value)); }
    public TextAlignment Alignment { get => alignment; set => Set(ref alignment, value); }
    /// <summary>Wraps words at the rectangle's width; a word longer than a line is broken.</summary>
    public bool Wrap { get => wrap; set => Set(ref wrap, value); }
    public TextOverflow Overflow { get => overflow; set => Set(ref overflow, value); }
    /// <summary>Multiplier of the font's line height.</summary>
    public float LineSpacing { get => lineSpacing; set => Set(ref lineSpacing, value); }
    /// <summary>Whether markup tags are applied (true by default).</summary>
    public bool RichText { get => richText; set => Set(ref richText, value); }
    /// <summary>Turns markup off for this label (the opposite of <see cref="RichText"/>), for text players wrote.</summary>
    public bool PlainText { get => !RichText; set => RichText = !value; }
    /// <summary>An offset copy drawn beneath the text; null for none.</summary>
    public TextOutline? Outline { get; set; }

    /// <summary>Makes any text draw literally in a label with markup on.</summary>
    public static string Escape(string? text) => RichTextMarkup.Escape(text);

    /// <summary>Number of lines as laid out now.</summary>
    public int LineCount => Layout().Lines.Length;
    /// <summary>Length of the shown text: markup removed and composed; caret indices count in it.</summary>
    public int ShownLength => Layout().ShownLength;

    internal int LayoutRuns => layout.Runs;

    public float MinWidth => -1;
    /// <summary>Width of the widest line without wrapping.</summary>
    public float PreferredWidth => Layout().UnwrappedWidth;
    public float FlexibleWidth => -1;
    public float MinHeight => -1;
    /// <summary>Height of the lines, wrapped in the current width when wrapping.</summary>
    public float PreferredHeight => Layout().Height;
    public float FlexibleHeight => -1;

    void Set<T>(ref T field, T value)
    {
        if (EqualityComparer<T>.Default.Equals(field, value)) return;
        field = value;
        layout.Invalidate();
    }

    TextLayout Layout()
    {
        var rect = ObjectOrNull != null ? Rect.LocalRect : default;
        var settings = new TextSettings(content, richText, fontStyle, fontSize, lineSpacing, wrap, overflow, alignment, rect);
        if (!layout.IsValid || layout.Settings != settings) layout.Run(settings);
        return layout;
    }

    public override void Populate(DrawList list, float alpha)
    {
        var l = Layout();
        if (l.VisibleLines == 0 || fontSize <= 0) return;
        var m = Rect.LocalToWorld;
        var color = DrawColor(alpha);
        // Lines and letters are kept when they come within this reach of the clip (marks above capitals, an outline).
        if (!list.ClipIn(m, out var clip)) return;
        float reach = MathF.Max(fontSize, l.LargestSize) * 1.5f;
        if (Outline is { } o)
        {
            var oc = o.Color with { A = o.Color.A * color.A };
            Emit(list, l, m, o.Offset, oc, forceColor: true, clip, reach);
        }
        Emit(list, l, m, Vector2.Zero, color, forceColor: false, clip, reach);
    }

    static void Emit(DrawList list, TextLayout l, in Matrix3x2 m, Vector2 offset, Color color, bool forceColor, RectF clip, float reach)
    {
        var adv = Vector2.TransformNormal(Vector2.UnitX, m);
        var up = Vector2.TransformNormal(Vector2.UnitY, m);
        var glyphs = l.Glyphs;
        var lines = l.Lines;
        float left = clip.X - reach - offset.X, right = clip.XMax + reach - offset.X;
        float bottom = clip.Y - reach - offset.Y, top = clip.YMax + reach - offset.Y;
        for (int li = 0; li < l.VisibleLines; li++)
        {
            var line = lines[li];
            if (line.Top < bottom || line.Bottom > top) continue;
            for (int i = line.First; i < line.End; i++)
            {
                ref readonly var g = ref glyphs[i];
                if (!g.Drawn || g.X + g.Advance < left || g.X > right) continue;
                var c = forceColor || !g.HasColor ? color : g.Color with { A = g.Color.A * color.A };
                var origin = Vector2.Transform(new Vector2(g.X + offset.X, g.Y + offset.Y), m);
                if (g.Icon is { } icon)
                {
                    var p0 = origin - up * (g.Size * TextLayout.IconDrop);
                    var p1 = p0 + up * g.Size;
                    var (u0, v0, u1, v1) = icon.Uv;
                    list.AddQuad(icon.Texture, p0, p1, p1 + adv * g.Size, p0 + adv * g.Size,
                                 new Vector2(u0, v1), new Vector2(u0, v0), new Vector2(u1, v0), new Vector2(u1, v1), c);
                }
                else list.AddGlyph(g.Font, g.Codepoint, g.Size, origin, adv, up, c);
            }
        }
    }

    /// <summary>Where the caret before shown-text index <paramref name="charIndex"/> sits: local x and the line's baseline.</summary>
    public Vector2 GetCaretPosition(int charIndex)
    {
        var l = Layout();
        int li = l.LineOf(charIndex);
        return new Vector2(l.XInLine(li, charIndex), l.Lines[li].Baseline);
    }

    /// <summary>The caret before a shown-text index as a local rectangle of a width, spanning its line.</summary>
    public RectF GetCaretRect(int charIndex, float width)
    {
        var l = Layout();
        int li = l.LineOf(charIndex);
        var line = l.Lines[li];
        float x = l.XInLine(li, charIndex);
        return new RectF(x - width * 0.5f, line.Bottom, width, line.Top - line.Bottom);
    }

    /// <summary>The shown-text index whose gap is nearest to a local point.</summary>
    public int GetCharIndexAt(Vector2 local) => Layout().IndexAt(local);

    /// <summary>Adds one local rectangle per line covered by shown-text indices [start, end).</summary>
    public void GetSelectionRects(int start, int end, List<RectF> output)
    {
        if (end < start) (start, end) = (end, start);
        if (end == start) return;
        var l = Layout();
        var lines = l.Lines;
        for (int li = 0; li < lines.Length; li++)
        {
            var line = lines[li];
            if (line.EndIndex < start || line.StartIndex >= end) continue;
            if (line.EndIndex == start && line.EndIndex != line.StartIndex) continue;
            float x0 = l.XInLine(li, Math.Max(start, line.StartIndex));
            float x1 = l.XInLine(li, Math.Min(end, line.EndIndex));
            if (x1 > x0) output.Add(new RectF(x0, line.Bottom, x1 - x0, line.Top - line.Bottom));
        }
    }

    protected override void OnCloned(CloneContext context) => layout = new TextLayout();
}
