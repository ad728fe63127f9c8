namespace Razur.LocalServer;

/// <summary>How the card rooms play: the deck, the clocks, the stakes and the scripted opponents.</summary>
public sealed record CardTableSettings
{
    /// <summary>Seed of every room's shuffle, so deals repeat from run to run; null shuffles at random.</summary>
    public int? DeckSeed { get; init; }

    /// <summary>How long a player has for a turn before the server acts for him; null takes the lobby's turn seconds.</summary>
    public TimeSpan? TurnTimeout { get; init; }

    /// <summary>How long the Sâm declaration window stays open; null takes the turn time.</summary>
    public TimeSpan? DeclarationWindow { get; init; }

    /// <summary>How long a scripted opponent thinks before it moves or, as host, starts the match.</summary>
    public TimeSpan BotDelay { get; init; } = TimeSpan.FromSeconds(1);

    /// <summary>Scripted opponents seated next to the first player of a new room (0 for none), as far as seats allow.</summary>
    public int BotsPerRoom { get; init; }

    /// <summary>User id of the first scripted opponent; later ones count up.</summary>
    public int FirstBotId { get; init; } = 900_001;

    public long BotGold { get; init; } = 500_000_000;
    public long BotKoin { get; init; } = 5_000_000;

    /// <summary>A declared Sâm won or broken is paid at the bet times this, to or by each other player.</summary>
    public int DeclarationStake { get; init; } = 20;

    /// <summary>Mậu Binh: how long the players have to arrange their hands; null takes 90 s.</summary>
    public TimeSpan? ArrangeTime { get; init; }

    /// <summary>Mậu Binh: a scripted opponent declares at a random moment between the think time and this.</summary>
    public TimeSpan BotArrangeTime { get; init; } = TimeSpan.FromSeconds(20);

    /// <summary>Mậu Binh: the pause between the comparisons of the chi, and before the match end.</summary>
    public TimeSpan ChiInterval { get; init; } = TimeSpan.FromSeconds(2.5);

    /// <summary>
    /// Mậu Binh: a hand that wins without arranging is declared by its own client 3.5 s after the deal, with a notice
    /// 0.6 s later; the comparison waits this long from the deal for both.
    /// </summary>
    public TimeSpan SpecialHandPause { get; init; } = TimeSpan.FromSeconds(4.5);

    /// <summary>Liêng: the steps after the betting (the hands shown, the pots, the end) are this far apart.</summary>
    public TimeSpan ShowdownPause { get; init; } = TimeSpan.FromSeconds(1.5);

    /// <summary>Liêng: the highest raise, in times the bet; a larger one is refused.</summary>
    public int MaxRaiseTimes { get; init; } = 10;

    /// <summary>Ba Cây: how long the players have to show their cards before the server settles; null takes the turn time.</summary>
    public TimeSpan? ShowWindow { get; init; }

    /// <summary>Ba Cây chicken-pot table: after a match the pot stays in, the server deals the next one this much later.</summary>
    public TimeSpan NextMatchDelay { get; init; } = TimeSpan.FromSeconds(6);

    public void Validate()
    {
        if (TurnTimeout is { } turn) ArgumentOutOfRangeException.ThrowIfLessThan(turn, TimeSpan.Zero);
        if (DeclarationWindow is { } window) ArgumentOutOfRangeException.ThrowIfLessThan(window, TimeSpan.Zero);
        ArgumentOutOfRangeException.ThrowIfLessThan(BotDelay, TimeSpan.Zero);
        ArgumentOutOfRangeException.ThrowIfNegative(BotsPerRoom);
        ArgumentOutOfRangeException.ThrowIfLessThan(FirstBotId, 1);
        ArgumentOutOfRangeException.ThrowIfNegative(BotGold);
        ArgumentOutOfRangeException.ThrowIfNegative(BotKoin);
        ArgumentOutOfRangeException.ThrowIfNegative(DeclarationStake);
        if (ArrangeTime is { } arrange) ArgumentOutOfRangeException.ThrowIfLessThan(arrange, TimeSpan.Zero);
        ArgumentOutOfRangeException.ThrowIfLessThan(BotArrangeTime, TimeSpan.Zero);
        ArgumentOutOfRangeException.ThrowIfLessThan(ChiInterval, TimeSpan.Zero);
        ArgumentOutOfRangeException.ThrowIfLessThan(SpecialHandPause, TimeSpan.Zero);
        ArgumentOutOfRangeException.ThrowIfLessThan(ShowdownPause, TimeSpan.Zero);
        ArgumentOutOfRangeException.ThrowIfLessThan(MaxRaiseTimes, 1);
        if (ShowWindow is { } show) ArgumentOutOfRangeException.ThrowIfLessThan(show, TimeSpan.Zero);
        ArgumentOutOfRangeException.ThrowIfLessThan(NextMatchDelay, TimeSpan.Zero);
    }
}
