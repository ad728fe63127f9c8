/*
 * Checks the yes-or-no combination tests of CardLogic: pairs, sets, four of a kind, straights,
 * flushes and runs of pairs. Most rows write a hand in text, Hand.Of turns it into cards, and two
 * related answers are often compared as one tuple, so a hand that passes as the wrong combination
 * fails as well. The straight and consecutive-pair tests also take a snapshot before the call,
 * because those checks must leave the caller's cards and their order untouched. The last test
 * swaps the text hands for arrays holding null.
 */
using Razur.CardTable;
using Razur.Net;

namespace Razur.Client.Tests.CardTable;

public sealed class CardCombinationTests
{
    /// <summary>
    /// Ranks are compared as stored, without folding: 1 and 14 do not pair although both name an
    /// ace, while 14 and 14 do. Two copies of 7h fail because the suits must differ.
    /// </summary>
    [Theory]
    [InlineData("7s 7h", true)]
    [InlineData("7h 7h", false)]
    [InlineData("7s 8s", false)]
    [InlineData("7s 8h", false)]
    [InlineData("1s 14h", false)]
    [InlineData("14s 14h", true)]
    [InlineData("2d 15c", false)]
    public void A_pair_is_one_raw_rank_in_two_suits(string cards, bool pair)
    {
        var c = Hand.Of(cards);

        // Asks in both argument orders, so an answer that depends on which card comes first fails.
        Assert.Equal((pair, pair), (CardLogic.IsDoi(c[0], c[1]), CardLogic.IsDoi(c[1], c[0])));
    }

    [Fact]
    public void A_card_is_no_pair_with_itself_or_with_no_card()
    {
        var seven = new CardData(7, 1);

        Assert.False(CardLogic.IsDoi(seven, seven));
        Assert.False(CardLogic.IsDoi(seven, null));
        Assert.False(CardLogic.IsDoi(null, null));
    }

    /// <summary>
    /// The count is exact in both directions: three sevens plus an eight is no set, and four sevens
    /// are four of a kind but not a set. A repeated card spoils the hand, as in 7s 7s 7h.
    /// </summary>
    [Theory]
    [InlineData("7s 7h 7d", true, false)]
    [InlineData("7s 7h 7d 7c", false, true)]
    [InlineData("7h 7s 7d 7c", false, true)]
    [InlineData("7s 7h 8d", false, false)]
    [InlineData("7s 7h 7d 8c", false, false)]
    [InlineData("7s 7s 7h", false, false)]
    [InlineData("1s 14h 1d", false, false)]
    [InlineData("7s 7h", false, false)]
    [InlineData("", false, false)]
    public void Sets_and_four_of_a_kind_need_their_exact_count(string cards, bool set, bool four)
    {
        var c = Hand.Of(cards);

        Assert.Equal((set, four), (CardLogic.isSamCo(c), CardLogic.IsTuQuy(c)));
    }

    /// <summary>
    /// The ace counts as 14 in 12 13 1 and as 1 in 1 2 3, so 13 1 2 fails either way. A raw 15
    /// works as a two in 15 3 4, yet 1 15 3 is refused. Ranks 0 and 16 are out of range, and a
    /// second ace breaks the twelve-card run.
    /// </summary>
    [Theory]
    [InlineData("3h 4s", false)]
    [InlineData("3h 4s 5d", true)]
    [InlineData("5d 3h 4s", true)]
    [InlineData("3h 3s 4d 5c", false)]
    [InlineData("12h 13s 1d", true)]
    [InlineData("1h 2s 3d", true)]
    [InlineData("13h 1s 2d", false)]
    [InlineData("10h 11s 12d 13c 14h", true)]
    [InlineData("1h 15s 3d", false)]
    [InlineData("15s 3d 4h", true)]
    [InlineData("14h 2s 3d", true)]
    [InlineData("1s 2h 3d 4c 5s", true)]
    [InlineData("11s 12h 13d 1c 2s", false)]
    [InlineData("12s 13h 1d 2c 3s", false)]
    [InlineData("3s 4s 5s 6s 7s 8s 9s 10s 11s 12s 13s 1s", true)]
    [InlineData("2s 3s 4s 5s 6s 7s 8s 9s 10s 11s 12s 13s 1s", true)]
    [InlineData("3s 4s 5s 6s 7s 8s 9s 10s 11s 12s 13s 1s 1h", false)]
    [InlineData("0s 1h 2d", false)]
    [InlineData("16s 4h 5d", false)]
    public void Straights_rank_the_ace_high_unless_a_two_is_played_and_never_wrap(string cards, bool straight)
    {
        // Non-zero grouping values make a check that clears or rewrites them show up in the
        // snapshot.
        var c = Hand.Of(cards, code: 3, suite: 1.5f);
        var before = Hand.Snapshot(c);

        Assert.Equal(straight, CardLogic.IsSanh(c));
        Assert.Equal(before, Hand.Snapshot(c));
    }

    /// <summary>
    /// 13h 1h 2h separates the two answers: one suit makes it a flush, but the run would have to
    /// wrap past the ace, so it is no straight flush.
    /// </summary>
    [Theory]
    [InlineData("3h 4h", false, false)]
    [InlineData("3h 9h 12h", true, false)]
    [InlineData("3h 9h 12d", false, false)]
    [InlineData("12h 13h 1h", true, true)]
    [InlineData("12h 13h 1d", false, false)]
    [InlineData("1h 2h 3h 4h 5h", true, true)]
    [InlineData("13h 1h 2h", true, false)]
    public void Flushes_need_three_cards_of_one_suit_and_a_straight_flush_is_both(string cards, bool flush, bool straightFlush)
    {
        var c = Hand.Of(cards);

        Assert.Equal((flush, straightFlush), (CardLogic.IsThung(c), CardLogic.IsThungPhaSanh(c)));
    }

    /// <summary>
    /// Six cards can be three pairs and eight can be four, with no search for a smaller combination
    /// inside: 3 3 4 4 5 5 6 6 gives false for three pairs. Input order does not matter, as the
    /// shuffled rows show.
    /// </summary>
    [Theory]
    [InlineData("3s 3h 4s 4h 5s 5h", true, false)]
    [InlineData("5h 3s 4h 5s 3h 4d", true, false)]
    [InlineData("11s 11h 12d 12h 13s 13c", true, false)]
    [InlineData("12s 12h 13s 13h 1s 1h", true, false)]
    [InlineData("12s 12h 13s 13h 14s 14h", true, false)]
    [InlineData("1s 1h 2s 2h 3s 3h", true, false)]
    [InlineData("13s 13h 1s 1h 2s 2h", false, false)]
    [InlineData("3s 4h 5s 6h 7s 8h", false, false)]
    [InlineData("3s 3h 4s 4h 6s 6h", false, false)]
    [InlineData("3s 3h 3d 4h 5s 5h", false, false)]
    [InlineData("3s 3s 4s 4h 5s 5h", false, false)]
    // Every other card of these runs, yet neither is three pairs.
    [InlineData("3s 4h 4s 5h 5s 6h", false, false)]
    [InlineData("3s 3h 4s 5h 5s 9h", false, false)]
    [InlineData("3s 3h 4s 4h 5s 5h 6s", false, false)]
    [InlineData("3s 3h 4s 4h 5s 5h 6s 6h", false, true)]
    [InlineData("6h 3s 5h 4h 6s 3h 5s 4s", false, true)]
    [InlineData("11s 11h 12s 12h 13s 13h 1s 1h", false, true)]
    [InlineData("3s 4s 5s 6s 7s 8s 9s 10s", false, false)]
    [InlineData("3s 3h 4s 4h 5s 5h 7s 7h", false, false)]
    [InlineData("3s 3h 4s 4h 5s 5h 6s 7h", false, false)]
    public void Consecutive_pairs_are_pairs_whose_ranks_run(string cards, bool threePairs, bool fourPairs)
    {
        var c = Hand.Of(cards);
        var before = Hand.Snapshot(c);

        Assert.Equal((threePairs, fourPairs), (CardLogic.Is3DoiThong(c), CardLogic.Is4DoiThong(c)));
        Assert.Equal(before, Hand.Snapshot(c));
    }

    [Fact]
    public void A_missing_card_forms_no_combination()
    {
        // Each array has a length its check would accept, so the null element itself has to cause
        // the refusal, not a wrong count.
        CardData[] set = [new(7, 1), new(7, 2), null!];
        CardData[] run = [new(3, 1), null!, new(5, 1)];
        CardData[] pairs = [new(3, 1), new(3, 2), new(4, 1), new(4, 2), new(5, 1), null!];

        Assert.False(CardLogic.isSamCo(set));
        Assert.False(CardLogic.IsSanh(run));
        Assert.False(CardLogic.IsThung(run));
        Assert.False(CardLogic.Is3DoiThong(pairs));
        // A null array is answered with false too, not with an exception.
        Assert.False(CardLogic.IsSanh((CardData[])null!));
    }
}
