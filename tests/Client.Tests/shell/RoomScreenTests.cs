/*
 * Follows a player from a lobby into its rooms: the bet-level grid, the currency switches, quick
 * play, machine scenes and invitations. Entering a lobby takes three answered requests,
 * SUBSCRIBE_GAME, JOIN_LOBBY and SUBSCRIBE_LOBBY, and the last answer brings the levels that the
 * grid or the quick join works from. The levels, tiles, current lobby, room and currency are
 * static state shared by the screens, so a test sets or enters them first. Sent requests are read
 * in batches, each read returning only what is new.
 */
using Razur.Engine;
using Razur.Net;
using Razur.Shell;
using Razur.UI;
using static Razur.Net.WarpRequestTypeCode;
using static Razur.UI.UIAnimation.State;

namespace Razur.Client.Tests.Shell;

public sealed class RoomScreenTests : LobbyFixture
{
    /// <summary>
    /// 1,000 to 20,000 in steps of 1,000, which is more levels than the grid shows.
    /// </summary>
    static readonly long[] Twenty = [.. Enumerable.Range(1, 20).Select(i => i * 1000L)];

    LobbyView Header => Canvas.FindDeep("lobbyViewInRooms")!.GetComponent<LobbyView>()!;
    RoomListView Grid => Canvas.FindDeep("roomGrid")!.GetComponent<RoomListView>()!;
    static RoomView Level(long bet) => RoomListView.listView.Single(t => t.roomValue == bet);

    [Fact]
    public void The_grid_shows_at_most_twelve_levels_of_the_currency_and_a_level_not_open_is_dimmed_and_refused()
    {
        // Leaves a gap at 3,000 and closes whatever is above 10,000, so both a closed level
        // between open ones and closed levels at the end of the twelve are covered.
        var open = Twenty.Where(b => b != 3000 && b <= 10_000).ToArray();
        EnterLobby(9, LevelsJson(Twenty, open, koin: [100, 200], koinOpen: [100]));
        Assert.Equal(Twenty.Take(12), RoomListView.listView.Select(t => t.roomValue));
        Assert.Equal(IsShow, Grid.anim!.state);
        // A closed level is drawn at about half opacity; adding 0.5 rounds the scaled alpha to 128
        // instead of cutting it down.
        Assert.Equal(("3.000", false, 128), (Level(3000).valueText!.Content, Level(3000).canJoin, (int)(Level(3000).valueText!.Color.A * 255 + 0.5f)));
        // From its label alone the level shows the short form: 12,000 reads "12K" where 3,000
        // reads "3.000".
        Assert.Equal(("12K", false), (Level(12_000).valueText!.Content, Level(12_000).canJoin));
        Assert.Equal("chip_yellow", Level(1000).moneyImage!.Sprite!.Name);

        Driver.Click(Level(3000).Object);
        Assert.Equal((RoomView.PickAnotherText, 3f), (Toast.message!.Content, Toast.timeAutoHide));
        Assert.Empty(NewCodes());
        Driver.Click(Level(5000).Object);
        // Type 1 in the join is gold; the koin joins in the other tests send type 0.
        Assert.Equal([(JOIN_ROOM, "{\"bet\":5000,\"type\":1}")], NewlySent());

        // The currency is set directly, without the menu switches that would refill the grid, so
        // the test calls FillGrid itself.
        RAZUR.currentMoney = MoneyType.Koin;
        Grid.FillGrid(reload: true);
        Assert.Equal([(100L, true), (200L, false)], RoomListView.listView.Select(t => (t.roomValue, t.canJoin)));
    }

    [Fact]
    public void The_top_menus_currency_switches_refill_the_grid_and_a_gold_only_lobby_turns_koin_back_to_gold()
    {
        EnterLobby(9, LevelsJson([1000, 5000], [1000], koin: [100, 200, 300], koinOpen: [300]));
        Shell.toggleKoin!.IsOn = true;
        Run(0.5f);
        Assert.Equal([(100L, false, MoneyType.Koin), (200L, false, MoneyType.Koin), (300L, true, MoneyType.Koin)],
            RoomListView.listView.Select(t => (t.roomValue, t.canJoin, t.moneyType)));
        // After half a second the grid is shown and both switches can be used again, which the
        // next switch in this test relies on.
        Assert.Equal((IsShow, true, true), (Grid.anim!.state, Shell.toggleGold!.Interactable, Shell.toggleKoin.Interactable));
        Driver.Click(Level(300).Object);
        Assert.Equal([(JOIN_ROOM, "{\"bet\":300,\"type\":0}")], NewlySent());

        Shell.toggleGold.IsOn = true;
        Run(0.5f);
        Assert.Equal([1000L, 5000L], RoomListView.listView.Select(t => t.roomValue));

        // A gold-only lobby: the koin switch is refused with the notice, and the grid stays in gold.
        RAZUR.currentLobby!.onlygold = true;
        // Switching it on is undone by the shell: koin goes off, gold comes back on and the chosen
        // currency stays gold.
        Shell.toggleKoin.IsOn = true;
        Run(0.5f);
        Assert.Equal((MoneyType.Gold, true, false), (RAZUR.currentMoney, Shell.toggleGold.IsOn, Shell.toggleKoin.IsOn));
        Assert.Equal("Lobby 9 chỉ hỗ trợ chơi $", Toast.message!.Content);
        Assert.Equal([(1000L, MoneyType.Gold), (5000L, MoneyType.Gold)], RoomListView.listView.Select(t => (t.roomValue, t.moneyType)));

        // Off the room screen the switches leave the grid alone.
        RAZUR.currentLobby.onlygold = false;
        // With the room screen hidden the koin switch still works as a switch, but the tiles keep
        // the gold levels.
        Rooms.Hide();
        Run(0.5f);
        Shell.toggleKoin.IsOn = true;
        Assert.Equal([1000L, 5000L], RoomListView.listView.Select(t => t.roomValue));
    }

    [Fact]
    public void A_quick_entry_keeps_the_levels_for_the_quick_join_without_pushing_the_grid_over_the_game()
    {
        var lobby = NewLobby(9);
        // Quick mode is what makes the lobby answer lead straight to a join instead of to the
        // grid.
        lobby.playmode = (int)PlayMode.QUICK;
        Shell.SubLobby(lobby);
        Reply(SUBSCRIBE_GAME);
        Reply(JOIN_LOBBY);
        Assert.Equal([SUBSCRIBE_GAME, JOIN_LOBBY, SUBSCRIBE_LOBBY], NewCodes());
        Reply(SUBSCRIBE_LOBBY, json: LevelsJson([1000, 5000], [5000]));
        Run(0.5f);
        // The levels are stored although no tile is built from them, because the quick join has to
        // know whether one is open.
        Assert.Equal([5000L], RoomListView.listData.listBetAvailable!.gold!);
        Assert.Empty(RoomListView.listView);
        Assert.Equal(IsHide, Rooms.state);
        Assert.False(Grid.Object.ActiveInHierarchy);
        // The join sends bet -1 and not the open level of 5,000.
        Assert.Equal([(JOIN_ROOM, "{\"bet\":-1,\"type\":1}")], NewlySent());
    }

    [Theory]
    [InlineData(9, false)]  // a card lobby: no open level for the currency, no join
    [InlineData(19, true)] // the older dice lobby joins whatever the list says
    public void Quick_play_with_no_open_level_warns_unless_the_lobby_is_an_older_dice_table(int id, bool joins)
    {
        var lobby = NewLobby(id);
        LobbyViewListView.listData = [lobby];
        Header.FillData(lobby);
        Header.QuickPlay();
        Reply(SUBSCRIBE_GAME);
        Reply(JOIN_LOBBY);
        // Level 1,000 is listed but none is open, which is the case where the two kinds of lobby
        // part ways.
        Reply(SUBSCRIBE_LOBBY, json: LevelsJson([1000], []));
        // The requests for entering the lobby are in the same batch, so the joins are picked out
        // before comparing.
        var join = NewlySent().Where(r => r.Code == JOIN_ROOM).ToList();
        if (joins) Assert.Equal([(JOIN_ROOM, "{\"bet\":-1,\"type\":1}")], join);
        else
        {
            Assert.Empty(join);
            Assert.Equal(("Có vẻ như bạn cần thêm ít $ để trải nghiệm tính năng này", UIToast.ToastType.Warning), (Toast.message!.Content, Toast.toastType));
        }
    }

    [Fact]
    public void Quick_play_in_a_gold_only_lobby_while_playing_koin_switches_to_gold_and_waits_for_the_next_tap()
    {
        Shell.ToggleChangeMoneyType((int)MoneyType.Koin); // as the top menu's switch sets it
        Assert.True(Shell.toggleKoin!.IsOn);
        var slot = new Lobby { id = (int)LobbyId.SLOT2, gameId = 30, status = 1 };
        // Fills in what the table knows for this id. The test sets neither the name nor the
        // gold-only rule, yet the notice below depends on both.
        BuiltInLobbyTable.Apply(slot);
        Header.FillData(slot);
        Header.GoToRooms();
        Assert.Equal(MoneyType.Gold, RAZUR.currentMoney);
        Assert.Equal("Võ Lâm chỉ hỗ trợ chơi $", Toast.message!.Content);
        // The first tap only changes the currency. Nothing is sent until GoToRooms is called
        // again.
        Assert.Empty(NewCodes());

        Header.GoToRooms();
        Reply(SUBSCRIBE_GAME);
        Reply(JOIN_LOBBY);
        Reply(SUBSCRIBE_LOBBY, json: LevelsJson([100], [100]));
        // The scene being loaded is not enough; the shell's own loading flag must clear too before
        // the game screen can be checked.
        Driver.RunUntil(() => Host.Scenes.IsLoaded("_Scene_DapHu2") && !RAZUR.isLoadingScence);
        Run(1);
        Assert.Equal(IsShow, InGame.state);
        Assert.DoesNotContain(Sent, r => r.Code is JOIN_ROOM or GET_ROOM_INFO); // the slot screen picks its room itself

        Driver.Click("_Scene_DapHu2/backButton"); // no room of its own: the scene is simply left
        Driver.RunUntil(() => !Host.Scenes.IsLoaded("_Scene_DapHu2"));
        Run(0.5f);
        Assert.DoesNotContain(Sent, r => r.Code == LEAVE_ROOM);
        Assert.Equal((IsHide, IsShow), (InGame.state, Lobbies.state));
        // Leaving the machine also clears the current lobby, so nothing of it is left for the next
        // entry.
        Assert.Null(RAZUR.currentLobby);
    }

    // The shell keeps the room of the last table until the next join; a machine's scene, which joins none here, shows
    // the machine, not that room, asks about no room and fetches its own rooms.
    [Fact]
    public void A_machine_scene_after_a_table_names_the_machine_not_the_room_left_before_and_asks_about_no_room()
    {
        // Plays the part of the last table's room: without it the checks for an empty bet label
        // and a null room would prove nothing.
        RAZUR.currentRoom = new Room { room = new RoomInfo { id = 122, bet = 1000, chipType = (int)MoneyType.Gold } };
        var slot = new Lobby { id = (int)LobbyId.SLOT2, gameId = 30, status = 1 };
        BuiltInLobbyTable.Apply(slot);
        Header.FillData(slot);
        Header.GoToRooms();
        Reply(SUBSCRIBE_GAME);
        Reply(JOIN_LOBBY);
        Reply(SUBSCRIBE_LOBBY, json: LevelsJson([100], [100]));
        Driver.RunUntil(() => Host.Scenes.IsLoaded("_Scene_DapHu2") && !RAZUR.isLoadingScence);
        Run(1);
        // The header takes the machine's name in capitals and leaves the bet empty, where the old
        // room would have shown its 1,000.
        Assert.Equal(("VÕ LÂM", ""), (Driver.Text("inGameCanvas/header/lobbyName"), Driver.Text("inGameCanvas/header/roomBetValue")));
        Assert.Null(RAZUR.currentRoom);
        Assert.DoesNotContain(Sent, r => r.Code == GET_ROOM_INFO);
        Assert.Contains(Sent, r => r.Code == GET_ROOMS && r.Json.Contains("\"lobbyId\":30", StringComparison.Ordinal));
    }

    [Fact]
    public void An_invitation_asks_once_at_a_time_and_its_yes_joins_the_room_in_its_currency()
    {
        EnterLobby(9);
        // Throws away the requests sent while entering, so the later checks see only what the
        // invitation causes.
        NewlySent();
        var box = RAZUR.MessengerBox;
        const string invite = "{\"type\":0}";
        // The switch inside the message box decides whether invitations are shown; with it off,
        // the notice is dropped without opening the box.
        box.toggle!.IsOn = false;
        Notify(WarpNotifyTypeCode.INVITE_TO_PLAY, invite); // invitations are switched off
        Assert.Equal(IsHide, box.popupContent!.state);

        box.toggle.IsOn = true;
        Notify(WarpNotifyTypeCode.INVITE_TO_PLAY, invite);
        Run(0.5f);
        Assert.Equal(IsShow, box.popupContent.state);
        Assert.Equal("LỜI MỜI", box.title!.Content);
        Assert.Equal("\nBạn được mời vào chơi game \nLOBBY 9 \n phòng cược Xu\n\nBạn có muốn tham gia hay không!?\n", box.messager!.Content);
        Assert.True(box.toggle.Object.ActiveSelf);
        // This one is for gold, so the text would change from "Xu" if it took over the open box.
        Notify(WarpNotifyTypeCode.INVITE_TO_PLAY, "{\"type\":1}"); // the box is up: not replaced
        Assert.Contains("phòng cược Xu", box.messager.Content);

        Driver.Click("popupMessenger/popupContent/buttons/button_2"); // "Lần khác"
        Run(0.5f);
        Assert.Empty(NewCodes());
        // The same invitation asks again once the box has closed, so declining it once does not
        // block later ones.
        Notify(WarpNotifyTypeCode.INVITE_TO_PLAY, invite);
        Run(0.5f);
        Driver.Click("popupMessenger/popupContent/buttons/button_1"); // "Đồng ý"
        Run(0.5f);
        // The type comes from the invitation, not from the currency chosen before: gold was on,
        // and the join goes out as koin.
        Assert.Equal([(JOIN_ROOM, "{\"bet\":-1,\"type\":0}")], NewlySent());
        // The top menu's switches show the invitation's currency too.
        Assert.Equal((MoneyType.Koin, false, true), (RAZUR.currentMoney, Shell.toggleGold!.IsOn, Shell.toggleKoin!.IsOn));
    }
}
