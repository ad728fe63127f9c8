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

    static unsafe byte[] Pixels(FontRaster raster)
    {
        var image = raster.Atlas;
        int size = Raylib_cs.Raylib.GetPixelDataSize(image.Width, image.Height, image.Format);
        return new ReadOnlySpan<byte>(image.Data, size).ToArray();
    }
}
