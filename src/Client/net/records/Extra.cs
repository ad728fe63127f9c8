
namespace Razur.Net;

/// <summary>Card-game extras of a player shown at the end of a match.</summary>
public class Extra
{
    public int TuQuy;
    public int FourCouples;
    public int CardsTwo;
    public int ThreeCouples;
    /// <summary>The cards left in the player's hand.</summary>
    public List<CardData>? cards;
    public List<CardData>? punishedCards;
}
