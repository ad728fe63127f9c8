namespace Razur.Engine.Tests;

[Collection(ProcessCollection.Name)]
public sealed class StandInServiceTests : IDisposable
{
    readonly LogCapture log = new();

    public void Dispose() => log.Dispose();

    [Fact]
    public void Desktop_push_logs_once_and_never_delivers()
    {
        var push = new DesktopPushService();
        int received = 0;
        push.Received += _ => received++;
        push.Init("app-1");
        push.Init("app-1");
        Assert.Equal(0, received);
        Assert.Single(log.Lines);
    }

    [Fact]
    public void The_fake_push_delivers_what_it_is_handed()
    {
        var push = new FakePushService();
        PushNotification? got = null;
        push.Received += n => got = n;
        push.Init("app-1");
        push.Deliver("notice", "Bảo trì lúc 2h");
        Assert.Equal(new PushNotification("notice", "Bảo trì lúc 2h"), got);
        Assert.Equal("app-1", push.AppId);
    }

    [Fact]
    public void Desktop_attribution_logs_once_without_the_key()
    {
        var attribution = new DesktopAttribution();
        attribution.Init("DEV-KEY-123");
        attribution.SetAppId("id42");
        Assert.Single(log.Lines);
        Assert.DoesNotContain("DEV-KEY-123", log.All);
    }
}
