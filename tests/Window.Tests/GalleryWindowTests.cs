/*
 * Runs the application as a separate process through AppRunner and judges it by its exit code, its
 * error output and the screenshot it writes. The window test loads that picture and maps canvas
 * coordinates, centred on the origin with y upwards, to pixel rows counted from the top. Its local
 * functions Ink and Gold then count coloured pixels in bands around the caption and the news
 * strip. The headless test needs no display, so it is never skipped.
 */
using System.Numerics;
using Razur.App.Gallery;
using Xunit.Abstractions;

namespace Razur.Window.Tests;

[Collection(WindowCollection.Name)]
public sealed class GalleryWindowTests(ITestOutputHelper output)
{
    static readonly TimeSpan Timeout = TimeSpan.FromSeconds(60);

    [SkippableFact]
    public void Gallery_screenshot_shows_text_on_its_baseline_with_its_marks_and_clipped_where_masked()
    {
        string? skip = AppRunner.SkipReason();
        Skip.If(skip != null, skip);
        string shot = Path.Combine(AppRunner.ArtifactsFolder(), "gallery.png");
        // Removing the previous picture first means that the existence check below can only pass
        // on a file written by this run.
        File.Delete(shot);

        var run = AppRunner.Run(["--gallery", "--screenshot", shot, "--after", "2"], Timeout);
        output.WriteLine(run.Report);
        Assert.True(run.ExitCode == 0 && !run.TimedOut, run.Report);
        Assert.True(File.Exists(shot), $"no screenshot at {shot}\n{run.Report}");
        var png = PngImage.Load(shot);

        // Not a blank or single-colour frame.
        var colours = new HashSet<int>();
        // Every seventh pixel is sampled, four bytes each, and its red, green and blue are packed
        // into one int so that the set counts distinct colours.
        for (int i = 0; i < png.Rgba.Length; i += 4 * 7) colours.Add(png.Rgba[i] << 16 | png.Rgba[i + 1] << 8 | png.Rgba[i + 2]);
        Assert.True(colours.Count >= 64, $"only {colours.Count} colours in the frame");

        // The caption, mapped from canvas units into the picture's pixels (letterboxed like the window).
        float scale = MathF.Min(png.Width / 1280f, png.Height / 720f);
        // Half the leftover space lies on each side. A 1920 x 1200 picture gives scale min(1.5,
        // 1.67) = 1.5 and offset (0, 60), so canvas y 0 falls on row 360 * 1.5 + 60 = 600.
        var offset = new Vector2((png.Width - 1280 * scale) / 2, (png.Height - 720 * scale) / 2);
        float x0 = (GalleryScene.CaptionOrigin.X + 640) * scale + offset.X;
        float baseline = (360 - GalleryScene.CaptionOrigin.Y) * scale + offset.Y;
        float em = GalleryScene.CaptionSize * scale;

        // Higher em values mean smaller row numbers, so toEm gives the top. With the baseline at
        // 300 and an em of 50, Ink(0, 0.15f) scans rows 292 to 299. Negative values reach below
        // the baseline.
        int Ink(float fromEm, float toEm) // white caption pixels in rows from..to ems above the baseline
        {
            int top = (int)MathF.Floor(baseline - toEm * em), bottom = (int)MathF.Ceiling(baseline - fromEm * em);
            int n = 0;
            for (int y = Math.Max(0, top); y < Math.Min(png.Height, bottom); y++)
                for (int x = Math.Max(0, (int)(x0 - em)); x < png.Width; x++)
                {
                    var (r, g, b, _) = png[x, y];
                    int lo = Math.Min(r, Math.Min(g, b)), hi = Math.Max(r, Math.Max(g, b));
                    if (lo >= 170 && hi - lo <= 40) n++;
                }
            return n;
        }

        // The wide band catches ink wherever the caption strays, and the narrow one holds a single
        // line; the 2% allowed between them below tolerates a few stray white pixels.
        int all = Ink(-1, 2), line = Ink(-0.3f, 1.25f);
        // Most letters end on the baseline, so the thin band above it must hold at least four
        // times the ink of the one below, where dots and descenders remain.
        int standing = Ink(0, 0.15f), below = Ink(-0.3f, -0.05f);
        int stackedMarks = Ink(0.8f, 1.1f); // above capitals and ascenders: only marks over marks reach here
        string counts = $"all {all}, in line {line}, just above baseline {standing}, below {below}, stacked marks {stackedMarks}";
        output.WriteLine(counts);

        Assert.True(all >= 1000, $"the caption is missing: {counts}");
        Assert.True(line >= all * 0.98, $"caption ink lies off its line: {counts}");
        Assert.True(standing >= 4 * below, $"letters do not stand on the baseline: {counts}");
        Assert.True(below >= 20, $"dots below (ạ ậ ặ ệ) are missing: {counts}");
        Assert.True(stackedMarks >= 40, $"stacked tone marks (ấ ầ ẩ ẫ) are missing: {counts}");

        // The news strip clips its text: gold letters inside it, none past its right end.
        var t = GalleryScene.Ticker;
        // Counts gold pixels between two canvas x positions over the strip's own height. The cap
        // on blue keeps white text out of the count.
        int Gold(float fromX, float toX)
        {
            int n = 0;
            int top = (int)((360 - t.YMax) * scale + offset.Y), bottom = (int)((360 - t.Y) * scale + offset.Y);
            int left = (int)((fromX + 640) * scale + offset.X), right = (int)((toX + 640) * scale + offset.X);
            for (int y = Math.Max(0, top); y < Math.Min(png.Height, bottom); y++)
                for (int x = Math.Max(0, left); x < Math.Min(png.Width, right); x++)
                {
                    var (r, g, b, _) = png[x, y];
                    if (r >= 180 && g >= 130 && b <= 120) n++;
                }
            return n;
        }
        // The second count starts 2 units past the edge, so a blended border pixel does not fail
        // it, and runs to the canvas's right edge at 640.
        int inside = Gold(t.X, t.XMax), past = Gold(t.XMax + 2, 640);
        Assert.True(inside >= 500 && past == 0, $"news strip: {inside} gold pixels inside, {past} past its clipped end");
    }

    [Fact]
    public void Headless_run_builds_the_gallery_without_a_window()
    {
        // The run is bounded by a frame count, and the shared timeout covers a process that hangs.
        var run = AppRunner.Run(["--headless-frames", "30"], Timeout, onDisplay: false);
        Assert.True(run.ExitCode == 0, run.Report);
        Assert.DoesNotContain("[Error]", run.Stderr);
    }
}
