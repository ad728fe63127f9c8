/*
 * Answers payment requests, which Handle sorts by code, from the settings and the request's JSON.
 * The exchange and SMS listings only format settings, while a card, a purchase and a transfer
 * change gold. Credits pass through Credit, which adds the gold and then reports the new balance
 * through moneyChanged; a card's credit gets there by way of CreditLaterAsync. Two concurrent
 * dictionaries remember used PINs and credited transactions for the life of the object, and their
 * TryAdd decides between simultaneous requests.
 */
using System.Collections.Concurrent;
using System.Text.Json;

namespace Razur.LocalServer;

/// <summary>
/// The top-up and transfer requests: the card exchange rows, scratch cards (checked, answered at once and credited a
/// little later by UPDATE_MONEY), the SMS syntaxes in either nesting, store purchases (credited once per transaction id,
/// however often reported) and gold transfers with their refusals. Card PINs, serials and receipts are never logged.
/// </summary>
sealed class PaymentHandlers(ServerSettings settings, AccountStore accounts, GameWorld world, Activity activity,
    Action<Account, long, long, int> moneyChanged, Action<string> log)
{
    public const byte GetSmsConfig = 54;
    public const byte CardTopup = 55;
    public const byte GetKoinExchange = 56;
    public const byte IapTopup = 80;
    public const byte TransferGold = 101;

    public const byte InvalidRegUsername = 19;
    public const byte TransferInPlay = 33;
    public const byte TransferBelowMin = 34;
    public const byte TransferOverMax = 35;

    static readonly HashSet<byte> Codes = [GetSmsConfig, CardTopup, GetKoinExchange, IapTopup, TransferGold];

    /// <summary>
    /// Used as a set whose byte values carry nothing. The key is provider, slash and PIN, so equal
    /// PINs of two providers do not clash.
    /// </summary>
    readonly ConcurrentDictionary<string, byte> usedPins = new(StringComparer.Ordinal);
    readonly ConcurrentDictionary<string, byte> credited = new(StringComparer.Ordinal);

    public static bool Takes(byte code) => Codes.Contains(code);

    /// <summary>The transaction ids credited so far.</summary>
    public IReadOnlyCollection<string> CreditedTransactions => [.. credited.Keys];

    /// <summary>
    /// Null means the code is not handled here. The cases match the Codes set, so a new request
    /// must be added to both.
    /// </summary>
    public Reply? Handle(byte code, Session session, JsonElement root) => code switch
    {
        GetKoinExchange => Ok(Exchange()),
        GetSmsConfig => Ok(SmsConfig()),
        CardTopup => Card(session, root),
        IapTopup => Iap(session, root),
        TransferGold => Transfer(session, root),
        _ => null,
    };

    static Reply Ok(byte[] json) => Reply.Json(ResultCodes.Success, json);

    byte[] Exchange() => CompactJson.Write(w =>
    {
        w.WriteStartObject();
        w.WriteStartArray("value");
        foreach (var r in settings.Payments.Exchange)
        {
            w.WriteStartObject();
            w.WriteString("type", r.Type);
            w.WriteString("money", r.Money);
            w.WriteString("gold", r.Gold);
            w.WriteEndObject();
        }
        w.WriteEndArray();
        w.WriteEndObject();
    });

    byte[] SmsConfig()
    {
        var p = settings.Payments;
        // Groups keep the order in which they first appear in the settings and may mix providers:
        // with the default rows value20 comes first, and value10 holds one VT and one MOBI row.
        var groups = p.Sms.GroupBy(s => s.Group).ToList();
        byte[] Group(IEnumerable<SmsSyntax> rows) => CompactJson.Write(w =>
        {
            w.WriteStartArray();
            foreach (var s in rows)
            {
                w.WriteStartObject();
                w.WriteString("money", s.Money);
                w.WriteString("gold", s.Gold);
                w.WriteString("shortCode", s.ShortCode);
                w.WriteString("message", s.Message);
                w.WriteString("provider", s.Provider);
                w.WriteEndObject();
            }
            w.WriteEndArray();
        });
        var value = CompactJson.Write(w =>
        {
            w.WriteStartObject();
            foreach (var g in groups)
            {
                var list = Group(g);
                // With text nesting each list becomes a string inside an object that itself
                // becomes a string below, so a reader must parse three times. Otherwise the
                // finished JSON is embedded as it is.
                if (p.SmsNesting == SmsNesting.Text) w.WriteString(g.Key, System.Text.Encoding.UTF8.GetString(list));
                else
                {
                    w.WritePropertyName(g.Key);
                    w.WriteRawValue(list);
                }
            }
            w.WriteEndObject();
        });
        return CompactJson.Write(w =>
        {
            w.WriteStartObject();
            if (p.SmsNesting == SmsNesting.Text) w.WriteString("value", System.Text.Encoding.UTF8.GetString(value));
            else
            {
                w.WritePropertyName("value");
                w.WriteRawValue(value);
            }
            w.WriteEndObject();
        });
    }

    // A card needs a known provider, a listed price, a serial and a PIN of 6 to 30 characters, and a PIN not used before.
    Reply Card(Session session, JsonElement root)
    {
        var serial = RequestJson.Text(root, "serial");
        var pin = RequestJson.Text(root, "pin");
        var provider = RequestJson.Text(root, "provider");
        int value = RequestJson.Int(root, "value");
        // Prices are text in the settings, so the number is formatted without regard to culture to
        // match them. The type test leaves out the default sms row, so 15000 is not a card price.
        var price = settings.Payments.Exchange.FirstOrDefault(r => r.Type == "card" && r.Money == value.ToString(System.Globalization.CultureInfo.InvariantCulture));
        // TryAdd stands last in the chain, so only a card that passes the other checks uses up its
        // PIN, and of two equal requests at once just one gets through.
        bool ok = settings.Payments.CardProviders.Contains(provider) && price != null
            && serial.Length is >= 6 and <= 30 && pin.Length is >= 6 and <= 30 && usedPins.TryAdd(provider + "/" + pin, 0);
        log($"card top-up of {session.Account.UserName}: {(ok ? "accepted" : "refused")}");
        if (!ok) return Reply.Empty(ResultCodes.BadRequest);
        long gold = long.Parse(price!.Gold, System.Globalization.CultureInfo.InvariantCulture);
        // Not awaited, so the answer does not wait for the delay.
        _ = CreditLaterAsync(session.Account, gold, MoneyChangeReasons.ScratchCard, settings.Payments.CardCreditDelay);
        return Reply.Empty(ResultCodes.Success);
    }

    async Task CreditLaterAsync(Account account, long gold, int reason, TimeSpan delay)
    {
        // Runs before the first await, so the pending credit is already counted when Card returns.
        // The finally pairs it with End even if the credit throws.
        activity.Begin();
        try
        {
            await Task.Delay(delay);
            Credit(account, gold, reason);
        }
        finally { activity.End(); }
    }

    void Credit(Account account, long gold, int reason)
    {
        long total = account.Add(MoneyTypes.Gold, gold);
        moneyChanged(account, total, gold, reason);
    }

    // A purchase is credited once per transaction id; a report of one credited before is answered 0 again.
    Reply Iap(Session session, JsonElement root)
    {
        var item = RequestJson.Text(root, "item");
        var transId = RequestJson.Text(root, "transId");
        var receipt = RequestJson.Text(root, "receipt");
        var productId = RequestJson.Text(root, "productId");
        var p = settings.Payments;
        // What follows the package text is the key into Packs: with the default packs, ".10k"
        // gives 10,000 gold. The productId must end in the same suffix.
        var suffix = item.StartsWith(p.PackPackage, StringComparison.Ordinal) ? item[p.PackPackage.Length..] : "";
        if (!p.Packs.TryGetValue(suffix, out long gold) || transId.Length == 0 || receipt.Length == 0 || !productId.EndsWith(suffix, StringComparison.Ordinal))
        {
            log($"store purchase of {session.Account.UserName}: refused");
            return Reply.Empty(ResultCodes.BadRequest);
        }
        // Claims the id before crediting, so two reports at once cannot both credit. A refused
        // purchase has returned before this point, so its id stays free for a later report.
        if (!credited.TryAdd(transId, 0))
        {
            log($"store purchase of {session.Account.UserName}: reported again, not credited again");
            return Reply.Empty(ResultCodes.Success);
        }
        log($"store purchase of {session.Account.UserName}: credited");
        Credit(session.Account, gold, MoneyChangeReasons.StorePurchase);
        return Reply.Empty(ResultCodes.Success);
    }

    // The transfer rules are the type-2 configuration's: at least its minimum, at most its maximum and the sender's gold;
    // the receiver gets the amount times its rate.
    Reply Transfer(Session session, JsonElement root)
    {
        int userId = RequestJson.Int(root, "userId");
        // An amount that is missing, not a number, fractional or too large for a long becomes 0,
        // which the minimum check below refuses.
        long amount = root.TryGetProperty("amount", out var a) && a.ValueKind == JsonValueKind.Number && a.TryGetInt64(out long n) ? n : 0;
        var rules = settings.Configs.Data.FirstOrDefault(d => d.Type == ConfigTypes.TransferGold);
        var sender = session.Account;
        var receiver = accounts.Find(userId);
        // The first failing check gives the code. The floor of 1 holds even if the configured
        // minimum is lower, because debiting a negative amount would raise the sender's gold.
        // Without a rule only the sender's gold limits the amount.
        byte result =
            receiver == null || receiver == sender ? InvalidRegUsername
            : world.IsSeated(session) ? TransferInPlay
            : amount < Math.Max(rules?.Min ?? 1, 1) ? TransferBelowMin
            : amount > (rules?.Max ?? long.MaxValue) || amount > sender.Gold ? TransferOverMax
            : ResultCodes.Success;
        log($"transfer from {sender.UserName}: result {result}");
        if (result != ResultCodes.Success) return Reply.Empty(result);
        long total = sender.Add(MoneyTypes.Gold, -amount);
        // Fractions are dropped: 1,010 at a rate of 0.95 is 959.5 and credits 959, while the
        // sender pays the full 1,010.
        long received = (long)Math.Truncate(amount * (rules?.Rate ?? 1));
        Credit(receiver!, received, MoneyChangeReasons.Transfer);
        _ = total;
        // moneyChanged is called only for the receiver; the sender gets his player record here,
        // written after the debit.
        return Ok(CompactJson.Write(w => PlayerJson.Write(w, sender)));
    }
}
