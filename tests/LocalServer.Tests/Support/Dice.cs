using System.Text.Json;

namespace Razur.LocalServer.Tests;

/// <summary>Dice-table helpers: frozen rooms, the moves as the client sends them, and reading the round's pushes.</summary>
static class Dice
{
    public const int XocDiaOld = 19, BauCuaOld = 20, XocDia = 28, BauCua = 29, Bet = 1_000;
    public const byte State = 71, EndMatch = 10, UpdateMoney = 8, SetBet = 38, ClearBet = 58, SitDown = 63, TakeOwner = 64,
        PassOwner = 65, SellPot = 66, BuyPot = 67, TakeAll = 68, ReturnBet = 69, StandUp = 70;

    /// <summary>Rooms that move only when stepped, with no lucky door unless a test sets one.</summary>
    public static ServerSettings Frozen(int seed = 5) => new() { DiceTables = new DiceTableSettings { Frozen = true, Seed = seed, LuckyPercent = 0 } };

    public static bool IsOlder(int lobbyId) => lobbyId is XocDiaOld or BauCuaOld;

    public static int EndState(int lobbyId) => IsOlder(lobbyId) ? 3 : 5;

    public static int CalculateState(int lobbyId) => IsOlder(lobbyId) ? 4 : 6;

    public static int BetState(int lobbyId) => IsOlder(lobbyId) ? 1 : 2;

    /// <summary>A room request with every field, as the client's builders write it.</summary>
    public static Task<Frame> PlayAsync(this Player p, int type, int pot = 0, long bet = 0) =>
        p.CallAsync(28, $$"""{"type":{{type}},"sessionId":0,"roomId":0,"message":"","pack":"","bet":{{bet}},"pot":{{pot}}}""");

    public static async Task BetOkAsync(this Player p, int pot, long bet)
    {
        var reply = await p.PlayAsync(214, pot, bet);
        Assert.True(reply.Result == 0, $"bet {bet} on door {pot} answered {reply.Result}: {reply.Json}");
    }

    /// <summary>The state the table reports in a room record: "stateNew" drives the current tables, "state" the older ones.</summary>
    public static int StateOf(JsonElement room, int lobbyId) => room.GetProperty(IsOlder(lobbyId) ? "state" : "stateNew").GetInt32();

    /// <summary>The next state push's room record.</summary>
    public static async Task<JsonElement> PushAsync(this Player p) => (await p.Heard(State)).Root.GetProperty("room");

    /// <summary>Steps the room until it reports the state, each push heard by the player; gives that push's room record.</summary>
    public static async Task<JsonElement> StepToAsync(this Player p, TestServer s, int roomId, int lobbyId, int target)
    {
        for (int i = 0; i < 10; i++)
        {
            int now = s.Server.StepDice(roomId);
            // Earlier pushes not yet read are passed over.
            JsonElement room;
            do room = await p.PushAsync();
            while (StateOf(room, lobbyId) != now);
            if (now == target) return room;
        }
        throw new InvalidOperationException($"room {roomId} never reached state {target}");
    }

    /// <summary>Enters the dice lobby and joins a room at the bet; gives the room id once the first state push is heard.</summary>
    public static async Task<int> JoinDiceAsync(this Player p, TestServer s, int lobbyId, int bet = Bet)
    {
        await p.EnterLobbyAsync(s.Lobby(lobbyId));
        return (await p.JoinRoomAsync(bet)).GetProperty("room").GetProperty("id").GetInt32();
    }

    public static long[] Doors(JsonElement room) =>
        [.. room.GetProperty("slots").EnumerateArray().OrderBy(d => d.GetProperty("pot").GetInt32()).Select(d => d.GetProperty("bet").GetInt64())];

    public static JsonElement UserIn(JsonElement users, int id) => users.EnumerateArray().Single(u => u.GetProperty("id").GetInt32() == id);

    public static int[] Ints(string text) => [.. text.Split(' ', StringSplitOptions.RemoveEmptyEntries).Select(int.Parse)];

    /// <summary>"door:amount door:amount".</summary>
    public static (int Door, long Amount)[] Bets(string text) =>
        [.. text.Split(' ', StringSplitOptions.RemoveEmptyEntries).Select(b => b.Split(':')).Select(b => (int.Parse(b[0]), long.Parse(b[1])))];
}
