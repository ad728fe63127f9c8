namespace Razur.LocalServer;

/// <summary>A player the server knows: a test account, a social one, a registered one or a guest.</summary>
sealed class Account
{
    readonly object money = new();
    long gold, koin;
    string password = "", displayName = "", mobile = "", avatar = "1", faceBookId = "";
    bool verified, likeRewardTaken, rateRewardTaken;
    int freeSpins;

    public required int Id { get; init; }
    public required string UserName { get; init; }
    /// <summary>Changed by CHANGE_PASS; the next login needs the new one.</summary>
    public required string Password { get => Volatile.Read(ref password); set => Volatile.Write(ref password, value); }
    /// <summary>Changed by UPDATE_INFO.</summary>
    public string DisplayName { get => Volatile.Read(ref displayName); set => Volatile.Write(ref displayName, value); }
    /// <summary>The picture: a built-in avatar id; changed by UPDATE_AVATAR.</summary>
    public string Avatar { get => Volatile.Read(ref avatar); set => Volatile.Write(ref avatar, value); }
    /// <summary>Set by a phone verification.</summary>
    public string Mobile { get => Volatile.Read(ref mobile); set => Volatile.Write(ref mobile, value); }
    /// <summary>Whether the phone number is verified.</summary>
    public bool Verified { get => Volatile.Read(ref verified); set => Volatile.Write(ref verified, value); }
    /// <summary>Social-network id of a social account; empty otherwise.</summary>
    public string FaceBookId { get => Volatile.Read(ref faceBookId); set => Volatile.Write(ref faceBookId, value); }
    /// <summary>Whether the fan-page like reward was paid.</summary>
    public bool LikeRewardTaken { get => Volatile.Read(ref likeRewardTaken); set => Volatile.Write(ref likeRewardTaken, value); }
    /// <summary>Whether the store-rating reward was paid.</summary>
    public bool RateRewardTaken { get => Volatile.Read(ref rateRewardTaken); set => Volatile.Write(ref rateRewardTaken, value); }
    public int Level { get; init; } = 1;
    public bool IsGuest { get; init; }

    public long Gold { get { lock (money) return gold; } init => gold = value; }
    public long Koin { get { lock (money) return koin; } init => koin = value; }

    /// <summary>The day's free spins of the free-spin wheel left.</summary>
    public int FreeSpins { get { lock (money) return freeSpins; } init => freeSpins = value; }

    /// <summary>Gives the day's free spins anew (a test's hook).</summary>
    public void ResetFreeSpins(int count) { lock (money) freeSpins = count; }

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

    /// <summary>Wins, losses and draws per game, from the matches played here.</summary>
    public PlayRecord Plays { get; } = new();
    /// <summary>Friends, claimed tasks and the login calendar.</summary>
    public SocialState Social { get; } = new();

    public override string ToString() => $"Account {{ Id = {Id}, UserName = {UserName} }}";
}
