namespace Razur.LocalServer;

// The mini games' test controls.
public sealed partial class LocalGameServer
{
    /// <summary>The Tài Xỉu round's state: -1 before the first round, 0 betting, 1 bets closed, 2 result.</summary>
    public int TaiXiuState => minis.TaiXiuState;

    /// <summary>The Tài Xỉu results kept, oldest first, as three dice each.</summary>
    public IReadOnlyList<int[]> TaiXiuHistory => minis.TaiXiuHistory;

    /// <summary>Sets the dice of the next Tài Xỉu round not yet set (each 1 to 6).</summary>
    public void SetNextTaiXiuDice(int a, int b, int c) => minis.QueueDice(a, b, c);

    /// <summary>Sets the prize of the next free spin not yet set (any amount, in the wheel's table or not).</summary>
    public void SetNextFreeSpinPrize(long prize) => minis.QueuePrize(prize);

    /// <summary>An account's gold now; null for an unknown id.</summary>
    public long? GoldOf(int accountId) => accounts.Find(accountId)?.Gold;

    /// <summary>An account's free spins of the day left; null for an unknown id.</summary>
    public int? FreeSpinsOf(int accountId) => accounts.Find(accountId)?.FreeSpins;

    /// <summary>Gives an account this many free spins for the day.</summary>
    public void SetFreeSpins(int accountId, int count) => accounts.Find(accountId)?.ResetFreeSpins(count);

    /// <summary>Tells a session it left the Tài Xỉu room and drops its subscription; false when it had none.</summary>
    public bool KickFromTaiXiu(int sessionId) => minis.KickFromTaiXiu(sessionId);

    /// <summary>Deals these five cards at the next Mini Poker spin not yet set.</summary>
    public void SetNextPokerHand(params PlayingCard[] cards) => minis.Rounds.QueuePokerHand(cards);

    /// <summary>Stops the lucky wheel's next turn not yet set on sectors large (1 to 12) and small (1 to 8).</summary>
    public void SetNextWheel(int large, int small) => minis.Rounds.QueueWheel(large, small);

    /// <summary>Draws these cards next in Cao Thấp, in order (a card already out of the round's deck is passed over).</summary>
    public void SetNextCaoThapCards(params PlayingCard[] cards)
    {
        foreach (var c in cards) minis.Rounds.QueueCaoThapCard(c);
    }

    /// <summary>The jackpot of a mini game's room (the wheel's bet is 0).</summary>
    public long MiniJackpot(byte game, long bet) => minis.Rounds.Jackpot(game, bet);

    /// <summary>Whether a session has a Cao Thấp round running.</summary>
    public bool CaoThapRunning(int sessionId) => minis.Rounds.CaoThapRunning(sessionId);

    /// <summary>An account's koin now; null for an unknown id.</summary>
    public long? KoinOf(int accountId) => accounts.Find(accountId)?.Koin;
}
