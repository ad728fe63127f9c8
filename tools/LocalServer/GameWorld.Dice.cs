/*
 * Reads, steps and presets a room's dice by room id, holding the lock so that no timed table step
 * runs in between. Reading gives null where there is no dice table; the other calls throw
 * ArgumentException.
 */
namespace Razur.LocalServer;

// The dice rooms' test controls, under the world's lock like everything the tables do.
sealed partial class GameWorld
{
    public DiceSnapshot? Dice(int roomId)
    {
        lock (sync) return rooms.TryGetValue(roomId, out var room) && room.Table is DiceTable dice ? dice.Dice() : null;
    }

    public int StepDice(int roomId)
    {
        lock (sync) return DiceRoom(roomId).Step();
    }

    public void SetNextDice(int roomId, IReadOnlyList<int> values)
    {
        lock (sync) DiceRoom(roomId).SetNextResult(values);
    }

    public void SetNextLucky(int roomId, int door, int rate)
    {
        lock (sync) DiceRoom(roomId).SetNextLucky(door, rate);
    }

    /// <summary>
    /// Call with sync held: it reads rooms, and the caller uses the table under the same lock.
    /// </summary>
    DiceTable DiceRoom(int roomId)
    {
        if (!rooms.TryGetValue(roomId, out var room)) throw new ArgumentException($"No room {roomId}.", nameof(roomId));
        return room.Table as DiceTable ?? throw new ArgumentException($"Room {roomId} has no dice table.", nameof(roomId));
    }
}
