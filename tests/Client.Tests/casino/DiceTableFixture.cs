using System.Globalization;
using Razur.Casino;
using Razur.Client.Tests.Shell;
using Razur.Net;
using Razur.Shell;

namespace Razur.Client.Tests.Casino;

/// <summary>A dice table of a lobby reached through the shell, fed by room information, state pushes and round ends.</summary>
public abstract class DiceTableFixture : LobbyFixture
{
    protected const byte StatePush = 71, EndMatch = 10, SetBet = 38, ClearBet = 58, SellPot = 66, BuyPot = 67, ReturnBet = 69;
    protected const int Dealer = 3003, Other = 2002, Watcher = 4004;

    protected IGUIM_Casino Screen => IGUIM_Casino.instance!;

    protected static string SceneOf(int lobby) => lobby is 19 or 20 ? "_Scene_Casino_Casino_old" : "_Scene_Casino_Casino";

    /// <summary>Joins room 21 of the lobby (bet 1.000) and lets the scene ask for the room information.</summary>
    protected void SitAt(int lobby)
    {
        EnterLobby(lobby);
        JoinRoom(21, 1000);
        Driver.RunUntil(() => Host.Scenes.IsLoaded(SceneOf(lobby)) && !RAZUR.isLoadingScence);
        Run(0.6f);
        NewlySent();
    }

    /// <summary>A user record: id, seat order and owner flag, playing.</summary>
    protected static string User(int id, int seat, bool owner = false, long chipChange = 0, string? props = null) =>
        $"{{\"id\":{id},\"displayName\":\"U{id}\",\"seatOrder\":{seat},\"owner\":{(owner ? "true" : "false")},\"isPlayer\":true," +
        $"\"gold\":500000,\"chipChange\":{chipChange}{(props == null ? "" : ",\"properties\":" + props)}}}";

    /// <summary>A room record of the table in both rule sets' fields, with the door totals.</summary>
    protected static string Room(int state, int countdown = 0, string slots = "0 0 0 0 0 0", string extra = "") =>
        $"{{\"id\":21,\"bet\":1000,\"state\":{state},\"timeCountDown\":{countdown},\"stateNew\":{state},\"timeCountDownNew\":{countdown}," +
        $"\"slots\":[{string.Join(",", slots.Split(' ').Select((b, i) => $"{{\"pot\":{i + 1},\"bet\":{b}}}"))}]{extra}}}";

    protected void RoomInfo(string users, string room, string history = "[]") =>
        Reply(WarpRequestTypeCode.GET_ROOM_INFO, json: $"{{\"users\":[{users}],\"room\":{room},\"history\":{history}}}");

    protected void Push(string room) => Notify(StatePush, $"{{\"room\":{room}}}");

    /// <summary>A bet notification: the bettor's record, the door, the amount and the door totals.</summary>
    protected void Bet(string user, int pot, long bet, string slots = "0 0 0 0 0 0") =>
        Notify(SetBet, $"{{\"user\":{user},\"pot\":{pot},\"bet\":{bet},\"room\":{Room(2, 10, slots)}}}");

    protected static string N(long n) => n.ToString(CultureInfo.InvariantCulture);
}
