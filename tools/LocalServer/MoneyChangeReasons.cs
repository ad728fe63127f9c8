namespace Razur.LocalServer;

/// <summary>Reasons of a money change ("type" of UPDATE_MONEY) that the client words on its own.</summary>
public static class MoneyChangeReasons
{
    public const int Sms = 1;
    public const int ScratchCard = 2;
    public const int StorePurchase = 3;
    /// <summary>Credited by the system.</summary>
    public const int System = 4;
    public const int Transfer = 8;
    public const int GiftCode = 12;
}
