/*
 * Plays rounds in the real Mini Poker and Cao Thấp windows, feeding server replies by hand and
 * moving the fake clock to chosen moments. A test opens a window through the overlay's menu choice
 * and its subscription reply, clicks as a player would, then checks state, gold, texts and
 * outgoing requests. Because the presentations take game time, the amounts passed to Run matter:
 * they place an assertion just before or just after a step ends.
 */
using Razur.Client.Tests.Shell;
using Razur.MiniGames;
using Razur.Net;
using Razur.Shell;
using static Razur.Net.WarpResponseResultCode;

namespace Razur.Client.Tests.MiniGames;

/// <summary>The Mini Poker and Cao Thấp windows on the fake clock: hand names, no-win spins, bet levels, the turning card.</summary>
public sealed class MiniRoundWindowTests : ShellFixture
{
    readonly Razur.MiniGames.MiniGames overlay;
    MiniPoker Poker => (MiniPoker)overlay.miniPoker!;
    MiniCaoThap CaoThap => (MiniCaoThap)overlay.miniCaoThap!;

    /// <summary>
    /// The base constructor has already built the shell, so the overlay instance exists here;
    /// logging in to the lobby list comes before any game is chosen.
    /// </summary>
    public MiniRoundWindowTests()
    {
        overlay = Razur.MiniGames.MiniGames.instance!;
        Run(0.1f);
        AtLobbyList();
    }

    /// <summary>
    /// The game and its menu position are passed separately and must agree: 0 for Mini Poker, 3 for
    /// Cao Thấp. The sent list is emptied last, so later checks on requests do not see the
    /// subscription.
    /// </summary>
    void Open(LobbyId game, int choice)
    {
        overlay.ShowGame(choice);
        Feed(Response((WarpRequestTypeCode)(int)game, SUCCESS, """{"type":23,"jackpot":1000}"""));
        Run(0.4f);
        Transport.Sent.Clear();
    }

    void Reply(LobbyId game, string json) => Feed(Response((WarpRequestTypeCode)(int)game, SUCCESS, json));

    /// <summary>
    /// The last character picks the face by its place in "scdh", counted from 1, and the rest is
    /// the card number: "12s" becomes card 12 with face 1, "10c" card 10 with face 2. A letter
    /// outside the four would give face 0.
    /// </summary>
    static List<CardData> Cards(string hand) =>
        [.. hand.Split(' ').Select(t => new CardData(int.Parse(t[..^1]), "scdh".IndexOf(t[^1]) + 1))];

    /// <summary>
    /// The flush row shares one face letter and has no equal numbers. The last row mixes the faces
    /// and repeats no number, so it falls through to the no-hand name; the spin tests below send
    /// those same five cards.
    /// </summary>
    [Theory]
    [InlineData("13s 13h 9d 3h 2s", "Đôi")]
    [InlineData("4s 4c 9d 9h 2s", "Hai Đôi")]
    [InlineData("4s 4c 4d 9h 2s", "Sám Cô")]
    [InlineData("1c 9c 5c 3c 2c", "Thùng")]
    [InlineData("12s 10c 1d 2h 3s", "Mậu Thầu")]
    public void A_hand_is_named_by_the_classifier_with_its_own_names_for_one_and_two_pairs(string hand, string name) =>
        Assert.Equal(name, MiniPoker.HandName(Cards(hand)));

    [Fact]
    public void A_spin_without_a_win_shows_no_text_and_applies_the_gold_when_the_cards_stop()
    {
        Open(LobbyId.MINI_POKER, 0);
        Poker.Spin_Click();
        Reply(LobbyId.MINI_POKER, """{"type":202,"cards":[{"card":12,"face":1},{"card":10,"face":2},{"card":1,"face":3},{"card":2,"face":4},{"card":3,"face":1}],"chips":4200,"winChips":0}""");
        // The two runs bracket the end of the presentation: the spin is still on after 3.3 seconds
        // and over by 3.6.
        Run(3.3f);
        Assert.True(Poker.isSpin);
        Run(0.3f);
        Assert.False(Poker.isSpin);
        Assert.Equal(4200, RAZUR.me.gold);
        Assert.Equal(0, overlay.TextsShown);
    }

    // Going home completes the presentation at once; the automatic spin must not follow it out of a window put away.
    [Fact]
    public void Going_home_during_an_automatic_spin_applies_it_and_sends_no_next_spin()
    {
        Open(LobbyId.MINI_POKER, 0);
        Poker.autoToggle!.IsOn = true;
        Poker.Spin_Click();
        Reply(LobbyId.MINI_POKER, """{"type":202,"cards":[{"card":12,"face":1},{"card":10,"face":2},{"card":1,"face":3},{"card":2,"face":4},{"card":3,"face":1}],"chips":4300,"winChips":0}""");
        // One second is well inside the presentation, so the reply's gold is applied by Reset and
        // not by the cards stopping by themselves. Emptying the sent list first means that any
        // later request with code 98 would be an unwanted spin.
        Run(1);
        Transport.Sent.Clear();
        overlay.Reset();
        Run(1);
        Assert.False(Poker.isSpin);
        Assert.False(Poker.isShow);
        Assert.Equal(4300, RAZUR.me.gold);
        Assert.DoesNotContain(Requests, r => r.Code == 98);
    }

    // The menu subscribes at the first level whatever was chosen before: reopening shows and plays that level, and a
    // toggle set from code sends nothing.
    [Fact]
    public void Reopening_after_a_bet_change_is_back_at_the_subscribed_level_without_sending()
    {
        Open(LobbyId.MINI_POKER, 0);
        // Turning on the third toggle selects 10,000 and subscribes again at that level, hence the
        // second type 23 reply. Reopening must bring back the first toggle and its bet of 100.
        Poker.betToggles!.GetToggles()[2].IsOn = true;
        Assert.Equal(10_000, Poker.currentBet);
        Assert.Contains(Requests, r => r.Code == 98 && r.Json.Contains("\"bet\":10000", StringComparison.Ordinal));
        Reply(LobbyId.MINI_POKER, """{"type":23,"jackpot":5000}""");
        Poker.Close_Click();
        Reply(LobbyId.MINI_POKER, """{"type":24}""");
        Run(0.4f);
        Assert.False(Poker.isShow);

        Open(LobbyId.MINI_POKER, 0);
        Assert.Equal(100, Poker.currentBet);
        Assert.True(Poker.betToggles.GetToggles()[0].IsOn);
        Assert.DoesNotContain(Requests, r => r.Code == 98);
    }

    /// <summary>
    /// Opens a round on card 5 with a win offered for high and 0 for low, which later leaves the
    /// low button disabled and its text blank.
    /// </summary>
    const string First = """{"type":202,"cards":[{"card":5,"face":1}],"high":1444,"low":0,"winChips":0,"timeCountDown":90,"numA":0}""";

    [Fact]
    public void While_a_card_turns_a_guess_is_silent_start_and_collect_warn_and_the_rounds_end_waits()
    {
        Open(LobbyId.MINI_CAOTHAP, 3);
        CaoThap.betToggles!.GetToggles()[1].IsOn = true;
        Reply(LobbyId.MINI_CAOTHAP, """{"type":23,"jackpot":5000}""");
        Transport.Sent.Clear();
        Reply(LobbyId.MINI_CAOTHAP, First);
        Run(0.2f);
        // During the round the chosen level alone stays interactable, so the bet cannot be
        // changed.
        Assert.Equal([false, true, false], CaoThap.betToggles.GetToggles().Select(t => t.Interactable));

        CaoThap.HighLow_Click(true);
        Assert.Empty(Requests);
        CaoThap.NewMatch_Click();
        Assert.Equal(MiniCaoThap.WaitTurnText, ToastText);
        Assert.Empty(Requests);

        // Together with the 0.2 seconds before, 2 seconds have passed: the card is at rest, the
        // guess is allowed, and the countdown from 90 reads 88 seconds, shown as 01:28.
        Run(1.8f);
        Assert.Equal("", CaoThap.txtLow!.Content);
        Assert.False(CaoThap.btnLow!.Interactable);
        Assert.True(CaoThap.btnHigh!.Interactable);
        Assert.Equal("01:28", CaoThap.txtTime!.Content);

        // A wrong guess: its card turns, and the end that comes with it waits for the card to rest.
        CaoThap.HighLow_Click(true);
        long gold = RAZUR.me.gold;
        Reply(LobbyId.MINI_CAOTHAP, """{"type":202,"cards":[{"card":3,"face":2}],"high":0,"low":0,"winChips":0,"timeCountDown":0}""");
        // The end notice arrives right behind the losing card, 3 after 5 on a high guess. The
        // round is still on after 2.2 seconds and over by 2.6; then the loss is told, the gold set
        // and the bet levels released with 10,000 still chosen.
        Feed(Notify(WarpNotifyTypeCode.NOTIFY_CAOTHAP_END_MATCH, $$"""{"winChips":0,"chips":{{gold - 10_000}}}"""));
        Run(2.2f);
        Assert.True(CaoThap.isStart);
        Run(0.4f);
        Assert.False(CaoThap.isStart);
        Assert.Equal(gold - 10_000, RAZUR.me.gold);
        Assert.Equal(MiniCaoThap.LostText, ToastText);
        Assert.All(CaoThap.betToggles.GetToggles(), t => Assert.True(t.Interactable));
        Assert.Equal(10_000, CaoThap.currentBet);
    }
}
