using System.Globalization;
using Razur.Engine;
using Razur.Net;
using Razur.Shell;
using Razur.UI;

namespace Razur.Account;

/// <summary>
/// The profile popup that any avatar opens: picture, name, sex, both balances and phone of a player, the statistics
/// of the player's games, and the buttons of the player's own profile or of another player's; the server's fresh
/// record refills it.
/// </summary>
public sealed class PopupUserInfo : Component
{
    /// <summary>Longest name shown whole; a longer one is cut and ends in "...".</summary>
    public const int NameLength = 15;
    /// <summary>Seconds a dice-table round is counted for, and a round of any other game.</summary>
    public const int DiceRoundSeconds = 54, RoundSeconds = 89;

    public UIAnimation? anim;
    public AvatarView? avatarView;
    public Text? userId, displayName, sex, mobile, displayNameUpper;
    public PlayerMoneyView? goldView, koinView;
    /// <summary>The statistics block: minutes played, rounds, share of wins and cash-outs.</summary>
    public NumberAddEffect? timePlayLabel, numbPlayLabel, winpercentLabel, cashOutLabel;
    /// <summary>Own profile only: change the password (accounts without a social login).</summary>
    public SceneObject? changPassButton;
    /// <summary>Own profile only: link a social account.</summary>
    public SceneObject? linkFacebookButton;
    /// <summary>Own profile outside a game: pick a built-in picture.</summary>
    public SceneObject? changeAvatarButton;
    /// <summary>Own profile only: the friends list.</summary>
    public SceneObject? friendsButton;
    /// <summary>Never shown by the profile itself.</summary>
    public SceneObject? verifyPhoneButton, linkAccButton;
    /// <summary>Own profile only: edit the display name (the shell binds it to the name form).</summary>
    public SceneObject? updateInfoButton;
    /// <summary>The password form, set by the shell.</summary>
    public PopupUpdatePass? popupUpdatePass;
    /// <summary>The play history (a notice for now).</summary>
    public SceneObject? historyButton;
    /// <summary>Another player's profile: add or remove the friend, send a message.</summary>
    public SceneObject? flowButton, unFlowButton, sendMesButton;
    public PopupAvatars? popupAvatars;
    /// <summary>The shell's account creation, for a quick-play account.</summary>
    public RegisterView? popupLinkAcc;
    public StatisticsListView? popupStatistics;

    /// <summary>The player shown.</summary>
    public UserData? userData;
    /// <summary>The statistics summary of the player shown; dropped when another player is opened.</summary>
    public RootStat? rootStat;

    protected override void OnCreated() => anim ??= GetComponent<UIAnimation>();

    protected override void OnEnabled()
    {
        if (WarpClient.wc == null) return;
        WarpClient.OnGetUserInfoDone += Wc_OnGetUserInfoDone;
        WarpClient.OnGetUserStatDone += Wc_OnGetUserStatDone;
        WarpClient.OnAddFriendsDone += Wc_OnAddFriendsDone;
        WarpClient.OnDeleteFriendDone += Wc_OnDeleteFriendDone;
        WarpClient.OnLinkFBDone += Wc_OnLinkFBDone;
        WarpClient.OnUpdatedMoneyDone += Wc_OnUpdatedMoneyDone;
    }

    protected override void OnDisabled()
    {
        WarpClient.OnGetUserInfoDone -= Wc_OnGetUserInfoDone;
        WarpClient.OnGetUserStatDone -= Wc_OnGetUserStatDone;
        WarpClient.OnAddFriendsDone -= Wc_OnAddFriendsDone;
        WarpClient.OnDeleteFriendDone -= Wc_OnDeleteFriendDone;
        WarpClient.OnLinkFBDone -= Wc_OnLinkFBDone;
        WarpClient.OnUpdatedMoneyDone -= Wc_OnUpdatedMoneyDone;
    }

    /// <summary>
    /// Shows a player's profile at once from the record with an empty statistics block, then asks the server for the
    /// fresh record and for the statistics.
    /// </summary>
    public void Show(UserData data)
    {
        userData = data;
        rootStat = null;
        FillData(data);
        FillStat();
        anim ??= GetComponent<UIAnimation>();
        anim?.Show(() =>
        {
            RAZUR.Toast?.ShowLoading("", 0);
            WarpRequest.GetUserInfo(data.id);
            WarpRequest.GetUserStat(data.id);
        }, null);
    }

    /// <summary>True when the record is the logged-in player.</summary>
    public static bool IsMe(UserData? data) => data != null && RAZUR.me != null && data.id == RAZUR.me.id;

    /// <summary>The sex shown for a gender value.</summary>
    public static string sexConverter(int gender) => gender switch { 1 => "Nam", 0 => "Nữ", _ => "Không xác định" };

    /// <summary>A name cut to <see cref="NameLength"/> text elements, so that a letter and its marks stay together.</summary>
    public static string ShortName(string? name)
    {
        name ??= "";
        var info = new StringInfo(name);
        return info.LengthInTextElements > NameLength ? info.SubstringByTextElements(0, NameLength) + "..." : name;
    }

    /// <summary>Fills texts and buttons from the record; names and numbers are shown as plain text.</summary>
    public void FillData(UserData data)
    {
        userData = data;
        avatarView?.FillData(data);
        if (displayName != null) displayName.Content = ShortName(data.displayName);
        if (displayNameUpper != null) displayNameUpper.Content = (data.displayName ?? "").ToUpper(CultureInfo.CurrentCulture);
        if (sex != null) sex.Content = sexConverter(data.gender);
        goldView?.FillData(GameBase.moneyGold.type, data.gold);
        koinView?.FillData(GameBase.moneyKoin.type, data.koin);
        bool own = IsMe(data);
        bool social = (data.faceBookId?.Length ?? 0) >= 2;
        if (userId != null) userId.Content = "ID: " + (own ? data.id.ToString(CultureInfo.InvariantCulture) : "******");
        if (mobile != null) mobile.Content = "SĐT: " + (own ? (HasPhone(data.mobile) ? data.mobile! : "chưa có") : "**********");
        verifyPhoneButton?.SetActive(false);
        updateInfoButton?.SetActive(false);
        linkAccButton?.SetActive(false);
        changeAvatarButton?.SetActive(own && string.IsNullOrEmpty(Alive.Shell?.currentGameScene));
        friendsButton?.SetActive(own);
        changPassButton?.SetActive(own && !social);
        linkFacebookButton?.SetActive(own && !data.link_fb && !social);
        updateInfoButton?.SetActive(own);
        flowButton?.SetActive(!own && !data.isFriend);
        unFlowButton?.SetActive(!own && data.isFriend);
        sendMesButton?.SetActive(!own);
        Relayout();
    }

    static bool HasPhone(string? number) => !string.IsNullOrEmpty(number) && number != "0" && number.Length >= 8;

    // The row lays out its active children only; nudging each button re-runs it so the shown ones pack together.
    void Relayout()
    {
        foreach (var button in new[] { historyButton, flowButton, unFlowButton, sendMesButton, changPassButton, linkAccButton, linkFacebookButton })
        {
            if (button?.Parent is not { } row) continue;
            int index = button.SiblingIndex;
            button.SiblingIndex = Math.Max(0, index - 1);
            button.SiblingIndex = index;
            row.GetComponent<LayoutGroup>()?.SetDirty();
        }
    }

    /// <summary>
    /// Derives each game's plays, share of wins and time from its wins, losses and draws, adds them to the received
    /// totals and gives the totals; the record's totals are left as they arrived.
    /// </summary>
    public static (long PlayTotal, long PlayTimeTotal, long WinTotal, double WinPercentTotal) Derive(RootStat stat)
    {
        long playTotal = stat.playTotal, playTimeTotal = stat.playTimeTotal, winTotal = stat.winTotal;
        foreach (var s in stat.data ?? [])
        {
            DeriveRow(s);
            winTotal += s.win;
            playTotal += s.play;
            playTimeTotal += s.playTime;
        }
        double percent = playTotal <= 0 ? 0 : (double)winTotal / playTotal * 100;
        return (playTotal, playTimeTotal, winTotal, percent);
    }

    /// <summary>One game's plays (wins, losses and draws), share of wins and seconds played.</summary>
    public static void DeriveRow(Stat s)
    {
        s.play = s.win + s.loss + s.draw;
        s.winPercent = s.play <= 0 ? 0 : (double)s.win / s.play * 100;
        bool dice = (LobbyId)s.zoneId is LobbyId.XOCDIA or LobbyId.BAUCUA;
        s.playTime = s.play * (dice ? DiceRoundSeconds : RoundSeconds);
    }

    /// <summary>The statistics block from the held record, or zeros without one.</summary>
    public void FillStat()
    {
        long minutes = 0, plays = 0, percent = 0;
        if (rootStat != null)
        {
            var totals = Derive(rootStat);
            rootStat.winPercentTotal = totals.WinPercentTotal;
            minutes = totals.PlayTimeTotal / 60;
            plays = totals.PlayTotal;
            percent = (long)totals.WinPercentTotal;
        }
        timePlayLabel?.FillData(minutes, "phút", 1f, false);
        numbPlayLabel?.FillData(plays, "ván", 1f, false);
        winpercentLabel?.FillData(percent, "%", 1f, false);
        cashOutLabel?.FillData(0, GameBase.moneyGold.name, 1f, false);
    }

    /// <summary>Opens the list of the games' statistics, once they have arrived.</summary>
    public void StaticShow()
    {
        if (rootStat?.data is { } list) popupStatistics?.Show(list);
    }

    /// <summary>The avatar picker; a social picture cannot be changed here.</summary>
    public void ChangeAvatarShow()
    {
        if (userData == null) return;
        if (userData.faceBookId is { Length: > 0 } id && id != "0") RAZUR.Toast?.ShowNotification("Không thể thay ảnh đại diện facebook");
        else popupAvatars?.Show(userData);
    }

    public void UpdateInfoShow() => RAZUR.Toast?.ShowNotification("Tính năng \"cập nhật\" đang được cập nhật");

    public void HistoryShow() => RAZUR.Toast?.ShowNotification("Tính năng \"lịch sử chơi\" đang được cập nhật");

    /// <summary>Asks to befriend the player shown.</summary>
    public void Flow()
    {
        if (userData != null) WarpRequest.AddFriends(userData.id);
    }

    /// <summary>Asks to end the friendship with the player shown.</summary>
    public void UnFlow()
    {
        if (userData != null) WarpRequest.DeleteFriend(userData.id);
    }

    /// <summary>Writes to the player shown.</summary>
    public void SendMesShow()
    {
        if (userData != null) Alive.Shell?.popupSendMes?.Show();
    }

    /// <summary>Changes the password, or offers a quick-play account the account creation first.</summary>
    public void UpdatePassShow()
    {
        if (RAZUR.me.link_acc)
        {
            if (popupUpdatePass != null) popupUpdatePass.Show();
            else RAZUR.Toast?.ShowNotification("Tính năng \"đổi mật khẩu\" đang được cập nhật");
        }
        else
            RAZUR.MessengerBox?.Show("Oops...!", "Tài khoản của bạn đang ở dạng \"chơi nhanh\"\n\nVui lòng tạo tài khoản để thay đổi mật khẩu",
                "Tạo tài khoản", LinkAccShow, "Lần sau", null);
    }

    /// <summary>Opens the account creation; once done the profile shows the new account.</summary>
    public void LinkAccShow()
    {
        popupLinkAcc ??= Object.Root.FindDeep("RegisterCanvas")?.GetComponent<RegisterView>();
        popupLinkAcc?.Show(() => FillData(RAZUR.me));
    }

    /// <summary>Links a social account: after the social login has put the id and token into the session player, sends them.</summary>
    public void LinkFacebookShow() =>
        RAZUR.loginWithFB?.Invoke(() =>
        {
            var me = RAZUR.me;
            if (me != null) WarpRequest.LinkFB(me.faceBookId ?? "", me.facebookAccessToken ?? "");
        });

    void Wc_OnGetUserInfoDone(WarpResponseResultCode status, RootUserInfo? info)
    {
        RAZUR.Toast?.Hide();
        if (status != WarpResponseResultCode.SUCCESS || info?.user is not { } user || userData == null || user.id != userData.id) return;
        if (!string.IsNullOrEmpty(info.faceBookId)) userData.faceBookId = info.faceBookId;
        if (!string.IsNullOrEmpty(info.mobile)) userData.mobile = info.mobile;
        userData.isFriend = info.isFriend;
        userData.gold = user.gold;
        userData.koin = user.koin;
        if (!string.IsNullOrEmpty(user.displayName)) userData.displayName = user.displayName;
        if (!string.IsNullOrEmpty(user.avatar)) userData.avatar = user.avatar;
        userData.gender = user.gender;
        if (IsMe(userData) && RAZUR.me is { } me)
        {
            if (!string.IsNullOrEmpty(info.mobile)) me.mobile = info.mobile;
            if (!string.IsNullOrEmpty(info.faceBookId)) me.faceBookId = info.faceBookId;
            me.verified = user.verified;
            Alive.Shell?.meView?.FillData(user);
        }
        FillData(userData);
    }

    void Wc_OnGetUserStatDone(WarpResponseResultCode status, RootStat? stat)
    {
        RAZUR.Toast?.Hide();
        if (status != WarpResponseResultCode.SUCCESS || stat == null) return;
        if (userData != null && stat.userid != 0 && stat.userid != userData.id) return;
        rootStat = stat;
        FillStat();
    }

    void Wc_OnAddFriendsDone(WarpResponseResultCode status)
    {
        if (status != WarpResponseResultCode.SUCCESS || userData == null) return;
        userData.isFriend = true;
        flowButton?.SetActive(false);
        unFlowButton?.SetActive(true);
        RAZUR.Toast?.ShowNotification("Kết bạn với " + userData.displayName + " thành công!");
        Relayout();
    }

    void Wc_OnDeleteFriendDone(WarpResponseResultCode status)
    {
        if (status != WarpResponseResultCode.SUCCESS || userData == null) return;
        userData.isFriend = false;
        flowButton?.SetActive(true);
        unFlowButton?.SetActive(false);
        RAZUR.Toast?.ShowNotification("Hủy kết bạn với " + userData.displayName + " thành công!");
        Relayout();
    }

    void Wc_OnUpdatedMoneyDone(UpdatedMoneyData? data)
    {
        if (data == null || !IsMe(userData)) return;
        if (data.chipType == (int)MoneyType.Gold) goldView?.FillData(GameBase.moneyGold.type, data.total);
        else if (data.chipType == (int)MoneyType.Koin) koinView?.FillData(GameBase.moneyKoin.type, data.total);
    }

    void Wc_OnLinkFBDone(WarpResponseResultCode status)
    {
        if (status == WarpResponseResultCode.REG_USER_EXIST)
            RAZUR.MessengerBox?.Show("Thông báo", "Tài khoản facebook này đã kết nối với một tài khoản khác. Vui lòng sử dụng tài khoản facebook khác.");
        else if (status == WarpResponseResultCode.SUCCESS && RAZUR.me is { } me)
        {
            me.link_fb = true;
            FillData(me);
            RAZUR.Toast?.ShowNotification("Liên kết tài khoản Facebook thành công!");
        }
    }
}
