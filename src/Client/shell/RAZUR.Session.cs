using System.Collections;
using Razur.Engine;
using Razur.Net;
using Razur.UI;

namespace Razur.Shell;

// The player's session and the way out of a game scene.
public sealed partial class RAZUR
{
    /// <summary>The logged-in player; an empty record until a login.</summary>
    public static UserData me { get; set; } = new();
    /// <summary>The lobby the player has entered; the key of the scene table.</summary>
    public static Lobby? currentLobby { get; set; }
    /// <summary>The lobby to enter once the current one has been left.</summary>
    public static Lobby? nextLobby { get; set; }
    /// <summary>The joined room; replaced by the next join, cleared by going home.</summary>
    public static Room? currentRoom { get; set; }
    /// <summary>The currency the player plays with.</summary>
    public static MoneyType currentMoney { get; set; } = MoneyType.Gold;
    /// <summary>How the session logged in.</summary>
    public static LoginType loginType { get; set; } = LoginType.NONE;
    /// <summary>Set until the mailbox has opened its promotions by itself once; while set a long pause keeps the session.</summary>
    public static bool isTheFirst { get; set; } = true;
    /// <summary>Leave the room when the running round or spin ends.</summary>
    public static bool autoLeaveRoom { get; set; }
    /// <summary>When false the shell ignores room joins and leaves (the slot screens change rooms themselves).</summary>
    public static bool isListen { get; set; } = true;
    /// <summary>A game scene is being loaded.</summary>
    public static bool isLoadingScence { get; set; }
    /// <summary>Jackpot rooms of the slot machines, kept current by the jackpot notices.</summary>
    public static List<RoomSlot> listRoomSlot { get; set; } = [];
    /// <summary>Table chat lines of the whole run.</summary>
    public static List<RootChatData> listChatRoomData { get; set; } = [];
    /// <summary>World chat lines of the whole run.</summary>
    public static List<RootChatData> listChatWorldData { get; set; } = [];

    /// <summary>The lobby joined on the server; NONE outside a lobby.</summary>
    public LobbyId currentLobbyId = LobbyId.NONE;
    /// <summary>Name of the loaded game scene; empty while none is loaded.</summary>
    public string currentGameScene = "";

    /// <summary>The developer tools' test-server switch.</summary>
    public static Toggle? toggleServer { get; set; }

    /// <summary>Name of the home screen, the bottom of the screen stack.</summary>
    public const string HomeScreenName = "homeCanvas";
    /// <summary>Name of the lobby-list screen.</summary>
    public const string LobbiesScreenName = "mainLobiesCanvas";

    /// <summary>
    /// Leaves the game scene of the current lobby: unloads it when it is loaded, then goes home or back to the screen
    /// under the in-game overlay. Without a loaded scene the way back is taken at once.
    /// </summary>
    public static void UnLoadGameScene(bool goHome)
    {
        if (currentLobby is { } lobby)
        {
            var name = GameBase.SceneOf((LobbyId)lobby.id);
            var scenes = EngineHost.Current?.Scenes;
            if (name == null) UILogView.Log("UnLoadGameScene not found " + lobby.desc, true);
            else if (scenes == null || !scenes.IsLoaded(name)) UILogView.Log(name + " does not loaded !", true);
            else
            {
                FixedCanvasOrder(instance?.popupCanvas, 0);
                ShellToast?.ShowLoading(null, 0);
                if (scenes.ActiveScene?.Name == name) UILogView.Log("UnLoadGameScene: " + name + " is the active scene");
                EngineHost.Require.Scheduler.StartRoutine(LiveShell, UnLoadGameScene(name, goHome));
                SetBackdrop(MainBackdrop);
                return;
            }
        }
        ActionOnUnLoadScene(goHome);
    }

    /// <summary>The unloading routine: the scene's manager cleans up as it goes; then the way back.</summary>
    static IEnumerator UnLoadGameScene(string sceneName, bool goHome)
    {
        var operation = EngineHost.Require.Scenes.UnloadAsync(sceneName);
        while (!operation.IsDone)
        {
            Log.Info("UnLoadGameScene: " + (int)(operation.Progress * 100) + "%");
            yield return null;
        }
        Log.Info("UnLoadGameScene: 100%");
        if (instance != null) instance.currentGameScene = "";
        ActionOnUnLoadScene(goHome);
        ShellToast?.Hide();
    }

    /// <summary>Hides the top screen and removes it from the stack, then shows the lobby list.</summary>
    public static void BackToLobies()
    {
        var stack = listNavigation;
        if (stack.Count > 0)
        {
            stack.GetAt(stack.Count - 1).Value.Hide();
            stack.RemoveAt(stack.Count - 1);
        }
        var lobbies = LiveShell?.mainLobiesCanvas is { IsDestroyed: false } screen ? screen : FindPanel(LobbiesScreenName);
        if (lobbies != null) lobbies.Show();
        else UILogView.Log("BackToLobies: no " + LobbiesScreenName, true);
    }

    /// <summary>After the game scene is gone: closes open popups of a live session, then goes home or back one screen.</summary>
    public static void ActionOnUnLoadScene(bool goHome)
    {
        if (WarpClient.wc is { sessionId: not 0 })
            foreach (var popup in listPopup.Values)
                if (!popup.IsDestroyed && popup.state != UIAnimation.State.IsHide) popup.Hide();
        if (goHome) GotoHome();
        else BackFromLeaveRoomToLast();
    }

    // The shell when it is alive: routines hosted on a destroyed one would never run.
    static RAZUR? LiveShell => instance is { IsDestroyed: false } shell ? shell : null;

    static UIToast? ShellToast => Toast is { IsDestroyed: false } toast ? toast : null;

    // A panel that has been shown, by name.
    static UIAnimation? FindPanel(string name)
    {
        foreach (var table in (ReadOnlySpan<OrderedDictionary<string, UIAnimation>>)[listNavigation, listMenu, listPopup])
            if (table.TryGetValue(name, out var panel) && !panel.IsDestroyed) return panel;
        return null;
    }
}
