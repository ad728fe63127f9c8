namespace Razur.LocalServer;

// Test controls of the Bầu Cua and Xóc Đĩa rooms.
public sealed partial class LocalGameServer
{
    /// <summary>A dice room's round as it stands, or null for any other room.</summary>
    public DiceSnapshot? Dice(int roomId) => world.Dice(roomId);

    /// <summary>
    /// Ends a dice room's current state at once, as its clock would, and gives the state it moved to; with
    /// <see cref="DiceTableSettings.Frozen"/> this is the only way its rounds move. Throws for a room without a dice table.
    /// </summary>
    public int StepDice(int roomId) => world.StepDice(roomId);

    /// <summary>The next result of a dice room instead of a random one: Xóc Đĩa four coins of 0 or 1 (1 red), Bầu Cua three dice of 1 to 6.</summary>
    public void SetNextDice(int roomId, params int[] values)
    {
        ArgumentNullException.ThrowIfNull(values);
        world.SetNextDice(roomId, values);
    }

    /// <summary>An older dice room's next lucky door (counted from 0, as the wire counts it) and its rate, instead of a drawn one.</summary>
    public void SetNextLucky(int roomId, int door, int rate) => world.SetNextLucky(roomId, door, rate);
}
