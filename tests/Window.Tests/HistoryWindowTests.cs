/*
 * Makes three spins on a slot machine, opens its history popup and checks that the list holds one
 * drawn row per spin. The spins must finish before the popup is opened, because the row count is
 * compared with them exactly. Positions come from the live view objects and colours from the
 * photograph, so a row that exists but was not painted still fails.
 */
using Razur.Engine;
using Razur.History;
using Razur.LocalServer;
using Razur.Net;
using Razur.Shell;
using Razur.Slots;
using Xunit.Abstractions;
using static Razur.Window.Tests.CanvasShot;

namespace Razur.Window.Tests;

/// <summary>
/// The history popup in a real window, opened from a slot machine after a few spins against the local server: the
/// gold headers, a row of texts per spin, and every second row without its band.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class HistoryWindowTests(ITestOutputHelper output)
{
    /// <summary>
    /// The faces queued for each spin, three rows of five, which keep the outcome out of chance.
    /// </summary>
    static readonly int[][] Blank = [[1, 3, 2, 4, 3], [2, 1, 3, 1, 4], [3, 2, 4, 3, 1]];

    [SkippableFact]
    public void The_play_history_shows_its_headers_and_one_row_per_spin_in_alternating_bands()
    {
        string? skip = VirtualDisplay.SkipReason();
        Skip.If(skip != null, skip);
        using var client = ClientWindow.Open(new ServerSettings { TcpPort = 0, HttpPort = 0 });
        client.ReachLobbyList();
        client.Driver.Click(LobbyViewListView.listView.Single(t => t.id == LobbyId.SLOT).Object);
        client.Until(() => UISlot.instance is { } s && RAZUR.currentRoom != null && RAZUR.isListen && ClientWindow.Free() && client.Shown("inGameCanvas"),
            "the slot machine");
        var screen = UISlot.instance!;
        for (int i = 0; i < 3; i++)
        {
            // Queued before the click, and once per spin, so that each spin has its own faces
            // waiting.
            client.Server.QueueSlotFaces(RAZUR.currentRoom!.room!.id, Blank);
            client.Driver.Click("bottomBar/spinButton");
            // Waiting for the spin to start comes first: the next condition is already true before
            // the reels move, so alone it could pass at once and let the loop run ahead.
            client.Until(() => screen.isSpining, "a spin");
            client.Until(() => !screen.isSpining && ClientWindow.Free(), "the spin's end", 10);
        }

        client.Driver.Click("screen/historyButton");
        var list = client.Driver.Find("popupHistory").FindDeep("userHistory")!.GetComponent<HistoryListView>()!;
        client.Until(() => list.listView.Count == 3 && ClientWindow.Free() && client.Shown("popupHistory"), "the play history");
        client.Settle(0.5);
        var shot = client.Photograph("history-plays.png", out var path);
        output.WriteLine(path);

        // The labels' common parent is measured, so the threshold applies to the header strip as a
        // whole.
        var header = list.labels[0].Object.Parent!.Rect.WorldRect;
        Assert.True(shot.Count(header, GoldInk) > 600, $"the headers are not drawn ({shot.Count(header, GoldInk)})");
        foreach (var row in list.listView)
        {
            // The threshold is low because a cell may hold only a short text; it tells drawn from
            // empty and does not check the wording.
            var cells = row.labels.Select(l => l.Rect.WorldRect).ToList();
            Assert.All(cells, c => Assert.True(shot.Count(c, WhiteInk) > 8, $"an empty cell in row {row.data[0]}"));
        }
        // The band shows as a higher average blue over the row. Averages of 60, 40 and 62 pass: 60
        // exceeds 40 + 8, and the third differs from the first by 2, within the 4 allowed.
        double Band(HistoryItemView row) => shot.Pixels(row.Rect.WorldRect).Average(p => (double)p.B);
        // The first and third rows carry the band, the second shows the panel through.
        Assert.True(Band(list.listView[0]) > Band(list.listView[1]) + 8, $"rows do not alternate ({Band(list.listView[0]):0} against {Band(list.listView[1]):0})");
        Assert.InRange(Band(list.listView[2]) - Band(list.listView[0]), -4, 4);
        client.AssertClean();
    }
}
