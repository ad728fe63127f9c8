using System.Globalization;
using Razur.Engine;
using Razur.Net;
using Razur.UI;

namespace Razur.Shell;

/// <summary>
/// The player's login session: the four ways in (password, quick play, social login, registration then login), the
/// login reply that begins or renews the session, the failure box with its retry, and the logout reply.
/// </summary>
sealed class LoginSession(RAZUR shell)
{
    public void Subscribe()
    {
        HttpRequest.OnRegisterDone += Http_OnRegisterDone;
        WarpClient.OnLoginDone += Wc_OnLoginDone;
        WarpClient.OnLogoutDone += Wc_OnLogoutDone;
    }

    public void Unsubscribe()
    {
        HttpRequest.OnRegisterDone -= Http_OnRegisterDone;
        WarpClient.OnLoginDone -= Wc_OnLoginDone;
        WarpClient.OnLogoutDone -= Wc_OnLogoutDone;
    }

    /// <summary>Login by user name and password; the pair is kept for automatic login only when it is on.</summary>
    public void Login(string username, string password)
    {
        RAZUR.me = new UserData { username = username };
        SessionSecrets.Password = password ?? "";
        SavedLogin.KeepPassword(username, SessionSecrets.Password, SavedLogin.On(shell));
        Connect(LoginType.USER_PASS);
    }

    /// <summary>Quick play as a guest.</summary>
    public void QuickLogin()
    {
        RAZUR.me = new UserData();
        Connect(LoginType.QUICK_LOGIN);
    }

    /// <summary>Social login, then the login with its id and token.</summary>
    public void LoginWithFB()
    {
        Alive.Toast?.ShowLoading(RAZUR.SocialLoginText, 0);
        FacebookLogin.Run(() =>
        {
            SavedLogin.KeepSocial(RAZUR.me.faceBookId, SessionSecrets.SocialToken, SavedLogin.On(shell));
            Connect(LoginType.FACEBOOK);
        });
    }

    /// <summary>Starts the HTTP registration.</summary>
    public void Regiter(string username, string password, string phoneNumber) =>
        shell.StartRoutine(HttpRequest.Instance.Register(username, password, phoneNumber));

    /// <summary>Registration reply: logs in with the new account, or tells why the account was refused.</summary>
    public void Http_OnRegisterDone(WarpResponseResultCode status, UserData? record)
    {
        Alive.Toast?.Hide();
        if (status == WarpResponseResultCode.SUCCESS && record != null)
        {
            RAZUR.me = new UserData { username = record.username, mobile = record.mobile };
            SessionSecrets.Password = record.password ?? "";
            record.password = null;
            Connect(LoginType.USER_PASS);
            return;
        }
        RAZUR.MessengerBox?.Show(RAZUR.RegisterFailedTitle, RegisterFailureText(status, record?.username));
    }

    /// <summary>The box text of a refused registration; unlisted refusals carry the reply's status digits.</summary>
    public static string RegisterFailureText(WarpResponseResultCode status, string? username) => status switch
    {
        WarpResponseResultCode.REG_USER_EXIST => "Tài khoản \"" + username + "\" đã được đăng ký. Vui lòng đăng nhập với tài khoản này hoặc tạo tài khoản khác.",
        WarpResponseResultCode.INVALID_MAX_USER_PER_DEVICE => "Thiết bị của bạn đã vượt quá số tài khoản đăng ký cho phép.",
        WarpResponseResultCode.INVALID_USERNAME => "Tài khoản không được chứa ký tự đặc biệt. Vui lòng chọn tài khoản khác.",
        _ => "Đăng ký tài khoản thất bại. Tài khoản không hợp lệ.\nVui lòng liên hệ với hỗ trợ để biết thêm thông tin.\nMÃ LỖI: "
            + ((int)status).ToString(CultureInfo.InvariantCulture),
    };

    /// <summary>Login reply: the player's session begins (or, after a reconnection, goes on), or the failure is shown.</summary>
    public void Wc_OnLoginDone(WarpResponseResultCode status, RootUserData? data, string? desc)
    {
        // A success whose player record could not be read is no session at all.
        if (status == WarpResponseResultCode.SUCCESS && data?.desc == null)
        {
            UILogView.Log("Wc_OnLoginDone: a successful login without a player record", true);
            status = WarpResponseResultCode.UNKNOWN_ERROR;
        }
        if (status != WarpResponseResultCode.SUCCESS)
        {
            LoginFailed(status, desc);
            return;
        }

        var player = data!.desc!;
        player.password = null;
        player.facebookAccessToken = null;
        RAZUR.me = player;
        RAZUR.isVerified = player.verified;
        int money = Prefs.GetInt(RAZUR.CurrentMoneyKey, 1);
        shell.meView?.FillData(player);
        shell.ChangeMoneyType(money);
        AccountReplies.SetGiftButton();
        Prefs.SetInt(RAZUR.AutoLoginKey, SavedLogin.On(shell) ? 1 : 0);
        Prefs.SetInt(RAZUR.LoginTypeKey, (int)RAZUR.loginType);
        Prefs.Save();
        shell.CheckDebugMode(player.username);

        var wc = WarpClient.wc;
        bool renewal = wc is { sessionId: not 0 } && Alive.Of(shell.homeCanvas) is not { state: UIAnimation.State.IsShow };
        if (wc != null) wc.sessionId = data.sessionid;
        if (renewal) return;
        Alive.Toast?.ShowLoading("", 0);
        WarpRequest.GetPromotionConfigure();
        shell.giftButton?.SetActive(false);
        WarpRequest.GetConfig(ConfigType.LIKE_RATE_REWARD);
        WarpRequest.GetFeatureConfig();
        ScreenTransitions.GoToLobies();
    }

    void LoginFailed(WarpResponseResultCode status, string? desc)
    {
        string name = Enum.IsDefined(status) ? status.ToString() : ((int)status).ToString(CultureInfo.InvariantCulture);
        if (status == WarpResponseResultCode.AUTH_ERROR && !string.IsNullOrEmpty(desc)) UILogView.Log(name + "\n" + desc, true);
        string message = status switch
        {
            WarpResponseResultCode.AUTH_ERROR => "Tài khoản hoặc mật khẩu không chính xác, vui lòng thử lại (" + name + ")",
            WarpResponseResultCode.USER_IS_LOCK => "Tài khoản của bạn đang bị khóa. Vui lòng liên hệ số hotline để biết thêm chi tiết",
            WarpResponseResultCode.USER_LOGGED => "Tài khoản đang được đăng nhập ở thiết bị khác. Vui lòng liên hệ số hotline để biết thêm chi tiết",
            WarpResponseResultCode.NOT_INTERNET_CONNECTION => "Kết nối thất bại, Vui lòng thử lại",
            _ => "Kết nối thất bại, vui lòng thử lại (" + name + ")",
        };
        RAZUR.MessengerBox?.Show(RAZUR.LoginFailedTitle, message, UIMessageBox.DefaultButtonText, () =>
        {
            if (RAZUR.listNavigation.Count == 0) ScreenTransitions.GotoHome();
        }, RAZUR.RetryButton, () => Connect(RAZUR.loginType));
    }

    /// <summary>Logout reply, whatever its status: the line is closed and the player goes home.</summary>
    public void Wc_OnLogoutDone(WarpResponseResultCode status)
    {
        if (OldWarpChannel.Channel is { } channel)
        {
            channel.StopAllRoutines();
            channel.socket_close();
        }
        RAZUR.isTheFirst = true;
        Razur.Account.PopupAllMes.ClearLists();
        SessionSecrets.Forget();
        ScreenTransitions.GotoHome();
    }

    /// <summary>Shows the loading toast and connects; the login goes out once connected and again after each recovery.</summary>
    public void Connect(LoginType type)
    {
        Alive.Toast?.ShowLoading("", 0);
        if (WarpClient.wc is { } wc) wc.ConnectedToServer(false, () => SendLogin(type));
        else UILogView.Log("Login: no game-server client", true);
    }

    // The builder reads the secrets from the player record, so they sit there only while the request is built.
    static void SendLogin(LoginType type) =>
        SessionSecrets.Lend(RAZUR.me, type == LoginType.USER_PASS, type == LoginType.FACEBOOK, () => WarpRequest.Login(type));
}
