namespace Razur.Net;

/// <summary>The tab an achievement row belongs to; set by the client, never read from the wire.</summary>
public enum AchieType
{
    ACHIEVEMENT = 0,
    MISSION = 1,
    DAILY = 2,
}
