namespace Razur.Net;

/// <summary>Reply to AUTH with any result but AUTH_ERROR.</summary>
public class RootUserData
{
    /// <summary>The session id that goes into every later request header.</summary>
    public int sessionid;
    /// <summary>The own player.</summary>
    public UserData? desc;
}

/// <summary>Reply to AUTH with AUTH_ERROR.</summary>
public class RootUserDataError
{
    /// <summary>The reason shown to the user.</summary>
    public string? desc;
}

/// <summary>Reply to GET_USER_INFO.</summary>
public class RootUserInfo
{
    public UserData? user;
    public string? mobile;
    public string? faceBookId;
    public bool isFriend;
    public int level;
    public int allLevel;
    public int exp;
    public int allExp;
    public int target;
    public int allTarget;
}

/// <summary>Reply to GET_FRIENDS.</summary>
public class RootFriend
{
    public List<UserData>? friends;
}

/// <summary>Reply to the leaderboard requests.</summary>
public class RootTopUser
{
    /// <summary>The own row.</summary>
    public UserData? myPosition;
    /// <summary>The rows in the order shown.</summary>
    public List<UserData>? topUsers;
}

/// <summary>Reply to UPDATE_PEERS outside the slot and fruit-machine lobbies.</summary>
public class UpdatePeerData
{
    /// <summary>The in-room move the reply answers (220 for the player list).</summary>
    public int type;
    public List<UserData>? users;
}
