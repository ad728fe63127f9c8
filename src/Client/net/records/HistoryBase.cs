
namespace Razur.Net;

/// <summary>One row of a play or jackpot history, or one round's result; each game uses its own fields.</summary>
public class HistoryBase
{
    /// <summary>Round number (Mini Poker).</summary>
    public int id;
    /// <summary>The winner's name (jackpot history).</summary>
    public string? displayName;
    /// <summary>Date and time of the round.</summary>
    public string? time;
    public long bet;
    /// <summary>The amount won (negative: lost).</summary>
    public long win;
    /// <summary>The outcome text.</summary>
    public string? desc;
    /// <summary>The amount won (slots, Mini Poker).</summary>
    public long add;
    /// <summary>The amount staked (slots).</summary>
    public long sub;
    /// <summary>Mini Poker: the net result.</summary>
    public long total;
    /// <summary>Slots: 0 lost, 1 jackpot, 2 free, 3 won.</summary>
    public int code;
    public long gold;
    public long koin;
    /// <summary>Lucky wheel: the segment of the large wheel (from 1).</summary>
    public int largFace;
    /// <summary>Lucky wheel: the segment of the small wheel.</summary>
    public int smallFace;
    /// <summary>Tài Xỉu: stake on Tài.</summary>
    public long betMax;
    /// <summary>Tài Xỉu: stake on Xỉu.</summary>
    public long betMin;
    /// <summary>Cao Thấp: the card drawn.</summary>
    public CardData? result;
    /// <summary>Tài Xỉu: refund.</summary>
    public long payback;
    /// <summary>Tài Xỉu: the three dice.</summary>
    public List<int>? faces;
    /// <summary>Tài Xỉu: the sum of the dice.</summary>
    public int point;
    /// <summary>Cao Thấp: 0 lower, 1 higher.</summary>
    public int isHigh;
    /// <summary>Cao Thấp: the step in the run.</summary>
    public int turn;
}
