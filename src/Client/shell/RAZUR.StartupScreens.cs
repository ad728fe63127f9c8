using Razur.Engine;
using Razur.Net;
using Razur.UI;

namespace Razur.Shell;

// The two screen changes that start-up and login end in: home, and the lobby list after a login.
public sealed partial class RAZUR
{
    /// <summary>Name of the top menu bar.</summary>
    public const string MenuScreenName = "mainMenuCanvas";
    /// <summary>Name of the mini-game launcher.</summary>
    public const string MiniGameGroupName = "miniGameGroup";

    readonly Dictionary<string, UIAnimation?> screens = [];

    /// <summary>A panel of the shell's scene by object name (found once).</summary>
    UIAnimation? ScreenPanel(string name)
    {
        if (screens.TryGetValue(name, out var known) && known is not { IsDestroyed: true }) return known;
        var found = Object.Root.FindDeep(name)?.GetComponent<UIAnimation>();
        screens[name] = found;
        return found;
    }

    // Ends the session and leaves the home screen alone on the stack; without automatic login the saved login
    // of the session's kind is forgotten and the next login starts with koin.
    void GoHomeScreen()
    {
        var menu = ScreenPanel(MenuScreenName);
        if (menu is { state: not UIAnimation.State.IsHide }) menu.Hide();
        var home = ScreenPanel(HomeScreenName);
        var stack = listNavigation;
        if (stack.Count > 0 && stack.GetAt(stack.Count - 1).Value is { IsDestroyed: false } top && top != home) top.Hide();
        if (home != null && home.state != UIAnimation.State.IsShow) home.Show();
        if (girl != null && girl.state != UIAnimation.State.IsShow) girl.Show();
        ScreenPanel(MiniGameGroupName)?.Hide();
        var fresh = new OrderedDictionary<string, UIAnimation>();
        if (home != null) fresh.Add(home.Object.Name, home);
        listNavigation = fresh;
        if (!AutoLoginOn)
        {
            if (loginType == LoginType.USER_PASS)
            {
                Prefs.SetString(WarpRequest.UserNameKey, "");
                CredentialStore.Current.Set(WarpRequest.PasswordKey, "");
            }
            else if (loginType == LoginType.FACEBOOK)
            {
                Prefs.SetString(WarpRequest.FaceBookIdKey, "");
                CredentialStore.Current.Set(WarpRequest.FaceBookTokenKey, "");
            }
            Prefs.SetInt(LoginTypeKey, 0);
            Prefs.SetInt(CurrentMoneyKey, 0);
            Prefs.Save();
        }
        currentLobby = null;
        currentRoom = null;
        OldWarpChannel.Channel?.socket_close();
        if (WarpClient.wc is { } wc) wc.sessionId = 0;
        ShellToast?.Hide();
    }

    // Hides the top screen and shows the menu, the mini-game launcher and the lobby list.
    void ShowLobbyList()
    {
        var stack = listNavigation;
        if (stack.Count > 0 && stack.GetAt(stack.Count - 1).Value is { IsDestroyed: false } top) top.Hide();
        if (girl is { state: not UIAnimation.State.IsHide }) girl.Hide();
        ScreenPanel(MiniGameGroupName)?.Show();
        ScreenPanel(MenuScreenName)?.Show();
        ScreenPanel(LobbiesScreenName)?.Show();
    }
}
