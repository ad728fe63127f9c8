using Razur.Engine;
using Razur.Net;
using Razur.Shell;
using Razur.UI;

namespace Razur.Account;

/// <summary>
/// The profile popup that any avatar opens: picture, name, sex, both balances and phone of a player, with the
/// buttons of the player's own profile or of another player's; the server's fresh record refills it.
/// </summary>
public sealed class PopupUserInfo : Component
{
    /// <summary>Longest name shown whole; a longer one is cut and ends in "...".</summary>
    public const int NameLength = 15;

    public UIAnimation? anim;
    public AvatarView? avatarView;
    public Text? userId, displayName, sex, mobile;
    public PlayerMoneyView? goldView, koinView;
    /// <summary>Own profile only: change the password (accounts without a social login).</summary>
    public SceneObject? changPassButton;
    /// <summary>Own profile only: edit the display name.</summary>
    public SceneObject? updateInfoButton;
    /// <summary>Own profile only: link a social account.</summary>
    public SceneObject? linkFacebookButton;
    /// <summary>Another player's profile: add or remove the friend, send a message.</summary>
    public SceneObject? flowButton, unFlowButton, sendMesButton;

    /// <summary>The player shown.</summary>
    public UserData? userData;
    /// <summary>The statistics summary of the player shown; dropped when another player is opened.</summary>
    public RootStat? rootStat;

    protected override void OnCreated() => anim ??= GetComponent<UIAnimation>();

    protected override void OnEnabled()
    {
        WarpClient.OnGetUserInfoDone += Wc_OnGetUserInfoDone;
        WarpClient.OnLinkFBDone += Wc_OnLinkFBDone;
    }

    protected override void OnDisabled()
    {
        WarpClient.OnGetUserInfoDone -= Wc_OnGetUserInfoDone;
        WarpClient.OnLinkFBDone -= Wc_OnLinkFBDone;
    }

    /// <summary>Shows a player's profile at once from the record, then asks the server for the fresh one.</summary>
    public void Show(UserData data)
    {
        userData = data;
        rootStat = null;
        FillData(data);
        anim ??= GetComponent<UIAnimation>();
        anim?.Show(() =>
        {
            RAZUR.Toast?.ShowLoading("", 0);
            WarpRequest.GetUserInfo(data.id);
        }, null);
    }

    /// <summary>True when the record is the logged-in player.</summary>
    public static bool IsMe(UserData? data) => data != null && RAZUR.me != null && data.id == RAZUR.me.id;

    /// <summary>Fills texts and buttons from the record; names and numbers are shown as plain text.</summary>
    public void FillData(UserData data)
    {
        userData = data;
        avatarView?.FillData(data);
        var name = data.displayName ?? "";
        if (displayName != null) displayName.Content = name.Length > NameLength ? name[..NameLength] + "..." : name;
        if (sex != null) sex.Content = data.gender switch { 1 => "Nam", 0 => "Nữ", _ => "Không rõ" };
        goldView?.FillData(GameBase.moneyGold.type, data.gold);
        koinView?.FillData(GameBase.moneyKoin.type, data.koin);
        bool own = IsMe(data);
        bool social = (data.faceBookId?.Length ?? 0) >= 2;
        if (userId != null) userId.Content = "ID: " + (own ? data.id.ToString(System.Globalization.CultureInfo.InvariantCulture) : "******");
        if (mobile != null) mobile.Content = "SĐT: " + (own ? (HasPhone(data.mobile) ? data.mobile! : "chưa có") : "**********");
        changPassButton?.SetActive(own && !social);
        linkFacebookButton?.SetActive(own && !data.link_fb && !social);
        updateInfoButton?.SetActive(own);
        flowButton?.SetActive(!own && !data.isFriend);
        unFlowButton?.SetActive(!own && data.isFriend);
        sendMesButton?.SetActive(!own);
    }

    static bool HasPhone(string? number) => !string.IsNullOrEmpty(number) && number != "0" && number.Length >= 8;

    /// <summary>Links a social account: after the social login has put the id and token into the session player, sends them.</summary>
    public void LinkFacebookShow() =>
        RAZUR.loginWithFB?.Invoke(() =>
        {
            var me = RAZUR.me;
            if (me != null) WarpRequest.LinkFB(me.faceBookId ?? "", me.facebookAccessToken ?? "");
        });

    void Wc_OnGetUserInfoDone(WarpResponseResultCode status, RootUserInfo? info)
    {
        if (status != WarpResponseResultCode.SUCCESS || info?.user is not { } user || userData == null || user.id != userData.id) return;
        RAZUR.Toast?.Hide();
        FillData(user);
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
