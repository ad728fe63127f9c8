using System.Globalization;
using Razur.Engine;

namespace Razur.CardTable;

/// <summary>The remaining-card badge of a seat: shown with the number of cards a player still holds, hidden at none.</summary>
public sealed class CardView : Component
{
    /// <summary>The number on the badge (optional).</summary>
    public Text? remainCard;

    protected override void OnCloned(CloneContext context) => remainCard = remainCard == null ? null : context.Remap(remainCard);

    /// <summary>Shows the badge with <paramref name="count"/>, or hides it and empties its number when there is none.</summary>
    public void UpdateView(int count)
    {
        Object.SetActive(count > 0);
        if (remainCard != null) remainCard.Content = count > 0 ? count.ToString(CultureInfo.InvariantCulture) : "";
    }
}
