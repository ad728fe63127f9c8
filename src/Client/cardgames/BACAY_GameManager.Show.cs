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
        var style = new ShownHandStyle(ShowSpacing,
            (IGUIM.instance?.cardOnHandTransform?.Rect.Position.Y ?? 0) + TableUnits.ToCanvas(1.2f), MaxTurnSeconds, 0.5f, 15,
            OwnOrder: i => i - 100, OtherOrder: (side, i) => side * i - 1099);
        LayShownHand(data.userId, cards, style, at => PutLabel(label, at));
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

    /// <summary>The points labels go with the cards they were laid under.</summary>
    protected override void OnCardsCleared() => ClearLabels();

    void ClearLabels()
    {
        foreach (var label in labels)
            if (!label.IsDestroying) label.Destroy();
        labels.Clear();
    }
}
