namespace Razur.Engine;

// Metrics of a face, read lazily from its file. Sizes are em sizes in canvas units: a size-20 font has 20 units
// from one em to the next, so a backend rasterising by pixel height (ascent minus descent) scales by PixelHeight.
public sealed partial class Font
{
    TrueTypeFile? face;

    TrueTypeFile Face => face ??= TrueTypeFile.Load(Path);

    /// <summary>Creates a face and reads its metrics at once, so a missing or broken file fails here.</summary>
    public static Font Load(string name, string path)
    {
        var font = new Font(name, path);
        _ = font.Face;
        return font;
    }

    /// <summary>Font units in one em (2048 for DejaVu Sans).</summary>
    public int UnitsPerEm => Face.UnitsPerEm;

    /// <summary>Top of the line above the baseline in font units (hhea ascender), for rasterisers.</summary>
    public int AscenderUnits => Face.Ascent;

    /// <summary>Bottom of the line below the baseline in font units (negative, hhea descender), for rasterisers.</summary>
    public int DescenderUnits => Face.Descent;

    /// <summary>Height above the baseline at a size.</summary>
    public float Ascent(float size) => Face.Ascent * size / Face.UnitsPerEm;

    /// <summary>Depth below the baseline at a size (negative).</summary>
    public float Descent(float size) => Face.Descent * size / Face.UnitsPerEm;

    /// <summary>Baseline-to-baseline distance at a size: ascent, descent and line gap.</summary>
    public float LineHeight(float size) => (Face.Ascent - Face.Descent + Face.LineGap) * size / Face.UnitsPerEm;

    /// <summary>Ascent minus descent at a size; what a rasteriser that sizes by pixel height calls the size.</summary>
    public float PixelHeight(float size) => (Face.Ascent - Face.Descent) * size / Face.UnitsPerEm;

    /// <summary>Pen advance of a code point at a size, unrounded (the missing glyph's advance when the face lacks it).</summary>
    public float Advance(int codepoint, float size)
    {
        var f = Face;
        return f.AdvanceOf(f.GlyphOf(codepoint)) * size / f.UnitsPerEm;
    }

    /// <summary>True when the face maps the code point to a glyph.</summary>
    public bool HasGlyph(int codepoint) => Face.GlyphOf(codepoint) != 0;

    public override string ToString() => Name;
}
