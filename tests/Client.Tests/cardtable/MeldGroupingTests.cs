/*
 * Tests how CardLogic groups a hand into melds. Cards carry two working fields: pair, the grouping
 * code, and suite, the meld id. callPair marks cards that have a partner, sortFace forms same-suit
 * runs, sortNumber forms same-rank sets, and both give melded cards code 1 and an id; sort then
 * orders a copy by these fields. These calls change the cards in place, so the order of the passes
 * decides who gets a shared card, as the last test shows.
 */
using Razur.CardTable;
using Razur.Net;

namespace Razur.Client.Tests.CardTable;

public sealed class MeldGroupingTests
{
    /// <summary>
    /// A partner is the same rank in another suit, or the same suit at most two ranks away: 5h 7h
    /// match, 5h 8h do not. Ace and king are not neighbours. Unmatched cards keep whatever code
    /// they had, such as 7 in the last row.
    /// </summary>
    [Theory]
    [InlineData("5h 7h", "2 2")]
    [InlineData("5h 8h", "4 4")]
    [InlineData("5h 5s", "2 2")]
    [InlineData("5h 6s", "4 4")]
    [InlineData("5h 5h", "4 4")]
    [InlineData("1h 14s", "4 4")]
    [InlineData("1h 13h", "4 4")]
    [InlineData("5h 6h 9s 9d 12c", "2 2 2 2 4")]
    [InlineData("5h:7 9s:1 9d:0 3c:0", "7 2 2 0")]
    public void Cards_with_a_partner_are_marked_and_the_rest_keep_their_code(string cards, string codes)
    {
        var hand = Hand.Of(cards, code: 4);

        CardLogic.callPair(hand);

        Assert.Equal(codes, string.Join(" ", hand.Select(c => c.pair)));
    }

    /// <summary>
    /// Cards join a run if they carry the code passed in, so 5h:4 is left out. Each further run
    /// raises the id by 1, and each split adds 0.3. Five cards stay whole, six split 3 and 3, seven
    /// split 3 and 4. Twelve give 3, 3 and 6, because there is no fourth piece.
    /// </summary>
    [Theory]
    [InlineData("3h 4h 5h", 0, "1@0 1@0 1@0")]
    [InlineData("3h 4h 5h", 11, "1@11 1@11 1@11")]
    [InlineData("3h 4h 5h 6h 7h", 0, "1@0 1@0 1@0 1@0 1@0")]
    [InlineData("3h 4h 5h 6h 7h 8h", 0, "1@0 1@0 1@0 1@0.3 1@0.3 1@0.3")]
    [InlineData("3h 4h 5h 6h 7h 8h 9h", 0, "1@0 1@0 1@0 1@0.3 1@0.3 1@0.3 1@0.3")]
    [InlineData("3h 4h 5h 6h 7h 8h 9h", 11, "1@11 1@11 1@11 1@11.3 1@11.3 1@11.3 1@11.3")]
    [InlineData("3h 4h 5h 6h 7h 8h 9h 10h 11h", 0, "1@0 1@0 1@0 1@0.3 1@0.3 1@0.3 1@0.6 1@0.6 1@0.6")]
    [InlineData("2h 3h 4h 5h 6h 7h 8h 9h 10h 11h 12h 13h", 0, "1@0 1@0 1@0 1@0.3 1@0.3 1@0.3 1@0.6 1@0.6 1@0.6 1@0.6 1@0.6 1@0.6")]
    [InlineData("3h 4h", 0, "2@9 2@9")]
    [InlineData("3h 4h 5h:4", 0, "2@9 2@9 4@9")]
    [InlineData("3h 4s 5h", 0, "2@9 2@9 2@9")]
    [InlineData("3h 5h 7h", 0, "2@9 2@9 2@9")]
    [InlineData("12h 13h 1h", 0, "2@9 2@9 2@9")]
    [InlineData("1h 2h 3h", 0, "1@0 1@0 1@0")]
    [InlineData("3s 4s 5s 7h 8h 9h", 0, "1@0 1@0 1@0 1@1 1@1 1@1")]
    [InlineData("3h 4h 5h 7h 8h 9h", 0, "1@0 1@0 1@0 1@1 1@1 1@1")]
    [InlineData("3h 3s 4h 4s 5h 5s", 0, "1@0 1@1 1@0 1@1 1@0 1@1")]
    [InlineData("3h 4h 9c 5h 9d", 0, "1@0 1@0 2@9 1@0 2@9")]
    // Out of rank order (meld ids kept from an earlier grouping sort first): still one run, split in the order its
    // cards joined the group, which is not rank order.
    [InlineData("6h 7h 3h 4h 5h", 0, "1@0 1@0 1@0 1@0 1@0")]
    [InlineData("3h 4h 5h 8h 7h 6h", 0, "1@0 1@0 1@0 1@0.3 1@0.3 1@0.3")]
    [InlineData("9h 8h 7h 6h 5h 4h 3h", 0, "1@0 1@0 1@0 1@0.3 1@0.3 1@0.3 1@0.3")]
    // Joined as 5 4 6 | 7 8 9 10 3, and as 7 6 8 | 9 5 3 4.
    [InlineData("5h 6h 7h 8h 9h 10h 3h 4h", 0, "1@0 1@0 1@0.3 1@0.3 1@0.3 1@0.3 1@0.3 1@0")]
    [InlineData("7h 8h 9h 3h 4h 5h 6h", 0, "1@0 1@0 1@0.3 1@0.3 1@0.3 1@0.3 1@0")]
    public void Same_suit_runs_of_three_or_more_become_melds_and_long_runs_split_into_threes(string cards, int baseId, string codes)
    {
        var hand = Hand.Of(cards, code: 2, suite: 9);

        CardLogic.sortFace(hand, 2, baseId);

        Assert.Equal(codes, Hand.Codes(hand));
    }

    /// <summary>
    /// Copies of one card make no set, 1 and 14 count as different ranks, and a card with another
    /// code cannot complete a set. Separate sets get ids one apart, counted from the base id.
    /// </summary>
    [Theory]
    [InlineData("7s 7c 7d 7h", 0, "1@0 1@0 1@0 1@0")]
    [InlineData("7s 7c 7d 7h", 11, "1@11 1@11 1@11 1@11")]
    [InlineData("7s 7c 7d 9s 9h", 0, "1@0 1@0 1@0 2@9 2@9")]
    [InlineData("7s 9s 7c 9c 7d 9d", 0, "1@0 1@1 1@0 1@1 1@0 1@1")]
    [InlineData("7s 7c 7d:4", 0, "2@9 2@9 4@9")]
    [InlineData("7s 7s 7s", 0, "2@9 2@9 2@9")]
    [InlineData("7s 8s 9s", 0, "2@9 2@9 2@9")]
    [InlineData("1s 14c 1d", 0, "2@9 2@9 2@9")]
    public void Same_rank_sets_of_three_or_four_become_melds(string cards, int baseId, string codes)
    {
        var hand = Hand.Of(cards, code: 2, suite: 9);

        CardLogic.sortNumber(hand, 2, baseId);

        Assert.Equal(codes, Hand.Codes(hand));
    }

    [Fact]
    public void Grouping_records_each_grouped_card_position_and_leaves_other_cards_alone()
    {
        var hand = Hand.Of("9s:4 3h 4h 5h 7c 7d:1", code: 2, suite: 9);
        // The value -1 marks an untouched index, since 0 would be a valid position.
        foreach (var c in hand) c.index = -1;

        CardLogic.sortFace(hand, 2, 0);

        // The three hearts record positions 1 to 3 in the list passed in. 7c has the right code
        // but no run, so it keeps its code, id and index.
        Assert.Equal("9s/1/4/9/-1 3h/4/1/0/1 4h/4/1/0/2 5h/4/1/0/3 7c/2/2/9/-1 7d/3/1/9/-1",
            string.Join(" ", hand.Select(c => $"{Hand.Text([c])}/{c.face}/{c.pair}/{c.suite}/{c.index}")));
    }

    /// <summary>
    /// The keys apply in turn: 5d with code 1 and id 11 comes after 3c with id 0.3 but before the
    /// code 2 cards, and 7s precedes 7h by suit.
    /// </summary>
    [Fact]
    public void Sort_orders_a_copy_by_code_meld_id_rank_and_suit()
    {
        var hand = Hand.Of("9s:4@0 3h:2@0 5d:1@11 4d:1@0 2c:1@0 3c:1@0.3 7h:2@0 7s:2@0");
        var before = Hand.Text(hand);

        var sorted = CardLogic.sort(hand);

        Assert.Equal("2c 4d 3c 5d 3h 7s 7h 9s", Hand.Text(sorted));
        Assert.Equal(before, Hand.Text(hand));
        Assert.All(sorted, c => Assert.Contains(c, hand));
    }

    /// <summary>
    /// The two fives are equal in all sort keys, so comparing references is what reveals a swap.
    /// </summary>
    [Fact]
    public void Sort_keeps_cards_with_equal_keys_in_their_given_order()
    {
        var first = new CardData(5, 2) { pair = 2 };
        var second = new CardData(5, 2) { pair = 2 };
        var meld = new CardData(9, 1) { pair = 1 };

        var sorted = CardLogic.sort([first, second, meld]);

        Assert.Same(meld, sorted[0]);
        Assert.Same(first, sorted[1]);
        Assert.Same(second, sorted[2]);
    }

    // How the Phỏm table groups a hand: every card 4, partners 2, then one pass, the other on what is left.
    static List<CardData> GroupHand(CardData[] hand, bool runsFirst)
    {
        // This resets the code but not the meld id, so ids from an earlier grouping still affect
        // the first sort.
        foreach (var c in hand) c.pair = 4;
        CardLogic.callPair(hand);
        var list = CardLogic.sort(hand);
        if (runsFirst) CardLogic.sortFace(list, 2, 0);
        else CardLogic.sortNumber(list, 2, 0);
        list = CardLogic.sort(list);
        // The second pass sees just the cards still at code 2. Starting its ids at 11 keeps them
        // apart from those of the first pass, so the final sort puts first-pass melds in front.
        if (runsFirst) CardLogic.sortNumber(list, 2, 11);
        else CardLogic.sortFace(list, 2, 11);
        return CardLogic.sort(list);
    }

    /// <summary>
    /// 7h fits both a run and a set. Runs first gives 5h 6h 7h and leaves two sevens, too few for a
    /// set; sets first gives three sevens and leaves 5h 6h. The leftovers keep code 2, and cards
    /// without a partner keep 4.
    /// </summary>
    [Theory]
    [InlineData("7d 5h 7s 6h 7h", true, "5h 6h 7h 7s 7d", "1@0 1@0 1@0 2@0 2@0")]
    [InlineData("7d 5h 7s 6h 7h", false, "7s 7d 7h 5h 6h", "1@0 1@0 1@0 2@0 2@0")]
    [InlineData("12c 9d 5h 9s 6h 9c 7h", true, "5h 6h 7h 9s 9c 9d 12c", "1@0 1@0 1@0 1@11 1@11 1@11 4@0")]
    [InlineData("12c 9d 5h 9s 6h 9c 7h", false, "9s 9c 9d 5h 6h 7h 12c", "1@0 1@0 1@0 1@11 1@11 1@11 4@0")]
    [InlineData("9h 3h 8h 4h 7h 5h 6h", true, "3h 4h 5h 6h 7h 8h 9h", "1@0 1@0 1@0 1@0.3 1@0.3 1@0.3 1@0.3")]
    [InlineData("2s 13c 8d 5h", true, "2s 5h 8d 13c", "4@0 4@0 4@0 4@0")]
    // Drawn 6h and 7h beside a run kept from an earlier grouping (id 11): one meld of five, not a lone 7h and four.
    [InlineData("3h@11 4h@11 5h@11 6h 7h", true, "3h 4h 5h 6h 7h", "1@0 1@0 1@0 1@0 1@0")]
    public void A_phom_hand_groups_in_two_passes_and_the_first_pass_keeps_shared_cards(
        string cards, bool runsFirst, string order, string codes)
    {
        var grouped = GroupHand(Hand.Of(cards), runsFirst);

        Assert.Equal((order, codes), (Hand.Text(grouped), Hand.Codes(grouped)));
    }
}
