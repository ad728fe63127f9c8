/*
 * Checks the client's command-line parser, AppOptions.TryParse, by calling it directly, with no
 * window or child process. One test feeds it argument lists that must parse and compares the
 * options that come out; the other feeds lists that must be refused with a message. The tests
 * share no state, so they can run in either order.
 */
using Razur.App;

namespace Razur.Window.Tests;

public sealed class AppOptionsTests
{
    [Fact]
    public void Reads_every_option()
    {
        // The parser's error doubles as the assertion's message, so a wrongly refused list reports
        // its reason.
        Assert.True(AppOptions.TryParse(["--gallery", "--screenshot", "out/shot.png", "--after", "2.5", "--width", "1600", "--height", "900"], out var o, out var error), error);
        // Comparing whole objects also pins the options not given: one that strayed from its
        // default would fail here.
        Assert.Equal(new AppOptions { Gallery = true, ScreenshotPath = "out/shot.png", After = 2.5, Width = 1600, Height = 900 }, o);

        Assert.True(AppOptions.TryParse(["--screenshot", "home.png", "--after-start", "1.5"], out o, out error), error);
        Assert.Equal(new AppOptions { ScreenshotPath = "home.png", AfterStart = 1.5 }, o);

        Assert.True(AppOptions.TryParse(["--headless-frames", "12"], out o, out error), error);
        Assert.Equal(12, o.HeadlessFrames);

        // Brackets keep an IPv6 address's own colons apart from the port's: [::1]:9933 gives host
        // ::1, without them, and port 9933.
        Assert.True(AppOptions.TryParse(["--server", "[::1]:9933", "--api", "https://api.example/api/"], out o, out error), error);
        Assert.Equal(("::1", 9933, "https://api.example/api/"), (o.ServerHost, o.ServerPort, o.ApiUrl));
        Assert.True(AppOptions.TryParse(["--server", "game.example:8888"], out o, out error), error);
        Assert.Equal(("game.example", 8888), (o.ServerHost, o.ServerPort));
    }

    /// <summary>
    /// Rows on a bad delay also pass a valid --screenshot a.png, so the delay is the only reason
    /// left to refuse them.
    /// </summary>
    [Theory]
    [InlineData("--bogus")]
    [InlineData("--screenshot")]                                   // no file
    [InlineData("--screenshot", "--gallery")]                       // an option is not a file name
    [InlineData("--screenshot", "shot.jpg")]                        // only PNG is written
    [InlineData("--screenshot", "a.png", "--after", "-1")]
    [InlineData("--screenshot", "a.png", "--after", "NaN")]
    [InlineData("--screenshot", "a.png", "--after", "soon")]
    [InlineData("--after", "2")]                                    // nothing to wait for
    [InlineData("--after-start", "2")]
    [InlineData("--screenshot", "a.png", "--after-start", "-1")]
    [InlineData("--screenshot", "a.png", "--after", "1", "--after-start", "1")]
    [InlineData("--gallery", "--screenshot", "a.png", "--after-start", "1")] // the gallery has no first screen
    [InlineData("--width", "0")]
    [InlineData("--height", "99999")]
    [InlineData("--width", "+800")]
    [InlineData("--headless-frames", "0")]
    [InlineData("--headless-frames", "5", "--screenshot", "a.png")] // no window to take it from
    [InlineData("--server", "game.example")]                        // no port
    [InlineData("--server", "game.example:0")]
    [InlineData("--server", "a;rm -rf ~:80")]                        // not a host name
    [InlineData("--api", "file:///etc/passwd")]
    [InlineData("--gallery", "--server", "game.example:80")]       // the gallery talks to no server
    public void Rejects_bad_options(params string[] args)
    {
        Assert.False(AppOptions.TryParse(args, out _, out var error));
        // A refusal must say why: a null, empty or blank error fails.
        Assert.False(string.IsNullOrWhiteSpace(error));
    }
}
