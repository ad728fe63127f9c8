using System.Collections.Concurrent;
using System.Net;
using Razur.Engine;
using Razur.UI;

namespace Razur.Client.Tests.UI;

/// <summary>
/// The UI fixture with the sprite sheet, a fresh widget session (out of review mode) and picture downloads answered
/// by <see cref="Pictures"/> instead of the network.
/// </summary>
public abstract class PlayerWidgetFixture : UiFixture
{
    protected readonly FakePictureServer Pictures = new();
    protected ImageSheet Sheet = null!;
    protected SceneObject Screens = null!;

    protected PlayerWidgetFixture()
    {
        WidgetSession.underReview = false;
        ImageHelper.Http = new HttpClient(Pictures);
    }

    /// <summary>Starts the scene with the sheet, then what <paramref name="build"/> adds.</summary>
    protected void StartWidgets(Action<SceneObject>? build = null) => Start(screens =>
    {
        Screens = screens;
        Sheet = ImageSheetBuilder.Build(screens);
        build?.Invoke(screens);
    });

    protected static Sprite SpriteOf(string name) => Resources.Sprites.Get(name);

    /// <summary>Runs frames, giving the download threads real time, until the condition holds.</summary>
    protected void RunUntilTrue(Func<bool> condition, string what)
    {
        var deadline = DateTime.UtcNow.AddSeconds(10);
        while (!condition())
        {
            Assert.True(DateTime.UtcNow < deadline, "timed out waiting for " + what);
            Thread.Sleep(1);
            Driver.Step();
        }
    }

    /// <summary>Runs frames until the picture helper has logged a failure.</summary>
    protected void RunUntilDownloadFailed() =>
        RunUntilTrue(() => Logged("ImageHelper: "), "a failed download");
}

/// <summary>Answers picture requests in memory; records every address asked for.</summary>
public sealed class FakePictureServer : HttpMessageHandler
{
    int pending;

    /// <summary>Every address requested, in order.</summary>
    public ConcurrentQueue<Uri> Requests { get; } = new();
    /// <summary>The answer to a request; by default 404.</summary>
    public Func<HttpRequestMessage, Task<HttpResponseMessage>> Respond { get; set; } =
        _ => Task.FromResult(new HttpResponseMessage(HttpStatusCode.NotFound));

    /// <summary>Requests not yet answered.</summary>
    public int Pending => Volatile.Read(ref pending);

    /// <summary>Answers every request with these bytes.</summary>
    public void Serve(byte[] body) => Respond = _ => Task.FromResult(Ok(body));

    public static HttpResponseMessage Ok(byte[] body) => new(HttpStatusCode.OK) { Content = new ByteArrayContent(body) };

    protected override async Task<HttpResponseMessage> SendAsync(HttpRequestMessage request, CancellationToken cancellationToken)
    {
        Requests.Enqueue(request.RequestUri!);
        Interlocked.Increment(ref pending);
        try { return await Respond(request).ConfigureAwait(false); }
        finally { Interlocked.Decrement(ref pending); }
    }
}
