namespace Razur.LocalServer;

/// <summary>The currencies as they travel ("chipType", "type" of a join).</summary>
public static class MoneyTypes
{
    public const int Koin = 0;
    public const int Gold = 1;
}
