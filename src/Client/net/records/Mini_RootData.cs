
namespace Razur.Net;

/// <summary>The reply to every mini-game request and the payload of the mini-game room notifications.</summary>
public class Mini_RootData
{
    /// <summary>The mini-game.</summary>
    public LobbyId id;
    /// <summary>Tài Xỉu: the player is subscribed to the room.</summary>
    public bool isSub;
    public long jackpot;
    /// <summary>The action answered (a <see cref="MINIGAME"/> value; in Tài Xỉu 7 is a refund).</summary>
    public int type;
    /// <summary>Tài Xỉu: the room's currency.</summary>
    public int chipType;
    public long betChips;
    public int status;
    /// <summary>Mini Poker and Cao Thấp: the balance after the move.</summary>
    public long chips;
    public int freeSpins;
    public bool isWinJackpot;
    /// <summary>Lucky wheel: koin won.</summary>
    public long koin;
    public long winChips;
    /// <summary>Lucky wheel and Cao Thấp: the player's gold after the move.</summary>
    public long gold;
    /// <summary>Lucky wheel: gold won.</summary>
    public long winGolds;
    public long myMaxBet;
    public long myMinBet;
    /// <summary>The reason of a failure.</summary>
    public string? desc;
    /// <summary>Mini Poker: the five cards; Cao Thấp: the cards drawn.</summary>
    public List<CardData>? cards;
    /// <summary>The result row of the round.</summary>
    public HistoryBase? vi;
    public List<HistoryBase>? history;
    /// <summary>Tài Xỉu: the room with state, countdown, totals and counts.</summary>
    public RoomInfo? room;
    public long betMin;
    public long betMax;
    /// <summary>Tài Xỉu end of round: the player's new gold balance.</summary>
    public long chip;
    /// <summary>Tài Xỉu end of round: the amount won or lost.</summary>
    public long chipChange;
    public int userId;
    public long bet;
    /// <summary>Tài Xỉu reply to an added bet: the player's total on that side.</summary>
    public long total;
    /// <summary>Tài Xỉu: the side (0 Xỉu, otherwise Tài).</summary>
    public int pot;
    /// <summary>Tài Xỉu: the total staked on the side.</summary>
    public long totalPot;
    public int ResultCode;
    /// <summary>Tài Xỉu: the amount refunded.</summary>
    public long payback;
    public int spinID;
    public int high;
    public int low;
    public int numA;
    /// <summary>Cao Thấp: countdown in seconds.</summary>
    public int timeCountDown;
}
