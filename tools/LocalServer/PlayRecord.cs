namespace Razur.LocalServer;

/// <summary>One game's count of a player's matches.</summary>
public sealed record GamePlays(int ZoneId, long Win, long Loss, long Draw)
{
    public long Play => Win + Loss + Draw;
}

/// <summary>A player's matches per game, as the card tables report them at each match end. Thread-safe.</summary>
sealed class PlayRecord
{
    readonly object sync = new();
    readonly Dictionary<int, GamePlays> byZone = [];

    /// <summary>Counts one match: a positive change is a win, a negative one a loss, none a draw.</summary>
    public void Add(int zoneId, long change)
    {
        lock (sync)
        {
            var g = byZone.GetValueOrDefault(zoneId) ?? new GamePlays(zoneId, 0, 0, 0);
            byZone[zoneId] = g with { Win = g.Win + (change > 0 ? 1 : 0), Loss = g.Loss + (change < 0 ? 1 : 0), Draw = g.Draw + (change == 0 ? 1 : 0) };
        }
    }

    /// <summary>The games played, by lobby id.</summary>
    public IReadOnlyList<GamePlays> Games()
    {
        lock (sync) return [.. byZone.Values.OrderBy(g => g.ZoneId)];
    }

    public GamePlays Of(int zoneId)
    {
        lock (sync) return byZone.GetValueOrDefault(zoneId) ?? new GamePlays(zoneId, 0, 0, 0);
    }

    /// <summary>Matches of every game.</summary>
    public long Total()
    {
        lock (sync) return byZone.Values.Sum(g => g.Play);
    }
}

/// <summary>What a player's social requests change: friends, claimed tasks and chests, days logged in. Thread-safe.</summary>
sealed class SocialState
{
    readonly object sync = new();
    readonly HashSet<int> friends = [];
    readonly HashSet<int> claimedTasks = [];
    readonly HashSet<DateOnly> loginDays = [];
    readonly HashSet<string> claimedChests = new(StringComparer.Ordinal);
    DateOnly missionDay;
    long missionBase;

    public bool AddFriend(int id) { lock (sync) return friends.Add(id); }
    public bool RemoveFriend(int id) { lock (sync) return friends.Remove(id); }
    public bool IsFriend(int id) { lock (sync) return friends.Contains(id); }
    public IReadOnlyList<int> Friends() { lock (sync) return [.. friends.Order()]; }

    /// <summary>Marks a task claimed; false when it already was.</summary>
    public bool ClaimTask(int taskId) { lock (sync) return claimedTasks.Add(taskId); }
    public bool TaskClaimed(int taskId) { lock (sync) return claimedTasks.Contains(taskId); }

    /// <summary>The total of matches when the day's missions began: a mission counts the matches after it.</summary>
    public long MissionBase(DateOnly day, long total)
    {
        lock (sync)
        {
            if (missionDay != day) (missionDay, missionBase) = (day, total);
            return missionBase;
        }
    }

    public void LoggedIn(DateOnly day) { lock (sync) loginDays.Add(day); }
    public IReadOnlyList<DateOnly> LoginDays(int year, int month) { lock (sync) return [.. loginDays.Where(d => d.Year == year && d.Month == month).Order()]; }

    /// <summary>Marks a chest of a month claimed; false when it already was.</summary>
    public bool ClaimChest(int year, int month, string key) { lock (sync) return claimedChests.Add($"{year}-{month}-{key}"); }
    public bool ChestClaimed(int year, int month, string key) { lock (sync) return claimedChests.Contains($"{year}-{month}-{key}"); }
}

/// <summary>The card tables' hook at a match end: each seated account's result counts in its game.</summary>
static class MatchResults
{
    public static void Record(GameRoom room, IEnumerable<KeyValuePair<int, long>> changes)
    {
        foreach (var (userId, change) in changes)
            room.SeatOf(userId)?.Session.Account.Plays.Add(room.Lobby.Id, change);
    }
}
