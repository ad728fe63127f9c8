using System.Text.Json;

namespace Razur.Net;

/// <summary>One table.</summary>
public class RoomInfo
{
    /// <summary>Ba Cây chicken table: the amount in the chicken pot.</summary>
    public long koinGA;
    /// <summary>The table's bet level.</summary>
    public long bet;
    /// <summary>The table's currency, a <see cref="MoneyType"/> value.</summary>
    public int chipType;
    public int curr_num_of_player;
    public long funds;
    public int id;
    public bool locked;
    public int maxUsers;
    public int max_player;
    public bool quickplay;
    /// <summary>A match is running.</summary>
    public bool started;
    /// <summary>Seconds left in the current state or countdown.</summary>
    public int timeCountDown;
    /// <summary>State of the table's round.</summary>
    public int state;
    /// <summary>Lobbies 28 and 29: copied over <see cref="timeCountDown"/> before use.</summary>
    public int timeCountDownNew;
    /// <summary>Lobbies 28 and 29: copied over <see cref="state"/> before use.</summary>
    public int stateNew;
    /// <summary>A lucky door is active in this round.</summary>
    public bool lucky;
    public CasinoLuckySlot? luckySlot;
    /// <summary>The betting doors with their totals.</summary>
    public List<Slot>? slots;
    /// <summary>Tài Xỉu: total staked on Tài.</summary>
    public long maxBet;
    /// <summary>Tài Xỉu: total staked on Xỉu.</summary>
    public long minBet;
    public int maxRate;
    public int minRate;
    /// <summary>Tài Xỉu: players who bet on Xỉu.</summary>
    public int minCount;
    /// <summary>Tài Xỉu: players who bet on Tài.</summary>
    public int maxCount;
    public string? name;
    /// <summary>Any JSON value; kept undecoded.</summary>
    public JsonElement? type;
}
