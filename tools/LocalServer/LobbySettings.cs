namespace Razur.LocalServer;

/// <summary>One lobby the server lists: its wire fields, bet levels, counters and room rules.</summary>
public sealed record LobbySettings
{
    /// <summary>Lobby id; selects the client's game scene.</summary>
    public required int Id { get; init; }
    /// <summary>The game it belongs to, as sent to SUBSCRIBE_GAME.</summary>
    public required int GameId { get; init; }
    /// <summary>Internal name; the card-table screen picks its table manager by it, so it is the lobby id's member name.</summary>
    public required string Name { get; init; }
    /// <summary>Display name of the game.</summary>
    public required string Desc { get; init; }
    public string SubName { get; init; } = "";
    /// <summary>Short name for the leaderboard tabs.</summary>
    public string ShotName { get; init; } = "";
    public LobbyKind Kind { get; init; } = LobbyKind.Card;
    /// <summary>The card engine a card lobby's rooms run; none leaves them without matches.</summary>
    public CardRules Rules { get; init; }
    /// <summary>0 normal (the player picks a bet level), 1 quick (the client joins a room by itself).</summary>
    public int PlayMode { get; init; }
    /// <summary>0 classic, 1 multi, 2 solo.</summary>
    public int LobbyMode { get; init; }
    public bool OnlyGold { get; init; }
    /// <summary>1 listed, 0 hidden, 9 coming soon.</summary>
    public int Status { get; init; } = 1;
    /// <summary>Sort key of the lobby list, highest first.</summary>
    public long Play { get; init; }
    /// <summary>Tables figure before the live rooms are added; for slot lobbies a jackpot figure.</summary>
    public long Tables { get; init; }
    /// <summary>Players figure before the live players are added.</summary>
    public long Players { get; init; }
    /// <summary>Bet levels in gold, ascending.</summary>
    public IReadOnlyList<int> GoldBets { get; init; } = [];
    /// <summary>Bet levels in koin, ascending; empty when the lobby plays gold only.</summary>
    public IReadOnlyList<int> KoinBets { get; init; } = [];
    /// <summary>Seats of one room.</summary>
    public int MaxPlayers { get; init; } = 4;
    /// <summary>Seconds a player has for a turn ("intervalPlay").</summary>
    public int TurnSeconds { get; init; } = 20;
    /// <summary>Slot lobbies: a standing room's jackpot is its bet times this.</summary>
    public long JackpotPerBet { get; init; }

    /// <summary>The bet levels of a currency (1 gold, otherwise koin).</summary>
    public IReadOnlyList<int> Bets(int chipType) => chipType == MoneyTypes.Gold ? GoldBets : KoinBets;

    /// <summary>Throws when the lobby cannot work.</summary>
    public void Validate()
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(Id, 1);
        ArgumentOutOfRangeException.ThrowIfLessThan(MaxPlayers, 1);
        ArgumentOutOfRangeException.ThrowIfNegative(TurnSeconds);
        ArgumentOutOfRangeException.ThrowIfNegative(JackpotPerBet);
        if (string.IsNullOrEmpty(Name)) throw new ArgumentException($"Lobby {Id} has no name.", nameof(Name));
        foreach (var bets in new[] { GoldBets, KoinBets })
            for (int i = 0; i < bets.Count; i++)
                if (bets[i] <= 0 || (i > 0 && bets[i] <= bets[i - 1]))
                    throw new ArgumentException($"Lobby {Id}: bet levels must be positive and strictly ascending.", nameof(GoldBets));
        if (Rules != CardRules.None && Kind != LobbyKind.Card) throw new ArgumentException($"Lobby {Id} has card rules but is no card lobby.", nameof(Rules));
        if (Rules != CardRules.None && MaxPlayers > 52 / (Rules switch { CardRules.Sam => 10, CardRules.Lieng or CardRules.BaCay or CardRules.BaCayPot => 3, _ => 13 }))
            throw new ArgumentException($"Lobby {Id}: one deck cannot deal {MaxPlayers} hands.", nameof(MaxPlayers));
        if (OnlyGold && KoinBets.Count > 0) throw new ArgumentException($"Lobby {Id} plays gold only but lists koin bets.", nameof(KoinBets));
    }
}
