using Razur.App.Gallery;
using Razur.Art;
using Razur.Engine.Raylib;
using Razur.UI;

namespace Razur.App;

/// <summary>The client executable: parses the options, opens the window (or runs headless) and runs the loop.</summary>
public static class Program
{
    public static int Main(string[] args)
    {
        if (!AppOptions.TryParse(args, out var options, out var error))
        {
            Console.Error.WriteLine(error);
            Console.Error.WriteLine(AppOptions.Usage);
            return 2;
        }
        if (options.Help)
        {
            Console.WriteLine(AppOptions.Usage);
            return 0;
        }
        // From here on a SIGTERM or SIGINT quits as the quit box does; posted before the loop runs, it waits for its first frame.
        using var signals = new QuitSignals(UIManager.ApplicationQuit);
        // Read by the settings when they are first used.
        Platform.ApplicationId = ClientStart.ApplicationId;
        Platform.Version = ClientStart.Version;
        string fonts = Path.Combine(AppContext.BaseDirectory, "assets", "fonts");
        if (options.Gallery)
            return options.HeadlessFrames is int galleryFrames ? RunHeadless(galleryFrames, fonts, null) : RunWindow(options, fonts, null);

        // The settings, the local server and the first screens' art are made on worker threads while the window
        // opens: together they take about as long as the window, and the first frame needs all three.
        var client = new PreparedClient(Task.Run(() => ClientStart.Prepare(options)));
        StartArt.Begin();
        Fonts.Folder = fonts;
        using (client)
            return options.HeadlessFrames is int frames ? RunHeadless(frames, fonts, client) : RunWindow(options, fonts, client);
    }

    /// <summary>The client's loader, or the widget gallery.</summary>
    static bool LoadStartScene(EngineHost host, string fonts, PreparedClient? client)
    {
        if (client != null) return client.Get() is { } start && start.Load(host);
        GalleryScene.Register(host.Scenes, fonts);
        host.Scenes.LoadNow(GalleryScene.Name);
        return true;
    }

    static int RunWindow(AppOptions options, string fonts, PreparedClient? client)
    {
        RaylibWindow window;
        try { window = new RaylibWindow("Razur", options.Width, options.Height); }
        catch (InvalidOperationException ex)
        {
            Log.Error(ex.Message);
            return 1;
        }
        using var audio = new RaylibAudio();
        Audio.Current = audio;
        using (window)
        using (var renderer = new RaylibRenderer())
        using (var host = new EngineHost())
        {
            // The client's text faces are rasterised on worker threads while its scenes are built.
            if (client != null) renderer.PrepareFonts([Fonts.Regular, Fonts.Bold]);
            if (!LoadStartScene(host, fonts, client)) return 1;
            using var loop = new RaylibLoop(host, window, renderer);
            int exitCode = 0;
            loop.AfterDraw = _ => client?.Started?.AfterFrame();
            if (options.ScreenshotPath is { } path)
            {
                double? upAt = null;
                loop.AfterDraw = l =>
                {
                    client?.Started?.AfterFrame();
                    if (options.AfterStart is double afterStart)
                    {
                        if (client?.Started is not { IsUp: true }) return;
                        upAt ??= l.Elapsed;
                        if (l.Elapsed - upAt < afterStart) return;
                    }
                    // At least two frames, so that the first frame's loading has settled on screen.
                    else if (l.Elapsed < options.After || l.Frames < 2) return;
                    // The picture is read from the back buffer, which holds only a frame that was drawn.
                    if (!l.Drawn) { l.RequestDraw(); return; }
                    l.Stop(); // one attempt: a failed screenshot ends the run with an error
                    exitCode = 1;
                    if (!Screenshot.Save(path)) return;
                    Log.Info($"Screenshot written to {Path.GetFullPath(path)}");
                    exitCode = 0;
                };
            }
            loop.Run();
            return exitCode;
        }
    }

    static int RunHeadless(int frames, string fonts, PreparedClient? client)
    {
        using var host = EngineHost.CreateHeadless();
        int faults = 0;
        bool quit = false;
        host.ExceptionCaught += _ => faults++;
        host.QuitRequested += () => quit = true;
        if (!LoadStartScene(host, fonts, client)) return 1;
        var list = new DrawList();
        int ran = 0;
        // A quit (the quit box or a signal) ends the run at the end of its frame, as it ends the window's loop.
        for (; ran < frames && !quit; ran++)
        {
            host.Step();
            host.Render(list);
            client?.Started?.AfterFrame();
        }
        Log.Info($"Ran {ran} headless frames; the last one drew {list.Count} commands");
        return faults == 0 ? 0 : 1;
    }
}
