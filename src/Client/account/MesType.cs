namespace Razur.Account;

/// <summary>The kind the mailbox gives each letter it receives: a gift, system mail or a player's mail.</summary>
public enum MesType
{
    NORMAL = 0,
    CLAIMABLE = 1,
    ADMIN = 2,
    USER = 3,
}
