namespace Razur.LocalServer;

/// <summary>What kind of table a lobby's rooms are; decides the room information shape and whether rooms stand.</summary>
public enum LobbyKind
{
    /// <summary>Card tables: rooms are made on demand and vanish when empty.</summary>
    Card,
    /// <summary>Dice tables with six betting doors: made on demand like card tables.</summary>
    Casino,
    /// <summary>Slot machines and the fruit machine: one standing room per gold bet level, each with a jackpot.</summary>
    Slot,
}
