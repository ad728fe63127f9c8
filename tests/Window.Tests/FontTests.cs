using Razur.App.Gallery;
using Razur.Engine;
using Razur.Engine.Raylib;

namespace Razur.Window.Tests;

public sealed class FontTests
{
    static Font Face(string file) => Font.Load(file, Path.Combine(AppContext.BaseDirectory, "assets", "fonts", file));

    [Theory]
    [InlineData("DejaVuSans.ttf")]
    [InlineData("DejaVuSans-Bold.ttf")]
    [InlineData("DejaVuSans-Oblique.ttf")]
    public void Shipped_faces_read_with_their_metrics_and_vietnamese_glyphs(string file)
    {
        var face = Face(file);

        Assert.Equal(2048, face.UnitsPerEm);
        Assert.True(face.AscenderUnits > 0 && face.DescenderUnits < 0, $"ascender {face.AscenderUnits}, descender {face.DescenderUnits}");
        foreach (var rune in GalleryScene.Caption.EnumerateRunes())
            Assert.True(face.HasGlyph(rune.Value), $"{file} lacks U+{rune.Value:X4} '{rune}'");
        Assert.False(face.HasGlyph(0x4E2D));          // no CJK: such code points are left out of the atlas
    }

    [Theory]
    // ems of the atlases, on-screen em -> atlas index and whether it is drawn texel for pixel
    [InlineData(16f, 1, true)]     // within half a pixel of an atlas: exact
    [InlineData(16.7f, 1, true)]
    [InlineData(17f, 2, false)]    // between atlases: the next larger, scaled down
    [InlineData(5f, 0, false)]     // below the smallest: the smallest, scaled down
    [InlineData(32f, 3, true)]
    [InlineData(45f, 4, false)]    // big text is scaled even near an atlas size
    [InlineData(63.6f, 4, false)]
    [InlineData(100f, 4, false)]   // above the largest: the largest, scaled up
    public void Glyphs_use_the_atlas_that_matches_their_size_on_screen(float pixelEm, int atlas, bool exact)
    {
        float[] ems = [12.02f, 16.32f, 19.76f, 31.79f, 63.6f];
        Assert.Equal((atlas, exact), (FontCache.Choose(ems, pixelEm, out bool isExact), isExact));
    }

    [Fact]
    public async Task A_size_rasterised_on_worker_threads_at_once_matches_one_rasterised_alone()
    {
        var face = Face("DejaVuSans.ttf");
        byte[] file = File.ReadAllBytes(face.Path);
        int[] points = [.. FontCodepoints.Required.Where(face.HasGlyph)];

        using var alone = FontRaster.Rasterise(file, 33, points)!;
        byte[] expected = Pixels(alone);
        // Four of the same size and two others, all at the same time, as the start-up rasterises its ladder.
        int[] sizes = [33, 33, 33, 33, 19, 74];
        var rasters = await Task.WhenAll(sizes.Select(size => Task.Run(() => FontRaster.Rasterise(file, size, points)!)));
        try
        {
            Assert.True(expected.Any(b => b != 0), "an empty atlas");
            for (int i = 0; i < 4; i++) Assert.Equal(expected, Pixels(rasters[i]));
            Assert.NotEqual(expected.Length, Pixels(rasters[5]).Length);
        }
        finally
        {
            foreach (var r in rasters) r.Dispose();
        }
    }

    // The atlas is one texture per size on the GPU (which, under a software renderer, is the process's own memory):
    // every glyph keeps its padding clear of the others, no ink lies outside the boxes, and the texture is close to
    // the glyphs' own area rather than a square of a power of two over rows as tall as the line.
    [Theory]
    [InlineData(19)]
    [InlineData(74)]
    public unsafe void A_size_packs_its_glyphs_apart_in_little_more_than_their_own_area(int pixelHeight)
    {
        var face = Face("DejaVuSans-Bold.ttf");
        int[] points = [.. FontCodepoints.Required.Where(face.HasGlyph)];
        using var raster = FontRaster.Rasterise(File.ReadAllBytes(face.Path), pixelHeight, points)!;
        var font = raster.TakeFont();
        try
        {
            var atlas = raster.Atlas;
            int pad = font.GlyphPadding;
            var boxes = Enumerable.Range(0, font.GlyphCount).Select(i => font.Recs[i]).ToArray();
            long own = boxes.Sum(r => (long)(r.Width + 2 * pad) * (long)(r.Height + 2 * pad));
            Assert.InRange((long)atlas.Width * atlas.Height, own, own * 13 / 10);

            var covered = new bool[atlas.Width * atlas.Height];
            foreach (var r in boxes)
            {
                Assert.True(r.X >= pad && r.Y >= pad && r.X + r.Width + pad <= atlas.Width && r.Y + r.Height + pad <= atlas.Height, $"box {r} leaves the atlas");
                for (int y = (int)r.Y - pad; y < r.Y + r.Height + pad; y++)
                    for (int x = (int)r.X - pad; x < r.X + r.Width + pad; x++)
                    {
                        Assert.False(covered[y * atlas.Width + x], $"box {r} overlaps another at {x},{y}");
                        covered[y * atlas.Width + x] = true;
                    }
            }
            var pixels = (byte*)atlas.Data;
            var inked = new bool[atlas.Width * atlas.Height];
            foreach (var r in boxes)
                for (int y = (int)r.Y; y < r.Y + r.Height; y++)
                    for (int x = (int)r.X; x < r.X + r.Width; x++) inked[y * atlas.Width + x] = true;
            int stray = 0, ink = 0;
            for (int i = 0; i < inked.Length; i++)
            {
                if (pixels[i * 2 + 1] == 0) continue;
                if (inked[i]) ink++;
                else stray++;
            }
            Assert.Equal(0, stray);
            Assert.True(ink > points.Length * 10, $"only {ink} inked texels");
        }
        finally { Raylib_cs.Raylib.UnloadFont(font); }
    }

    // Sizes rasterised ahead for the start hold their memory only until the start is over; a size asked for later is
    // made on a worker while the nearest size on the GPU stands in, so no frame waits for it.
    [SkippableFact]
    public void Sizes_made_ahead_and_not_drawn_are_given_back_and_a_later_size_is_drawn_from_another_until_it_is_made()
    {
        VirtualDisplay.SkipIfNone();
        Log.Console = false;
        _ = VirtualDisplay.Shared;
        using var window = new RaylibWindow("Razur", 320, 180);
        double now = 0;
        var font = Face("DejaVuSans.ttf");
        using var cache = new FontCache(FontCodepoints.Required, [16, 24, 32], () => now);
        void Until(Func<bool> done)
        {
            var wall = System.Diagnostics.Stopwatch.StartNew();
            while (!done()) { Assert.True(wall.Elapsed < TimeSpan.FromSeconds(20), "a raster was not made"); Thread.Sleep(5); }
        }

        cache.Prepare([font]);
        var small = cache.Get(font, 16, out bool exact); // a face's first size is waited for
        Assert.True(small != null && exact);
        Until(() => cache.RasterDone(font, 1) == true && cache.RasterDone(font, 2) == true);
        now = FontCache.UnusedRasterSeconds - 1;
        cache.EndFrame();
        Assert.True(cache.RasterDone(font, 2));
        now = FontCache.UnusedRasterSeconds + 1;
        cache.EndFrame();
        Assert.Null(cache.RasterDone(font, 1));
        Assert.Null(cache.RasterDone(font, 2));

        Assert.Same(small, cache.Get(font, 24, out exact));
        Assert.False(exact);
        Assert.True(cache.StoodIn); // that frame is drawn again when its size is ready
        cache.EndFrame();
        Assert.False(cache.StoodIn);
        Until(() => cache.RasterDone(font, 1) == true);
        var middle = cache.Get(font, 24, out exact);
        Assert.True(middle != null && middle != small && exact);
        Assert.Null(cache.RasterDone(font, 1));
    }

    static unsafe byte[] Pixels(FontRaster raster)
    {
        var image = raster.Atlas;
        int size = Raylib_cs.Raylib.GetPixelDataSize(image.Width, image.Height, image.Format);
        return new ReadOnlySpan<byte>(image.Data, size).ToArray();
    }
}
