namespace Razur.LocalServer;

/// <summary>
/// A dice room as a test sees it: the state and seconds left, the dealer (0 for none) and seats by account id, the door
/// totals (door 1 first), each player's stakes by door, the doors sold (buyer 0 while on sale), whether the dealer took
/// every door, the last result and lucky door (door counted from 0), each participant's last result, the rounds begun
/// and the results kept.
/// </summary>
public sealed record DiceSnapshot(
    int RoomId, DiceGame Game, bool Older, int State, int TimeLeft, int DealerId, IReadOnlyDictionary<int, int> Seats,
    IReadOnlyList<long> Doors, IReadOnlyDictionary<int, IReadOnlyList<long>> Stakes, IReadOnlyDictionary<int, int> Sold, bool TookAll,
    IReadOnlyList<int>? LastResult, (int Door, int Rate)? Lucky, IReadOnlyDictionary<int, long> LastChange, int Rounds,
    IReadOnlyList<int[]> History);
