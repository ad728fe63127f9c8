namespace Razur.LocalServer;

/// <summary>Values of "loginType" in the AUTH payload.</summary>
static class LoginTypes
{
    public const int UserPass = 1;
    public const int Facebook = 2;
    public const int QuickLogin = 5;
}
