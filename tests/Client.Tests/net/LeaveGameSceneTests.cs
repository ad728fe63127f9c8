/*
 * Exercises the ways out of a running game: a lost connection, a leave through UnLoadGameScene,
 * and a direct step back to the lobby list. The constructor builds the same starting point for
 * each test: three stacked screens with inGameCanvas on top, a loaded card scene, a current lobby,
 * session 12 and an open connection. A test then triggers one way out, steps the engine so scene
 * and panel changes can finish, and compares the navigation keys, panel states and static session
 * data.
 */
using Razur.Engine;
using Razur.Net;
using Razur.Shell;
using Razur.UI;

namespace Razur.Client.Tests.Net;

/// <summary>A lost connection and a leave while a game scene is up: the scene goes, then home or back one screen.</summary>
public sealed class LeaveGameSceneTests : ChannelFixture
{
    const string CardScene = "_Scene_Card_Card";
    readonly UIAnimation home, lobbies, inGame;

    /// <summary>
    /// The panels need the UIManager and one engine step before they are shown. The lobby, session
    /// and connection come last, so each test starts as a connected player at a table.
    /// </summary>
    public LeaveGameSceneTests()
    {
        Scene.CreateRoot("UIManager").AddComponent<UIManager>();
        home = Panel("homeCanvas");
        lobbies = Panel("mainLobiesCanvas");
        inGame = Panel("inGameCanvas");
        Host.Step();
        // Each screen covers the one below, which stays in the stack hidden.
        UIAnimation? below = null;
        foreach (var panel in new[] { home, lobbies, inGame })
        {
            below?.Hide();
            panel.Show();
            // Half a second lets the slide finish before the next panel goes on top; the assert
            // after the loop relies on lobbies having reached IsHide.
            Step(0.5);
            below = panel;
        }
        Assert.Equal(UIAnimation.State.IsHide, lobbies.state);
        Host.Scenes.Register(CardScene, s => s.CreateRoot("table"));
        Host.Scenes.LoadNow(CardScene);
        RAZUR.currentLobby = new Lobby { id = (int)LobbyId.TLMNDL };
        Client.sessionId = 12;
        Connect();
    }

    UIAnimation Panel(string name)
    {
        var panel = Scene.CreateRoot(name).AddComponent<UIAnimation>();
        panel.navigation = UIAnimation.NavigationType.Navigation;
        panel.animationIn = UIAnimation.Type.SlideIn;
        panel.animationOut = UIAnimation.Type.SlideOut;
        return panel;
    }

    [Fact]
    public void A_lost_session_unloads_the_game_scene_and_goes_home()
    {
        Assert.Equal(["homeCanvas", "mainLobiesCanvas", "inGameCanvas"], RAZUR.listNavigation.Keys);
        // The same code, 2, goes to LostText below, so the toast is compared with the channel's
        // own wording for that code.
        Channel.onLostConnection(2);
        Assert.Equal(OldWarpChannel.LostText(2), ToastText.Content);
        Step(1);
        Assert.False(Host.Scenes.IsLoaded(CardScene));
        Assert.Equal(["homeCanvas"], RAZUR.listNavigation.Keys);
        Assert.Equal(UIAnimation.State.IsShow, home.state);
        Assert.Equal(UIAnimation.State.IsHide, inGame.state);
        Assert.Equal(UIAnimation.State.IsHide, lobbies.state);
        Assert.Null(RAZUR.currentLobby);
        Assert.Equal(0, Client.sessionId);
        Assert.Equal(WarpConnectionState.DISCONNECTED, WarpClient.currentState);
    }

    [Fact]
    public void Leaving_the_room_unloads_the_scene_and_returns_to_the_lobby_list()
    {
        RAZUR.UnLoadGameScene(false);
        Step(1);
        Assert.False(Host.Scenes.IsLoaded(CardScene));
        Assert.Equal(["homeCanvas", "mainLobiesCanvas"], RAZUR.listNavigation.Keys);
        Assert.Equal(UIAnimation.State.IsShow, lobbies.state);
        Assert.Equal(UIAnimation.State.IsHide, inGame.state);
        // Back at the lobby list the lobby is left behind; the session goes on.
        Assert.Null(RAZUR.currentLobby);
        Assert.Equal(12, Client.sessionId);
        Assert.Equal(WarpConnectionState.CONNECTED, WarpClient.currentState);
    }

    [Fact]
    public void Without_a_loaded_scene_the_way_back_is_taken_at_once()
    {
        // The current lobby is swapped while the card scene stays loaded, so the lookup for this
        // lobby finds no scene. Navigation still goes back one screen, and the card scene must
        // survive.
        RAZUR.currentLobby = new Lobby { id = (int)LobbyId.MINI_TAIXIU, desc = "Tài Xỉu" };
        RAZUR.UnLoadGameScene(false);
        Assert.Contains("UnLoadGameScene not found Tài Xỉu", ConsoleLines);
        Step(1);
        Assert.True(Host.Scenes.IsLoaded(CardScene));
        Assert.Equal(["homeCanvas", "mainLobiesCanvas"], RAZUR.listNavigation.Keys);
    }

    [Fact]
    public void Back_to_the_lobby_list_pops_the_top_screen()
    {
        RAZUR.BackToLobies();
        Step(1);
        Assert.Equal(["homeCanvas", "mainLobiesCanvas"], RAZUR.listNavigation.Keys);
        Assert.Equal(UIAnimation.State.IsShow, lobbies.state);
        Assert.Equal(UIAnimation.State.IsHide, inGame.state);
    }
}
