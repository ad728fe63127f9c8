namespace Razur.Net;

/// <summary>Casino bet notifications, and the casino room-information and end-of-round payloads.</summary>
public class CasinoTurnData
{
    /// <summary>The player who bet.</summary>
    public int userId;
    /// <summary>The amount of the bet.</summary>
    public long bet;
    /// <summary>The door bet on, from 1.</summary>
    public int pot;
    /// <summary>Xóc Đĩa end of round: non-zero when the small winning door is paid out.</summary>
    public int smallPot;
    /// <summary>Xóc Đĩa end of round: non-zero when the main winning door is paid out.</summary>
    public int mainPot;
    /// <summary>The last results of the table.</summary>
    public List<CasinoVi>? history;
    /// <summary>The bettor, or at the end of a round the player paid, with the new balance.</summary>
    public UserData? user;
    public List<UserData>? users;
    public RoomInfo? room;
    /// <summary>The result of the round.</summary>
    public CasinoVi? vi;
    public long chip;
    public int type;
    /// <summary>Bầu Cua end of round: the doors with their totals.</summary>
    public List<Slot>? pots;
    public bool lucky;
    public CasinoLuckySlot? luckySlot;
}

/// <summary>One casino result.</summary>
public class CasinoVi
{
    /// <summary>Xóc Đĩa: the faces of the coins.</summary>
    public List<int>? face;
    /// <summary>Bầu Cua: the faces of the dice.</summary>
    public List<int>? faces;
    /// <summary>Xóc Đĩa: the winning main door.</summary>
    public int mainPot;
    /// <summary>Xóc Đĩa: the winning small door.</summary>
    public int smallPot;
    public int point;
}

/// <summary>Payload of the dealer and seat notifications of the casino tables.</summary>
public class CasinoData
{
    /// <summary>The seated players with their new state.</summary>
    public List<UserData>? users;
    /// <summary>The player the notification is about.</summary>
    public int userId;
    /// <summary>An integer on the wire despite its name.</summary>
    public int username;
    public long value;
    /// <summary>The door sold or bought.</summary>
    public int pot;
    /// <summary>The doors whose bets are returned.</summary>
    public List<CasinoPot>? pots;
}

/// <summary>One door number.</summary>
public class CasinoPot
{
    public int pot;
}
