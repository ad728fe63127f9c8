using System.Text.Json;

namespace Razur.LocalServer;

/// <summary>
/// One bet room of a jackpot slot machine. Each player spins on his own: a real spin charges the bet per line for each
/// played line from the account's balance (nothing while he holds free spins of this room), pays what the grid's lines
/// win, feeds the room's jackpot and tells the lobby its new figure; a trial spin draws and scores a grid and touches
/// nothing. Grids come from the room's generator, or from a queue a test fills.
/// </summary>
sealed class SlotRoom(GameRoom room, SlotSettings settings, SlotHall hall, Action<string> log) : IRoomEngine
{
    /// <summary>The lobbies whose rooms are these machines.</summary>
    public static readonly IReadOnlySet<int> Lobbies = new HashSet<int> { 18, 30, 33, 34, 35, 36 };

    readonly Random random = settings.Seed is int seed ? new Random(HashCode.Combine(seed, room.Id)) : new Random();
    readonly Queue<int[][]> queued = new();
    // Free spins won and not yet played, by account: they belong to this room's bet.
    readonly Dictionary<int, int> freeSpins = [];

    public bool Started => false;
    public int State => 0;
    public int TurnSeconds => 0;

    public SeatStatus Status(Session who) => default;
    public bool IsPlaying(Session who) => false;

    public void SetNextDeal(IReadOnlyList<IReadOnlyList<PlayingCard>> hands) =>
        throw new InvalidOperationException($"Room {room.Id} is a slot machine; it deals no cards.");

    public void Seated(Session who) { }
    public void Unseated(Session who) { }

    /// <summary>The grids the next spins show, in order, before the generator's.</summary>
    public void Queue(int[][] faces) => queued.Enqueue(faces);

    public void Move(Session who, JsonElement root, Action<Reply> answer)
    {
        int type = RequestJson.Int(root, "type", -1);
        switch (type)
        {
            case SlotMoves.Spin: Spin(who, root, answer); return;
            case SlotMoves.UserHistory:
                answer(Ok(SlotJson.Plays(hall.Plays(room.Lobby.Id, who.Account.Id), who.Account.DisplayName)));
                return;
            case SlotMoves.JackpotHistory: answer(Ok(SlotJson.Jackpots(hall.Jackpots(room.Lobby.Id)))); return;
            default: answer(Refuse(ResultCodes.BadRequest, type, "no such move at a slot machine")); return;
        }
    }

    void Spin(Session who, JsonElement root, Action<Reply> answer)
    {
        int deal = RequestJson.Int(root, "deal", -1);
        if (deal is not (0 or 1)) { answer(Refuse(ResultCodes.BadRequest, SlotMoves.Spin, "deal is 1 for a real spin or 0 for a trial")); return; }
        if (Lines(root) is not { } lines) { answer(Refuse(ResultCodes.BadRequest, SlotMoves.Spin, "lines are 1 to 20 different numbers from 1 to 20")); return; }

        var account = who.Account;
        int userId = account.Id;
        bool trial = deal == 0;
        long stake = (long)room.Bet * lines.Count;
        bool free = !trial && freeSpins.GetValueOrDefault(userId) > 0;
        long charged = trial || free ? 0 : stake;
        if (charged > account.Balance(room.ChipType))
        {
            answer(Refuse(ResultCodes.InvalidChip, SlotMoves.Spin, "not enough money for the lines played"));
            return;
        }

        int[][] faces = queued.TryDequeue(out var next) ? next : SlotPaytable.Draw(random);
        var outcome = SlotPaytable.Score(faces, lines, room.Bet);
        if (trial)
        {
            // What the grid would pay, without the jackpot or free spins it might have won.
            answer(Ok(SlotJson.Spin(room, 0, account.Balance(room.ChipType), faces, outcome, outcome.LineWin, stake, 0, false)));
            return;
        }

        if (free) freeSpins[userId]--;
        account.Add(room.ChipType, -charged);
        room.Jackpot += Math.Max(1, stake * settings.JackpotSharePercent / 100);
        long jackpot = outcome.Jackpot ? room.Jackpot : 0;
        long win = outcome.LineWin + jackpot;
        long chips = account.Add(room.ChipType, win);
        if (outcome.FreeSpins > 0) freeSpins[userId] = freeSpins.GetValueOrDefault(userId) + outcome.FreeSpins;

        int spinId = hall.NextSpinId();
        string time = hall.Now();
        int code = outcome.Jackpot ? SlotPlayCodes.Jackpot : free ? SlotPlayCodes.Free : win > 0 ? SlotPlayCodes.Won : SlotPlayCodes.Lost;
        hall.Played(room.Lobby.Id, userId, new SlotPlay(spinId, time, room.Bet, charged, win, code));
        if (outcome.Jackpot)
        {
            hall.JackpotWon(room.Lobby.Id, new SlotJackpotWin(spinId, account.DisplayName, time, room.Bet, jackpot));
            room.Jackpot = Seed;
            log($"{account.UserName} won the jackpot of room {room.Id}: {jackpot}");
        }

        answer(Ok(SlotJson.Spin(room, spinId, chips, faces, outcome, win, stake, outcome.FreeSpins, outcome.Jackpot)));
        hall.Announce(room);
    }

    /// <summary>The jackpot a room starts from and goes back to once won.</summary>
    long Seed => room.Bet * room.Lobby.JackpotPerBet;

    /// <summary>The played lines, ascending, or null unless they are 1 to 20 different numbers from 1 to 20.</summary>
    static List<int>? Lines(JsonElement root)
    {
        if (!root.TryGetProperty("line", out var list) || list.ValueKind != JsonValueKind.Array) return null;
        var lines = new SortedSet<int>();
        foreach (var item in list.EnumerateArray())
        {
            if (item.ValueKind != JsonValueKind.Number || !item.TryGetInt32(out int line) || line is < 1 or > SlotLines.Count || !lines.Add(line))
                return null;
        }
        return lines.Count == 0 ? null : [.. lines];
    }

    public byte[] RoomInformation(Session asker) => WorldJson.RoomInformation(room, asker);

    public CardMatchSnapshot? Snapshot() => null;

    // Nothing runs on a clock; the room stands after its last player leaves and keeps its jackpot and free spins.
    public void Close() { }

    static Reply Ok(byte[] json) => Reply.Json(ResultCodes.Success, json);

    static Reply Refuse(byte result, int type, string desc) => Reply.Json(result, CardJson.Refusal(type, desc));
}
