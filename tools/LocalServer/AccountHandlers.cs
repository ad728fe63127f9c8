/*
 * Answers a logged-in player's requests for the cash-out store, phone verification, password and
 * display name, handing back a Reply for the caller to send. Handle picks the work by request code
 * and reads the fields from the JSON body; Takes tells a caller beforehand whether a code belongs
 * here. Balance, password, name and verified number live on the session's Account, while the
 * cash-out history and a number awaiting its code live in a ledger per account id, held in memory.
 * Verification takes two requests in order: one stores the number, the next confirms it, pays the
 * reward and pushes the new balance.
 */
using System.Collections.Concurrent;
using System.Globalization;
using System.Security.Cryptography;
using System.Text.Json;

namespace Razur.LocalServer;

/// <summary>
/// The account requests of a logged-in player: the cash-out store, a cash-out with its delivered cards, the cash-out
/// history and a card's detail, the phone verification by one-time code, the password change (the next login needs
/// the new password) and the display-name edit. Refusals a test wants beyond these are scripted per request.
/// Card codes, codes and passwords never reach the log.
/// </summary>
sealed class AccountHandlers(AccountStore accounts, Func<int, byte, byte[], bool> push, Action<string> log)
{
    /// <summary>
    /// Takes and Handle both list these codes, so a new request has to be added to both: Handle
    /// gives null for a code its switch lacks.
    /// </summary>
    public const byte ChangePass = 46, UpdateInfo = 47, CashOut = 87, CashOutHistory = 91, RewardList = 92, UserVerify = 105,
        CashOutDetail = 106;
    const byte InvalidGold = 29, ItemNotExist = 37, HasVerified = 49, VerifiedOther = 50;
    /// <summary>
    /// StatusReceive marks a request whose cards were delivered, and it is the only status for
    /// which Detail shows cards.
    /// </summary>
    const int StatusNew = 0, StatusReceive = 2;

    sealed record Card(string Serial, string Pin, string Expire, long Amount);
    sealed record Entry(int Id, string Code, string Item, long Gold, int Status, string Desc, string RequestDate, string ProcessDate,
        IReadOnlyList<Card> Cards);

    /// <summary>
    /// The ledger object is its own lock: once it is in the dictionary, both its list and its
    /// pending number are read and written only under lock (ledger).
    /// </summary>
    sealed class Ledger
    {
        public readonly List<Entry> Entries = [];
        public string PendingMobile = "";
    }

    /// <summary>
    /// Keyed by account id and not by session, so a player who logs in again finds the same
    /// history.
    /// </summary>
    readonly ConcurrentDictionary<int, Ledger> ledgers = new();
    /// <summary>
    /// One counter serves all players, so cash-outs made here never share an id; the increment
    /// comes first, which makes the first one 5001.
    /// </summary>
    int nextEntry = 5000;

    /// <summary>Whether the code is one of these requests.</summary>
    public static bool Takes(byte code) => code is ChangePass or UpdateInfo or CashOut or CashOutHistory or RewardList or UserVerify or CashOutDetail;

    /// <summary>The reply to a request of one of these codes, or null for any other code.</summary>
    public Reply? Handle(byte code, Session session, JsonElement root) => code switch
    {
        RewardList => Ok(ProductList()),
        CashOut => DoCashOut(session, RequestJson.Int(root, "id", -1)),
        CashOutHistory => History(session),
        CashOutDetail => Detail(session, RequestJson.Int(root, "id", -1)),
        UserVerify => Verify(session, RequestJson.Int(root, "type", -1), RequestJson.Text(root, "mobile"), RequestJson.Text(root, "pin")),
        ChangePass => Password(session, RequestJson.Text(root, "oldPassword"), RequestJson.Text(root, "newPassword")),
        UpdateInfo => Name(session, RequestJson.Text(root, "name")),
        _ => null,
    };

    /// <summary>
    /// Under a race GetOrAdd may run Seed twice, but it stores one ledger and gives that one to
    /// every caller, so locking on the result is sound.
    /// </summary>
    Ledger Of(Session s) => ledgers.GetOrAdd(s.Account.Id, _ => Seed());

    // Each player starts with one past request of every status, a delivered card among them, so the history shows its kinds.
    Ledger Seed()
    {
        var l = new Ledger();
        // Midnight three days ago; the hours below count from it, so At(30) is 06:00 two days ago
        // and every seeded date lies in the past. Entries are added newest first, the order that
        // cash-outs keep by inserting at the front.
        var day = DateTime.Now.Date.AddDays(-3);
        string At(int hours) => day.AddHours(hours).ToString("yyyy-MM-dd HH:mm:ss", CultureInfo.InvariantCulture);
        l.Entries.Add(new(9006, "RX9006", "Vinaphone 50K", 60_000, 7, "Đang kiểm tra", At(30), At(31), []));
        l.Entries.Add(new(9005, "RX9005", "Mobifone 10K", 12_000, 4, "", At(26), At(27), []));
        l.Entries.Add(new(9004, "RX9004", "Tai nghe", 650_000, 3, "", At(20), At(22), []));
        l.Entries.Add(new(9003, "RX9003", "Viettel 20K", 24_000, StatusReceive, "", At(12), At(12),
            [new("SR90030001", "PN900300019", day.AddYears(1).ToString("yyyy-MM-dd HH:mm:ss", CultureInfo.InvariantCulture), 20_000)]));
        l.Entries.Add(new(9002, "RX9002", "Loa di động", 1_500_000, 1, "", At(8), At(9), []));
        l.Entries.Add(new(9001, "RX9001", "Viettel 10K", 12_000, StatusNew, "", At(2), "", []));
        return l;
    }

    static byte[] ProductList() => CompactJson.Write(w =>
    {
        w.WriteStartObject();
        w.WriteStartArray("data");
        foreach (var p in AccountSamples.Products)
        {
            w.WriteStartObject();
            w.WriteNumber("id", p.Id);
            w.WriteNumber("hot", p.Hot ? 1 : 0);
            w.WriteString("image", p.Image);
            w.WriteString("name", p.Name);
            w.WriteNumber("status", 1);
            w.WriteNumber("type", p.Type);
            w.WriteNumber("money", p.Money);
            w.WriteNumber("gold", p.Gold);
            // Only card products name a provider, which is the image name in upper case; other
            // products send an empty one.
            w.WriteString("provider", p.Type == AccountSamples.Card ? p.Image.ToUpperInvariant() : "");
            w.WriteEndObject();
        }
        w.WriteEndArray();
        w.WriteEndObject();
    });

    // A card is delivered at once with its codes; an item waits in the list. Too little gold quotes the price.
    Reply DoCashOut(Session s, int id)
    {
        var product = AccountSamples.Products.FirstOrDefault(p => p.Id == id);
        if (product == null) return Reply.Empty(ItemNotExist);
        var account = s.Account;
        // A refusal changes nothing: with 5,000 gold and a price of 12,000 the reply carries gold
        // 5,000 and min 12,000.
        if (account.Gold < product.Gold) return Result(InvalidGold, account.Gold, product.Gold, StatusNew, []);
        // Add returns the balance left by this very debit, and the reply quotes that figure
        // instead of reading the account again.
        long gold = account.Add(MoneyTypes.Gold, -product.Gold);
        // Stays empty for a product that is not a card, which below decides both the status and
        // the empty process date. The product's money is split evenly by integer division, so
        // 100,000 over 2 cards makes each worth 50,000.
        var cards = new List<Card>();
        if (product.Type == AccountSamples.Card)
            for (int i = 0; i < product.Cards; i++)
                cards.Add(new(Digits(11), Digits(13), DateTime.Now.Date.AddYears(1).ToString("yyyy-MM-dd", CultureInfo.InvariantCulture),
                    product.Money / product.Cards));
        int status = cards.Count > 0 ? StatusReceive : StatusNew;
        var ledger = Of(s);
        int entryId = Interlocked.Increment(ref nextEntry);
        string now = DateTime.Now.ToString("yyyy-MM-dd HH:mm:ss", CultureInfo.InvariantCulture);
        lock (ledger) ledger.Entries.Insert(0, new(entryId, "RX" + entryId, product.Name, product.Gold, status, "", now,
            status == StatusReceive ? now : "", cards));
        log($"cash-out {product.Id} by account {account.Id}: status {status}");
        return Result(0, gold, 0, status, cards);
    }

    /// <summary>
    /// Serves success and refusal alike; min is the price when gold was short and 0 otherwise.
    /// </summary>
    static Reply Result(byte result, long gold, long min, int status, IReadOnlyList<Card> cards) => Reply.Json(result, CompactJson.Write(w =>
    {
        w.WriteStartObject();
        w.WriteNumber("gold", gold);
        w.WriteNumber("min", min);
        w.WriteNumber("time", 0);
        w.WriteNumber("goldChange", 0);
        w.WriteNumber("status", status);
        WriteCards(w, "card", cards);
        w.WriteEndObject();
    }));

    static void WriteCards(Utf8JsonWriter w, string name, IReadOnlyList<Card> cards)
    {
        w.WriteStartArray(name);
        foreach (var c in cards)
        {
            w.WriteStartObject();
            w.WriteString("serial", c.Serial);
            w.WriteString("pin", c.Pin);
            w.WriteString("expire", c.Expire);
            w.WriteString("provider_code", "");
            w.WriteNumber("amount", c.Amount);
            w.WriteEndObject();
        }
        w.WriteEndArray();
    }

    Reply History(Session s)
    {
        var ledger = Of(s);
        Entry[] entries;
        // Copied under the lock so that the JSON can be written outside it while another request
        // inserts an entry; the entries themselves are immutable records.
        lock (ledger) entries = [.. ledger.Entries];
        return Ok(CompactJson.Write(w =>
        {
            w.WriteStartObject();
            w.WriteStartArray("data");
            foreach (var e in entries)
            {
                w.WriteStartObject();
                w.WriteNumber("id", e.Id);
                w.WriteNumber("userId", s.Account.Id);
                w.WriteString("requestDate", e.RequestDate);
                w.WriteString("processDate", e.ProcessDate);
                w.WriteString("code", e.Code);
                w.WriteString("item", e.Item);
                w.WriteNumber("gold", e.Gold);
                w.WriteNumber("status", e.Status);
                w.WriteString("desc", e.Desc);
                w.WriteEndObject();
            }
            w.WriteEndArray();
            w.WriteEndObject();
        }));
    }

    // Only a delivered request of the player's own has cards to show.
    Reply Detail(Session s, int id)
    {
        var ledger = Of(s);
        Entry? entry;
        lock (ledger) entry = ledger.Entries.FirstOrDefault(e => e.Id == id);
        // The pattern is also false for null, so an unknown id and an undelivered request end
        // alike, in BadRequest with an empty data array. Of the seeded entries, 9003 shows its
        // card and 9004 is refused.
        bool found = entry is { Status: StatusReceive };
        return Reply.Json(found ? (byte)0 : ResultCodes.BadRequest, CompactJson.Write(w =>
        {
            w.WriteStartObject();
            WriteCards(w, "data", found ? entry!.Cards : []);
            w.WriteEndObject();
        }));
    }

    // Type 0 "sends" the code for a number; type 1 checks it and verifies that number, with a one-off reward.
    Reply Verify(Session s, int type, string mobile, string pin)
    {
        var account = s.Account;
        var ledger = Of(s);
        // Checked before either step, so a verified account can neither change its number here nor
        // collect the reward again.
        if (account.Verified) return Reply.Empty(HasVerified);
        if (type == 0)
        {
            mobile = mobile.Trim();
            if (!IsPhone(mobile)) return Reply.Empty(ResultCodes.BadRequest);
            if (accounts.IsVerifiedElsewhere(mobile, account.Id)) return Reply.Empty(VerifiedOther);
            // A later request replaces the number, so the code confirms the last one asked for.
            lock (ledger) ledger.PendingMobile = mobile;
            return Ok(BaseData(0));
        }
        if (type != 1) return Reply.Empty(ResultCodes.BadRequest);
        string pending;
        lock (ledger) pending = ledger.PendingMobile;
        // An empty pending number means that no type 0 request was accepted since the last
        // success. A wrong code leaves the number in place, so the player can try again without
        // asking for a new code.
        if (pending.Length == 0 || !Same(pin.Trim(), AccountSamples.OtpCode)) return Reply.Empty(ResultCodes.BadRequest);
        lock (ledger) ledger.PendingMobile = "";
        account.Mobile = pending;
        account.Verified = true;
        long gold = account.Add(MoneyTypes.Gold, AccountSamples.VerifyReward);
        // The reply below carries no balance, so the client learns of the reward through this
        // push.
        push(s.Id, NotifyCodes.UpdateMoney, CompactJson.Write(w =>
        {
            w.WriteStartObject();
            w.WriteNumber("total", gold);
            w.WriteNumber("change", AccountSamples.VerifyReward);
            w.WriteNumber("type", MoneyChangeReasons.System);
            w.WriteNumber("chipType", MoneyTypes.Gold);
            w.WriteEndObject();
        }));
        log($"account {account.Id} verified its phone");
        return Ok(BaseData(1));
    }

    static byte[] BaseData(int type) => CompactJson.Write(w =>
    {
        w.WriteStartObject();
        w.WriteNumber("type", type);
        w.WriteString("desc", "");
        w.WriteEndObject();
    });

    /// <summary>8 to 12 digits, with an optional leading "+".</summary>
    public static bool IsPhone(string text)
    {
        // Strips a single plus: "+84901234567" leaves 11 digits and passes, while "++84901234567"
        // fails the digit check.
        var digits = text.StartsWith('+') ? text[1..] : text;
        return digits.Length is >= 8 and <= 12 && digits.All(char.IsAsciiDigit);
    }

    Reply Password(Session s, string oldPassword, string newPassword)
    {
        var account = s.Account;
        if (account.Password.Length == 0 || !Same(oldPassword, account.Password)) return Reply.Empty(ResultCodes.AuthError);
        // Both ends are allowed, 6 and 18 characters, and spaces count because the password is not
        // trimmed. The old password is checked first, so a wrong one gives AuthError whatever the
        // new one looks like.
        if (newPassword.Length is < 6 or > 18) return Reply.Empty(ResultCodes.BadRequest);
        account.Password = newPassword;
        log($"account {account.Id} changed its password");
        return Reply.Empty(ResultCodes.Success);
    }

    // The phone sent with the name is an integer that lost its leading zero: the stored number stays.
    Reply Name(Session s, string name)
    {
        // Trimmed before it is measured, so a name of spaces alone counts as empty and is refused.
        name = name.Trim();
        if (name.Length is 0 or > 24) return Reply.Empty(ResultCodes.BadRequest);
        s.Account.DisplayName = name;
        return Reply.Empty(ResultCodes.Success);
    }

    /// <summary>
    /// Compares the UTF-8 bytes in a time that does not depend on where they differ; texts of
    /// different byte length are unequal at once.
    /// </summary>
    static bool Same(string a, string b) =>
        CryptographicOperations.FixedTimeEquals(System.Text.Encoding.UTF8.GetBytes(a), System.Text.Encoding.UTF8.GetBytes(b));

    /// <summary>
    /// Built as text, not as a number, so leading zeros survive and the length is exactly count.
    /// The buffer is on the stack, so count must stay small; the callers pass 11 and 13.
    /// </summary>
    static string Digits(int count)
    {
        Span<char> text = stackalloc char[count];
        for (int i = 0; i < count; i++) text[i] = (char)('0' + RandomNumberGenerator.GetInt32(10));
        return new string(text);
    }

    static Reply Ok(byte[] json) => Reply.Json(ResultCodes.Success, json);
}
