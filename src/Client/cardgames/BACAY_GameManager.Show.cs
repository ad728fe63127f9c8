using System.Globalization;
using System.Numerics;
using Razur.Art;
using Razur.CardTable;
using Razur.Engine;
using Razur.Net;
using Razur.Shell;
using Razur.UI;

namespace Razur.CardGames;

// A player's show: his three cards face up in a row (mine above the hand, another's beside his seat) with the points
// label under the middle card.
public partial class BACAY_GameManager
{
    /// <summary>The label of three of a kind.</summary>
    public const string SapText = "SÁP";
    /// <summary>Spacing of shown cards, in table units.</summary>
    public const float ShowSpacing = 0.4f;
    /// <summary>Drawing order of the points labels: over the cards, under the chips and texts.</summary>
    public const int LabelOrder = 250;

    // Points labels made for the shows; they go at the next deal and when the table closes.
    List<SceneObject> labels = [];

    /// <summary>
    /// The points of three cards: the sum of their values modulo 10, where an ace counts 1, two to nine their rank and
    /// ten, J, Q and K 10 (so they add nothing). 0 reads "10"; three of a kind reads "SÁP".
    /// </summary>
    public static string PointsText(IReadOnlyList<CardData> cards)
    {
        if (cards.Count == 3 && CardLogic.isSamCo(cards[0], cards[1], cards[2])) return SapText;
        int sum = 0;
        foreach (var card in cards)
        {
            int rank = card.card > 13 ? card.card - 13 : card.card;
            sum += rank >= 10 ? 0 : rank;
        }
        int points = sum % 10;
        return (points == 0 ? 10 : points).ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>A player shows his cards: they turn face up in a row at his seat (mine above the hand) with his points.</summary>
    public override void Instance_OnSubmitTurn(TurnData? data)
    {
        UIManager.PlaySound(TableSounds.Flip);
        if (data == null) return;
        bool mine = data.userId == RAZUR.me.id;
        if (mine) IGUIM.SetButtonActive(SubmitButton, false);
        if (data.cards is not { Count: > 0 } shown) return;
        // By rank with the ace highest; the order of equal ranks is kept.
        var cards = shown.OrderBy(c => c.card % 13 == 1 ? 14 : c.card).ToList();
        string label = PointsText(cards);
        int n = cards.Count;
        float width = (n - 1) * ShowSpacing + cardOnBoardScale;
        var seat = Seat(data.userId);
        if (!mine && seat == null) return;
        for (int i = 0; i < n; i++)
        {
            var value = cards[i];
            Card? card;
            Vector2 target;
            if (mine)
            {
                if (!cardsOnHand.Remove(value.ToString(), out card)) continue;
                card.SetSortingOrder(i - 100, "");
                seat?.SetTurn(false, 0, MaxTurnSeconds);
                target = new Vector2(TableUnits.ToCanvas(i * ShowSpacing - (width / 2 - 0.5f)),
                    (IGUIM.instance?.cardOnHandTransform?.Rect.Position.Y ?? 0) + TableUnits.ToCanvas(1.2f));
                ReorderCardOnHand();
            }
            else
            {
                seat!.SetRemainCard(0);
                seat.SetTurn(false, 0, MaxTurnSeconds);
                card = TakeCard(value, seat.Position);
                if (card == null) continue;
                card.Rect.Scale = cardOnHandScale;
                int side = (int)seat.showCardDirection.X;
                card.SetSortingOrder(side * i - 1099, "");
                var badge = seat.cardView?.Rect.Position ?? seat.Rect.Position;
                target = new Vector2(badge.X + TableUnits.ToCanvas(seat.showCardDirection.X * ((i - 1) * ShowSpacing + 0.3f)), badge.Y);
            }
            card.userId = data.userId;
            card.SetFlip(true, 20);
            card.canTouch = false;
            var move = card.DoAnimate(0.5f, 0, target, Rng.Range(-15, 15), cardOnBoardScale, Space.World);
            AddCardToBoard(card);
            if (i == 1)
            {
                var at = target - new Vector2(0, TableUnits.ToCanvas(0.3f));
                move.OnComplete(() => PutLabel(label, at));
            }
        }
    }

    // A copy of the screen's points-label template at a world point.
    void PutLabel(string text, Vector2 at)
    {
        if (IGUIM.instance is not { IsDestroyed: false } screen || screen.casinoGameUI.valueCardTxt is not { } template) return;
        var copy = SceneObject.Instantiate(template.Object, screen.Object);
        copy.SetActive(true);
        copy.DrawOrder = LabelOrder;
        copy.Rect.Position = at;
        if (copy.GetComponent<Text>() is { } txt) txt.Content = text;
        labels.Add(copy);
    }

    /// <summary>The points labels on the table.</summary>
    public IEnumerable<string> PointsLabels =>
        labels.Where(l => !l.IsDestroying && l.GetComponent<Text>() is not null).Select(l => l.GetComponent<Text>()!.Content);

    void ClearLabels()
    {
        foreach (var label in labels)
            if (!label.IsDestroying) label.Destroy();
        labels.Clear();
    }
}
