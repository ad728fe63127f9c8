using System.Globalization;
using Razur.CardTable;
using Razur.Net;

namespace Razur.Client.Tests.CardTable;

/// <summary>
/// Cards written as rank and suit letter ("12h", "14s"; s c d h are suits 1 to 4), optionally followed by ":code" and
/// "@id" for the grouping code and the meld id ("5h:1@0.3").
/// </summary>
static class Hand
{
    public static CardData[] Of(string text, int code = 0, float suite = 0) =>
        text.Split(' ', StringSplitOptions.RemoveEmptyEntries).Select(t => Card(t, code, suite)).ToArray();

    static CardData Card(string token, int code, float suite)
    {
        var at = token.Split('@');
        var parts = at[0].Split(':');
        var rank = parts[0][..^1];
        var card = new CardData(int.Parse(rank, CultureInfo.InvariantCulture), "scdh".IndexOf(parts[0][^1]) + 1)
        {
            pair = parts.Length > 1 ? int.Parse(parts[1], CultureInfo.InvariantCulture) : code,
            suite = at.Length > 1 ? float.Parse(at[1], CultureInfo.InvariantCulture) : suite,
        };
        Assert.InRange(card.face, 1, 4);
        return card;
    }

    /// <summary>The cards back in the same notation.</summary>
    public static string Text(IEnumerable<CardData> cards) =>
        string.Join(" ", cards.Select(c => c.card.ToString(CultureInfo.InvariantCulture) + "scdh"[c.face - 1]));

    /// <summary>Each card's grouping code and meld id as "code@id".</summary>
    public static string Codes(IEnumerable<CardData> cards) =>
        string.Join(" ", cards.Select(c => c.pair.ToString(CultureInfo.InvariantCulture) + "@" + c.suite.ToString("0.##", CultureInfo.InvariantCulture)));

    /// <summary>Every field of every card, to show that a test left its input alone.</summary>
    public static string Snapshot(IEnumerable<CardData> cards) =>
        string.Join(" ", cards.Select(c => $"{c.card}/{c.face}/{c.pair}/{c.suite.ToString(CultureInfo.InvariantCulture)}/{c.index}"));
}
