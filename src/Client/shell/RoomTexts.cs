using Razur.Net;
using Razur.UI;

namespace Razur.Shell;

/// <summary>How a room is named on screen: its title and its bet with the currency.</summary>
public static class RoomTexts
{
    /// <summary>The room's name in upper case, else "PHÒNG" and its number; empty without a room.</summary>
    public static string Title(RoomInfo? room) =>
        room == null ? "" : string.IsNullOrEmpty(room.name) ? "PHÒNG " + room.id : room.name.ToUpperInvariant();

    /// <summary>"Cược" and the room's bet with its currency; empty without a room.</summary>
    public static string Bet(RoomInfo? room) =>
        room == null ? "" : "Cược " + LongConverter.ToFull(room.bet) + " " + GameBase.GetMoney((MoneyType)room.chipType).name;
}
