using Raylib_cs;

namespace Razur.Engine.Raylib;

/// <summary>
/// The CPU half of loading a face at one size, as raylib's own font load does it: the glyph bitmaps, packed into one
/// atlas image. Made on any thread (it touches no GPU state); <see cref="FontAtlas.Upload"/> finishes it on the main
/// thread. Memory not taken by an upload is given back by <see cref="Dispose"/>.
/// </summary>
sealed unsafe class FontRaster : IDisposable
{
    // raylib's padding around each glyph of a TrueType atlas.
    const int Padding = 4;
    static readonly object quietGate = new();
    static int quiet;

    GlyphInfo* glyphs;
    Rectangle* recs;
    readonly int count, pixelHeight;
    Raylib_cs.Image atlas;

    FontRaster(GlyphInfo* glyphs, Rectangle* recs, int count, int pixelHeight, Raylib_cs.Image atlas)
    {
        this.glyphs = glyphs;
        this.recs = recs;
        this.count = count;
        this.pixelHeight = pixelHeight;
        this.atlas = atlas;
    }

    /// <summary>The packed glyph image, until it is uploaded.</summary>
    public Raylib_cs.Image Atlas => atlas;

    /// <summary>Rasterises the code points of a TrueType file at raylib's pixel size; null when raylib found no glyph data.</summary>
    public static FontRaster? Rasterise(byte[] file, int pixelHeight, int[] codepoints)
    {
        if (file.Length == 0 || codepoints.Length == 0) return null;
        // raylib warns for every glyph taller than the nominal size (accented capitals are); that is expected here.
        Quiet(true);
        try
        {
            GlyphInfo* glyphs;
            fixed (byte* data = file)
            fixed (int* points = codepoints)
                glyphs = Raylib_cs.Raylib.LoadFontData(data, file.Length, pixelHeight, points, codepoints.Length, FontType.Default);
            if (glyphs == null) return null;
            Rectangle* recs = null;
            var atlas = Raylib_cs.Raylib.GenImageFontAtlas(glyphs, &recs, codepoints.Length, pixelHeight, Padding, 0);
            // Each glyph keeps its own copy cut from the atlas, as raylib's font load leaves it.
            for (int i = 0; i < codepoints.Length; i++)
            {
                Raylib_cs.Raylib.UnloadImage(glyphs[i].Image);
                glyphs[i].Image = Raylib_cs.Raylib.ImageFromImage(atlas, recs[i]);
            }
            return new FontRaster(glyphs, recs, codepoints.Length, pixelHeight, atlas);
        }
        finally { Quiet(false); }
    }

    /// <summary>A font record holding the glyphs and boxes (its texture still to be made); they are the caller's now.</summary>
    public Raylib_cs.Font TakeFont()
    {
        var font = new Raylib_cs.Font { BaseSize = pixelHeight, GlyphCount = count, GlyphPadding = Padding, Glyphs = glyphs, Recs = recs };
        glyphs = null;
        recs = null;
        return font;
    }

    /// <summary>Frees the atlas image once it is on the GPU.</summary>
    public void FreeAtlas()
    {
        if (atlas.Data != null) Raylib_cs.Raylib.UnloadImage(atlas);
        atlas = default;
    }

    public void Dispose()
    {
        FreeAtlas();
        if (glyphs != null) Raylib_cs.Raylib.UnloadFontData(glyphs, count);
        if (recs != null) Raylib_cs.Raylib.MemFree(recs);
        glyphs = null;
        recs = null;
    }

    // raylib's log level is one global: it stays at errors only while any rasterisation runs, on any thread.
    static void Quiet(bool on)
    {
        lock (quietGate)
        {
            if (on && quiet++ == 0) Raylib_cs.Raylib.SetTraceLogLevel(TraceLogLevel.Error);
            else if (!on && --quiet == 0) Raylib_cs.Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        }
    }
}
