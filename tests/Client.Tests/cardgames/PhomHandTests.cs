using System.Globalization;
using System.Numerics;
using Razur.CardGames;
using Razur.CardTable;
using Razur.Client.Tests.CardTable;
using Razur.Net;
using Razur.Shell;

namespace Razur.Client.Tests.CardGames;

public sealed class PhomHandTests : GameTableFixture<PHOM_GameManager>
{
    const float Suggested = PHOM_GameManager.SuggestDelay + PHOM_GameManager.RaiseDelay;

    // A hand in the notation of Hand (optionally with meld ids kept from an earlier grouping), dealt into the hand map.
    void Deal(string cards)
    {
        foreach (var card in Manager.cardsOnHand.Values) card.Object.SetActive(false);
        Manager.cardsOnHand.Clear();
        foreach (var data in Hand.Of(cards))
        {
            var card = IGUIM.CreateCard(Manager.cardTemplate!, data, Vector2.Zero)!;
            card.canTouch = true;
            Manager.cardsOnHand[data.ToString()] = card;
        }
    }

    List<Card> HandByX => [.. Manager.cardsOnHand.Values.OrderBy(c => c.Rect.Position.X)];

    static string Raised(string order, string codes) =>
        string.Join(" ", order.Split(' ').Zip(codes.Split(' ')).Where(p => p.Second.StartsWith("1@", StringComparison.Ordinal)).Select(p => p.First));

    // Codes: 1 meld, 2 partner among the loose cards, 3 loose near a meld, 4 loose; "@" the meld id.
    [Theory]
    // No partner at all: everything loose, ordered by the id kept from an earlier meld, then rank.
    [InlineData("13c 2s 8d 5h", "2s 5h 8d 13c", "4@0 4@0 4@0 4@0", "2s 5h 8d 13c", "4@0 4@0 4@0 4@0", SortingType.ByCard)]
    [InlineData("2s@11 13c 8d 5h", "5h 8d 13c 2s", "4@0 4@0 4@0 4@11", "5h 8d 13c 2s", "4@0 4@0 4@0 4@11", SortingType.ByCard)]
    // The 7h of both a set and a run stays with the first pass; the second sees only a pair.
    [InlineData("7d 5h 7s 6h 7h", "5h 6h 7h 7s 7d", "1@0 1@0 1@0 2@0 2@0", "7s 7d 7h 5h 6h", "1@0 1@0 1@0 2@0 2@0", SortingType.ByCard)]
    // Disjoint melds: the second pass's ids start at 11, so its melds follow.
    [InlineData("12c 9d 5h 9s 6h 9c 7h", "5h 6h 7h 9s 9c 9d 12c", "1@0 1@0 1@0 1@11 1@11 1@11 4@0",
        "9s 9c 9d 5h 6h 7h 12c", "1@0 1@0 1@0 1@11 1@11 1@11 4@0", SortingType.ByCard)]
    // A, 2, 3 is a run, Q, K, A is not; the loose ace of diamonds is near the meld's ace.
    [InlineData("12d 13d 1d 1c 2c 3c", "1c 2c 3c 12d 13d 1d", "1@0 1@0 1@0 2@0 2@0 3@0",
        "1c 2c 3c 12d 13d 1d", "1@11 1@11 1@11 2@0 2@0 3@0", SortingType.ByCard)]
    // Seven suited cards: one meld, its first three members x and the other four x + 0.3.
    [InlineData("9h 3h 12s 8h 4h 7h 5h 6h", "3h 4h 5h 6h 7h 8h 9h 12s", "1@0 1@0 1@0 1@0.3 1@0.3 1@0.3 1@0.3 4@0",
        "3h 4h 5h 6h 7h 8h 9h 12s", "1@11 1@11 1@11 1@11.3 1@11.3 1@11.3 1@11.3 4@0", SortingType.ByCard)]
    // Runs first melds four cards, sets first three: the suggestion lays the hand out runs first.
    [InlineData("3s 4s 5h 6h 7h 8h 7s 7d", "5h 6h 7h 8h 3s 4s 7s 7d", "1@1 1@1 1@1 1@1 2@0 2@0 2@0 2@0",
        "7s 7d 7h 3s 4s 5h 6h 8h", "1@0 1@0 1@0 2@0 2@0 2@0 2@0 2@0", SortingType.ByFace)]
    // Sets first melds six cards, runs first three; the 7s is near the sets.
    [InlineData("7s 6d 5s 6c 5c 6s 5d", "5s 6s 7s 5c 5d 6c 6d", "1@0 1@0 1@0 2@0 2@0 2@0 2@0",
        "5s 5c 5d 6s 6c 6d 7s", "1@0 1@0 1@0 1@1 1@1 1@1 3@0", SortingType.ByCard)]
    public void A_hand_groups_both_ways_and_the_suggestion_raises_the_melds_of_the_grouping_that_melds_more(
        string cards, string byFace, string byFaceCodes, string byCard, string byCardCodes, SortingType suggested)
    {
        foreach (var (type, order, codes) in new[] { (SortingType.ByFace, byFace, byFaceCodes), (SortingType.ByCard, byCard, byCardCodes) })
        {
            Deal(cards);
            var grouped = Manager.SortSuite(type);
            Assert.Equal((type, order, codes), (type, Hand.Text(grouped), Hand.Codes(grouped)));
        }

        Deal(cards);
        var (shown, shownCodes) = suggested == SortingType.ByFace ? (byFace, byFaceCodes) : (byCard, byCardCodes);
        Manager.SuggestSuite();
        Run(Suggested - 0.1f);
        Assert.Equal(suggested, Manager.sortingType);
        Assert.Equal(shown, Hand.Text(HandByX.Select(c => c.cardData)));
        Assert.DoesNotContain(Manager.cardsOnHand.Values, c => c.isSelected);

        Run(0.15f);
        Assert.Equal(Raised(shown, shownCodes), Hand.Text(HandByX.Where(c => c.isSelected).Select(c => c.cardData)));
        float raisedY = HandAnchor.Rect.Position.Y + TableUnits.ToCanvas(Card.SelectLift);
        Assert.All(HandByX.Where(c => c.isSelected), c => Assert.Equal(raisedY, c.Rect.Position.Y, 1f));
        Assert.True(Consoled("-----CHECK PHOM-----") && Consoled("--------------------"));
        // One line a raised card: its meld id (ids are group positions, so kept ids can shift them) and its key.
        foreach (var (key, card) in Manager.cardsOnHand.Where(p => p.Value.isSelected))
            Assert.True(Consoled(card.cardData.suite.ToString(CultureInfo.InvariantCulture) + "  " + key), key);
    }

    // The re-sort button and the end of the deal flip the sort type; a refused discard regroups with the type it had.
    [Theory]
    [InlineData("xep", SortingType.ByFace, "5h 6h 7h 7s 7d")]
    [InlineData("xep xep", SortingType.ByCard, "7s 7d 7h 5h 6h")]
    [InlineData("deal", SortingType.ByFace, "5h 6h 7h 7s 7d")]
    [InlineData("refused", SortingType.ByCard, "7s 7d 7h 5h 6h")]
    [InlineData("deal refused", SortingType.ByFace, "5h 6h 7h 7s 7d")]
    public void The_hand_is_laid_out_in_grouping_order_face_up_touchable_and_lowered(string steps, SortingType type, string order)
    {
        Deal("7d 5h 7s 6h 7h");
        foreach (var step in steps.Split(' '))
        {
            if (step == "deal") Manager.StartMatch([.. Hand.Of("7d 5h 7s 6h 7h")], skipAnimate: true);
            Manager.cardsOnHand["7_1"].SetSelected(true);
            if (step == "deal") Run(1.05f);
            if (step == "xep") Screen.PHOM_xepBtn_Click();
            if (step == "refused") Manager._wc_OnSubmitFailed();
        }
        Run(0.35f);

        Assert.Equal(type, Manager.sortingType);
        Assert.True(Logged("ReorderCardOnHand"));
        var hand = HandByX;
        Assert.Equal(order, Hand.Text(hand.Select(c => c.cardData)));
        for (int i = 0; i < hand.Count; i++)
        {
            var c = hand[i];
            Assert.Equal((PHOM_GameManager.HandOrder + i, new Vector2(i, 0), true, false, true),
                (c.orderOnCanvas, c.coordinate, c.canTouch, c.isSelected, c.isUp));
            Assert.True(Vector2.Distance(Manager.HandPosition(i, hand.Count), c.Rect.Position) < 0.5f, $"card {i} at {c.Rect.Position}");
            Assert.Equal(Manager.cardOnHandScale, c.Rect.Scale, 0.01f);
        }
    }

    [Fact]
    public void A_discard_regroups_the_rest_without_changing_the_sort_type()
    {
        Deal("7d 5h 7s 6h 7h");

        Manager.Instance_OnSubmitTurn(new TurnData { userId = RAZUR.me.id, cards = [.. Hand.Of("5h")] });
        Run(0.35f);

        Assert.Equal(SortingType.ByCard, Manager.sortingType);
        Assert.Equal("7s 7d 7h 6h", Hand.Text(HandByX.Select(c => c.cardData)));
    }
}
