namespace Razur.Net;

/// <summary>Fruit-machine reply to its spin, collect and double-up moves.</summary>
public class XengResponse
{
    public XengResult? result;
    /// <summary>The player's gold after the move.</summary>
    public long chips;
    /// <summary>The amount won.</summary>
    public long winChips;
    /// <summary>The move answered.</summary>
    public int type;
    public int spinID;
}

/// <summary>A fruit-machine spin or double-up result.</summary>
public class XengResult
{
    /// <summary>The stake of the spin.</summary>
    public long betChips;
    /// <summary>The lamps lit by a lucky round.</summary>
    public List<int>? luckyPosition;
    /// <summary>The lamp the run stops on (1 to 24).</summary>
    public int pos;
    /// <summary>Non-zero: a lucky round follows.</summary>
    public int luckyNum;
    public long winChips;
    /// <summary>The double-up number.</summary>
    public int number;
}
