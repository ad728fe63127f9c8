namespace Razur.Net;

/// <summary>The two currencies; an int on the wire.</summary>
public enum MoneyType
{
    Koin = 0,
    Gold = 1,
}
