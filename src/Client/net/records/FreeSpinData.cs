namespace Razur.Net;

/// <summary>Reply to LUCKY_SPIN (the daily free-spin wheel).</summary>
public class FreeSpinData
{
    /// <summary>The amount won.</summary>
    public long bonus;
    /// <summary>The new gold balance.</summary>
    public long gold;
}
