using System.Text.Json;

namespace Razur.LocalServer;

/// <summary>One draw of the fruit machine: the stop lamp (1 to 24), the lucky lamps in lighting order and the lucky count.</summary>
public sealed record XengDraw(int Pos, IReadOnlyList<int> Lucky, int LuckyNum)
{
    /// <summary>What is wrong with the draw, or null: lamps 1 to 24, at most six lucky lamps.</summary>
    public string? Problem() =>
        Pos is < 1 or > XengPaytable.Lamps ? "the stop lamp is 1 to 24"
        : Lucky.Count > XengPaytable.MaxLucky || Lucky.Any(p => p is < 1 or > XengPaytable.Lamps) ? "lucky lamps are at most six lamps 1 to 24"
        : null;
}

/// <summary>The fruit machine's lamps and what a unit on each door pays.</summary>
public static class XengPaytable
{
    public const int Lamps = 24, Doors = 8, MaxLucky = 6;
    /// <summary>Units one door may carry in a spin.</summary>
    public const int MaxUnitsPerDoor = 999;

    /// <summary>The fruit of each lamp, lamp 1 first.</summary>
    public static readonly string[] LampFruit =
    [
        "apple", "apple", "mango", "watermelon", "watermelon", "lucky", "apple", "orange", "orange", "bell", "seven", "seven",
        "apple", "mango", "mango", "star", "star", "lucky", "apple", "bell", "orange", "bell", "bar", "bar",
    ];

    /// <summary>The doors, door 1 first, and the units one unit on them pays when the light stops on their fruit.</summary>
    public static readonly string[] DoorFruit = ["apple", "orange", "mango", "bell", "watermelon", "star", "seven", "bar"];
    public static readonly int[] Pays = [5, 10, 15, 20, 20, 30, 40, 100];

    public static bool IsLucky(int lamp) => (lamp - 1) % 12 == 5;

    /// <summary>The door (0 to 7) of a lamp's fruit; -1 for a lucky lamp.</summary>
    public static int DoorOf(int lamp) => Array.IndexOf(DoorFruit, LampFruit[lamp - 1]);

    /// <summary>Gold a draw pays for these bets (units per door) in a room of this bet: the stop lamp and each lucky lamp pay their door.</summary>
    public static long Win(XengDraw draw, IReadOnlyList<int> bets, long roomBet)
    {
        long units = 0;
        foreach (int lamp in draw.Lucky.Prepend(draw.Pos))
            if (DoorOf(lamp) is >= 0 and var door) units += (long)bets[door] * Pays[door];
        return units * roomBet;
    }

    /// <summary>A random draw: a lucky stop brings lucky lights half the time; another stop now and then brings one to three.</summary>
    public static XengDraw Draw(Random random)
    {
        int pos = random.Next(1, Lamps + 1);
        int count = IsLucky(pos) ? (random.Next(2) == 0 ? 0 : random.Next(1, MaxLucky + 1)) : random.Next(10) == 0 ? random.Next(1, 4) : 0;
        var lucky = new List<int>();
        while (lucky.Count < count)
        {
            int lamp = random.Next(1, Lamps + 1);
            if (!IsLucky(lamp) && lamp != pos && !lucky.Contains(lamp)) lucky.Add(lamp);
        }
        return new XengDraw(pos, lucky, lucky.Count);
    }
}

/// <summary>
/// One bet room of the fruit machine. Each player spins on his own: a spin charges his units on the eight doors at
/// the room's bet, and what the stop lamp and the lucky lamps pay waits as his pending win until he collects it or
/// stakes it on the Tài/Xỉu double-up (Tài 8 to 14, Xỉu 1 to 7, twice the stake). Draws and double-up numbers come
/// from the room's generator, or from queues a test fills. A pending win is paid out when he leaves or spins again.
/// </summary>
sealed class XengRoom(GameRoom room, SlotSettings settings, SlotHall hall, Action<string> log) : IRoomEngine
{
    public const int LobbyId = 31;
    public const int Spin = 202, Collect = 231, DoubleUp = 232, UserHistory = 222;

    readonly Random random = settings.Seed is int seed ? new Random(HashCode.Combine(seed, room.Id, LobbyId)) : new Random();
    readonly Queue<XengDraw> draws = new();
    readonly Queue<int> numbers = new();
    // The win each player has not yet collected, in gold.
    readonly Dictionary<int, long> pending = [];
    readonly Dictionary<int, Account> owners = [];

    public bool Started => false;
    public int State => 0;
    public int TurnSeconds => 0;

    public SeatStatus Status(Session who) => default;
    public bool IsPlaying(Session who) => false;

    public void SetNextDeal(IReadOnlyList<IReadOnlyList<PlayingCard>> hands) =>
        throw new InvalidOperationException($"Room {room.Id} is a fruit machine; it deals no cards.");

    public void Seated(Session who) { }

    // A win left uncollected still belongs to the player.
    public void Unseated(Session who) => PayOut(who.Account);

    public void QueueDraw(XengDraw draw) => draws.Enqueue(draw);

    public void QueueNumber(int number) => numbers.Enqueue(number);

    /// <summary>A player's pending win.</summary>
    public long Pending(int userId) => pending.GetValueOrDefault(userId);

    public void Move(Session who, JsonElement root, Action<Reply> answer)
    {
        int type = RequestJson.Int(root, "type", -1);
        switch (type)
        {
            case Spin: SpinMove(who, root, answer); return;
            case Collect: CollectMove(who, answer); return;
            case DoubleUp: DoubleUpMove(who, root, answer); return;
            case UserHistory:
                answer(Ok(SlotJson.Plays(hall.Plays(LobbyId, who.Account.Id), who.Account.DisplayName)));
                return;
            default: answer(Refuse(ResultCodes.BadRequest, type, "no such move at the fruit machine")); return;
        }
    }

    void SpinMove(Session who, JsonElement root, Action<Reply> answer)
    {
        if (Bets(root) is not { } bets)
        {
            answer(Refuse(ResultCodes.BadRequest, Spin, "listBet names each pot 1 to 8 once with 0 to 999 units, some above 0"));
            return;
        }
        var account = who.Account;
        PayOut(account);
        long stake = bets.Sum(b => (long)b) * room.Bet;
        if (stake > account.Balance(room.ChipType))
        {
            answer(Refuse(ResultCodes.InvalidChip, Spin, "not enough money for the bets"));
            return;
        }
        var draw = draws.TryDequeue(out var next) ? next : XengPaytable.Draw(random);
        long chips = account.Add(room.ChipType, -stake);
        // A lucky stop without a lucky count pays nothing.
        long win = XengPaytable.IsLucky(draw.Pos) && draw.LuckyNum == 0 ? 0 : XengPaytable.Win(draw, bets, room.Bet);
        if (win > 0) Hold(account, win);
        int spinId = hall.NextSpinId();
        Record(account.Id, new SlotPlay(spinId, hall.Now(), room.Bet, stake, win, win > 0 ? SlotPlayCodes.Won : SlotPlayCodes.Lost));
        answer(Ok(CompactJson.Write(w =>
        {
            w.WriteStartObject();
            w.WriteNumber("type", Spin);
            w.WriteNumber("chips", chips);
            w.WriteNumber("winChips", win);
            w.WriteNumber("spinID", spinId);
            w.WriteStartObject("result");
            w.WriteNumber("pos", draw.Pos);
            w.WriteStartArray("luckyPosition");
            foreach (int lamp in draw.Lucky) w.WriteNumberValue(lamp);
            w.WriteEndArray();
            w.WriteNumber("luckyNum", draw.LuckyNum);
            w.WriteNumber("winChips", win);
            w.WriteNumber("betChips", stake);
            w.WriteNumber("number", 0);
            w.WriteEndObject();
            w.WriteEndObject();
        })));
    }

    /// <summary>Keeps a spin's row for the player's history.</summary>
    void Record(int userId, SlotPlay play) => hall.Played(LobbyId, userId, play);

    void CollectMove(Session who, Action<Reply> answer)
    {
        long win = PayOut(who.Account);
        answer(Ok(Money(Collect, who.Account.Balance(room.ChipType), win, w => w.WriteNumber("winChips", win))));
    }

    void DoubleUpMove(Session who, JsonElement root, Action<Reply> answer)
    {
        var account = who.Account;
        long win = pending.GetValueOrDefault(account.Id);
        long units = root.TryGetProperty("bet", out var b) && b.ValueKind == JsonValueKind.Number && b.TryGetInt64(out long u) ? u : -1;
        bool? tai = root.TryGetProperty("isTai", out var t) && t.ValueKind is JsonValueKind.True or JsonValueKind.False ? t.GetBoolean() : null;
        if (win <= 0 || tai == null || units <= 0 || units > win / room.Bet)
        {
            answer(Refuse(ResultCodes.BadRequest, DoubleUp, "a double-up stakes 1 unit up to the pending win on isTai true or false"));
            return;
        }
        long stake = units * room.Bet;
        pending.Remove(account.Id);
        // What is not staked is the player's.
        long chips = account.Add(room.ChipType, win - stake);
        int number = numbers.TryDequeue(out int queued) ? queued : random.Next(1, 15);
        bool won = tai.Value ? number >= 8 : number <= 7;
        long after = won ? 2 * stake : 0;
        if (after > 0) Hold(account, after);
        log($"{account.UserName} doubled up {stake} on {(tai.Value ? "Tài" : "Xỉu")}: {number}, {(won ? "won" : "lost")}");
        answer(Ok(Money(DoubleUp, chips, after, w =>
        {
            w.WriteNumber("number", number);
            w.WriteNumber("winChips", after);
            w.WriteNumber("betChips", stake);
        })));
    }

    void Hold(Account account, long win)
    {
        pending[account.Id] = win;
        owners[account.Id] = account;
    }

    long PayOut(Account account)
    {
        if (!pending.Remove(account.Id, out long win) || win <= 0) return 0;
        account.Add(room.ChipType, win);
        return win;
    }

    /// <summary>The units on doors 1 to 8, or null unless each pot 1 to 8 comes once with 0 to 999 units and some door has a bet.</summary>
    static int[]? Bets(JsonElement root)
    {
        if (!root.TryGetProperty("listBet", out var list) || list.ValueKind != JsonValueKind.Array) return null;
        var bets = new int[XengPaytable.Doors];
        var seen = new bool[XengPaytable.Doors];
        foreach (var item in list.EnumerateArray())
        {
            if (item.ValueKind != JsonValueKind.Object) return null;
            int pot = RequestJson.Int(item, "pot", 0), bet = RequestJson.Int(item, "bet", -1);
            if (pot is < 1 or > XengPaytable.Doors || seen[pot - 1] || bet is < 0 or > XengPaytable.MaxUnitsPerDoor) return null;
            seen[pot - 1] = true;
            bets[pot - 1] = bet;
        }
        return seen.All(s => s) && bets.Any(b => b > 0) ? bets : null;
    }

    static byte[] Money(int type, long chips, long win, Action<Utf8JsonWriter> result) => CompactJson.Write(w =>
    {
        w.WriteStartObject();
        w.WriteNumber("type", type);
        w.WriteNumber("chips", chips);
        w.WriteNumber("winChips", win);
        w.WriteStartObject("result");
        result(w);
        w.WriteEndObject();
        w.WriteEndObject();
    });

    public byte[] RoomInformation(Session asker) => WorldJson.RoomInformation(room, asker);

    public CardMatchSnapshot? Snapshot() => null;

    // The last player has left (the world tells the room nothing else then): every win still held is paid.
    public void Close()
    {
        foreach (var account in owners.Values) PayOut(account);
        owners.Clear();
    }

    static Reply Ok(byte[] json) => Reply.Json(ResultCodes.Success, json);

    static Reply Refuse(byte result, int type, string desc) => Reply.Json(result, CardJson.Refusal(type, desc));
}
