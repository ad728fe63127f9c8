namespace Razur.LocalServer;

/// <summary>Request codes the built-in handlers answer.</summary>
public static class RequestCodes
{
    public const byte Auth = 1;
    public const byte SignOut = 4;
    public const byte KeepAlive = 30;
}
