using Razur.Engine;
using Razur.LocalServer;
using Razur.Net;
using Razur.Shell;
using Razur.Slots;
using Xunit.Abstractions;
using static Razur.Window.Tests.CanvasShot;

namespace Razur.Window.Tests;

/// <summary>
/// A slot machine in a real window against the local server: photographed while its reels turn, then while a paying
/// line is drawn over the reels with its cells lit and the big-win banner up. Each picture is checked where its
/// parts are drawn.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class SlotWindowTests(ITestOutputHelper output)
{
    // Five of picture 5 on the middle row: line 1 alone pays, 600 times the bet per line.
    static readonly int[][] MiddleRowWin = [[1, 2, 3, 4, 1], [5, 5, 5, 5, 5], [2, 3, 4, 1, 2]];

    [SkippableFact]
    public void A_slot_machine_turns_its_reels_then_draws_its_paying_line_with_the_cells_lit_and_the_big_win_banner()
    {
        VirtualDisplay.SkipIfNone();
        using var client = ClientWindow.Open(new ServerSettings { TcpPort = 0, HttpPort = 0 });
        client.ReachLobbyList();
        client.Driver.Click(LobbyViewListView.listView.Single(t => t.id == LobbyId.SLOT).Object);
        client.Until(() => UISlot.instance is { } s && RAZUR.currentRoom != null && RAZUR.isListen && ClientWindow.Free() && client.Shown("inGameCanvas"),
            "the slot machine");
        client.Settle(1.5);
        var screen = UISlot.instance!;
        var machine = screen.slotMachine!;
        client.Server.QueueSlotFaces(RAZUR.currentRoom!.room!.id, MiddleRowWin);

        client.Driver.Click("bottomBar/spinButton");
        client.Until(() => machine.IsSpinning, "the reels turning");
        client.Settle(1.0);
        var shot = client.Photograph("slot-spinning.png", output);
        Assert.True(machine.columns.All(c => c.IsSpinning), "a reel stopped too early");
        foreach (var column in machine.columns)
        {
            var window = column.Object.Parent!.Rect.WorldRect;
            Assert.True(shot.Share(window, Vivid) > 0.25, $"{column.Object.Parent.Name} shows no pictures while it turns");
        }
        CheckFrame(shot, screen);

        // The award at 3.3 s and line 1 from 3.8 s; the picture is taken while the line holds.
        client.Until(() => screen.jackpotEfx!.Shown == 2 && screen.Object.FindDeep(Select_Line.ObjectName(1))!.Find("line")!.ActiveSelf, "the paying line", 10);
        client.Settle(0.3);
        shot = client.Photograph("slot-paying-line.png", output);
        Assert.False(machine.IsSpinning);
        Assert.Equal(1, screen.lastWinLabel!.next / 60_000);

        // Line 1 runs through the middle row in its colour; the middle cells are lit and the bottom row dimmed.
        var middle = Enumerable.Range(0, 5).Select(reel => machine.resultImages[5 + reel].Rect.WorldRect).ToList();
        var bottom = Enumerable.Range(0, 5).Select(reel => machine.resultImages[10 + reel].Rect.WorldRect).ToList();
        var lineBand = new RectF(middle[0].X - 60, middle[0].Center.Y - 3, middle[4].XMax - middle[0].X + 120, 6);
        Assert.True(shot.Count(lineBand, LineRed) > 200, $"line 1 is not drawn over the reels ({shot.Count(lineBand, LineRed)})");
        Assert.True(Brightness(shot, middle) > Brightness(shot, bottom) * 1.6,
            $"the paying cells are not lit above the others ({Brightness(shot, middle):0} against {Brightness(shot, bottom):0})");

        // The big-win banner over the machine, gold, with its words.
        var banner = screen.jackpotEfx!.Rect.WorldRect;
        Assert.True(shot.Share(banner, Purple) > 0.25, $"the banner's ribbon is not drawn ({shot.Share(banner, Purple):0.00})");
        Assert.True(shot.Count(screen.jackpotEfx.caption!.Rect.WorldRect, PaleGold) > 1500, "the banner's words are not drawn");
        Assert.Equal("THẮNG LỚN!", screen.jackpotEfx.caption!.Content);
        client.AssertClean();
    }

    static void CheckFrame(CanvasShot shot, UISlot screen)
    {
        var plate = screen.listJackpotLabel[0].Object.Parent!.Parent!.Rect.WorldRect;
        Assert.True(shot.Count(plate, GoldInk) > 800, "the jackpot plate shows no figure");
        var spin = screen.Object.FindDeep("spinButton")!.Rect.WorldRect;
        Assert.True(shot.Share(spin, GoldInk) > 0.4, "the spin button is not drawn");
        var badges = screen.listToggleLineOnGame.Select(t => t.Rect.WorldRect).ToList();
        Assert.All(badges, b => Assert.True(shot.Share(b, Vivid) > 0.3, $"a line badge at {b} is not drawn"));
    }

    static bool PaleGold(byte r, byte g, byte b) => r > 220 && g > 190 && b is > 90 and < 190;

    static bool LineRed(byte r, byte g, byte b) => r > 200 && g < 110 && b < 110;

    static double Brightness(CanvasShot shot, IEnumerable<RectF> cells) =>
        cells.SelectMany(shot.Pixels).Average(p => (p.R + p.G + p.B) / 3.0);
}
