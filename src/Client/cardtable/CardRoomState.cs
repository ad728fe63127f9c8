namespace Razur.CardTable;

/// <summary>The table record's <c>state</c>: between matches, waiting for the next, or playing.</summary>
public enum CardRoomState
{
    STOP = -1,
    WAIT = 0,
    PLAY = 1,
}
