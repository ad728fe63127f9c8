/*
 * Follows the player's gold, the win held on the server and the machine's state through bets,
 * spins, double-ups, room changes and a lost connection. Each test logs in and opens the machine
 * through FruitDriver, queues the draw or number the server is to give, and only then taps the
 * button that uses it. Bets leave the shown gold at once, while a win stays pending on the server
 * until it is stacked down, lost or collected. The button that spins in the idle state collects in
 * WinState, so the state decides what a tap does.
 */
using Razur.App;
using Razur.Fruit;
using Razur.Shell;
using Razur.UI;
using static Razur.Net.WarpRequestTypeCode;

namespace Razur.Integration.Tests;

/// <summary>The fruit machine played through its screen against the bundled local server (rooms of 100, 1000, 10000).</summary>
public sealed class FruitMachineTests : IDisposable
{
    readonly AppHarness app = new(ClientStart.BundledServer);
    readonly FruitDriver fruit;

    /// <summary>
    /// Built here because a field initializer cannot refer to app, another instance field.
    /// </summary>
    public FruitMachineTests() => fruit = new FruitDriver(app);

    public void Dispose() => app.Dispose();

    static UIXeng Screen => FruitDriver.Screen;
    static XENGGameManager Machine => FruitDriver.Machine;

    /// <summary>
    /// Counted in gold, while the win display counts units: 10 units in the room of 100 are 1000
    /// here.
    /// </summary>
    long Pending => app.Server.XengPending(FruitDriver.RoomId, RAZUR.me.id);

    [Fact]
    public void Bets_on_several_doors_win_are_stacked_doubled_up_won_then_lost_and_collected_into_the_servers_gold()
    {
        fruit.LogIn().Open();
        Assert.Equal(100, Machine.betRoomValue);
        long gold = RAZUR.me.gold;
        fruit.Door(0, 2);
        fruit.Door(5);
        Assert.Equal(("02", "01"), (Screen.txtBets[0].Content, Screen.txtBets[5].Content));
        // Three units at 100 each are taken when the bets are placed, before a spin is sent.
        Assert.Equal(gold - 300, RAZUR.me.gold);

        fruit.Next(1); // apple: 2 units x 5
        fruit.Spin();
        // Pots are numbered from 1 and doors from 0, so door 0 is pot 1 and door 5 is pot 6; doors
        // without a bet are sent with 0.
        Assert.Equal("{\"listBet\":[{\"pot\":1,\"bet\":2},{\"pot\":2,\"bet\":0},{\"pot\":3,\"bet\":0},{\"pot\":4,\"bet\":0},{\"pot\":5,\"bet\":0},{\"pot\":6,\"bet\":1},{\"pot\":7,\"bet\":0},{\"pot\":8,\"bet\":0}],\"type\":202}",
            fruit.Moves[^1]);
        Assert.Equal(("WinState", "10", 1000L), (FruitDriver.State, FruitDriver.Win, Pending));
        Assert.True(Screen.animBets[0].GetBool("isOn"));

        // Each tap moves one unit from the win to the gold: 10 units become 8, and 200 gold comes
        // back.
        fruit.Tap("stackDownButton");
        fruit.Tap("stackDownButton");
        Assert.Equal(("8", gold - 300 + 200), (FruitDriver.Win, RAZUR.me.gold));

        app.Server.QueueXengNumber(FruitDriver.RoomId, 12);
        fruit.Tap("taiButton");
        app.Until(() => FruitDriver.State == "WinState" && !FruitDriver.Blocked, 10);
        // The 8 units left are doubled to 16, or 1600 gold, which stays pending, so the player's
        // gold does not change yet.
        Assert.Equal(("16", "12", 1600L), (FruitDriver.Win, Screen.txtTaiXiu!.Content, Pending));
        Assert.Equal(gold - 300 + 200, RAZUR.me.gold);

        // In WinState this tap collects the 1600 and sends the single type 231 move; it does not
        // start a spin.
        fruit.Tap("controls/spinButton");
        app.Until(() => FruitDriver.State == "IdleState" && !FruitDriver.Blocked, 10);
        Assert.Equal((gold - 300 + 200 + 1600, 0L, "0"), (RAZUR.me.gold, Pending, FruitDriver.Win));
        Assert.Equal(Machine.data!.chips, RAZUR.me.gold);
        Assert.Single(fruit.Moves, m => m == "{\"type\":231}");

        // Spinning again untouched replays the same bets; this double-up is lost.
        gold = RAZUR.me.gold;
        fruit.Next(1);
        fruit.Spin();
        // The replayed bets cost 300 again, and the new win is not in this balance because it is
        // still pending.
        Assert.Equal(gold - 300, Machine.data!.chips);
        app.Server.QueueXengNumber(FruitDriver.RoomId, 12);
        // The same number 12 that won on the other button loses here; the machine goes idle by
        // itself with nothing to collect.
        fruit.Tap("xiuButton");
        app.Until(() => FruitDriver.State == "IdleState" && !FruitDriver.Blocked, 10);
        Assert.Equal((gold - 300, 0L, "0"), (RAZUR.me.gold, Pending, FruitDriver.Win));
        Assert.Empty(app.Driver.Errors);
    }

    [Fact]
    public void Cancel_before_a_spin_gives_the_bets_back_and_sends_nothing()
    {
        fruit.LogIn().Open();
        long gold = RAZUR.me.gold;
        fruit.Tap("allButton");
        fruit.Door(3, 2);
        // One unit on each of the eight doors is 800, and two more on door 3 make 1000.
        Assert.Equal(gold - 1000, RAZUR.me.gold);
        fruit.Tap("cancelButton");
        Assert.Equal(gold, RAZUR.me.gold);
        Assert.All(Screen.txtBets, t => Assert.Equal("00", t.Content));
        Assert.Empty(fruit.Moves);
    }

    [Fact]
    public void A_spin_the_gold_does_not_cover_is_refused_and_the_machine_stays_idle()
    {
        fruit.LogIn().Open();
        fruit.Tap("nextRoomButton");
        app.Until(() => Machine.betRoomValue == 1000 && RAZUR.isListen && !FruitDriver.Blocked, 10);
        // Bets for most of the gold, lost: the same bets again are more than is left.
        while (RAZUR.me.gold >= 16_000) fruit.Tap("allButton");
        // One tap on all doors costs 8000 here, so the loop stops below 16,000; after two or more
        // taps, repeating the bets needs at least 16,000, more than is left.
        fruit.Next(6);
        fruit.Spin();
        long left = RAZUR.me.gold;
        fruit.Tap("controls/spinButton");
        app.Until(() => FruitDriver.Toast == "Không đủ tiền" || FruitDriver.Toast.Contains("tiền", StringComparison.Ordinal), 5);
        Assert.Equal("IdleState", FruitDriver.State);
        Assert.Equal(left, RAZUR.me.gold);
        Assert.False(Screen.isSpining);
    }

    [Fact]
    public void Rooms_switch_through_the_popup_and_the_cycle_comes_back_to_the_first()
    {
        fruit.LogIn().Open();
        fruit.Tap("roomButton");
        app.Until(() => Screen.popUpSelectRoom!.state == UIAnimation.State.IsShow, 3);
        Assert.Equal(["100", "1.000", "10.000"], Screen.listXengRoomView.Where(t => t.Object.ActiveSelf).Select(t => t.nameText!.Content));
        fruit.Tap(Screen.listXengRoomView[2].Object.Find("tap")!);
        app.Until(() => Machine.betRoomValue == 10000 && RAZUR.isListen && !FruitDriver.Blocked, 10);
        Assert.NotEqual(UIAnimation.State.IsShow, Screen.popUpSelectRoom!.state);
        Assert.Equal("10.000 $", app.Driver.Text("inGameCanvas/header/roomBetValue"));
        fruit.Tap("nextRoomButton");
        app.Until(() => Machine.betRoomValue == 100 && RAZUR.isListen && !FruitDriver.Blocked, 10);
        // Going from 100 to 10,000 and back to 100 leaves a room twice.
        Assert.Equal(2, app.Received(LEAVE_ROOM).Length);
        // Screen throws when no machine is open, so this also shows that the machine stayed open
        // through both switches.
        Assert.Equal(UIXeng.instance, Screen);
    }

    [Fact]
    public void Leaving_is_refused_while_the_win_shows_and_the_music_switch_is_kept_after_leaving_and_a_lost_connection()
    {
        fruit.LogIn();
        var ui = UIManager.instance!;
        Assert.True(ui.musicToggle!.IsOn);
        fruit.Open();
        // The machine mutes the scene music through a separate flag, so the player's own switch
        // and its saved value stay as they were.
        Assert.True(ui.sceneMute);
        fruit.Door(0);
        fruit.Next(1);
        fruit.Spin();
        RAZUR.GoBack();
        Assert.Equal("Hãy nhận tiền trước khi thoát phòng", FruitDriver.Toast);
        Assert.Empty(app.Received(LEAVE_ROOM));

        app.Server.Cut();
        app.Until(() => ClientHarness.State == Razur.Net.WarpConnectionState.CONNECTED && app.Received(AUTH).Length == 2, 15);
        app.Advance(1);
        Assert.True(ui.musicToggle.IsOn);
        Assert.Equal(1, app.Preferences.GetInt(UIManager.MusicStateKey, 1));

        // The machine may be open or closed after the reconnection, and both are accepted; if
        // open, it is left by hand.
        if (UIXeng.instance != null)
        {
            fruit.Seated();
            // Tapped only in WinState, where it collects the win that blocks leaving; in the idle
            // state it would start another spin.
            if (FruitDriver.State == "WinState") fruit.Tap("controls/spinButton");
            app.Until(() => FruitDriver.State == "IdleState" && !FruitDriver.Blocked, 10);
            // The back key waits while the reconnection's notice is still up.
            for (int i = 0; i < 30 && UIXeng.instance != null; i++)
            {
                // Pressed again every half second, up to 30 times or 15 seconds, since a press
                // during the notice has no effect.
                RAZUR.GoBack();
                app.Advance(0.5);
            }
            app.Until(() => UIXeng.instance == null, 10);
        }
        Assert.False(ui.sceneMute);
        Assert.True(ui.musicToggle.IsOn);
        Assert.Equal(1, app.Preferences.GetInt(UIManager.MusicStateKey, 1));
    }
}
