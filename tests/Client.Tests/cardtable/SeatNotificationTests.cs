/*
 * Passes server notifications straight to the table manager's handlers and checks what the player
 * then sees and hears: seat marks, the button row, notices and sounds. The fixture seats four
 * players, with the local one in Mine and user 2, Lan, in Left; id 99 has no seat and stands for a
 * notice about someone who is not at the table. Tests usually put marks and buttons in a different
 * state first, so that a handler that did nothing would be caught. Delayed effects are reached by
 * running the simulated clock.
 */
using Razur.CardTable;
using Razur.Engine;
using Razur.Net;
using Razur.Shell;
using Razur.UI;

namespace Razur.Client.Tests.CardTable;

public sealed class SeatNotificationTests : TableManagerFixture
{
    static readonly Color NotReady = Color.FromBytes(255, 255, 255, 50);

    /// <summary>
    /// Compares with the faded tint only, so any other colour counts as ready.
    /// </summary>
    static bool LooksReady(PlayerView seat) => seat.avatarView!.imageAvatar!.Color != NotReady;

    [Theory]
    [InlineData(MeId, true, "unready_btn")]
    [InlineData(MeId, false, "ready_btn")]
    [InlineData(2, true, "ready_btn")]
    [InlineData(2, false, "unready_btn")]
    public void Ready_and_not_ready_mark_the_seat_and_swap_the_own_buttons(int userId, bool ready, string buttons)
    {
        var seat = userId == MeId ? Mine : Left;
        seat.SetReady(!ready);
        // Starts from the button that fits the state before the notice. For the own id it must
        // swap; for user 2 the expected button is the one already shown, since another player's
        // state must not touch the own row.
        ShowButtons(ready ? "ready_btn" : "unready_btn");
        var turn = new TurnData { userId = userId };
        if (ready) Manager.Instance_OnReady(turn);
        else Manager.Instance_OnUnready(turn);

        Assert.Equal(buttons, ShownButtons);
        Assert.Equal((ready, ready), (seat.userData.isReady, LooksReady(seat)));
        // The own state is held in RAZUR.me as well as in the seat's record, and both must agree
        // after the notice.
        if (userId == MeId) Assert.Equal(ready, RAZUR.me.isReady);
    }

    [Fact]
    public void Becoming_host_while_ready_shows_start_and_the_former_host_loses_his_marks()
    {
        // Lan is made the ready host by hand. The notice carries only the new host's id, so the
        // handler has to find the former host itself and clear both his host and ready marks.
        Lan.owner = true;
        Left.SetOwner(true);
        Left.SetReady(true);
        RAZUR.me.isReady = true;
        ShowButtons("unready_btn");

        Manager.Instance_OnPassOwner(new TurnData { userId = MeId });

        Assert.Equal("start_btn", ShownButtons);
        Assert.True(RAZUR.me.owner && Mine.owner!.ActiveSelf && LooksReady(Mine));
        Assert.Equal((false, false, false, false), (Lan.owner, Lan.isReady, Left.owner!.ActiveSelf, LooksReady(Left)));
    }

    /// <summary>
    /// Only the buttons depend on the match: between matches start gives way to ready, while during
    /// one submit stays. The marks move in both rows.
    /// </summary>
    [Theory]
    [InlineData(false, "start_btn", "ready_btn")]
    [InlineData(true, "submit_btn", "submit_btn")]
    public void Losing_the_host_role_between_matches_gives_the_ready_button_back(bool started, string before, string after)
    {
        RAZUR.me.owner = true;
        Mine.SetOwner(true);
        Screen.roomData.started = started;
        ShowButtons(before);

        Manager.Instance_OnPassOwner(new TurnData { userId = 2 });

        Assert.Equal(after, ShownButtons);
        Assert.Equal((false, false, false, false), (RAZUR.me.owner, RAZUR.me.isReady, Mine.owner!.ActiveSelf, LooksReady(Mine)));
        // The new host counts as ready without any ready notice, while the former one goes back to
        // not ready.
        Assert.True(Lan.owner && Lan.isReady && Left.owner!.ActiveSelf && LooksReady(Left));
    }

    [Fact]
    public void Being_kicked_shows_the_box_after_3_seconds_and_its_button_goes_back_a_screen_not_home()
    {
        var rooms = Panel(Screens, "mainRoomsCanvas", a => { a.animationIn = UIAnimation.Type.FadeIn; a.animationOut = UIAnimation.Type.FadeOut; });
        var inGame = Panel(Screens, "inGameCanvas", a => { a.animationIn = UIAnimation.Type.FadeIn; a.animationOut = UIAnimation.Type.FadeOut; });
        // Two screens are on the navigation list so that one step back can be seen: the click must
        // remove inGameCanvas only, and the room record must survive it.
        RAZUR.listNavigation = new() { ["mainRoomsCanvas"] = rooms, ["inGameCanvas"] = inGame };
        RAZUR.currentRoom = new Room { room = new RoomInfo { id = 7 } };
        Manager.StartMatch([C(3, 1), C(4, 1)], true);

        Manager.Instance_OnKickUser(MeId);
        // 2.9 and then 3.1 seconds bracket the delay. Until it ends the two cards stay on the
        // table and the box stays hidden; the clearing and the box come together.
        Run(2.9f);
        Assert.Equal(2, CardsOut);
        Assert.False(Box.popupContent!.Object.ActiveSelf);
        Run(0.2f);
        Assert.Equal(0, CardsOut);
        Assert.Contains("Bạn đã bị kích khỏi phòng", Box.messager!.Content, StringComparison.Ordinal);

        Run(0.5f);
        Driver.Click(Box.button_1!.Object);
        Run(1f);
        Assert.Equal(["mainRoomsCanvas"], RAZUR.listNavigation.Keys);
        Assert.Equal(UIAnimation.State.IsShow, rooms.state);
        Assert.NotNull(RAZUR.currentRoom);
    }

    [Theory]
    [InlineData("kick", 2, "Lan bị kích khỏi phòng chơi")]
    [InlineData("leave", 2, "Lan đã thoát khỏi phòng")]
    [InlineData("leave", 99, null)]
    [InlineData("kick", 99, null)]
    public void Another_player_kicked_or_leaving_empties_his_seat_with_a_notice(string how, int userId, string? notice)
    {
        if (how == "kick") Manager.Instance_OnKickUser(userId);
        else Manager.Instance_OnLeaveRoom(new Room { userId = userId }, 0);

        Assert.Equal(notice == null ? 4 : 3, Screen.playersOnBoard.Count);
        Assert.Equal(notice == null, Left.Object.ActiveSelf);
        if (notice != null) Assert.Equal(notice, Toast.message!.Content);
        // The sound plays for id 99 too, although no seat is emptied and no notice is checked.
        Assert.Equal(["close"], SoundsPlayed);
    }

    [Fact]
    public void A_leave_with_a_failure_code_is_ignored()
    {
        // The second argument is the result code. With 12 instead of 0 the seat, the player list
        // and the sounds must all stay untouched.
        Manager.Instance_OnLeaveRoom(new Room { userId = 2 }, 12);
        Assert.True(Left.Object.ActiveSelf && Screen.playersOnBoard.ContainsKey(2));
        Assert.Empty(SoundsPlayed);
    }

    /// <summary>
    /// Invite needs Gold and a free seat: Koin, or 4 users at the four seats, drops it. A host gets
    /// start whatever his ready state would give. The last two rows hold a started table: with the
    /// old-version switch on, that flag counts and submit stays; with it off, the waiting buttons
    /// appear.
    /// </summary>
    [Theory]
    [InlineData(false, true, MoneyType.Gold, 2, false, false, "ready_btn,invite_btn")]
    [InlineData(false, true, MoneyType.Gold, 2, true, false, "unready_btn,invite_btn")]
    [InlineData(false, true, MoneyType.Gold, 2, false, true, "start_btn,invite_btn")]
    [InlineData(false, true, MoneyType.Koin, 2, false, false, "ready_btn")]
    [InlineData(false, true, MoneyType.Gold, 4, false, false, "ready_btn")]
    [InlineData(true, true, MoneyType.Gold, 2, false, false, "submit_btn")]
    [InlineData(true, false, MoneyType.Gold, 2, false, false, "ready_btn,invite_btn")]
    public void A_join_sets_the_waiting_buttons_between_matches_and_none_during_one(
        bool heldStarted, bool oldVersion, MoneyType money, int userCount, bool ready, bool host, string buttons)
    {
        GameBase.isOldVersion = oldVersion;
        RAZUR.currentMoney = money;
        RAZUR.me.isReady = ready;
        RAZUR.me.owner = host;
        Screen.roomData.started = heldStarted;
        ShowButtons("submit_btn");

        // With the old-version switch off the join's own table record (not started here) is taken.
        Manager.Instance_OnJoinRoom(new Room { users = [.. new[] { RAZUR.me, Lan, Minh, Hoa }.Take(userCount)], room = new RoomInfo { id = 7 } });

        Assert.Equal(buttons, ShownButtons);
        Assert.Equal(["knock"], SoundsPlayed);
    }

    [Theory]
    [InlineData(0, false)]
    [InlineData(500, true)]
    [InlineData(-500, false)]
    public void A_chip_change_refreshes_the_avatar_and_only_a_win_plays_the_chips(long change, bool sound)
    {
        var record = new UserData { id = 2, chipChange = change, gold = 777 };
        // The second record is a win for someone without a seat. It must not play the chips, which
        // is why the rows with 0 and -500 expect silence.
        Manager.Instance_OnChipChanged([record, new UserData { id = 99, chipChange = 100 }]);

        Assert.Same(record, Left.avatarView!.data);
        // The record has no name, so "Lan" must have been kept from the one before it.
        Assert.Equal("Lan", Left.avatarView.displayName!.Content);
        Assert.Equal(sound ? ["winchip"] : [], SoundsPlayed);
    }

    [Theory]
    [InlineData(false, "ready_btn")]
    [InlineData(true, "start_btn")]
    public void Another_players_white_win_reveals_his_hand_clears_the_other_badges_and_brings_back_ready_or_start(bool host, string buttons)
    {
        RAZUR.me.owner = host;
        // Badges on the two seats that did not win, so that clearing them can be seen.
        Top.SetRemainCard(7);
        Right.SetRemainCard(7);
        ShowButtons("submit_btn", "pass_btn");

        Manager.Instance_OnWhiteWin(new TurnData { userId = 2, cards = [C(3, 1), C(4, 1), C(5, 1), C(6, 1), C(7, 1)] });
        Run(0.5f);

        Assert.Equal(5, Manager.cardsOnBoard.Count);
        // The winning hand is shown in full colour, not in the disabled tint that a reveal can
        // give its cards.
        Assert.All(Manager.cardsOnBoard.Values, c => Assert.True(c.isUp && c.contentImg!.Color == Color.White));
        Assert.Equal(("", "", ""), (Badge(Left), Badge(Top), Badge(Right)));
        Assert.Equal(buttons, ShownButtons);
        Assert.Equal(["white_win"], SoundsPlayed);
    }

    // A white win comes with the deal, before its backs have landed at the seats: a late landing must not count on
    // the badges the win cleared.
    [Fact]
    public void A_white_win_at_the_deal_keeps_the_badges_clear_while_the_dealt_backs_land()
    {
        Manager.remainCount = true;
        Manager.StartMatch([C(3, 1), C(4, 1), C(5, 1), C(6, 1), C(7, 1), C(8, 2), C(9, 2)], false);
        Run(0.35f);
        // One back has landed, which proves the count was running; the empty badges at the end are
        // then not just badges that never counted.
        Assert.Equal("1", Badge(Top));

        Manager.Instance_OnWhiteWin(new TurnData { userId = 2, cards = [C(2, 1), C(2, 2), C(2, 3), C(2, 4)] });
        Run(2);

        Assert.Equal(("", "", ""), (Badge(Left), Badge(Top), Badge(Right)));
        Assert.Equal(4, Manager.cardsOnBoard.Count);
        // The win does not cut the own deal short: all seven cards still arrive in the hand,
        // beside the four revealed on the board.
        Assert.Equal(7, Manager.cardsOnHand.Count);
    }
}
