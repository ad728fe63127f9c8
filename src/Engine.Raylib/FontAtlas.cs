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

    FontAtlas(Texture2D texture, Dictionary<int, GlyphQuad> glyphs, float emTexels)
    {
        this.texture = texture;
        this.glyphs = glyphs;
        EmTexels = emTexels;
    }

    /// <summary>The em square in atlas texels.</summary>
    public float EmTexels { get; }
    public uint TextureId => texture.Id;

    /// <summary>The glyph box of a code point; false for code points with no ink (space) or not in the atlas.</summary>
    public bool TryGet(int codepoint, out GlyphQuad quad) => glyphs.TryGetValue(codepoint, out quad);

    /// <summary>Puts a face rasterised by <see cref="FontRaster.Rasterise"/> on the GPU (taking its memory). Main thread.</summary>
    public static FontAtlas? Upload(FontRaster? raster, Font metrics)
    {
        if (raster == null) return null;
        var font = raster.TakeFont();
        font.Texture = Raylib_cs.Raylib.LoadTextureFromImage(raster.Atlas);
        raster.FreeAtlas();
        int pixelHeight = font.BaseSize;
        if (font.GlyphCount == 0 || font.Texture.Id == 0 || font.Recs == null || font.Glyphs == null)
        {
            Raylib_cs.Raylib.UnloadFont(font);
            return null;
        }
        Raylib_cs.Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);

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
            map[g.Value] = new GlyphQuad(left, yTop - h, left + w, yTop,
                (r.X - pad) / texW, (r.Y - pad) / texH, (r.X + r.Width + pad) / texW, (r.Y + r.Height + pad) / texH);
        }
        var atlas = new FontAtlas(font.Texture, map, scale * metrics.UnitsPerEm);
        Raylib_cs.Raylib.UnloadFontData(font.Glyphs, font.GlyphCount);
        Raylib_cs.Raylib.MemFree(font.Recs);
        return atlas;
    }

    public void Dispose() => Raylib_cs.Raylib.UnloadTexture(texture);
}
