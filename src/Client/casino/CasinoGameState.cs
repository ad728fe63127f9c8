namespace Razur.Casino;

/// <summary>Round states of the current dice tables (lobbies 28 and 29), carried in the room's stateNew.</summary>
public enum CASINOGameState
{
    STOP = -1,
    WAIT = 0,
    DEAL = 1,
    BET = 2,
    STOP_SET_BET = 3,
    BUY_POT = 4,
    END = 5,
    CALCULATE = 6,
}

/// <summary>Round states of the older dice tables (lobbies 19 and 20), carried in the room's state.</summary>
public enum CASINOGameStateOld
{
    DEAL = 0,
    BET = 1,
    WAIT = 2,
    END = 3,
    CALCULATE = 4,
}

/// <summary>Which dice game a casino table plays.</summary>
public enum CasinoMode
{
    XOCDIA = 0,
    BAUCUA = 1,
}
