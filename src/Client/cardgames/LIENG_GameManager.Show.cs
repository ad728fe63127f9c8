using System.Numerics;
using Razur.CardTable;
using Razur.Engine;
using Razur.Net;
using Razur.Shell;
using Razur.UI;

namespace Razur.CardGames;

// The shown hands with their value labels, the own hand's label and the pots with their chips.
public partial class LIENG_GameManager
{
    public const string StraightLabel = "LIÊNG", TripsLabel = "SÁP", FacesLabel = "ẢNH", FoldedLabel = "ÚP BỎ";
    /// <summary>Spacing of shown cards, in table units.</summary>
    public const float ShowSpacing = 0.4f;
    /// <summary>Seconds a shown card or a chip takes to its place.</summary>
    public const float FlightSeconds = 0.5f;
    /// <summary>Seconds the chips and the amount stay at a pot.</summary>
    public const float PotWait = 2f;
    /// <summary>Seconds after the layout of the hand before its value shows.</summary>
    public const float OwnLabelDelay = 1f;

    // Every value label placed this match (the pot amounts remove themselves); cleared at the deal and on unload.
    List<SceneObject> valueLabels = [];
    // Players whose hands lie shown this match.
    HashSet<int> shownHands = [];
    SceneObject? ownLabel;

    /// <summary>
    /// The value of a three-card hand: "LIÊNG" for a straight, "SÁP" for three of a kind, else the points (ranks
    /// summed with 10 to K as 0, modulo 10) when a card is 10 or lower, else "ẢNH" for three face cards.
    /// </summary>
    public static string HandValueLabel(IReadOnlyList<CardData> cards)
    {
        var span = cards.ToArray();
        if (CardLogic.IsSanh(span)) return StraightLabel;
        if (CardLogic.isSamCo(span)) return TripsLabel;
        if (!cards.Any(c => Rank(c) <= 10)) return FacesLabel;
        return (cards.Sum(c => Points(c)) % 10).ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    // Rank 1 to 13, with 14 and 15 folded back to the ace and the two.
    static int Rank(CardData card)
    {
        int r = card.card % 13;
        return r == 0 ? 13 : r;
    }

    static int Points(CardData card) => Rank(card) >= 10 ? 0 : Rank(card);

    string LabelFor(int userId, IReadOnlyList<CardData> cards) => foldUserIds.Contains(userId) ? FoldedLabel : HandValueLabel(cards);

    /// <summary>A player's cards shown: the own ones leave the hand, another seated player's fly from his seat.</summary>
    public override void Instance_OnSubmitTurn(TurnData? data)
    {
        if (data?.cards is not { Count: > 0 } cards) return;
        if (data.userId == RAZUR.me.id) IGUIM.SetButtonActive(ShowButton, false);
        ShowHand(data.userId, cards);
    }

    /// <summary>
    /// Lays a player's cards face up, 10 to K first, then ace to 9: the own at the hand's height, another seated
    /// player's beside his card badge (an unseated player's are not shown). The value label shows over the second card
    /// when it lands, "ÚP BỎ" if the player has folded by then.
    /// </summary>
    public void ShowHand(int userId, List<CardData> cards)
    {
        // The end lists again the hands shown at the showdown: they lie on the table already.
        if (!shownHands.Add(userId)) return;
        // The shown hand carries its own label; the one over the hand would say it twice.
        if (userId == RAZUR.me.id && ownLabel != null) RemoveLabel(ownLabel);
        var ordered = cards.OrderBy(c => Rank(c) >= 10 ? 0 : Rank(c)).ToList();
        var style = new ShownHandStyle(ShowSpacing, HandY, RingMaximum, FlightSeconds, 10,
            OwnOrder: _ => cardsOnBoard.Count + 100, OtherOrder: (side, i) => side * (i % 5) + 150);
        LayShownHand(userId, ordered, style, at => PlaceLabel(at, LabelFor(userId, ordered), 1));
    }

    /// <summary>The base's hand layout; a second later the hand's value (or "ÚP BỎ") shows above it while it holds cards.</summary>
    public override void ReorderCardOnHand()
    {
        base.ReorderCardOnHand();
        Invoke(() =>
        {
            if (cardsOnHand.Count == 0) return;
            var label = LabelFor(RAZUR.me.id, [.. cardsOnHand.Values.Select(c => c.cardData)]);
            // One label for the own hand: a new layout replaces the last one's.
            if (ownLabel != null) RemoveLabel(ownLabel);
            ownLabel = PlaceLabel(new Vector2(0, HandY + TableUnits.ToCanvas(0.8f)), label, 1);
        }, OwnLabelDelay, unscaled: true);
    }

    /// <summary>Where the pots lie, in table units: up to four on a row, a second row from the fifth, repeating from the ninth.</summary>
    public static List<Vector2> PotPositions(int count)
    {
        var positions = new List<Vector2>(Math.Max(count, 0));
        float c = (1 - Math.Min(count, 4)) / 2f;
        float y = count <= 4 ? 0 : 0.6f;
        for (int i = 0; i < count; i++)
        {
            if (c > 1.5f && count > 4)
            {
                c = (1 - Math.Min(count - 4, 4)) / 2f;
                y = -0.8f;
            }
            positions.Add(new Vector2(c * 1.5f, y));
            c++;
        }
        return positions;
    }

    /// <summary>The pots: a chip from every seat flies to each pot, waits, and goes on to the pot's taker; the pot's amount shows meanwhile.</summary>
    public void _wc_OnCalculatePot(TurnData? data)
    {
        if (data?.pots is not { Count: > 0 } pots)
        {
            UILogView.Log("_wc_OnCalculatePot: no pots");
            return;
        }
        var positions = PotPositions(pots.Count);
        for (int i = 0; i < pots.Count; i++)
        {
            var pot = pots[i];
            var at = TableUnits.ToCanvas(positions[i]);
            if (IGUIM.GetPlayersOnBoard() is { } seats)
                foreach (var seat in seats.Values.ToList()) SendChip(seat, at, pot.takenUserId);
            long total = pot.totalKoins;
            Invoke(() =>
            {
                if (PlaceLabel(at - new Vector2(0, TableUnits.ToCanvas(0.5f)), LongConverter.ToK(total), 0.5f) is { } label)
                    Invoke(() => RemoveLabel(label), PotWait, unscaled: true);
            }, FlightSeconds, unscaled: true);
        }
    }

    static void SendChip(PlayerView seat, Vector2 pot, int takerId)
    {
        if (seat.IsDestroyed || IGUIM.SpawnChipEfx() is not { } chip) return;
        chip.Rect.Position = seat.AvatarPosition;
        chip.Rect.Scale = 0.5f;
        chip.Rect.Move(pot, FlightSeconds).OnComplete(() =>
            Tweens.DelayedCall(PotWait, () =>
            {
                if (TakerPosition(takerId) is not { } taker)
                {
                    TablePools.Release(chip);
                    return;
                }
                chip.Rect.Move(taker, FlightSeconds).OnComplete(() => TablePools.Release(chip));
            }).SetTarget(chip.Rect));
    }

    // The local taker's money icon, another taker's avatar picture; none for a taker without a seat.
    static Vector2? TakerPosition(int takerId)
    {
        if (Seat(takerId) is not { IsDestroyed: false } seat) return null;
        if (takerId == RAZUR.me.id && seat.avatarView?.moneyView?.moneyImage is { } money) return money.Rect.Position;
        return seat.avatarView?.imageAvatar?.Rect.Position ?? seat.AvatarPosition;
    }

    // A copy of the value-label template on the table screen; none when the screen or the template is gone.
    SceneObject? PlaceLabel(Vector2 at, string text, float scale)
    {
        if (IGUIM.instance is not { IsDestroyed: false } screen || screen.casinoGameUI.valueCardTxt is not { IsDestroyed: false } template)
            return null;
        var copy = SceneObject.Instantiate(template.Object, screen.Object);
        copy.Tag = CardTag;
        copy.SetActive(true);
        copy.Rect.Position = at;
        copy.Rect.Scale = scale;
        if (copy.GetComponent<Text>() is { } label) label.Content = text;
        valueLabels.Add(copy);
        return copy;
    }

    void RemoveLabel(SceneObject label)
    {
        valueLabels.Remove(label);
        if (ReferenceEquals(label, ownLabel)) ownLabel = null;
        if (!label.IsDestroying) label.Destroy();
    }

    /// <summary>The value labels go with the cards they were laid by.</summary>
    protected override void OnCardsCleared() => ClearValueLabels();

    void ClearValueLabels()
    {
        shownHands.Clear();
        foreach (var label in valueLabels.ToList()) RemoveLabel(label);
        valueLabels.Clear();
        ownLabel = null;
    }

    /// <summary>The value labels on the table now, in the order placed.</summary>
    public IReadOnlyList<SceneObject> ValueLabels => valueLabels;
}
