
namespace Razur.Net;

/// <summary>Payload of NOTIFY_COMPARE_CHI.</summary>
public class MAUBINH_Chi
{
    public List<MAUBINH_User>? users;
    public int index;
}

/// <summary>One player in a Mậu Binh comparison.</summary>
public class MAUBINH_User
{
    public int userId;
    public string? username;
    /// <summary>The number of hands the player takes in this comparison.</summary>
    public int numOfChiTaken;
    /// <summary>The hand is fouled.</summary>
    public bool binhlung;
    /// <summary>The hand is a special hand.</summary>
    public bool maubinh;
    /// <summary>The cards of the compared hand.</summary>
    public List<CardData>? cards;
}
