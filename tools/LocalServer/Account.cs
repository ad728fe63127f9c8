namespace Razur.LocalServer;

/// <summary>A player the server knows: a test account, a social one, a registered one or a guest.</summary>
sealed class Account
{
    readonly object money = new();
    long gold, koin;
    int freeSpins = MiniGameSettings.DefaultDailyFreeSpins;

    public required int Id { get; init; }
    public required string UserName { get; init; }
    public required string Password { get; init; }
    public string DisplayName { get; init; } = "";
    public string Avatar { get; init; } = "1";
    public string Mobile { get; init; } = "";
    /// <summary>Social-network id of a social account; empty otherwise.</summary>
    public string FaceBookId { get; init; } = "";
    public int Level { get; init; } = 1;
    public bool IsGuest { get; init; }

    public long Gold { get { lock (money) return gold; } init => gold = value; }
    public long Koin { get { lock (money) return koin; } init => koin = value; }

    /// <summary>The day's free spins of the free-spin wheel left.</summary>
    public int FreeSpins { get { lock (money) return freeSpins; } init => freeSpins = value; }

    /// <summary>Takes one of the day's free spins and adds its prize to the gold; null, changing nothing, when none is left.</summary>
    public long? SpendFreeSpin(long prize)
    {
        lock (money)
        {
            if (freeSpins <= 0) return null;
            freeSpins--;
            return gold = checked(gold + prize);
        }
    }

    /// <summary>The balance in a currency (1 gold, otherwise koin).</summary>
    public long Balance(int chipType) => chipType == MoneyTypes.Gold ? Gold : Koin;

    /// <summary>Sets both balances at once and gives the ones they replace.</summary>
    public (long Gold, long Koin) SetMoney(long newGold, long newKoin)
    {
        lock (money)
        {
            var old = (gold, koin);
            (gold, koin) = (newGold, newKoin);
            return old;
        }
    }

    /// <summary>Adds a signed amount to one currency and gives the new balance.</summary>
    public long Add(int chipType, long delta)
    {
        lock (money)
        {
            if (chipType == MoneyTypes.Gold) return gold = checked(gold + delta);
            return koin = checked(koin + delta);
        }
    }

    public override string ToString() => $"Account {{ Id = {Id}, UserName = {UserName} }}";
}
