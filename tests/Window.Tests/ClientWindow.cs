using System.Diagnostics;
using Razur.CardTable;
using Razur.Engine;
using Razur.Engine.Raylib;
using Razur.LocalServer;
using Razur.Net;
using Razur.Shell;
using Razur.UI;
using Xunit.Abstractions;
using RL = Raylib_cs.Raylib;

namespace Razur.Window.Tests;

/// <summary>
/// The client running inside the test process in a real 1280 x 720 window against a local server of its own, stepped
/// frame by frame like the executable's loop and driven by object names; the frames can be photographed.
/// </summary>
sealed class ClientWindow : IDisposable
{
    const float Frame = 1f / 60f;

    readonly List<string> warnings = [];
    readonly IDisposable sink;
    readonly RaylibWindow window;
    readonly RaylibRenderer renderer;
    readonly DrawList list = new();
    readonly Stopwatch wall = Stopwatch.StartNew();
    double ran;

    ClientWindow(LocalGameServer server)
    {
        Server = server;
        sink = Log.AddSink((level, text) => { if (level >= LogLevel.Warning) lock (warnings) warnings.Add(text); });
        GameBase.ApplySettings(new ClientSettings
        {
            ServerHost = server.Endpoints.Tcp.Address.ToString(), ServerPort = server.Endpoints.Tcp.Port,
            ApiBaseUrl = server.Endpoints.ApiBase.ToString(), ApiKey = server.Settings.ApiKey, ApiSecret = server.Settings.ApiSecret,
        });
        var preferences = new InMemoryPreferences();
        // The mailbox would open itself over the lobby on the server's promotions.
        preferences.SetInt(RAZUR.ShowPromoAtStartKey, 0);
        Prefs.Current = preferences;
        CredentialStore.Current = new InMemoryCredentialStore();
        Audio.Current = new NullAudio();
        Fonts.Folder = Path.Combine(AppContext.BaseDirectory, "assets", "fonts");
        window = new RaylibWindow("Razur", 1280, 720);
        renderer = new RaylibRenderer();
        EngineHost.Current?.Dispose();
        Host = EngineHost.CreateHeadless();
        Driver = new HeadlessDriver(Host);
        MainSceneBuilder.Register(Host.Scenes);
        Host.Scenes.LoadNow(LoaderSceneBuilder.Name);
    }

    public LocalGameServer Server { get; }
    public EngineHost Host { get; }
    public HeadlessDriver Driver { get; }

    /// <summary>The warnings and errors logged so far.</summary>
    public IReadOnlyList<string> Warnings { get { lock (warnings) return [.. warnings]; } }

    /// <summary>Starts a local server with <paramref name="settings"/> and the client's loader in a window on the shared display.</summary>
    public static ClientWindow Open(ServerSettings settings)
    {
        Log.Console = false;
        _ = VirtualDisplay.Shared; // current for this process from here on
        var server = new LocalGameServer(settings);
        try
        {
            server.StartAsync().GetAwaiter().GetResult();
            return new ClientWindow(server);
        }
        catch
        {
            server.DisposeAsync().AsTask().GetAwaiter().GetResult();
            throw;
        }
    }

    /// <summary>One drawn frame, saved to <paramref name="shot"/> when given; the game clock may run ahead of real time by four times, so the sockets keep up.</summary>
    public void Step(string? shot = null)
    {
        while (ran > 4 * wall.Elapsed.TotalSeconds) Thread.Sleep(1);
        RL.BeginDrawing();
        window.ReportSize();
        Host.Step(Frame);
        ran += Frame;
        Host.Render(list);
        renderer.Draw(list);
        if (shot != null) Assert.True(Screenshot.Save(shot), "the screenshot was not written");
        RL.EndDrawing();
    }

    /// <summary>Steps until the condition holds; fails naming <paramref name="what"/> with the last warnings after <paramref name="seconds"/> of real time.</summary>
    public void Until(Func<bool> condition, string what, double seconds = 60)
    {
        var started = wall.Elapsed;
        while (!condition())
        {
            if (wall.Elapsed - started > TimeSpan.FromSeconds(seconds))
                throw new Xunit.Sdk.XunitException("not reached: " + what + "\n" + string.Join("\n", Warnings.TakeLast(20)));
            Step();
        }
    }

    /// <summary>Steps through <paramref name="seconds"/> of game time.</summary>
    public void Settle(double seconds)
    {
        for (double t = 0; t < seconds; t += Frame) Step();
    }

    /// <summary>Whether the panel animation of the named object has finished showing.</summary>
    public bool Shown(string name) => Driver.Get<UIAnimation>(name).state == UIAnimation.State.IsShow;

    /// <summary>No loading toast stands in the way.</summary>
    public static bool Free() => RAZUR.Toast.deactvie is not { ActiveSelf: true };

    // ---- the way to a table, as a guest ----

    /// <summary>From the loader through the home screen's quick play to the lobby list, its counters settled.</summary>
    public void ReachLobbyList()
    {
        Until(() => UISplash.instance is { IsDone: true } && MainSceneBuilder.ShownScreen != null && Free(), "the home screen");
        Driver.Click("homeCanvas/actions/quickPlayButton");
        Until(() => LobbyViewListView.listView.Count > 0 && Shown("lobbyGrid") && Free(), "the lobby list");
        Settle(1.2); // the counters count up and the sparkles start
    }

    /// <summary>From the lobby list to the bet grid of a lobby.</summary>
    public void OpenBetGrid(LobbyId lobby)
    {
        Driver.Click(LobbyViewListView.listView.Single(t => t.id == lobby).Object);
        Until(() => RoomListView.listView.Count == 12 && Shown("roomGrid") && Free(), "the bet grid");
        Settle(0.5);
    }

    /// <summary>From the bet grid to the card table of its first level, the seats laid out and the table panel shown.</summary>
    public void SitAtCardTable()
    {
        Driver.Click(RoomListView.listView[0].Object);
        Until(() => Host.Scenes.IsLoaded(CardTableSceneBuilder.Name) && !RAZUR.isLoadingScence && Shown("inGameCanvas") && Free(), "the card table");
        // The players are laid out on their seats half a second after the scene came up.
        Until(() => IGUIM.GetPlayersOnBoard()?.ContainsKey(RAZUR.me.id) == true, "the own seat");
        Until(() => IGUIM.instance!.anim!.state == UIAnimation.State.IsShow, "the table panel");
        Settle(0.8);
    }

    /// <summary>Photographs the next frame into the artefacts folder and reads it back.</summary>
    public CanvasShot Photograph(string fileName, out string path)
    {
        path = Path.Combine(AppRunner.ArtifactsFolder(), fileName);
        Step(path);
        return new CanvasShot(PngImage.Load(path));
    }

    /// <summary>Photographs the next frame as <see cref="Photograph(string, out string)"/> and writes where it went to the test's output.</summary>
    public CanvasShot Photograph(string fileName, ITestOutputHelper output)
    {
        var shot = Photograph(fileName, out string path);
        output.WriteLine(path);
        return shot;
    }

    /// <summary>From the lobby list to the first level's card table of this lobby.</summary>
    public void SitAtCardTable(LobbyId lobby)
    {
        ReachLobbyList();
        OpenBetGrid(lobby);
        SitAtCardTable();
    }

    /// <summary>Sets these hands (one text per seat) for the next deal of the room the guest sits in, then starts the match as host.</summary>
    public void StartWithDeal(IEnumerable<string> hands)
    {
        Server.SetNextDeal(RAZUR.currentRoom!.room!.id, [.. hands.Select(PlayingCard.ParseList)]);
        Until(() => IGUIM.IsButtonActive("start_btn"), "the start button");
        Driver.Click("start_btn");
    }

    /// <summary>Fails when a frame threw or the loop reported a failed frame.</summary>
    public void AssertClean()
    {
        Assert.DoesNotContain(Warnings, l => l.Contains("Frame failed", StringComparison.Ordinal));
        Assert.Empty(Driver.Errors);
    }

    public void Dispose()
    {
        Driver.Dispose();
        Host.Dispose();
        renderer.Dispose();
        window.Dispose();
        sink.Dispose();
        Server.DisposeAsync().AsTask().GetAwaiter().GetResult();
    }
}
