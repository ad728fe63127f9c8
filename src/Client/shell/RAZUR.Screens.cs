using System.Collections;
using Razur.Engine;
using Razur.Net;

namespace Razur.Shell;

// The front of the screen stack, the back action and the way out of a game scene; the work is in ScreenStack,
// ScreenTransitions, BackAction, CanvasOrder and GameSceneLoader.
public sealed partial class RAZUR
{
    /// <summary>The single back action of the back key and every back button.</summary>
    public static void GoBack() => BackAction.GoBack();

    /// <summary>Hides the top screen and removes it, then shows the new top again (which moves it to the end).</summary>
    public static void PopScreen() => ScreenStack.PopScreen();

    /// <summary>Ends the session and shows the home screen alone on the stack.</summary>
    public static void GotoHome() => ScreenTransitions.GotoHome();

    /// <summary>Covers the top screen with the lobby list and the top menu; the mailbox loads half a second later.</summary>
    public static void GoToLobies() => ScreenTransitions.GoToLobies();

    /// <summary>Replaces the lobby list with the room screen of the current lobby.</summary>
    public static void GoToRooms() => ScreenTransitions.GoToRooms();

    /// <summary>Covers the top screen with the in-game overlay and starts loading the game scene.</summary>
    public static void GoToIngame() => ScreenTransitions.GoToIngame();

    /// <summary>Back from a room: the top screen popped, the one below shown with the top menu and world chat.</summary>
    public static void BackFromLeaveRoomToLast() => ScreenTransitions.BackFromLeaveRoomToLast();

    /// <summary>Covers the top screen with the leaderboard; the top menu goes.</summary>
    public static void GoToLeader() => ScreenTransitions.GoToLeader();

    /// <summary>Pops the leaderboard (the top screen) and shows the screen below with the top menu.</summary>
    public static void BackFromLeaderToLast() => ScreenTransitions.BackFromLeaderToLast();

    /// <summary>Hides the top screen and removes it from the stack, then shows the lobby list.</summary>
    public static void BackToLobies() => ScreenTransitions.BackToLobies();

    /// <summary>Asks whether to log out; yes sends the logout request, whose reply ends the session.</summary>
    public static void LogoutShow() => BackAction.LogoutShow();

    /// <summary>Asks whether to quit; yes quits the application.</summary>
    public static void ApplicationQuitShow() => BackAction.ApplicationQuitShow();

    /// <summary>Puts the popup layer (or another object) back in front: deactivated after the delay, activated after the same wait.</summary>
    public static void FixedCanvasOrder(SceneObject? target, float delay) => CanvasOrder.FixedCanvasOrder(target, delay);

    /// <summary>The routine of <see cref="FixedCanvasOrder"/>.</summary>
    public static IEnumerator FixedCanvasOrderAsync(SceneObject target, float delay) => CanvasOrder.FixedCanvasOrderAsync(target, delay);

    /// <summary>True for the six slot-machine lobbies.</summary>
    public static bool IsSlotLobby(LobbyId id) => LobbyKinds.IsSlot((int)id);

    /// <summary>Leaves the game scene of the current lobby (unloaded when loaded), then goes home or back one screen.</summary>
    public static void UnLoadGameScene(bool goHome) => GameSceneLoader.UnLoadGameScene(goHome);

    /// <summary>After the game scene is gone: closes open popups of a live session, then goes home or back one screen.</summary>
    public static void ActionOnUnLoadScene(bool goHome) => GameSceneLoader.ActionOnUnLoadScene(goHome);

    /// <summary>Starts loading the game scene of the current lobby, unless one is loading or loaded.</summary>
    public void LoadGameScene() => gameScene.LoadGameScene();

    /// <summary>The backdrop picture of a slot lobby's game scene; other lobbies keep theirs.</summary>
    public static string? SlotBackdrop(int lobbyId) => GameSceneLoader.SlotBackdrop(lobbyId);
}
