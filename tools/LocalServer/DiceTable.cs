using System.Text.Json;

namespace Razur.LocalServer;

/// <summary>
/// The dice engine of one Bầu Cua or Xóc Đĩa room, in the current rules (a dealer's seat, six seats, selling and
/// buying doors) or the older ones (no seats, the house deals, a lucky door): the round on its own clock, bets with
/// their limits, the dealer's moves, the settlement into the accounts, and the scripted players. Every member runs
/// under the world's lock; timed steps come back through it too.
/// </summary>
sealed partial class DiceTable : IRoomEngine
{
    readonly GameRoom room;
    readonly DiceTableSettings settings;
    readonly Func<Session, byte, byte[], bool> push;
    readonly Action<TimeSpan, Action> schedule;
    readonly Action<string> log;
    readonly Random random;
    /// <summary>Account id → seat 0 to 5 (current rules); the dealer holds none.</summary>
    readonly Dictionary<int, int> seats = [];
    /// <summary>This round's bets by account id.</summary>
    readonly Dictionary<int, Stake> stakes = [];
    /// <summary>Doors the dealer sold this round → the buyer's account id, 0 while on sale.</summary>
    readonly Dictionary<int, int> sold = [];
    readonly Dictionary<int, Session> buyers = [];
    /// <summary>Each participant's result of the last settled round.</summary>
    readonly Dictionary<int, long> lastChange = [];
    readonly List<int[]> history = [];
    int state = DiceStates.Stop, timer, dealerId, rounds, botDealt, botRest;
    long deadline;
    Session? roundDealer;
    bool tookAll, closed, settled = true;
    int[]? nextResult, lastResult;
    (int Door, int Rate)? lucky, nextLucky;

    sealed class Stake(Session session)
    {
        public Session Session = session;
        public readonly long[] Doors = new long[DiceRules.Doors + 1];
        public long Total => Doors.Sum();
        public int Count => Doors.Count(d => d > 0);
    }

    public DiceTable(GameRoom room, DiceTableSettings settings, Func<Session, byte, byte[], bool> push, Action<TimeSpan, Action> schedule,
        Action<string> log)
    {
        this.room = room;
        this.settings = settings;
        this.push = push;
        this.schedule = schedule;
        this.log = log;
        Game = room.Lobby.Id is 20 or 29 ? DiceGame.BauCua : DiceGame.XocDia;
        Older = room.Lobby.Id is 19 or 20;
        random = settings.Seed is int seed ? new Random(seed) : new Random();
    }

    public DiceGame Game { get; }

    /// <summary>The older rules of lobbies 19 and 20.</summary>
    public bool Older { get; }

    public int State => state;

    /// <summary>A round runs from the deal to the clean-up.</summary>
    public bool Started => state != DiceStates.Stop && (Older || state != DiceStates.Wait);

    public int TurnSeconds => Seconds(settings.Bet);

    public SeatStatus Status(Session who) => new(IsPlayer(who.Account.Id), true, 0, lastChange.GetValueOrDefault(who.Account.Id));

    /// <summary>Never: a player may leave at any time; his bets stay on the table and are settled into his account.</summary>
    public bool IsPlaying(Session who) => false;

    public void SetNextDeal(IReadOnlyList<IReadOnlyList<PlayingCard>> hands) =>
        throw new InvalidOperationException("A dice table deals no cards; set its next result instead.");

    /// <summary>The result of the next round instead of a random one: four coins of 0 or 1, or three dice of 1 to 6.</summary>
    public void SetNextResult(IReadOnlyList<int> values)
    {
        if (!DiceRules.IsResult(Game, values))
            throw new ArgumentException(Game == DiceGame.XocDia ? "Xóc Đĩa takes four coins of 0 or 1." : "Bầu Cua takes three dice of 1 to 6.", nameof(values));
        nextResult = [.. values];
    }

    /// <summary>Older tables: the lucky door (counted from 0) and rate of the next round instead of a drawn one.</summary>
    public void SetNextLucky(int door, int rate)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(door);
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(door, DiceRules.Doors);
        ArgumentOutOfRangeException.ThrowIfLessThan(rate, 1);
        nextLucky = (door, rate);
    }

    /// <summary>Ends the current state at once (the clock's armed step is dropped); gives the new state.</summary>
    public int Step()
    {
        timer++;
        Advance();
        return state;
    }

    public CardMatchSnapshot? Snapshot() => null;

    public DiceSnapshot Dice() => new(room.Id, Game, Older, state, TimeLeft, dealerId, new Dictionary<int, int>(seats),
        [.. Enumerable.Range(1, DiceRules.Doors).Select(DoorTotal)],
        stakes.ToDictionary(s => s.Key, s => (IReadOnlyList<long>)[.. s.Value.Doors.Skip(1)]), new Dictionary<int, int>(sold), tookAll,
        lastResult, lucky, new Dictionary<int, long>(lastChange), rounds, [.. history]);

    /// <summary>Stops the clock; bets of a round not yet settled go back to their owners.</summary>
    public void Close()
    {
        closed = true;
        timer++;
        if (settled) return;
        foreach (var stake in stakes.Values) stake.Session.Account.Add(room.ChipType, stake.Total);
        stakes.Clear();
        settled = true;
    }

    // ---- members ----

    /// <summary>A newcomer watches (a scripted player takes a seat); the first rounds start once the room has enough members.</summary>
    public void Seated(Session who)
    {
        if (who.IsBot && !Older && FreeSeat() is int free and >= 0)
        {
            seats[who.Account.Id] = free;
            Broadcast(DiceNotify.SitDown, Data(who.Account.Id));
            if (settings.BotDealer && dealerId == 0 && botRest == 0 && Between) BotTakesDealer();
        }
        if (state == DiceStates.Stop && Enough) Enter(Older ? OldDiceStates.Deal : DiceStates.Wait);
    }

    /// <summary>A leaver's place is freed; a dealer who leaves gives the seat up, but his round is still settled on his account.</summary>
    public void Unseated(Session who)
    {
        int id = who.Account.Id;
        seats.Remove(id);
        if (dealerId == id) dealerId = 0;
    }

    bool Enough => room.Seats.Count >= settings.MinPlayers;

    int FreeSeat()
    {
        for (int i = 0; i < DiceRules.Doors; i++)
            if (!seats.ContainsValue(i)) return i;
        return -1;
    }

    bool IsPlayer(int id) => stakes.ContainsKey(id) || seats.ContainsKey(id) || id == dealerId;

    // ---- the round ----

    TimeSpan Duration(int s) => Older
        ? s switch
        {
            OldDiceStates.Deal => settings.Deal, OldDiceStates.Bet => settings.Bet, OldDiceStates.Wait => settings.LuckyWait,
            OldDiceStates.End => settings.End, OldDiceStates.Calculate => settings.Calculate, _ => TimeSpan.Zero,
        }
        : s switch
        {
            DiceStates.Wait => settings.Wait, DiceStates.Deal => settings.Deal, DiceStates.Bet => settings.Bet,
            DiceStates.StopSetBet => settings.StopSetBet, DiceStates.BuyPot => settings.BuyPot, DiceStates.End => settings.End,
            DiceStates.Calculate => settings.Calculate, _ => TimeSpan.Zero,
        };

    bool InBet => state == (Older ? OldDiceStates.Bet : DiceStates.Bet);

    /// <summary>Seats and the dealer's place change only between rounds.</summary>
    bool Between => !Older && state is DiceStates.Stop or DiceStates.Wait or DiceStates.Calculate;

    /// <summary>Seconds left in the state; a frozen table reports the state's whole length.</summary>
    int TimeLeft
    {
        get
        {
            if (state == DiceStates.Stop) return 0;
            if (settings.Frozen) return Seconds(Duration(state));
            long ms = deadline - Environment.TickCount64;
            return ms <= 0 ? 0 : (int)Math.Ceiling(ms / 1000.0);
        }
    }

    static int Seconds(TimeSpan t) => (int)Math.Ceiling(t.TotalSeconds);

    void Advance()
    {
        if (closed) return;
        int next = Older
            ? state switch
            {
                OldDiceStates.Deal => OldDiceStates.Bet,
                OldDiceStates.Bet => OldDiceStates.Wait,
                OldDiceStates.Wait => OldDiceStates.End,
                OldDiceStates.End => OldDiceStates.Calculate,
                _ => OldDiceStates.Deal,
            }
            : state switch
            {
                DiceStates.Wait => DiceStates.Deal,
                DiceStates.Deal => DiceStates.Bet,
                DiceStates.Bet => AfterBets(),
                DiceStates.StopSetBet => AfterSelling(),
                DiceStates.BuyPot => AfterBuying(),
                DiceStates.End => DiceStates.Calculate,
                _ => DiceStates.Wait,
            };
        bool roundOver = state == (Older ? OldDiceStates.Calculate : DiceStates.Calculate);
        if (roundOver && !Enough) next = DiceStates.Stop;
        Enter(next);
    }

    void Enter(int next)
    {
        state = next;
        var length = Duration(next);
        deadline = Environment.TickCount64 + (long)length.TotalMilliseconds;
        if (next == DiceStates.Stop)
        {
            timer++;
            Report();
            return;
        }
        if (next == (Older ? OldDiceStates.Deal : DiceStates.Deal)) BeginRound();
        if (!Older && next == DiceStates.Wait) BotDealerTurn();
        if (Older && next == OldDiceStates.Wait) DrawLucky();
        // The result goes out before the state that opens the bowl.
        if (next == (Older ? OldDiceStates.End : DiceStates.End)) Settle();
        Report();
        if (InBet) BotsBet();
        if (!Older && next == DiceStates.StopSetBet) BotDealerDecides();
        if (!Older && next == DiceStates.BuyPot) BotsBuy();
        if (!settings.Frozen) Arm(length, Advance);
    }

    void BeginRound()
    {
        stakes.Clear();
        sold.Clear();
        buyers.Clear();
        lastChange.Clear();
        tookAll = false;
        lucky = null;
        settled = false;
        rounds++;
        roundDealer = dealerId != 0 ? SessionOf(dealerId) : null;
        log($"room {room.Id}: round {rounds}" + (roundDealer != null ? $", dealer {dealerId}" : ""));
    }

    void DrawLucky()
    {
        if (nextLucky != null)
        {
            (lucky, nextLucky) = (nextLucky, null);
            return;
        }
        if (random.Next(100) >= settings.LuckyPercent) return;
        lucky = (random.Next(DiceRules.Doors), settings.LuckyRates[random.Next(settings.LuckyRates.Count)]);
    }

    /// <summary>The dealer's time to sell follows the bets; a dealer who left meanwhile has none, and his uncovered doors go back at once.</summary>
    int AfterBets()
    {
        if (roundDealer == null) return DiceStates.End;
        if (dealerId == roundDealer.Account.Id) return DiceStates.StopSetBet;
        ReturnUncovered();
        return DiceStates.End;
    }

    /// <summary>Unless the dealer took every door, the doors his balance cannot cover go back to their bettors, the largest first.</summary>
    int AfterSelling()
    {
        if (!tookAll) ReturnUncovered();
        return sold.Count > 0 ? DiceStates.BuyPot : DiceStates.End;
    }

    /// <summary>A door nobody bought stays the dealer's.</summary>
    int AfterBuying()
    {
        foreach (int door in sold.Where(s => s.Value == 0).Select(s => s.Key).ToList()) sold.Remove(door);
        return DiceStates.End;
    }

    void ReturnUncovered()
    {
        if (roundDealer == null) return;
        long balance = roundDealer.Account.Balance(room.ChipType);
        var returned = new List<int>();
        while (Liability(d => !Bought(d) && !returned.Contains(d)) > balance)
        {
            int door = Enumerable.Range(1, DiceRules.Doors).Where(d => !Bought(d) && !returned.Contains(d) && DoorTotal(d) > 0)
                .OrderByDescending(DoorTotal).ThenBy(d => d).FirstOrDefault();
            if (door == 0) break;
            returned.Add(door);
        }
        if (returned.Count == 0) return;
        foreach (int door in returned)
        {
            sold.Remove(door);
            foreach (var stake in stakes.Values)
            {
                stake.Session.Account.Add(room.ChipType, stake.Doors[door]);
                stake.Doors[door] = 0;
            }
        }
        foreach (int id in stakes.Where(s => s.Value.Total == 0).Select(s => s.Key).ToList()) stakes.Remove(id);
        log($"room {room.Id}: doors {string.Join(",", returned)} returned, the dealer cannot cover them");
        Broadcast(DiceNotify.ReturnBet, Data(roundDealer.Account.Id, pots: returned));
    }

    bool Bought(int door) => sold.TryGetValue(door, out int buyer) && buyer != 0;

    long DoorTotal(int door) => stakes.Values.Sum(s => s.Doors[door]);

    /// <summary>The most the dealer can lose on the doors that count, over every possible result.</summary>
    long Liability(Func<int, bool> counts)
    {
        long worst = 0;
        foreach (var result in DiceRules.All(Game))
        {
            long loss = 0;
            for (int d = 1; d <= DiceRules.Doors; d++)
            {
                long total = DoorTotal(d);
                if (total == 0 || !counts(d)) continue;
                int m = DiceRules.Multiple(Game, result, d);
                loss += m > 0 ? total * m : -total;
            }
            worst = Math.Max(worst, loss);
        }
        return worst;
    }

    /// <summary>
    /// Draws (or takes the set) result and settles every bet: a winning bet gets its stake back and the door's multiple
    /// of it (times the lucky rate on the lucky door), paid by the door's buyer, else the dealer, else the house; a
    /// losing stake goes to them. Balances change now; each member then hears the result with his own record.
    /// </summary>
    void Settle()
    {
        var result = nextResult ?? DiceRules.Draw(Game, random);
        nextResult = null;
        lastResult = result;
        history.Add(result);
        if (history.Count > settings.HistoryLength) history.RemoveRange(0, history.Count - settings.HistoryLength);

        var people = new Dictionary<int, Session>();
        var credit = new Dictionary<int, long>();
        void Add(Dictionary<int, long> map, int id, long amount) => map[id] = map.GetValueOrDefault(id) + amount;
        foreach (var (id, stake) in stakes)
        {
            people[id] = stake.Session;
            for (int d = 1; d <= DiceRules.Doors; d++)
            {
                long amount = stake.Doors[d];
                if (amount == 0) continue;
                int m = DiceRules.Multiple(Game, result, d);
                if (m > 0 && lucky is { } l && l.Door == d - 1) m *= l.Rate;
                var payer = sold.TryGetValue(d, out int buyer) && buyer != 0 ? buyers[buyer] : roundDealer;
                if (payer != null) people[payer.Account.Id] = payer;
                if (m > 0)
                {
                    long win = checked(amount * m);
                    Add(credit, id, amount + win);
                    Add(lastChange, id, win);
                    if (payer != null) { Add(credit, payer.Account.Id, -win); Add(lastChange, payer.Account.Id, -win); }
                }
                else
                {
                    Add(lastChange, id, -amount);
                    if (payer != null) { Add(credit, payer.Account.Id, amount); Add(lastChange, payer.Account.Id, amount); }
                }
            }
        }
        foreach (var (id, delta) in credit)
        {
            var account = people[id].Account;
            long applied = Math.Max(delta, -account.Balance(room.ChipType));
            if (applied != delta) log($"room {room.Id}: {id} could pay only {-applied} of {-delta}");
            account.Add(room.ChipType, applied);
        }
        settled = true;
        log($"room {room.Id}: round {rounds} result {string.Join(" ", result)}");

        foreach (var seat in room.Seats) push(seat.Session, NotifyCodes.EndMatch, EndRecord(seat.Session, result));
        if (!settings.MoneyUpdates) return;
        foreach (var (id, change) in lastChange)
        {
            // An even round leaves the balance the player saw; the client would word a change of 0 as an empty notice.
            if (change == 0) continue;
            var to = room.SeatOf(id)?.Session ?? people[id];
            push(to, NotifyCodes.UpdateMoney, MoneyUpdate(to.Account, change));
        }
    }

    // ---- moves ----

    public void Move(Session who, JsonElement root, Action<Reply> answer)
    {
        int type = RequestJson.Int(root, "type", -1);
        int pot = RequestJson.Int(root, "pot", -1);
        var reply = type switch
        {
            DiceMoves.SetBet => Bet(who, pot, Long(root, "bet")),
            DiceMoves.ClearBet => ClearBets(who),
            DiceMoves.SitDown => SitDown(who),
            DiceMoves.StandUp => StandUp(who),
            DiceMoves.TakeOwner => TakeOwner(who),
            DiceMoves.PassOwner => PassOwner(who),
            DiceMoves.SellPot => SellPot(who, pot),
            DiceMoves.BuyPot => BuyPot(who, pot),
            DiceMoves.TakeAll => TakeAll(who),
            DiceMoves.PlayersInRoom => Reply.Json(ResultCodes.Success, Players()),
            _ => Refuse(ResultCodes.BadRequest, type, "unknown move"),
        };
        answer(reply);
        Flush();
    }

    /// <summary>A bet on a door; the notification waits for the reply. Scripted players bet through it too.</summary>
    Reply Bet(Session who, int door, long amount)
    {
        const int type = DiceMoves.SetBet;
        int id = who.Account.Id;
        if (!InBet) return Refuse(ResultCodes.RoomStarted, type, "bets are taken only while the dealer accepts them");
        if (id == dealerId || id == roundDealer?.Account.Id) return Refuse(ResultCodes.BadRequest, type, "the dealer does not bet");
        var chips = DiceRules.Chips(Older, room.Bet);
        if (amount < chips[0]) return Refuse(DiceResults.InvalidChipMinBet, type, "below the smallest chip");
        if (door is < 1 or > DiceRules.Doors || !chips.Contains(amount)) return Refuse(ResultCodes.InvalidChip, type, "no such door or chip");
        stakes.TryGetValue(id, out var stake);
        if ((stake?.Doors[door] ?? 0) == 0 && (stake?.Count ?? 0) >= settings.DoorsPerPlayer)
            return Refuse(DiceResults.MaxPot, type, $"at most {settings.DoorsPerPlayer} doors");
        long cap = (long)settings.DoorCapTimes * (Older ? chips[^1] : room.Bet);
        if ((stake?.Doors[door] ?? 0) + amount > cap) return Refuse(DiceResults.InvalidChipMaxBetPerPot, type, "over the door's cap");
        if (who.Account.Balance(room.ChipType) < amount) return Refuse(DiceResults.InvalidChipMaxBet, type, "not enough money");

        who.Account.Add(room.ChipType, -amount);
        if (stake == null) stakes[id] = stake = new Stake(who);
        stake.Session = who;
        stake.Doors[door] += amount;
        var json = Turn(DiceNotify.SetBet, who, amount, door);
        Later(() => Broadcast(DiceNotify.SetBet, json));
        return Accept(type);
    }

    Reply ClearBets(Session who)
    {
        const int type = DiceMoves.ClearBet;
        int id = who.Account.Id;
        if (!InBet) return Refuse(ResultCodes.BadRequest, type, "bets are cleared only while the dealer accepts them");
        if (!stakes.Remove(id, out var stake)) return Refuse(ResultCodes.BadRequest, type, "no bets to clear");
        who.Account.Add(room.ChipType, stake.Total);
        var json = Turn(DiceNotify.ClearBet, who);
        Later(() => Broadcast(DiceNotify.ClearBet, json));
        return Accept(type);
    }

    Reply SitDown(Session who)
    {
        const int type = DiceMoves.SitDown;
        int id = who.Account.Id;
        if (!Between) return Refuse(ResultCodes.BadRequest, type, Older ? "this table has no seats" : "seats change only between rounds");
        if (seats.ContainsKey(id) || id == dealerId) return Refuse(ResultCodes.BadRequest, type, "already seated");
        int free = FreeSeat();
        if (free < 0) return Refuse(ResultCodes.BadRequest, type, "no free seat");
        if (who.Account.Balance(room.ChipType) < (long)room.Bet * settings.SitBalanceTimes) return Refuse(ResultCodes.InvalidChip, type, "not enough money to sit");
        seats[id] = free;
        Later(() => Broadcast(DiceNotify.SitDown, Data(id)));
        return Accept(type);
    }

    Reply StandUp(Session who)
    {
        const int type = DiceMoves.StandUp;
        int id = who.Account.Id;
        if (!seats.ContainsKey(id) && id != dealerId) return Refuse(ResultCodes.BadRequest, type, "not seated");
        if (!Between) return Refuse(ResultCodes.BadRequest, type, "a round is running");
        seats.Remove(id);
        if (dealerId == id) dealerId = 0;
        Later(() => Broadcast(DiceNotify.StandUp, Data(id)));
        return Accept(type);
    }

    Reply TakeOwner(Session who)
    {
        const int type = DiceMoves.TakeOwner;
        if (Take(who, type) is { } refused) return refused;
        int id = who.Account.Id;
        Later(() => Broadcast(DiceNotify.TakeOwner, Data(id)));
        return Accept(type);
    }

    Reply? Take(Session who, int type)
    {
        int id = who.Account.Id;
        if (!Between) return Refuse(ResultCodes.BadRequest, type, Older ? "the house deals at this table" : "the dealer changes only between rounds");
        if (dealerId != 0) return Refuse(ResultCodes.BadRequest, type, "the table has a dealer");
        if (who.Account.Balance(room.ChipType) < (long)room.Bet * settings.DealerBalanceTimes) return Refuse(ResultCodes.InvalidChip, type, "not enough money to deal");
        seats.Remove(id);
        dealerId = id;
        return null;
    }

    Reply PassOwner(Session who)
    {
        const int type = DiceMoves.PassOwner;
        int id = who.Account.Id;
        if (id != dealerId) return Refuse(ResultCodes.BadRequest, type, "not the dealer");
        if (!Between) return Refuse(ResultCodes.BadRequest, type, "the dealer changes only between rounds");
        dealerId = 0;
        Later(() => Broadcast(DiceNotify.PassOwner, Data(id)));
        return Accept(type);
    }

    Reply SellPot(Session who, int door)
    {
        const int type = DiceMoves.SellPot;
        if (who.Account.Id != dealerId || state != DiceStates.StopSetBet || Older) return Refuse(ResultCodes.BadRequest, type, "only the dealer sells, after the bets");
        if (!DiceRules.Sellable(Game, door) || sold.ContainsKey(door)) return Refuse(ResultCodes.BadRequest, type, "that door cannot be sold");
        if (sold.Count >= 3) return Refuse(ResultCodes.InvalidChip, type, "at most three doors are sold");
        sold[door] = 0;
        Later(() => Broadcast(DiceNotify.SellPot, Data(who.Account.Id, pot: door)));
        return Accept(type);
    }

    Reply BuyPot(Session who, int door)
    {
        const int type = DiceMoves.BuyPot;
        int id = who.Account.Id;
        if (Older || id == dealerId) return Refuse(ResultCodes.BadRequest, type, "the dealer does not buy");
        if (state == DiceStates.StopSetBet) return Refuse(ResultCodes.BadRequest, type, "the dealer is still selling");
        if (state != DiceStates.BuyPot || !sold.TryGetValue(door, out int buyer) || buyer != 0) return Refuse(ResultCodes.InvalidChip, type, "that door is not on sale");
        if (who.Account.Balance(room.ChipType) < DoorTotal(door) * DiceRules.MaxMultiple(Game, door)) return Refuse(ResultCodes.InvalidChip, type, "not enough money to cover the door");
        sold[door] = id;
        buyers[id] = who;
        Later(() => Broadcast(DiceNotify.BuyPot, Data(id, pot: door)));
        return Accept(type);
    }

    Reply TakeAll(Session who)
    {
        const int type = DiceMoves.TakeAll;
        if (who.Account.Id != dealerId || state != DiceStates.StopSetBet || Older) return Refuse(ResultCodes.BadRequest, type, "only the dealer takes the doors, after the bets");
        if (Liability(d => !Bought(d)) > who.Account.Balance(room.ChipType)) return Refuse(ResultCodes.BadRequest, type, "not enough money to cover every door");
        tookAll = true;
        Later(() => Broadcast(DiceNotify.TakeAll, Data(who.Account.Id)));
        return Accept(type);
    }

    // ---- scripted players ----

    /// <summary>At a new round a scripted player takes the free dealer's seat, and after its rounds gives it up for one round.</summary>
    void BotDealerTurn()
    {
        if (!settings.BotDealer) return;
        if (dealerId != 0)
        {
            if (SessionOf(dealerId) is not { IsBot: true } || ++botDealt < settings.BotDealerRounds) return;
            int id = dealerId;
            dealerId = 0;
            botRest = 1;
            Broadcast(DiceNotify.PassOwner, Data(id));
            return;
        }
        if (botRest > 0) { botRest--; return; }
        BotTakesDealer();
    }

    void BotTakesDealer()
    {
        foreach (var seat in room.Seats.Where(s => s.Session.IsBot))
        {
            if (Take(seat.Session, DiceMoves.TakeOwner) != null) continue;
            botDealt = 0;
            Broadcast(DiceNotify.TakeOwner, Data(seat.Session.Account.Id));
            return;
        }
    }

    /// <summary>A scripted dealer takes every door when it can cover them; otherwise the uncovered ones go back.</summary>
    void BotDealerDecides()
    {
        if (roundDealer is not { IsBot: true } bot || dealerId != bot.Account.Id) return;
        if (Liability(d => true) > bot.Account.Balance(room.ChipType)) return;
        tookAll = true;
        Broadcast(DiceNotify.TakeAll, Data(bot.Account.Id));
    }

    /// <summary>Scripted players may buy the doors on sale they can cover, a moment into the buying time.</summary>
    void BotsBuy()
    {
        int round = rounds;
        foreach (int door in sold.Keys.Order().ToList())
        {
            if (random.Next(100) >= settings.BotBuyPercent) continue;
            var bot = room.Seats.Select(s => s.Session).FirstOrDefault(b => b.IsBot && b.Account.Id != dealerId
                && b.Account.Balance(room.ChipType) >= DoorTotal(door) * DiceRules.MaxMultiple(Game, door));
            if (bot == null) continue;
            void Buy()
            {
                BuyPot(bot, door);
                Flush();
            }
            if (settings.Frozen) { Buy(); continue; }
            schedule(TimeSpan.FromMilliseconds(300 + random.Next(700)), () =>
            {
                if (!closed && round == rounds && state == DiceStates.BuyPot && room.Holds(bot)) Buy();
            });
        }
    }

    /// <summary>Each scripted player bets one to three small chips, mostly on Chẵn or Lẻ at Xóc Đĩa, spread over the betting time.</summary>
    void BotsBet()
    {
        var chips = DiceRules.Chips(Older, room.Bet);
        int round = rounds;
        foreach (var seat in room.Seats.Where(s => s.Session.IsBot).ToList())
        {
            var bot = seat.Session;
            int n = random.Next(1, 4);
            for (int k = 0; k < n; k++)
            {
                int door = Game == DiceGame.XocDia && random.Next(3) > 0 ? random.Next(1, 3) : random.Next(1, DiceRules.Doors + 1);
                long amount = chips[random.Next(2)];
                if (settings.Frozen) { Bet(bot, door, amount); Flush(); continue; }
                var delay = TimeSpan.FromMilliseconds(500 + random.Next(Math.Max(1, (int)(settings.Bet.TotalMilliseconds * 0.8) - 500)));
                schedule(delay, () =>
                {
                    if (closed || round != rounds || !InBet || !room.Holds(bot)) return;
                    Bet(bot, door, amount);
                    Flush();
                });
            }
        }
    }

    // ---- plumbing ----

    Session? SessionOf(int id) => room.SeatOf(id)?.Session;

    // What a move causes is told after its reply, so it is held until the reply is out.
    readonly List<Action> after = [];

    void Later(Action send) => after.Add(send);

    void Flush()
    {
        var due = after.ToList();
        after.Clear();
        foreach (var send in due) send();
    }

    void Broadcast(byte code, byte[] json)
    {
        foreach (var seat in room.Seats) push(seat.Session, code, json);
    }

    void Report() => Broadcast(NotifyCodes.RoomStateChange, Turn(NotifyCodes.RoomStateChange, null));

    void Arm(TimeSpan delay, Action step)
    {
        int token = ++timer;
        schedule(delay, () =>
        {
            if (!closed && token == timer) step();
        });
    }

    static long Long(JsonElement e, string key) =>
        e.TryGetProperty(key, out var v) && v.ValueKind == JsonValueKind.Number && v.TryGetInt64(out long n) ? n : -1;

    static Reply Accept(int type) => Reply.Json(ResultCodes.Success, CardJson.Accepted(type));

    static Reply Refuse(byte result, int type, string desc) => Reply.Json(result, CardJson.Refusal(type, desc));
}
