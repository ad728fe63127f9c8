using System.Security.Cryptography;
using System.Text;

namespace Razur.LocalServer;

/// <summary>Outcome of a registration through the HTTP API.</summary>
enum RegisterOutcome { Created, Exists, Invalid }

/// <summary>Accounts by user name, filled from the settings and by registration; guests by device id. Thread-safe.</summary>
sealed class AccountStore
{
    const int MaxUserName = 64, MaxPassword = 128;

    readonly object sync = new();
    readonly Dictionary<string, Account> byName = new(StringComparer.Ordinal);
    readonly Dictionary<string, Account> guestsByDevice = new(StringComparer.Ordinal);
    readonly GuestSettings guest;
    int nextId, nextGuestId;

    public AccountStore(ServerSettings settings)
    {
        guest = settings.Guest;
        nextGuestId = guest.FirstId;
        foreach (var a in settings.Accounts)
        {
            byName[a.UserName] = new Account
            {
                Id = a.Id, UserName = a.UserName, Password = a.Password, DisplayName = a.DisplayName, Avatar = a.Avatar,
                Mobile = a.Mobile, Gold = a.Gold, Koin = a.Koin, Level = a.Level,
            };
            nextId = Math.Max(nextId, a.Id);
        }
        nextId = Math.Max(nextId, 1000) + 1;
    }

    /// <summary>The account when the user name exists and the password matches, else null.</summary>
    public Account? CheckPassword(string userName, string password)
    {
        Account? account;
        lock (sync) byName.TryGetValue(userName, out account);
        if (account == null) return null;
        bool same = CryptographicOperations.FixedTimeEquals(Encoding.UTF8.GetBytes(account.Password), Encoding.UTF8.GetBytes(password));
        return same ? account : null;
    }

    public Account? Find(string userName)
    {
        lock (sync) return byName.GetValueOrDefault(userName);
    }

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
            byName[userName] = new Account
            {
                Id = nextId++, UserName = userName, Password = password, DisplayName = userName, Mobile = mobile,
                Gold = guest.Gold, Koin = guest.Koin,
            };
            return RegisterOutcome.Created;
        }
    }
}
