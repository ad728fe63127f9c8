/*
 * Names for the code byte of a request frame, so that routing and handlers can switch on words
 * instead of numbers. RequestRouter reads the byte from the frame header, uses it to look up a
 * script, then offers it to the built-in handlers; a code nobody takes is refused with
 * BAD_REQUEST. The values are part of the wire format, so changing one breaks clients that send
 * the old number.
 */
namespace Razur.LocalServer;

/// <summary>Request codes the built-in handlers answer.</summary>
public static class RequestCodes
{
    /// <summary>
    /// Answered ahead of the router's session check, so a login works with a session id the store
    /// does not know.
    /// </summary>
    public const byte Auth = 1;
    public const byte SignOut = 4;
    public const byte GetConfig = 8;
    public const byte JoinLobby = 10;
    public const byte SubscribeLobby = 11;
    public const byte UnsubscribeLobby = 12;
    public const byte LeaveLobby = 13;
    public const byte ListLobbies = 14;
    public const byte GetLiveLobbyInfo = 15;
    public const byte JoinRoom = 22;
    public const byte LeaveRoom = 25;
    public const byte Chat = 26;
    public const byte GetRooms = 27;
    /// <summary>In-room moves; the move is the payload's "type" (<see cref="CardMoves"/>).</summary>
    public const byte UpdatePeers = 28;
    public const byte GetRoomInfo = 29;
    public const byte KeepAlive = 30;
    public const byte GetMessages = 44;
    public const byte ReadMessage = 49;
    public const byte InviteToPlay = 51;
    public const byte GetSystemMessage = 53;
    public const byte Emotion = 64;
    public const byte GetUserStat = 65;
    public const byte PromotionConfigure = 71;
    public const byte GlobalChat = 73;
    public const byte SubscribeGame = 94;
    public const byte UnsubscribeGame = 95;
    public const byte GetLobbyInfoConfig = 107;
    public const byte GetFeatureConfig = 111;
    /// <summary>
    /// The numbering restarts low here, so search the whole list before adding a code.
    /// </summary>
    public const byte GetUserInfo = 5;
    public const byte UpdateAvatar = 6;
    public const byte ClaimReward = 7;
    public const byte GetUserAchievement = 40;
    public const byte AddFriends = 41;
    public const byte GetFriends = 42;
    public const byte TopLevelByGame = 62;
    public const byte GetDailyMission = 66;
    public const byte GetDailyBonus = 67;
    public const byte GetAchievementBonus = 68;
    public const byte CurrentDailyLogin = 70;
    public const byte LinkFb = 76;
    public const byte DeleteFriend = 83;
    public const byte GetTopAllLevel = 84;
    public const byte TopGold = 89;
}
