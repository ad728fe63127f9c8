using System.Text.Json.Serialization;

namespace Razur.Net;

/// <summary>The player record used by nearly every screen and table.</summary>
public class UserData : UserBase
{
    public int id;
    /// <summary>Name shown to other players.</summary>
    public string? displayName;
    /// <summary>The player's status text; also names the lobby icon of a friend row.</summary>
    public string? status;
    /// <summary>Social-network id of a linked account.</summary>
    public string? faceBookId;
    /// <summary>Social access token; only on the own record.</summary>
    public string? facebookAccessToken;
    /// <summary>Number of the built-in avatar picture, as text.</summary>
    public string? avatar;
    public string? mobile;
    /// <summary>1 when the phone number is verified; an int on the wire, a JSON bool is accepted too.</summary>
    [JsonConverter(typeof(IntOrBoolConverter))]
    public int verified;
    /// <summary>Identity text; agent rows of the dealer list carry the agent's address here.</summary>
    public string? passport;
    public long koin;
    public long gold;
    /// <summary>A user-name and password account is linked.</summary>
    public bool link_acc;
    /// <summary>A social account is linked.</summary>
    public bool link_fb;
    public int exp;
    /// <summary>Progress to the next level in percent.</summary>
    public int expPercent;
    /// <summary>Level in the game of the current lobby.</summary>
    public int level;
    public bool online;
    /// <summary>Place in a leaderboard.</summary>
    public int position;
    /// <summary>Experience points the next level needs.</summary>
    public int target;
    /// <summary>Achievement badges of a leaderboard row.</summary>
    public List<Arch>? archs;
    /// <summary>Chips put into the current Liêng round.</summary>
    public long total_chips;
    /// <summary>Money won or lost in the last match or round.</summary>
    public long chipChange;
    /// <summary>Overall level over all games.</summary>
    public int allLevel;
    /// <summary>Finishing order in a card match.</summary>
    public int order;
    /// <summary>Seat index; -1 holds no seat; -2 at a casino table is the dealer's place.</summary>
    public int seatOrder;
    /// <summary>1 male, 0 female, anything else unknown.</summary>
    public int gender;
    /// <summary>Owner of the room: host of a card table, dealer of a casino table.</summary>
    public bool owner;
    /// <summary>Takes part in the running match.</summary>
    public bool isPlayer;
    public bool isReady;
    /// <summary>Phỏm: has laid down melds.</summary>
    public bool isHaPhom;
    public bool isLikeReward;
    public bool isRateReward;
    public int dailyFreeSpinTimes;
    public int remainCardCount;
    public Properties? properties;
    public Extra? extra;
    /// <summary>Phỏm: cards played onto the table.</summary>
    public List<CardData>? playedCards;
    /// <summary>Phỏm: cards taken from others.</summary>
    public List<CardData>? acquiredCards;
    /// <summary>The combination played last.</summary>
    public List<CardData>? lastPlayedCards;
    public bool isFriend;

    /// <summary>True when the player holds a seat (<see cref="seatOrder"/> is not -1): despite its name, it means seated.</summary>
    public bool isStanding() => seatOrder != -1;

    /// <summary>
    /// Fills gaps from an older record of the same player: non-empty displayName and avatar replace empty ones;
    /// faceBookId and mobile are copied only where this record has none at all (an empty text counts as present).
    /// </summary>
    public void CopyDataIfEmpty(UserData? baseData)
    {
        if (baseData is null) return;
        if (string.IsNullOrEmpty(displayName) && !string.IsNullOrEmpty(baseData.displayName)) displayName = baseData.displayName;
        if (string.IsNullOrEmpty(avatar) && !string.IsNullOrEmpty(baseData.avatar)) avatar = baseData.avatar;
        if (faceBookId is null && baseData.faceBookId is not null) faceBookId = baseData.faceBookId;
        if (mobile is null && baseData.mobile is not null) mobile = baseData.mobile;
    }
}
