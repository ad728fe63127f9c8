using System.Globalization;

namespace Razur.LocalServer;

/// <summary>One real spin as the player's history lists it.</summary>
sealed record SlotPlay(int Id, string Time, long Bet, long Charged, long Won, int Code);

/// <summary>One jackpot won, as the machine's jackpot history lists it.</summary>
sealed record SlotJackpotWin(int Id, string DisplayName, string Time, long Bet, long Won);

/// <summary>What a play history row's "code" says of the spin.</summary>
static class SlotPlayCodes
{
    public const int Lost = 0, Jackpot = 1, Free = 2, Won = 3;
}

/// <summary>
/// What the rooms of the slot machines share: the spin numbers, each machine's play histories (per player, over its
/// bet rooms) and jackpot history, and the players who hear a machine's jackpots. Guarded by the world's lock.
/// </summary>
sealed class SlotHall(Func<int, IEnumerable<Session>> listeners, Func<Session, byte, byte[], bool> push, int capacity, Func<DateTime>? clock = null)
{
    readonly Dictionary<(int LobbyId, int UserId), LinkedList<SlotPlay>> plays = [];
    readonly Dictionary<int, LinkedList<SlotJackpotWin>> jackpots = [];
    readonly Func<DateTime> now = clock ?? (() => DateTime.Now);
    int lastSpinId;

    public int NextSpinId() => ++lastSpinId;

    /// <summary>The time a history row shows, in a form the client reads as a date.</summary>
    public string Now() => now().ToString("yyyy-MM-dd HH:mm:ss", CultureInfo.InvariantCulture);

    public void Played(int lobbyId, int userId, SlotPlay play) => Keep(plays, (lobbyId, userId), play);

    public void JackpotWon(int lobbyId, SlotJackpotWin win) => Keep(jackpots, lobbyId, win);

    /// <summary>The player's spins at a machine, newest first.</summary>
    public IReadOnlyList<SlotPlay> Plays(int lobbyId, int userId) => plays.TryGetValue((lobbyId, userId), out var list) ? [.. list] : [];

    /// <summary>The machine's jackpots, newest first.</summary>
    public IReadOnlyList<SlotJackpotWin> Jackpots(int lobbyId) => jackpots.TryGetValue(lobbyId, out var list) ? [.. list] : [];

    /// <summary>Tells everybody in the room's lobby (its rooms included) the room's jackpot; gives how many heard it.</summary>
    public int Announce(GameRoom room)
    {
        var json = SlotJson.Jackpot(room);
        return listeners(room.Lobby.Id).Count(session => push(session, NotifyCodes.ActionsInLobby, json));
    }

    void Keep<TKey, TRow>(Dictionary<TKey, LinkedList<TRow>> lists, TKey key, TRow row) where TKey : notnull
    {
        if (!lists.TryGetValue(key, out var list)) lists[key] = list = new LinkedList<TRow>();
        list.AddFirst(row);
        while (list.Count > capacity) list.RemoveLast();
    }
}
