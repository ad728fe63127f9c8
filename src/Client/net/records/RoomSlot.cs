using System.Text.Json;

namespace Razur.Net;

/// <summary>One room (bet level) of a slot or fruit-machine lobby.</summary>
public class RoomSlot
{
    public int timeCountDown;
    public int id;
    /// <summary>Any JSON value; kept undecoded.</summary>
    public JsonElement? name;
    /// <summary>Any JSON value; kept undecoded.</summary>
    public JsonElement? type;
    /// <summary>The room's currency, a <see cref="MoneyType"/> value.</summary>
    public int chipType;
    /// <summary>Bet per line or spin.</summary>
    public long bet;
    public int maxUsers;
    public int max_player;
    public int curr_num_of_player;
    public bool locked;
    public bool started;
    public bool quickplay;
    /// <summary>The room's jackpot.</summary>
    public long funds;
}

/// <summary>Reply to GET_ROOMS.</summary>
public class RootRoomSlot
{
    public List<RoomSlot>? rooms;
}
