namespace Razur.LocalServer;

/// <summary>Round states of the current dice tables (carried in "stateNew").</summary>
public static class DiceStates
{
    public const int Stop = -1, Wait = 0, Deal = 1, Bet = 2, StopSetBet = 3, BuyPot = 4, End = 5, Calculate = 6;
}

/// <summary>Round states of the older dice tables (carried in "state"); they have no STOP of their own and report -1.</summary>
public static class OldDiceStates
{
    public const int Stop = -1, Deal = 0, Bet = 1, Wait = 2, End = 3, Calculate = 4;
}

/// <summary>The moves of the dice tables, the "type" of an UPDATE_PEERS request.</summary>
public static class DiceMoves
{
    public const int SetBet = 214, ClearBet = 219, PlayersInRoom = 220, SitDown = 224, TakeOwner = 225, PassOwner = 226,
        SellPot = 227, BuyPot = 228, TakeAll = 229, StandUp = 230;
}

/// <summary>The notifications of the dice tables.</summary>
public static class DiceNotify
{
    public const byte SetBet = 38, ClearBet = 58, SitDown = 63, TakeOwner = 64, PassOwner = 65, SellPot = 66, BuyPot = 67,
        TakeAll = 68, ReturnBet = 69, StandUp = 70;
}

/// <summary>Result codes of refused dice moves, beside the general ones in <see cref="ResultCodes"/>.</summary>
public static class DiceResults
{
    /// <summary>More than the balance.</summary>
    public const byte InvalidChipMaxBet = 22;
    /// <summary>Less than the smallest chip.</summary>
    public const byte InvalidChipMinBet = 24;
    /// <summary>A door beyond the doors one player may bet on.</summary>
    public const byte MaxPot = 32;
    /// <summary>Over the cap of one player's stake on one door.</summary>
    public const byte InvalidChipMaxBetPerPot = 51;
}
