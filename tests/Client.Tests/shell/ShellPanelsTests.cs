/*
 * Checks that the shell's popups, top menu, settings, leaderboard and invitation switches are
 * wired together in the built scene. Most tests open the lobby list first, click a control by its
 * scene path and run the clock past the animation before reading states. Effects outside the scene
 * are read from recorders: the launcher for opened addresses, the request list for the server and
 * the preferences for stored choices. Renaming or moving a node in a builder breaks the paths used
 * here.
 */
using Razur.Engine;
using Razur.Net;
using Razur.Shell;
using Razur.UI;
using static Razur.UI.UIAnimation.NavigationType;
using static Razur.UI.UIAnimation.State;

namespace Razur.Client.Tests.Shell;

/// <summary>The shell's own panels as the shell and the top menu reach them.</summary>
public sealed class ShellPanelsTests : ShellFixture
{
    [Fact]
    public void Every_popup_the_shell_holds_is_found_and_is_a_popup_and_the_top_up_strip_has_its_five_tabs()
    {
        // The null-conditional reads let a missing popup enter the array as null, and IsType then
        // fails on it instead of the array throwing while it is built.
        UIAnimation?[] popups =
        [
            Shell.popupTopUp?.anim, Shell.popupCashOut?.anim, Shell.popupHistory?.anim, Shell.popupAchieMissiDaily?.anim,
            Shell.popupIAP, Shell.popupTransfer, Shell.popupUserInfo?.anim, Shell.popupSendMes, Shell.popUpPlayersInRoom,
            Shell.popupVerifyPhone?.anim, Shell.popupChatView, Shell.popupAllMes?.anim,
        ];
        Assert.All(popups, p => Assert.Equal(Popup, Assert.IsType<UIAnimation>(p).navigation));
        Assert.Equal(5, Shell.topupToogle!.GetToggles().Count);
        Assert.NotNull(Shell.needUpdatePanel);
        Assert.NotNull(Shell.textNeedUpdate);
        Assert.NotNull(Shell.popupCanvas);
    }

    [Fact]
    public void The_top_menu_opens_the_leaderboard_and_the_settings_with_the_display_switches_and_back_closes_them()
    {
        AtLobbyList();
        Driver.Click("mainMenuCanvas/buttons/leaderButton");
        Run(0.4f);
        Assert.Equal(["homeCanvas", "mainLobiesCanvas", "mainLeaderCanvas"], Stack);
        // The leaderboard covers the whole screen, so both the top menu and the lobby list must
        // hide, and both must return on back.
        Assert.Equal((IsHide, IsHide), (Menu.state, Lobbies.state));
        Driver.Click("mainLeaderCanvas/titleBar/backButton");
        Run(0.4f);
        Assert.Equal(["homeCanvas", "mainLobiesCanvas"], Stack);
        Assert.Equal((IsShow, IsShow), (Menu.state, Lobbies.state));

        Driver.Click("mainMenuCanvas/buttons/settingsButton");
        Run(0.4f);
        var settings = Driver.Get<UIAnimation>("popupSettings");
        Assert.Equal(IsShow, settings.state);
        // The panel holds both sections, but a player must see just the display switches; the
        // developer tools have to stay inactive.
        Assert.True(Driver.IsActive("popupSettings/panel/display/settingsStrip/soundToggle"));
        Assert.False(Driver.IsActive("popupSettings/panel/developerTools/serverInputField"));
        // Escape acts as the back key and closes the popup without touching the lobby list beneath
        // it.
        Driver.PressKey(Key.Escape);
        Run(0.4f);
        Assert.Equal((IsHide, IsShow), (settings.state, Lobbies.state));
    }

    [Theory]
    [InlineData("websiteButtonOnSettings", "example.com/khuyen-mai", "http://example.com/khuyen-mai")]
    [InlineData("facebooKButtonOnSettings", "https://fb.example/kolva", "https://fb.example/kolva")]
    [InlineData("websiteButtonOnSettings", "smb://share/http", null)]
    [InlineData("facebooKButtonOnSettings", "javascript:alert(1)//http", null)]
    [InlineData("hotlineButtonOnSettings", "1900 6868", "tel:19006868")]
    [InlineData("hotlineButtonOnSettings", "1900 6868; rm -rf ~", null)]
    public void The_support_links_from_the_server_open_only_as_web_addresses_and_the_hotline_only_as_digits(string button, string value, string? opened)
    {
        // All three settings get the same value, so the clicked button alone decides which rule is
        // applied.
        GameBase.website = GameBase.fbFanpage = GameBase.hotline = value;
        AtLobbyList();
        Driver.Get<UIAnimation>("popupSettings").Show();
        // Switched on by hand, so the click does not depend on whether the panel chose to show
        // this button.
        Driver.Find(button).SetActive(true);
        Run(0.4f);
        Driver.Click(button);
        // A refused value must launch nothing at all, hence the comparison with an empty list.
        Assert.Equal(opened == null ? [] : [opened], Launcher.Launched);
    }

    [Fact]
    public void The_cash_out_button_opens_the_cash_out_popup_on_its_first_tab()
    {
        AtLobbyList();
        var cashOut = Shell.popupCashOut!;
        // Selecting the third tab beforehand makes the check meaningful: the click has to bring
        // the strip back to the first.
        cashOut.uiToggleGroup!.IsOn(2);
        Driver.Click("mainMenuCanvas/buttons/cashoutButton");
        Run(0.4f);
        Assert.Equal(IsShow, cashOut.anim!.state);
        Assert.Equal([true, false, false], cashOut.uiToggleGroup.GetToggles().Select(t => t.IsOn));
        // The store loads first; its loading toast holds the back key until the list is in.
        Feed(Response(WarpRequestTypeCode.GET_CONFIG, WarpResponseResultCode.SUCCESS, """{"type":1,"data":{"version":"1","link":"http://127.0.0.1/i.zip"}}"""));
        // The reward list is the last answer the popup waits for; without both answers the Escape
        // below would be swallowed by the loading toast.
        Feed(Response(WarpRequestTypeCode.REWARD_LIST, WarpResponseResultCode.SUCCESS, """{"data":[]}"""));
        Driver.PressKey(Key.Escape);
        Run(0.4f);
        Assert.Equal((IsHide, IsShow), (cashOut.anim.state, Lobbies.state));
    }

    [Fact]
    public void The_leaderboard_lists_its_games_as_tabs_starts_on_the_first_and_a_tab_names_the_ranking()
    {
        // The lobby list is static and shared with other tests, so it is put back in the finally
        // block even when an assertion fails.
        var saved = LobbyViewListView.listData;
        LobbyViewListView.listData =
        [
            new Lobby { id = 18, desc = "Slot", shotname = "Slot", status = 1 },
            new Lobby { id = 7, desc = "Tiến lên", shotname = "TLMN", status = 1 },
            new Lobby { id = 9, desc = "Phỏm", shotname = "Phỏm", status = 1 },
        ];
        try
        {
            AtLobbyList();
            Driver.Click("mainMenuCanvas/buttons/leaderButton");
            Run(0.4f);
            var strip = Driver.Get<LobbyTitleListView>("lobbyTitleList");
            // Two general rankings come first, then the games by their upper-cased shotname: lobby
            // 7 reads "TLMN", not its desc. The Slot lobby gets no tab.
            Assert.Equal(["ĐẠI GIA", "CAO THỦ", "TLMN", "PHỎM"], strip.listView.Select(t => t.Object.GetComponentInChildren<Text>()!.Content));
            Assert.Equal([true, false, false, false], strip.listView.Select(t => t.Toggle!.IsOn));

            // Index 2 is the first game tab, lobby 7, so the last request must carry zone_id 7.
            Driver.Click(strip.listView[2].Object);
            var board = Driver.Get<Razur.Account.PlayersInLeaderBoard>("leaderBoard");
            Assert.Equal(7, board.currentLobby!.id);
            Assert.Equal(((int)WarpRequestTypeCode.TOP_LEVEL_BY_GAME, """{"zone_id":7}"""), Requests[^1]);
            Assert.False(strip.listView[0].Toggle!.IsOn);
        }
        finally { LobbyViewListView.listData = saved; }
    }

    /// <summary>
    /// Starts from either stored value, and from either switch, so that the copying is proved in
    /// both directions.
    /// </summary>
    [Theory]
    [InlineData(0, "inviteToggleInSettings")]
    [InlineData(1, "inviteToggleInSettings")]
    [InlineData(0, "inviteToggleInMesBox")]
    public void Both_invitation_switches_show_the_stored_choice_and_flipping_one_stores_it_and_moves_the_other(int stored, string flipped)
    {
        // Bound as the main scene binds them.
        Shell.inviteToggleInMesBox!.OnValueChanged.AddListener(_ => Shell.ToggleShowInvite());
        Shell.inviteToggleInSettings!.OnValueChanged.AddListener(_ => Shell.ToggleShowInvite());
        // The message box has to be open with its switch shown before that switch can be the one
        // flipped.
        if (flipped == "inviteToggleInMesBox") Box.Show("Lời mời", "?", null, null, null, null, null, showToggle: true);
        Preferences.SetInt(RAZUR.ShowInviteKey, stored);
        Shell.ShowInviteCheck();
        Run(0.4f);
        // Yields four values, the on flag and the visible "track/on" mark of both switches, so a
        // switch whose picture disagrees with its value is caught too.
        bool[] Shown() => [.. new[] { Shell.inviteToggleInMesBox, Shell.inviteToggleInSettings }.SelectMany(t => new[] { t.IsOn, t.Object.Find("track/on")!.ActiveSelf })];
        Assert.Equal(Enumerable.Repeat(stored == 1, 4), Shown());

        // Setting the value raises the change event, as a click would. With 0 stored the switch
        // turns on, 1 is stored and all four values become true.
        Driver.Get<Toggle>(flipped).IsOn = stored == 0;
        // The default of -1 tells a missing key from a stored 0.
        Assert.Equal(stored == 0 ? 1 : 0, Preferences.GetInt(RAZUR.ShowInviteKey, -1));
        Assert.Equal(Enumerable.Repeat(stored == 0, 4), Shown());
    }
}
