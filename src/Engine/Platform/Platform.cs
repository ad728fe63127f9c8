namespace Razur.Engine;

/// <summary>
/// The platform's services in one place. Each service is a small interface with a desktop implementation;
/// tests and the host replace them as needed. Main thread only.
/// </summary>
public static class Platform
{
    static Platform() => UseDesktop(ConfigFolder.Default);

    public static IDeviceInfo Device { get; set; } = null!;
    public static LinkOpener Links { get; set; } = null!;
    public static ISocialLogin SocialLogin { get; set; } = null!;
    public static IStore Store { get; set; } = null!;
    public static IPushService Push { get; set; } = null!;
    public static IAttribution Attribution { get; set; } = null!;

    /// <summary>The application id (the store's product ids start with it); set by the host.</summary>
    public static string ApplicationId { get; set; } = "";

    /// <summary>The client version; set by the host.</summary>
    public static string Version { get; set; } = "";

    /// <summary>Whether the client runs on Android (its store's purchases are reported as such); false on the desktop.</summary>
    public static bool IsAndroid { get; set; }

    /// <summary>Whether the client runs on an Apple platform, whose store can restore purchases.</summary>
    public static bool IsApple { get; set; } = OperatingSystem.IsMacOS() || OperatingSystem.IsIOS();

    /// <summary>The platform's name, as logs show it.</summary>
    public static string Name => IsAndroid ? "Android" : IsApple ? "Apple" : Environment.OSVersion.Platform.ToString();

    /// <summary>Whether the screen should stay on; remembered, but a no-op on desktop.</summary>
    public static bool KeepAwake { get; set; }

    /// <summary>Landscape when the window is at least as wide as it is high.</summary>
    public static ScreenOrientation Orientation { get; private set; }

    /// <summary>Installs the desktop services, the device id kept in <paramref name="configFolder"/>, and resets the window state.</summary>
    public static void UseDesktop(string configFolder)
    {
        Device = new DesktopDeviceInfo(configFolder);
        Links = new LinkOpener(new XdgOpenLauncher());
        SocialLogin = new DesktopSocialLogin();
        Store = new DesktopStore();
        Push = new DesktopPushService();
        Attribution = new DesktopAttribution();
        KeepAwake = false;
        Orientation = ScreenOrientation.Landscape;
    }

    /// <summary>Back to what a new process starts with: the desktop services, no application id or version.</summary>
    public static void Reset()
    {
        UseDesktop(ConfigFolder.Default);
        ApplicationId = "";
        Version = "";
        IsAndroid = false;
        IsApple = OperatingSystem.IsMacOS() || OperatingSystem.IsIOS();
    }

    /// <summary>Called by the window backend whenever the window's size changes.</summary>
    public static void SetWindowSize(int width, int height) =>
        Orientation = width >= height ? ScreenOrientation.Landscape : ScreenOrientation.Portrait;

    /// <summary>Asks the running host to quit (its <see cref="EngineHost.QuitRequested"/> event, which the window loop ends on).</summary>
    public static void Quit()
    {
        Log.Info("Quit requested");
        EngineHost.Current?.RequestQuit();
    }

    public static bool OpenUrl(string? url) => Links.OpenUrl(url);
    public static bool Dial(string? phone) => Links.Dial(phone);
    public static bool ComposeSms(string? number, string? body) => Links.ComposeSms(number, body);
}
