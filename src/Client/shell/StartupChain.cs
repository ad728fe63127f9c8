using Razur.Engine;
using Razur.Net;
using Razur.UI;

namespace Razur.Shell;

/// <summary>
/// Start-up: the shell's first steps and the chain over the HTTP API (access token, version configuration, region
/// check) that ends in the update notice, the home screen or the automatic login.
/// </summary>
sealed class StartupChain(RAZUR shell, LoginSession login)
{
    bool tokenRefused;

    public void Subscribe()
    {
        HttpRequest.OnGetAPITokenDone += Http_OnGetAPITokenDone;
        HttpRequest.OnGetVersionConfigureDone += Http_OnGetVersionConfigureDone;
        HttpRequest.OnCheckLocationDone += Http_OnCheckLocationDone;
    }

    public void Unsubscribe()
    {
        HttpRequest.OnGetAPITokenDone -= Http_OnGetAPITokenDone;
        HttpRequest.OnGetVersionConfigureDone -= Http_OnGetVersionConfigureDone;
        HttpRequest.OnCheckLocationDone -= Http_OnCheckLocationDone;
    }

    /// <summary>The creation steps: the screen stays awake, an empty player with gold, the game's name in its label.</summary>
    public void Create()
    {
        Platform.KeepAwake = true;
        RAZUR.me = new UserData();
        RAZUR.currentMoney = MoneyType.Gold;
        if (shell.gameLabel is { } label)
        {
            label.RichText = true;
            label.Content = "<color=#FFC800>" + Text.Escape(GameBase.preGameName) + "</color> " + Text.Escape(GameBase.sufGameName);
        }
    }

    /// <summary>The start steps, once every creation step of the scene has run: the switches, then the token request.</summary>
    public void Start()
    {
        if (OldWarpChannel.Channel != null)
        {
            OldWarpChannel.SwichServerToTestCheck(RAZUR.toggleServer);
            // The switch was set without its listeners; its look follows what it holds.
            if (RAZUR.toggleServer is { } server) ShellSwitches.SetQuietly(server, server.IsOn);
        }
        shell.CheckDebugMode(null);
        shell.ShowInviteCheck();
        CanvasOrder.FixedCanvasOrder(shell.popupCanvas, 0);
        if (shell.toggleGold != null && shell.toggleKoin != null)
        {
            shell.toggleGold.GetComponent<UIToggle>()?.UpdateTextContent(GameBase.moneyGold.name);
            shell.toggleKoin.GetComponent<UIToggle>()?.UpdateTextContent(GameBase.moneyKoin.name);
        }
        Alive.Toast?.ShowLoading("", 0);
        shell.StartRoutine(HttpRequest.Instance.GetAPIToken());
        RAZUR.listChatRoomData = [];
        RAZUR.listChatWorldData = [];
    }

    /// <summary>Token reply: without a token the player is told and sent home; the version request follows either way.</summary>
    public void Http_OnGetAPITokenDone(WarpResponseResultCode status, string? token)
    {
        tokenRefused = status != WarpResponseResultCode.SUCCESS;
        if (tokenRefused)
        {
            // Home first: going home hides the toast, which would take the notice with it.
            ScreenTransitions.GotoHome();
            Alive.Toast?.ShowNotification(RAZUR.NoTokenText);
        }
        shell.StartRoutine(HttpRequest.Instance.GetVersionConfigure());
    }

    /// <summary>Version reply (already applied): the version label, the support line, then update, home or automatic login.</summary>
    public void Http_OnGetVersionConfigureDone(WarpResponseResultCode status)
    {
        if (shell.textVersion != null)
            shell.textVersion.Content = GameBase.gameName.ToUpperInvariant() + " - " + GameBase.clientVersion + " - " + GameBase.providerCode;
        if (GameBase.hotline.Length > 0)
        {
            if (shell.hotlineLabel != null) shell.hotlineLabel.Content = GameBase.hotline;
            shell.hotlineButton?.SetActive(true);
            shell.hotlineButtonOnSettings?.SetActive(true);
        }
        if (GameBase.website.Length > 0) shell.websiteButtonOnSettings?.SetActive(true);
        if (GameBase.fbFanpage.Length > 0) shell.facebooKButtonOnSettings?.SetActive(true);

        if (GameBase.needUpdateToPlay)
        {
            if (shell.textNeedUpdate is { } notice)
            {
                notice.RichText = true;
                notice.Content = "<size=42>THÔNG BÁO</size>\n\nĐã có phiên bản mới của " + Text.Escape(GameBase.gameName)
                    + "!.\nVui lòng cập nhật phiên bản mới nhất để tiếp tục chơi!";
            }
            shell.girl?.Show();
            shell.needUpdatePanel?.Show();
        }
        else if (GameBase.newVersionAvaiable)
        {
            RAZUR.MessengerBox?.Show(RAZUR.UpdateTitle, "Đã có phiên bản mới của " + GameBase.gameName
                + "!.\nVui lòng cập nhật phiên bản mới nhất để trải nghiệp tốt nhất!", RAZUR.UpdateButton, shell.UpdateApp, RAZUR.LaterButton, null);
            ScreenTransitions.GotoHome();
        }
        else if (Alive.Of(shell.mainMenuCanvas) is not { state: UIAnimation.State.IsShow })
        {
            AutoLoginCheck();
        }
        Alive.Toast?.Hide();
        // Going home again above hid the refused token's notice with the toast: it is shown once more.
        if (tokenRefused) Alive.Toast?.ShowNotification(RAZUR.NoTokenText);
        tokenRefused = false;
        shell.StartRoutine(HttpRequest.Instance.CheckLocation());
    }

    /// <summary>Region reply (flags already set): hides what review mode and the lite build leave out.</summary>
    public void Http_OnCheckLocationDone(WarpResponseResultCode status, bool isHome)
    {
        if (GameBase.underReview)
            for (int i = 0; i < shell.underReviewList.Count; i++)
                if (i != RAZUR.ReviewKeptIndex) shell.underReviewList[i]?.SetActive(false);
        if (GameBase.isLiteVersion)
            foreach (var o in shell.liteList) o?.SetActive(false);
    }

    /// <summary>At start: logs in with the stored credentials when automatic login is on and they are complete, else goes home.</summary>
    public void AutoLoginCheck()
    {
        if (Prefs.GetInt(RAZUR.AutoLoginKey, 1) != 1)
        {
            ShellSwitches.SetQuietly(shell.autoLoginToggle, false);
            ScreenTransitions.GotoHome();
            return;
        }
        ShellSwitches.SetQuietly(shell.autoLoginToggle, true);
        var type = RAZUR.loginType = (LoginType)Prefs.GetInt(RAZUR.LoginTypeKey, 0);
        if (SavedLogin.Restore(type))
        {
            login.Connect(type);
            return;
        }
        ScreenTransitions.GotoHome();
    }
}
