namespace Razur.Net;

/// <summary>The generic reply of in-room moves and mini-games (usually a failure) and of phone verification.</summary>
public class BaseData
{
    /// <summary>The code of the move or step that failed or answered.</summary>
    public int type;
    /// <summary>The reason.</summary>
    public string? desc;
}
