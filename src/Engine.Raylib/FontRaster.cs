using Raylib_cs;

namespace Razur.Engine.Raylib;

/// <summary>
/// The CPU half of loading a face at one size: raylib's glyph bitmaps, packed into one atlas image. Made on any
/// thread (it touches no GPU state); <see cref="FontAtlas.Upload"/> finishes it on the main thread. Memory not taken
/// by an upload is given back by <see cref="Dispose"/>.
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
            var recs = (Rectangle*)Raylib_cs.Raylib.MemAlloc((uint)(codepoints.Length * sizeof(Rectangle)));
            var atlas = Pack(glyphs, recs, codepoints.Length);
            return new FontRaster(glyphs, recs, codepoints.Length, pixelHeight, atlas);
        }
        finally { Quiet(false); }
    }

    /// <summary>
    /// Packs the glyph bitmaps into one atlas image (white, the glyph's coverage as alpha), tallest first on shelves
    /// about as wide as the atlas is tall, and frees them: about half the texture raylib's own packing gives the same
    /// glyphs (fixed-height rows in a square of a power of two). Each box in <paramref name="recs"/> is the bitmap without its padding, as raylib's fonts have it.
    /// </summary>
    static Raylib_cs.Image Pack(GlyphInfo* glyphs, Rectangle* recs, int count)
    {
        var order = new int[count];
        long area = 0;
        int widest = 1;
        for (int i = 0; i < count; i++)
        {
            order[i] = i;
            var image = glyphs[i].Image;
            area += (long)(image.Width + 2 * Padding) * (image.Height + 2 * Padding);
            widest = Math.Max(widest, image.Width + 2 * Padding);
        }
        Array.Sort(order, (a, b) => glyphs[b].Image.Height != glyphs[a].Image.Height
            ? glyphs[b].Image.Height.CompareTo(glyphs[a].Image.Height) : a.CompareTo(b));
        // About square, so that an atlas leaves room beside it on a shared texture page.
        int width = Math.Max(widest, (Math.Max(64, (int)Math.Ceiling(Math.Sqrt(area))) + 15) / 16 * 16);

        int x = 0, y = 0, shelf = 0;
        foreach (int i in order)
        {
            var image = glyphs[i].Image;
            int w = image.Width + 2 * Padding, h = image.Height + 2 * Padding;
            if (x + w > width) { x = 0; y += shelf; shelf = 0; }
            recs[i] = new Rectangle(x + Padding, y + Padding, image.Width, image.Height);
            x += w;
            shelf = Math.Max(shelf, h);
        }
        int height = Math.Max(1, y + shelf);

        var pixels = (byte*)Raylib_cs.Raylib.MemAlloc((uint)(width * height * 2)); // zeroed: clear between glyphs
        for (int i = 0; i < count; i++)
        {
            var image = glyphs[i].Image;
            var source = (byte*)image.Data;
            if (source != null && image.Format == PixelFormat.UncompressedGrayscale)
            {
                int left = (int)recs[i].X, top = (int)recs[i].Y;
                for (int row = 0; row < image.Height; row++)
                {
                    byte* to = pixels + ((top + row) * width + left) * 2;
                    byte* from = source + row * image.Width;
                    for (int col = 0; col < image.Width; col++)
                    {
                        to[col * 2] = 255;
                        to[col * 2 + 1] = from[col];
                    }
                }
            }
            Raylib_cs.Raylib.UnloadImage(image);
            glyphs[i].Image = default;
        }
        return new Raylib_cs.Image { Data = pixels, Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedGrayAlpha };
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
