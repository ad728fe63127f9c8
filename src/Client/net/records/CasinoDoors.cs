namespace Razur.Net;

/// <summary>One betting door of a casino table.</summary>
public class Slot
{
    /// <summary>Door number, from 1.</summary>
    public int pot;
    /// <summary>Total staked on the door.</summary>
    public long bet;
}

/// <summary>The lucky door of a casino round.</summary>
public class CasinoLuckySlot
{
    /// <summary>Door number.</summary>
    public int pot;
    /// <summary>The rate shown on the lucky door.</summary>
    public int rate;
}
