namespace Razur.Engine.Tests;

[Collection(ProcessCollection.Name)]
public sealed class DeviceAndWindowTests : IDisposable
{
    readonly TempFolder dir = new();
    readonly LogCapture log = new();

    public void Dispose()
    {
        log.Dispose();
        EngineState.Reset();
        dir.Dispose();
    }

    [Fact]
    public void The_device_id_is_made_once_and_kept()
    {
        var config = dir["config"];
        var id = new DesktopDeviceInfo(config).DeviceId;
        Assert.True(Guid.TryParse(id, out _));
        Assert.Equal(id, new DesktopDeviceInfo(config).DeviceId);
        Assert.NotEqual(id, new DesktopDeviceInfo(dir["other"]).DeviceId);
    }

    [Theory]
    [InlineData("")]
    [InlineData("not-a-guid")]
    public void A_damaged_device_id_is_replaced(string contents)
    {
        File.WriteAllText(dir[DesktopDeviceInfo.DeviceIdFile], contents);
        var id = new DesktopDeviceInfo(dir.Path).DeviceId;
        Assert.True(Guid.TryParse(id, out _));
        Assert.Equal(id, new DesktopDeviceInfo(dir.Path).DeviceId);
    }

    [Theory]
    [InlineData("ThinkPad X1 Carbon\n", "ThinkPad X1 Carbon")]
    [InlineData("  \n", "Desktop")]
    [InlineData(null, "Desktop")]
    public void The_model_comes_from_the_firmware_name(string? productName, string model)
    {
        var path = dir["product_name"];
        if (productName != null) File.WriteAllText(path, productName);
        Assert.Equal(model, new DesktopDeviceInfo(dir.Path, path).Model);
    }

    [Theory]
    [InlineData(1280, 720, ScreenOrientation.Landscape)]
    [InlineData(720, 720, ScreenOrientation.Landscape)]
    [InlineData(720, 1280, ScreenOrientation.Portrait)]
    public void Orientation_follows_the_window_aspect(int width, int height, ScreenOrientation expected)
    {
        Platform.SetWindowSize(width, height);
        Assert.Equal(expected, Platform.Orientation);
    }

    [Fact]
    public void Quit_raises_the_request_for_the_host()
    {
        EngineState.Reset();
        using var host = EngineHost.CreateHeadless();
        int requests = 0;
        host.QuitRequested += () => requests++;
        Platform.Quit();
        Assert.Equal(1, requests);
    }

    [Fact]
    public void The_facade_routes_links_through_the_installed_opener()
    {
        var launcher = new RecordingLauncher();
        Platform.Links = new LinkOpener(launcher);
        Assert.True(Platform.OpenUrl("https://example.com/x"));
        Assert.False(Platform.OpenUrl("file:///etc/passwd"));
        Assert.True(Platform.Dial("19001234"));
        Assert.Equal(["https://example.com/x", "tel:19001234"], launcher.Launched);
    }
}
