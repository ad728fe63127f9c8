namespace Razur.LocalServer;

/// <summary>The profile, ranking, task and calendar answers: sizes, targets and rewards.</summary>
public sealed record SocialSettings
{
    /// <summary>Rows of a ranking before the player's own.</summary>
    public int TopSize { get; init; } = 10;
    /// <summary>Wins in a game that reach its achievement, and its gold.</summary>
    public int AchievementWins { get; init; } = 3;
    public int AchievementGold { get; init; } = 2_000;
    /// <summary>Matches of any game in a day that reach the daily mission, and its koin.</summary>
    public int MissionPlays { get; init; } = 2;
    public int MissionKoin { get; init; } = 500;
    /// <summary>Wins in a game per level of that game's ranking.</summary>
    public int WinsPerLevel { get; init; } = 3;
    /// <summary>Days of the current month every account has already logged in on (the calendar's history).</summary>
    public IReadOnlyList<int> LoggedDays { get; init; } = [];
}
