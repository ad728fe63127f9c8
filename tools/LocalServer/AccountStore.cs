using System.Security.Cryptography;
using System.Text;

namespace Razur.LocalServer;

/// <summary>Outcome of a registration through the HTTP API.</summary>
enum RegisterOutcome { Created, Exists, Invalid }

/// <summary>
/// Accounts by user name, filled from the settings and by registration; social accounts by their social id; guests by
/// device id; every account by id. Thread-safe.
/// </summary>
sealed class AccountStore
{
    const int MaxUserName = 64, MaxPassword = 128;

    readonly object sync = new();
    readonly Dictionary<string, Account> byName = new(StringComparer.Ordinal);
    readonly Dictionary<string, Account> guestsByDevice = new(StringComparer.Ordinal);
    readonly Dictionary<string, (string Token, Account Account)> bySocialId = new(StringComparer.Ordinal);
    readonly Dictionary<int, Account> byId = [];
    readonly GuestSettings guest;
    int nextId, nextGuestId;

    public AccountStore(ServerSettings settings)
    {
        guest = settings.Guest;
        nextGuestId = guest.FirstId;
        foreach (var a in settings.Accounts)
        {
            Add(new Account
            {
                Id = a.Id, UserName = a.UserName, Password = a.Password, DisplayName = a.DisplayName, Avatar = a.Avatar,
                Mobile = a.Mobile, Gold = a.Gold, Koin = a.Koin, Level = a.Level, FreeSpins = settings.MiniGames.DailyFreeSpins,
            });
        }
        foreach (var a in settings.SocialAccounts)
        {
            // A social account has no password: an empty one never matches a user-name login.
            var account = new Account
            {
                Id = a.Id, UserName = a.UserName, Password = "", DisplayName = a.DisplayName, Avatar = a.Avatar, FaceBookId = a.FacebookId,
                Gold = a.Gold, Koin = a.Koin, Level = a.Level,
            };
            Add(account);
            bySocialId[a.FacebookId] = (a.AccessToken, account);
        }
        nextId = Math.Max(nextId, 1000);
    }

    void Add(Account account)
    {
        byName[account.UserName] = account;
        byId[account.Id] = account;
        nextId = Math.Max(nextId, account.Id);
    }

    /// <summary>The account when the user name exists and the password matches, else null.</summary>
    public Account? CheckPassword(string userName, string password)
    {
        Account? account;
        lock (sync) byName.TryGetValue(userName, out account);
        if (account == null || account.Password.Length == 0) return null;
        return Same(account.Password, password) ? account : null;
    }

    /// <summary>The social account when the id is known and the token matches, else null.</summary>
    public Account? CheckSocial(string socialId, string token)
    {
        (string Token, Account Account) entry;
        lock (sync) if (!bySocialId.TryGetValue(socialId, out entry)) return null;
        return token.Length > 0 && Same(entry.Token, token) ? entry.Account : null;
    }

    /// <summary>A registered, test or social account by user name (guests are not listed by name).</summary>
    public Account? Find(string userName)
    {
        lock (sync) return byName.GetValueOrDefault(userName);
    }

    /// <summary>An account by user name, a guest's included (the others win a clash of names).</summary>
    public Account? FindAnyone(string userName)
    {
        lock (sync) return byName.GetValueOrDefault(userName) ?? byId.Values.FirstOrDefault(a => a.IsGuest && a.UserName == userName);
    }

    /// <summary>Any account by id, guests included.</summary>
    public Account? Find(int id)
    {
        lock (sync) return byId.GetValueOrDefault(id);
    }

    static bool Same(string expected, string given) =>
        CryptographicOperations.FixedTimeEquals(Encoding.UTF8.GetBytes(expected), Encoding.UTF8.GetBytes(given));

    /// <summary>The guest of a device, created on its first quick login; an empty device id gets a fresh guest.</summary>
    public Account? Guest(string deviceId)
    {
        if (!guest.Enabled) return null;
        lock (sync)
        {
            if (deviceId.Length > 0 && guestsByDevice.TryGetValue(deviceId, out var known)) return known;
            int id = nextGuestId++;
            var created = new Account
            {
                Id = id, UserName = guest.UserNamePrefix + id, Password = "", DisplayName = guest.DisplayNamePrefix + id,
                Gold = guest.Gold, Koin = guest.Koin, IsGuest = true,
            };
            if (deviceId.Length > 0) guestsByDevice[deviceId] = created;
            byId[id] = created;
            return created;
        }
    }

    public RegisterOutcome Register(string userName, string password, string mobile)
    {
        if (userName.Length is 0 or > MaxUserName || password.Length is 0 or > MaxPassword) return RegisterOutcome.Invalid;
        if (userName.Any(char.IsWhiteSpace)) return RegisterOutcome.Invalid;
        lock (sync)
        {
            if (byName.ContainsKey(userName)) return RegisterOutcome.Exists;
            var account = new Account
            {
                Id = nextId + 1, UserName = userName, Password = password, DisplayName = userName, Mobile = mobile,
                Gold = guest.Gold, Koin = guest.Koin,
            };
            Add(account);
            return RegisterOutcome.Created;
        }
    }
}
