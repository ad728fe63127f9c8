using System.Collections;
using Razur.Engine;
using Razur.Net;
using Razur.UI;

namespace Razur.Shell;

// Stand-ins for the screen transitions, scene references and currency switches that the navigation and start-up
// parts of the shell supply. Each does the least the lobby flow needs; this file goes when those parts land.
public sealed partial class RAZUR
{
    internal UIAnimation? mainLobiesCanvas => Panel(LobbiesScreenName);
    internal UIAnimation? mainRoomsCanvas => Panel("mainRoomsCanvas");
    internal UIAnimation? inGameCanvas => Panel("inGameCanvas");
    internal UIAnimation? mainMenuCanvas => Panel("mainMenuCanvas");
    internal SceneObject? popupCanvas => Named("popupCanvas");
    internal LobbyView? lobbyViewInRooms => Named("lobbyViewInRooms")?.GetComponent<LobbyView>();
    internal SceneObject? lobbyModeView => Named("lobbyModeView");
    internal Text? lobbyName => Named("lobbyName")?.GetComponent<Text>();
    internal Text? roomBetValue => Named("roomBetValue")?.GetComponent<Text>();
    internal Toggle? toggleGold => Named("toggleGold")?.GetComponent<Toggle>();
    internal Toggle? toggleKoin => Named("toggleKoin")?.GetComponent<Toggle>();
    internal Toggle? inviteToggleInMesBox => MessengerBox is { IsDestroyed: false } box ? box.toggle : null;
    // The loader's backdrop.
    static Image? SplashBackground => Named("UISplash")?.Find<Image>("background");

    /// <summary>Shows the room screen in place of the lobby list.</summary>
    internal static void GoToRooms()
    {
        ShellToast?.ShowLoading(null, 0);
        if (instance?.lobbyModeView is { } modes)
            modes.SetActive(currentLobby is { } l && l.lobbymode != LobbyMode.CLASSIC && !GameBase.isLiteVersion);
        instance?.mainLobiesCanvas?.Hide();
        instance?.mainRoomsCanvas?.Show();
    }

    /// <summary>Covers the screens with the in-game overlay and loads the game scene.</summary>
    internal static void GoToIngame()
    {
        ShellToast?.ShowLoading(null, 0);
        instance?.mainMenuCanvas?.Hide();
        if (listNavigation.Count > 0) listNavigation.GetAt(listNavigation.Count - 1).Value.Hide();
        instance?.inGameCanvas?.Show();
        instance?.LoadGameScene();
    }

    /// <summary>Ends the session and leaves the home screen alone on the stack.</summary>
    internal static void GotoHome()
    {
        instance?.mainMenuCanvas?.Hide();
        var stack = listNavigation;
        UIAnimation? home = null;
        foreach (var (name, panel) in stack)
        {
            if (panel.IsDestroyed) continue;
            if (name == HomeScreenName) home = panel;
            else if (panel.state != UIAnimation.State.IsHide) panel.Hide();
        }
        home ??= FindPanel(HomeScreenName);
        var fresh = new OrderedDictionary<string, UIAnimation>();
        if (home != null)
        {
            fresh.Add(home.Object.Name, home);
            if (home.state != UIAnimation.State.IsShow) home.Show();
        }
        listNavigation = fresh;
        if (instance != null) instance.currentLobbyId = LobbyId.NONE;
        currentLobby = null;
        currentRoom = null;
        OldWarpChannel.Channel?.socket_close();
        if (WarpClient.wc is { } wc) wc.sessionId = 0;
        ShellToast?.Hide();
    }

    /// <summary>Pops the in-game overlay and shows the screen under it; back at the lobby list the lobby is forgotten.</summary>
    internal static void BackFromLeaveRoomToLast()
    {
        instance?.SetChatMode(room: false);
        var stack = listNavigation;
        if (stack.Count == 0) return;
        stack.GetAt(stack.Count - 1).Value.Hide();
        stack.RemoveAt(stack.Count - 1);
        if (stack.Count > 0)
        {
            var (name, top) = stack.GetAt(stack.Count - 1);
            if (name == LobbiesScreenName) currentLobby = null;
            stack.RemoveAt(stack.Count - 1);
            top.Show();
        }
        instance?.mainMenuCanvas?.Show();
    }

    /// <summary>Deactivates and reactivates a layer after the delay (or the end of the frame), so it comes to the front.</summary>
    internal static void FixedCanvasOrder(SceneObject? layer, float delay)
    {
        if (layer == null || EngineHost.Current is not { } host) return;
        host.Scheduler.StartRoutine(LiveShell, FixedCanvasOrderAsync(layer, delay));
    }

    static IEnumerator FixedCanvasOrderAsync(SceneObject layer, float delay)
    {
        if (layer.ActiveSelf)
        {
            yield return delay > 0 ? Wait.Seconds(delay) : Wait.EndOfFrame;
            layer.SetActive(false);
        }
        if (!layer.ActiveSelf)
        {
            yield return delay > 0 ? Wait.Seconds(delay) : Wait.EndOfFrame;
            layer.SetActive(true);
        }
    }

    /// <summary>Switches the currency toggles (gold for 1); koin is refused while the lobby plays gold only.</summary>
    internal static void ChangeMoneyType(int type)
    {
        if (type != (int)MoneyType.Gold && currentLobby is { onlygold: true } lobby)
        {
            ShellToast?.ShowNotification(lobby.desc + " chỉ hỗ trợ chơi " + GameBase.moneyGold.name);
            return;
        }
        bool gold = type == (int)MoneyType.Gold;
        if (instance?.toggleGold is { } g && instance.toggleKoin is { } k)
        {
            g.IsOn = gold;
            k.IsOn = !gold;
        }
        ToggleChangeMoneyType(type);
    }

    /// <summary>Makes the currency current (gold for 1) and stores the choice.</summary>
    internal static void ToggleChangeMoneyType(int type)
    {
        currentMoney = type == (int)MoneyType.Gold ? MoneyType.Gold : MoneyType.Koin;
        Prefs.SetInt("currentMoney", (int)currentMoney);
        Prefs.Save();
    }

    static UIAnimation? Panel(string name) => FindPanel(name) ?? Named(name)?.GetComponent<UIAnimation>();

    static SceneObject? Named(string name)
    {
        if (EngineHost.Current is not { } host) return null;
        foreach (var scene in host.Scenes.Loaded)
            if (scene.FindDeep(name) is { IsDestroying: false } o) return o;
        return null;
    }
}
