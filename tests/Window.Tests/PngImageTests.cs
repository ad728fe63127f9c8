namespace Razur.Window.Tests;

public sealed class PngImageTests
{
    /// <summary>The pattern in the fixtures: every channel varies along both axes, so each filter type matters.</summary>
    static (byte R, byte G, byte B, byte A) Pattern(int x, int y) =>
        ((byte)((x * 37 + y * 11) % 256), (byte)((x * x * 5 + y * 23) % 256), (byte)((255 - x * 13 - y * 29 + 512) % 256), (byte)((x * 17 + y * 41 + 40) % 256));

    [Theory]
    [InlineData("rgb-all-filters.png", false)]   // rows use filter types 0-4 in turn, data split over two IDAT chunks
    [InlineData("rgba-all-filters.png", true)]
    [InlineData("rgb-magick.png", false)]        // written by another encoder's adaptive filtering
    [InlineData("rgba-magick.png", true)]
    public void Decodes_every_filter_type(string file, bool alpha)
    {
        var png = PngImage.Load(Path.Combine(AppContext.BaseDirectory, "Fixtures", file));

        Assert.Equal((13, 7), (png.Width, png.Height));
        for (int y = 0; y < png.Height; y++)
            for (int x = 0; x < png.Width; x++)
            {
                var want = Pattern(x, y);
                if (!alpha) want.A = 255;
                Assert.True(want == png[x, y], $"pixel ({x},{y}): want {want}, got {png[x, y]}");
            }
    }

    [Fact]
    public void Rejects_files_that_are_not_whole_pngs()
    {
        var good = File.ReadAllBytes(Path.Combine(AppContext.BaseDirectory, "Fixtures", "rgb-all-filters.png"));
        Assert.Throws<InvalidDataException>(() => PngImage.Decode("GIF89a not a png"u8));
        Assert.Throws<InvalidDataException>(() => PngImage.Decode(good.AsSpan(0, good.Length - 12))); // no IEND
        Assert.Throws<InvalidDataException>(() => PngImage.Decode(good.AsSpan(0, 40)));              // cut inside a chunk
    }
}
