namespace Razur.Net;

/// <summary>How a lobby is entered: NORMAL shows the bet levels, QUICK joins a room at once.</summary>
public enum PlayMode
{
    NORMAL = 0,
    QUICK = 1,
}
