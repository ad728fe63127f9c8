namespace Razur.Net;

/// <summary>Which kind of reward a CLAIM_REWARD claims; an int in its payload.</summary>
public enum ClaimType
{
    CONSECUTIVE_LOGIN = 0,
    MESSAGE = 1,
    DAILY = 2,
    ACHIEVEMENT = 3,
}
