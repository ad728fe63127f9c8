using Razur.Shell;
using Razur.UI;

namespace Razur.MiniGames;

/// <summary>
/// Balance writes of the mini games, stamped with their arrival order: a write deferred behind an animation is
/// dropped when a newer balance (another game's result or a money notice) was applied meanwhile, so an old figure
/// never overwrites a new one.
/// </summary>
public static class MiniGameMoney
{
    /// <summary>A gold balance and when it arrived.</summary>
    public readonly record struct Balance(long Gold, long Order);

    static long arrivals, lastApplied;

    /// <summary>Stamps a balance that has just arrived.</summary>
    public static Balance Arrived(long gold) => new(gold, ++arrivals);

    /// <summary>Records that a balance was applied elsewhere now (a money notice), so older deferred ones drop.</summary>
    public static void AppliedElsewhere() => lastApplied = ++arrivals;

    /// <summary>Writes the player's gold and refreshes the top bar; false, writing nothing, for a stale balance.</summary>
    public static bool Apply(Balance balance)
    {
        if (balance.Order < lastApplied)
        {
            UILogView.Log("MINIGAME balance " + balance.Gold + " dropped: a newer one was applied");
            return false;
        }
        lastApplied = balance.Order;
        if (RAZUR.me is not { } me) return false;
        me.gold = balance.Gold;
        Alive.Shell?.meView?.FillData(me);
        return true;
    }

    /// <summary>Back to a fresh process.</summary>
    public static void Reset() => arrivals = lastApplied = 0;
}
