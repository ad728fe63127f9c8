using Razur.Engine;
using Razur.Net;
using Razur.UI;

namespace Razur.Shell;

// The front of the session: start-up, login, the switches, the lobby and room flow, chat and the server's notices;
// the work is in StartupChain, LoginSession, FacebookLogin, ShellSwitches, LobbyFlow, RoomFlow, ShellChat,
// SessionNotices and AccountReplies.
public sealed partial class RAZUR
{
    // ---- start-up ----

    /// <summary>Token reply: without a token the player is told and sent home; the version request follows either way.</summary>
    public void Http_OnGetAPITokenDone(WarpResponseResultCode status, string? token) => startup.Http_OnGetAPITokenDone(status, token);

    /// <summary>Version reply (already applied): the version label, the support line, then update, home or automatic login.</summary>
    public void Http_OnGetVersionConfigureDone(WarpResponseResultCode status) => startup.Http_OnGetVersionConfigureDone(status);

    /// <summary>Region reply (flags already set): hides what review mode and the lite build leave out.</summary>
    public void Http_OnCheckLocationDone(WarpResponseResultCode status, bool isHome) => startup.Http_OnCheckLocationDone(status, isHome);

    /// <summary>At start: logs in with the stored credentials when automatic login is on and they are complete, else goes home.</summary>
    public void AutoLoginCheck() => startup.AutoLoginCheck();

    // ---- login ----

    /// <summary>Login by user name and password; the pair is kept for automatic login only when it is on.</summary>
    public void Login(string username, string password) => login.Login(username, password);

    /// <summary>Quick play as a guest.</summary>
    public void QuickLogin() => login.QuickLogin();

    /// <summary>Social login, then the login with its id and token.</summary>
    public void LoginWithFB() => login.LoginWithFB();

    /// <summary>Runs the social login and then the action (the profile links the account this way).</summary>
    public void LoginWithFB(Action? action) => FacebookLogin.Run(action);

    /// <summary>Starts the social service when needed, then logs in.</summary>
    public void InitFB() => FacebookLogin.InitFB();

    /// <summary>The social service has started (or failed to).</summary>
    public void InitCallback() => FacebookLogin.InitCallback();

    /// <summary>Asks for the social login with the profile and e-mail permissions.</summary>
    public void LoginFB() => FacebookLogin.LoginFB();

    /// <summary>The social login's answer: its id goes to the player and its token to the session; then the follow-up.</summary>
    public void LoginCallback(SocialLoginResult result) => FacebookLogin.LoginCallback(result);

    /// <summary>Starts the HTTP registration.</summary>
    public void Regiter(string username, string password, string phoneNumber) => login.Regiter(username, password, phoneNumber);

    /// <summary>Registration reply: logs in with the new account, or tells why the account was refused.</summary>
    public void Http_OnRegisterDone(WarpResponseResultCode status, UserData? record) => login.Http_OnRegisterDone(status, record);

    /// <summary>The box text of a refused registration; unlisted refusals carry the reply's status digits.</summary>
    public static string RegisterFailureText(WarpResponseResultCode status, string? username) => LoginSession.RegisterFailureText(status, username);

    /// <summary>Login reply: the player's session begins (or, after a reconnection, goes on), or the failure is shown.</summary>
    public void Wc_OnLoginDone(WarpResponseResultCode status, RootUserData? data, string? desc) => login.Wc_OnLoginDone(status, data, desc);

    /// <summary>Logout reply, whatever its status: the line is closed and the player goes home.</summary>
    public void Wc_OnLogoutDone(WarpResponseResultCode status) => login.Wc_OnLogoutDone(status);

    // ---- switches and support links ----

    /// <summary>The automatic-login switch: off forgets every stored credential at once.</summary>
    public void ToggleAutoLogin() => switches.ToggleAutoLogin();

    /// <summary>Sets both invitation switches from the stored choice.</summary>
    public void ShowInviteCheck() => switches.ShowInviteCheck();

    /// <summary>Stores the invitation switch that was used (the box's while the box is up) and aligns the other.</summary>
    public void ToggleShowInvite() => switches.ToggleShowInvite();

    /// <summary>Sets a switch, and its look, without running its listeners.</summary>
    internal static void SetQuietly(Toggle? toggle, bool on) => ShellSwitches.SetQuietly(toggle, on);

    /// <summary>Shows the developer tools exactly to the developer accounts; with no name they are hidden.</summary>
    public void CheckDebugMode(string? username) => switches.CheckDebugMode(username);

    /// <summary>Switches the currency toggles: 1 is gold; koin is refused while the current lobby plays gold only.</summary>
    public void ChangeMoneyType(int type) => switches.ChangeMoneyType(type);

    /// <summary>Sets the currency, refreshes the top menu's money and keeps the choice for the next login.</summary>
    public void ToggleChangeMoneyType(int type) => switches.ToggleChangeMoneyType(type);

    /// <summary>Opens the download page.</summary>
    public void UpdateApp() => UIManager.OpenURL(GameBase.downloadURL);

    /// <summary>Dials the support line.</summary>
    public void SupportCall() => UIManager.Call(GameBase.hotline);

    /// <summary>Opens the fan page.</summary>
    public void SupportFacebookPage() => UIManager.OpenURL(GameBase.fbFanpage);

    /// <summary>Opens the website.</summary>
    public void SupportWebsite() => UIManager.OpenURL(GameBase.website);

    // ---- lobbies and rooms ----

    /// <summary>Enters a lobby: subscribes its game first, or leaves the current lobby for it, or shows its room screen.</summary>
    public void SubLobby(Lobby lobby) => lobbies.SubLobby(lobby);

    /// <summary>Leaves the current lobby; <paramref name="next"/> is entered once it has been left.</summary>
    public void UnSubLobby(Lobby? next) => lobbies.UnSubLobby(next);

    /// <summary>SUBSCRIBE_GAME reply: joins the lobby; a refusal forgets it.</summary>
    public void OnSubGameDone(WarpResponseResultCode status) => lobbies.OnSubGameDone(status);

    /// <summary>JOIN_LOBBY reply: shows the room screen (normal mode) or subscribes the lobby's rooms (quick mode).</summary>
    public void OnJoinLobbyDone(WarpResponseResultCode status) => lobbies.OnJoinLobbyDone(status);

    /// <summary>SUBSCRIBE_LOBBY reply in quick mode: the quick join of the lobby tile.</summary>
    public void OnSubLobbyDone(WarpResponseResultCode status, RootRoom? data) => lobbies.OnSubLobbyDone(status, data);

    /// <summary>GET_ROOMS reply: quick play in a slot lobby joins its lowest bet.</summary>
    public void OnGetRoomsDone(WarpResponseResultCode status, List<RoomSlot>? rooms) => lobbies.OnGetRoomsDone(status, rooms);

    /// <summary>LEAVE_LOBBY reply: unsubscribes the lobby.</summary>
    public void OnLeaveLobbyDone(WarpResponseResultCode status) => lobbies.OnLeaveLobbyDone(status);

    /// <summary>UNSUBSCRIBE_LOBBY reply: forgets the lobby and unsubscribes its game.</summary>
    public void OnUnSubLobbyDone(WarpResponseResultCode status) => lobbies.OnUnSubLobbyDone(status);

    /// <summary>UNSUBSCRIBE_GAME reply: enters the next lobby, or returns to the lobby list.</summary>
    public void OnUnsubGameDone(WarpResponseResultCode status) => lobbies.OnUnsubGameDone(status);

    /// <summary>A slot room's jackpot changed: keeps the room list and the slot tile's figure current.</summary>
    public void OnActionsInLobbyDone(SlotJacpot? data) => lobbies.OnActionsInLobbyDone(data);

    /// <summary>JOIN_ROOM reply: goes into the game scene, or warns and returns to the lobby list.</summary>
    public void OnJoinRoomDone(WarpResponseResultCode status, Room? room) => rooms.OnJoinRoomDone(status, room);

    /// <summary>LEAVE_ROOM reply or notice: the own leave unloads the game scene; a started round registers the leave.</summary>
    public void OnLeaveRoom(Room? room, int status) => rooms.OnLeaveRoom(room, status);

    /// <summary>A table chat line: kept, shown in the chat popup and in the sender's seat bubble.</summary>
    public void Wc_OnChat(RootChatData? data) => ShellChat.Wc_OnChat(data);

    /// <summary>A world chat line: dropped while the player sits in a room, else kept and shown.</summary>
    public void Wc_OnWorldChat(RootWorldChat? data) => ShellChat.Wc_OnWorldChat(data);

    // ---- the account and the server's notices ----

    /// <summary>Shows the like-and-rate gift button unless both rewards are out of reach.</summary>
    public static void SetGiftButton() => AccountReplies.SetGiftButton();

    /// <summary>The player's and gift mail, handed to the mailbox (koin gifts dropped in the lite build).</summary>
    public static void Wc_OnGetMessagesDone(WarpResponseResultCode status, List<Message>? messages) => AccountReplies.Wc_OnGetMessagesDone(status, messages);

    /// <summary>The system mail, handed to the mailbox.</summary>
    public static void Wc_OnGetSystemMessagesDone(WarpResponseResultCode status, List<Message>? messages) => AccountReplies.Wc_OnGetSystemMessagesDone(status, messages);

    /// <summary>The like and rate reward amounts; then the gift button follows them.</summary>
    public static void Wc_OnGetConfigDone(WarpResponseResultCode status, RootConfig? config) => AccountReplies.Wc_OnGetConfigDone(status, config);

    /// <summary>A change of the player's gold or koin: the new balance everywhere it shows, and the reason in a toast and the box.</summary>
    public static void Wc_OnUpdatedMoneyDone(UpdatedMoneyData? data) => SessionNotices.Wc_OnUpdatedMoneyDone(data);

    /// <summary>The notice of a money change of a reason (<paramref name="type"/>) in a currency.</summary>
    public static string MoneyChangeText(long change, int type, string currency) => SessionNotices.MoneyChangeText(change, type, currency);

    /// <summary>A message from the operators, in the box; server texts are shown as plain text.</summary>
    public static void Wc_OnGeneralMessageNotificationDone(GeneralMessage? data) => SessionNotices.Wc_OnGeneralMessageNotificationDone(data);

    /// <summary>A store purchase result: a failure is reported with the hotline; a success waits for the money notice.</summary>
    public static void Wc_OnIAPTopupDone(WarpResponseResultCode status) => SessionNotices.Wc_OnIAPTopupDone(status);

    /// <summary>The daily-login promotion; a failure or a reply without its data keeps the values held.</summary>
    public static void Wc_OnGetPromoConfigDone(WarpResponseResultCode status, PromotionConfig? config) => SessionNotices.Wc_OnGetPromoConfigDone(status, config);

    /// <summary>The feature switches: which top-up tabs show, and whether the cash-out button goes.</summary>
    public static void Wc_OnGetFeatureConfigDone(WarpResponseResultCode status, FeatureConfig? config) => SessionNotices.Wc_OnGetFeatureConfigDone(status, config);

    /// <summary>The top-up tabs a configuration offers, in tab order: card 0, SMS 1, store 2, agents 3, and 4 always.</summary>
    public static List<int> TopUpTabs(FeatureConfig config) => SessionNotices.TopUpTabs(config);

    /// <summary>The player's own refreshed record goes to the top bar; replies about other players are the profile's.</summary>
    public static void Wc_OnGetUserInfoDone(WarpResponseResultCode status, RootUserInfo? info) => SessionNotices.Wc_OnGetUserInfoDone(status, info);
}
