using System.Text.Json.Serialization;

namespace Razur.Net;

/// <summary>A Phỏm move: draw, take and attach notifications, and the attach-card request.</summary>
public class PHOM_TurnData
{
    /// <summary>The move code when the client sends it (210).</summary>
    public int type;
    /// <summary>The mover.</summary>
    public int userId;
    /// <summary>The card drawn or taken.</summary>
    public CardData? card;
    /// <summary>The meld a card was attached to.</summary>
    public PHOM_SuiteData? suite;
    /// <summary>The melds laid down; filled by hand from the JSON tree, never read or written by the codec.</summary>
    [JsonIgnore]
    public List<List<CardData>>? suites;
    /// <summary>The cards moved.</summary>
    public List<CardData>? cards;
}

/// <summary>One Phỏm meld.</summary>
public class PHOM_SuiteData
{
    public int type;
    /// <summary>Owner of the meld.</summary>
    public int userId;
    public int order;
    public List<CardData>? cards;
}
