using System.Globalization;
using System.Text.RegularExpressions;
using Xunit.Abstractions;

namespace Razur.Window.Tests;

/// <summary>
/// The client's default start in a real window on a fresh machine (an empty configuration folder) against the bundled
/// local server: the loader's progress bar, then the home screen, each screenshot checked where its parts are drawn.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed partial class StartWindowTests(ITestOutputHelper output) : IDisposable
{
    static readonly TimeSpan Timeout = TimeSpan.FromSeconds(90);
    readonly string config = Path.Combine(Path.GetTempPath(), "razur-window-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(config)) Directory.Delete(config, recursive: true);
    }

    [SkippableFact]
    public void The_loader_shows_the_title_over_the_backdrop_and_a_partly_filled_progress_bar()
    {
        var png = Shoot("loader.png", ["--after", "0"], out _);
        var shot = new Shot(png);

        Assert.True(shot.Colours() >= 64, "a flat frame");
        Assert.True(shot.Count(-350, -30, 350, 80, Gold) >= 2000, "the gold title is missing");
        // The bar is caught while loading: gold at its left end, its dark track at the right end.
        Assert.True(shot.Count(-296, -110, -150, -88, Gold) >= 500, "the bar has no fill");
        Assert.Equal(0, shot.Count(250, -110, 296, -88, Gold));
        Assert.True(shot.Count(-620, -340, -400, -200, Backdrop) >= 5000, "the backdrop is missing");
    }

    [SkippableFact]
    public void The_default_start_reaches_the_home_screen_with_its_buttons_and_cards_and_logs_the_start_up_time()
    {
        // Two seconds of the client's clock after the first screen is up, however long the machine took to get there.
        var png = Shoot("home.png", ["--after-start", "2"], out var run);
        var shot = new Shot(png);

        var time = StartUpLine().Match(run.Stderr + run.Stdout);
        Assert.True(time.Success, "no start-up time logged\n" + run.Report);
        output.WriteLine("start-up: " + time.Groups[1].Value + " ms");
        Assert.InRange(int.Parse(time.Groups[1].Value, CultureInfo.InvariantCulture), 1, 30_000);

        // The home card on the right: the gold login, green quick-play and blue social buttons, top to bottom.
        Assert.True(shot.Count(180, 90, 520, 140, Gold) >= 4000, "the login button is missing");
        Assert.True(shot.Count(180, -72, 520, -20, Green) >= 4000, "the quick-play button is missing");
        Assert.True(shot.Count(180, -152, 520, -100, Blue) >= 4000, "the social button is missing");
        // The card fan on the left and the title above it.
        Assert.True(shot.Count(-560, -160, -60, 100, White) >= 8000, "the cards are missing");
        Assert.True(shot.Count(-500, 200, -180, 300, Gold) >= 2000, "the title is missing");
    }

    PngImage Shoot(string name, string[] when, out AppRunner.Result run)
    {
        string? skip = AppRunner.SkipReason();
        Skip.If(skip != null, skip);
        string shot = Path.Combine(AppRunner.ArtifactsFolder(), name);
        File.Delete(shot);
        Directory.CreateDirectory(config);
        // A fresh machine: no preferences, no credentials, no settings file; no server named, so the bundled one runs.
        var env = new Dictionary<string, string> { ["XDG_CONFIG_HOME"] = config };
        foreach (var key in (string[])["RAZUR_SERVER_HOST", "RAZUR_API_URL"]) env[key] = "";
        run = AppRunner.Run(["--screenshot", shot, .. when], Timeout, environment: env);
        output.WriteLine(run.Report);
        Assert.True(run.ExitCode == 0 && !run.TimedOut, run.Report);
        Assert.True(File.Exists(shot), $"no screenshot at {shot}\n{run.Report}");
        return PngImage.Load(shot);
    }

    static bool Gold(byte r, byte g, byte b) => r >= 180 && g >= 130 && b <= 120;
    static bool Green(byte r, byte g, byte b) => g >= 130 && g > r + 50 && g > b + 20;
    static bool Blue(byte r, byte g, byte b) => b >= 150 && b > r + 60 && b > g + 30;
    static bool White(byte r, byte g, byte b) => Math.Min(r, Math.Min(g, b)) >= 215;
    static bool Backdrop(byte r, byte g, byte b) => b > r && b > g && b >= 20 && r < 90;

    [GeneratedRegex(@"Start-up: (\d+) ms")]
    private static partial Regex StartUpLine();

    /// <summary>A screenshot read in canvas units (1280 x 720, origin at the centre, y up), letterboxed like the window.</summary>
    sealed class Shot(PngImage png)
    {
        readonly float scale = MathF.Min(png.Width / 1280f, png.Height / 720f);

        /// <summary>Pixels of a colour class inside a canvas rectangle.</summary>
        public int Count(float x0, float y0, float x1, float y1, Func<byte, byte, byte, bool> kind)
        {
            float ox = (png.Width - 1280 * scale) / 2, oy = (png.Height - 720 * scale) / 2;
            int left = (int)((x0 + 640) * scale + ox), right = (int)((x1 + 640) * scale + ox);
            int top = (int)((360 - y1) * scale + oy), bottom = (int)((360 - y0) * scale + oy);
            int n = 0;
            for (int y = Math.Max(0, top); y < Math.Min(png.Height, bottom); y++)
                for (int x = Math.Max(0, left); x < Math.Min(png.Width, right); x++)
                {
                    var (r, g, b, _) = png[x, y];
                    if (kind(r, g, b)) n++;
                }
            return n;
        }

        /// <summary>Distinct colours over a sample of the frame.</summary>
        public int Colours()
        {
            var seen = new HashSet<int>();
            for (int i = 0; i < png.Rgba.Length; i += 4 * 7) seen.Add(png.Rgba[i] << 16 | png.Rgba[i + 1] << 8 | png.Rgba[i + 2]);
            return seen.Count;
        }
    }
}
