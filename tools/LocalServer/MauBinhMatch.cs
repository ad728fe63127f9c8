namespace Razur.LocalServer;

/// <summary>
/// One Mậu Binh match: the dealt hands, who has declared his arrangement (and what it is), the hands that win without
/// arranging, and the settlement of the chi. Pure state; the table around it sends the notifications.
/// </summary>
sealed class MauBinhMatch
{
    readonly int[] order;
    readonly Dictionary<int, IReadOnlyList<PlayingCard>> hands = [];
    readonly Dictionary<int, IReadOnlyList<IReadOnlyList<PlayingCard>>> arranged = [];
    readonly Dictionary<int, string?> specials = [];

    /// <param name="players">User ids in seat order.</param>
    /// <param name="dealt">The hands, in the order of <paramref name="players"/>.</param>
    public MauBinhMatch(IReadOnlyList<int> players, IReadOnlyList<IReadOnlyList<PlayingCard>> dealt)
    {
        order = [.. players];
        for (int i = 0; i < order.Length; i++)
        {
            hands[order[i]] = [.. dealt[i]];
            specials[order[i]] = MauBinhSpecials.Of(dealt[i]);
        }
    }

    public IReadOnlyList<int> Players => order;

    /// <summary>The chi are being compared: nothing may be declared or taken back any more.</summary>
    public bool Comparing { get; private set; }

    public bool IsIn(int userId) => hands.ContainsKey(userId);

    public IReadOnlyList<PlayingCard> Hand(int userId) => hands.TryGetValue(userId, out var h) ? h : [];

    /// <summary>The special-hand flag of a player's deal; none for an ordinary hand.</summary>
    public string? Special(int userId) => specials.GetValueOrDefault(userId);

    public bool IsSpecial(int userId) => Special(userId) != null;

    /// <summary>Whether the player is done: he declared an arrangement, or his hand wins without one.</summary>
    public bool IsDone(int userId) => arranged.ContainsKey(userId) || IsSpecial(userId);

    public bool AllDone => order.All(IsDone);

    /// <summary>The declared arrangement, or none.</summary>
    public IReadOnlyList<IReadOnlyList<PlayingCard>>? Arrangement(int userId) => arranged.GetValueOrDefault(userId);

    /// <summary>
    /// Declares an arrangement: exactly the player's thirteen cards as chi of 5, 5 and 3. An arrangement out of order
    /// is taken (it loses every chi). Gives why it was refused, or null.
    /// </summary>
    public string? Declare(int userId, IReadOnlyList<IReadOnlyList<PlayingCard>>? chis)
    {
        if (Comparing) return "the chi are being compared";
        if (!IsIn(userId)) return "not playing in this match";
        if (IsSpecial(userId)) return "the hand wins without arranging";
        if (arranged.ContainsKey(userId)) return "already declared";
        if (chis is not { Count: 3 } || chis[0].Count != 5 || chis[1].Count != 5 || chis[2].Count != 3) return "the chi must hold 5, 5 and 3 cards";
        var all = chis.SelectMany(c => c).ToList();
        if (all.Distinct().Count() != 13 || !all.ToHashSet().SetEquals(hands[userId])) return "the cards are not the hand";
        arranged[userId] = [.. chis.Select(c => (IReadOnlyList<PlayingCard>)[.. c])];
        return null;
    }

    /// <summary>Takes a declaration back. Gives why it was refused, or null.</summary>
    public string? Withdraw(int userId)
    {
        if (Comparing) return "the chi are being compared";
        if (!IsIn(userId)) return "not playing in this match";
        return arranged.Remove(userId) ? null : "nothing declared";
    }

    /// <summary>
    /// Closes the arrangement: whoever has not declared gets an arrangement made for him (never out of order), and
    /// so does a special hand, whose cards are still shown.
    /// </summary>
    public void BeginComparison()
    {
        Comparing = true;
        foreach (int p in order)
            if (!arranged.ContainsKey(p)) arranged[p] = MauBinhHand.Arrange(hands[p]);
    }

    public bool OutOfOrder(int userId) => !IsSpecial(userId) && !MauBinhHand.InOrder(arranged[userId]);

    /// <summary>+1 when <paramref name="a"/> takes chi <paramref name="chi"/> (0-2) from <paramref name="b"/>, −1 when he loses it, 0 for a tie.</summary>
    public int Chi(int a, int b, int chi)
    {
        bool sa = IsSpecial(a), sb = IsSpecial(b);
        if (sa || sb) return sa == sb ? 0 : sa ? 1 : -1;
        bool la = OutOfOrder(a), lb = OutOfOrder(b);
        if (la || lb) return la == lb ? 0 : la ? -1 : 1;
        return Math.Sign(MauBinhHand.Of(arranged[a][chi]).CompareTo(MauBinhHand.Of(arranged[b][chi])));
    }

    /// <summary>The chi a player takes (positive) or loses on chi <paramref name="chi"/>, summed over his opponents.</summary>
    public int ChiTaken(int userId, int chi) => order.Where(o => o != userId).Sum(o => Chi(userId, o, chi));

    /// <summary>
    /// What <paramref name="a"/> wins from <paramref name="b"/>, in units of the bet: the chi taken less the chi lost,
    /// doubled when one side takes all three (a sweep, an out-of-order hand or a special hand).
    /// </summary>
    public int Units(int a, int b)
    {
        int net = Enumerable.Range(0, 3).Sum(k => Chi(a, b, k));
        return Math.Abs(net) == 3 ? 2 * net : net;
    }

    /// <summary>Whether <paramref name="a"/> took all three chi from <paramref name="b"/> with two ordinary arrangements.</summary>
    public bool Swept(int a, int b) =>
        !IsSpecial(a) && !IsSpecial(b) && !OutOfOrder(a) && !OutOfOrder(b) && Enumerable.Range(0, 3).All(k => Chi(a, b, k) == 1);

    /// <summary>"Sập làng": the player swept every one of two or more opponents.</summary>
    public bool SweptAll(int userId) => order.Length > 2 && order.Where(o => o != userId).All(o => Swept(userId, o));

    /// <summary>"Sập hầm": somebody swept the player.</summary>
    public bool WasSwept(int userId) => order.Any(o => o != userId && Swept(o, userId));
}
