using System.Collections;
using Razur.Engine;
using Razur.Net;
using Razur.UI;

namespace Razur.Shell;

/// <summary>
/// The game scene of the current lobby: loaded next to the main scene with its activation held back, then made
/// active under its header; unloaded on the way out, after which the screens go home or back one screen.
/// </summary>
sealed class GameSceneLoader(RAZUR shell)
{
    /// <summary>Starts loading the game scene of the current lobby, unless one is loading or loaded.</summary>
    public void LoadGameScene()
    {
        if (RAZUR.isLoadingScence || shell.currentGameScene.Length > 0)
        {
            UILogView.Log("Loading Scene, please wait...!");
            return;
        }
        var lobby = RAZUR.currentLobby;
        var name = lobby == null ? null : GameBase.SceneOf((LobbyId)lobby.id);
        if (lobby == null || name == null)
        {
            Alive.Toast?.ShowNotification("LoadGameScene not found " + lobby?.desc);
            return;
        }
        RAZUR.isLoadingScence = true;
        shell.currentGameScene = name;
        shell.StartRoutine(LoadGameScene(name));
        if (SlotBackdrop(lobby.id) is { } backdrop) SetBackdrop(backdrop);
    }

    /// <summary>The loading routine: loads next to the main scene, lets the scene come up, then makes it active.</summary>
    IEnumerator LoadGameScene(string sceneName)
    {
        var scenes = EngineHost.Require.Scenes;
        var operation = scenes.LoadAsync(sceneName);
        operation.AllowActivation = false;
        string desc = RAZUR.currentLobby?.desc ?? "";
        while (!operation.IsDone && operation.Progress < 0.9f)
        {
            Log.Info("LoadGameScene " + desc + " : " + (int)(operation.Progress * 0.5f / 0.9f * 100) + "%");
            yield return null;
        }
        // The scene's objects are created now; its manager subscribes and asks for the room half a second later.
        operation.AllowActivation = true;
        float shown = 50;
        while (!operation.IsDone)
        {
            shown += (100 - shown) * 0.05f;
            Log.Info("LoadGameScene " + desc + " : " + (int)shown + "%");
            yield return null;
        }
        if (operation.Error != null) Log.Error("LoadGameScene " + sceneName + ": " + operation.Error);
        scenes.SetActiveScene(sceneName);
        ShowRoomHeader();
        CanvasOrder.FixedCanvasOrder(shell.popupCanvas, 0);
        Alive.Toast?.Hide();
        RAZUR.isLoadingScence = false;
    }

    // The in-game header names the lobby and, at a table, the room's bet.
    void ShowRoomHeader()
    {
        var lobby = RAZUR.currentLobby;
        if (shell.lobbyName is { } name && lobby != null) name.Content = ((lobby.desc ?? "") + " " + lobby.subname).Trim().ToUpperInvariant();
        if (shell.roomBetValue is { } bet) bet.Content = lobby != null && LobbyKinds.IsMachine(lobby.id) ? "" : RoomTexts.Bet(RAZUR.currentRoom?.room);
    }

    /// <summary>
    /// Leaves the game scene of the current lobby: unloads it when it is loaded, then goes home or back to the screen
    /// under the in-game overlay. Without a loaded scene the way back is taken at once.
    /// </summary>
    public static void UnLoadGameScene(bool goHome)
    {
        if (RAZUR.currentLobby is { } lobby)
        {
            var name = GameBase.SceneOf((LobbyId)lobby.id);
            var scenes = EngineHost.Current?.Scenes;
            if (name == null) UILogView.Log("UnLoadGameScene not found " + lobby.desc, true);
            else if (scenes == null || !scenes.IsLoaded(name)) UILogView.Log(name + " does not loaded !", true);
            else
            {
                CanvasOrder.FixedCanvasOrder(RAZUR.instance?.popupCanvas, 0);
                Alive.Toast?.ShowLoading(null, 0);
                if (scenes.ActiveScene?.Name == name) UILogView.Log("UnLoadGameScene: " + name + " is the active scene");
                EngineHost.Require.Scheduler.StartRoutine(Alive.Shell, UnLoadGameScene(name, goHome));
                SetBackdrop(RAZUR.MainBackdrop);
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
        if (RAZUR.instance != null) RAZUR.instance.currentGameScene = "";
        ActionOnUnLoadScene(goHome);
        Alive.Toast?.Hide();
    }

    /// <summary>After the game scene is gone: closes open popups of a live session, then goes home or back one screen.</summary>
    public static void ActionOnUnLoadScene(bool goHome)
    {
        if (WarpClient.wc is { sessionId: not 0 }) ScreenStack.HideShownPopups();
        if (goHome) ScreenTransitions.GotoHome();
        else ScreenTransitions.BackFromLeaveRoomToLast();
    }

    /// <summary>The backdrop picture of a slot lobby's game scene; other lobbies keep theirs.</summary>
    public static string? SlotBackdrop(int lobbyId) => (LobbyId)lobbyId switch
    {
        LobbyId.SLOT2 => "bkg_slot2_1",
        LobbyId.SLOT3 => "bkg_slot3_1",
        LobbyId.SLOT4 => "bkg_slot4_1",
        LobbyId.SLOT5 => "bkg_slot5_1",
        LobbyId.SLOT6 => "bkg_slot6_1",
        _ => null,
    };

    static void SetBackdrop(string spriteName)
    {
        if (UISplash.instance?.background is not { IsDestroyed: false } background) return;
        if (ImageSheet.Instance is { } sheet && sheet.resourcesDics.TryGetValue(spriteName, out var sprite)) background.Sprite = sprite;
        else Log.Warning("No backdrop picture " + spriteName);
    }
}
