/*
 * Drives the Mậu Binh table through its comparison and match-end handlers and checks what the
 * seats, board cards, labels and buttons show afterwards. Most tests deal a hand through the
 * fixture, call a handler on Manager directly, let Run advance the clock past the card movement,
 * then read the scene back with the small helpers at the bottom of the class. Expected card places
 * are worked out in table units, converted to canvas units, and accepted within half a canvas
 * unit. State set just before a handler call is there so that its change, or its survival, can be
 * seen.
 */
using System.Numerics;
using Razur.CardGames;
using Razur.CardTable;
using Razur.Client.Tests.CardTable;
using Razur.Engine;
using Razur.Net;
using Razur.Shell;
using Razur.UI;

namespace Razur.Client.Tests.CardGames;

public sealed class MauBinhCompareTests : MauBinhFixture
{
    /// <summary>
    /// Listed in slot order: five cards, five cards, then three. Comparing chi 2 therefore takes
    /// "2h 5h 9h 11h 13h" and leaves the other eight.
    /// </summary>
    const string Ordered = "9c 10c 11c 12c 13c 2h 5h 9h 11h 13h 2s 2d 2c";

    /// <summary>
    /// The sign of taken carries the result: positive for chi won, negative for chi lost, zero for
    /// an even chi.
    /// </summary>
    static MAUBINH_User User(int id, string cards, int taken, bool maubinh = false, bool binhlung = false) =>
        new() { userId = id, cards = [.. Hand.Of(cards)], numOfChiTaken = taken, maubinh = maubinh, binhlung = binhlung };

    static Vector2 Units(float x, float y) => TableUnits.ToCanvas(new Vector2(x, y));

    /// <summary>
    /// Either flag replaces the name the cards would get, and maubinh wins when both are set, as in
    /// the last case. A count of zero adds no suffix, so the straight reads just "Sảnh".
    /// </summary>
    [Theory]
    [InlineData("2h 5h 9h 11h 13h", 2, false, false, "Thùng +2chi")]
    [InlineData("2h 5h 9h 11h 13h", -3, false, true, "Binh lủng -3chi")]
    [InlineData("9s 10h 11d 12c 13s", 0, false, false, "Sảnh")]
    [InlineData("2h 5h 9h 11h 13h", 3, true, true, "Mậu binh +3chi")]
    public void A_compared_chi_is_named_with_the_chi_won_or_lost(string cards, int taken, bool maubinh, bool binhlung, string label) =>
        Assert.Equal(label, MAUBINH_GameManager.ChiLabel([.. Hand.Of(cards)], taken, maubinh, binhlung));

    [Fact]
    public void A_compared_chi_lays_every_players_cards_in_its_row_with_the_count_on_the_outer_card_and_collapses_the_rest_of_the_hand()
    {
        Deal(Ordered);
        ShowButtons(ArrangeButtons);
        // Gives the left seat a running turn, so the isTurn check below proves that the comparison
        // ended it.
        LeftSeat.SetTurn(true, 60, 90);
        // User 77 appears in the message below without having a seat; his entry must be passed
        // over without stopping the others.
        TopSeatless();

        // The left seat's cards arrive unsorted, with the ace in second place, so the row order
        // checked below has to come from the handler.
        Manager._wc_OnCompareChi(new MAUBINH_Chi
        {
            index = 2,
            users = [User(MeId, "2h 5h 9h 11h 13h", 2), User(LeftId, "13d 1d 4s 4h 9d", -1), User(RightId, "3s 3d 7c", 0), User(77, "6s 6d 6c", 5)],
        });
        Run(MAUBINH_GameManager.RowMoveSeconds + 0.05f);

        Assert.Equal("", ShownArrangeButtons);
        // "||" is three empty names joined, meaning all three chi plates are hidden.
        Assert.Equal((MAUBINH_State.SORTED, "||"), (Manager.state, ChiNames));
        Assert.Equal("9c 10c 11c 12c 13c 2s 2d 2c", Slots);
        Assert.Equal([("Thùng +2chi", true)], TextsAt(MySeat));
        // The classifier names the chi; a loss and an even chi float in the negative style.
        Assert.Equal([(Named("13d 1d 4s 4h 9d") + " -1chi", false)], TextsAt(LeftSeat));
        // An even chi has no count in the floating text, although its card header below does read
        // "+0".
        Assert.Equal([(Named("3s 3d 7c"), false)], TextsAt(RightSeat));
        Assert.False(LeftSeat.isTurn);

        // Own row: taken from the hand, ace high, one row above the hand anchor.
        var mine = Manager.cardsOnBoard.Values.Where(c => c.userId == MeId).OrderBy(c => c.Rect.Position.X).ToList();
        Assert.Equal("2h 5h 9h 11h 13h", Hand.Text(mine.Select(c => c.cardData)));
        // Five cards 0.4 apart span four steps plus one card width. At a scale of 1 that would be
        // 2.6, putting the centres from -0.8 to 0.8, symmetric about x = 0.
        float width = 4 * 0.4f + Manager.cardOnBoardScale;
        for (int i = 0; i < 5; i++)
        {
            var expected = new Vector2(Units(i * 0.4f - width / 2 + 0.5f, 0).X, HandAnchor.Rect.Position.Y + Units(0, Manager.cardOnBoardScale).Y);
            Assert.True(Vector2.Distance(expected, mine[i].Rect.Position) < 0.5f, "own card " + i);
            Assert.Equal((false, Manager.cardOnBoardScale), (mine[i].canTouch, mine[i].Rect.Scale));
        }
        Assert.Equal("+2", Header(mine[4]));

        // Another seat's rows run along its direction from its card count; x = 1 puts the count on the highest card.
        var left = BoardOf(LeftId);
        // The ace sorts last because BoardOf ranks it 14. The two fours tie, and the stable sort
        // keeps them in the order cardsOnBoard yields them.
        Assert.Equal("4s 4h 9d 13d 1d", Hand.Text(left.Select(c => c.cardData)));
        var v = LeftSeat.cardView!.Rect.Position;
        // Offsets from the card count run 0.3, 0.7, 1.1, 1.5 and 1.9 to the right, all at one
        // height.
        for (int i = 0; i < 5; i++)
            Assert.True(Vector2.Distance(v + Units(i * 0.4f + 0.3f, -Manager.cardOnBoardScale - 1.1f), left[i].Rect.Position) < 0.5f, "left card " + i);
        Assert.Equal(("", "", "", "", "-1", false), (Header(left[0]), Header(left[1]), Header(left[2]), Header(left[3]), Header(left[4]), Win(left[4])));

        // A three-card chi starts one step further out; x = -1 puts the count on the lowest card, "+0" in the win style.
        var right = BoardOf(RightId);
        var w = RightSeat.cardView!.Rect.Position;
        // Mirrored to the left with one extra step: 0.7, 1.1 and 1.5. The lowest card lies nearest
        // the seat and is thus the rightmost, the same end that carries the count in the other
        // rows.
        for (int i = 0; i < 3; i++)
            Assert.True(Vector2.Distance(w + Units(-((i + 1) * 0.4f + 0.3f), -Manager.cardOnBoardScale - 1.1f), right[i].Rect.Position) < 0.5f, "right card " + i);
        Assert.Equal(("+0", true, ""), (Header(right[0]), Win(right[0]), Header(right[2])));
        Assert.DoesNotContain(Manager.cardsOnBoard.Values, c => c.userId == 77);
    }

    [Fact]
    public void A_seat_without_a_side_shows_no_count_and_an_own_card_no_longer_in_the_hand_is_skipped()
    {
        Deal(Ordered);
        // A direction with x = 0 points to neither side, so no end of the row qualifies for the
        // count.
        LeftSeat.showCardDirection = new Vector2(0, -1);
        // Own cards are looked up in this map by key. Removing the entry does not hide the card,
        // hence the separate SetActive.
        Manager.cardsOnHand.Remove(Hand.Of("13h")[0].ToString(), out var gone);
        gone!.Object.SetActive(false);

        Manager._wc_OnCompareChi(new MAUBINH_Chi { index = 1, users = [User(MeId, "2h 5h 9h 11h 13h", 1), User(LeftId, "13d 1d 4s 4h 9d", -1)] });
        Run(MAUBINH_GameManager.RowMoveSeconds + 0.05f);

        Assert.Equal(4, Manager.cardsOnBoard.Values.Count(c => c.userId == MeId));
        Assert.All(BoardOf(LeftId), c => Assert.Equal("", Header(c)));
    }

    [Fact]
    public void A_special_hand_puts_MAU_BINH_over_the_middle_card_of_its_row_once_it_arrived_until_the_next_deal()
    {
        // The fixture builds no such label, so the test supplies one and keeps it hidden at first.
        Manager.valueCardTxt = UiBuilder.Label(UiBuilder.Node("valueCardTxt", Table, 140, 30), "", 20, Color.White);
        Manager.valueCardTxt.Object.SetActive(false);

        Manager._wc_OnCompareChi(new MAUBINH_Chi { index = 3, users = [User(LeftId, "6s 6d 6c", 3, maubinh: true)] });
        Assert.Equal([("Mậu binh +3chi", true)], TextsAt(LeftSeat));
        // The two runs bracket the arrival: 0.1 s before the move ends there is no label yet, and
        // 0.05 s after it there is one.
        Run(MAUBINH_GameManager.RowMoveSeconds - 0.1f);
        Assert.Empty(Manager.Labels);
        Run(0.15f);

        var label = Assert.Single(Manager.Labels);
        var middle = BoardOf(LeftId)[1];
        Assert.Equal(("MẬU BINH", true), (label.GetComponent<Text>()!.Content, label.ActiveSelf));
        Assert.True(Vector2.Distance(middle.Rect.Position - Units(0, 0.3f), label.Rect.Position) < 0.5f);
        // The label must draw above the card it covers, so its order follows from that card's.
        Assert.Equal(middle.orderOnCanvas + 2, label.DrawOrder);

        Manager.StartMatch([.. Hand.Of(Ordered)], false);
        Assert.Empty(Manager.Labels);
        Assert.False(label.ActiveSelf);

        // Nor does one outlive the table's cards when the table goes.
        Manager._wc_OnCompareChi(new MAUBINH_Chi { index = 1, users = [User(LeftId, "7s 7d 7c 8h 8d", 3, maubinh: true)] });
        Run(MAUBINH_GameManager.RowMoveSeconds + 0.05f);
        var again = Assert.Single(Manager.Labels);
        Manager.RemoveListener();
        Assert.Empty(Manager.Labels);
        Assert.False(again.ActiveSelf);
    }

    [Fact]
    public void An_absent_comparison_is_logged_and_one_without_users_only_collapses_the_hand()
    {
        Deal(Ordered);
        var logged = new List<string>();
        // The sink is removed when the block ends, so only messages from the two calls are
        // collected.
        using (Log.AddSink((_, text) => logged.Add(text)))
        {
            Manager._wc_OnCompareChi(null);
            Assert.Equal(MAUBINH_State.SORTING, Manager.state);
            // Logs the same message as null does, yet still moves the table to SORTED.
            Manager._wc_OnCompareChi(new MAUBINH_Chi { index = 1 });
        }

        Assert.Equal(2, logged.Count(t => t.Contains("_wc_OnCompareChi: data is null or empty", StringComparison.Ordinal)));
        Assert.Equal((MAUBINH_State.SORTED, 13), (Manager.state, Manager.cardsOnHand.Count));
        Assert.Empty(Manager.cardsOnBoard);
    }

    /// <summary>
    /// The number of users left in the result decides the next room state: alone gives STOP, three
    /// give WAIT.
    /// </summary>
    [Theory]
    [InlineData(1, CardRoomState.STOP)]
    [InlineData(3, CardRoomState.WAIT)]
    public void The_match_end_shows_each_seats_result_and_the_buttons_for_the_next_match(int users, CardRoomState roomState)
    {
        SetOldVersion(false);
        Deal(Ordered);
        Screen.roomData.state = (int)CardRoomState.PLAY;
        Manager.isStarting = true;
        // The ids must match the fixture's seats: 9 is the local player, 2 the left seat and 3 the
        // right.
        const string all = """
            [{"id":9,"isPlayer":true,"owner":true,"chipChange":5000,"properties":{"sap_lang":true}},
             {"id":2,"isPlayer":true,"chipChange":-3000,"properties":{"sap_ham":true}},
             {"id":3,"isPlayer":false,"chipChange":-2000}]
            """;
        // Trims from the end, so the local player, listed first, remains in both cases.
        var list = System.Text.Json.Nodes.JsonNode.Parse(all)!.AsArray();
        while (list.Count > users) list.RemoveAt(list.Count - 1);

        Manager.Instance_OnEndMatch(Packed("""{"specialty":0,"users":""" + list.ToJsonString() + "}"));

        Assert.Equal((int)roomState, Screen.roomData.state);
        Assert.False(Manager.isStarting);
        Assert.Equal((MAUBINH_State.SORTED, "||"), (Manager.state, ChiNames));
        // The sweep flag replaces the plain win text; the money change floats separately, at the
        // MoneyBelow offset.
        Assert.Equal([(MAUBINH_GameManager.DoneText, true), ("Sập làng", true)], TextsAt(MySeat));
        Assert.Equal([(PlayerView.MoneyChangeText(5000), true)], TextsAt(MySeat, MAUBINH_GameManager.MoneyBelow));
        Assert.Contains(SeatTexts, t => t == (MAUBINH_GameManager.SweepAllBanner, Vector2.Zero, true));
        if (users == 3)
        {
            Assert.Equal([("Sập hầm", false)], TextsAt(LeftSeat));
            Assert.Equal([(PlayerView.MoneyChangeText(-3000), false)], TextsAt(LeftSeat, MAUBINH_GameManager.MoneyBelow));
            // A spectator gets no win or loss, only his money change.
            Assert.Equal([(PlayerView.MoneyChangeText(-2000), false)], TextsAt(RightSeat, MAUBINH_GameManager.MoneyBelow));
            Assert.Empty(TextsAt(RightSeat));
        }
        Assert.Equal("", ShownArrangeButtons);
        // The local player is the owner, so he gets the start button and no ready button. Inviting
        // is offered only while the room has a free place.
        Assert.Equal((false, false, true, users < IGUIM.maxPlayerInGame), (Shown("unready_btn"), Shown("ready_btn"), Shown("start_btn"), Shown("invite_btn")));
    }

    [Fact]
    public void A_non_host_who_is_not_ready_is_reminded_2_s_after_the_match_end_with_the_old_version()
    {
        SetOldVersion(true);
        Manager.Instance_OnEndMatch(Packed("""{"specialty":0,"users":[{"id":9,"isPlayer":true,"chipChange":-100},{"id":2,"isPlayer":true,"owner":true,"chipChange":100}]}"""));
        Assert.Equal((true, false), (Shown("ready_btn"), Shown("start_btn")));
        // The done text floats at the own seat as well, so it is filtered out to leave the result
        // alone.
        Assert.Equal([("Thua", false)], TextsAt(MySeat).Where(t => t.Text != MAUBINH_GameManager.DoneText).ToList());
        Assert.Equal([("Thắng", true)], TextsAt(LeftSeat));
        // Stops just short of 2 s to show the reminder is not early; the next 0.2 s carries the
        // clock past it.
        Run(1.9f);
        Assert.NotEqual(MAUBINH_GameManager.ReminderText, Toast.message!.Content);
        Run(0.2f);

        Assert.Equal((MAUBINH_GameManager.ReminderText, UIToast.ToastType.Notification), (Toast.message!.Content, Toast.toastType));
    }

    [Fact]
    public void An_end_that_does_not_decode_is_logged_and_leaves_the_table_as_the_base_end_left_it()
    {
        Screen.roomData.state = (int)CardRoomState.PLAY;
        Screen.roomData.started = true;
        var logged = new List<(LogLevel, string)>();
        using (Log.AddSink((level, text) => logged.Add((level, text))))
            Manager.Instance_OnEndMatch([0x91, 0x01]);

        Assert.Contains((LogLevel.Error, "MAUBINH_GameManager - Instance_OnEndMatch: data is null"), logged);
        // The base end has cleared started, but the room state stays PLAY because the step that
        // picks STOP or WAIT needs the decoded result.
        Assert.Equal(((int)CardRoomState.PLAY, false, false), (Screen.roomData.state, Screen.roomData.started, Manager.isStarting));
    }

    /// <summary>
    /// Sorts by rank with the ace high: both 1 and 14 give remainder 1 and rank 14, while a king
    /// gives 0 and stays 13.
    /// </summary>
    List<Card> BoardOf(int userId) => [.. Manager.cardsOnBoard.Values.Where(c => c.userId == userId).OrderBy(c => c.cardData.card % 13 == 1 ? 14 : c.cardData.card)];

    /// <summary>
    /// Joins the win and lose texts, so a header filled in both would fail the comparison; a hidden
    /// header reads as empty.
    /// </summary>
    static string Header(Card card) => card.headerImg!.Object.ActiveSelf ? card.headerWinTxt!.Content + card.headerLoseTxt!.Content : "";

    /// <summary>
    /// Looks at the text alone, not at whether the header is shown, so it is paired with Header.
    /// </summary>
    static bool Win(Card card) => card.headerWinTxt!.Content.Length > 0;

    /// <summary>
    /// Takes the expected name from the classifier itself, so these checks cover which cards were
    /// named, not the naming rules.
    /// </summary>
    static string Named(string cards) => new MAUBINHTurn(Hand.Of(cards)).FullName;

    // No seat for user 77.
    void TopSeatless() => Assert.DoesNotContain(77, Screen.playersOnBoard.Keys);
}
