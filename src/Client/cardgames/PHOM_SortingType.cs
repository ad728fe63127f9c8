namespace Razur.CardGames;

/// <summary>How a Phỏm hand is grouped: which kind of meld the first pass looks for.</summary>
public enum SortingType
{
    /// <summary>Sets (same rank) first, then runs among what is left.</summary>
    ByCard = 0,
    /// <summary>Runs (same suit) first, then sets among what is left.</summary>
    ByFace = 1,
}
