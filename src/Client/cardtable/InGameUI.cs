using Razur.Engine;
using Razur.Net;

namespace Razur.CardTable;

// SKELETON
/// <summary>The seats of the other players and the named action buttons of one table mode.</summary>
public abstract class InGameUI
{
    /// <summary>The seats of the other players, indexed 0, 1, 2.</summary>
    public PlayerView[] players = [];
    /// <summary>Every action button of the mode.</summary>
    public SceneObject[] buttonsInGame = [];
    /// <summary>Seats at the table, the player's own included.</summary>
    public int maxPlayerInGame = 4;

    /// <summary>Shows the table record in the mode's own way.</summary>
    public abstract void UpdateRoom(RoomInfo? room);
}
