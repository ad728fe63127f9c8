/*
 * Runs XdgOpenLauncher on a shell script made for the test and on a path with no file, to check
 * how the link is handed over and what a failed start returns.
 */
using System.Runtime.Versioning;

namespace Razur.Engine.Tests;

[UnsupportedOSPlatform("windows")]
[Collection(ProcessCollection.Name)]
public sealed class XdgOpenLauncherTests : IDisposable
{
    readonly TempFolder dir = new();
    readonly LogCapture log = new();

    public void Dispose()
    {
        log.Dispose();
        dir.Dispose();
    }

    [Fact]
    public void The_uri_reaches_the_opener_as_one_untouched_argument()
    {
        var record = dir["got"];
        // Records the argument count and the first argument, then renames the finished file, so
        // the loop below cannot find it half written.
        var tool = dir.Script("xdg-open", $"printf '%s\\n%s' \"$#\" \"$1\" > '{record}.part' && mv '{record}.part' '{record}'");
        // A shell would split this text or run pieces of it; the expected count of 1 shows it
        // stayed whole.
        const string uri = "https://example.com/?q=a b;echo pwned $(id) `id` 'x\" | cat";

        Assert.True(new XdgOpenLauncher(tool).Launch(uri));
        var deadline = DateTime.UtcNow.AddSeconds(10);
        while (!File.Exists(record) && DateTime.UtcNow < deadline) Thread.Sleep(20);

        Assert.Equal("1\n" + uri, File.ReadAllText(record));
    }

    [Fact]
    public void A_missing_opener_gives_false_and_a_warning()
    {
        Assert.False(new XdgOpenLauncher(dir["no-such-opener"]).Launch("https://example.com"));
        Assert.Single(log.Lines, l => l.Level == LogLevel.Warning);
    }
}
