/*
 * Drives the shell's navigation calls against the built scene and checks which screens lie on the
 * stack, which are shown and what reached the fake server. A test brings the shell to a starting
 * screen with a fixture helper, calls one RAZUR transition, then advances the clock with Run,
 * since states settle only once the slide or fade is over. The stack and the states are checked
 * apart because a covered screen keeps its place on the stack while hidden. Much of what is set
 * here is static state on RAZUR and GameBase, so a test sets the flags it depends on before it
 * navigates.
 */
using Razur.Engine;
using Razur.Net;
using Razur.Shell;
using Razur.UI;
using static Razur.UI.UIAnimation.State;

namespace Razur.Client.Tests.Shell;

/// <summary>The screen stack through the shell's transitions, going home and the popup layer's re-ordering.</summary>
public sealed class ScreenStackTests : ShellFixture
{
    [Fact]
    public void The_lobby_list_covers_home_and_the_mailbox_loads_half_a_real_second_later()
    {
        // The mail is skipped in review mode, so the flag has to be off before the lobby list
        // opens.
        GameBase.underReview = false;
        Home.Show();
        Girl.Show();
        Run(0.4f);
        // With the game clock stopped, whatever still moves below must be running on real time.
        Time.TimeScale = 0;
        try
        {
            RAZUR.GoToLobies();
            Run(0.4f);
            // The screens slide on real time (home fades on the game clock, so it is still going); the mailbox waits on
            // real time too, so a paused game still gets its mail.
            Assert.Equal(["homeCanvas", "mainLobiesCanvas"], Stack);
            Assert.Equal((IsAnimation, IsShow, IsShow), (Home.state, Lobbies.state, Menu.state));
            Assert.Empty(Codes);
            // Brings the real time since GoToLobies to 0.55 s, just past the half-second wait; at
            // 0.4 s nothing had been sent.
            Run(0.15f);
            // The checked field depends on the request: code 44 is read by its "status", the
            // others by their "type".
            Assert.Equal([(53, 0), (53, 1), (44, -1)], Requests.Select(r => (r.Code, Number(r.Json, r.Code == 44 ? "status" : "type"))));
        }
        finally { Time.TimeScale = 1; }
        // Home's fade can finish only now that the game clock runs again, which is why its hidden
        // state is checked here and not above.
        Run(0.4f);
        Assert.Equal((IsHide, IsHide, IsShow), (Home.state, Girl.state, Shell.miniGameGroup!.state));
    }

    static int Number(string json, string key) => System.Text.Json.JsonDocument.Parse(json).RootElement.GetProperty(key).GetInt32();

    [Fact]
    public void In_review_mode_the_lobby_list_loads_no_mail()
    {
        GameBase.underReview = true;
        AtLobbyList();
        // One second is twice the mailbox wait, so an empty list means the mail was skipped and
        // not merely still due.
        Run(1);
        Assert.Empty(Codes);
    }

    /// <summary>
    /// The switch needs both a full version and a MULTI or SOLO lobby; the last row shows that the
    /// lite version hides it even for MULTI.
    /// </summary>
    [Theory]
    [InlineData(LobbyMode.MULTI, false, true)]
    [InlineData(LobbyMode.SOLO, false, true)]
    [InlineData(LobbyMode.CLASSIC, false, false)]
    [InlineData(LobbyMode.MULTI, true, false)]
    public void The_room_screen_replaces_the_lobby_list_with_the_mode_switch_for_mode_lobbies(LobbyMode mode, bool lite, bool switchShown)
    {
        GameBase.isLiteVersion = lite;
        AtLobbyList();
        RAZUR.currentLobby = new Lobby { id = (int)LobbyId.TLMNDL, lobbymode = mode };
        RAZUR.GoToRooms();
        // Checked before any time passes, because GoToRooms raises the loading toast within the
        // call itself.
        Assert.Equal(UIToast.ToastType.Loading, Toast.toastType);
        Run(0.4f);
        // The lobby list is hidden but stays on the stack below the rooms, so that going back can
        // find it.
        Assert.Equal(["homeCanvas", "mainLobiesCanvas", "mainRoomsCanvas"], Stack);
        Assert.Equal((IsHide, IsShow, IsShow), (Lobbies.state, Rooms.state, Menu.state));
        Assert.Equal(switchShown, Shell.lobbyModeView!.ActiveSelf);
    }

    [Theory]
    [InlineData(true, "mainRoomsCanvas")]
    [InlineData(false, "mainLobiesCanvas")]
    public void Leaving_a_room_pops_the_overlay_back_to_the_screen_it_was_entered_from(bool fromRoomScreen, string back)
    {
        int loads = 0;
        (string Title, List<RootChatData> Lines)? chat = null;
        // The hooks are replaced by recorders, so the test sees that a game scene was asked for
        // and which chat was opened without loading either.
        RAZUR.loadGameScene = () => loads++;
        RAZUR.chatWorldMode = (title, lines) => chat = (title, lines);
        var lobby = new Lobby { id = (int)LobbyId.SAM };
        if (fromRoomScreen) AtRoomScreen(lobby);
        else
        {
            AtLobbyList();
            RAZUR.currentLobby = lobby;
        }
        // Taken before the overlay is pushed; the same array then proves both that one screen was
        // added on top and that leaving restores the stack exactly.
        var entered = Stack;
        RAZUR.GoToIngame();
        Run(0.4f);
        Assert.Equal([.. entered, "inGameCanvas"], Stack);
        Assert.Equal((IsShow, IsHide, IsHide), (InGame.state, Menu.state, RAZUR.listNavigation[back].state));
        Assert.Equal(1, loads);

        RAZUR.BackFromLeaveRoomToLast();
        Run(0.4f);
        Assert.Equal(entered, Stack);
        Assert.Equal((IsHide, IsShow, IsShow), (InGame.state, RAZUR.listNavigation[back].state, Menu.state));
        Assert.Equal(("CHAT CHUNG", RAZUR.listChatWorldData), chat);
        // Back at the lobby list the lobby is left behind; on the room screen it is still the current one.
        Assert.Equal(fromRoomScreen ? lobby : null, RAZUR.currentLobby);
    }

    /// <summary>
    /// Rows differ in which pair of keys the login type uses and in whether auto login is on; the
    /// stored login survives only when it is.
    /// </summary>
    [Theory]
    [InlineData(LoginType.USER_PASS, false, "username", "password", true)]
    [InlineData(LoginType.FACEBOOK, false, "faceBookId", "facebookAccessToken", true)]
    [InlineData(LoginType.USER_PASS, true, "username", "password", false)]
    [InlineData(LoginType.FACEBOOK, true, "faceBookId", "facebookAccessToken", false)]
    public void Going_home_from_a_game_ends_the_session_and_forgets_the_login_unless_auto_login_is_on(
        LoginType login, bool autoLogin, string nameKey, string secretKey, bool forgotten)
    {
        int resets = 0;
        RAZUR.resetMiniGames = () => resets++;
        // The name goes to the preferences and the secret to the credential store, so both have to
        // be checked after going home.
        Preferences.SetString(nameKey, "minh");
        Preferences.SetInt(RAZUR.LoginTypeKey, (int)login);
        Preferences.SetInt(RAZUR.CurrentMoneyKey, 1);
        Credentials.Set(secretKey, "s3cret");
        RAZUR.loginType = login;
        Shell.autoLoginToggle!.IsOn = autoLogin;
        // Entering the game comes last, since the login type and the toggle must be in place when
        // GotoHome reads them.
        InGameOf(LobbyId.TLMNDL);

        RAZUR.GotoHome();
        Run(0.4f);

        Assert.Equal(["homeCanvas"], Stack);
        Assert.Equal((IsShow, IsShow, IsHide, IsHide, IsHide), (Home.state, Girl.state, InGame.state, Menu.state, Shell.miniGameGroup!.state));
        // The session starts at 4242 in the fixture, so the zero shows it was really ended.
        Assert.Equal((LobbyId.NONE, 0, 1), (Shell.currentLobbyId, Client.sessionId, resets));
        Assert.Null(RAZUR.currentLobby);
        Assert.Null(RAZUR.currentRoom);
        Assert.Equal(forgotten ? "" : "minh", Preferences.GetString(nameKey));
        Assert.Equal(forgotten ? "" : "s3cret", Credentials.Get(secretKey));
        // Koin at the next login after a forgotten one; the secret never reaches the preferences.
        Assert.Equal(forgotten ? (0, 0) : ((int)login, 1), (Preferences.GetInt(RAZUR.LoginTypeKey), Preferences.GetInt(RAZUR.CurrentMoneyKey)));
        Assert.False(Preferences.HasKey(secretKey));
    }

    [Fact]
    public void The_popup_layer_goes_off_after_the_delay_and_on_again_after_the_same_wait()
    {
        var layer = Shell.popupCanvas!;
        // With a 0.2 s delay the layer goes off at about 0.2 s and on again at about 0.4 s; the
        // checks fall at 0.1, 0.25 and 0.45 s, clear of both edges.
        RAZUR.FixedCanvasOrder(layer, 0.2f);
        Run(0.1f);
        Assert.True(layer.ActiveSelf);
        Run(0.15f);
        Assert.False(layer.ActiveSelf);
        Run(0.2f);
        Assert.True(layer.ActiveSelf);

        // Without a delay each wait is the end of a frame: off for one frame, then on again.
        RAZUR.FixedCanvasOrder(layer, 0);
        // Sampled after single steps, because a layer that is off for one frame would be missed by
        // a timed run.
        var seen = new List<bool>();
        for (int i = 0; i < 3; i++)
        {
            Driver.Step();
            seen.Add(layer.ActiveSelf);
        }
        Assert.Equal([false, true, true], seen);
    }
}
