namespace Razur.LocalServer;

/// <summary>One exchange row of GET_KOIN_EXCHANGE; every value travels as text.</summary>
public sealed record ExchangeRow(string Type, string Money, string Gold);

/// <summary>One SMS syntax of GET_SMS_CONFIG, in its group ("value10", "value20", "value50").</summary>
public sealed record SmsSyntax(string Group, string Money, string Gold, string ShortCode, string Message, string Provider);

/// <summary>How GET_SMS_CONFIG nests its groups.</summary>
public enum SmsNesting
{
    /// <summary>"value" is an object of lists.</summary>
    Objects,
    /// <summary>"value" is JSON text of an object whose lists are JSON text too.</summary>
    Text,
}

/// <summary>What the top-up, store and transfer requests answer.</summary>
public sealed record PaymentSettings
{
    /// <summary>The card prices and the gold they give, unordered, with one row of another channel.</summary>
    public IReadOnlyList<ExchangeRow> Exchange { get; init; } =
    [
        new("card", "50000", "50000"), new("card", "10000", "10000"), new("card", "20000", "20000"), new("sms", "15000", "9000"),
        new("card", "100000", "105000"),
    ];

    /// <summary>Provider codes whose cards are accepted.</summary>
    public IReadOnlyList<string> CardProviders { get; init; } = ["VT", "MOBI", "VINA", "MGC", "ZING", "VCARD"];

    /// <summary>How long after an accepted card its gold is credited (long enough for the "sent" notice to be read).</summary>
    public TimeSpan CardCreditDelay { get; init; } = TimeSpan.FromSeconds(1.5);

    /// <summary>The SMS syntaxes: Viettel has three, Mobifone two (one with blanks and an ampersand), Vinaphone none.</summary>
    public IReadOnlyList<SmsSyntax> Sms { get; init; } =
    [
        new("value20", "20000", "12000", "8077", "NAP 20 RZ", "VT"),
        new("value10", "10000", "6000", "8077", "NAP 10 RZ", "VT"),
        new("value50", "50000", "30000", "8077", "NAP 50 RZ", "VT"),
        new("value10", "10000", "6000", "8177", "RZ NAP 10 & \"quà\"", "MOBI"),
        new("value50", "5000", "3000", "8077", "RZ NAP 5", "MOBI"),
    ];

    public SmsNesting SmsNesting { get; init; } = SmsNesting.Objects;

    /// <summary>The gold each store pack gives, by its suffix.</summary>
    public IReadOnlyDictionary<string, long> Packs { get; init; } = new Dictionary<string, long>
    {
        [".10k"] = 10_000, [".20k"] = 20_000, [".50k"] = 50_000, [".100k"] = 100_000,
        [".500k"] = 500_000, [".1m"] = 1_000_000, [".2m"] = 2_000_000, [".5m"] = 5_000_000,
    };

    /// <summary>The fixed package text of the store items' ids.</summary>
    public string PackPackage { get; init; } = "vuvevez.pkg.cards.rewards";
}
