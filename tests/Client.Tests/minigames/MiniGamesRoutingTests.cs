/*
 * Checks how the mini-games overlay routes server messages to its windows and how it guards the
 * choice of a game. The table of rows drives one theory, which brings the overlay to the row's
 * starting state, feeds it a single reply or notification and compares the calls that follow.
 * Calls on Poker, the wheel and Cao Thấp come from recording windows, while the real Tài Xỉu
 * window is judged by its figures before and after the message. The other tests call ShowGame, the
 * start helpers or the way home directly, to cover pending, refused and timed-out subscriptions
 * and their clean-up.
 */
using Razur.Engine;
using Razur.MiniGames;
using Razur.Net;
using Razur.Shell;
using static Razur.Net.WarpResponseResultCode;

namespace Razur.Client.Tests.MiniGames;

/// <summary>Which window gets each mini-game reply and notification, by the window shown.</summary>
public sealed class MiniGamesRoutingTests : MiniGamesFixture
{
    // What the Tài Xỉu window took, read from its figures (each row's record sets a distinct one).
    IEnumerable<string> TaiXiuCalls(long taiBefore, long myTaiBefore, bool subBefore)
    {
        // The arguments hold the figures from before the message, so a line is yielded where
        // something changed. A bet reply with total 500 and totalPot 900 moves both the own stake
        // and the pot, and gives AddBet and Notify. The iterator is lazy: it reads the window when
        // enumerated, after the message was handled.
        if (TaiXiu.isSub && !subBefore) yield return "TaiXiu.OnSubDone";
        if (TaiXiu.allBetTai != taiBefore) yield return "TaiXiu.Notify";
        if (TaiXiu.myBetTai != myTaiBefore) yield return TaiXiu.myBetTai == 0 ? "TaiXiu.Clear" : "TaiXiu.AddBet";
    }

    /// <summary>
    /// Shown is the window to open first, empty for none. Notify decides whether Code is cast to a
    /// notification code or to a game, and Status matters for replies alone.
    /// </summary>
    public sealed record Row(string Shown, bool Notify, int Code, WarpResponseResultCode Status, string Json, string[] Expected);

    /// <summary>
    /// The stake of 321 differs from the pot before the message, which is how TaiXiuCalls notices
    /// the round. This field must stay above Rows: static initializers run in textual order, and
    /// Rows would otherwise copy a null.
    /// </summary>
    static readonly string Round = $$"""{"type":1,"room":{{Room(0, 20, tai: 321)}}}""";

    public static readonly Dictionary<string, Row> Rows = new()
    {
        // Replies, by type and status.
        ["subscribe Poker"] = new("", false, 98, SUCCESS, """{"type":23,"jackpot":7}""", ["Poker.Show", "Poker.SetJackpot 7"]),
        ["subscribe wheel without a jackpot"] = new("", false, 97, SUCCESS, """{"type":23,"jackpot":0}""", ["Spin.Show"]),
        ["subscribe Tài Xỉu"] = new("", false, 96, SUCCESS, $$"""{"type":23,"history":[],"room":{{Room(0, 20)}}}""", ["TaiXiu.OnSubDone"]),
        ["start of the shown Poker"] = new("Poker", false, 98, SUCCESS, """{"type":202}""", ["Poker.StartMatch"]),
        ["start of Poker while hidden"] = new("", false, 98, SUCCESS, """{"type":202}""", []),
        ["bet with Poker shown"] = new("Poker", false, 96, SUCCESS, """{"type":214,"pot":1,"total":500,"totalPot":900}""", ["TaiXiu.AddBet", "TaiXiu.Notify"]),
        ["clear with Cao Thấp shown"] = new("CaoThap", false, 96, SUCCESS, """{"type":219}""", ["TaiXiu.Clear"]),
        ["unsubscribe of the shown wheel"] = new("Spin", false, 97, SUCCESS, """{"type":24}""", ["Spin.Hide"]),
        ["history reply"] = new("Poker", false, 98, SUCCESS, """{"type":222,"history":[]}""", []),
        // Notifications, by code.
        ["Tài Xỉu round with Poker shown"] = new("Poker", true, 59, SUCCESS, Round, ["TaiXiu.Notify"]),
        ["Tài Xỉu round with nothing shown"] = new("", true, 59, SUCCESS, Round, ["TaiXiu.Notify"]),
        ["Tài Xỉu round with Tài Xỉu shown"] = new("TaiXiu", true, 59, SUCCESS, Round, ["TaiXiu.Notify"]),
        ["jackpot with the wheel shown"] = new("Spin", true, 62, SUCCESS, """{"jackpot":99}""", ["Spin.SetJackpot 99"]),
        ["jackpot with nothing shown"] = new("", true, 62, SUCCESS, """{"jackpot":99}""", []),
        ["jackpot with Tài Xỉu shown"] = new("TaiXiu", true, 62, SUCCESS, """{"jackpot":99}""", []),
        ["Cao Thấp end with Cao Thấp shown"] = new("CaoThap", true, 72, SUCCESS, """{"chips":5}""", ["CaoThap.EndMatch"]),
        ["Cao Thấp end with Poker shown"] = new("Poker", true, 72, SUCCESS, """{"chips":5}""", []),
    };

    /// <summary>
    /// Hands the theory just the row names, so a failing case is reported by its key and the test
    /// looks the record up again.
    /// </summary>
    public static TheoryData<string> RowNames => new(Rows.Keys);

    [Theory]
    [MemberData(nameof(RowNames))]
    public void Each_reply_and_notification_reaches_its_window(string name)
    {
        var row = Rows[name];
        var shown = row.Shown switch { "Poker" => LobbyId.MINI_POKER, "Spin" => LobbyId.MINI_SPIN, "CaoThap" => LobbyId.MINI_CAOTHAP, "TaiXiu" => LobbyId.MINI_TAIXIU, _ => LobbyId.NONE };
        // A window to be shown is opened through its subscription, with a room for Tài Xỉu. With
        // none shown, a subscription reply still needs the choice that asked for it, so ShowGame
        // runs first. For other replies currentGame is set without opening the window, which is
        // how a start for a hidden Poker comes to expect no call.
        if (shown == LobbyId.MINI_TAIXIU) Open(shown, $$"""{"type":23,"history":[],"room":{{Room(0, 20)}}}""");
        else if (shown != LobbyId.NONE) Open(shown);
        else if (!row.Notify && row.Json.Contains("\"type\":23", StringComparison.Ordinal))
            Overlay.ShowGame((int)row.Code switch { 98 => 0, 97 => 1, 96 => 2, _ => 3 });
        else if (!row.Notify) Overlay.currentGame = (LobbyId)row.Code;
        // Opening a window records its own Show, which must not count towards the row.
        foreach (var w in new[] { Poker, Spin, CaoThap }) w.Calls.Clear();
        if (shown == LobbyId.MINI_TAIXIU) TaiXiu.isSub = true;
        // The clear row (type 219) starts from an own stake of 500 so that the drop to 0 can be
        // seen; the others start from 0, so that a bet can be seen. The chained assignment sets
        // the window's stake and the remembered value together.
        long tai = TaiXiu.allBetTai, myTai = TaiXiu.myBetTai = row.Json.Contains("219", StringComparison.Ordinal) ? 500 : 0;
        bool sub = TaiXiu.isSub;

        if (row.Notify) Push((WarpNotifyTypeCode)row.Code, row.Json);
        else Reply((LobbyId)row.Code, row.Status, row.Json);
        Run(0.4f);

        // The lists are joined window by window, not in order of time, so both sides are sorted;
        // the comparison covers which calls came and how often, not their sequence.
        var calls = Poker.Calls.Concat(Spin.Calls).Concat(CaoThap.Calls).Concat(TaiXiuCalls(tai, myTai, sub)).Order().ToList();
        Assert.Equal(row.Expected.Order(), calls);
    }

    [Fact]
    public void A_bet_while_the_round_is_closed_says_so_only_while_Tai_Xiu_is_shown()
    {
        // Setting currentGame alone selects the game without showing its window, so the first
        // reply must leave the toast alone. After Open the same reply has a visible window to
        // speak for.
        Overlay.currentGame = LobbyId.MINI_TAIXIU;
        Reply(LobbyId.MINI_TAIXIU, SET_BET_IN_READY_MODE, """{"type":214}""");
        Assert.NotEqual(Razur.MiniGames.MiniGames.ReadyModeText, ToastText);
        Open(LobbyId.MINI_TAIXIU, $$"""{"type":23,"history":[],"room":{{Room(0, 20)}}}""");
        Reply(LobbyId.MINI_TAIXIU, SET_BET_IN_READY_MODE, """{"type":214}""");
        Assert.Equal(Razur.MiniGames.MiniGames.ReadyModeText, ToastText);
    }

    [Fact]
    public void A_refused_subscription_warns_and_frees_the_game()
    {
        Overlay.ShowGame(0);
        Reply(LobbyId.MINI_POKER, INVALID_CHIP_MIN_BET, """{"type":23,"desc":"x"}""");
        Assert.Equal("Bạn không đủ $ để tham gia", ToastText);
        Assert.Equal(LobbyId.NONE, Overlay.currentGame);
        // Nothing is pending any more: the next choice is sent.
        Transport.Sent.Clear();
        // A subscription still pending would block this choice, so the request with code 110
        // proves that the refusal released it.
        Overlay.ShowGame(3);
        Assert.Equal([110], Codes);
    }

    [Fact]
    public void Choices_are_refused_while_a_subscription_is_pending_or_another_game_is_open_and_Tai_Xiu_makes_way()
    {
        // The first choice is still unanswered when the second arrives, so one request goes out
        // and the busy text shows. Once Poker has opened, choosing Cao Thấp sends nothing either.
        Overlay.ShowGame(0);
        Overlay.ShowGame(1);
        Assert.Equal([98], Codes);
        Assert.Equal(Razur.MiniGames.MiniGames.BusyText, ToastText);
        Reply(LobbyId.MINI_POKER, SUCCESS, """{"type":23,"jackpot":0}""");
        Run(0.4f);
        Overlay.ShowGame(3);
        Assert.Equal([98], Codes);

        Poker.Close_Click();
        Run(0.4f);
        Open(LobbyId.MINI_TAIXIU, $$"""{"type":23,"history":[],"room":{{Room(0, 20)}}}""");
        Assert.True(TaiXiu.isShow);
        Transport.Sent.Clear();
        // Tài Xỉu does not block the wheel as Poker blocked Cao Thấp: it is hidden and the new
        // subscription goes out. The sole code 97 also shows that hiding it sends no request.
        Overlay.ShowGame(1);
        Run(0.4f);
        Assert.Equal([97], Codes);
        Assert.False(TaiXiu.isShow);
        Assert.Equal(LobbyId.MINI_SPIN, Overlay.currentGame);
    }

    [Fact]
    public void A_subscription_that_times_out_frees_the_game()
    {
        // The choice claims currentGame before any reply. None is fed here, so running 2.2 seconds
        // lets the wait expire.
        Overlay.ShowGame(2);
        Assert.Equal(LobbyId.MINI_TAIXIU, Overlay.currentGame);
        Run(2.2f);
        Assert.Equal(LobbyId.NONE, Overlay.currentGame);
        Assert.False(Overlay.subscribing);
    }

    [Fact]
    public void Each_game_waits_under_its_own_key_so_one_pending_start_neither_drops_nor_stops_another()
    {
        // Three starts are left pending together, and the three codes show that none was dropped
        // as a repeat. Poker's reply then ends the wait under its own key, while the wheel and the
        // slot, which uses the plain START_MATCH key, keep waiting.
        BuildWarpHelper.MINI_StartMatch(MINIGAME_ID.MINI_POKER, () => { });
        BuildWarpHelper.MINI_StartMatch(MINIGAME_ID.MINI_SPIN, () => { });
        BuildWarpHelper.SLOT_Spin(1, [1], () => { });
        Assert.Equal([98, 97, 28], Codes);
        Reply(LobbyId.MINI_POKER, SUCCESS, """{"type":202}""");
        Assert.False(WarpClient.timeOutHelper.IsWorking("MINI_POKER.START_MATCH"));
        Assert.True(WarpClient.timeOutHelper.IsWorking("MINI_SPIN.START_MATCH"));
        Assert.True(WarpClient.timeOutHelper.IsWorking("START_MATCH"));
    }

    [Fact]
    public void Going_home_hides_the_shown_window_finishes_held_steps_and_clears_the_game()
    {
        Open(LobbyId.MINI_POKER);
        bool finished = false;
        // The call is due after 3 seconds but just 0.4 are run, so it can have fired only because
        // going home completed the tweens under this id. Killing them without their callbacks
        // would leave finished false.
        Tweens.DelayedCall(3, () => finished = true).SetId(Razur.MiniGames.MiniGames.miniGameTweenId);
        RAZUR.GotoHome();
        Run(0.4f);
        Assert.True(finished);
        Assert.False(Poker.isShow);
        Assert.Equal(LobbyId.NONE, Overlay.currentGame);
        Assert.DoesNotContain(Requests, r => r.Json.Contains("\"type\":24", StringComparison.Ordinal));
    }
}
