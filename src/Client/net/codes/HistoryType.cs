namespace Razur.Net;

/// <summary>Which history a list shows: the player's plays, the jackpots won, or the two cash-out lists.</summary>
public enum HistoryType
{
    USER = 0,
    JACKPOT = 1,
    CASHOUTUSER = 2,
    CASHOUTHISTORY = 3,
}
