/*
 * Drives the card-table screen through its static facade and checks the seats, labels, buttons,
 * requests and table manager that result. Open has to come first, since it sets the lobby, room
 * and local player, loads the scene and stores the screen; one test leaves it out on purpose to
 * see the facade without a screen. Requests land in a recording transport, where Moves counts
 * table moves by type, and Reply feeds server answers back through the client. Countdown, chip and
 * button-rest checks advance the clock with Run or single steps.
 */
using Razur.CardGames;
using Razur.CardTable;
using Razur.Engine;
using Razur.Net;
using Razur.Shell;
using Razur.UI;

namespace Razur.Client.Tests.CardTable;

public sealed class TableScreenTests : TableScreenFixture
{
    /// <summary>
    /// Move types inside UPDATE_PEERS requests, as Moves counts them.
    /// </summary>
    const int Ready = 201, Submit = 204;

    /// <summary>
    /// Read afresh on each use, so loops can compare it with an earlier value.
    /// </summary>
    string Label => Screen.readyText!.Content;

    // ---- seats ----

    // Each row: the local player's seat order, the others' seat orders in list order, a solo lobby, and where each
    // other player is expected (a seat index, or -1: not placed).
    [Theory]
    [InlineData(2, new[] { 3, 0, 1 }, false, new[] { 0, 1, 2 })]
    [InlineData(0, new[] { 1 }, true, new[] { 1 })]
    [InlineData(3, new[] { 2 }, true, new[] { 1 })]
    [InlineData(1, new[] { 1, 2 }, false, new[] { 0, 1 })] // same order as the player: out of range, first free
    [InlineData(2, new[] { 3, 3 }, false, new[] { 0, 1 })] // two users on one seat: the second takes the first free
    [InlineData(0, new[] { 1, 2, 3, 1 }, false, new[] { 0, 1, 2, -1 })] // nobody seats a fourth other
    public void Users_go_to_the_seat_of_their_order_or_the_first_free_one_and_the_rest_stay_empty(int mine, int[] orders, bool solo, int[] expected)
    {
        Open(LobbyId.TLMNDL, solo ? LobbyMode.SOLO : LobbyMode.CLASSIC);
        var users = new List<UserData> { User(MeId, mine) };
        users.AddRange(orders.Select((o, i) => User(100 + i, o)));

        // At a full table the expected index is the distance from the player's own order, modulo
        // 4, less one. With own order 2, order 3 gives 1 - 1 = 0, order 0 gives 2 - 1 = 1 and
        // order 1 gives 3 - 1 = 2. An equal order gives -1, which is no seat. The solo rows expect
        // index 1 whichever side the player is on.
        IGUIM.SetUsers(users);

        var map = IGUIM.GetPlayersOnBoard()!;
        // The local player has a seat of his own outside the players array, so he never takes one
        // of the indexed seats.
        Assert.Same(Screen.currentUser, map[MeId]);
        // The screen adopts the list's own object as the local player, so later changes to that
        // record show through RAZUR.me.
        Assert.Same(users[0], RAZUR.me);
        for (int i = 0; i < orders.Length; i++)
        {
            if (expected[i] < 0) Assert.False(map.ContainsKey(100 + i));
            else Assert.Same(Screen.players[expected[i]], map[100 + i]);
        }
        for (int s = 0; s < Screen.players.Length; s++)
            Assert.Equal(expected.Contains(s), Screen.players[s].Object.ActiveSelf);
        // Only the last row has a fourth other, whose id is 100 + 3. In the other rows the line
        // must be absent.
        Assert.Equal(expected.Contains(-1), Logged("no free seat for user 103"));
    }

    [Fact]
    public void The_table_scene_brings_every_sound_its_managers_play()
    {
        Open(LobbyId.TLMNDL);

        // A clip that is registered but has no samples fails too, and the name is passed along so
        // that a failure says which sound it was.
        foreach (var name in new[] { "deal_13", "flip", "pass", "ready", "knock", "close", "winchip", "white_win" })
            Assert.True(Resources.Sounds.Get(name) is { Samples.Length: > 0 }, name);
    }

    [Fact]
    public void A_user_list_without_the_local_player_warns_goes_back_and_leaves_the_seats_as_they_were()
    {
        Open(LobbyId.TLMNDL);
        IGUIM.SetUsers([User(MeId, 0), User(4, 1)]);
        var seat = Screen.players[0];

        // Id 9 is missing, so the whole list is refused: user 5 gets no seat, and the map keeps
        // its two earlier entries.
        IGUIM.SetUsers([User(4, 1), User(5, 2)]);

        Assert.Equal((IGUIM.LeftRoomText, UIToast.ToastType.Warning), (Toast.message!.Content, Toast.toastType));
        Assert.True(Logged("GoBack:"));
        Assert.Equal(4, seat.userData.id);
        Assert.False(Screen.players[1].Object.ActiveSelf);
        Assert.Equal(2, IGUIM.GetPlayersOnBoard()!.Count);
    }

    /// <summary>
    /// Moving from order 1 to order 2 takes user 4 from index 0 to index 1. Emptying index 0 must
    /// not remove his map entry, because by then it has to point at the new seat.
    /// </summary>
    [Fact]
    public void A_seat_freed_by_a_user_who_moved_keeps_his_new_seat_in_the_map()
    {
        Open(LobbyId.TLMNDL);
        IGUIM.SetUsers([User(MeId, 0), User(4, 1)]);
        IGUIM.SetUsers([User(MeId, 0), User(4, 2)]);

        Assert.Same(Screen.players[1], IGUIM.GetPlayersOnBoard()![4]);
        Assert.False(Screen.players[0].Object.ActiveSelf);
    }

    /// <summary>
    /// Playing is required, and any one of ready, host or a running match is then enough. The last
    /// row has all three but no player, so the mark stays off.
    /// </summary>
    [Theory]
    [InlineData(true, false, false, false, false)]
    [InlineData(true, true, false, false, true)]
    [InlineData(true, false, true, false, true)]
    [InlineData(true, false, false, true, true)]
    [InlineData(false, true, true, true, false)]
    public void A_user_looks_ready_when_he_plays_and_is_ready_or_hosts_or_the_match_runs(bool isPlayer, bool isReady, bool owner, bool started, bool ready)
    {
        Open(LobbyId.TLMNDL);
        IGUIM.SetRoomData(new RoomInfo { started = started });
        Assert.Equal(ready, Screen.ReadyMark(User(4, 1, isPlayer, isReady, owner)));
    }

    [Fact]
    public void The_seat_badges_read_the_screens_record_and_the_hooks_go_with_the_screen()
    {
        Open(LobbyId.TLMNDL);
        // The two room records disagree on purpose, so a true result can only come from the
        // screen's own record.
        RAZUR.currentRoom!.room!.started = false;
        IGUIM.SetRoomData(new RoomInfo { started = true });
        Assert.True(SeatSession.tableStarted());
        Assert.Equal(LobbyId.TLMNDL, SeatSession.currentLobbyId());
        Assert.NotNull(RAZUR.cardTablePlayers);

        // The hooks are static and would otherwise still reach the closed screen. tableStarted
        // must stay callable and answer false, while the others become null.
        Close();
        Assert.Null(IGUIM.instance);
        Assert.False(SeatSession.tableStarted());
        Assert.Null(RAZUR.cardTablePlayers);
        Assert.Null(RAZUR.handUsersToTable);
        Assert.Null(SeatSession.spawnText);
    }

    // ---- the new-match countdown ----

    [Theory]
    [InlineData(false, false, 1)]
    [InlineData(true, false, 0)]
    [InlineData(false, true, 0)]
    public void A_countdown_counts_to_the_match_and_readies_a_seated_waiting_player_once(bool host, bool ready, int readies)
    {
        // This switch is static and turns the countdown off, so each countdown test sets it rather
        // than trusting what an earlier test left.
        GameBase.isOldVersion = false;
        Open(LobbyId.TLMNDL);
        IGUIM.SetUsers([User(MeId, 0, isReady: ready, owner: host), User(4, 1)]);
        // The countdown starts on a change of state, so the room must not be in WAIT already.
        IGUIM.SetRoomData(new RoomInfo { state = (int)CardRoomState.PLAY });

        IGUIM.UpdateRoomState((int)CardRoomState.WAIT, 10);
        var labels = new List<string> { Label };
        string? readiedAt = null;
        // At 60 frames a second this is 11 seconds: ten for the count and one more to see the
        // closing text and catch a late second request.
        for (int frame = 0; frame < 11 * 60; frame++)
        {
            Driver.Step();
            // Keeps only changes, so the list ends up as the sequence of distinct labels.
            if (labels[^1] != Label) labels.Add(Label);
            if (readiedAt == null && Moves(Ready) > 0) readiedAt = Label;
            WarpClient.timeOutHelper.Clear(); // a second ready would not be held back by the first
        }

        // Eleven entries: 10 down to 1, then the start text. A skipped, repeated or reordered
        // number would fail.
        Assert.Equal([.. Enumerable.Range(1, 10).Reverse().Select(IGUIM.CountdownText), IGUIM.MatchStartsText], labels);
        Assert.Equal(readies, Moves(Ready));
        // The ready request goes out while the label shows 2, ahead of the start. A host or an
        // already ready player sends none.
        if (readies > 0) Assert.Equal(IGUIM.CountdownText(2), readiedAt);
        Assert.Equal((int)CardRoomState.WAIT, IGUIM.GetRoomData()!.state);
    }

    [Fact]
    public void A_countdown_from_zero_shows_the_start_at_once_the_same_state_does_not_restart_it_and_another_state_clears_it()
    {
        GameBase.isOldVersion = false;
        Open(LobbyId.TLMNDL);
        IGUIM.SetRoomData(new RoomInfo { state = (int)CardRoomState.STOP });
        IGUIM.UpdateRoomState((int)CardRoomState.WAIT, 0);
        Assert.Equal(IGUIM.MatchStartsText, Label);

        // Puts the state back to STOP, so that the next WAIT counts as a change and starts a fresh
        // countdown.
        IGUIM.SetRoomData(new RoomInfo { state = (int)CardRoomState.STOP });
        IGUIM.UpdateRoomState((int)CardRoomState.WAIT, 10);
        Run(3);
        // The same state again must be ignored. After 3 + 1 seconds the label shows 10 - 4 = 6; a
        // restart here would have shown 9.
        IGUIM.UpdateRoomState((int)CardRoomState.WAIT, 10);
        Run(1);
        Assert.Equal(IGUIM.CountdownText(6), Label);

        IGUIM.UpdateRoomState((int)CardRoomState.PLAY, 0);
        Run(1);
        Assert.Equal("", Label);
        // Without a room record there is no state to change, so no countdown begins.
        IGUIM.SetRoomData(null);
        IGUIM.UpdateRoomState((int)CardRoomState.WAIT, 10);
        Assert.Equal("", Label);
    }

    [Fact]
    public void With_the_old_version_switch_on_the_countdown_label_stays_empty_and_nobody_is_readied()
    {
        GameBase.isOldVersion = true;
        Open(LobbyId.TLMNDL);
        Run(1); // past the manager's first display, which puts the room's table in WAIT
        IGUIM.SetUsers([User(MeId, 0), User(4, 1)]);
        IGUIM.SetRoomData(new RoomInfo { state = (int)CardRoomState.PLAY });
        // Placeholder text, so that an empty label proves it was cleared rather than never
        // written.
        Screen.readyText!.Content = "x";

        IGUIM.UpdateRoomState((int)CardRoomState.WAIT, 3);
        Run(4);

        Assert.Equal("", Label);
        Assert.Equal(0, Moves(Ready));
        // With the switch on, the new state is not even stored: the record stays in PLAY.
        Assert.Equal((int)CardRoomState.PLAY, IGUIM.GetRoomData()!.state);
    }

    [Fact]
    public void Without_a_screen_the_facade_only_writes_its_lines()
    {
        GameBase.isOldVersion = false;
        Assert.Null(IGUIM.instance);
        Assert.Null(IGUIM.GetPlayersOnBoard());
        Assert.Null(IGUIM.GetRoomData());
        IGUIM.SetUsers([User(MeId, 0)]);
        IGUIM.SetRoomData(null);
        IGUIM.UpdateRoomState((int)CardRoomState.WAIT, 5);
        IGUIM.SetChiInfo(["a", "b", "c"]);
        IGUIM.SetButtonActive("ready_btn", true);

        const string Gone = ": Game UI Controller has been destroyed";
        // UpdateRoomState logs under the name SetRoomData, hence the two entries in a row, and
        // SetUsers logs as SetUIPlayers. Cutting off the shared ending leaves just the names, in
        // call order.
        Assert.Equal(
            ["GetPlayersOnBoard", "GetRoomData", "SetUIPlayers", "SetRoomData", "SetRoomData", "SetChiInfo", "SetButtonActive"],
            EngineLog.Where(l => l.Text.EndsWith(Gone, StringComparison.Ordinal)).Select(l => l.Text[..^Gone.Length]));
    }

    // ---- labels and buttons ----

    [Theory]
    [InlineData(new[] { "Mậu thầu", "", "Thùng" }, true, new[] { true, false, true })]
    [InlineData(new[] { "Đôi", "Sảnh" }, false, new[] { false, false, false })]
    [InlineData(new[] { "" }, false, new[] { false, false, false })]
    public void The_chi_labels_show_with_three_texts_and_hide_otherwise(string[] texts, bool cover, bool[] plates)
    {
        Open(LobbyId.MAUBINH);
        // Fills all three labels first, so the rows with too few texts must actively hide and
        // empty them.
        IGUIM.SetChiInfo(["a", "b", "c"]);

        IGUIM.SetChiInfo(texts);

        Assert.Equal(cover, Screen.fadeCover!.Object.ActiveSelf);
        var labels = Screen.cardGameUI.chiInfoTxts;
        // A label's plate is its parent object. In the first row the empty middle text hides only
        // its own plate, while the cover stays.
        Assert.Equal(plates, labels.Select(l => l.Object.Parent!.ActiveSelf));
        Assert.Equal(labels.Select((_, i) => plates[i] ? texts[i] : ""), labels.Select(l => l.Content));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void All_buttons_hide_or_show_but_the_excluded_ones(bool active)
    {
        Open(LobbyId.TLMNDL);
        // Starts from the opposite state, so the excluded button is recognised by having kept it.
        IGUIM.SetAllButtons(!active);

        IGUIM.SetAllButtons(active, "ready_btn");

        foreach (var button in Screen.cardGameUI.buttonsInGame)
            Assert.Equal(button.Name == "ready_btn" ? !active : active, button.ActiveSelf);
    }

    // ---- plays ----

    sealed class RuleManager : CardGameManager
    {
        /// <summary>
        /// The defaults let any play through, so each row limits only what it tests. The override
        /// only counts calls and does not run the base method.
        /// </summary>
        public int max = int.MaxValue, refusedBack;
        public bool accepts = true;
        public override int MaxCardsPerPlay => max;
        public override bool AcceptsPlay(List<CardData> cards) => accepts;
        public override void _wc_OnSubmitFailed() => refusedBack++;
    }

    // Each row: the most cards per play, whether the rules accept the play, the cards played, the warning (none when
    // sent), and whether the refused play went back into the hand.
    [Theory]
    [InlineData(int.MaxValue, true, 0, "Hãy chọn bài đánh", false)]
    [InlineData(1, true, 2, "Bài đánh ko hợp lệ", false)]
    [InlineData(int.MaxValue, false, 3, "Đánh bài không hợp lệ", true)]
    [InlineData(1, true, 1, null, false)]
    [InlineData(int.MaxValue, true, 3, null, false)]
    public void A_play_is_refused_by_count_or_rules_before_it_is_sent(int max, bool accepts, int count, string? warning, bool back)
    {
        Open(LobbyId.SAM);
        var manager = new SceneObject("rules", Screen.Object).AddComponent(new RuleManager { max = max, accepts = accepts });
        // Replaces the manager that Open made, so that Submit asks these rules.
        Screen.gameManager = manager;
        // Three cards become 5_2, 6_3 and 7_4; a count of 0 gives an empty list.
        var cards = Enumerable.Range(5, count).Select(r => new CardData(r, 1 + r % 4)).ToList();

        Screen.Submit(cards);

        Assert.Equal(warning == null ? 1 : 0, Moves(Submit));
        if (warning != null) Assert.Equal((warning, UIToast.ToastType.Warning), (Toast.message!.Content, Toast.toastType));
        else Assert.Equal(UIToast.ToastType.Loading, Toast.toastType);
        // Only a refusal by the rules hands the cards back. A wrong count is turned away earlier,
        // without that call.
        Assert.Equal(back ? 1 : 0, manager.refusedBack);
    }

    [Theory]
    [InlineData(WarpResponseResultCode.SUCCESS, IGUIM.InviteSentText, UIToast.ToastType.Notification)]
    [InlineData(WarpResponseResultCode.BAD_REQUEST, IGUIM.InviteFailedText, UIToast.ToastType.Warning)]
    public void An_invitation_reports_the_servers_answer_and_the_button_rests_three_seconds(WarpResponseResultCode answer, string text, UIToast.ToastType type)
    {
        Open(LobbyId.TLMNDL);
        Screen.inviteBtn!.Object.SetActive(true);
        Screen.inviteBtn.OnClick.Invoke();
        Assert.Contains(Sent, r => r.Code == WarpRequestTypeCode.INVITE_TO_PLAY);
        // The success text must wait for the server's answer and not appear on the click itself.
        Assert.NotEqual(IGUIM.InviteSentText, Toast.message!.Content);
        Assert.False(Screen.inviteBtn.Interactable);

        Reply(WarpRequestTypeCode.INVITE_TO_PLAY, answer);
        Assert.Equal((text, type), (Toast.message!.Content, Toast.toastType));
        // Just past the three-second rest, which holds whether the answer was a success or a
        // failure.
        Run(3.1f);
        Assert.True(Screen.inviteBtn.Interactable);

        // Emptied so that any text written by the second answer would be noticed.
        Toast.message.Content = "";
        Reply(WarpRequestTypeCode.INVITE_TO_PLAY, WarpResponseResultCode.SUCCESS); // nobody is waiting any more
        Assert.Equal("", Toast.message.Content);
    }

    // ---- the chicken pot ----

    [Fact]
    public void The_chicken_pot_sends_every_seated_players_chip_once_per_new_amount()
    {
        Open(LobbyId.BACAY_GA);
        IGUIM.SetUsers([User(MeId, 0), User(4, 1), User(5, 2)]);
        var chips = TablePools.For(Screen.casinoGameUI.chipTypeTemplate!);
        var room = new RoomInfo { koinGA = 5_000 };

        IGUIM.SetRoomData(room);
        // The same amount again must add no chips: three seated players give 3, not 6.
        IGUIM.SetRoomData(room);

        Assert.Equal("5.000 $", Screen.casinoGameUI.gaMoneyTxt!.Content);
        Assert.True(Screen.casinoGameUI.PotPanel!.ActiveSelf);
        Assert.False(Screen.casinoGameUI.sliderBet!.Object.ActiveSelf);
        Assert.Equal(3, chips.CountActive);
        // Long enough for the chips to finish and return to their pool.
        Run(0.6f);
        Assert.Equal(0, chips.CountActive);

        // Zero is a new amount too, but an empty pot sends no chips.
        IGUIM.SetRoomData(new RoomInfo { koinGA = 0 });
        Assert.Equal(0, chips.CountActive);
    }

    // ---- the table manager ----

    [Theory]
    [InlineData(LobbyId.TLMNDL, "TLMNDL", "TLMNDL_GameManager", typeof(TLMN_GameManager))]
    [InlineData(LobbyId.SAM_SOLO, "anything", "SAM_GameManager", typeof(SAM_GameManager))]
    [InlineData(LobbyId.BACAY_GA, "BACAY_GA", "BACAY_GameManager", typeof(BACAY_GameManager))]
    [InlineData((LobbyId)99, "PHOM_SOLO", "PHOM_GameManager", typeof(PHOM_GameManager))]
    [InlineData((LobbyId)99, "MAUBINH_GA", "MAUBINH_GameManager", typeof(MAUBINH_GameManager))]
    public void The_manager_is_a_copy_of_the_template_the_lobby_id_or_else_its_name_picks(LobbyId lobby, string name, string template, Type type)
    {
        Open(lobby, name: name);

        var manager = Screen.gameManager!;
        Assert.Equal((template, type), (manager.Object.Name, manager.GetType()));
        Assert.Same(Screen.Object, manager.Object.Parent);
        Assert.True(manager.Object.ActiveSelf);
        // The copy deals from its own card template, not the template's.
        Assert.Same(manager.Object, manager.cardTemplate!.Parent);
    }

    /// <summary>
    /// Neither the id nor the name finds a template. The screen must then keep no manager, tell the
    /// player and ask the server to leave the room.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("XOCDIA")]
    public void Without_a_manager_for_the_lobby_the_table_warns_and_leaves(string name)
    {
        Open((LobbyId)99, name: name);

        Assert.Null(Screen.gameManager);
        Assert.Equal((IGUIM.TroubleText, UIToast.ToastType.Warning), (Toast.message!.Content, Toast.toastType));
        Assert.Contains(Sent, r => r.Code == WarpRequestTypeCode.LEAVE_ROOM);
    }
}
