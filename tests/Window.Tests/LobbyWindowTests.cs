using Razur.CardTable;
using Razur.LocalServer;
using Razur.Net;
using Razur.Shell;
using Razur.UI;
using Xunit.Abstractions;
using static Razur.Window.Tests.CanvasShot;

namespace Razur.Window.Tests;

/// <summary>
/// The client in a real window against the local server, driven like a player: a guest reaches the lobby list, then
/// the bet grid of Tiến lên, then a table; each is photographed and its tiles checked in the picture.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class LobbyWindowTests(ITestOutputHelper output)
{
    [SkippableFact]
    public void The_lobby_list_and_the_bet_grid_show_their_tiles_in_a_window()
    {
        VirtualDisplay.SkipIfNone();
        // Scripted opponents fill a card room as the guest sits down, as in local play.
        using var client = ClientWindow.Open(new ServerSettings { TcpPort = 0, HttpPort = 0, CardTables = new CardTableSettings { BotsPerRoom = 3 } });
        var driver = client.Driver;

        client.ReachLobbyList();
        var lobbyPicture = client.Photograph("lobby-list.png", out var lobbies);
        Assert.True(lobbyPicture.Colours() >= 256, "a flat frame");
        int checkedTiles = 0;
        foreach (var tile in LobbyViewListView.listView)
        {
            if (!OnScreen(tile.Rect.WorldRect)) continue;
            checkedTiles++;
            Assert.True(lobbyPicture.Share(tile.icon!.Rect.WorldRect, Vivid) > 0.3, $"the emblem of lobby {tile.id} is missing");
            Assert.True(lobbyPicture.Count(tile.nameText!.Rect.WorldRect, GoldInk) >= 20, $"the name of lobby {tile.id} is missing");
            Assert.True(lobbyPicture.Count(tile.tablesText!.Rect.WorldRect, GoldInk) >= 10, $"the counter of lobby {tile.id} is missing");
        }
        Assert.True(checkedTiles >= 8, $"only {checkedTiles} tiles on screen");

        client.OpenBetGrid(LobbyId.TLMNDL);
        var roomPicture = client.Photograph("bet-grid.png", out var rooms);
        Assert.True(roomPicture.Colours() >= 256, "a flat frame");
        foreach (var level in RoomListView.listView)
        {
            Assert.True(roomPicture.Share(level.background!.Rect.WorldRect, Purple) > 0.25, $"the chip of level {level.roomValue} is missing");
            // The middle of the label, clear of the chip's gold ring.
            var label = level.valueText!.Rect.WorldRect;
            int gold = roomPicture.Count(label with { X = label.X + label.Width * 0.2f, Width = label.Width * 0.6f }, GoldInk);
            if (level.canJoin) Assert.True(gold >= 15, $"the open level {level.roomValue} does not read in gold ({gold})");
            else Assert.True(gold < 3, $"the closed level {level.roomValue} is not dimmed ({gold} gold pixels)");
        }
        Assert.Contains(RoomListView.listView, l => l.canJoin);
        Assert.Contains(RoomListView.listView, l => !l.canJoin);

        // A level takes the guest to the card table's scene under the in-game header.
        client.SitAtCardTable();
        var tablePicture = client.Photograph("card-table.png", out var table);
        Assert.True(tablePicture.Share(new(-300, -200, 600, 300), Felt) > 0.5, "the felt is missing");
        Assert.True(tablePicture.Count(driver.Find("lobbyName").Rect.WorldRect, GoldInk) >= 30, "the in-game header is missing");
        var own = IGUIM.instance!.currentUser!.avatarView!;
        Assert.True(tablePicture.Count(own.displayName!.Rect.WorldRect, WhiteInk) >= 30, "the own name is missing");
        Assert.True(tablePicture.Count(own.moneyView!.Rect.WorldRect, GoldInk) >= 15, "the own money is missing");
        output.WriteLine($"{lobbies}\n{rooms}\n{table}");
        client.AssertClean();
    }

    static bool OnScreen(Razur.Engine.RectF r) => r.X >= -640 && r.XMax <= 640 && r.Y >= -360 && r.YMax <= 360;
}
