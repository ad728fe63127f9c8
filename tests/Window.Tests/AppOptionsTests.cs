using Razur.App;

namespace Razur.Window.Tests;

public sealed class AppOptionsTests
{
    [Fact]
    public void Reads_every_option()
    {
        Assert.True(AppOptions.TryParse(["--gallery", "--screenshot", "out/shot.png", "--after", "2.5", "--width", "1600", "--height", "900"], out var o, out var error), error);
        Assert.Equal(new AppOptions { Gallery = true, ScreenshotPath = "out/shot.png", After = 2.5, Width = 1600, Height = 900 }, o);

        Assert.True(AppOptions.TryParse(["--headless-frames", "12"], out o, out error), error);
        Assert.Equal(12, o.HeadlessFrames);
    }

    [Theory]
    [InlineData("--bogus")]
    [InlineData("--screenshot")]                                   // no file
    [InlineData("--screenshot", "--gallery")]                       // an option is not a file name
    [InlineData("--screenshot", "shot.jpg")]                        // only PNG is written
    [InlineData("--screenshot", "a.png", "--after", "-1")]
    [InlineData("--screenshot", "a.png", "--after", "NaN")]
    [InlineData("--screenshot", "a.png", "--after", "soon")]
    [InlineData("--after", "2")]                                    // nothing to wait for
    [InlineData("--width", "0")]
    [InlineData("--height", "99999")]
    [InlineData("--width", "+800")]
    [InlineData("--headless-frames", "0")]
    [InlineData("--headless-frames", "5", "--screenshot", "a.png")] // no window to take it from
    public void Rejects_bad_options(params string[] args)
    {
        Assert.False(AppOptions.TryParse(args, out _, out var error));
        Assert.False(string.IsNullOrWhiteSpace(error));
    }
}
