/*
 * Feeds a Liêng table with server notifications and checks what the manager, the seats and the
 * screen show afterwards. Notify packs JSON into a frame, hands it to WarpClient.wc and steps the
 * driver once, while Run lets the delayed layouts, labels and flights take place. Most tests begin
 * with Deal, because folds, shown hands and pots act on a table that has been dealt to. The
 * asserts read the seats' stake and status, the labels and chips on the table, and the names of
 * the visible buttons. Amounts beyond 32 bits recur throughout, so stakes, raises, pots and
 * winnings must stay 64-bit.
 */
using System.Numerics;
using Razur.CardGames;
using Razur.CardTable;
using Razur.Client.Tests.CardTable;
using Razur.Client.Tests.Net;
using Razur.Engine;
using Razur.Net;
using Razur.Shell;
using Razur.UI;

namespace Razur.Client.Tests.CardGames;

/// <summary>A Liêng match driven by the server's notifications as they come off the wire.</summary>
public sealed class LiengMatchTests : GameTableFixture<LIENG_GameManager>
{
    /// <summary>
    /// The order matters: ShownLiengButtons filters this array, so expected lists must name the
    /// buttons in the same sequence.
    /// </summary>
    static readonly string[] LiengButtons = ["LIENG_call_btn", "LIENG_raise_btn", "LIENG_fold_btn"];
    readonly Text valueTemplate;

    /// <summary>
    /// The lobby is entered first because the casino pieces are built onto its table. Each seat is
    /// then refilled from its own user data, so FillData runs again with the templates in place and
    /// nobody changes seats.
    /// </summary>
    public LiengMatchTests()
    {
        EnterLobby(LobbyId.LIENG);
        var casino = CardTableSceneBuilder.BuildCasinoBet(Table);
        valueTemplate = casino.ValueLabel;
        Screen.casinoGameUI.valueCardTxt = casino.ValueLabel;
        Screen.casinoGameUI.chipTypeTemplate = casino.Chip;
        foreach (var seat in Screen.playersOnBoard.Values) seat.FillData(seat.userData);
    }

    /// <summary>
    /// One driver step follows the frame, so an assert straight after this call sees only the
    /// immediate effects; anything delayed needs a Run first.
    /// </summary>
    void Notify(int code, string json)
    {
        WarpClient.wc!.ResponseData(ServerFrames.Notify((byte)code, Packed(json)));
        Driver.Step();
    }

    /// <summary>
    /// Leaves the table in the state most tests start from: every seat ready, three cards in the
    /// own hand and their value label showing. The 2.5 s cover both one-second delays with half a
    /// second to spare.
    /// </summary>
    void Deal()
    {
        foreach (var seat in Screen.playersOnBoard.Values) seat.userData.isReady = true;
        // Queen, king and ace make a straight with the ace high, which is why later asserts expect
        // the label "LIÊNG" for this hand.
        Notify(6, """{"cards":[{"card":12,"face":1},{"card":13,"face":2},{"card":1,"face":3}]}""");
        // The hand is laid out a second after the deal, and its value shows a second later.
        Run(2.5f);
    }

    /// <summary>
    /// Looks only at active direct children of the screen, so chips that were switched off on their
    /// return to the pool are not counted.
    /// </summary>
    List<SceneObject> Chips => [.. Screen.Object.Children.Where(c => c.Name == "chipType" && c.ActiveSelf)];

    // Well on its way from the pot to the target.
    static bool Heading(Vector2 pot, Vector2 target, SceneObject chip) =>
        Vector2.Distance(target, chip.Rect.Position) < 0.7f * Vector2.Distance(target, pot);

    /// <summary>
    /// Half a canvas unit absorbs the rounding of float positions and conversions.
    /// </summary>
    static bool Close(Vector2 expected, Vector2 actual) => Vector2.Distance(expected, actual) < 0.5f;

    static string Status(PlayerView seat) => seat.avatarView!.displayName!.Content;
    /// <summary>
    /// A hidden stake counts as 0, so a result of 0 does not tell a hidden view from one showing
    /// zero.
    /// </summary>
    static long Stake(PlayerView seat) => seat.betMoneyView!.Object.ActiveSelf ? seat.betMoneyView.moneyNumber!.next : 0;
    static string[] ShownLiengButtons => [.. LiengButtons.Where(Shown)];

    // Labels placed on the table screen from the template, with their text and place.
    List<(string Text, Vector2 At, float Scale)> Labels =>
        [.. Manager.ValueLabels.Where(l => !l.IsDestroying).Select(l => (l.GetComponent<Text>()!.Content, l.Rect.Position, l.Rect.Scale))];

    /// <summary>
    /// Straights and trips are checked before points: 11-12-13 is a straight although it is all
    /// faces, and 7-7-7 is not scored as 21. Points are the last digit of the sum, with 10 and the
    /// faces worth nothing: 1+5+9 = 15 gives 5. A 14 counts as an ace, so 14-4-9 gives 1+4+9 = 14,
    /// hence 4. King, ace, two does not wrap into a straight and scores 3.
    /// </summary>
    [Theory]
    [InlineData("12s 13d 1h", "LIÊNG")]
    [InlineData("1s 2d 3h", "LIÊNG")]
    [InlineData("13s 1d 2h", "3")]
    [InlineData("7s 7d 7h", "SÁP")]
    [InlineData("11s 12d 13h", "LIÊNG")]
    [InlineData("11s 11d 12h", "ẢNH")]
    [InlineData("10s 11d 12h", "LIÊNG")]
    [InlineData("10s 11d 13h", "0")]
    [InlineData("1s 5d 9h", "5")]
    [InlineData("14s 4d 9h", "4")]
    public void A_hand_is_labelled_straight_trips_points_or_faces(string cards, string label) =>
        Assert.Equal(label, LIENG_GameManager.HandValueLabel(Hand.Of(cards)));

    /// <summary>
    /// Follows one round in wire order. Later asserts build on earlier stakes and statuses, so the
    /// notifications cannot be reordered freely.
    /// </summary>
    [Fact]
    public void A_betting_round_offers_the_moves_to_the_player_on_turn_and_shows_each_raise_call_fold_and_all_in()
    {
        Deal();
        Assert.Equal(3, Manager.cardsOnHand.Count);
        // After the deal all three seats are on turn, yet no betting button shows; the buttons
        // wait for a turn notification that names a player.
        Assert.True(MySeat.isTurn && LeftSeat.isTurn && RightSeat.isTurn);
        Assert.Empty(ShownLiengButtons);

        // The right seat's entry has isPlayer false, so its 700 chips must not appear as a stake,
        // and the entry with id 0 belongs to none of the seats checked.
        Notify(39, $$$"""{"users":[{"id":{{{MeId}}},"isPlayer":true,"total_chips":1000},{"id":{{{LeftId}}},"isPlayer":true,"total_chips":1000},{"id":{{{RightId}}},"isPlayer":false,"total_chips":700},{"id":0,"isPlayer":true,"total_chips":5}]}""");
        Assert.Equal((1000L, 1000L, 0L), (Stake(MySeat), Stake(LeftSeat), Stake(RightSeat)));

        // A turn that opens the betting: only call and raise, with the slider.
        Notify(13, $$$"""{"userId":{{{MeId}}},"newTurn":true}""");
        Assert.Equal(["LIENG_call_btn", "LIENG_raise_btn"], ShownLiengButtons);
        Assert.True(Slider.Object.ActiveSelf);
        Assert.True(MySeat.isTurn && !LeftSeat.isTurn);

        // The two numbers go to different places: total_chips becomes the stake (the earlier 1000
        // plus 2000), while bet is the amount quoted in the status.
        Notify(40, $$$"""{"userId":{{{MeId}}},"bet":2000,"total_chips":3000,"properties":{"user_allin":false}}""");
        Assert.Equal(3000, Stake(MySeat));
        Assert.Equal("Tố thêm +2.000", Status(MySeat));
        Assert.Equal([("Tố", true)], TextsAt(MySeat));

        Notify(13, $$$"""{"userId":{{{LeftId}}},"newTurn":false}""");
        Assert.Empty(ShownLiengButtons);
        Assert.False(Slider.Object.ActiveSelf);
        // A call carries no bet, so the stake can come only from total_chips, and the empty
        // properties mean it is not all in.
        Notify(41, $$$"""{"userId":{{{LeftId}}},"total_chips":3000,"properties":{}}""");
        Assert.Equal((3000L, "Theo"), (Stake(LeftSeat), Status(LeftSeat)));

        Notify(42, $$$"""{"userId":{{{RightId}}}}""");
        // User 77 has no seat, but his fold is still recorded: foldUserIds follows the
        // notifications, not the seating.
        Notify(42, """{"userId":77}""");
        Assert.Equal("Úp bỏ", Status(RightSeat));
        Assert.Equal([("Úp bỏ", false)], TextsAt(RightSeat));
        Assert.Equal([RightId, 77], Manager.foldUserIds);

        // A later turn of the own player's, not opening a round, also offers the fold.
        Notify(13, $$$"""{"userId":{{{MeId}}},"newTurn":false}""");
        Assert.Equal(LiengButtons, ShownLiengButtons);

        // All in: the stake grows past 32 bits, the status keeps the last move, "Xả láng" floats.
        Notify(40, $$$"""{"userId":{{{LeftId}}},"bet":5000000000,"total_chips":5000003000,"properties":{"user_allin":true}}""");
        // An all-in call does replace the status, unlike the all-in raise before it, which leaves
        // the left seat at "Theo".
        Notify(41, $$$"""{"userId":{{{MeId}}},"total_chips":5000003000,"properties":{"user_allin":true}}""");
        Assert.Equal((5_000_003_000L, "Theo"), (Stake(LeftSeat), Status(LeftSeat)));
        Assert.Equal(("Xả láng", true), TextsAt(LeftSeat).Last());
        Assert.Equal((5_000_003_000L, "Xả láng"), (Stake(MySeat), Status(MySeat)));
        Assert.True(LeftSeat.userData.properties!.user_allin);

        // The next deal clears the folds and the stakes.
        Deal();
        Assert.Empty(Manager.foldUserIds);
        Assert.Equal((0L, 0L), (Stake(MySeat), Stake(LeftSeat)));
    }

    [Fact]
    public void The_own_fold_greys_the_hand_at_once_and_labels_it_folded()
    {
        Deal();
        Assert.Equal("LIÊNG", Assert.Single(Labels).Text);

        Notify(42, $$$"""{"userId":{{{MeId}}}}""");

        // Checked without a Run in between, so the greying has to happen while the fold itself is
        // handled.
        Assert.All(Manager.cardsOnHand.Values, c => Assert.Equal(Card.Disabled, c.contentImg!.Color));
        Assert.Equal("Úp bỏ", Status(MySeat));
        // Laying the hand out again makes a new value label about a second later. Assert.Single
        // then proves that the old "LIÊNG" label was replaced and not merely joined by the folded
        // one.
        Manager.ReorderCardOnHand();
        Run(1.1f);
        Assert.Equal("ÚP BỎ", Assert.Single(Labels).Text);

        // The labels of a match go at the next deal and when the table goes.
        Deal();
        Assert.Equal("LIÊNG", Assert.Single(Labels).Text);
        Manager.RemoveListener();
        Assert.Empty(Labels);
    }

    /// <summary>
    /// The multiple sent stays between 1 and 10 in these cases: 0.5 sends 1 x 1,000 and 12 sends 10
    /// x 1,000. The last row, 7 x 3,000,000,000, needs 64 bits for both the bet and the product.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 1_000L, 1_000L)]
    [InlineData(12f, 1_000L, 10_000L)]
    [InlineData(7f, 3_000_000_000L, 21_000_000_000L)]
    public void A_raise_sends_the_sliders_whole_multiple_of_the_bet_as_an_integer(float slider, long bet, long sent)
    {
        Screen.roomData.bet = bet;
        Slider.SetValue(slider);

        Screen.LIENG_raise_btn_click();

        // Comparing the raw JSON pins the format as well as the value: the bet must be a bare
        // integer, without a decimal point or exponent.
        Assert.Equal([((int)WarpRequestTypeCode.UPDATE_PEERS, $$$"""{"type":215,"bet":{{{sent}}}}""")], Requests);
        // No answer is fed in, so 5.1 s of waiting is enough for the request to report its
        // time-out.
        Time.TimeScale = 1;
        Run(5.1f);
        Assert.True(Consoled("LIENG_raise_btn_click request is time out"));
    }

    [Fact]
    public void A_cleared_table_takes_the_value_labels_away()
    {
        Deal();
        Run(1.2f);
        Assert.NotEmpty(Manager.ValueLabels);

        Manager.ClearCards();
        Assert.Empty(Manager.ValueLabels);
    }

    [Fact]
    public void Shown_hands_lie_at_the_hand_and_beside_the_seat_and_a_fold_before_the_second_card_lands_labels_them_folded()
    {
        Deal();
        // Shown beforehand only so that the later assert can prove that revealing a hand hides it.
        ShowButtons("BACAY_submit_btn");
        // The label of the dealt hand must go first, or it would be counted among those of the
        // shown hands. ToList takes a snapshot, so destroying labels cannot disturb the loop.
        foreach (var label in Manager.ValueLabels.ToList()) label.Destroy();

        Notify(11, $$$"""{"userId":{{{MeId}}},"cards":[{"card":12,"face":1},{"card":13,"face":2},{"card":1,"face":3}]}""");
        Notify(11, $$$"""{"userId":{{{LeftId}}},"cards":[{"card":9,"face":1},{"card":5,"face":2},{"card":1,"face":4}]}""");
        Notify(11, $$$"""{"userId":{{{RightId}}},"cards":[{"card":2,"face":1},{"card":3,"face":2},{"card":4,"face":4}]}""");
        Notify(11, """{"userId":77,"cards":[{"card":6,"face":1},{"card":6,"face":2},{"card":6,"face":4}]}""");
        // Without this fold the right seat's 2-3-4 would be labelled as a straight. It arrives
        // before that hand's label is made, so the label must consult the folds when it appears.
        Notify(42, $$$"""{"userId":{{{RightId}}}}""");
        Run(0.6f);

        Assert.False(Shown("BACAY_submit_btn"));
        Assert.Empty(Manager.cardsOnHand);
        // Three seated players with three cards each; the cards of the unseated user 77 are not
        // laid out.
        Assert.Equal(9, Manager.cardsOnBoard.Count);
        // The own cards: 10 to K first, then the ace, centred on the hand's height.
        var mine = Manager.cardsOnBoard.Values.Where(c => c.userId == MeId).OrderBy(c => c.Rect.Position.X).ToList();
        Assert.Equal("12s 13c 1d", Hand.Text(mine.Select(c => c.cardData)));
        // Neighbouring cards lie 0.4 table units apart, so a row of three spans two steps plus the
        // width of one card.
        float width = 2 * 0.4f + Manager.cardOnBoardScale;
        for (int g = 0; g < 3; g++)
            Assert.True(Close(new Vector2(TableUnits.ToCanvas(g * 0.4f - width / 2 + 0.5f), Manager.HandY), mine[g].Rect.Position));
        Assert.All(Manager.cardsOnBoard.Values, c => Assert.True(c.IsFaceShown && !c.canTouch));
        // Another player's: from his card badge along the seat's direction, the ace before the five and the nine.
        var left = Manager.cardsOnBoard.Values.Where(c => c.userId == LeftId).OrderBy(c => c.orderOnCanvas * LeftSeat.showCardDirection.X).ToList();
        var v = LeftSeat.cardView!.Rect.Position;
        var d = LeftSeat.showCardDirection;
        // The offsets from the badge are -0.1, 0.3 and 0.7 table units, multiplied by the seat's
        // direction, so a seat facing the other way gets the mirrored row. The height stays that
        // of the badge.
        for (int g = 0; g < 3; g++)
            Assert.True(Close(new Vector2(TableUnits.ToCanvas(((g - 1) * 0.4f + 0.3f) * d.X) + v.X, v.Y), left[g].Rect.Position));
        Assert.Equal("1h 5c 9s", Hand.Text(left.Select(c => c.cardData)));

        // The left hand 9, 5 and ace adds up to 15, hence "5". The list follows the order in which
        // the hands were shown.
        Assert.Equal(["LIÊNG", "5", "ÚP BỎ"], Labels.Select(l => l.Text));
        int topCard = Manager.cardsOnBoard.Values.Max(c => c.orderOnCanvas);
        Assert.All(Manager.ValueLabels, l => Assert.True(l.DrawOrder > topCard));
        var second = left[1].Rect.Position;
        Assert.True(Close(second - new Vector2(0, TableUnits.ToCanvas(0.3f)), Labels[1].At));
    }

    /// <summary>
    /// Pots are 1.5 units apart and each row is centred on its own count. Up to four share one row
    /// at height 0; with five, the first four move up to 0.6 and the fifth sits alone at 0, -0.8.
    /// </summary>
    [Theory]
    [InlineData(1, "0,0")]
    [InlineData(2, "-0.75,0 0.75,0")]
    [InlineData(5, "-2.25,0.6 -0.75,0.6 0.75,0.6 2.25,0.6 0,-0.8")]
    [InlineData(9, "-2.25,0.6 -0.75,0.6 0.75,0.6 2.25,0.6 -2.25,-0.8 -0.75,-0.8 0.75,-0.8 2.25,-0.8 -2.25,-0.8")]
    public void Pots_take_rows_of_four(int count, string expected)
    {
        // The invariant culture keeps the decimal point whatever the machine's locale, and
        // rounding hides float noise, so the text can be compared exactly.
        var text = string.Join(" ", LIENG_GameManager.PotPositions(count).Select(p =>
            FormattableString.Invariant($"{Math.Round(p.X, 2)},{Math.Round(p.Y, 2)}")));
        Assert.Equal(expected, text);
    }

    [Fact]
    public void Each_pot_draws_a_chip_from_every_seat_shows_its_amount_and_pays_its_taker()
    {
        Deal();
        foreach (var label in Manager.ValueLabels.ToList()) label.Destroy();
        // The pool is looked up by its chip template; its active count shows whether the chips
        // really come back after their flight.
        var chips = TablePools.For(Screen.casinoGameUI.chipTypeTemplate!);

        Notify(43, $$$"""{"pots":[{"order":0,"takenUserId":{{{MeId}}},"totalKoins":9000},{"order":1,"takenUserId":{{{LeftId}}},"totalKoins":6000000000},{"order":2,"takenUserId":77,"totalKoins":1000}]}""");
        // Three pots times three seats makes nine chips, taken from the pool as soon as the
        // notification is handled.
        Assert.Equal(9, chips.CountActive);
        Run(0.55f);
        Assert.Equal(["9.000", "6.000M", "1.000"], Labels.Select(l => l.Text));
        Assert.Equal(3, Labels.Count(l => Math.Abs(l.Scale - 0.5f) < 0.01f));
        var pots = LIENG_GameManager.PotPositions(3).Select(TableUnits.ToCanvas).ToList();
        Assert.True(Close(pots[0] - new Vector2(0, 50), Labels[0].At));
        Assert.Equal(9, Chips.Count);
        Assert.All(Chips, chip => Assert.Contains(pots, p => Close(p, chip.Rect.Position)));

        // After the wait the unseated taker's chips go back at once, the others fly on: the own pot's to the own money
        // icon, the other to the taker's avatar picture.
        Run(2.1f);
        // Only the three chips of user 77's pot are back, because he has no seat for them to fly
        // to.
        Assert.Equal(6, chips.CountActive);
        Assert.Empty(Labels);
        Run(0.2f);
        var money = MySeat.avatarView!.moneyView!.moneyImage!.Rect.Position;
        var avatar = LeftSeat.avatarView!.imageAvatar!.Rect.Position;
        Assert.Equal((3, 3), (Chips.Count(c => Heading(pots[0], money, c)), Chips.Count(c => Heading(pots[1], avatar, c))));
        Run(0.4f);
        Assert.Equal(0, chips.CountActive);

        Notify(43, """{"pots":[]}""");
        Assert.True(Consoled("_wc_OnCalculatePot: no pots"));
    }

    [Fact]
    public void The_match_end_reveals_the_others_hands_refills_the_seats_with_their_money_and_brings_back_the_waiting_buttons()
    {
        SetOldVersion(true);
        Deal();
        Notify(13, $$$"""{"userId":{{{MeId}}},"newTurn":false}""");
        Notify(40, $$$"""{"userId":{{{LeftId}}},"bet":1000,"total_chips":2000,"properties":{}}""");
        // Set to false on purpose, so that the later assert can pass only if the match end refills
        // the seat from its record.
        LeftSeat.userData.isPlayer = false;

        // The own record carries a single card, yet the three cards in hand must stay and none of
        // them go to the board. User 77 has cards but no seat, so nothing is drawn for him.
        Notify(10, $$$"""{"specialty":0,"users":[{"id":{{{MeId}}},"isPlayer":true,"chipChange":-2000,"extra":{"cards":[{"card":1,"face":1}]}},{"id":{{{LeftId}}},"isPlayer":true,"chipChange":4000000000,"extra":{"cards":[{"card":9,"face":1},{"card":5,"face":2},{"card":1,"face":4}]}},{"id":77,"chipChange":5,"extra":{"cards":[{"card":2,"face":2},{"card":3,"face":2},{"card":4,"face":2}]}}]}""");
        Run(0.6f);

        Assert.Equal(3, Manager.cardsOnHand.Count);
        Assert.Equal(3, Manager.cardsOnBoard.Values.Count(c => c.userId == LeftId));
        Assert.Equal(3, Manager.cardsOnBoard.Count);
        Assert.True(LeftSeat.userData.isPlayer);
        Assert.False(LeftSeat.userData.isReady);
        Assert.Equal((0L, "Lan"), (Stake(LeftSeat), Status(LeftSeat)));
        Assert.False(MySeat.isTurn || LeftSeat.isTurn);
        // The winnings of 4,000,000,000 exceed a signed 32-bit integer. The flag beside the text
        // is true for the gain and false for the loss.
        Assert.Equal([("+4.000.000.000 $", true)], TextsAt(LeftSeat, 0.75f));
        Assert.Equal([("-2.000 $", false)], TextsAt(MySeat, 0.75f));
        Assert.Empty(ShownLiengButtons);
        Assert.False(Slider.Object.ActiveSelf);
        Assert.Equal(["ready_btn", "invite_btn"], ButtonNames.Where(Shown));
        // The waiting table's record does not bring the slider back: it belongs to the raise.
        Screen.casinoGameUI.UpdateRoom(new RoomInfo { id = 7, bet = 100 });
        Assert.False(Slider.Object.ActiveSelf);
    }

    [Fact]
    public void The_room_waits_after_a_match_of_several_and_stops_when_one_player_is_left_and_an_unreadable_end_changes_nothing_more()
    {
        SetOldVersion(false);
        // Starts from PLAY, and is set back to PLAY before each further ending, so that a state
        // left over from the previous one cannot satisfy the next assert.
        Screen.roomData = new RoomInfo { id = 7, bet = 100, state = (int)CardRoomState.PLAY };
        // The number of users in the end record decides the next state: two give WAIT, one gives
        // STOP.
        Notify(10, $$$"""{"specialty":0,"users":[{"id":{{{MeId}}}},{"id":{{{LeftId}}}}]}""");
        Assert.Equal((int)CardRoomState.WAIT, Screen.roomData.state);

        Screen.roomData.state = (int)CardRoomState.PLAY;
        Notify(10, $$$"""{"specialty":0,"users":[{"id":{{{MeId}}}}]}""");
        Assert.Equal((int)CardRoomState.STOP, Screen.roomData.state);

        Screen.roomData.state = (int)CardRoomState.PLAY;
        ShowButtons("LIENG_call_btn");
        // Calls the handler directly, because Notify would pack the payload into something
        // readable. The room state and the betting button must be untouched afterwards, so the
        // record has to be read before anything is changed.
        Manager.Instance_OnEndMatch([0xC1]);
        Assert.Equal((int)CardRoomState.PLAY, Screen.roomData.state);
        Assert.True(Shown("LIENG_call_btn"));
    }
}
