/*
 * Feeds the Tiến Lên and Sâm table managers the notices a server would send (plays, declarations,
 * match ends) and checks the texts, buttons, room states and hand layouts that follow. The
 * managers under test are recording subclasses declared at the bottom: they capture centre texts
 * and room states in lists instead of passing them on, and the tests compare those lists whole, so
 * an extra entry fails as surely as a missing one. Match ends are serialised to bytes first, which
 * puts decoding under test as well. Tests with a delay advance the clock with Run to just before
 * and just after the moment expected.
 */
using Razur.CardTable;
using Razur.Engine;
using Razur.Net;
using Razur.Shell;
using Razur.UI;

namespace Razur.Client.Tests.CardTable;

public sealed class TienLenTableTests : GameTableFixture<RecordingTlmn>
{
    /// <summary>
    /// The same four fives give a text when they answer a play and none when they open. The row
    /// 3-3-4-4-6-6 has three pairs but a gap at 5, so it is no run of pairs and stays silent.
    /// </summary>
    [Theory]
    [InlineData("5s 5c 5d 5h", true, "TỨ QUÝ")]
    [InlineData("5s 5c 5d 5h", false, null)]
    [InlineData("3s 3c 4s 4c 5s 5c", true, "BA ĐÔI THÔNG")]
    [InlineData("3s 3c 4s 4c 5s 5c 6d 6h", true, "BỐN ĐÔI THÔNG")]
    [InlineData("3s 3c 4s 4c 6s 6c", true, null)]
    [InlineData("9h", true, null)]
    public void A_special_play_is_announced_at_the_centre_only_when_it_answers_a_play(string played, bool answering, string? text)
    {
        // An earlier play from another seat turns the next one into an answer. It has to come
        // first, and being a lone 2 it must add no centre text of its own.
        if (answering) Manager.Instance_OnSubmitTurn(new TurnData { userId = RightId, cards = [.. Hand.Of("2h")] });
        var cards = Hand.Of(played).ToList();

        Manager.Instance_OnSubmitTurn(new TurnData { userId = LeftId, cards = cards });

        Assert.Equal(text == null ? [] : [(text, true)], Manager.Centre);
        // Comparing the cards as text checks their content and order without requiring the manager
        // to keep the same list instance.
        Assert.Equal(Hand.Text(cards), Hand.Text(Manager.lastSubmitCards));
    }

    /// <summary>
    /// One user left gives STOP, two or more give WAIT, and both are reported with 5 seconds.
    /// </summary>
    [Theory]
    [InlineData(1, CardRoomState.STOP)]
    [InlineData(2, CardRoomState.WAIT)]
    [InlineData(4, CardRoomState.WAIT)]
    public void The_end_stops_the_table_below_two_users_and_else_awaits_the_next_match_in_5_s(int users, CardRoomState state)
    {
        Manager.Instance_OnEndMatch(End(0, 0, [.. Enumerable.Range(0, users).Select(i => new UserData { id = 100 + i })]));

        Assert.Equal([(state, 5)], Manager.States);
    }

    [Fact]
    public void An_end_that_does_not_decode_is_logged_and_changes_nothing_else()
    {
        ShowButtons("submit_btn");

        // 0xC0 is the MessagePack byte for nil, so the payload decodes to no record at all. The
        // handler must log that and return before it reports a room state or touches the buttons.
        Manager.Instance_OnEndMatch([0xC0]);

        Assert.Contains(EngineLog, l => l.Level == LogLevel.Error && l.Text == "RecordingTlmn - Instance_OnEndMatch: data is null");
        Assert.Empty(Manager.States);
        Assert.True(Shown("submit_btn"));
    }

    /// <summary>
    /// A reason of 2 suppresses the winner's text but leaves the loser's text and both money lines
    /// in place.
    /// </summary>
    [Theory]
    [InlineData(0, "THẮNG")]
    [InlineData(2, null)]
    public void Each_player_shows_his_result_and_his_money_0_75_below_the_avatar(int reason, string? winnerText)
    {
        // The turn ring is started beforehand so that the later check on isTurn proves the match
        // end stopped it.
        LeftSeat.SetTurn(true, 30, 30);

        Manager.Instance_OnEndMatch(End(reason, 0, User(LeftId, -12_000), User(RightId, 12_000), User(MeId, 0)));

        Assert.Equal([("THUA", false)], TextsAt(LeftSeat));
        Assert.Equal(winnerText == null ? [] : [(winnerText, true)], TextsAt(RightSeat));
        Assert.Equal([("-12.000 $", false)], TextsAt(LeftSeat, 0.75f));
        Assert.Equal([("+12.000 $", true)], TextsAt(RightSeat, 0.75f));
        // A change of zero counts as neither win nor loss: the seat gets no result and no money
        // line.
        Assert.Empty(TextsAt(MySeat).Concat(TextsAt(MySeat, 0.75f)));
        Assert.False(LeftSeat.isTurn);
        Assert.Equal(-12_000, LeftSeat.userData.chipChange);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Losing_the_three_of_spades_marks_loser_and_saviour_and_ends_the_match(bool host)
    {
        RAZUR.me.owner = host;
        ShowButtons("submit_btn", "pass_btn", "unready_btn");

        // The first id is the loser and the second the saviour. Afterwards the play buttons give
        // way to start for the host or ready for anyone else.
        Manager.Instance_OnThoi3Bich(LeftId, RightId);

        Assert.Equal([("THỐI 3 BÍCH", false)], TextsAt(LeftSeat));
        Assert.Equal([("CỨU LÀNG", true)], TextsAt(RightSeat));
        Assert.Equal((false, false, false, !host, host),
            (Shown("submit_btn"), Shown("pass_btn"), Shown("unready_btn"), Shown("ready_btn"), Shown("start_btn")));
    }

    [Theory]
    [InlineData(LeftId)]
    [InlineData(MeId)]
    public void Finishing_on_the_three_of_spades_makes_every_other_player_lose(int finisher)
    {
        // A seat whose user is not playing must receive no text, although the finish makes the
        // other players lose.
        RightSeat.userData.isPlayer = false;
        ShowButtons("submit_btn", "pass_btn");

        Manager.Instance_OnDut3Bich(finisher);

        var (own, other) = finisher == MeId ? (MySeat, LeftSeat) : (LeftSeat, MySeat);
        Assert.Equal([("ĐÚT 3 BÍCH", false)], TextsAt(own));
        Assert.Equal([("THUA", false)], TextsAt(other));
        Assert.Empty(TextsAt(RightSeat));
        // The centre repeats the text when the finisher is the local player; for another finisher
        // it stays empty.
        Assert.Equal(finisher == MeId ? [("ĐÚT 3 BÍCH", false)] : [], Manager.Centre);
        Assert.Equal((false, false, true), (Shown("submit_btn"), Shown("pass_btn"), Shown("ready_btn")));
    }

    /// <summary>
    /// The user count includes the local player. Two gold users leave room to invite, four fill the
    /// table, and a Koin table offers no invite even with two.
    /// </summary>
    [Theory]
    [InlineData(false, MoneyType.Gold, 2, false, true, true)]
    [InlineData(true, MoneyType.Gold, 2, true, false, true)]
    [InlineData(true, MoneyType.Gold, 4, true, false, false)]
    [InlineData(false, MoneyType.Koin, 2, false, true, false)]
    public void After_the_end_the_host_may_start_the_others_get_ready_and_invite_needs_a_free_gold_seat(
        bool host, MoneyType money, int users, bool start, bool ready, bool invite)
    {
        RAZUR.me.owner = host;
        RAZUR.currentMoney = money;
        ShowButtons("submit_btn", "pass_btn", "unready_btn");
        // One fewer than the count, because the local player's own record is put in front: users =
        // 4 builds ids 100, 101 and 102.
        UserData[] others = [.. Enumerable.Range(0, users - 1).Select(i => User(100 + i, 0))];

        Manager.Instance_OnEndMatch(End(0, 0, [User(MeId, 0, owner: host), .. others]));

        Assert.Equal((false, false, false, start, ready, invite),
            (Shown("submit_btn"), Shown("pass_btn"), Shown("unready_btn"), Shown("start_btn"), Shown("ready_btn"), Shown("invite_btn")));
    }

    /// <summary>
    /// The reminder needs both the old version and a player who is not the host; either condition
    /// failing keeps it away.
    /// </summary>
    [Theory]
    [InlineData(true, false, true)]
    [InlineData(false, false, false)]
    [InlineData(true, true, false)]
    public void A_player_not_ready_is_reminded_2_s_after_the_end_with_the_old_version(bool oldVersion, bool host, bool reminded)
    {
        SetOldVersion(oldVersion);
        RAZUR.me.owner = host;
        RAZUR.me.isReady = true; // from before the match; the end record says otherwise
        // With the game clock stopped, the reminder can appear only if its delay runs on real
        // time.
        Time.TimeScale = 0;

        Manager.Instance_OnEndMatch(End(0, 0, User(MeId, 0, owner: host), User(LeftId, 100)));
        // The two runs bracket the delay: nothing at 1.9 s, and the outcome is settled at 2.1 s.
        Run(1.9f);
        Assert.NotEqual(SheddingGameManager.ReminderText, Toast.message!.Content);
        Run(0.2f);

        Assert.Equal(reminded, Toast.message!.Content == SheddingGameManager.ReminderText && Toast.toastType == UIToast.ToastType.Notification);
    }

    [Fact]
    public void A_size_change_relays_the_hand_once_a_second_later_in_real_time_and_never_after_the_scene_is_gone()
    {
        Time.TimeScale = 0;
        // The second change, 0.5 s later, must restart the wait. After a further 0.9 s the first
        // change is 1.4 s old and would have fired, yet the count is still 0; at 1.1 s after the
        // second change there is exactly one layout.
        Manager.Instance_OnSizeChanged();
        Run(0.5f);
        Manager.Instance_OnSizeChanged();
        Run(0.9f);
        Assert.Equal(0, Manager.Relayouts);
        Run(0.2f);
        Assert.Equal(1, Manager.Relayouts);

        Manager.Instance_OnSizeChanged();
        // The manager is destroyed while a layout is pending. Running past its second must leave
        // the count at 1.
        Manager.Object.Destroy();
        Run(1.5f);
        Assert.Equal(1, Manager.Relayouts);
    }

    /// <summary>
    /// Packs the record as the handler receives it, so these tests cover decoding too. Users keep
    /// the order in which they are passed.
    /// </summary>
    static byte[] End(int reason, int specialty, params UserData[] users) =>
        RuvMessagePack.SerializeObject(new CardEndMatchData { reason = reason, specialty = specialty, users = [.. users] }).ToArray();

    static UserData User(int id, long change, bool owner = false) => new() { id = id, chipChange = change, isPlayer = true, owner = owner };
}

public sealed class SamTableTests : GameTableFixture<RecordingSam>
{
    /// <summary>
    /// Tests index this array by position: 0 is the declare button, 1 the cancel button.
    /// </summary>
    static readonly string[] Declaration = [SAM_GameManager.DeclareButton, SAM_GameManager.CancelButton];

    [Fact]
    public void A_match_start_opens_the_declaration_window_with_every_ring_running()
    {
        ShowButtons("pass_btn", "submit_btn");

        // An empty hand is enough, as the window and the rings do not depend on the cards dealt.
        Manager.Instance_OnStartMatch(Packed("""{"cards":[]}"""));

        Assert.Equal((true, true, false, false), (Shown(Declaration[0]), Shown(Declaration[1]), Shown("pass_btn"), Shown("submit_btn")));
        Assert.All(new[] { MySeat, LeftSeat, RightSeat }, s => Assert.True(s.isTurn));
    }

    /// <summary>
    /// A declaration hides both buttons whoever makes it. A cancellation hides them when it is the
    /// local player's own, while another player's cancellation, like an alert, leaves them open.
    /// </summary>
    [Theory]
    [InlineData("declare", LeftId, false, "Báo sâm", null)]
    [InlineData("declare", MeId, false, "Báo sâm", null)]
    [InlineData("cancel", MeId, false, null, "Hủy báo")]
    [InlineData("cancel", LeftId, true, null, "Hủy báo")]
    [InlineData("alert", LeftId, true, "Báo 1", null)]
    public void A_declaration_closes_the_window_for_everybody_and_a_cancellation_only_for_its_player(
        string notice, int userId, bool stillOpen, string? text, string? status)
    {
        ShowButtons(Declaration);
        var seat = userId == MeId ? MySeat : LeftSeat;
        // One record serves the three handlers, since they share a signature; the cast in the
        // switch fixes the delegate type for its arms.
        var data = new TurnData { userId = userId };

        (notice switch { "declare" => (Action<TurnData>)Manager.Instance_OnRequestTurn, "cancel" => Manager.Instance_OnCancelTurn, _ => Manager.Instance_OnRedAlert })(data);

        Assert.Equal((stillOpen, stillOpen), (Shown(Declaration[0]), Shown(Declaration[1])));
        Assert.Equal(text == null ? [] : [(text, true)], TextsAt(seat));
        // A cancellation shows its status in place of the player's name on the avatar; the other
        // notices must leave the name as it was.
        Assert.Equal(status ?? seat.userData.displayName, seat.avatarView!.displayName!.Content);
    }

    /// <summary>
    /// Special result and sign together choose the text. With special result 2, a loss of 500 reads
    /// "phạt sâm" at the seat, while a gain reads "Thắng" there and puts "phạt sâm" at the centre.
    /// A reason of 1 silences the ordinary result, and special result 6 has no text here.
    /// </summary>
    [Theory]
    [InlineData(0, 0, -500, "Thua", null)]
    [InlineData(0, 0, 500, "Thắng", null)]
    [InlineData(0, 1, 500, null, null)]
    [InlineData(1, 0, 500, null, null)]
    [InlineData(2, 0, -500, "phạt sâm", null)]
    [InlineData(2, 0, 500, "Thắng", "phạt sâm")]
    [InlineData(3, 0, -500, "thua", null)]
    [InlineData(3, 0, 500, "Thắng sâm", "Thắng sâm")]
    [InlineData(4, 0, -500, "Phạt báo|Phạt báo", null)]
    [InlineData(4, 0, 500, "Thắng", null)]
    [InlineData(5, 0, -500, "Thối 2", null)]
    [InlineData(6, 0, -500, null, null)]
    public void The_result_text_follows_the_special_result_and_the_sign_of_the_change(
        int specialty, int reason, long change, string? texts, string? centre)
    {
        Manager.Instance_OnEndMatch(End(reason, specialty, User(MeId, change), User(LeftId, -change)));

        // A bar separates several texts at one seat, so the doubled "Phạt báo" expects two
        // entries; null expects none.
        string[] expected = texts?.Split('|') ?? [];
        Assert.Equal(expected.Select(t => (t, change > 0)), TextsAt(MySeat));
        Assert.Equal(centre == null ? [] : [(centre, true)], Manager.Centre);
        // The money line appears exactly once in every row, even where no result text does.
        Assert.Single(TextsAt(MySeat, 0.75f));
    }

    /// <summary>
    /// Unlike Tiến Lên, a single remaining user still waits for the next match. A missing list is
    /// treated like an empty one.
    /// </summary>
    [Theory]
    [InlineData(null, CardRoomState.STOP)]
    [InlineData(0, CardRoomState.STOP)]
    [InlineData(1, CardRoomState.WAIT)]
    public void Only_an_end_without_users_stops_the_table(int? users, CardRoomState state)
    {
        // Built without the End helper, which always produces a list and so could not express
        // null.
        var end = new CardEndMatchData { users = users == null ? null : [.. Enumerable.Range(0, users.Value).Select(i => new UserData { id = 100 + i })] };

        Manager.Instance_OnEndMatch(RuvMessagePack.SerializeObject(end).ToArray());

        Assert.Equal([(state, 5)], Manager.States);
    }

    /// <summary>
    /// Three consecutive pairs answering a play get no announcement here, though the Tiến Lên table
    /// announces them.
    /// </summary>
    [Theory]
    [InlineData("7s 7c 7d 7h", true, "chặt tứ quý")]
    [InlineData("7s 7c 7d 7h", false, null)]
    [InlineData("3s 3c 4s 4c 5s 5c", true, null)]
    public void Four_of_a_kind_answering_a_play_is_a_chop(string played, bool answering, string? text)
    {
        if (answering) Manager.Instance_OnSubmitTurn(new TurnData { userId = RightId, cards = [.. Hand.Of("2h")] });

        Manager.Instance_OnSubmitTurn(new TurnData { userId = LeftId, cards = [.. Hand.Of(played)] });

        Assert.Equal(text == null ? [] : [(text, true)], Manager.Centre);
    }

    /// <summary>
    /// One or two cards pass this check even when unrelated, such as 5 and 7. From three up they
    /// must share a rank or run in sequence: 11-12-13-1 passes with the ace after the king, but
    /// 13-1-2 does not wrap round, and pairs or a three with a pair fail.
    /// </summary>
    [Theory]
    [InlineData("5s 6c 7d", true)]
    [InlineData("5s 5c 7d", false)]
    [InlineData("5s 7c", true)]
    [InlineData("9s", true)]
    [InlineData("9s 9c 9d", true)]
    [InlineData("9s 9c 9d 9h", true)]
    [InlineData("3s 4c 5d 6h", true)]
    [InlineData("3s 3c 4d 4h", false)]
    [InlineData("11s 12c 13d 1h", true)]
    [InlineData("3s 4c 5d 6h 7s", true)]
    [InlineData("3s 3c 3d 4h 4s", false)]
    [InlineData("13d 1h 2s", false)]
    public void A_play_must_be_a_run_or_a_set_from_three_cards_up(string played, bool accepted) =>
        Assert.Equal(accepted, Manager.AcceptsPlay([.. Hand.Of(played)]));

    [Theory]
    [InlineData(true, 206, "SAM_RequestTurn request is time out")]
    [InlineData(false, 207, "SAM_CancelTurn request is time out")]
    public void The_declaration_buttons_send_their_move_and_warn_when_no_answer_comes(bool declare, int type, string timeOutLine)
    {
        ShowButtons(Declaration);
        if (declare) Screen.SAM_bao_Btn_Click();
        else Screen.SAM_huy_Btn_Click();

        Assert.Equal(UIToast.ToastType.Loading, Toast.toastType);
        var (code, json) = Assert.Single(Requests);
        // The comma after the type number makes the match exact, so 206 cannot match a longer
        // number.
        Assert.Equal(((int)WarpRequestTypeCode.UPDATE_PEERS, true), (code, json.StartsWith("{\"type\":" + type + ",", StringComparison.Ordinal)));

        // No reply is given, so 5.1 s is enough for the request to time out. Both buttons must
        // still be there for the player to try again.
        Run(5.1f);
        Assert.True(Consoled(timeOutLine));
        Assert.Equal((TableMoveToasts.TimeOutText, UIToast.ToastType.Warning), (Toast.message!.Content, Toast.toastType));
        Assert.True(Shown(Declaration[0]) && Shown(Declaration[1]));
    }

    static byte[] End(int reason, int specialty, params UserData[] users) =>
        RuvMessagePack.SerializeObject(new CardEndMatchData { reason = reason, specialty = specialty, users = [.. users] }).ToArray();

    static UserData User(int id, long change) => new() { id = id, chipChange = change, isPlayer = true };
}

/// <summary>The Tiến Lên manager with its centre texts, room states and hand layouts recorded.</summary>
public sealed class RecordingTlmn : TLMN_GameManager
{
    public readonly List<(string Text, bool Positive)> Centre = [];
    public readonly List<(CardRoomState State, int Seconds)> States = [];
    public int Relayouts;

    /// <summary>
    /// Does not call the base, so a text ends up in the list and is not displayed.
    /// </summary>
    protected override void Announce(string text, bool positive) => Centre.Add((text, positive));
    protected override void ReportRoomState(CardRoomState state, int seconds) => States.Add((state, seconds));

    public override void ReorderCardOnHand()
    {
        // Counts the call and then lets the real layout run, so the delay test still exercises it.
        Relayouts++;
        base.ReorderCardOnHand();
    }
}

/// <summary>The Sâm manager with its centre texts and room states recorded.</summary>
public sealed class RecordingSam : SAM_GameManager
{
    public readonly List<(string Text, bool Positive)> Centre = [];
    public readonly List<(CardRoomState State, int Seconds)> States = [];

    /// <summary>
    /// Replaces the base behaviour, as in the Tiến Lên recorder; every announcement is kept in
    /// order with its positive flag.
    /// </summary>
    protected override void Announce(string text, bool positive) => Centre.Add((text, positive));
    protected override void ReportRoomState(CardRoomState state, int seconds) => States.Add((state, seconds));
}
