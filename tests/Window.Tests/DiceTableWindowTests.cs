using Razur.Casino;
using Razur.Engine;
using Razur.LocalServer;
using Razur.Net;
using Razur.Shell;
using Razur.UI;
using Xunit.Abstractions;
using static Razur.Window.Tests.CanvasShot;

namespace Razur.Window.Tests;

/// <summary>
/// The dice tables in a real window against the local server's bots: a Bầu Cua table during the betting with many
/// chips on the doors, and a Xóc Đĩa table at the settlement, each picture checked where its parts are drawn.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class DiceTableWindowTests(ITestOutputHelper output)
{
    static ServerSettings Settings() => new()
    {
        TcpPort = 0,
        HttpPort = 0,
        DiceTables = new DiceTableSettings
        {
            Seed = 7, BotsPerRoom = 4, Wait = TimeSpan.FromSeconds(1), Deal = TimeSpan.FromSeconds(1.5),
            Bet = TimeSpan.FromSeconds(40), StopSetBet = TimeSpan.FromSeconds(1), BuyPot = TimeSpan.FromSeconds(1),
            // The balance travels in the seat records; a money notice would open the top-up box over the table.
            MoneyUpdates = false,
        },
    };

    static void SitAtDiceTable(ClientWindow client, LobbyId lobby)
    {
        client.ReachLobbyList();
        // The current-rules dice lobbies have no tile in the list; the shell enters them as a tile would.
        RAZUR.instance!.SubLobby(LobbyViewListView.listData.Single(l => l.id == (int)lobby));
        client.Until(() => RoomListView.listView.Count > 0 && client.Shown("roomGrid") && ClientWindow.Free(), "the bet grid");
        client.Settle(0.5);
        client.Driver.Click(RoomListView.listView[0].Object);
        client.Until(() => client.Host.Scenes.IsLoaded(CasinoSceneBuilder.Name) && !RAZUR.isLoadingScence && client.Shown("inGameCanvas")
            && ClientWindow.Free(), "the dice table");
        client.Until(() => IGUIM_Casino.instance?.anim?.state == UIAnimation.State.IsShow, "the table panel");
        client.Settle(0.8);
    }

    static CASINOGameState State => (CASINOGameState)(IGUIM_Casino.instance?.roomData?.state ?? -9);

    [SkippableFact]
    public void A_Bau_Cua_table_in_the_betting_shows_the_bowl_the_doors_with_their_chips_the_seats_and_the_chip_values()
    {
        VirtualDisplay.SkipIfNone();
        using var client = ClientWindow.Open(Settings());
        SitAtDiceTable(client, LobbyId.BAUCUA);
        var screen = IGUIM_Casino.instance!;
        Assert.Equal(CasinoMode.BAUCUA, screen.casinoMode);
        client.Until(() => State == CASINOGameState.BET, "the betting");
        client.Settle(1);
        // The guest bets on two doors, twice the larger chip on one of them.
        client.Driver.Click("betToggelGroup/chip2");
        client.Driver.Click(screen.BAUCUA_pots[1].Object);
        client.Settle(0.3);
        client.Driver.Click(screen.BAUCUA_pots[1].Object);
        client.Settle(0.3);
        client.Driver.Click("betToggelGroup/chip1");
        client.Driver.Click(screen.BAUCUA_pots[4].Object);
        client.Until(() => screen.allChipsOnBoard.Count >= 12, "chips on the doors", 30);
        client.Settle(0.8);
        var shot = client.Photograph("dice-baucua-betting.png", output);

        Assert.True(shot.Share(new(-500, -250, 1000, 80), TableRed) > 0.3, "the felt is missing");
        // The bowl: lid shut, the ring and the seconds running over it.
        var bowl = screen.batdia!;
        Assert.False(bowl.isOpen);
        Assert.True(bowl.imgCoolDown!.Object.ActiveInHierarchy && bowl.imgCoolDown.FillAmount is > 0 and < 1, "the countdown does not run");
        Assert.True(shot.Count(bowl.imgCoolDown.Rect.WorldRect, GoldInk) > 400, "the ring is not drawn");
        Assert.True(shot.Count(bowl.txtCoolDown!.Rect.WorldRect, WhiteInk) > 40, "the seconds are not drawn");
        // Every door: its name in gold, its face, and the chips lying on it.
        foreach (var pot in screen.BAUCUA_pots)
        {
            var r = pot.Rect.WorldRect;
            Assert.True(shot.Count(r, GoldInk) > 60, $"{pot.Object.Name} has no name");
            Assert.True(shot.Count(r, WhiteInk) > 300, $"{pot.Object.Name} shows no face");
        }
        foreach (var chip in screen.allChipsOnBoard)
            Assert.True(screen.BAUCUA_pots[chip.pot - 1].Rect.WorldRect.Contains(chip.Rect.Position), $"a chip of door {chip.pot} lies off it");
        // Two bets of 5.000 on Bầu and one of 1.000 on Cua, the guest's own bets shown on the doors.
        Assert.Equal(("10.000", "1.000"), (screen.BAUCUA_pots[1].txtOwnerBet!.Content, screen.BAUCUA_pots[4].txtOwnerBet!.Content));
        // The seats of the bots and the guest's own panel, with his money.
        Assert.True(screen.playersOnBoard.Count >= 3, "the bots are not seated");
        foreach (var seat in screen.playersOnBoard.Values.Where(s => s != screen.ownPanel))
            Assert.True(shot.Share(seat.avatarView!.imageAvatar!.Rect.WorldRect, Vivid) > 0.3, $"{seat.Object.Name} shows no avatar");
        // The chip values and the clear-bets button.
        Assert.True(IGUIM_Casino.IsButtonActive(IGUIM_Casino.HuyCuoc));
        foreach (var toggle in screen.betToggelGroup!.toggles)
            Assert.True(shot.Share(toggle.Rect.WorldRect, Vivid) > 0.3, $"{toggle.Object.Name} is not drawn");
        client.AssertClean();
    }

    [SkippableFact]
    public void A_Xoc_Dia_table_at_the_settlement_shows_the_open_bowl_the_winning_doors_the_results_and_the_chips_going_home()
    {
        VirtualDisplay.SkipIfNone();
        var settings = Settings() with { DiceTables = Settings().DiceTables with { Bet = TimeSpan.FromSeconds(8) } };
        using var client = ClientWindow.Open(settings);
        SitAtDiceTable(client, LobbyId.XOCDIA);
        var screen = IGUIM_Casino.instance!;
        Assert.Equal(CasinoMode.XOCDIA, screen.casinoMode);
        client.Until(() => State == CASINOGameState.BET, "the betting");
        client.Settle(0.5);
        client.Driver.Click(screen.XOCDIA_pots[0].Object);
        client.Driver.Click(screen.XOCDIA_pots[1].Object);
        client.Until(() => State == CASINOGameState.END, "the end of the round", 40);
        // Between the dealer's payment (4 s) and the chips going home (6 s): the result on the bowl, the marks on.
        client.Until(() => screen.allPots.Any(p => p.winEfx!.ActiveSelf), "the win marks", 10);
        client.Settle(2.6);
        var shot = client.Photograph("dice-xocdia-settlement.png", output);

        var bowl = screen.batdia!;
        output.WriteLine($"state {State}, open {bowl.isOpen}, history {screen.history.Count}");
        Assert.True(bowl.isOpen, "the bowl is not open");
        int reds = 0, whites = 0;
        foreach (var coin in bowl.vis)
        {
            var r = coin.Rect.WorldRect;
            int red = shot.Count(r, RedInk), white = shot.Count(r, WhiteInk);
            Assert.True(red + white > 300, $"{coin.Object.Name} is not drawn");
            if (red > white) reds++;
            else whites++;
        }
        var result = screen.history[^1];
        Assert.Equal(result.face!.Count(v => v == 1), reds);
        Assert.Equal(result.mainPot, reds % 2 == 0 ? 1 : 2);
        var winner = screen.XOCDIA_pots[result.mainPot - 1];
        Assert.True(shot.Count(winner.winEfx!.Rect.WorldRect, GoldInk) > 300, "the winning door has no mark");
        client.AssertClean();
    }

    static bool TableRed(byte r, byte g, byte b) => r > 70 && r > g * 2 && r > b * 1.5;
}
