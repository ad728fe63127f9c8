namespace Razur.Net;

/// <summary>How the player logs in; sent as an int in the login payload.</summary>
public enum LoginType
{
    NONE = 0,
    USER_PASS = 1,
    FACEBOOK = 2,
    REGISTER = 3,
    FORGET_PASS = 4,
    QUICK_LOGIN = 5,
}
