/*
 * Chooses the engine for a room from its lobby's settings and hands it the callbacks it plays
 * through. The card rules are tried first and count only in a lobby of the Card kind; after them
 * the lobby's kind or id decides. A null result means the room has no engine.
 */
namespace Razur.LocalServer;

/// <summary>Which engine plays a lobby's rooms; a lobby without one has its moves refused.</summary>
static class RoomEngines
{
    /// <summary>
    /// Arms are tried from top to bottom and the first match wins. A lobby with TienLen rules but
    /// the Casino kind fails the first arm's condition, falls through and gets a DiceTable. The
    /// slot and fruit machine rooms receive the shared SlotHall but neither push nor schedule.
    /// </summary>
    public static IRoomEngine? Create(GameRoom room, ServerSettings settings, Func<Session, byte, byte[], bool> push,
        Action<TimeSpan, Action> schedule, Action<string> log, SlotHall slots) => room.Lobby.Rules switch
        {
            CardRules.TienLen or CardRules.Sam when room.Lobby.Kind == LobbyKind.Card =>
                new CardTable(room, room.Lobby.Rules, settings.CardTables, push, schedule, log),
            CardRules.Lieng when room.Lobby.Kind == LobbyKind.Card => new LiengTable(room, settings.CardTables, push, schedule, log),
            CardRules.BaCay or CardRules.BaCayPot when room.Lobby.Kind == LobbyKind.Card =>
                new BaCayTable(room, room.Lobby.Rules == CardRules.BaCayPot, settings.CardTables, push, schedule, log),
            CardRules.Phom when room.Lobby.Kind == LobbyKind.Card => new PhomTable(room, settings.CardTables, push, schedule, log),
            CardRules.MauBinh when room.Lobby.Kind == LobbyKind.Card =>
                new MauBinhTable(room, settings.CardTables, push, schedule, log),
            _ when room.Lobby.Kind == LobbyKind.Casino => new DiceTable(room, settings.DiceTables, push, schedule, log),
            _ when room.Lobby.Kind == LobbyKind.Slot && SlotRoom.Lobbies.Contains(room.Lobby.Id) => new SlotRoom(room, settings.Slots, slots, log),
            _ when room.Lobby.Id == XengRoom.LobbyId => new XengRoom(room, settings.Slots, slots, log),
            _ => null,
        };
}
