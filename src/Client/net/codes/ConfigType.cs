namespace Razur.Net;

/// <summary>The configuration kind asked for with GET_CONFIG.</summary>
public enum ConfigType
{
    RATE_GOLD_KOIN = 0,
    REWARD_CONFIG = 1,
    TRANSFER_GOLD = 2,
    CASHOUT_CHANNEL = 3,
    LIKE_RATE_REWARD = 4,
}
