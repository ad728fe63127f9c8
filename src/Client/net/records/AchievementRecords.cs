using System.Text.Json.Serialization;

namespace Razur.Net;

/// <summary>Reply to GET_DAILY_BONUS and GET_ACHIEVEMENT_BONUS: the amounts credited.</summary>
public class Reward
{
    public long koin;
    public long gold;
}

/// <summary>Reply to GET_USER_ACHIEVEMENT and GET_DAILY_MISSION.</summary>
public class RootAchievement
{
    public List<AchieData>? data;
}

/// <summary>One achievement or daily mission.</summary>
public class AchieData
{
    /// <summary>The tab the row belongs to; set by the client from the tab that asked, never read from the wire.</summary>
    [JsonIgnore]
    public AchieType achieType;
    /// <summary>Progress reached.</summary>
    public int actual;
    /// <summary>The task text.</summary>
    public string? desc;
    public long gold;
    /// <summary>Achievement id, sent back when claiming.</summary>
    public int id;
    public long koin;
    public string? name;
    /// <summary>Non-zero: the reward can be claimed.</summary>
    public int status;
    /// <summary>Progress needed.</summary>
    public int target;
    public int type;
    /// <summary>Lobby id of the game the task belongs to.</summary>
    public int zoneId;
}
