namespace Razur.Net;

/// <summary>One achievement badge of a leaderboard or statistics row.</summary>
public class Arch
{
    /// <summary>Count reached in the badge's achievement.</summary>
    public int actual;
    public int type;
    /// <summary>Picture name.</summary>
    public string? image;
    public string? name;
}
