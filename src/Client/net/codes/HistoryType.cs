namespace Razur.Net;

/// <summary>Kinds of history list: the play and jackpot histories of the games, and the two cash-out lists.</summary>
public enum HistoryType
{
    USER = 0,
    JACKPOT = 1,
    CASHOUTUSER = 2,
    CASHOUTHISTORY = 3,
}
