/*
 * Runs three small gold games for a session through Handle, which looks up the bet stored by
 * Subscribed and builds the reply under the lock. Mini Poker and the wheel finish inside that
 * call, while Cao Thấp keeps a CaoThapRound per session across calls until End removes it. A start
 * debits the stake, lets Grow feed the jackpot and then draws, so a winner's own stake is already
 * in the pool. The private methods that touch shared state rely on their caller holding the lock;
 * only Expire, entered from a timer, takes it itself.
 */
using System.Text.Json;

namespace Razur.LocalServer;

/// <summary>
/// The rounds of Mini Poker (98), the lucky wheel (97) and Cao Thấp (110): every result is decided here from a
/// shuffled deck or the wheels' sectors (or from what a test queued), paid from and into the account, and each game
/// and bet has a jackpot that grows with the stakes. Cao Thấp's round ends with notification 72 on a wrong guess, a
/// collect or its timer. Thread-safe: one lock.
/// </summary>
sealed class MiniRounds : IDisposable
{
    public const byte MiniSpin = 97, MiniPoker = 98, CaoThap = 110;
    public const byte CaoThapEnd = 72, RoomChanged = 62;
    const int Start = 202, Collect = 233;
    public const byte NotEnoughGold = 24;
    public static readonly long[] PokerBets = [100, 1_000, 10_000];
    public static readonly long[] CaoThapBets = [1_000, 10_000, 100_000];
    /// <summary>The large wheel's gold prizes by sector 1 to 12 (-1 the jackpot) and the small wheel's koin by sector 1 to 8.</summary>
    public static readonly long[] LargePrizes = [-1, 1_000, 0, 5_000, 2_000, 0, 10_000, 1_000, 0, 50_000, 2_000, 20_000];
    public static readonly long[] SmallPrizes = [100, 0, 500, 200, 0, 1_000, 100, 5_000];
    public const int Aces = 4;

    /// <summary>
    /// Guards the dictionaries, queues, rounds and random below. The push, answer and log callbacks
    /// run while it is held, so they must return quickly.
    /// </summary>
    readonly object sync = new();
    readonly MiniGameSettings settings;
    readonly Func<int, byte, byte[], bool> push;
    readonly Action<string> log;
    readonly Random random;
    /// <summary>
    /// One entry per game and session, serving both as the stake of the next start and as the list
    /// of whom Tell notifies. Subscribing to the same game again replaces the bet.
    /// </summary>
    readonly Dictionary<(byte Game, int Session), long> bets = [];
    readonly Dictionary<(byte Game, long Bet), long> jackpots = [];
    readonly Queue<PlayingCard[]> pokerHands = new();
    readonly Queue<(int Large, int Small)> wheelStops = new();
    readonly Queue<PlayingCard> caoThapCards = new();
    readonly Dictionary<int, CaoThapRound> rounds = [];
    bool disposed;

    sealed class CaoThapRound
    {
        public required Session Session;
        /// <summary>
        /// Fixed at the start, so subscribing to another bet during the round does not move it to
        /// another jackpot.
        /// </summary>
        public required long Bet;
        public required List<PlayingCard> Deck;
        public PlayingCard Last;
        /// <summary>What a right guess builds on: the bet, then each right guess's payout.</summary>
        public long Stake;
        /// <summary>What may be collected now: 0 until the first right guess.</summary>
        public long Win;
        public int AcesDrawn;
        /// <summary>Guesses made so far in the round.</summary>
        public int Steps;
        public bool Jackpot;
        /// <summary>
        /// On the Environment.TickCount64 clock in milliseconds, which changes of the wall clock do
        /// not move. It only feeds the countdown shown; Timer does the ending.
        /// </summary>
        public long Ends;
        public Timer? Timer;
    }

    readonly PlayHistory? histories;

    /// <param name="histories">Where each round played is recorded for the play history.</param>
    public MiniRounds(MiniGameSettings settings, Func<int, byte, byte[], bool> push, Action<string> log, PlayHistory? histories = null)
    {
        this.histories = histories;
        this.settings = settings;
        this.push = push;
        this.log = log;
        random = settings.Seed is int seed ? new Random(seed) : new Random();
    }

    public static bool Takes(byte code) => code is MiniSpin or MiniPoker or CaoThap;

    /// <summary>Whether a subscription at this bet is open: Mini Poker and Cao Thấp at their levels, the wheel at 0.</summary>
    public static bool TakesBet(byte code, long bet) => code switch
    {
        MiniPoker => PokerBets.Contains(bet),
        CaoThap => CaoThapBets.Contains(bet),
        MiniSpin => bet == 0,
        _ => true,
    };

    /// <summary>Records a subscription's bet; gives the jackpot of that room.</summary>
    public long Subscribed(byte code, int session, long bet)
    {
        lock (sync)
        {
            bets[(code, session)] = bet;
            return JackpotOf(code, bet);
        }
    }

    public void Unsubscribed(byte code, int session)
    {
        lock (sync) bets.Remove((code, session));
    }

    /// <summary>The jackpot of a game at a bet (the wheel's bet is 0).</summary>
    public long Jackpot(byte code, long bet) { lock (sync) return JackpotOf(code, bet); }

    public void QueuePokerHand(IReadOnlyList<PlayingCard> cards)
    {
        if (cards.Count != 5 || cards.Distinct().Count() != 5) throw new ArgumentException("five different cards", nameof(cards));
        lock (sync) pokerHands.Enqueue([.. cards]);
    }

    public void QueueWheel(int large, int small)
    {
        // The cast folds both bounds into one test: 0 becomes -1 and then 4,294,967,295, which is
        // over 11, while 1 to 12 become 0 to 11.
        ArgumentOutOfRangeException.ThrowIfGreaterThan((uint)(large - 1), 11u, nameof(large));
        ArgumentOutOfRangeException.ThrowIfGreaterThan((uint)(small - 1), 7u, nameof(small));
        lock (sync) wheelStops.Enqueue((large, small));
    }

    /// <summary>Sets the next Cao Thấp cards drawn, in order.</summary>
    public void QueueCaoThapCard(PlayingCard card) { lock (sync) caoThapCards.Enqueue(card); }

    /// <summary>Whether the session has a Cao Thấp round running.</summary>
    public bool CaoThapRunning(int session) { lock (sync) return rounds.ContainsKey(session); }

    /// <summary>Answers a start, guess or collect; false for any other action.</summary>
    public bool Handle(byte code, int type, Session session, JsonElement root, Action<Reply> answer)
    {
        if (!Takes(code) || type is not (Start or Collect)) return false;
        lock (sync)
        {
            if (disposed) { answer(Reply.Empty(ResultCodes.BadRequest)); return true; }
            // The stake comes from the subscription, so without one even a collect is refused; a
            // round still running is then ended by its timer.
            if (!bets.TryGetValue((code, session.Id), out long bet))
            {
                answer(Reply.Empty(ResultCodes.BadRequest));
                return true;
            }
            // A Cao Thấp guess arrives under the same Start action as a new round and is told
            // apart only by a boolean isHigh, so its case must stand before the plain start.
            answer(code switch
            {
                MiniPoker when type == Start => Poker(session, bet),
                MiniSpin when type == Start => Wheel(session),
                CaoThap when type == Collect => CaoThapCollect(session),
                CaoThap when root.TryGetProperty("isHigh", out var high) && high.ValueKind is JsonValueKind.True or JsonValueKind.False =>
                    CaoThapGuess(session, high.GetBoolean()),
                CaoThap => CaoThapStart(session, bet),
                _ => Reply.Empty(ResultCodes.BadRequest),
            });
            return true;
        }
    }

    public void Dispose()
    {
        lock (sync)
        {
            // Disposing a Timer does not stop a callback that has already begun, so one waiting
            // for the lock finds this flag in Expire and returns.
            disposed = true;
            foreach (var r in rounds.Values) r.Timer?.Dispose();
            rounds.Clear();
        }
    }

    // ---- Mini Poker ----

    Reply Poker(Session session, long bet)
    {
        var account = session.Account;
        if (account.Gold < bet) return Refused();
        account.Add(MoneyTypes.Gold, -bet);
        // Comes before the pool can be taken, so a royal flush also wins what this stake added: at
        // bet 10,000 a fresh pool of 50,000,000 pays 50,000,100.
        Grow(MiniPoker, bet);
        var cards = pokerHands.Count > 0 ? pokerHands.Dequeue() : [.. Shuffled(FullDeck()).Take(5)];
        var kind = MiniPokerHands.Classify(cards);
        bool jackpot = kind == PokerHandKind.RoyalFlush;
        // PayTenths counts in tenths of the bet, so 25 at bet 100 gives 100 * 25 / 10 = 250. The
        // listed bets are multiples of 10, so the division loses nothing.
        long win = jackpot ? TakeJackpot(MiniPoker, bet) : bet * MiniPokerHands.PayTenths(kind, cards) / 10;
        long gold = win > 0 ? account.Add(MoneyTypes.Gold, win) : account.Gold;
        log($"mini poker of {account.UserName} at {bet}: {string.Join(" ", cards)} {kind} +{win}");
        // Add is the gross prize and Win the net result: bet 100 with a prize of 250 records 250
        // and 150, a losing hand 0 and -100.
        histories?.Record(account.Id, MiniPoker, new HistoryRow
        {
            DisplayName = account.DisplayName, Bet = bet, Sub = bet, Add = win, Win = win - bet, Total = win - bet, Code = jackpot ? 1 : 0,
        });
        return Ok(w =>
        {
            w.WriteNumber("type", Start);
            WriteCards(w, cards);
            w.WriteNumber("chips", gold);
            w.WriteNumber("winChips", win);
            w.WriteBoolean("isWinJackpot", jackpot);
            w.WriteNumber("jackpot", JackpotOf(MiniPoker, bet));
        });
    }

    // ---- lucky wheel ----

    Reply Wheel(Session session)
    {
        var account = session.Account;
        long cost = settings.WheelCost;
        if (account.Gold < cost) return Refused();
        account.Add(MoneyTypes.Gold, -cost);
        Grow(MiniSpin, cost);
        var (large, small) = wheelStops.Count > 0 ? wheelStops.Dequeue() : (random.Next(1, 13), random.Next(1, 9));
        // Sectors count from 1 and the array from 0. The negative entry is only a mark and must
        // not reach Add, so the pool's amount replaces it.
        bool jackpot = LargePrizes[large - 1] < 0;
        long winGold = jackpot ? TakeJackpot(MiniSpin, 0) : LargePrizes[large - 1];
        long winKoin = SmallPrizes[small - 1];
        long gold = account.Add(MoneyTypes.Gold, winGold);
        long koin = account.Add(MoneyTypes.Koin, winKoin);
        histories?.Record(account.Id, MiniSpin, new HistoryRow { DisplayName = account.DisplayName, Bet = cost, Gold = winGold, Koin = winKoin });
        log($"lucky wheel of {account.UserName}: {large}/{small} +{winGold} gold +{winKoin} koin");
        return Ok(w =>
        {
            w.WriteNumber("type", Start);
            w.WriteNumber("jackpot", JackpotOf(MiniSpin, 0));
            w.WriteNumber("gold", gold);
            w.WriteNumber("koin", koin);
            w.WriteNumber("winGolds", winGold);
            w.WriteNumber("winChips", winKoin);
            w.WriteBoolean("isWinJackpot", jackpot);
            w.WriteStartObject("vi");
            w.WriteNumber("largFace", large);
            w.WriteNumber("smallFace", small);
            w.WriteEndObject();
        });
    }

    // ---- Cao Thấp ----

    // The ace is the highest card; an equal card is a wrong guess.
    static int Value(PlayingCard c) => c.Rank == 1 ? 14 : c.Rank;

    /// <summary>What a right guess pays on a stake, from the ranks left above (or below) the card; 0 when none is.</summary>
    public static long Payout(long stake, int ranksLeft) => ranksLeft > 0 ? stake * 13 / ranksLeft : 0;

    Reply CaoThapStart(Session session, long bet)
    {
        // Refused before any gold moves, so a repeated start costs nothing and the running round
        // keeps its place.
        if (rounds.ContainsKey(session.Id)) return Reply.Empty(ResultCodes.BadRequest);
        var account = session.Account;
        if (account.Gold < bet) return Refused();
        account.Add(MoneyTypes.Gold, -bet);
        Grow(CaoThap, bet);
        var round = new CaoThapRound { Session = session, Bet = bet, Deck = Shuffled(FullDeck()), Stake = bet };
        round.Ends = Environment.TickCount64 + (long)settings.CaoThapRound.TotalMilliseconds;
        int id = session.Id;
        // The callback carries the round itself so that Expire can tell it from a later one of the
        // same session. However short the time, it waits for the lock held here, so the round is
        // registered and its first card drawn before it can run out.
        round.Timer = new Timer(_ => Expire(id, round), null, settings.CaoThapRound, Timeout.InfiniteTimeSpan);
        rounds[id] = round;
        Draw(round);
        return CardReply(round);
    }

    Reply CaoThapGuess(Session session, bool isHigh)
    {
        if (!rounds.TryGetValue(session.Id, out var round)) return Reply.Empty(ResultCodes.BadRequest);
        var before = round.Last;
        // With all 52 cards drawn there is nothing left to guess on, so the guess counts as a
        // collect.
        if (round.Deck.Count == 0) return CaoThapCollect(session);
        Draw(round);
        int a = Value(before), b = Value(round.Last);
        bool right = isHigh ? b > a : b < a;
        // Ranks are counted, not the cards left in the deck. On an 8, high has 14 - 8 = 6 ranks
        // and low 8 - 2 = 6, so a stake of 1,000 becomes 1,000 * 13 / 6 = 2,166. A right guess has
        // at least one such rank, so its payout is above 0.
        long stakeIfRight = right ? Payout(round.Stake, isHigh ? 14 - a : a - 2) : 0;
        histories?.Record(session.Account.Id, CaoThap, new HistoryRow
        {
            DisplayName = session.Account.DisplayName, Bet = round.Bet, Turn = ++round.Steps, Result = (round.Last.Rank, round.Last.Suit),
            IsHigh = isHigh ? 1 : 0, Win = stakeIfRight,
        });
        if (!right)
        {
            // The card is shown, then the round ends as lost.
            round.Win = 0;
            var reply = CardReply(round, lost: true);
            End(round, 0);
            return reply;
        }
        // The whole payout becomes the next stake, so right guesses multiply: 2,166 guessed high
        // on a 5 has 9 ranks and grows to 2,166 * 13 / 9 = 3,128.
        round.Stake = Payout(round.Stake, isHigh ? 14 - a : a - 2);
        round.Win = round.Stake;
        // Reached only after a right guess, so a wrong one on the fourth ace leaves the pool
        // alone. The pool joins the stake too, and so is at risk if the player guesses again.
        if (round.Jackpot) round.Win = round.Stake += TakeJackpot(CaoThap, round.Bet);
        return CardReply(round);
    }

    Reply CaoThapCollect(Session session)
    {
        // Win is 0 until the first right guess, so the opening stake cannot be taken back; the
        // refusal leaves the round running.
        if (!rounds.TryGetValue(session.Id, out var round) || round.Win <= 0) return Reply.Empty(ResultCodes.BadRequest);
        End(round, round.Win);
        return Ok(w => w.WriteNumber("type", Collect));
    }

    void Expire(int id, CaoThapRound round)
    {
        lock (sync)
        {
            // The round may have ended while this callback waited for the lock, and the session
            // may have started another, which the old timer must not end.
            if (disposed || !rounds.TryGetValue(id, out var now) || now != round) return;
            // Time up: what was won is paid as if collected.
            log($"cao thấp of {round.Session.Account.UserName}: time up");
            End(round, round.Win);
        }
    }

    void End(CaoThapRound round, long win)
    {
        // Guess, collect and Expire all find the round through this dictionary, so removing it is
        // what keeps it from being paid twice.
        rounds.Remove(round.Session.Id);
        round.Timer?.Dispose();
        var account = round.Session.Account;
        long gold = win > 0 ? account.Add(MoneyTypes.Gold, win) : account.Gold;
        log($"cao thấp of {account.UserName} ends: +{win}");
        push(round.Session.Id, CaoThapEnd, Json(w =>
        {
            w.WriteNumber("winChips", win);
            w.WriteNumber("chips", gold);
            w.WriteBoolean("isWinJackpot", round.Jackpot && win > 0);
            w.WriteNumber("jackpot", JackpotOf(CaoThap, round.Bet));
        }));
    }

    void Draw(CaoThapRound round)
    {
        // The top of the shuffled deck is used unless a queued card is still in the deck. A queued
        // card already drawn in this round is dropped and the next one tried, so no card comes
        // twice.
        var card = round.Deck[0];
        while (caoThapCards.Count > 0)
        {
            var queued = caoThapCards.Dequeue();
            if (round.Deck.Contains(queued)) { card = queued; break; }
        }
        round.Deck.Remove(card);
        round.Last = card;
        if (card.Rank == 1 && ++round.AcesDrawn == Aces) round.Jackpot = true;
    }

    Reply CardReply(CaoThapRound round, bool lost = false)
    {
        int v = Value(round.Last);
        // What each guess would pay now, where 0 means it cannot win. On an ace v is 14, so high
        // is 0 and low has 12 ranks: a stake of 1,000 offers 1,083.
        long high = lost ? 0 : Payout(round.Stake, 14 - v), low = lost ? 0 : Payout(round.Stake, v - 2);
        // Rounded up, so 1,200 ms left shows 2. The floor of 0 covers a reply built after the end
        // time but before Expire gets the lock.
        int seconds = (int)Math.Max(0, Math.Ceiling((round.Ends - Environment.TickCount64) / 1000.0));
        return Ok(w =>
        {
            w.WriteNumber("type", Start);
            WriteCards(w, [round.Last]);
            w.WriteNumber("high", high);
            w.WriteNumber("low", low);
            w.WriteNumber("winChips", round.Win);
            w.WriteBoolean("isWinJackpot", round.Jackpot && !lost);
            w.WriteNumber("timeCountDown", lost ? 0 : seconds);
            w.WriteNumber("numA", round.AcesDrawn);
            w.WriteNumber("jackpot", JackpotOf(CaoThap, round.Bet));
        });
    }

    // ---- shared ----

    long JackpotOf(byte code, long bet)
    {
        if (!jackpots.TryGetValue((code, bet), out long j)) jackpots[(code, bet)] = j = Seed(code, bet);
        return j;
    }

    /// <summary>
    /// Both the first value of a pool and what it falls back to after a win; bet 1,000 starts at
    /// 5,000,000.
    /// </summary>
    static long Seed(byte code, long bet) => code == MiniSpin ? 1_000_000 : bet * 5_000;

    // Every stake puts a hundredth (at least 1) into its room's jackpot, which every player of the room is told.
    void Grow(byte code, long bet)
    {
        // The wheel passes its cost here, which is not a room, so it is mapped to the single room
        // 0.
        long room = code == MiniSpin ? 0 : bet;
        jackpots[(code, room)] = JackpotOf(code, room) + Math.Max(1, bet / 100);
        Tell(code, room);
    }

    void Tell(byte code, long room)
    {
        var json = Json(w => w.WriteNumber("jackpot", jackpots[(code, room)]));
        // push must not lead to a new subscription on this thread: the re-entrant lock would let
        // it in, and adding to bets breaks this enumeration.
        foreach (var ((game, session), subscribed) in bets)
            if (game == code && subscribed == room) push(session, RoomChanged, json);
    }

    long TakeJackpot(byte code, long bet)
    {
        // The amount is kept before the reset, and the reset comes before Tell so that the room
        // hears the new starting value.
        long j = JackpotOf(code, bet);
        jackpots[(code, bet)] = Seed(code, bet);
        Tell(code, bet);
        return j;
    }

    /// <summary>
    /// Numbers 0 to 51 map to ranks 1 to 13 in four suits: 0 is rank 1 suit 1, 51 is rank 13 suit
    /// 4.
    /// </summary>
    static List<PlayingCard> FullDeck() => [.. Enumerable.Range(0, 52).Select(n => new PlayingCard(n / 4 + 1, n % 4 + 1))];

    List<PlayingCard> Shuffled(List<PlayingCard> deck)
    {
        // Fisher-Yates: each place from the last down swaps with a random one at or below it,
        // itself included, so no order is favoured. The list is shuffled in place.
        for (int i = deck.Count - 1; i > 0; i--)
        {
            int j = random.Next(i + 1);
            (deck[i], deck[j]) = (deck[j], deck[i]);
        }
        return deck;
    }

    static void WriteCards(Utf8JsonWriter w, IEnumerable<PlayingCard> cards)
    {
        w.WriteStartArray("cards");
        foreach (var c in cards)
        {
            w.WriteStartObject();
            w.WriteNumber("card", c.Rank);
            w.WriteNumber("face", c.Suit);
            w.WriteEndObject();
        }
        w.WriteEndArray();
    }

    static Reply Refused() => Reply.Json(NotEnoughGold, Json(w => { w.WriteNumber("type", Start); w.WriteString("desc", "Không đủ tiền"); }));

    /// <summary>
    /// The body has run by the time the bytes are returned, so a reply holds the balances and
    /// jackpot of that moment, not later changes.
    /// </summary>
    static byte[] Json(Action<Utf8JsonWriter> body) => CompactJson.Write(w =>
    {
        w.WriteStartObject();
        body(w);
        w.WriteEndObject();
    });

    static Reply Ok(Action<Utf8JsonWriter> body) => Reply.Json(ResultCodes.Success, Json(body));
}
