
namespace Razur.Net;

/// <summary>Payload of the card-table notifications.</summary>
public class TurnData
{
    /// <summary>Cards of the move (played cards; the own hand at match start).</summary>
    public List<CardData>? cards;
    /// <summary>Phỏm: cards now on the table.</summary>
    public List<CardData>? playedCards;
    /// <summary>The players concerned, with their new state.</summary>
    public List<UserData>? users;
    public RoomInfo? room;
    /// <summary>The player concerned.</summary>
    public UserData? user;
    /// <summary>Cards left in the mover's hand.</summary>
    public int remainCardCount;
    /// <summary>The player concerned: mover, next turn, kicked player.</summary>
    public int userId;
    /// <summary>Tiến Lên THOI_3_BICH: the losing player.</summary>
    public int loserId;
    /// <summary>Tiến Lên THOI_3_BICH: the winning player.</summary>
    public int winnerId;
    /// <summary>The turn opens a new round (the table is cleared).</summary>
    public bool newTurn;
    /// <summary>Phỏm: the turn is the key turn.</summary>
    public bool keyTurn;
    public int type;
    /// <summary>The mover's per-game state.</summary>
    public Properties? properties;
    /// <summary>Liêng: the pots as split at the end.</summary>
    public List<LIENGPot>? pots;
    /// <summary>Liêng and Mậu Binh: special result of the match.</summary>
    public int specialty;
    /// <summary>Liêng: the mover's total in the round.</summary>
    public long total_chips;
    public long call_chips;
    /// <summary>Liêng: the amount raised.</summary>
    public long bet;
    public long maxBet;
}

/// <summary>One Liêng pot.</summary>
public class LIENGPot
{
    public int order;
    /// <summary>The player who takes the pot.</summary>
    public int takenUserId;
    /// <summary>The pot amount.</summary>
    public long totalKoins;
}
