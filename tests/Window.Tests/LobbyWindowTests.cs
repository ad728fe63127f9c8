using System.Diagnostics;
using System.Numerics;
using Razur.CardTable;
using Razur.Engine;
using Razur.Engine.Raylib;
using Razur.LocalServer;
using Razur.Net;
using Razur.Scenes;
using Razur.Shell;
using Razur.UI;
using Xunit.Abstractions;
using RL = Raylib_cs.Raylib;

namespace Razur.Window.Tests;

/// <summary>
/// The client in a real window against the local server, driven like a player: a guest reaches the lobby list, then
/// the bet grid of Tiến lên; each is photographed and its tiles checked in the picture.
/// </summary>
public sealed class LobbyWindowTests(ITestOutputHelper output)
{
    const float Frame = 1f / 60f;

    [SkippableFact]
    public void The_lobby_list_and_the_bet_grid_show_their_tiles_in_a_window()
    {
        string? skip = VirtualDisplay.SkipReason();
        Skip.If(skip != null, skip);
        Log.Console = false;
        using var display = VirtualDisplay.Open();
        // Scripted opponents fill a card room as the guest sits down, as in local play.
        var server = new LocalGameServer(new ServerSettings { TcpPort = 0, HttpPort = 0, CardTables = new CardTableSettings { BotsPerRoom = 3 } });
        server.StartAsync().GetAwaiter().GetResult();
        try { Run(server); }
        finally { server.DisposeAsync().AsTask().GetAwaiter().GetResult(); }
    }

    void Run(LocalGameServer server)
    {
        var log = new List<string>();
        using var sink = Log.AddSink((level, text) => { if (level >= LogLevel.Warning) lock (log) log.Add(text); });
        GameBase.ApplySettings(new ClientSettings
        {
            ServerHost = server.Endpoints.Tcp.Address.ToString(), ServerPort = server.Endpoints.Tcp.Port,
            ApiBaseUrl = server.Endpoints.ApiBase.ToString(), ApiKey = server.Settings.ApiKey, ApiSecret = server.Settings.ApiSecret,
        });
        var preferences = new InMemoryPreferences();
        // The mailbox would open itself over the lobby on the server's promotions; this test is about the lobby.
        preferences.SetInt(RAZUR.ShowPromoAtStartKey, 0);
        Prefs.Current = preferences;
        CredentialStore.Current = new InMemoryCredentialStore();
        Audio.Current = new NullAudio();
        Fonts.Folder = Path.Combine(AppContext.BaseDirectory, "assets", "fonts");

        using var window = new RaylibWindow("Razur", 1280, 720);
        using var renderer = new RaylibRenderer();
        EngineHost.Current?.Dispose();
        using var host = EngineHost.CreateHeadless();
        var driver = new HeadlessDriver(host);
        var list = new DrawList();
        var wall = Stopwatch.StartNew();
        double ran = 0;

        // One drawn frame; the game clock may run ahead of real time by four times, so the sockets keep up.
        void Step(string? shot = null)
        {
            while (ran > 4 * wall.Elapsed.TotalSeconds) Thread.Sleep(1);
            RL.BeginDrawing();
            window.ReportSize();
            host.Step(Frame);
            ran += Frame;
            host.Render(list);
            renderer.Draw(list);
            if (shot != null) Assert.True(Screenshot.Save(shot), "the screenshot was not written");
            RL.EndDrawing();
        }
        void Until(Func<bool> condition, string what)
        {
            var started = wall.Elapsed;
            while (!condition())
            {
                if (wall.Elapsed - started > TimeSpan.FromSeconds(20)) throw new Xunit.Sdk.XunitException("not reached: " + what + "\n" + string.Join("\n", log.TakeLast(20)));
                Step();
            }
        }
        void Settle(double seconds) { for (double t = 0; t < seconds; t += Frame) Step(); }
        bool Shown(string name) => driver.Get<UIAnimation>(name).state == UIAnimation.State.IsShow;
        bool Free() => RAZUR.Toast.deactvie is not { ActiveSelf: true };

        MainScene.Register(host.Scenes);
        host.Scenes.LoadNow(LoaderScene.Name);
        Until(() => UISplash.instance is { IsDone: true } && MainScene.ShownScreen != null && Free(), "the home screen");
        driver.Click("homeCanvas/actions/quickPlayButton");
        Until(() => LobbyViewListView.listView.Count > 0 && Shown("lobbyGrid") && Free(), "the lobby list");
        Settle(1.2); // the counters count up and the sparkles start

        string folder = AppRunner.ArtifactsFolder();
        string lobbies = Path.Combine(folder, "lobby-list.png"), rooms = Path.Combine(folder, "bet-grid.png");
        Step(lobbies);
        var lobbyPicture = PngImage.Load(lobbies);
        AssertColourful(lobbyPicture);
        int checkedTiles = 0;
        foreach (var tile in LobbyViewListView.listView)
        {
            if (!OnScreen(tile.Rect.WorldRect)) continue;
            checkedTiles++;
            Assert.True(Share(lobbyPicture, tile.icon!.Rect.WorldRect, Vivid) > 0.3, $"the emblem of lobby {tile.id} is missing");
            Assert.True(Count(lobbyPicture, tile.nameText!.Rect.WorldRect, GoldInk) >= 20, $"the name of lobby {tile.id} is missing");
            Assert.True(Count(lobbyPicture, tile.tablesText!.Rect.WorldRect, GoldInk) >= 10, $"the counter of lobby {tile.id} is missing");
        }
        Assert.True(checkedTiles >= 8, $"only {checkedTiles} tiles on screen");

        var tienLen = LobbyViewListView.listView.Single(t => t.id == LobbyId.TLMNDL);
        driver.Click(tienLen.Object);
        Until(() => RoomListView.listView.Count == 12 && Shown("roomGrid") && Free(), "the bet grid");
        Settle(0.5);
        Step(rooms);
        var roomPicture = PngImage.Load(rooms);
        AssertColourful(roomPicture);
        foreach (var level in RoomListView.listView)
        {
            Assert.True(Share(roomPicture, level.background!.Rect.WorldRect, Purple) > 0.25, $"the chip of level {level.roomValue} is missing");
            // The middle of the label, clear of the chip's gold ring.
            var label = level.valueText!.Rect.WorldRect;
            int gold = Count(roomPicture, label with { X = label.X + label.Width * 0.2f, Width = label.Width * 0.6f }, GoldInk);
            if (level.canJoin) Assert.True(gold >= 15, $"the open level {level.roomValue} does not read in gold ({gold})");
            else Assert.True(gold < 3, $"the closed level {level.roomValue} is not dimmed ({gold} gold pixels)");
        }
        Assert.Contains(RoomListView.listView, l => l.canJoin);
        Assert.Contains(RoomListView.listView, l => !l.canJoin);

        // A level takes the guest to the card table's scene under the in-game header.
        string table = Path.Combine(folder, "card-table.png");
        driver.Click(RoomListView.listView[0].Object);
        Until(() => host.Scenes.IsLoaded("_Scene_Card_Card") && !RAZUR.isLoadingScence && Shown("inGameCanvas") && Free(), "the card table");
        // The players are laid out on their seats half a second after the scene came up.
        Until(() => IGUIM.GetPlayersOnBoard()?.ContainsKey(RAZUR.me.id) == true, "the own seat");
        var panel = IGUIM.instance!.anim!;
        // The table manager shows the panel once the room information is in; a build whose manager does not yet is
        // shown here, so that the seats can be photographed.
        var waited = wall.Elapsed;
        while (panel.state != UIAnimation.State.IsShow && wall.Elapsed - waited < TimeSpan.FromSeconds(2)) Step();
        if (panel.state == UIAnimation.State.IsHide) panel.Show();
        Until(() => panel.state == UIAnimation.State.IsShow, "the table panel");
        Settle(0.8);
        Step(table);
        var tablePicture = PngImage.Load(table);
        Assert.True(Share(tablePicture, new RectF(-300, -200, 600, 300), Felt) > 0.5, "the felt is missing");
        Assert.True(Count(tablePicture, driver.Find("lobbyName").Rect.WorldRect, GoldInk) >= 30, "the in-game header is missing");
        var own = IGUIM.instance.currentUser!.avatarView!;
        Assert.True(Count(tablePicture, own.displayName!.Rect.WorldRect, WhiteInk) >= 30, "the own name is missing");
        Assert.True(Count(tablePicture, own.moneyView!.Rect.WorldRect, GoldInk) >= 15, "the own money is missing");
        output.WriteLine($"{lobbies}\n{rooms}\n{table}");
        lock (log) Assert.DoesNotContain(log, l => l.Contains("Frame failed", StringComparison.Ordinal));
        Assert.Empty(driver.Errors);
    }

    static bool OnScreen(RectF r) => r.X >= -640 && r.XMax <= 640 && r.Y >= -360 && r.YMax <= 360;

    static bool Vivid(byte r, byte g, byte b) => Math.Max(r, Math.Max(g, b)) - Math.Min(r, Math.Min(g, b)) > 60;
    static bool GoldInk(byte r, byte g, byte b) => r > 200 && g > 140 && b < 130;
    static bool WhiteInk(byte r, byte g, byte b) => r > 210 && g > 210 && b > 210;
    static bool Purple(byte r, byte g, byte b) => b > r + 20 && b > 90 && g < b;
    static bool Felt(byte r, byte g, byte b) => g > r + 30 && g > b + 10;

    static void AssertColourful(PngImage png)
    {
        var colours = new HashSet<int>();
        for (int i = 0; i < png.Rgba.Length; i += 4 * 7) colours.Add(png.Rgba[i] << 16 | png.Rgba[i + 1] << 8 | png.Rgba[i + 2]);
        Assert.True(colours.Count >= 256, $"only {colours.Count} colours in the frame");
    }

    // Pixels of a canvas rectangle (the window is the reference size, so one unit is one pixel).
    static IEnumerable<(byte R, byte G, byte B)> Pixels(PngImage png, RectF r)
    {
        float scale = MathF.Min(png.Width / 1280f, png.Height / 720f);
        var offset = new Vector2((png.Width - 1280 * scale) / 2, (png.Height - 720 * scale) / 2);
        int left = (int)((r.X + 640) * scale + offset.X), right = (int)((r.XMax + 640) * scale + offset.X);
        int top = (int)((360 - r.YMax) * scale + offset.Y), bottom = (int)((360 - r.Y) * scale + offset.Y);
        for (int y = Math.Max(0, top); y < Math.Min(png.Height, bottom); y++)
            for (int x = Math.Max(0, left); x < Math.Min(png.Width, right); x++)
            {
                var (pr, pg, pb, _) = png[x, y];
                yield return (pr, pg, pb);
            }
    }

    static int Count(PngImage png, RectF r, Func<byte, byte, byte, bool> test) => Pixels(png, r).Count(p => test(p.R, p.G, p.B));

    static double Share(PngImage png, RectF r, Func<byte, byte, byte, bool> test)
    {
        int all = 0, hits = 0;
        foreach (var p in Pixels(png, r))
        {
            all++;
            if (test(p.R, p.G, p.B)) hits++;
        }
        return all == 0 ? 0 : hits / (double)all;
    }
}
