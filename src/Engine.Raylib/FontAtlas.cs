using Raylib_cs;

namespace Razur.Engine.Raylib;

/// <summary>
/// Where one glyph sits relative to the pen, in atlas texels (x right, y up from the baseline), and its atlas UVs.
/// The box includes the atlas padding so that bilinear sampling fades out at the edges.
/// </summary>
readonly record struct GlyphQuad(float X0, float Y0, float X1, float Y1, float U0, float V0, float U1, float V1);

/// <summary>
/// One face rasterised by raylib at one size: the atlas texture and the glyph boxes. Nothing else of raylib's font is
/// kept: its copies of the glyph bitmaps are never drawn from and are given back once the boxes are read.
/// </summary>
sealed unsafe class FontAtlas : IDisposable
{
    readonly Texture2D texture;
    readonly Dictionary<int, GlyphQuad> glyphs;
    readonly TexturePages? pages;
    readonly PageSlot slot;

    FontAtlas(Texture2D texture, Dictionary<int, GlyphQuad> glyphs, float emTexels, TexturePages? pages, PageSlot slot)
    {
        this.texture = texture;
        this.glyphs = glyphs;
        this.pages = pages;
        this.slot = slot;
        EmTexels = emTexels;
    }

    /// <summary>The em square in atlas texels.</summary>
    public float EmTexels { get; }
    /// <summary>The GPU texture the glyphs are on: a shared page, or the atlas's own.</summary>
    public uint TextureId => pages != null ? slot.TextureId : texture.Id;

    /// <summary>The glyph box of a code point; false for code points with no ink (space) or not in the atlas.</summary>
    public bool TryGet(int codepoint, out GlyphQuad quad) => glyphs.TryGetValue(codepoint, out quad);

    /// <summary>
    /// Puts a face rasterised by <see cref="FontRaster.Rasterise"/> on the GPU (taking its memory): on a shared page
    /// when one is given and the atlas fits, else in a texture of its own. Main thread.
    /// </summary>
    public static FontAtlas? Upload(FontRaster? raster, Font metrics, TexturePages? pages = null)
    {
        if (raster == null) return null;
        var font = raster.TakeFont();
        var image = raster.Atlas;
        PageSlot slot = default;
        bool paged = false;
        if (pages != null && image.Data != null && image.Format == PixelFormat.UncompressedGrayAlpha && TexturePages.Fits(image.Width, image.Height))
        {
            // White with the coverage as alpha, as the gray-and-alpha texture samples; in native memory, given back at once.
            int texels = image.Width * image.Height;
            var rgba = (byte*)System.Runtime.InteropServices.NativeMemory.Alloc((nuint)texels * 4);
            try
            {
                var from = (byte*)image.Data;
                for (int i = 0; i < texels; i++)
                {
                    byte gray = from[i * 2];
                    rgba[i * 4] = rgba[i * 4 + 1] = rgba[i * 4 + 2] = gray;
                    rgba[i * 4 + 3] = from[i * 2 + 1];
                }
                paged = pages.TryAdd(new ReadOnlySpan<byte>(rgba, texels * 4), image.Width, image.Height, repeatEdges: false, out slot);
            }
            finally { System.Runtime.InteropServices.NativeMemory.Free(rgba); }
        }
        if (paged) font.Texture = new Texture2D { Id = slot.TextureId, Width = image.Width, Height = image.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
        else font.Texture = Raylib_cs.Raylib.LoadTextureFromImage(image);
        raster.FreeAtlas();
        int pixelHeight = font.BaseSize;
        if (font.GlyphCount == 0 || font.Texture.Id == 0 || font.Recs == null || font.Glyphs == null)
        {
            if (paged)
            {
                pages!.Release(slot);
                font.Texture = default;
            }
            Raylib_cs.Raylib.UnloadFont(font);
            return null;
        }
        if (!paged) Raylib_cs.Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);

        // raylib scales by pixel height over (ascender - descender) and puts each glyph's top at
        // its bitmap offset plus the truncated scaled ascender: that truncated value is the baseline.
        int lineUnits = metrics.AscenderUnits - metrics.DescenderUnits;
        float scale = (float)pixelHeight / lineUnits;
        int baseline = (int)(metrics.AscenderUnits * scale);
        float texW = font.Texture.Width, texH = font.Texture.Height;
        int pad = font.GlyphPadding;

        var map = new Dictionary<int, GlyphQuad>(font.GlyphCount);
        for (int i = 0; i < font.GlyphCount; i++)
        {
            var g = font.Glyphs[i];
            var r = font.Recs[i];
            if (r.Width <= 0 || r.Height <= 0) continue;
            float left = g.OffsetX - pad, top = g.OffsetY - pad;
            float w = r.Width + 2 * pad, h = r.Height + 2 * pad;
            float yTop = baseline - top;
            float u0 = (r.X - pad) / texW, v0 = (r.Y - pad) / texH, u1 = (r.X + r.Width + pad) / texW, v1 = (r.Y + r.Height + pad) / texH;
            if (paged) { u0 = slot.U(u0); v0 = slot.V(v0); u1 = slot.U(u1); v1 = slot.V(v1); }
            map[g.Value] = new GlyphQuad(left, yTop - h, left + w, yTop, u0, v0, u1, v1);
        }
        var atlas = new FontAtlas(font.Texture, map, scale * metrics.UnitsPerEm, paged ? pages : null, slot);
        Raylib_cs.Raylib.UnloadFontData(font.Glyphs, font.GlyphCount);
        Raylib_cs.Raylib.MemFree(font.Recs);
        return atlas;
    }

    public void Dispose()
    {
        if (pages != null) pages.Release(slot);
        else Raylib_cs.Raylib.UnloadTexture(texture);
    }
}
