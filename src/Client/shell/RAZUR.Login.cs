using System.Globalization;
using Razur.Engine;
using Razur.Net;
using Razur.UI;

namespace Razur.Shell;

// The four ways in (password, quick play, social login, registration then login), the login and logout replies.
// The password and the social token of the session are held here, never in the player record and never in a log;
// they reach the credential store only when automatic login is on.
public sealed partial class RAZUR
{
    public const string SocialLoginText = "Đang tiến hành đăng nhập facebook";
    public const string LoginFailedTitle = "Đăng nhập thất bại";
    public const string RetryButton = "Thử lại";
    public const string RegisterFailedTitle = "Hmm...!";
    static readonly string[] SocialPermissions = ["public_profile", "email"];

    // The secrets of the session's login, kept for the reconnection that sends the login again.
    static string sessionPassword = "", sessionSocialToken = "";

    /// <summary>Login by user name and password; the pair is kept for automatic login only when it is on.</summary>
    public void Login(string username, string password)
    {
        me = new UserData { username = username };
        sessionPassword = password ?? "";
        bool keep = AutoLoginOn;
        Prefs.SetString(WarpRequest.UserNameKey, keep ? username : "");
        CredentialStore.Current.Set(WarpRequest.PasswordKey, keep ? sessionPassword : "");
        Prefs.Save();
        Connect(LoginType.USER_PASS);
    }

    /// <summary>Quick play as a guest.</summary>
    public void QuickLogin()
    {
        me = new UserData();
        Connect(LoginType.QUICK_LOGIN);
    }

    /// <summary>Social login, then the login with its id and token.</summary>
    public void LoginWithFB()
    {
        ShellToast?.ShowLoading(SocialLoginText, 0);
        LoginWithFB(() =>
        {
            bool keep = AutoLoginOn;
            Prefs.SetString(WarpRequest.FaceBookIdKey, keep ? me.faceBookId : "");
            CredentialStore.Current.Set(WarpRequest.FaceBookTokenKey, keep ? sessionSocialToken : "");
            Prefs.Save();
            Connect(LoginType.FACEBOOK);
        });
    }

    /// <summary>Runs the social login and then the action (the profile links the account this way).</summary>
    public void LoginWithFB(Action? action)
    {
        actionOnFacebookLoginDone = action;
        InitFB();
    }

    // The profile's link button: its action sends the id and token from the player record, so the token sits there
    // only while the action runs.
    void LoginWithFBForLink(Action action) => LoginWithFB(() =>
    {
        var player = me;
        player.facebookAccessToken = NullIfEmpty(sessionSocialToken);
        try { action(); }
        finally { player.facebookAccessToken = null; }
    });

    /// <summary>Starts the social service when needed, then logs in.</summary>
    public void InitFB()
    {
        var sdk = Platform.SocialLogin;
        if (sdk.IsInitialized)
        {
            UILogView.Log("Already initialized, signal an app activation App Event");
            sdk.ActivateApp();
            LoginFB();
        }
        else
        {
            UILogView.Log("Initialize the Facebook SDK");
            sdk.Init(InitCallback, OnHideUnity);
        }
    }

    /// <summary>The social service has started (or failed to).</summary>
    public void InitCallback()
    {
        var sdk = Platform.SocialLogin;
        if (!sdk.IsInitialized)
        {
            UILogView.Log("Failed to Initialize the Facebook SDK");
            return;
        }
        UILogView.Log("Signal an app activation App Event");
        sdk.ActivateApp();
        LoginFB();
    }

    /// <summary>Asks for the social login with the profile and e-mail permissions.</summary>
    public void LoginFB()
    {
        ShellToast?.ShowLoading("", 0);
        Platform.SocialLogin.LogIn(SocialPermissions, LoginCallback);
    }

    /// <summary>The social login's answer: its id goes to the player and its token to the session; then the follow-up.</summary>
    public void LoginCallback(SocialLoginResult result)
    {
        if (!result.LoggedIn)
        {
            ShellToast?.Hide();
            if (result.Error.Length > 0) UILogView.Log("Facebook LoginCallback: " + result.Error, true);
            else if (result.Cancelled) UILogView.Log("Facebook LoginCallback: User cancelled login", true);
            return;
        }
        UILogView.Log("LoginCallback: " + string.Concat(result.Permissions.Select(p => p + ",")));
        UILogView.Log("LoginCallback: " + result.UserId);
        me.faceBookId = result.UserId;
        sessionSocialToken = result.AccessToken;
        actionOnFacebookLoginDone?.Invoke();
    }

    // The game pauses while the social service's own screen covers it.
    static void OnHideUnity(bool shown) => Engine.Time.TimeScale = shown ? 0 : 1;

    /// <summary>Starts the HTTP registration.</summary>
    public void Regiter(string username, string password, string phoneNumber) =>
        StartRoutine(HttpRequest.Instance.Register(username, password, phoneNumber));

    /// <summary>Registration reply: logs in with the new account, or tells why the account was refused.</summary>
    public void Http_OnRegisterDone(WarpResponseResultCode status, UserData? record)
    {
        ShellToast?.Hide();
        if (status == WarpResponseResultCode.SUCCESS && record != null)
        {
            me = new UserData { username = record.username, mobile = record.mobile };
            sessionPassword = record.password ?? "";
            record.password = null;
            Connect(LoginType.USER_PASS);
            return;
        }
        MessengerBox?.Show(RegisterFailedTitle, RegisterFailureText(status, record?.username));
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
        me = player;
        isVerified = player.verified;
        int money = Prefs.GetInt(CurrentMoneyKey, 1);
        meView?.FillData(me);
        ChangeMoneyType(money);
        SetGiftButton();
        Prefs.SetInt(AutoLoginKey, AutoLoginOn ? 1 : 0);
        Prefs.SetInt(LoginTypeKey, (int)loginType);
        Prefs.Save();
        CheckDebugMode(me.username);

        var wc = WarpClient.wc;
        bool renewal = wc is { sessionId: not 0 } && Live(homeCanvas) is not { state: UIAnimation.State.IsShow };
        if (wc != null) wc.sessionId = data.sessionid;
        if (renewal) return;
        ShellToast?.ShowLoading("", 0);
        WarpRequest.GetPromotionConfigure();
        giftButton?.SetActive(false);
        WarpRequest.GetConfig(ConfigType.LIKE_RATE_REWARD);
        WarpRequest.GetFeatureConfig();
        GoToLobies();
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
        MessengerBox?.Show(LoginFailedTitle, message, UIMessageBox.DefaultButtonText, () =>
        {
            if (listNavigation.Count == 0) GotoHome();
        }, RetryButton, () => Connect(loginType));
    }

    /// <summary>Logout reply, whatever its status: the line is closed and the player goes home.</summary>
    public void Wc_OnLogoutDone(WarpResponseResultCode status)
    {
        if (OldWarpChannel.Channel is { } channel)
        {
            channel.StopAllRoutines();
            channel.socket_close();
        }
        isTheFirst = true;
        Razur.Account.PopupAllMes.ClearLists();
        ForgetSessionSecrets();
        GotoHome();
    }

    // Shows the loading toast and connects; the login goes out once connected and again after each recovery.
    void Connect(LoginType type)
    {
        ShellToast?.ShowLoading("", 0);
        if (WarpClient.wc is { } wc) wc.ConnectedToServer(false, () => SendLogin(type));
        else UILogView.Log("Login: no game-server client", true);
    }

    // The builder reads the secrets from the player record, so they sit there only while the request is built.
    static void SendLogin(LoginType type)
    {
        var player = me;
        if (type == LoginType.USER_PASS && string.IsNullOrEmpty(player.password)) player.password = NullIfEmpty(sessionPassword);
        if (type == LoginType.FACEBOOK && string.IsNullOrEmpty(player.facebookAccessToken)) player.facebookAccessToken = NullIfEmpty(sessionSocialToken);
        try { WarpRequest.Login(type); }
        finally
        {
            player.password = null;
            player.facebookAccessToken = null;
        }
    }

    static string? NullIfEmpty(string s) => s.Length == 0 ? null : s;

    // Forgets the secrets of the session; the stored ones are the preferences' business.
    static void ForgetSessionSecrets()
    {
        sessionPassword = "";
        sessionSocialToken = "";
    }
}
