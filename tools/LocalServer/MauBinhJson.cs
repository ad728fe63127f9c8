namespace Razur.LocalServer;

/// <summary>The Mậu Binh payloads beyond the shared card-table ones.</summary>
static class MauBinhJson
{
    /// <summary>
    /// NOTIFY_COMPARE_CHI of chi <paramref name="chi"/> (0-2, written from 1): every player of the match in seat order
    /// with the chi he took or lost on it, whether his hand was out of order or won without arranging, and its cards.
    /// </summary>
    public static byte[] CompareChi(MauBinhMatch match, int chi, IReadOnlyDictionary<int, Account> accounts) => CompactJson.Write(w =>
    {
        w.WriteStartObject();
        w.WriteNumber("index", chi + 1);
        w.WriteStartArray("users");
        foreach (int p in match.Players)
        {
            w.WriteStartObject();
            w.WriteNumber("userId", p);
            w.WriteString("username", accounts.TryGetValue(p, out var a) ? a.UserName : "");
            w.WriteNumber("numOfChiTaken", match.ChiTaken(p, chi));
            w.WriteBoolean("binhlung", match.OutOfOrder(p));
            w.WriteBoolean("maubinh", match.IsSpecial(p));
            CardJson.WriteCards(w, "cards", match.Arrangement(p)![chi]);
            w.WriteEndObject();
        }
        w.WriteEndArray();
        w.WriteEndObject();
    });
}
