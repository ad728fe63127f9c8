/*
 * Plays the mini game windows of a whole client against an in-process server and checks that what
 * the player sees agrees with what the server decided. A test logs in through the table driver,
 * opens a window with Open, queues the server's next cards, sectors or raw reply, and presses the
 * button that asks for it. Until then runs game time forward to the wanted state or to its limit
 * in seconds. The window accessors read the overlay singleton afresh at each use, and the server's
 * own gold and koin are the measure for the balance held in RAZUR.me.
 */
using Razur.LocalServer;
using Razur.MiniGames;
using Razur.Net;
using Razur.Shell;
using Razur.UI;

namespace Razur.Integration.Tests;

/// <summary>Mini Poker, the lucky wheel and Cao Thấp played against the local server.</summary>
public sealed class MiniRoundTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test, so a harness, its server and its
    /// login are not shared between tests. Outcomes a test depends on are queued explicitly instead
    /// of being left to the seed.
    /// </summary>
    readonly AppHarness app = new(new ServerSettings { MiniGames = new MiniGameSettings { Seed = 11 } });
    readonly SamTableDriver table;

    public MiniRoundTests() => table = new SamTableDriver(app);

    public void Dispose() => app.Dispose();

    /// <summary>
    /// The type is written with its namespace because namespace and class are both called
    /// MiniGames.
    /// </summary>
    static Razur.MiniGames.MiniGames Overlay => Razur.MiniGames.MiniGames.instance!;
    static MiniPoker Poker => (MiniPoker)Overlay.miniPoker!;
    static MiniSpin Wheel => (MiniSpin)Overlay.miniSpin!;
    static MiniCaoThap CaoThap => (MiniCaoThap)Overlay.miniCaoThap!;
    int Me => RAZUR.me.id;

    static PlayingCard C(int rank, int suit) => new(rank, suit);

    /// <summary>
    /// Counts requests by looking for the text anywhere in the JSON, so a short number could also
    /// match inside an amount; pass the key as well, as in "type":24, where that matters. Requests
    /// without JSON are left out.
    /// </summary>
    int Requests(byte game, string type) =>
        app.Server.Received.Count(r => r.Code == game && r.Json != null && r.Json.Contains(type, StringComparison.Ordinal));

    /// <summary>
    /// The choice and the window must belong to the same game: the choice picks the menu entry, the
    /// window is what the wait watches.
    /// </summary>
    void Open(int choice, MiniGameWindow window)
    {
        // The launcher is pressed just when the menu is hidden, so a test can open several games
        // one after another whatever state the menu was left in.
        if (!Overlay.menuIsShow)
        {
            app.Driver.Click("launcherButton");
            app.Until(() => Overlay.menuIsShow, 2);
        }
        app.Driver.Click("menuChoice" + choice);
        // Being shown is not enough: the opening animation must have ended and the room's
        // subscription must be answered before a test presses the window's buttons.
        app.Until(() => window.isShow && window.anim!.state == UIAnimation.State.IsShow && !Overlay.subscribing, 3);
    }

    // Automatic spinning plays round after round, each with the server's cards and balance; a close asked meanwhile
    // is held, stops the chain at the end of that round and leaves the room.
    [Fact]
    public void Mini_Poker_spins_on_by_itself_until_a_close_stops_it()
    {
        table.LogIn();
        Open(Razur.MiniGames.MiniGames.ChoicePoker, Poker);
        // The two hands are used in order by the first two spins: a pair of kings, then fours and
        // nines as two pairs. The different names let the test tell the second round from the
        // first.
        app.Server.SetNextPokerHand(C(13, 1), C(13, 4), C(9, 2), C(3, 3), C(2, 1));
        app.Server.SetNextPokerHand(C(4, 1), C(4, 2), C(9, 3), C(9, 4), C(2, 2));
        app.Driver.Click("autoToggle");
        app.Driver.Click("pokerSpinButton");
        app.Until(() => Poker.isSpin, 4);
        Assert.Equal("Đôi", Poker.handName);
        // Read while the first round is still presented and before the second request is awaited,
        // so it holds the first round's result alone.
        long afterFirst = app.Server.GoldOf(Me)!.Value;
        app.Until(() => RAZUR.me.gold == afterFirst && Requests(98, "202") == 2, 10);
        app.Until(() => Poker.isSpin && Poker.handName == "Hai Đôi", 4);
        // The close below is pressed once the third request is out, so three is the final count if
        // the chain really stops.
        app.Until(() => Requests(98, "202") == 3, 10);

        app.Driver.Click("miniPoker/panel/closeButton");
        Assert.Equal(MiniRoundWindow.LeaveGameText, app.Toast.message!.Content);
        Assert.True(Poker.autoLeave);
        app.Until(() => !Poker.isShow, 10);
        Assert.Equal(3, Requests(98, "202"));
        // One leave request, though the close was asked long before the window went.
        Assert.Equal(1, Requests(98, "\"type\":24"));
        Assert.Equal(app.Server.GoldOf(Me), RAZUR.me.gold);
        // Four more seconds would give a chain that was still alive time to send a fourth spin.
        app.Advance(4);
        Assert.Equal(3, Requests(98, "202"));
        table.AssertNothingEscaped();
    }

    // A money notice that arrives during a presentation is newer than the balance the spin's reply carried: the
    // spin's balance, applied later, is dropped.
    [Fact]
    public void A_balance_newer_than_a_spins_reply_is_kept_at_the_spins_end()
    {
        table.LogIn();
        Open(Razur.MiniGames.MiniGames.ChoicePoker, Poker);
        app.Driver.Click("pokerSpinButton");
        app.Until(() => Poker.isSpin, 4);
        // The money is changed while the spin is still presented, so this notice reaches the
        // client ahead of the balance held back for the spin's end.
        Assert.True(app.Server.SetMoney(RAZUR.me.username!, 9_999, RAZUR.me.koin) > 0);
        app.Until(() => RAZUR.me.gold == 9_999, 3);
        app.Until(() => !Poker.isSpin, 8);
        // Leaves room for a late balance to overwrite the 9,999. The log line checked below shows
        // that the spin's balance did come up and was turned down.
        app.Advance(0.5);
        Assert.Equal(9_999, RAZUR.me.gold);
        Assert.Contains(UILogView.events, l => l.Contains("dropped: a newer one was applied", StringComparison.Ordinal));
    }

    // The wheels come to rest with the server's sectors under the pointer and both balances applied.
    [Theory]
    [InlineData(10, 8)]
    [InlineData(3, 2)]
    [InlineData(12, 1)]
    public void The_lucky_wheel_lands_on_the_servers_sectors_with_the_balances(int large, int small)
    {
        table.LogIn();
        Open(Razur.MiniGames.MiniGames.ChoiceSpin, Wheel);
        app.Server.SetNextWheel(large, small);
        app.Driver.Click("wheelSpinButton");
        app.Until(() => Wheel.isSpin, 4);
        app.Until(() => !Wheel.isSpin, 8);
        // Without a prize the result comes before the wheels end their turn.
        app.Advance(MiniSpin.TurnSeconds - MiniSpin.ResultDelay + 0.1);
        // The circles may have turned several times or backwards, so the angle is brought into one
        // turn before it is compared, to one decimal.
        Assert.Equal(MiniSpin.LargeRest(large), Mod(Wheel.largeCircle!.Rect.Rotation), 1);
        Assert.Equal(MiniSpin.SmallRest(small), Mod(Wheel.smallCircle!.Rect.Rotation), 1);
        Assert.Equal(app.Server.GoldOf(Me), RAZUR.me.gold);
        Assert.Equal(app.Server.KoinOf(Me), RAZUR.me.koin);
        Assert.Equal(app.Server.MiniJackpot(97, 0), Wheel.jackpotValue!.next);
    }

    /// <summary>
    /// The remainder in C# keeps the sign of its left operand, hence the added turn: -90 gives 270,
    /// and 725 gives 5.
    /// </summary>
    static float Mod(float degrees) => ((degrees % 360) + 360) % 360;

    // A right guess then a collect: the collect's reply frees its key at once, and the round's end pays the chain.
    [Fact]
    public void A_Cao_Thap_round_ended_by_a_collect_pays_what_was_won()
    {
        table.LogIn();
        Open(Razur.MiniGames.MiniGames.ChoiceCaoThap, CaoThap);
        // Taken before the stake is paid, so the end of the round can be checked as stake out and
        // winnings in.
        long gold = RAZUR.me.gold;
        // A five, then a nine: the guess High is right.
        app.Server.SetNextCaoThapCards(C(5, 1), C(9, 2));
        app.Driver.Click("btnSpin");
        app.Until(() => CaoThap.isStart && !CaoThap.isSpin && CaoThap.btnHigh!.Interactable, 5);
        // The multiplication comes first and the division drops the fraction: 13,000 / 9 gives
        // 1,444. Dividing 13 by 9 first would give 1,000.
        Assert.Equal(LongConverter.ToK(1_000L * 13 / 9), CaoThap.txtHigh!.Content);
        // With no right guess yet there is nothing to collect, and the stake in play is the one
        // bet toggle left enabled.
        Assert.False(CaoThap.btnNewMatch!.Interactable);
        Assert.Equal([true, false, false], CaoThap.betToggles!.GetToggles().Select(t => t.Interactable));
        // The pattern leaves the seconds open, since the clock is already running when it is read.
        Assert.Matches(@"^0[12]:\d\d$", CaoThap.txtTime!.Content);

        app.Driver.Click("btnHigh");
        app.Until(() => CaoThap.btnNewMatch.Interactable && !CaoThap.isSpin, 5);
        long win = 1_000L * 13 / 9;
        Assert.Equal(LongConverter.ToK(win), CaoThap.txtwin!.Content);
        Assert.Equal(2, CaoThap.resultCards.Count);

        app.Driver.Click("btnNewMatch");
        // The net change is 444: 1,000 staked and 1,444 paid.
        app.Until(() => !CaoThap.isStart && RAZUR.me.gold == gold - 1_000 + win, 5);
        // A key still at work here would mean that the collect was waiting for a reply it has
        // already had.
        Assert.False(WarpClient.timeOutHelper.IsWorking(WarpClient.MiniKey(MINIGAME_ID.MINI_CAOTHAP, MINIGAME.CAOTHAP_END_MATCH)));
        Assert.Equal(app.Server.GoldOf(Me), RAZUR.me.gold);
        // The window is back to its state before a round: no cards, free choice of bet and the
        // spin button in view.
        Assert.Empty(CaoThap.resultCards);
        Assert.All(CaoThap.betToggles.GetToggles(), t => Assert.True(t.Interactable));
        Assert.True(CaoThap.btnSpin!.Object.ActiveSelf);
    }

    // A wrong guess shows its card, then the end notice takes the stake for good: the loss message and the balance.
    [Fact]
    public void A_Cao_Thap_round_ended_by_a_wrong_guess_shows_the_loss()
    {
        table.LogIn();
        Open(Razur.MiniGames.MiniGames.ChoiceCaoThap, CaoThap);
        long gold = RAZUR.me.gold;
        // A queen, then an ace. The guess Low loses, so the ace does not count as the lowest card
        // here.
        app.Server.SetNextCaoThapCards(C(12, 1), C(1, 2));
        app.Driver.Click("btnSpin");
        app.Until(() => CaoThap.isStart && !CaoThap.isSpin && CaoThap.btnLow!.Interactable, 5);
        app.Driver.Click("btnLow");
        app.Until(() => app.Toast.message?.Content == MiniCaoThap.LostText, 6);
        Assert.Equal(gold - 1_000, RAZUR.me.gold);
        Assert.False(CaoThap.isStart);
        // The round must be closed on the server as well as in the window.
        Assert.False(app.Server.CaoThapRunning(app.Client.sessionId));
    }

    // While one game's room is being subscribed, or its window is open, another game is refused and nothing is sent.
    [Fact]
    public void A_game_is_refused_while_another_is_pending_or_open()
    {
        table.LogIn();
        // The delay keeps the first subscription pending while the second game is asked for; no
        // game time passes between the two calls.
        app.Server.DelayReply(98, TimeSpan.FromSeconds(0.2));
        Overlay.ShowGame(Razur.MiniGames.MiniGames.ChoicePoker);
        Assert.True(Overlay.subscribing);
        Overlay.ShowGame(Razur.MiniGames.MiniGames.ChoiceSpin);
        Assert.Equal(Razur.MiniGames.MiniGames.BusyText, app.Toast.message!.Content);
        app.Until(() => Poker.isShow && !Overlay.subscribing, 4);

        // By now the subscription is over and it is the open window that blocks another game.
        Overlay.ShowGame(Razur.MiniGames.MiniGames.ChoiceCaoThap);
        Assert.Equal(Razur.MiniGames.MiniGames.BusyText, app.Toast.message!.Content);
        // Gives a request sent by mistake time to arrive before the counts are read.
        app.Advance(0.5);
        Assert.Equal(0, Requests(110, "23"));
        Assert.Equal(0, Requests(97, "23"));
        Assert.Equal(LobbyId.MINI_POKER, Overlay.currentGame);
    }

    // Replies the windows cannot present are logged and skipped; the balances they carry still count.
    [Fact]
    public void Malformed_replies_are_logged_and_skipped_with_their_balances_applied()
    {
        table.LogIn();
        Open(Razur.MiniGames.MiniGames.ChoicePoker, Poker);
        // Two cards where the window needs five. The hand cannot be shown, but the 4,321 chips are
        // still taken over.
        app.Server.Answer(98, 0, """{"type":202,"cards":[{"card":1,"face":1},{"card":14,"face":9}],"chips":4321,"winChips":0}""");
        app.Driver.Click("pokerSpinButton");
        app.Until(() => RAZUR.me.gold == 4321, 4);
        Assert.False(Poker.isSpin);
        Assert.Contains(UILogView.events, l => l.Contains("five cards", StringComparison.Ordinal));
        // The window has to be gone before the next game is opened, because the overlay refuses a
        // second game beside an open one.
        app.Driver.Click("miniPoker/panel/closeButton");
        app.Until(() => !Poker.isShow, 3);

        Open(Razur.MiniGames.MiniGames.ChoiceSpin, Wheel);
        // Sector 40 does not exist on the large wheel, while gold and koin in the same reply are
        // usable.
        app.Server.Answer(97, 0, """{"type":202,"gold":5555,"koin":66,"vi":{"largFace":40,"smallFace":1}}""");
        app.Driver.Click("wheelSpinButton");
        app.Until(() => RAZUR.me.gold == 5555 && !Wheel.isSpin, 8);
        Assert.Equal(66, RAZUR.me.koin);
        Assert.Contains(UILogView.events, l => l.Contains("sectors out of the wheels", StringComparison.Ordinal));
        app.Driver.Click("miniSpin/panel/closeButton");
        app.Until(() => !Wheel.isSpin && !Wheel.isShow, 3);

        Open(Razur.MiniGames.MiniGames.ChoiceCaoThap, CaoThap);
        app.Server.Answer(110, 0, """{"type":202,"cards":[],"high":5,"low":5}""");
        app.Driver.Click("btnSpin");
        // A round that does not start offers no state to wait for, so a fixed time is let pass.
        app.Advance(2.5);
        Assert.False(CaoThap.isStart);
        Assert.Contains(UILogView.events, l => l.Contains("drawn card is missing", StringComparison.Ordinal));
        // An ace with no lamp of its number: the card still plays.
        app.Server.Answer(110, 0, """{"type":202,"cards":[{"card":1,"face":3}],"high":0,"low":1500,"numA":9,"timeCountDown":30}""");
        app.Driver.Click("btnSpin");
        app.Until(() => CaoThap.isStart && !CaoThap.isSpin && CaoThap.btnLow!.Interactable, 5);
        Assert.Contains(UILogView.events, l => l.Contains("no ace lamp 9", StringComparison.Ordinal));
        // The end notice is sent by hand; it must close the round and bring its balance of 3,000.
        app.Server.Notify(app.Client.sessionId, 72, """{"winChips":0,"chips":3000}""");
        app.Until(() => RAZUR.me.gold == 3000 && !CaoThap.isStart, 3);
        table.AssertNothingEscaped();
    }
}
