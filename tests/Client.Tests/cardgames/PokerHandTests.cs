using Razur.CardGames;
using Razur.Client.Tests.CardTable;
using Razur.Net;
using static Razur.CardGames.MAUBINH_TurnKind;

namespace Razur.Client.Tests.CardGames;

public sealed class PokerHandTests
{
    [Theory]
    // High card, five cards and three; a three-card hand lines up with the top three of five.
    [InlineData("1s 13h 12d 11c 9s", MT, "mauthau", "Mậu Thầu", 755_499)]
    [InlineData("1s 13h 12d", MT, "mauthau", "Mậu Thầu", 755_325)]
    [InlineData("2s 3h 5d", MT, "mauthau", "Mậu Thầu", 263_700)]
    // Three cards are never a straight or a flush.
    [InlineData("3h 4h 5h", MT, "mauthau", "Mậu Thầu", 267_300)]
    [InlineData("12s 13s 1s", MT, "mauthau", "Mậu Thầu", 755_325)]
    // Straights never wrap.
    [InlineData("11s 12h 13d 1c 2s", MT, "mauthau", "Mậu Thầu", 755_492)]
    [InlineData("12s 13h 1d 2c 3s", MT, "mauthau", "Mậu Thầu", 755_372)]
    // Other counts are high card; four of a kind in four cards included.
    [InlineData("7s 7h 7d 7c", MT, "mauthau", "Mậu Thầu", 25_312)]
    [InlineData("", MT, "mauthau", "Mậu Thầu", 0)]
    // Only the five highest ranks weigh in a longer hand, so it stays below a pair and does not overflow.
    [InlineData("2s 3h 4d 5c 7s 8h 9d 10c 11s 12h 13d 1c 6h", MT, "mauthau", "Mậu Thầu", 755_500)]
    // One pair at each place, with the kickers from the highest down.
    [InlineData("1s 1h 13d 12c 11s", D, "dach", "Dách", 1_050_366)]
    [InlineData("3s 7h 7d 10c 13s", D, "dach", "Dách", 1_026_703)]
    [InlineData("2s 4h 9d 9c 13s", D, "dach", "Dách", 1_033_362)]
    [InlineData("2s 4h 6d 12c 12s", D, "dach", "Dách", 1_041_912)]
    [InlineData("2s 2h 1d", D, "dach", "Dách", 1_009_900)]
    [InlineData("1s 9h 9d", D, "dach", "Dách", 1_033_525)]
    // Two pairs at each pair of places; aces are the highest pair though they sort first.
    [InlineData("5s 5h 8d 8c 12s", HD, "thu", "Thú", 2_001_887)]
    [InlineData("3s 4h 4d 9c 9s", HD, "thu", "Thú", 2_002_088)]
    [InlineData("1s 1h 13d 13c 2s", HD, "thu", "Thú", 2_003_347)]
    // Three of a kind at each place, and in three cards.
    [InlineData("3s 3h 3d 9c 13s", SC, "samco", "Sám Cô", 3_000_003)]
    [InlineData("1s 5h 5d 5c 13s", SC, "samco", "Sám Cô", 3_000_005)]
    [InlineData("1s 2h 9d 9c 9s", SC, "samco", "Sám Cô", 3_000_009)]
    [InlineData("1s 1h 1d 7c 9s", SC, "samco", "Sám Cô", 3_000_014)]
    [InlineData("1s 1h 1d", SC, "samco", "Sám Cô", 3_000_014)]
    [InlineData("2s 2h 2d", SC, "samco", "Sám Cô", 3_000_002)]
    // Straights: A-2-3-4-5 counts its ace high, above 9-K and below 10-A; the order given does not matter.
    [InlineData("9s 10h 11d 12c 13s", S, "sanh", "Sảnh", 4_701_259)]
    [InlineData("13s 9h 11d 10c 12s", S, "sanh", "Sảnh", 4_701_259)]
    [InlineData("1s 2h 3d 4c 5s", S, "sanhha", "Sảnh Hạ", 4_726_572)]
    [InlineData("10s 11h 12d 13c 1s", S, "sanhthuong", "Sảnh Thượng", 4_755_500)]
    // Flushes.
    [InlineData("2h 5h 9h 11h 13h", T, "thung", "Thùng", 5_697_352)]
    [InlineData("1d 3d 5d 7d 9d", T, "thung", "Thùng", 5_740_778)]
    // Full houses with the three at either end.
    [InlineData("1s 1h 13d 13c 13s", CL, "culu", "Cù Lũ", 6_000_013)]
    [InlineData("1s 1h 1d 13c 13s", CL, "culu", "Cù Lũ", 6_000_014)]
    // Four of a kind with the kicker at either end.
    [InlineData("13s 13h 13d 13c 1s", TQ, "tuquy", "Tứ quý", 7_000_013)]
    [InlineData("1s 1h 1d 1c 13s", TQ, "tuquyat", "Tứ Quý Át", 7_000_014)]
    // Straight flushes.
    [InlineData("9c 10c 11c 12c 13c", TPS, "thungphasanh", "Thùng Phá Sảnh", 8_701_259)]
    [InlineData("1s 2s 3s 4s 5s", TPS, "thungphasanhha", "Thùng Phá Sảnh Hạ", 8_726_572)]
    [InlineData("10h 11h 12h 13h 1h", TPS, "thungphasanhthuong", "Thùng Phá Sảnh Thượng", 8_755_500)]
    // The high ace and high two are the ace and the two: they pair, run and score as such.
    [InlineData("14s 1h 13d 12c 11s", D, "dach", "Dách", 1_050_366)]
    [InlineData("1s 14h 1d 14c 13s", TQ, "tuquyat", "Tứ Quý Át", 7_000_014)]
    [InlineData("14s 15h 3d 4c 5s", S, "sanhha", "Sảnh Hạ", 4_726_572)]
    [InlineData("10s 11h 12d 13c 14s", S, "sanhthuong", "Sảnh Thượng", 4_755_500)]
    // Something that is no card makes the hand high card with no score.
    [InlineData("0s 1h 1d 1c 1s", MT, "mauthau", "Mậu Thầu", 0)]
    [InlineData("16s 10s 11s 12s 13s", MT, "mauthau", "Mậu Thầu", 0)]
    public void Hands_get_their_kind_name_and_score(string cards, MAUBINH_TurnKind kind, string name, string fullName, int value)
    {
        var hand = new MAUBINHTurn(Hand.Of(cards));

        Assert.Equal((kind, name, fullName, value, kind.ToString()),
            (hand.Kind, hand.Name, hand.FullName, hand.Value, hand.ToString()));
    }

    [Fact]
    public void Every_hand_outscores_the_hands_below_it_whether_of_three_or_five_cards()
    {
        string[] weakestFirst =
        [
            "2s 3h 5d",
            "1s 13h 12d",
            "1s 13h 12d 11c 9s",
            "2s 2h 3d",
            "2s 2h 13d 12c 11s",
            "2s 2h 1d",
            "1s 1h 13d",
            "1s 1h 13d 12c 11s",
            "2s 2h 3d 3c 4s",
            "12s 12h 13d 13c 2s",
            "1s 1h 2d 2c 3s",
            "1s 1h 13d 13c 12s",
            "2s 2h 2d",
            "1s 1h 1d",
            "2s 3h 4d 5c 6s",
            "9s 10h 11d 12c 13s",
            "1s 2h 3d 4c 5s",
            "10s 11h 12d 13c 1s",
            "2h 3h 4h 5h 7h",
            "1d 13d 12d 11d 9d",
            "2s 2h 2d 3c 3s",
            "1s 1h 1d 13c 13s",
            "2s 2h 2d 2c 3s",
            "13s 13h 13d 13c 1s",
            "1s 1h 1d 1c 13s",
            "2c 3c 4c 5c 6c",
            "9c 10c 11c 12c 13c",
            "1s 2s 3s 4s 5s",
            "10h 11h 12h 13h 1h",
        ];

        var values = weakestFirst.Select(h => new MAUBINHTurn(Hand.Of(h)).Value).ToArray();

        for (int i = 1; i < values.Length; i++)
            Assert.True(values[i] > values[i - 1], $"{weakestFirst[i]} ({values[i]}) should beat {weakestFirst[i - 1]} ({values[i - 1]})");
    }

    [Theory]
    [InlineData("9s 10h 11d 12c 13s", "13h 12s 11c 10d 9h")]
    [InlineData("1s 1h 13d 12c 11s", "1d 1c 13h 12s 11d")]
    [InlineData("5s 5h 8d 8c 12s", "5d 5c 8s 8h 12h")]
    [InlineData("2h 5h 9h 11h 13h", "2c 5c 9c 11c 13c")]
    [InlineData("1s 2s 3s 4s 5s", "1d 2d 3d 4d 5d")]
    [InlineData("1s 13h 12d", "12c 13s 1h")]
    [InlineData("2s 2h 1d", "2d 2c 1h")]
    public void Hands_that_differ_only_in_suits_tie(string one, string other)
    {
        var a = new MAUBINHTurn(Hand.Of(one));
        var b = new MAUBINHTurn(Hand.Of(other));

        Assert.Equal((a.Kind, a.Name, a.Value), (b.Kind, b.Name, b.Value));
    }

    [Theory]
    [InlineData("13s 1h 5d 1c 5s", "1h 1c 5d 5s 13s")]
    [InlineData("13s 14h 1c", "14h 1c 13s")]
    [InlineData("1c 14h 13s", "1c 14h 13s")]
    public void The_cards_are_kept_by_rank_aces_first_equal_ranks_as_given(string given, string ordered)
    {
        var cards = Hand.Of(given);

        var hand = new MAUBINHTurn(cards);

        Assert.Equal(ordered, Hand.Text(hand.DataOfCards));
        Assert.Equal(given, Hand.Text(cards));
        Assert.All(hand.DataOfCards, c => Assert.Contains(cards, x => ReferenceEquals(x, c)));
    }

    [Fact]
    public void An_empty_or_reset_hand_is_none_and_a_reset_hand_takes_new_cards()
    {
        var empty = new MAUBINHTurn();
        var hand = new MAUBINHTurn(Hand.Of("1s 1h 1d 1c 13s"));

        hand.Reset();

        foreach (var h in new[] { empty, hand })
            Assert.Equal((NONE, "", "Mậu Thầu", 0, "NONE", 0), (h.Kind, h.Name, h.FullName, h.Value, h.ToString(), h.DataOfCards.Count));

        hand.DataOfCards = Hand.Of("10h 11h 12h 13h 1h");
        Assert.Equal((TPS, 8_755_500, 5), (hand.Kind, hand.Value, hand.DataOfCards.Count));
    }

    [Fact]
    public void A_missing_card_or_a_bad_suit_scores_nothing_and_does_not_throw()
    {
        CardData[][] hands =
        [
            [null!, new(1, 1), new(1, 2), new(1, 3), new(1, 4)],
            [new(1, 1), new(1, 2), new(1, 3), new(1, 4), new(13, 5)],
            [new(2, 0), new(2, 1), new(2, 2)],
        ];

        foreach (var cards in hands)
        {
            var hand = new MAUBINHTurn(cards);
            Assert.Equal((MT, "mauthau", 0, cards.Length), (hand.Kind, hand.Name, hand.Value, hand.DataOfCards.Count));
        }
    }
}
