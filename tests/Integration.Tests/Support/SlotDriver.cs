using Razur.Engine;
using Razur.Net;
using Razur.Shell;
using Razur.Slots;
using Razur.UI;

namespace Razur.Integration.Tests;

/// <summary>
/// Plays a slot machine through its screen as a guest: into the machine from the lobby list, the spin button, the
/// line and room controls, and what the screen shows of a spin. Grids the server is to show are queued on it.
/// </summary>
sealed class SlotDriver(AppHarness app)
{
    /// <summary>No paying line, no scatter on three reels.</summary>
    public static readonly int[][] Blank = Grid("13243/21314/32431");
    /// <summary>Five of picture 5 on the middle row: line 1 pays 600 bets.</summary>
    public static readonly int[][] MiddleFives = Grid("12341/55555/23412");
    /// <summary>Five sevens on the middle row: line 1 wins the jackpot.</summary>
    public static readonly int[][] MiddleSevens = Grid("12341/77777/23412");
    /// <summary>Lines 1 and 14 pay three fives, and the scatter on three reels grants three free spins.</summary>
    public static readonly int[][] FivesAndScatters = Grid("65646/55513/24132");

    /// <summary>"top/middle/bottom", five digits each.</summary>
    public static int[][] Grid(string text) => [.. text.Split('/').Select(row => row.Select(c => c - '0').ToArray())];

    public static UISlot Screen => UISlot.instance ?? throw new Xunit.Sdk.XunitException("no slot machine is open");

    /// <summary>The loading toast's overlay is up and swallows every tap.</summary>
    public static bool Blocked => RAZUR.Toast.deactvie is { ActiveSelf: true };

    public static string Toast => RAZUR.Toast.message?.Content ?? "";

    public static int RoomId => RAZUR.currentRoom?.room?.id ?? 0;

    /// <summary>A guest on the lobby list with its tiles up.</summary>
    public SlotDriver LogIn()
    {
        app.Preferences.SetInt(RAZUR.ShowPromoAtStartKey, 0);
        // The first start of the process also draws the art; beside the other test processes that can take a while.
        app.Start().Until(() => UISplash.instance is { IsDone: true } && MainSceneBuilder.ShownScreen != null, 60);
        app.Driver.Click("homeCanvas/actions/quickPlayButton");
        app.UntilLoggedIn();
        app.Until(() => LobbyViewListView.listView.Count > 0 && app.Shown(RAZUR.LobbiesScreenName) && app.Shown("lobbyGrid") && !Blocked, 10);
        return this;
    }

    /// <summary>Taps the machine's tile and waits until its screen has joined its lowest room.</summary>
    public SlotDriver Open(LobbyId machine = LobbyId.SLOT)
    {
        Tap(LobbyViewListView.listView.Single(t => t.id == machine).Object);
        app.Until(() => UISlot.instance is { } s && RAZUR.currentRoom != null && RAZUR.isListen && !Blocked && app.Shown("inGameCanvas")
                        && s.betRoomValue > 0, 10);
        return this;
    }

    public void Tap(SceneObject target)
    {
        app.Until(() => !Blocked, 5);
        app.Driver.Click(target);
    }

    public void Tap(string path) => Tap(app.Driver.Find(path));

    /// <summary>The server shows this grid at the next spin.</summary>
    public void Next(int[][] faces) => app.Server.QueueSlotFaces(RoomId, faces);

    /// <summary>Presses spin and waits until the request has gone out.</summary>
    public void PressSpin()
    {
        int before = app.Received(WarpRequestTypeCode.UPDATE_PEERS).Length;
        Tap("bottomBar/spinButton");
        app.Until(() => app.Received(WarpRequestTypeCode.UPDATE_PEERS).Length > before, 5);
    }

    /// <summary>A spin to its completion.</summary>
    public void Spin(int[][]? faces = null)
    {
        if (faces != null) Next(faces);
        PressSpin();
        app.Until(() => !Screen.isSpining, 12);
    }

    /// <summary>The spin requests the server has received, their JSON.</summary>
    public string[] Spins => [.. app.Received(WarpRequestTypeCode.UPDATE_PEERS).Select(r => r.Json ?? "").Where(j => j.Contains("\"type\":202", StringComparison.Ordinal))];

    /// <summary>The overlay of line <paramref name="line"/> is on the reels.</summary>
    public static bool LineShown(int line) => Screen.Object.FindDeep(Select_Line.ObjectName(line))!.Find("line")!.ActiveSelf;
}
