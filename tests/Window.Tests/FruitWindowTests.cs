/*
 * Plays one rigged round on the fruit machine and checks the picture at two moments of it. The
 * test enters the machine from the lobby list, places its bet, queues the draw on the server and
 * only then spins, since the expected win depends on both. Waits on the machine's state decide
 * when to photograph, and a short settle follows each wait. CheckMachine runs on both pictures, so
 * the parts it covers must stay visible while the light races and during the win display.
 */
using Razur.Engine;
using Razur.Fruit;
using Razur.LocalServer;
using Razur.Net;
using Razur.Shell;
using Xunit.Abstractions;
using static Razur.Window.Tests.CanvasShot;

namespace Razur.Window.Tests;

/// <summary>
/// The fruit machine in a real window against the local server: photographed while its light runs round the ring,
/// then at a win with the stop lamp and its door lit, the credit and win windows showing their digits.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class FruitWindowTests(ITestOutputHelper output)
{
    [SkippableFact]
    public void The_fruit_machine_runs_its_light_round_the_ring_then_shows_the_win_on_the_stop_lamp_and_its_door()
    {
        string? skip = VirtualDisplay.SkipReason();
        Skip.If(skip != null, skip);
        using var client = ClientWindow.Open(new ServerSettings { TcpPort = 0, HttpPort = 0 });
        client.ReachLobbyList();
        client.Driver.Drag("lobbyGrid/scrollView", new System.Numerics.Vector2(-700, 0));
        client.Settle(0.6);
        client.Driver.Click(LobbyViewListView.listView.Single(t => t.id == LobbyId.XENG_HOAQUA).Object);
        // The property pattern also fails on a null instance, so the wait covers the scene still
        // loading as well as a room whose bet value has not arrived.
        client.Until(() => XENGGameManager.instance is { betRoomValue: > 0 } && RAZUR.isListen && ClientWindow.Free() && client.Shown("inGameCanvas"),
            "the fruit machine");
        client.Settle(1.0);
        var screen = UIXeng.instance!;
        var machine = XENGGameManager.instance!;
        // Two clicks on the same door stake 2 units, which the win checked below relies on: 2 x 40
        // = 80.
        client.Driver.Click("door (6)");
        client.Driver.Click("door (6)");
        client.Server.QueueXengDraw(RAZUR.currentRoom!.room!.id, new XengDraw(11, [], 0)); // a seven: 2 units x 40

        client.Driver.Click("controls/spinButton");
        client.Until(() => machine.fsm.IsInState("FastSpin"), "the light racing");
        client.Settle(0.3);
        var shot = client.Photograph("fruit-running.png", out var running);
        output.WriteLine(running);
        // Lamps fade, so only those above 0.9 alpha count as lit. The test asks for at least one
        // and does not care where the light has got to.
        var lit = machine.items.Select((item, k) => (item, k)).Where(p => p.item.Alpha > 0.9f).Select(p => p.k).ToList();
        Assert.NotEmpty(lit);
        CheckMachine(shot, screen, machine);

        client.Until(() => machine.fsm.IsInState("WinState") && machine.inWinEvent, "the win display", 15);
        client.Settle(0.2);
        shot = client.Photograph("fruit-win.png", out var win);
        output.WriteLine(win);
        Assert.Equal("80", screen.txtWinChips!.Content);
        CheckMachine(shot, screen, machine);
        // The draw names stop 11 while the lamps are indexed from zero, so its lamp is items[10].
        var stop = machine.items[10].Rect.WorldRect;
        Assert.True(shot.Count(stop, LampYellow) > 150, $"the stop lamp is not lit ({shot.Count(stop, LampYellow)})");
        var winDigits = screen.txtWinChips.Rect.WorldRect;
        Assert.True(shot.Count(winDigits, DigitRed) > 80, "the win window shows no digits");
        client.AssertClean();
    }

    /// <summary>
    /// Share is compared with fractions of a rectangle and Count with numbers of pixels, so the two
    /// kinds of threshold are not interchangeable.
    /// </summary>
    static void CheckMachine(CanvasShot shot, UIXeng screen, XENGGameManager machine)
    {
        Assert.All(machine.items, lamp => Assert.True(shot.Share(lamp.Rect.WorldRect, Vivid) > 0.08, $"{lamp.Object.Name} shows no fruit"));
        var doors = Enumerable.Range(0, 8).Select(k => screen.Object.FindDeep("door (" + k + ")")!.Rect.WorldRect);
        Assert.All(doors, d => Assert.True(shot.Share(d, RedInk) > 0.2, $"a door at {d} is not drawn"));
        var credits = screen.txtUserMoney!.Rect.WorldRect;
        Assert.True(shot.Count(credits, DigitRed) > 150, "the credit window shows no digits");
        var spin = screen.Object.FindDeep("spinButton")!.Rect.WorldRect;
        Assert.True(shot.Share(spin, GoldInk) > 0.15, $"the spin button is not drawn ({shot.Share(spin, GoldInk):0.00})");
    }

    /// <summary>
    /// The green bounds keep this apart from DigitRed: (240, 210, 100) is lamp yellow and (230, 60,
    /// 40) is digit red, and no pixel can be both.
    /// </summary>
    static bool LampYellow(byte r, byte g, byte b) => r > 220 && g > 200 && b < 140;

    static bool DigitRed(byte r, byte g, byte b) => r > 200 && g < 110 && b < 100;
}
