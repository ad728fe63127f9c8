/*
 * Opens player profiles in the running client and checks statistics, avatar and friendship against
 * the local server. The statistics test first plays a real round against a second logged-in
 * player, because the numbers come from matches played on that server; the other two start from
 * the lobby. Each test goes through Open and Close, which wait for the popup, since a profile is
 * filled only once its data has arrived. Seats, stakes and hands are read through the static
 * helpers of the table drivers.
 */
using Razur.Account;
using Razur.LocalServer;
using Razur.Net;
using Razur.Shell;
using static Razur.Integration.Tests.BettingTables;
using static Razur.Integration.Tests.SamTableDriver;

namespace Razur.Integration.Tests;

/// <summary>Profiles against the local server: statistics of matches played there, the avatar and friends.</summary>
public sealed class ProfileTests : IDisposable
{
    /// <summary>
    /// The one-minute turn limit is longer than any single wait in the match below, so a hand is
    /// shown because a button was pressed and not because a turn ran out.
    /// </summary>
    readonly AppHarness app = new(new ServerSettings
    {
        JoinBalanceFactor = 1,
        CardTables = new CardTableSettings
        {
            BotDelay = TimeSpan.FromMilliseconds(300), TurnTimeout = TimeSpan.FromMinutes(1), NextMatchDelay = TimeSpan.FromSeconds(1),
        },
    });
    TablePeer? peer;

    public void Dispose()
    {
        // The peer goes first, while the server it is connected to still runs; it is null in tests
        // that need no second player.
        peer?.Dispose();
        app.Dispose();
    }

    PopupUserInfo Profile => app.Shell.popupUserInfo!;

    (long Minutes, long Plays, long Percent) Statistics =>
        (Profile.timePlayLabel!.next, Profile.numbPlayLabel!.next, Profile.winpercentLabel!.next);

    /// <summary>
    /// The id keeps the wait from ending on a profile shown earlier, and rootStat from ending
    /// before the statistics are there.
    /// </summary>
    void Open(Action tap, int id)
    {
        tap();
        app.Until(() => app.Shown("popupUserInfo") && Profile.userData?.id == id && Profile.rootStat != null, 5);
    }

    /// <summary>
    /// Needed between two calls of Open for the same player: with the popup still up, the old data
    /// would satisfy the wait at once.
    /// </summary>
    void Close()
    {
        Profile.anim!.Hide();
        app.Until(() => !app.Shown("popupUserInfo"), 3);
    }

    [Fact]
    public void After_a_match_the_own_and_the_other_players_profiles_show_the_statistics_of_that_match()
    {
        var table = new SamTableDriver(app).LogIn();
        var friend = app.Server.Settings.Accounts[1];
        peer = TablePeer.LogIn(app.Server.Endpoints.Tcp, friend.UserName, friend.Password);
        // The peer sits down first and so hosts the table as banker; the player is the one who
        // bets and presses ready.
        peer.SitDown((int)LobbyId.BACAY, SamTableDriver.Bet);
        int roomId = table.SitDownRight(LobbyId.BACAY);
        table.UntilSeated(2);
        app.Until(() => SliderShown, 5);
        Slider.SetValue(3);
        app.Until(() => Stake(Me) == 3_000, 5);
        table.Press("ready_btn");
        // Hands go in seat order, the host's first. His 2 + 4 with a king makes 6, the player's
        // ace + 3 with a queen makes 4, so the player loses.
        app.Server.SetNextDeal(roomId, Deal("2s 4c Kd", "Ad 3h Qh"));
        // The host's move must wait until the server has the player as ready.
        app.Until(() => app.Server.Match(roomId)!.ReadyIds.Contains(Me), 5);
        peer.Move(202);
        app.Until(() => Hand.Length == 3 && Shown(Razur.CardGames.BACAY_GameManager.SubmitButton), 5);
        peer.Play("2s 4c Kd");
        table.Press(Razur.CardGames.BACAY_GameManager.SubmitButton);
        app.Until(() => Shown("ready_btn"), 10);

        // The player lost his one round, the friend won it: 89 seconds a round, so one minute.
        Open(() => Seat(Me).avatarView!.ShowUserInfo(), Me);
        Assert.Equal((1L, 1L, 0L), Statistics);
        Assert.False(Profile.changeAvatarButton!.ActiveSelf); // not while a game is open
        Close();
        Open(() => Seat(friend.Id).avatarView!.ShowUserInfo(), friend.Id);
        Assert.Equal((1L, 1L, 100L), Statistics);
        // Another player's id and phone number are masked, while his name is shown.
        Assert.Equal(("Bạn Chơi", "ID: ******", "SĐT: **********"), (Profile.displayName!.Content, Profile.userId!.Content, Profile.mobile!.Content));
        Profile.StaticShow();
        var list = app.Driver.Get<StatisticsListView>("popupStatistics");
        app.Until(() => list.listView.Count == 1, 3);
        Assert.Equal(("1", "100%", "1", "0"), (list.listView[0].totalPlay!.Content, list.listView[0].winPercent!.Content,
            list.listView[0].win!.Content, list.listView[0].loss!.Content));
        Assert.Empty(app.Driver.Errors);
    }

    /// <summary>
    /// True while the request's time-out is still running. After a refusal nothing on the screen
    /// changes, so this is how a test knows that the answer came.
    /// </summary>
    static bool RequestPending(WarpRequestTypeCode code) => WarpClient.timeOutHelper.IsWorking(WarpClient.KeyOf(code));

    void LogInAtLobby()
    {
        // Keeps the mailbox from opening by itself over the lobby after the login.
        app.Preferences.SetInt(RAZUR.ShowPromoAtStartKey, 0);
        app.Start().UntilStarted();
        app.Driver.Click("homeCanvas/actions/quickPlayButton");
        app.UntilLoggedIn();
        // Waits for the login's toast to go as well, so a later toast check cannot read an old
        // message.
        app.Until(() => app.Shown(RAZUR.LobbiesScreenName) && RAZUR.Toast.deactvie is not { ActiveSelf: true }, 10);
    }

    [Fact]
    public void The_own_avatar_is_changed_from_the_picker_and_the_server_keeps_it()
    {
        LogInAtLobby();
        Open(() => app.Shell.meView!.ShowUserInfo(), RAZUR.me.id);
        // The counterpart of the check at the table: with no game open the avatar can be changed.
        Assert.True(Profile.changeAvatarButton!.ActiveSelf);
        app.Driver.Click(Profile.changeAvatarButton);
        app.Until(() => app.Shown("popupAvatars"), 3);
        app.Driver.Click("popupAvatars/panel/avatars/m2");
        app.Driver.Click("popupAvatars/panel/updateAvatarButton");
        app.Until(() => RAZUR.me.avatar == "m2" && !app.Shown("popupAvatars"), 5);
        Assert.Equal("Cập nhật ảnh đại diện thành công", app.Toast.message!.Content);
        Assert.Equal("""{"avatar":"m2"}""", app.Received(WarpRequestTypeCode.UPDATE_AVATAR).Single().Json);
        Close();
        // Shown anew after closing, so the avatar is checked on a freshly opened profile and not
        // on the one that was up during the change.
        Open(() => app.Shell.meView!.ShowUserInfo(), RAZUR.me.id);
        Assert.Equal("m2", Profile.userData!.avatar);
    }

    [Fact]
    public void Another_player_is_befriended_listed_among_the_friends_and_unfriended()
    {
        LogInAtLobby();
        var friend = app.Server.Settings.Accounts[1];
        // Only the id is given; the name in the toast below has to come from the loaded profile.
        Open(() => Profile.Show(new UserData { id = friend.Id }), friend.Id);
        Assert.Equal((true, false, true), (Profile.flowButton!.ActiveSelf, Profile.unFlowButton!.ActiveSelf, Profile.sendMesButton!.ActiveSelf));
        // A refusal changes nothing; the next press goes through.
        app.Server.Answer((byte)WarpRequestTypeCode.ADD_FRIENDS, (byte)WarpResponseResultCode.BAD_REQUEST, "{}");
        app.Driver.Click(Profile.flowButton);
        app.Until(() => app.Received(WarpRequestTypeCode.ADD_FRIENDS).Length == 1 && !RequestPending(WarpRequestTypeCode.ADD_FRIENDS), 5);
        Assert.Equal((true, false), (Profile.flowButton.ActiveSelf, Profile.unFlowButton.ActiveSelf));
        app.Driver.Click(Profile.flowButton);
        app.Until(() => Profile.unFlowButton.ActiveSelf, 5);
        Assert.Equal("Kết bạn với Bạn Chơi thành công!", app.Toast.message!.Content);
        Close();

        Open(() => app.Shell.meView!.ShowUserInfo(), RAZUR.me.id);
        app.Driver.Click("popupUserInfo/panel/friendsButton");
        var friends = app.Driver.Get<PopupFriends>("popupFriends").friendsList!;
        app.Until(() => friends.listView.Count == 1, 5);
        Assert.Equal(friend.Id, friends.listView[0].userData!.id);
        app.Driver.Get<PopupFriends>("popupFriends").Hide();
        Close();

        // A new UserData with nothing but the id, so the friendship cannot be carried over from
        // the object used before.
        Open(() => Profile.Show(new UserData { id = friend.Id }), friend.Id);
        app.Until(() => Profile.unFlowButton.ActiveSelf, 5); // the server's record says so
        app.Driver.Click(Profile.unFlowButton);
        app.Until(() => Profile.flowButton.ActiveSelf, 5);
        Assert.Equal("Hủy kết bạn với Bạn Chơi thành công!", app.Toast.message!.Content);
    }
}
