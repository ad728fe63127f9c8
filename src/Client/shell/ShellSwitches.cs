using Razur.Engine;
using Razur.Net;
using Razur.UI;

namespace Razur.Shell;

/// <summary>
/// The shell's switches and what they store between runs: automatic login, room invitations and the currency;
/// and the developer tools, shown to the developer accounts alone.
/// </summary>
sealed class ShellSwitches(RAZUR shell)
{
    /// <summary>The automatic-login switch: off forgets every stored credential at once.</summary>
    public void ToggleAutoLogin()
    {
        bool on = SavedLogin.On(shell);
        if (!on) SavedLogin.ForgetAll();
        Prefs.SetInt(RAZUR.AutoLoginKey, on ? 1 : 0);
        Prefs.Save();
    }

    /// <summary>Sets both invitation switches from the stored choice.</summary>
    public void ShowInviteCheck()
    {
        if (shell.inviteToggleInMesBox == null) return;
        bool on = Prefs.GetInt(RAZUR.ShowInviteKey, 1) == 1;
        SetQuietly(shell.inviteToggleInMesBox, on);
        SetQuietly(shell.inviteToggleInSettings, on);
    }

    /// <summary>Stores the invitation switch that was used (the box's while the box is up) and aligns the other.</summary>
    public void ToggleShowInvite()
    {
        if (shell.inviteToggleInMesBox == null || shell.inviteToggleInSettings == null) return;
        bool boxUp = RAZUR.MessengerBox?.popupContent is { Object.ActiveInHierarchy: true };
        var used = boxUp ? shell.inviteToggleInMesBox : shell.inviteToggleInSettings;
        Prefs.SetInt(RAZUR.ShowInviteKey, used.IsOn ? 1 : 0);
        Prefs.Save();
        ShowInviteCheck();
    }

    /// <summary>
    /// Sets a switch without running its listeners. Its look (knob, track, caption colour) follows as well, which
    /// otherwise only a change with listeners would redraw: a switch must never read the opposite of what it holds.
    /// </summary>
    public static void SetQuietly(Toggle? toggle, bool on)
    {
        if (toggle == null || toggle.IsDestroyed) return;
        toggle.SetIsOnWithoutNotify(on);
        toggle.GetComponent<UIToggle>()?.ChangeEffect(on);
    }

    /// <summary>Shows the developer tools exactly to the developer accounts; with no name they are hidden.</summary>
    public void CheckDebugMode(string? username)
    {
        bool visible = !string.IsNullOrEmpty(username) && shell.listUserDebug.Contains(username);
        shell.debugModeToggle?.Object.SetActive(visible);
        shell.serverInputField?.Object.SetActive(visible);
        shell.portInputField?.Object.SetActive(visible);
        shell.frameRate?.SetActive(visible);
        UILogView.uiLogView?.Object.SetActive(visible);
    }

    /// <summary>Switches the currency toggles: 1 is gold; koin is refused while the current lobby plays gold only.</summary>
    public void ChangeMoneyType(int type)
    {
        if (type == (int)MoneyType.Gold)
        {
            SetBoth(gold: true);
            return;
        }
        if (RAZUR.currentLobby is { onlygold: true } lobby)
        {
            Alive.Toast?.ShowNotification(lobby.desc + RAZUR.GoldOnlyText + GameBase.moneyGold.name);
            return;
        }
        SetBoth(gold: false);
    }

    // With their listeners: the switch that goes on sets the currency.
    void SetBoth(bool gold)
    {
        if (shell.toggleGold != null) shell.toggleGold.IsOn = gold;
        if (shell.toggleKoin != null) shell.toggleKoin.IsOn = !gold;
    }

    /// <summary>Sets the currency, refreshes the top menu's money and keeps the choice for the next login.</summary>
    public void ToggleChangeMoneyType(int type)
    {
        var money = RAZUR.currentMoney = type == (int)MoneyType.Gold ? MoneyType.Gold : MoneyType.Koin;
        // The switches show the currency however it was chosen (an accepted invitation sets it directly).
        SetQuietly(shell.toggleGold, money == MoneyType.Gold);
        SetQuietly(shell.toggleKoin, money == MoneyType.Koin);
        shell.meView?.moneyView?.FillData(RAZUR.me);
        Prefs.SetInt(RAZUR.CurrentMoneyKey, (int)money);
        Prefs.Save();
    }
}
