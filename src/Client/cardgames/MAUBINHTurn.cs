using Razur.CardTable;
using Razur.Net;

namespace Razur.CardGames;

/// <summary>
/// A poker hand of three or five cards: its kind, the kind's text key and display name, and a score that orders any
/// two hands, of three or of five cards. A plain value: it holds only its cards and what follows from them.
/// </summary>
/// <remarks>
/// The high ace (14) and high two (15) the server may send are the same cards as 1 and 2 here: they sort, pair and
/// score as those. A hand holding something that is no card (a missing entry, a rank outside 1-15 or a suit outside
/// 1-4) is high card with the score 0, so it can neither pose as a strong hand nor overflow the score.
/// </remarks>
public sealed class MAUBINHTurn
{
    /// <summary>Base score of one pair; high card has base 0.</summary>
    public const int ONE_PAIR = 1_000_000;
    /// <summary>Base score of two pairs.</summary>
    public const int TWO_PAIRS = 2_000_000;
    /// <summary>Base score of three of a kind.</summary>
    public const int SET = 3_000_000;
    /// <summary>Base score of a straight.</summary>
    public const int STRAIGHT = 4_000_000;
    /// <summary>Base score of a flush.</summary>
    public const int FLUSH = 5_000_000;
    /// <summary>Base score of a full house.</summary>
    public const int FULL_HOUSE = 6_000_000;
    /// <summary>Base score of four of a kind.</summary>
    public const int FOUR_OF_A_KIND = 7_000_000;
    /// <summary>Base score of a straight flush.</summary>
    public const int STRAIGHT_FLUSH = 8_000_000;

    const int Ace = 1;
    const int HighAce = 14;
    const int King = 13;
    // The positional code weighs at most this many ranks: 14 x 15^4 keeps every rank code below ONE_PAIR.
    const int MaxWeighed = 5;

    static readonly Dictionary<string, string> FullNames = new(StringComparer.Ordinal)
    {
        ["dach"] = "Dách",
        ["thu"] = "Thú",
        ["samco"] = "Sám Cô",
        ["sanh"] = "Sảnh",
        ["sanhha"] = "Sảnh Hạ",
        ["sanhthuong"] = "Sảnh Thượng",
        ["thung"] = "Thùng",
        ["culu"] = "Cù Lũ",
        ["tuquy"] = "Tứ quý",
        ["tuquyat"] = "Tứ Quý Át",
        ["thungphasanh"] = "Thùng Phá Sảnh",
        ["thungphasanhha"] = "Thùng Phá Sảnh Hạ",
        ["thungphasanhthuong"] = "Thùng Phá Sảnh Thượng",
    };

    const string HighCardName = "Mậu Thầu";

    IReadOnlyList<CardData> cards = [];
    // The cards in the same order as copies with the high ace and two folded to 1 and 2; null when a card is invalid.
    CardData[]? ranked = [];

    /// <summary>An empty hand: <see cref="MAUBINH_TurnKind.NONE"/>, no name, no cards.</summary>
    public MAUBINHTurn() { }

    /// <summary>A hand of the given cards, classified at once.</summary>
    public MAUBINHTurn(IReadOnlyList<CardData> cards) => DataOfCards = cards;

    /// <summary>The kind; <see cref="MAUBINH_TurnKind.NONE"/> until cards are set.</summary>
    public MAUBINH_TurnKind Kind { get; private set; }

    /// <summary>The kind's text key ("mauthau", "dach", ...); empty until cards are set.</summary>
    public string Name { get; private set; } = "";

    /// <summary>The score: higher is stronger, equal scores are equal hands; 0 for no cards.</summary>
    public int Value { get; private set; }

    /// <summary>The display name of <see cref="Name"/>; "Mậu Thầu" for high card and for an empty hand.</summary>
    public string FullName => FullNames.GetValueOrDefault(Name, HighCardName);

    /// <summary>
    /// The cards by rank ascending with the ace as 1 (aces first), equal ranks in the order given. Writing stores
    /// the cards in that order (the caller's list is not kept) and classifies them.
    /// </summary>
    public IReadOnlyList<CardData> DataOfCards
    {
        get => cards;
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            // OrderBy is stable, so cards of one rank keep the order they came in.
            var ordered = value.OrderBy(SortRank).ToArray();
            cards = Array.AsReadOnly(ordered);
            ranked = Array.TrueForAll(ordered, IsCard)
                ? Array.ConvertAll(ordered, c => new CardData(Fold(c.card), c.face))
                : null;
            GetKindByCards();
        }
    }

    /// <summary>Empties the hand: no cards, <see cref="MAUBINH_TurnKind.NONE"/>, no name, score 0.</summary>
    public void Reset()
    {
        cards = [];
        ranked = [];
        Kind = MAUBINH_TurnKind.NONE;
        Name = "";
        Value = 0;
    }

    /// <summary>The member name of <see cref="Kind"/> ("MT", "D", ..., "TPS", "NONE").</summary>
    public override string ToString() => Kind.ToString();

    static bool IsCard(CardData? c) => c is not null && c.card is >= 1 and <= 15 && c.face is >= 1 and <= 4;

    static int Fold(int rank) => rank > King ? rank - King : rank;

    // Invalid cards go last; they make the hand high card anyway.
    static int SortRank(CardData? c) => IsCard(c) ? Fold(c!.card) : int.MaxValue;

    static int Rank14(CardData c) => c.card == Ace ? HighAce : c.card;

    void GetKindByCards()
    {
        if (ranked is null)
        {
            Set(MAUBINH_TurnKind.MT, "mauthau");
            Value = 0;
            return;
        }
        if (ranked.Length == 5) Classify5(ranked);
        else if (ranked.Length == 3) Classify3(ranked);
        else Set(MAUBINH_TurnKind.MT, "mauthau");
        Value = Score(ranked);
    }

    void Classify5(CardData[] c)
    {
        bool ace = Array.Exists(c, x => x.card == Ace);
        bool king = Array.Exists(c, x => x.card == King);
        // With an ace a straight is either 10-J-Q-K-A (a king among the cards) or A-2-3-4-5.
        string aceSuffix = !ace ? "" : king ? "thuong" : "ha";

        if (CardLogic.IsThungPhaSanh(c)) Set(MAUBINH_TurnKind.TPS, "thungphasanh" + aceSuffix);
        else if (CardLogic.IsThung(c)) Set(MAUBINH_TurnKind.T, "thung");
        else if (CardLogic.IsSanh(c)) Set(MAUBINH_TurnKind.S, "sanh" + aceSuffix);
        else if (CardLogic.IsTuQuy(c[0], c[1], c[2], c[3]) || CardLogic.IsTuQuy(c[1], c[2], c[3], c[4]))
            // The middle card belongs to the four whichever end the kicker is at.
            Set(MAUBINH_TurnKind.TQ, c[2].card == Ace ? "tuquyat" : "tuquy");
        else if (CardLogic.isSamCo(c[0], c[1], c[2])) SetThree(fullHouse: CardLogic.IsDoi(c[3], c[4]));
        else if (CardLogic.isSamCo(c[2], c[3], c[4])) SetThree(fullHouse: CardLogic.IsDoi(c[0], c[1]));
        else if (CardLogic.isSamCo(c[1], c[2], c[3])) SetThree(fullHouse: false);
        else if (CardLogic.IsDoi(c[0], c[1])) SetPairs(two: CardLogic.IsDoi(c[2], c[3]) || CardLogic.IsDoi(c[3], c[4]));
        else if (CardLogic.IsDoi(c[1], c[2])) SetPairs(two: CardLogic.IsDoi(c[3], c[4]));
        else if (CardLogic.IsDoi(c[2], c[3]) || CardLogic.IsDoi(c[3], c[4])) SetPairs(two: false);
        else Set(MAUBINH_TurnKind.MT, "mauthau");
    }

    // Three cards are never a straight or a flush.
    void Classify3(CardData[] c)
    {
        if (CardLogic.isSamCo(c)) Set(MAUBINH_TurnKind.SC, "samco");
        else if (CardLogic.IsDoi(c[0], c[1]) || CardLogic.IsDoi(c[1], c[2])) Set(MAUBINH_TurnKind.D, "dach");
        else Set(MAUBINH_TurnKind.MT, "mauthau");
    }

    void Set(MAUBINH_TurnKind kind, string name)
    {
        Kind = kind;
        Name = name;
    }

    void SetThree(bool fullHouse)
    {
        if (fullHouse) Set(MAUBINH_TurnKind.CL, "culu");
        else Set(MAUBINH_TurnKind.SC, "samco");
    }

    void SetPairs(bool two)
    {
        if (two) Set(MAUBINH_TurnKind.HD, "thu");
        else Set(MAUBINH_TurnKind.D, "dach");
    }

    int Score(CardData[] c) => Kind switch
    {
        MAUBINH_TurnKind.MT => valueHighCard(c),
        MAUBINH_TurnKind.D => valueOnePair(c),
        MAUBINH_TurnKind.HD => valueTwoPairs(c),
        MAUBINH_TurnKind.SC => valueSet(c),
        MAUBINH_TurnKind.S => valueStraight(c),
        MAUBINH_TurnKind.T => valueFlush(c),
        MAUBINH_TurnKind.CL => valueFullHouse(c),
        MAUBINH_TurnKind.TQ => valueFourOfAKind(c),
        MAUBINH_TurnKind.TPS => valueStraightFlush(c),
        _ => 0,
    };

    static int[] Ranks14(CardData[] c)
    {
        var ranks = Array.ConvertAll(c, Rank14);
        Array.Sort(ranks);
        return ranks;
    }

    // Ranks ascending weigh 1, 15, 225, ...; a three-card hand starts at 225 so that it lines up with the top three
    // cards of a five-card hand. Beyond five cards only the five highest count: more would outscore a pair and
    // overflow.
    static int valueHighCard(CardData[] c)
    {
        var ranks = Ranks14(c);
        int from = Math.Max(0, ranks.Length - MaxWeighed);
        int weight = ranks.Length == 3 ? 225 : 1;
        int code = 0;
        for (int i = from; i < ranks.Length; i++, weight *= 15)
            code += ranks[i] * weight;
        return code;
    }

    // Pair rank, then the kickers from the highest down; in three cards the one kicker sits where the highest of
    // five would.
    static int valueOnePair(CardData[] c)
    {
        var ranks = Ranks14(c);
        int pair = PairRanks(ranks)[0];
        int code = pair * 3375, weight = 225;
        for (int i = ranks.Length - 1; i >= 0; i--)
        {
            if (ranks[i] == pair) continue;
            code += ranks[i] * weight;
            weight /= 15;
        }
        return ONE_PAIR + code;
    }

    static int valueTwoPairs(CardData[] c)
    {
        var ranks = Ranks14(c);
        var pairs = PairRanks(ranks);
        int kicker = Array.Find(ranks, r => r != pairs[0] && r != pairs[1]);
        return TWO_PAIRS + pairs[0] * 225 + pairs[1] * 15 + kicker;
    }

    static int valueSet(CardData[] c) => SET + Rank14(c[c.Length / 2]);

    static int valueStraight(CardData[] c) => STRAIGHT + valueHighCard(c);

    static int valueFlush(CardData[] c) => FLUSH + valueHighCard(c);

    static int valueFullHouse(CardData[] c) => FULL_HOUSE + Rank14(c[c.Length / 2]);

    static int valueFourOfAKind(CardData[] c) => FOUR_OF_A_KIND + Rank14(c[c.Length / 2]);

    static int valueStraightFlush(CardData[] c) => STRAIGHT_FLUSH + valueHighCard(c);

    // The ranks that come in pairs, highest first, from ranks sorted ascending.
    static List<int> PairRanks(int[] ranks)
    {
        var pairs = new List<int>(2);
        for (int i = ranks.Length - 1; i > 0; i--)
        {
            if (ranks[i] != ranks[i - 1]) continue;
            pairs.Add(ranks[i]);
            i--;
        }
        return pairs;
    }
}
