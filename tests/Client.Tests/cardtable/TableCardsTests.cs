/*
 * Follows card objects through the table manager, from the deal to the hand, the board and back
 * out of use. StartMatch with false animates a deal, and with true it lays down a resynchronised
 * hand at once; a submitted turn moves cards to the board, and a new turn clears it. The board is
 * keyed by rank and suit, such as "5_1", and CardsOut shows whether cards no longer needed were
 * given back. Movement is timed, so tests run the simulated clock to just before and just after a
 * step is due.
 */
using System.Numerics;
using Razur.CardTable;
using Razur.Net;

namespace Razur.Client.Tests.CardTable;

public sealed class TableCardsTests : TableManagerFixture
{
    /// <summary>
    /// Deliberately out of order, with an ace, a 2 and two pairs of equal rank, so that sorting has
    /// to use both the high ranks and the suits.
    /// </summary>
    static readonly CardData[] Thirteen =
    [
        C(2, 3), C(3, 1), C(1, 4), C(13, 2), C(3, 4), C(7, 1), C(7, 3), C(12, 4), C(11, 1), C(10, 2), C(9, 3), C(5, 1), C(4, 4),
    ];
    static readonly string[] ThirteenSorted = ["3_1", "3_4", "4_4", "5_1", "7_1", "7_3", "9_3", "10_2", "11_1", "12_4", "13_2", "1_4", "2_3"];

    /// <summary>
    /// The rows fit 4 * rank + suit - 5, with the ace counted as 14 and the 2 as 15. For example 3
    /// of suit 1 gives 12 + 1 - 5 = 8, and 2 of suit 3 gives 60 + 3 - 5 = 58. Ranks already given
    /// as 14 or 15 yield the same keys as 1 and 2.
    /// </summary>
    [Theory]
    [InlineData(2, 3, 58)]
    [InlineData(3, 1, 8)]
    [InlineData(1, 4, 55)]
    [InlineData(13, 1, 48)]
    [InlineData(13, 4, 51)]
    [InlineData(14, 4, 55)]
    [InlineData(15, 3, 58)]
    [InlineData(2, 1, 56)]
    public void The_order_key_runs_3_to_K_then_A_then_2_with_suits_inside_a_rank(int rank, int suit, int key) =>
        Assert.Equal(key, CardGameManager.OrderKey(C(rank, suit)));

    [Fact]
    public void A_deal_of_13_at_four_seats_takes_52_cards_and_sorts_the_hand_half_a_second_after_the_last_arrives()
    {
        Manager.remainCount = true;
        Manager.StartMatch([.. Thirteen], false);
        // Four seats of 13 are taken at the start, before any card has moved. Once all have landed
        // only the own 13 remain, because the 39 backs of the others turn into badge counts.
        Assert.Equal(52, CardsOut);

        Run(1.45f);
        // This list keeps the order of the deal, so the last entry is the last card to land: not
        // yet touchable at 1.45 seconds, touchable at 1.55.
        var hand = Manager.cardsOnHand.Values.ToList();
        Assert.False(hand[^1].canTouch);
        Run(0.1f);
        Assert.All(hand, c => Assert.True(c.canTouch && c.isUp));
        Assert.Equal(13, CardsOut);
        Assert.Equal(("13", "13", "13"), (Badge(Left), Badge(Top), Badge(Right)));

        // At 1.95 seconds the hand still lies in dealt order; by 2.4 it has been sorted and has
        // settled.
        Run(0.4f);
        Assert.All(hand.Select((c, i) => (c, i)), p => Assert.True(Close(Manager.HandPosition(p.i, 13), p.c.Rect.Position)));
        Run(0.45f);
        Assert.Equal(ThirteenSorted, HandByX.Select(c => c.cardData.ToString()));
        Assert.All(HandByX.Select((c, i) => (c, i)), p => Assert.True(Close(Manager.HandPosition(p.i, 13), p.c.Rect.Position)));
    }

    [Fact]
    public void A_play_during_the_deal_keeps_the_count_it_gave_while_the_other_seats_count_up()
    {
        Manager.remainCount = true;
        Manager.StartMatch([.. Thirteen], false);
        Run(0.5f);
        // Left's backs are still landing when the play states 12 cards left. Later landings must
        // not count on from there, while the other two seats go on to 13.
        Manager.Instance_OnSubmitTurn(new TurnData { userId = 2, cards = [C(3, 2)], remainCardCount = 12 });
        Run(1.6f);
        Assert.Equal(("12", "13", "13"), (Badge(Left), Badge(Top), Badge(Right)));
    }

    [Theory]
    [InlineData(0, HandY)]
    [InlineData(1, HandY + 100)]
    public void A_resynchronised_hand_lies_at_the_anchor_face_up_and_is_laid_out_a_second_later(float lift, float y)
    {
        // One unit of lift raises the hand by 100 units. It changes the height alone, so the
        // spread is checked against HandPosition's X only.
        Manager.lift = lift;
        Manager.StartMatch([C(2, 3), C(3, 1), C(1, 4)], true);

        Assert.Equal(3, CardsOut);
        Assert.All(Manager.cardsOnHand.Values, c => Assert.True(c.isUp && c.canTouch && Close(new Vector2(0, y), c.Rect.Position)));
        // All cards still share x = 0 just before the second is up; the layout that follows also
        // sorts them, with the 2 after the ace.
        Run(0.95f);
        Assert.All(Manager.cardsOnHand.Values, c => Assert.Equal(0, c.Rect.Position.X, 3));
        Run(0.4f);
        Assert.Equal(["3_1", "1_4", "2_3"], HandByX.Select(c => c.cardData.ToString()));
        Assert.All(HandByX.Select((c, i) => (c, i)), p => Assert.True(Close(new Vector2(Manager.HandPosition(p.i, 3).X, y), p.c.Rect.Position)));
    }

    [Fact]
    public void A_tap_selects_the_right_most_hand_card_under_it_and_a_tap_on_a_button_does_nothing()
    {
        Manager.StartMatch([C(3, 1), C(4, 1), C(5, 1), C(6, 1), C(7, 1)], true);
        Run(1.4f);
        var hand = HandByX;

        // Neighbours overlap by 5 units: this point lies on the first two cards.
        Tap(hand[0].Rect.Position + new Vector2(36, 0));
        Assert.Equal([false, true, false, false, false], hand.Select(c => c.isSelected));
        // Selecting a card raises it by 20 units.
        Assert.Equal(HandY + 20, hand[1].Rect.Position.Y, 3);

        // The button is laid right over a hand card, so the tap could hit either one; the button
        // has to win.
        var button = Screen.cardGameUI.buttonsInGame.Single(b => b.Name == "pass_btn");
        button.SetActive(true);
        button.Rect.Position = hand[3].Rect.Position;
        Tap(hand[3].Rect.Position);
        Assert.False(hand[3].isSelected);

        // Deselecting a card of a meld group breaks the group up.
        hand[1].cardData.suite = 3;
        hand[4].cardData.suite = 3;
        Tap(hand[0].Rect.Position + new Vector2(36, 0));
        Assert.False(hand[1].isSelected);
        // Both members of the group return to 0, although only one of them was tapped.
        Assert.Equal([0f, 0f], new[] { hand[1].cardData.suite, hand[4].cardData.suite });
    }

    [Fact]
    public void A_refused_play_lays_the_hand_out_again_with_nothing_selected()
    {
        Manager.StartMatch([C(9, 1), C(3, 1), C(6, 2)], true);
        Run(1.4f);
        foreach (var card in Manager.cardsOnHand.Values.Where(c => c.cardData.card != 3)) card.SetSelected(true);
        // The cards come back in the order they were dealt, not as they lie on screen, where the 6
        // is left of the 9.
        Assert.Equal(["9_1", "6_2"], Manager.GetSubmitCards().Select(c => c.ToString()));

        Manager._wc_OnSubmitFailed();
        Run(0.4f);

        Assert.Empty(Manager.GetSubmitCards());
        Assert.All(Manager.cardsOnHand.Values, c => Assert.Equal(HandY, c.Rect.Position.Y, 3));
    }

    /// <summary>
    /// The own play moves two of three cards, so CardsOut stays 3. User 2's play adds two new cards
    /// and sets his badge to the 6 in the notice. A mover without a seat puts nothing on the board
    /// and takes no cards.
    /// </summary>
    [Theory]
    [InlineData(MeId, 2, 1, "")]
    [InlineData(2, 2, 3, "6")]
    [InlineData(99, 0, 3, "")]
    public void A_play_comes_from_the_hand_or_flies_in_from_the_movers_seat(int mover, int onBoard, int inHand, string leftBadge)
    {
        Manager.remainCount = true;
        Manager.StartMatch([C(8, 1), C(8, 2), C(12, 3)], true);

        // The local player plays from his hand; the others' cards are new to the table.
        int rank = mover == MeId ? 8 : 9;
        Manager.Instance_OnSubmitTurn(new TurnData { userId = mover, cards = [C(rank, 2), C(rank, 1)], remainCardCount = 6 });
        Run(0.6f);

        Assert.Equal(onBoard, Manager.cardsOnBoard.Count);
        Assert.Equal(inHand, Manager.cardsOnHand.Count);
        Assert.Equal(3 + (mover == 2 ? 2 : 0), CardsOut);
        Assert.Equal(leftBadge, Badge(Left));
        Assert.All(Manager.cardsOnBoard.Values, c => Assert.True(c.isUp && !c.canTouch && c.Rect.Scale == Manager.cardOnBoardScale));
        // The notice lists suit 2 first, yet suit 1 must lie on the left, so a play is sorted
        // before it is laid out.
        if (onBoard > 0) Assert.True(Manager.cardsOnBoard[rank + "_1"].Rect.Position.X < Manager.cardsOnBoard[rank + "_2"].Rect.Position.X);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void Clashing_keys_in_one_frame_keep_every_card_on_the_board_and_the_newest_under_the_plain_key(int plays)
    {
        Card? newest = null;
        for (int k = 0; k < plays; k++)
        {
            // No time runs between the plays, and each brings the same two keys. Older cards must
            // move to other keys instead of being overwritten: three plays leave six entries, with
            // the newest 5 under "5_1".
            Manager.Instance_OnSubmitTurn(new TurnData { userId = 2 + k % 3, cards = [C(5, 1), C(6, 2)] });
            newest = Manager.cardsOnBoard["5_1"];
        }

        Assert.Equal(2 * plays, Manager.cardsOnBoard.Count);
        Assert.Equal(2 * plays, Manager.cardsOnBoard.Values.Distinct().Count());
        Assert.Same(newest, Manager.cardsOnBoard["5_1"]);

        // Zero cards out shows that the new turn also gives back the cards held under changed
        // keys, which would otherwise stay on the table.
        Manager.Instance_OnSetTurn(new TurnData { userId = 2, newTurn = true });
        Assert.Equal(0, CardsOut);
    }

    [Theory]
    [InlineData(13, 0.9f)]
    [InlineData(6, 0.5f)]
    [InlineData(5, 0f)]
    public void A_revealed_hand_lies_at_the_seat_in_rows_of_five_lifted_by_its_row_count(int count, float lift)
    {
        // Gives the badge a number, so that the reveal can be seen to clear it.
        Left.SetRemainCard(4);
        var cards = Thirteen.Take(count).ToList();
        Manager.ShowCardsEachPlayer(2, cards, true);
        Run(1f);

        var anchor = Left.cardView!.Rect.Position;
        var direction = Left.showCardDirection;
        for (int k = 0; k < count; k++)
        {
            var card = Manager.cardsOnBoard[cards[k].ToString()];
            // Column and row of card k: k = 7 gives c = 2 and r = 1, so it lies 80 units along
            // direction.X and 60 along direction.Y, then lower by lift * 100. One row has no lift,
            // two rows 0.5 and three rows 0.9.
            int c = k % 5, r = k / 5;
            var expected = anchor + new Vector2(direction.X * c * 40, direction.Y * r * 60 - lift * 100);
            Assert.True(Close(expected, card.Rect.Position), $"card {k} at {card.Rect.Position}, expected {expected}");
            // k - c is the index of the row's first card, so each row shifts the drawing order by
            // 5 and each column by 1, with signs taken from the seat's direction.
            Assert.Equal(150 + c * (int)direction.X - (int)direction.Y * (k - c), card.orderOnCanvas);
            Assert.True(card.isUp);
            Assert.Equal(Card.Disabled, card.contentImg!.Color);
        }
        Assert.Equal("", Badge(Left));
    }

    [Theory]
    [InlineData(MeId)]
    [InlineData(99)]
    public void A_reveal_for_the_local_player_or_someone_without_a_seat_is_skipped(int id)
    {
        // Both ids end in the same log line, and the skip must come before any card is taken, or
        // CardsOut would not be 0.
        Manager.ShowCardsEachPlayer(id, [C(3, 1)], false);
        Assert.Equal(0, CardsOut);
        Assert.True(Logged("ShowCardsEachPlayer: Player have been leave room."));
    }
}
