using System.Text.Json;

namespace Razur.LocalServer;

/// <summary>
/// The engine that plays one room's game. The world seats and unseats players and routes their moves here; every
/// member runs under the world's lock, and timed steps come back through it too.
/// </summary>
interface IRoomEngine
{
    /// <summary>Whether a match or round runs.</summary>
    bool Started { get; }

    /// <summary>The state code the room record carries.</summary>
    int State { get; }

    /// <summary>The turn length the clients are told ("intervalPlay"), in whole seconds.</summary>
    int TurnSeconds { get; }

    /// <summary>A seated player's part, as his seat record reports it.</summary>
    SeatStatus Status(Session who);

    /// <summary>Whether the account plays in the running match (a leave then waits for its end).</summary>
    bool IsPlaying(Session who);

    /// <summary>Deals these hands, in seat order of the players, at the next start instead of shuffling.</summary>
    void SetNextDeal(IReadOnlyList<IReadOnlyList<PlayingCard>> hands);

    /// <summary>After a seat was taken and the others told.</summary>
    void Seated(Session who);

    /// <summary>After a seat was given up and the others told.</summary>
    void Unseated(Session who);

    /// <summary>An UPDATE_PEERS move of a seated player; the reply goes first, then what the move causes.</summary>
    void Move(Session who, JsonElement root, Action<Reply> answer);

    /// <summary>The GET_ROOM_INFO reply for this player.</summary>
    byte[] RoomInformation(Session asker);

    /// <summary>The table as a test sees it.</summary>
    CardMatchSnapshot? Snapshot();

    /// <summary>Stops every timed step; the room is gone.</summary>
    void Close();
}
