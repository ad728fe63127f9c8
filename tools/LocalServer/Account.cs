namespace Razur.LocalServer;

/// <summary>A player the server knows: a test account, a social one, a registered one or a guest.</summary>
sealed class Account
{
    readonly object money = new();
    long gold, koin;
    string avatar = "1", faceBookId = "";

    public required int Id { get; init; }
    public required string UserName { get; init; }
    public required string Password { get; init; }
    public string DisplayName { get; init; } = "";
    /// <summary>The picture: a built-in avatar id; changed by UPDATE_AVATAR.</summary>
    public string Avatar { get => Volatile.Read(ref avatar); set => Volatile.Write(ref avatar, value); }
    public string Mobile { get; init; } = "";
    /// <summary>Social-network id of a social account; empty otherwise.</summary>
    public string FaceBookId { get => Volatile.Read(ref faceBookId); set => Volatile.Write(ref faceBookId, value); }
    public int Level { get; init; } = 1;
    public bool IsGuest { get; init; }

    public long Gold { get { lock (money) return gold; } init => gold = value; }
    public long Koin { get { lock (money) return koin; } init => koin = value; }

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
