using System.Globalization;
using Razur.Engine;

namespace Razur.CardTable;

/// <summary>The remaining-card badge of a seat: shown with the number of cards a player still holds, hidden at none.</summary>
public sealed class CardView : Component
{
    /// <summary>The number on the badge (optional).</summary>
    public Text? remainCard;

    // The numbers of a whole deck, written once: a deal counts every badge up card by card.
    static readonly string[] Numbers = [.. Enumerable.Range(0, 53).Select(n => n.ToString(CultureInfo.InvariantCulture))];

    protected override void OnCloned(CloneContext context) => remainCard = remainCard == null ? null : context.Remap(remainCard);

    /// <summary>Shows the badge with <paramref name="count"/>, or hides it and empties its number when there is none.</summary>
    public void UpdateView(int count)
    {
        Object.SetActive(count > 0);
        if (remainCard != null)
            remainCard.Content = count <= 0 ? "" : count < Numbers.Length ? Numbers[count] : count.ToString(CultureInfo.InvariantCulture);
    }
}
