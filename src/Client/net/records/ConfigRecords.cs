namespace Razur.Net;

/// <summary>Reply to GET_CONFIG, and payload of the INVITE_TO_PLAY notification.</summary>
public class RootConfig
{
    public DataConfig? data;
    /// <summary>GET_CONFIG: the <see cref="ConfigType"/> asked for; an invitation: the room's currency (1 gold).</summary>
    public int type;
}

/// <summary>Configuration values; each reply carries the fields of its kind.</summary>
public class DataConfig
{
    /// <summary>TRANSFER_GOLD: the smallest amount that may be transferred.</summary>
    public long min;
    public long max;
    /// <summary>TRANSFER_GOLD: the transfer rate; the fee is 100 − rate × 100 percent.</summary>
    public double rate;
    /// <summary>REWARD_CONFIG: version of the cash-out picture set.</summary>
    public string? version;
    /// <summary>REWARD_CONFIG: address of the cash-out picture archive.</summary>
    public string? link;
    public long userMin;
    /// <summary>LIKE_RATE_REWARD: reward for rating the application.</summary>
    public long rateReward;
    /// <summary>LIKE_RATE_REWARD: reward for liking the fan page.</summary>
    public long likeReward;
}

/// <summary>Reply to GET_FEATURE_CONFIG.</summary>
public class RootFeature
{
    public FeatureConfig? featureConfig;
}

/// <summary>Feature switches; 1 means on.</summary>
public class FeatureConfig
{
    /// <summary>Agent-list tab.</summary>
    public int agency;
    /// <summary>Scratch-card tab.</summary>
    public int card;
    /// <summary>Store-purchase tab.</summary>
    public int iap;
    /// <summary>SMS tab.</summary>
    public int sms;
    /// <summary>0 hides the cash-out button.</summary>
    public int cashout;
}
