using System.Globalization;
using Razur.CardTable;
using Razur.Engine;
using Razur.Net;
using Razur.UI;

namespace Razur.CardGames;

// The local player's hand: grouping it into melds, ordering and laying it out, and the meld suggestion.
public partial class PHOM_GameManager
{
    /// <summary>Grouping code of a loose card near a meld: its rank in another suit, or its suit within two ranks.</summary>
    public const int NearMeld = 3;
    /// <summary>Grouping code of a loose card.</summary>
    public const int Loose = 4;
    /// <summary>Meld id base of the second grouping pass, so its melds order after the first pass's.</summary>
    public const float SecondPassBase = 11;
    /// <summary>Drawing order of the left-most hand card.</summary>
    public const int HandOrder = 200;
    /// <summary>Seconds from the suggestion's call to the regrouped hand.</summary>
    public const float SuggestDelay = 0.2f;
    /// <summary>Seconds from the regrouped hand to the suggested melds being raised.</summary>
    public const float RaiseDelay = 0.75f;

    /// <summary>The type of the hand's current grouping; every <see cref="ReorderCardOnHand"/> flips it first.</summary>
    public SortingType sortingType = SortingType.ByCard;

    ScheduledCall? pendingSuggestion;

    /// <summary>
    /// Groups the hand with <paramref name="type"/> and returns its card values in display order: melds by meld id,
    /// then cards with a partner, loose cards near a meld and loose cards. Writes each card's code and, for meld
    /// cards, its meld id.
    /// </summary>
    public List<CardData> SortSuite(SortingType type) => Group([.. cardsOnHand.Values.Select(c => c.cardData)], type);

    /// <summary>
    /// The two-pass grouping of <paramref name="cards"/>. Meld ids are written only for cards that join a meld; a card
    /// outside every meld keeps the id of its last meld and orders by it.
    /// </summary>
    public static List<CardData> Group(IReadOnlyList<CardData> cards, SortingType type)
    {
        ArgumentNullException.ThrowIfNull(cards);
        var hand = cards.Where(c => c is not null).ToList();
        foreach (var c in hand) c.pair = Loose;
        CardLogic.callPair(hand);
        var list = CardLogic.sort(hand);

        bool runsFirst = type == SortingType.ByFace;
        Pass(list, runs: runsFirst, 0);
        list = CardLogic.sort(list);
        Pass(list, runs: !runsFirst, SecondPassBase);
        list = CardLogic.sort(list);
        foreach (var c in list)
            if (c.pair != CardLogic.InMeld) c.pair = Loose;

        // Partners among the cards left out of every meld.
        foreach (var x in list)
        {
            if (x.pair != Loose) continue;
            foreach (var y in list)
            {
                if (y.pair is not (CardLogic.HasPartner or Loose) || !Near(x, y)) continue;
                x.pair = CardLogic.HasPartner;
                y.pair = CardLogic.HasPartner;
            }
        }

        list = CardLogic.sort(list);
        foreach (var x in list)
            if (x.pair == Loose && list.Any(m => m.pair == CardLogic.InMeld && Near(x, m))) x.pair = NearMeld;
        return CardLogic.sort(list);
    }

    static void Pass(List<CardData> list, bool runs, float baseId)
    {
        if (runs) CardLogic.sortFace(list, CardLogic.HasPartner, baseId);
        else CardLogic.sortNumber(list, CardLogic.HasPartner, baseId);
    }

    // Same rank in another suit, or same suit one or two ranks apart.
    static bool Near(CardData a, CardData b) =>
        (a.card == b.card && a.face != b.face) || (a.face == b.face && Math.Abs(a.card - b.card) is 1 or 2);

    /// <summary>The re-sort: flips <see cref="sortingType"/>, groups the hand with it and lays the hand out in that order.</summary>
    public override void ReorderCardOnHand()
    {
        Log.Info("ReorderCardOnHand");
        sortingType = Flipped(sortingType);
        LayOutHand(SortSuite(sortingType));
    }

    /// <summary>Regroups and lays out the hand with the sort type it already has.</summary>
    public void ReorderCardOnHandNotChangeSortType()
    {
        sortingType = Flipped(sortingType);
        ReorderCardOnHand();
    }

    /// <summary>A discard regroups the rest with the sort type the hand already has.</summary>
    protected override void RelayHandAfterPlay() => ReorderCardOnHandNotChangeSortType();

    /// <summary>A refused discard: the hand is regrouped as it was and nothing stays selected.</summary>
    public override void _wc_OnSubmitFailed()
    {
        ReorderCardOnHandNotChangeSortType();
        DeselectHand();
    }

    /// <summary>
    /// The meld suggestion, <see cref="SuggestDelay"/> later: groups the hand both ways, lays it out by the grouping
    /// that melds more cards (a tie keeps the current type) and, <see cref="RaiseDelay"/> after that, raises the meld
    /// cards and lowers the rest. A new suggestion replaces one still waiting.
    /// </summary>
    public void SuggestSuite()
    {
        pendingSuggestion?.Cancel();
        pendingSuggestion = Invoke(() =>
        {
            // Counted from each fresh grouping's codes: meld ids cannot tell, since 0 is a real meld's id and cards
            // keep the id of a meld they have left.
            int runsFirst = Melded(SortSuite(SortingType.ByFace));
            int setsFirst = Melded(SortSuite(SortingType.ByCard));
            if (runsFirst != setsFirst) sortingType = runsFirst > setsFirst ? SortingType.ByFace : SortingType.ByCard;
            ReorderCardOnHandNotChangeSortType();
            pendingSuggestion = Invoke(RaiseMelds, RaiseDelay, unscaled: true);
        }, SuggestDelay, unscaled: true);
    }

    void RaiseMelds()
    {
        pendingSuggestion = null;
        UILogView.Log("-----CHECK PHOM-----");
        foreach (var (key, card) in cardsOnHand)
        {
            bool meld = card.cardData.pair == CardLogic.InMeld;
            if (meld) UILogView.Log(card.cardData.suite.ToString(CultureInfo.InvariantCulture) + "  " + key);
            card.SetSelected(meld);
        }
        UILogView.Log("--------------------");
    }

    static int Melded(List<CardData> grouped) => grouped.Count(c => c.pair == CardLogic.InMeld);

    static SortingType Flipped(SortingType type) => type == SortingType.ByCard ? SortingType.ByFace : SortingType.ByCard;

    // Each card in display order, touchable, lowered and face up, centred on the hand anchor.
    void LayOutHand(List<CardData> order)
    {
        var byValue = new Dictionary<CardData, Card>(ReferenceEqualityComparer.Instance);
        foreach (var card in cardsOnHand.Values) byValue.TryAdd(card.cardData, card);
        int n = order.Count;
        for (int i = 0; i < n; i++)
        {
            if (!byValue.TryGetValue(order[i], out var card)) continue;
            card.Rect.Scale = cardOnHandScale;
            card.canTouch = true;
            card.SetSelected(false);
            card.SetFlip(true, 4);
            card.SetCoord(i, 0);
            card.SetSortingOrder(HandOrder + i, "");
            card.DoAnimate(0.3f, 0, HandPosition(i, n), 0, cardOnHandScale, Space.World);
        }
    }
}
