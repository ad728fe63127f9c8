using System.Collections;
using Razur.CardTable;
using Razur.Engine;
using Razur.Net;
using Razur.UI;

namespace Razur.Slots;

/// <summary>
/// A column of playing cards: numbers 0 to 51 travel through it, n = (rank − 1) × 4 + (suit − 1). Its slide carries
/// the mini-games' presentation id, so their reset stops it.
/// </summary>
public sealed class MiniPokerLoopingList : RuvLoopingList
{
    /// <summary>Id of the mini-games' presentation, which the card slides carry.</summary>
    public const string MiniGameTweenId = "MiniGameTweenId";

    /// <summary>The rank shown before the first spin.</summary>
    public int startCard = 1;
    /// <summary>The result strip's component.</summary>
    public MiniPokerLoopingListResult? loopingResult;

    MiniPokerLoopingListResult? Result => loopingResult ??= resultPanel?.GetComponent<MiniPokerLoopingListResult>();

    protected override void OnCloned(CloneContext context)
    {
        base.OnCloned(context);
        loopingResult = context.Remap(loopingResult);
    }

    protected override void OnCreated()
    {
        slideId ??= MiniGameTweenId;
        base.OnCreated();
    }

    protected override void OnFirstFrame()
    {
        base.OnFirstFrame();
        loopingResult ??= resultPanel?.GetComponent<MiniPokerLoopingListResult>();
    }

    /// <summary>The card of a travelling number: rank n div 4 + 1, suit n mod 4 + 1.</summary>
    public static CardData CardOf(int number) => new(number / 4 + 1, number % 4 + 1);

    /// <summary>The resting items and the result strip show the start rank in suits 1, 2, 3; the set is not used.</summary>
    public override void UpdateUI(int roomId)
    {
        for (int k = 0; k < allItems.Count; k++) allItems[k].GetComponent<Card>()?.SetData(new CardData(startCard, k + 1));
        Result?.SetData([new CardData(startCard, 1), new CardData(startCard, 2), new CardData(startCard, 3)]);
    }

    public override IEnumerator DoSpin(float time, int[] results)
    {
        foreach (int v in results)
        {
            // A number outside the deck would show no card; it is shown as the nearest one.
            int n = Math.Clamp(v, 0, 51);
            var card = CardOf(n);
            allItems.Add(CreateItem(Object, card.card, card.face));
        }
        return Slide(time, results.Length, count => Land(count, andLast: false));
    }

    protected override void ShowResult() =>
        Result?.SetData([.. allItems.Select(i => i.GetComponent<Card>()?.cardData ?? new CardData())]);

    /// <summary>An item from the pool under <paramref name="parent"/> showing the card (card, face).</summary>
    public SceneObject CreateItem(SceneObject parent, int card, int face)
    {
        var item = TakeItem();
        try
        {
            item.GetComponent<Card>()?.SetData(new CardData(card, face));
            if (item.Parent != parent) item.SetParent(parent);
        }
        catch (Exception ex)
        {
            UILogView.Log("LoopingList / CreateItem ex: " + ex.Message, true);
        }
        return item;
    }
}

/// <summary>The result strip of a card column: three card cells in strip order, bottom first.</summary>
public sealed class MiniPokerLoopingListResult : Component
{
    public List<Card> cards = [];

    protected override void OnCloned(CloneContext context) => cards = [.. cards.Select(c => context.Remap(c)!)];

    /// <summary>Card cell k shows cardDatas[k].</summary>
    public void SetData(CardData[] cardDatas)
    {
        for (int k = 0; k < cardDatas.Length && k < cards.Count; k++) cards[k].SetData(cardDatas[k]);
    }
}
