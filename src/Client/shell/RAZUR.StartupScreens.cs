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

    // Start-up and login end in the navigation's own transitions.
    void GoHomeScreen() => GotoHome();

    void ShowLobbyList() => GoToLobies();
}
