/*
 * Requests enter through Handle, which answers the Tài Xỉu moves and the free spin here and passes
 * the other games' moves to MiniRounds. The first Tài Xỉu subscription starts a background loop
 * that moves the round through betting, closed and result, pushing each change to the subscribers.
 * Stakes leave an account's gold when Bet accepts them, and EndRound pays the winning side. The
 * loop and the requests share the phase, bets, totals, history and queued draws under one lock.
 * The private helpers that touch these, such as Bet, Phase, Broadcast and WriteRoom, do not take
 * it themselves, so their callers must hold it.
 */
using System.Text.Json;

namespace Razur.LocalServer;

/// <summary>
/// The mini games: subscriptions to their rooms (the request code is the game's id, the action its "type"), the
/// Tài Xỉu room's endless round on its own timers, pushed to every subscribed session whether its window is open or
/// not, and the daily free spin. Money comes from and goes to the accounts' balances. Thread-safe: one lock.
/// </summary>
sealed class MiniGameHall : IDisposable
{
    public const byte TaiXiu = 96, MiniSpin = 97, MiniPoker = 98, CaoThap = 110, LuckySpin = 75;
    public const byte TaiXiuNotify = 59;
    /// <summary>
    /// Values of a request's "type". Handle treats 6 and 24 alike.
    /// </summary>
    const int Unsub = 6, Subscribe = 23, Unsubscribe = 24, AddBet = 214, ClearBet = 219;
    /// <summary>
    /// Values of "type" in the notifications pushed under TaiXiuNotify, a separate numbering from
    /// the request types above.
    /// </summary>
    const int UpdateInfo = 1, StartType = 2, EndType = 3, UnsubscribeType = 6;
    /// <summary>The results 23 (bets closed) and 24 (not enough gold).</summary>
    public const byte BetsClosed = 23, NotEnoughGold = 24;
    /// <summary>The wheel's prizes, in sector order.</summary>
    public static readonly long[] Prizes = [200, 20000, 2000, 50000, 500, 5000, 1000, 10000];

    /// <summary>
    /// Also guards random, as a Random instance must not be used by two threads at once.
    /// </summary>
    readonly object sync = new();
    readonly MiniGameSettings settings;
    readonly Func<int, byte, byte[], bool> push;
    readonly Action<string> log;
    readonly PlayHistory? histories;
    /// <summary>
    /// Session id to session, per game. Each game that can be subscribed to has its set from the
    /// start, so Handle indexes without a check; LuckySpin has none because it is answered before
    /// that lookup.
    /// </summary>
    readonly Dictionary<byte, Dictionary<int, Session>> subscribers = new() { [TaiXiu] = [], [MiniSpin] = [], [MiniPoker] = [], [CaoThap] = [] };
    /// <summary>
    /// This round's stakes by session id, already taken from the account's gold. The four fields
    /// taiTotal, xiuTotal and these two sides must change together.
    /// </summary>
    readonly Dictionary<int, (Session Session, long Tai, long Xiu)> bets = [];
    readonly List<int[]> history = [];
    readonly Queue<int[]> nextDice = new();
    readonly Queue<long> nextPrizes = new();
    readonly Random random = new();
    readonly CancellationTokenSource stopping = new();
    readonly MiniRounds rounds;
    long taiTotal, xiuTotal;
    int state = -1, round;
    /// <summary>
    /// On the Environment.TickCount64 clock, in milliseconds, so a change of the system time does
    /// not disturb the countdown.
    /// </summary>
    long phaseEnds;
    /// <summary>
    /// Set once by StartDriver and not cleared, which keeps the loop to a single instance.
    /// </summary>
    bool running;

    /// <param name="push">Sends a notification (code, UTF-8 JSON) to a session; false when it has no connection open.</param>
    /// <param name="histories">Where each player's Tài Xỉu rounds are recorded for the play history.</param>
    public MiniGameHall(MiniGameSettings settings, Func<int, byte, byte[], bool> push, Action<string> log, PlayHistory? histories = null)
    {
        this.settings = settings;
        this.histories = histories;
        this.push = push;
        this.log = log;
        rounds = new MiniRounds(settings, push, log, histories);
    }

    /// <summary>The rounds of Mini Poker, the lucky wheel and Cao Thấp.</summary>
    public MiniRounds Rounds => rounds;

    /// <summary>Whether the code is one of these requests.</summary>
    public static bool Takes(byte code) => code is TaiXiu or MiniSpin or MiniPoker or CaoThap or LuckySpin;

    /// <summary>The Tài Xỉu state now: -1 before the first round, 0 betting, 1 closed, 2 showing the result.</summary>
    public int TaiXiuState { get { lock (sync) return state; } }

    /// <summary>Results kept, oldest first.</summary>
    public IReadOnlyList<int[]> TaiXiuHistory { get { lock (sync) return [.. history.Select(d => d.ToArray())]; } }

    /// <summary>Sets the dice of the coming rounds, in order (each three values from 1 to 6).</summary>
    public void QueueDice(int a, int b, int c)
    {
        // The cast checks both bounds at once: 6 gives 5 and passes, 7 gives 6 and throws, and 0
        // gives -1, which as a uint is huge and throws too.
        foreach (int d in (int[])[a, b, c]) ArgumentOutOfRangeException.ThrowIfGreaterThan((uint)(d - 1), 5u, nameof(a));
        lock (sync) nextDice.Enqueue([a, b, c]);
    }

    /// <summary>Sets the prizes of the coming free spins, in order (any amount, in the table or not).</summary>
    public void QueuePrize(long prize)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(prize);
        lock (sync) nextPrizes.Enqueue(prize);
    }

    /// <summary>Answers a request of one of these codes through <paramref name="answer"/>; false for another code.</summary>
    public bool Handle(byte code, Session session, JsonElement root, Action<Reply> answer)
    {
        if (!Takes(code)) return false;
        // Answered outside the lock, since FreeSpin takes it itself just for the draw.
        if (code == LuckySpin) { answer(FreeSpin(session)); return true; }
        int type = RequestJson.Int(root, "type");
        // Held until the answer has been given, so no round change or broadcast can come between a
        // state change and the reply describing it.
        lock (sync)
        {
            switch (type)
            {
                case Subscribe:
                    long bet = Long(root, "bet");
                    if (!MiniRounds.TakesBet(code, bet)) { answer(Reply.Empty(ResultCodes.BadRequest)); return true; }
                    // Assigning through the indexer lets a session subscribe again without an
                    // error.
                    subscribers[code][session.Id] = session;
                    // Comes after the session is added, so the START push of a first round reaches
                    // this subscriber too, ahead of its reply.
                    if (code == TaiXiu) StartDriver();
                    long jackpot = code == TaiXiu ? 0 : rounds.Subscribed(code, session.Id, bet);
                    answer(code == TaiXiu ? TaiXiuSubscription() : Ok(w => { w.WriteNumber("type", Subscribe); w.WriteNumber("jackpot", jackpot); }));
                    return true;
                case Unsubscribe or Unsub:
                    // Removing a session that is not subscribed does nothing, and the reply is
                    // still a success, with type 24 even when the request said 6.
                    subscribers[code].Remove(session.Id);
                    rounds.Unsubscribed(code, session.Id);
                    answer(Ok(w => w.WriteNumber("type", Unsubscribe)));
                    return true;
                // The guard leaves type 214 under another game's code to fall through to
                // MiniRounds; ClearBet below works the same way.
                case AddBet when code == TaiXiu:
                    answer(Bet(session, Long(root, "bet"), RequestJson.Int(root, "pot")));
                    return true;
                case ClearBet when code == TaiXiu:
                    answer(Clear(session));
                    return true;
                default:
                    if (!rounds.Handle(code, type, session, root, answer)) answer(Reply.Empty(ResultCodes.BadRequest));
                    return true;
            }
        }
    }

    /// <summary>Pushes the Tài Xỉu UNSUBSCRIBE notification to a session and drops its subscription.</summary>
    public bool KickFromTaiXiu(int sessionId)
    {
        lock (sync)
        {
            // False means either no subscription or, from the push below, no open connection; in
            // the second case the subscription is gone all the same.
            if (!subscribers[TaiXiu].Remove(sessionId)) return false;
            return push(sessionId, TaiXiuNotify, CompactJson.Write(w =>
            {
                w.WriteStartObject();
                w.WriteNumber("type", UnsubscribeType);
                WriteRoom(w);
                w.WriteEndObject();
            }));
        }
    }

    public void Dispose()
    {
        rounds.Dispose();
        // Cancelling first ends the delay the loop is waiting in. A loop that reads the token only
        // after disposal gets an ObjectDisposedException, which DriveAsync also catches.
        stopping.Cancel();
        stopping.Dispose();
    }

    // ---- free spin ----

    Reply FreeSpin(Session session)
    {
        long prize;
        // Queued prizes go first; otherwise each of the eight sectors is equally likely.
        lock (sync) prize = nextPrizes.Count > 0 ? nextPrizes.Dequeue() : Prizes[random.Next(Prizes.Length)];
        // A null result means the spin was not granted and becomes a bad request; otherwise the
        // value is reported to the client as its gold.
        if (session.Account.SpendFreeSpin(prize) is not long gold) return Reply.Empty(ResultCodes.BadRequest);
        log($"free spin of {session.Account.UserName}: {prize}");
        return Ok(w => { w.WriteNumber("bonus", prize); w.WriteNumber("gold", gold); });
    }

    // ---- Tài Xỉu ----

    Reply TaiXiuSubscription() => Ok(w =>
    {
        w.WriteNumber("type", Subscribe);
        w.WriteNumber("jackpot", 0);
        w.WriteStartArray("history");
        foreach (var dice in history) WriteResult(w, null, dice);
        w.WriteEndArray();
        WriteRoom(w);
    });

    Reply Bet(Session session, long bet, int pot)
    {
        // Only state 0 takes bets, so the closed and result phases refuse them before any money
        // moves.
        if (state != 0) return Reply.Json(BetsClosed, Json(w => w.WriteNumber("type", AddBet)));
        if (bet <= 0 || pot is not (0 or 1)) return Reply.Empty(ResultCodes.BadRequest);
        var account = session.Account;
        if (account.Gold < bet) return Reply.Json(NotEnoughGold, Json(w => { w.WriteNumber("type", AddBet); w.WriteString("desc", "Không đủ tiền"); }));
        account.Add(MoneyTypes.Gold, -bet);
        // Bets add up within a round, and one session may back both sides. With 100 already on pot
        // 1, another 50 there replies with a total of 150, while the Xỉu stake stays as it was.
        var (_, tai, xiu) = bets.GetValueOrDefault(session.Id, (session, 0, 0));
        if (pot == 1) { tai += bet; taiTotal += bet; } else { xiu += bet; xiuTotal += bet; }
        bets[session.Id] = (session, tai, xiu);
        return Ok(w =>
        {
            w.WriteNumber("type", AddBet);
            w.WriteNumber("pot", pot);
            w.WriteNumber("total", pot == 1 ? tai : xiu);
            w.WriteNumber("totalPot", pot == 1 ? taiTotal : xiuTotal);
        });
    }

    Reply Clear(Session session)
    {
        if (state != 0) return Reply.Json(BetsClosed, Json(w => w.WriteNumber("type", ClearBet)));
        if (bets.Remove(session.Id, out var own))
        {
            // Returns both sides' stakes in one sum and takes them off the room's totals. With no
            // bets there is nothing to undo and the reply is still a success.
            session.Account.Add(MoneyTypes.Gold, own.Tai + own.Xiu);
            taiTotal -= own.Tai;
            xiuTotal -= own.Xiu;
        }
        return Ok(w => w.WriteNumber("type", ClearBet));
    }

    // The first subscriber starts the rounds at once, so that its reply already carries a running round.
    void StartDriver()
    {
        if (running) return;
        running = true;
        StartRound();
        // Runs on the thread pool, so the caller, who holds the lock, does not wait for the loop.
        _ = Task.Run(DriveAsync);
    }

    // The round: START, UPDATE_INFO every tick of the bets, UPDATE_INFO with the bets closed, END, and again.
    async Task DriveAsync()
    {
        var token = stopping.Token;
        try
        {
            for (bool first = true; !token.IsCancellationRequested; first = false)
            {
                // StartDriver has already begun the first round, so the loop starts only the later
                // ones.
                if (!first) lock (sync) StartRound();
                var betsEnd = DateTime.UtcNow + settings.TaiXiuBetting;
                // Ticks only while a whole interval fits before the end. With 25 s of betting and
                // 1 s updates that is at most 24 updates; the remainder is waited out below and
                // the next update already shows the bets closed.
                while (DateTime.UtcNow + settings.TaiXiuUpdateEvery < betsEnd)
                {
                    await Task.Delay(settings.TaiXiuUpdateEvery, token);
                    lock (sync) Broadcast(UpdateInfo);
                }
                var left = betsEnd - DateTime.UtcNow;
                // The check matters because Task.Delay rejects a negative time.
                if (left > TimeSpan.Zero) await Task.Delay(left, token);
                lock (sync) { Phase(1, settings.TaiXiuClosing); Broadcast(UpdateInfo); }
                await Task.Delay(settings.TaiXiuClosing, token);
                lock (sync) EndRound();
                await Task.Delay(settings.TaiXiuResult, token);
            }
        }
        catch (OperationCanceledException) { }
        catch (ObjectDisposedException) { }
        catch (Exception ex) { log($"Tài Xỉu round failed: {ex.GetType().Name}: {ex.Message}"); }
    }

    void Phase(int newState, TimeSpan length)
    {
        // Both fields are set together, as WriteRoom derives the state and the countdown from
        // them.
        state = newState;
        phaseEnds = Environment.TickCount64 + (long)length.TotalMilliseconds;
    }

    void StartRound()
    {
        round++;
        // The resets precede the broadcast, which would otherwise announce the previous round's
        // totals.
        bets.Clear();
        taiTotal = xiuTotal = 0;
        Phase(0, settings.TaiXiuBetting);
        Broadcast(StartType);
    }

    void EndRound()
    {
        // The upper bound of Next is exclusive, so each die is 1 to 6.
        var dice = nextDice.Count > 0 ? nextDice.Dequeue() : [random.Next(1, 7), random.Next(1, 7), random.Next(1, 7)];
        // Three dice sum to 3 through 18: 3 to 10 is Xỉu, 11 to 18 is Tài, two equally likely
        // halves.
        bool tai = dice.Sum() >= 11;
        Phase(2, settings.TaiXiuResult);
        history.Add(dice);
        while (history.Count > settings.TaiXiuHistory) history.RemoveAt(0);
        foreach (var (id, session) in subscribers[TaiXiu])
        {
            // A subscriber without bets is sent his present gold and a change of 0.
            long change = 0, chip = session.Account.Gold;
            if (bets.TryGetValue(id, out var b))
            {
                long won = tai ? b.Tai : b.Xiu, lost = tai ? b.Xiu : b.Tai;
                change = won - lost;
                // Pays twice the winning stake because both stakes were deducted earlier. With 300
                // on Tài and 100 on Xỉu, a Tài result credits 600 against the 400 taken, matching
                // the change of +200.
                if (won > 0) chip = session.Account.Add(MoneyTypes.Gold, 2 * won);
                histories?.Record(session.Account.Id, TaiXiu, new HistoryRow
                {
                    Id = round, DisplayName = session.Account.DisplayName, BetMax = b.Tai, BetMin = b.Xiu, Win = change,
                    Faces = dice, Point = dice.Sum(),
                });
            }
            push(id, TaiXiuNotify, CompactJson.Write(w =>
            {
                w.WriteStartObject();
                w.WriteNumber("type", EndType);
                WriteRoom(w);
                WriteResult(w, "vi", dice);
                w.WriteNumber("chip", chip);
                w.WriteNumber("chipChange", change);
                w.WriteEndObject();
            }));
        }
        log($"Tài Xỉu round {round}: {string.Join("-", dice)}");
    }

    void Broadcast(int type)
    {
        // Nothing in this message is personal, so it is built once and sent to all; EndRound
        // builds one per session for its chip figures.
        var json = CompactJson.Write(w =>
        {
            w.WriteStartObject();
            w.WriteNumber("type", type);
            WriteRoom(w);
            w.WriteEndObject();
        });
        foreach (int id in subscribers[TaiXiu].Keys) push(id, TaiXiuNotify, json);
    }

    void WriteRoom(Utf8JsonWriter w)
    {
        w.WriteStartObject("room");
        w.WriteNumber("chipType", MoneyTypes.Gold);
        w.WriteNumber("state", Math.Max(0, state));
        // Rounds up to whole seconds and stops at zero: 1200 ms left is sent as 2, a phase already
        // past its end as 0.
        w.WriteNumber("timeCountDown", (int)Math.Max(0, Math.Ceiling((phaseEnds - Environment.TickCount64) / 1000.0)));
        w.WriteNumber("maxBet", taiTotal);
        w.WriteNumber("minBet", xiuTotal);
        // Counts sessions, not bets; one that backs both sides appears in both counts.
        w.WriteNumber("maxCount", bets.Values.Count(b => b.Tai > 0));
        w.WriteNumber("minCount", bets.Values.Count(b => b.Xiu > 0));
        w.WriteEndObject();
    }

    static void WriteResult(Utf8JsonWriter w, string? name, int[] dice)
    {
        // An object inside an array has no name, as in the history; as a property of another
        // object it needs one.
        if (name == null) w.WriteStartObject(); else w.WriteStartObject(name);
        w.WriteStartArray("faces");
        foreach (int d in dice) w.WriteNumberValue(d);
        w.WriteEndArray();
        w.WriteNumber("point", dice.Sum());
        w.WriteEndObject();
    }

    /// <summary>
    /// Gives 0 when the key is missing, not a number, fractional or too large for a long; Bet then
    /// refuses that 0 as a stake.
    /// </summary>
    static long Long(JsonElement e, string key) =>
        e.TryGetProperty(key, out var v) && v.ValueKind == JsonValueKind.Number && v.TryGetInt64(out long n) ? n : 0;

    /// <summary>
    /// The body writes only properties; the enclosing braces are added here.
    /// </summary>
    static byte[] Json(Action<Utf8JsonWriter> body) => CompactJson.Write(w =>
    {
        w.WriteStartObject();
        body(w);
        w.WriteEndObject();
    });

    static Reply Ok(Action<Utf8JsonWriter> body) => Reply.Json(ResultCodes.Success, Json(body));
}
