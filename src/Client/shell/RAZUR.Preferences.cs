using Razur.Engine;
using Razur.Net;
using Razur.UI;

namespace Razur.Shell;

// What the shell keeps between runs and the switches that change it: automatic login, invitations, the chosen
// currency; the developer tools and the support links.
public sealed partial class RAZUR
{
    /// <summary>Preference key of the kind of the last login.</summary>
    public const string LoginTypeKey = "loginType";
    public const string AutoLoginKey = "autoLogin";
    /// <summary>Preference key of the currency chosen for the next login (1 gold, 0 koin).</summary>
    public const string CurrentMoneyKey = "currentMoney";
    public const string LastLobbyIdKey = "lastLobbyId";
    public const string ShowInviteKey = "showInvite";
    public const string ShowPromoAtStartKey = "showPromoAtStart";
    public const string GoldOnlyText = " chỉ hỗ trợ chơi ";

    bool AutoLoginOn => autoLoginToggle?.IsOn ?? Prefs.GetInt(AutoLoginKey, 1) == 1;

    /// <summary>The automatic-login switch: off forgets every stored credential at once.</summary>
    public void ToggleAutoLogin()
    {
        bool on = AutoLoginOn;
        if (!on)
        {
            Prefs.SetString(WarpRequest.UserNameKey, "");
            CredentialStore.Current.Set(WarpRequest.PasswordKey, "");
            Prefs.SetString(WarpRequest.FaceBookIdKey, "");
            CredentialStore.Current.Set(WarpRequest.FaceBookTokenKey, "");
        }
        Prefs.SetInt(AutoLoginKey, on ? 1 : 0);
        Prefs.Save();
    }

    /// <summary>Sets both invitation switches from the stored choice.</summary>
    public void ShowInviteCheck()
    {
        if (inviteToggleInMesBox == null) return;
        bool on = Prefs.GetInt(ShowInviteKey, 1) == 1;
        SetQuietly(inviteToggleInMesBox, on);
        SetQuietly(inviteToggleInSettings, on);
    }

    /// <summary>
    /// Sets a switch without running its listeners. Its look (knob, track, caption colour) follows as well, which
    /// otherwise only a change with listeners would redraw: a switch must never read the opposite of what it holds.
    /// </summary>
    internal static void SetQuietly(Toggle? toggle, bool on)
    {
        if (toggle == null || toggle.IsDestroyed) return;
        toggle.SetIsOnWithoutNotify(on);
        toggle.GetComponent<UIToggle>()?.ChangeEffect(on);
    }

    /// <summary>Stores the invitation switch that was used (the box's while the box is up) and aligns the other.</summary>
    public void ToggleShowInvite()
    {
        if (inviteToggleInMesBox == null || inviteToggleInSettings == null) return;
        bool boxUp = MessengerBox?.popupContent is { Object.ActiveInHierarchy: true };
        var used = boxUp ? inviteToggleInMesBox : inviteToggleInSettings;
        Prefs.SetInt(ShowInviteKey, used.IsOn ? 1 : 0);
        Prefs.Save();
        ShowInviteCheck();
    }

    /// <summary>Shows the developer tools exactly to the developer accounts; with no name they are hidden.</summary>
    public void CheckDebugMode(string? username)
    {
        bool visible = !string.IsNullOrEmpty(username) && listUserDebug.Contains(username);
        debugModeToggle?.Object.SetActive(visible);
        serverInputField?.Object.SetActive(visible);
        portInputField?.Object.SetActive(visible);
        frameRate?.SetActive(visible);
        UILogView.uiLogView?.Object.SetActive(visible);
    }

    /// <summary>Switches the currency toggles: 1 is gold; koin is refused while the current lobby plays gold only.</summary>
    public void ChangeMoneyType(int type)
    {
        if (type == (int)MoneyType.Gold)
        {
            if (toggleGold != null) toggleGold.IsOn = true;
            if (toggleKoin != null) toggleKoin.IsOn = false;
            return;
        }
        if (currentLobby is { onlygold: true } lobby)
        {
            ShellToast?.ShowNotification(lobby.desc + GoldOnlyText + GameBase.moneyGold.name);
            return;
        }
        if (toggleGold != null) toggleGold.IsOn = false;
        if (toggleKoin != null) toggleKoin.IsOn = true;
    }

    /// <summary>Sets the currency, refreshes the top menu's money and keeps the choice for the next login.</summary>
    public void ToggleChangeMoneyType(int type)
    {
        currentMoney = type == (int)MoneyType.Gold ? MoneyType.Gold : MoneyType.Koin;
        // The switches show the currency however it was chosen (an accepted invitation sets it directly).
        SetQuietly(toggleGold, currentMoney == MoneyType.Gold);
        SetQuietly(toggleKoin, currentMoney == MoneyType.Koin);
        meView?.moneyView?.FillData(me);
        Prefs.SetInt(CurrentMoneyKey, (int)currentMoney);
        Prefs.Save();
    }

    /// <summary>Opens the download page.</summary>
    public void UpdateApp() => UIManager.OpenURL(GameBase.downloadURL);

    /// <summary>Dials the support line.</summary>
    public void SupportCall() => UIManager.Call(GameBase.hotline);

    /// <summary>Opens the fan page.</summary>
    public void SupportFacebookPage() => UIManager.OpenURL(GameBase.fbFanpage);

    /// <summary>Opens the website.</summary>
    public void SupportWebsite() => UIManager.OpenURL(GameBase.website);
}
