using Razur.Engine;
using Razur.Net;
using Razur.UI;

namespace Razur.Shell;

// Start-up: the shell's creation and start steps and the chain over the HTTP API (access token, version
// configuration, region check) that ends in the update notice, the home screen or the automatic login.
public sealed partial class RAZUR
{
    public const string NoTokenText = "Kết nối gặp sự cố, vui lòng kiểm tra internet";
    public const string UpdateTitle = "Thông báo";
    public const string UpdateButton = "Cập nhật";
    public const string LaterButton = "Lúc khác";
    /// <summary>Index in <see cref="underReviewList"/> of the one object review mode leaves as it is.</summary>
    public const int ReviewKeptIndex = 2;

    /// <summary>Name of the top menu bar.</summary>
    public const string MenuScreenName = "mainMenuCanvas";

    /// <summary>
    /// Runs the start-up (developer tools, invitations, the token, version and region chain and the automatic login)
    /// on the first frame; the main scene sets it, a shell placed in a bare scene leaves it off.
    /// </summary>
    public bool runStartUp;

    /// <summary>The shell whose handlers are subscribed; a later shell (a new main scene) takes them over.</summary>
    static RAZUR? subscribed;
    bool tokenRefused;

    partial void CreatedStartup()
    {
        Platform.KeepAwake = true;
        me = new UserData();
        currentMoney = MoneyType.Gold;
        Subscribe();
        loginWithFB = LoginWithFBForLink;
        if (gameLabel != null)
        {
            gameLabel.RichText = true;
            gameLabel.Content = "<color=#FFC800>" + Text.Escape(GameBase.preGameName) + "</color> " + Text.Escape(GameBase.sufGameName);
        }
    }

    partial void FirstFrameStartup()
    {
        if (!runStartUp) return;
        if (OldWarpChannel.Channel != null)
        {
            OldWarpChannel.SwichServerToTestCheck(toggleServer);
            // The switch was set without its listeners; its look follows what it holds.
            if (toggleServer != null) SetQuietly(toggleServer, toggleServer.IsOn);
        }
        CheckDebugMode(null);
        ShowInviteCheck();
        FixedCanvasOrder(popupCanvas, 0);
        if (toggleGold != null && toggleKoin != null)
        {
            toggleGold.GetComponent<UIToggle>()?.UpdateTextContent(GameBase.moneyGold.name);
            toggleKoin.GetComponent<UIToggle>()?.UpdateTextContent(GameBase.moneyKoin.name);
        }
        ShellToast?.ShowLoading("", 0);
        StartRoutine(HttpRequest.Instance.GetAPIToken());
        listChatRoomData = [];
        listChatWorldData = [];
    }

    // Once per process in the running game; a new shell (tests build many) takes the subscriptions over, so that
    // a shell that is gone never answers.
    void Subscribe()
    {
        subscribed?.Unsubscribe();
        subscribed = this;
        HttpRequest.OnGetAPITokenDone += Http_OnGetAPITokenDone;
        HttpRequest.OnRegisterDone += Http_OnRegisterDone;
        HttpRequest.OnGetVersionConfigureDone += Http_OnGetVersionConfigureDone;
        HttpRequest.OnCheckLocationDone += Http_OnCheckLocationDone;
        WarpClient.OnLoginDone += Wc_OnLoginDone;
        WarpClient.OnLogoutDone += Wc_OnLogoutDone;
    }

    // The running game never destroys its shell; a shell whose scene is gone must not answer any more.
    protected override void OnDestroyed()
    {
        if (subscribed != this) return;
        Unsubscribe();
        subscribed = null;
    }

    void Unsubscribe()
    {
        HttpRequest.OnGetAPITokenDone -= Http_OnGetAPITokenDone;
        HttpRequest.OnRegisterDone -= Http_OnRegisterDone;
        HttpRequest.OnGetVersionConfigureDone -= Http_OnGetVersionConfigureDone;
        HttpRequest.OnCheckLocationDone -= Http_OnCheckLocationDone;
        WarpClient.OnLoginDone -= Wc_OnLoginDone;
        WarpClient.OnLogoutDone -= Wc_OnLogoutDone;
    }

    /// <summary>Token reply: without a token the player is told and sent home; the version request follows either way.</summary>
    public void Http_OnGetAPITokenDone(WarpResponseResultCode status, string? token)
    {
        tokenRefused = status != WarpResponseResultCode.SUCCESS;
        if (tokenRefused)
        {
            // Home first: going home hides the toast, which would take the notice with it.
            GotoHome();
            ShellToast?.ShowNotification(NoTokenText);
        }
        StartRoutine(HttpRequest.Instance.GetVersionConfigure());
    }

    /// <summary>Version reply (already applied): the version label, the support line, then update, home or automatic login.</summary>
    public void Http_OnGetVersionConfigureDone(WarpResponseResultCode status)
    {
        if (textVersion != null)
            textVersion.Content = GameBase.gameName.ToUpperInvariant() + " - " + GameBase.clientVersion + " - " + GameBase.providerCode;
        if (GameBase.hotline.Length > 0)
        {
            if (hotlineLabel != null) hotlineLabel.Content = GameBase.hotline;
            hotlineButton?.SetActive(true);
            hotlineButtonOnSettings?.SetActive(true);
        }
        if (GameBase.website.Length > 0) websiteButtonOnSettings?.SetActive(true);
        if (GameBase.fbFanpage.Length > 0) facebooKButtonOnSettings?.SetActive(true);

        if (GameBase.needUpdateToPlay)
        {
            if (textNeedUpdate != null)
            {
                textNeedUpdate.RichText = true;
                textNeedUpdate.Content = "<size=42>THÔNG BÁO</size>\n\nĐã có phiên bản mới của " + Text.Escape(GameBase.gameName)
                    + "!.\nVui lòng cập nhật phiên bản mới nhất để tiếp tục chơi!";
            }
            girl?.Show();
            needUpdatePanel?.Show();
        }
        else if (GameBase.newVersionAvaiable)
        {
            MessengerBox?.Show(UpdateTitle, "Đã có phiên bản mới của " + GameBase.gameName
                + "!.\nVui lòng cập nhật phiên bản mới nhất để trải nghiệp tốt nhất!", UpdateButton, UpdateApp, LaterButton, null);
            GotoHome();
        }
        else if (Live(mainMenuCanvas) is not { state: UIAnimation.State.IsShow })
        {
            AutoLoginCheck();
        }
        ShellToast?.Hide();
        // Going home again above hid the refused token's notice with the toast: it is shown once more.
        if (tokenRefused) ShellToast?.ShowNotification(NoTokenText);
        tokenRefused = false;
        StartRoutine(HttpRequest.Instance.CheckLocation());
    }

    /// <summary>Region reply (flags already set): hides what review mode and the lite build leave out.</summary>
    public void Http_OnCheckLocationDone(WarpResponseResultCode status, bool isHome)
    {
        if (GameBase.underReview)
            for (int i = 0; i < underReviewList.Count; i++)
                if (i != ReviewKeptIndex) underReviewList[i]?.SetActive(false);
        if (GameBase.isLiteVersion)
            foreach (var o in liteList) o?.SetActive(false);
    }

    /// <summary>At start: logs in with the stored credentials when automatic login is on and they are complete, else goes home.</summary>
    public void AutoLoginCheck()
    {
        if (Prefs.GetInt(AutoLoginKey, 1) != 1)
        {
            SetQuietly(autoLoginToggle, false);
            GotoHome();
            return;
        }
        SetQuietly(autoLoginToggle, true);
        loginType = (LoginType)Prefs.GetInt(LoginTypeKey, 0);
        switch (loginType)
        {
            case LoginType.USER_PASS:
                string name = Prefs.GetString(WarpRequest.UserNameKey);
                me.username = name;
                sessionPassword = CredentialStore.Current.Get(WarpRequest.PasswordKey);
                if (name.Length > 0 && sessionPassword.Length > 0)
                {
                    Connect(LoginType.USER_PASS);
                    return;
                }
                break;
            case LoginType.FACEBOOK:
                string id = Prefs.GetString(WarpRequest.FaceBookIdKey);
                me.faceBookId = id;
                sessionSocialToken = CredentialStore.Current.Get(WarpRequest.FaceBookTokenKey);
                if (id.Length > 0 && sessionSocialToken.Length > 0)
                {
                    Connect(LoginType.FACEBOOK);
                    return;
                }
                break;
        }
        GotoHome();
    }
}
