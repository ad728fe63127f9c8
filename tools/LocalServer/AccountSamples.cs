namespace Razur.LocalServer;

/// <summary>One product of the local cash-out store.</summary>
public sealed record CashOutProduct(int Id, int Type, string Name, string Image, long Money, long Gold, bool Hot, int Cards = 1);

/// <summary>
/// What the local server's account requests answer from: the cash-out store (twelve phone cards, the first ten of
/// which a store tab shows, and four items, whose pictures are a bare key, a ".png" and a ".JPG" name) and the one-time
/// code every phone verification accepts.
/// </summary>
public static class AccountSamples
{
    /// <summary>The code the local server "sends" by text message.</summary>
    public const string OtpCode = "246810";
    /// <summary>The gold a first verification credits.</summary>
    public const long VerifyReward = 500;
    /// <summary>CASHOUT product types.</summary>
    public const int Card = 0, Item = 1;

    public static IReadOnlyList<CashOutProduct> Products { get; } =
    [
        new(101, Card, "Viettel 10K", "viettel", 10_000, 12_000, false),
        new(102, Card, "Viettel 20K", "viettel", 20_000, 24_000, false),
        new(103, Card, "Viettel 50K", "viettel", 50_000, 60_000, true),
        new(104, Card, "Viettel 100K", "viettel", 100_000, 120_000, false),
        new(105, Card, "Mobifone 10K", "mobi", 10_000, 12_000, false),
        new(106, Card, "Mobifone 50K", "mobi", 50_000, 60_000, false),
        new(107, Card, "Mobifone 100K", "mobi", 100_000, 120_000, true),
        new(108, Card, "Vinaphone 10K", "vina", 10_000, 12_000, false),
        new(109, Card, "Vinaphone 50K", "vina", 50_000, 60_000, false),
        new(110, Card, "Vinaphone 2 x 100K", "vina", 200_000, 240_000, false, Cards: 2),
        new(111, Card, "Vinaphone 200K", "vina", 200_000, 240_000, false),
        new(112, Card, "Vinaphone 500K", "vina", 500_000, 600_000, false),
        new(201, Item, "Tai nghe", "headphone", 500_000, 650_000, true),
        new(202, Item, "Loa di động", "speaker.png", 1_200_000, 1_500_000, false),
        new(203, Item, "Đồng hồ", "WATCH.JPG", 2_500_000, 3_000_000, false),
        new(204, Item, "Điện thoại", "phone", 5_000_000, 6_200_000, false),
    ];
}
