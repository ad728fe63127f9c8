/*
 * Pins how CardData turns rank and suit into a text key and card numbers, and how its one-sided
 * Equal treats high ranks.
 */
using Razur.CardTable;
using Razur.Net;

namespace Razur.Client.Tests.CardTable;

public sealed class CardDataTests
{
    /// <summary>
    /// Ranks 14 and 15 fold to 1 and 2, then number is (rank - 1) * 4 + face - 1, and index is one
    /// more: 10 of suit 2 gives 36 + 1 = 37 and 38.
    /// </summary>
    [Theory]
    [InlineData(14, 3, "1_3", 2, 3)]
    [InlineData(15, 1, "2_1", 4, 5)]
    [InlineData(13, 4, "13_4", 51, 52)]
    [InlineData(1, 1, "1_1", 0, 1)]
    [InlineData(10, 2, "10_2", 37, 38)]
    public void Key_and_numbers_fold_high_ranks_back(int rank, int face, string key, int number, int index)
    {
        var c = new CardData(rank, face);

        Assert.Equal((key, number, index), (c.ToString(), c.ToNumber(), c.IndexNumber()));
    }

    /// <summary>
    /// Not symmetric: 1 accepts 14, but 14 refuses 1.
    /// </summary>
    [Theory]
    [InlineData(1, 4, 14, 4, true)]
    [InlineData(14, 4, 1, 4, false)]
    [InlineData(1, 4, 1, 4, true)]
    [InlineData(1, 4, 1, 3, false)]
    [InlineData(1, 4, 14, 3, false)]
    [InlineData(2, 1, 15, 1, true)]
    public void Equal_matches_the_same_card_or_its_high_form(int rank, int face, int otherRank, int otherFace, bool equal) =>
        Assert.Equal(equal, new CardData(rank, face).Equal(new CardData(otherRank, otherFace)));

    [Fact]
    public void Equal_with_no_card_is_false() => Assert.False(new CardData(1, 1).Equal(null));
}
