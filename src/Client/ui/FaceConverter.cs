using System.Globalization;
using Razur.CardTable;
using Razur.Net;

namespace Razur.UI;

/// <summary>Card labels of the mini-game history lines: the rank and the suit symbol, such as "A♠" or "10♥".</summary>
public static class FaceConverter
{
    /// <summary>The card's label; a suit other than 1 to 4 leaves the rank alone.</summary>
    public static string ToString(CardData data)
    {
        ArgumentNullException.ThrowIfNull(data);
        var rank = data.card switch
        {
            1 => "A",
            11 => "J",
            12 => "Q",
            13 => "K",
            _ => data.card.ToString(CultureInfo.InvariantCulture),
        };
        var suit = data.face switch
        {
            1 => "♠",
            2 => "♣",
            3 => "♦",
            4 => "♥",
            _ => "",
        };
        return rank + suit;
    }
}
