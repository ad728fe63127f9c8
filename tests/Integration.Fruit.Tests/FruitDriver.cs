using Razur.Engine;
using Razur.Fruit;
using Razur.LocalServer;
using Razur.Net;
using Razur.Shell;
using Razur.UI;

namespace Razur.Integration.Tests;

/// <summary>
/// Plays the fruit machine through its screen as a guest: into the machine from the lobby list, the doors and push
/// buttons, and what the screen shows. Draws and double-up numbers the server is to give are queued on it.
/// </summary>
sealed class FruitDriver(AppHarness app)
{
    public static UIXeng Screen => UIXeng.instance ?? throw new Xunit.Sdk.XunitException("no fruit machine is open");
    public static XENGGameManager Machine => XENGGameManager.instance ?? throw new Xunit.Sdk.XunitException("no fruit machine is open");

    public static bool Blocked => RAZUR.Toast.deactvie is { ActiveSelf: true };
    public static string Toast => RAZUR.Toast.message?.Content ?? "";
    public static int RoomId => RAZUR.currentRoom?.room?.id ?? 0;
    public static string State => Machine.fsm.current_state?.name ?? "";
    public static string Win => Screen.txtWinChips!.Content;
    public static string Credits => Screen.txtUserMoney!.Content;

    public FruitDriver LogIn()
    {
        app.Preferences.SetInt(RAZUR.ShowPromoAtStartKey, 0);
        app.Start().Until(() => UISplash.instance is { IsDone: true } && MainSceneBuilder.ShownScreen != null, 60);
        app.Driver.Click("homeCanvas/actions/quickPlayButton");
        app.UntilLoggedIn();
        app.Until(() => LobbyViewListView.listView.Count > 0 && app.Shown(RAZUR.LobbiesScreenName) && app.Shown("lobbyGrid") && !Blocked, 10);
        return this;
    }

    /// <summary>Taps the machine's tile and waits until it has joined its lowest room.</summary>
    public FruitDriver Open()
    {
        app.Until(() => !Blocked, 5);
        app.Driver.Drag("lobbyGrid/scrollView", new System.Numerics.Vector2(-700, 0)); // the tile sits right of the screen
        app.Advance(0.5);
        Tap(LobbyViewListView.listView.Single(t => t.id == LobbyId.XENG_HOAQUA).Object);
        Seated();
        return this;
    }

    public void Seated(double seconds = 10) =>
        app.Until(() => UIXeng.instance != null && XENGGameManager.instance is { betRoomValue: > 0 } && RAZUR.currentRoom != null
                        && RAZUR.isListen && !Blocked && app.Shown("inGameCanvas"), seconds);

    public void Tap(SceneObject target)
    {
        app.Until(() => !Blocked, 5);
        app.Driver.Click(target);
    }

    public void Tap(string name) => Tap(app.Driver.Find(name));

    public void Door(int door, int times = 1)
    {
        for (int i = 0; i < times; i++) Tap("door (" + door + ")");
    }

    public void Next(int pos, int[]? lucky = null, int luckyNum = 0) => app.Server.QueueXengDraw(RoomId, new XengDraw(pos, lucky ?? [], luckyNum));

    /// <summary>Presses spin and waits until the machine has played the answer out to idle or to the win display.</summary>
    public void Spin()
    {
        Tap("controls/spinButton");
        app.Until(() => State is "WinState" || State == "IdleState" && !Screen.isSpining && !Blocked, 20);
    }

    /// <summary>The fruit-machine moves the server has received, their JSON.</summary>
    public string[] Moves => [.. app.Received(WarpRequestTypeCode.UPDATE_PEERS).Select(r => r.Json ?? "")];
}
