namespace Razur.Net;

/// <summary>State of a cash-out request, in the CASHOUT reply and in each history entry.</summary>
public enum CastOutStatus
{
    NEW = 0,
    ACCEPT = 1,
    RECEIVE = 2,
    REJECT = 3,
    ERROR = 4,
}

/// <summary>Kind of a cash-out product: a phone card or another item.</summary>
public enum CashOutType
{
    CARD = 0,
    ITEM = 1,
}
