namespace Razur.LocalServer;

/// <summary>The configuration kinds a GET_CONFIG asks for ("type").</summary>
public static class ConfigTypes
{
    public const int RateGoldKoin = 0;
    public const int RewardConfig = 1;
    public const int TransferGold = 2;
    public const int CashoutChannel = 3;
    public const int LikeRateReward = 4;
}
