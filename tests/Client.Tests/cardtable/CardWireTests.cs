/*
 * Guards the JSON form of cards in both directions: grouping fields must not be written, and a
 * decoded card must start with them at zero.
 */
using Razur.CardTable;
using Razur.Client.Tests.Net;
using Razur.Net;

namespace Razur.Client.Tests.CardTable;

/// <summary>The grouping's working fields stay off the wire: played and laid-down cards go out as rank and suit only.</summary>
public sealed class CardWireTests : RequestFixture
{
    [Fact]
    public void Grouped_cards_are_sent_with_card_and_face_only()
    {
        var hand = Hand.Of("9s 9c 9d 5h 6h 7h", code: 2);
        // Real grouping fills the fields that must stay hidden: the nines get meld id 0 and the
        // hearts 11. Those ids then form the two suites grouped below.
        CardLogic.sortNumber(hand, 2, 0);
        CardLogic.sortFace(hand, 2, 11);
        Assert.All(hand, c => Assert.Equal(1, c.pair));

        BuildWarpHelper.TLMN_SubmitTurnRequest(hand[..3], null);
        BuildWarpHelper.PHOM_SubmitSuite(hand.GroupBy(c => c.suite).Select(g => g.AsEnumerable()), null);

        Assert.Equal(
            [
                """{"cards":[{"card":9,"face":1},{"card":9,"face":2},{"card":9,"face":3}],"type":204}""",
                """{"suites":[[{"card":9,"face":1},{"card":9,"face":2},{"card":9,"face":3}],[{"card":5,"face":4},{"card":6,"face":4},{"card":7,"face":4}]],"type":211}""",
            ],
            Requests.Select(r => r.Json));
    }

    [Fact]
    public void A_decoded_card_starts_with_no_grouping()
    {
        // The JSON has no grouping fields, so the zeros come from the card's own defaults.
        var card = WireJson.Deserialize<CardData>("""{"card":14,"face":3}""")!;

        Assert.Equal((14, 3, 0, 0f, 0), (card.card, card.face, card.pair, card.suite, card.index));
    }
}
