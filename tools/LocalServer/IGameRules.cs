namespace Razur.LocalServer;

/// <summary>One card game's checks, apart from the client's own.</summary>
interface IGameRules
{
    /// <summary>Cards dealt to each player.</summary>
    int HandSize { get; }

    /// <summary>The play's shape, or null when the cards form nothing playable.</summary>
    Combo? Classify(IReadOnlyList<PlayingCard> cards);

    /// <summary>Whether a play may go on top of the last one of the round.</summary>
    bool Beats(Combo play, Combo last);

    /// <summary>The order a hand is sorted in and the lowest card found by (lowest first).</summary>
    int SortKey(PlayingCard card);

    /// <summary>Whether a freshly dealt hand wins at once.</summary>
    bool IsInstantWin(IReadOnlyList<PlayingCard> hand);
}
