/*
 * Turns server notifications for a dice table into calls on IGUIM_Casino, the table screen.
 * AddListener hooks the handlers up and OnUnloadScene unhooks them after cancelling pending steps.
 * Room states, whether pushed or fetched as full room info, meet in HandleRoomState, which runs
 * one of two state tables by lobby and hands the seconds it returns to the countdown. The other
 * handlers update seats, bets, the dealer role and the door toggles directly. The shared state is
 * static: RAZUR holds the player, lobby and room, and IGUIM_Casino.instance is the screen, which
 * can be null when a late notification or delayed step arrives.
 */
using System.Numerics;
using Razur.CardTable;
using Razur.Engine;
using Razur.Net;
using Razur.Shell;
using Razur.UI;

namespace Razur.Casino;

/// <summary>
/// The dice tables' round controller, the only listener of the casino notifications: room-state pushes drive the
/// round-state machine (toasts, bowl, board reset, countdown); bets, seats, the dealer and the doors go to the table
/// screen; the end of a round goes to the game's subclass, which settles it.
/// </summary>
public class CasinoGameManager : GameManager
{
    /// <summary>Real seconds between the end of a round and the registered leave.</summary>
    public const float AutoLeaveDelay = 3f;
    /// <summary>Real seconds after CALCULATE before the board is cleared.</summary>
    public const float ResetDelay = 2.5f;
    /// <summary>Real seconds after STOP or WAIT before its toast.</summary>
    public const float ToastDelay = 1f;

    /// <summary>
    /// A destroyed toast counts as none, so callers write Toast?. and the message is dropped once
    /// the toast object is gone.
    /// </summary>
    static UIToast? Toast => RAZUR.Toast is { IsDestroyed: false } toast ? toast : null;

    /// <summary>
    /// With no current lobby this is false, and HandleRoomState then reads the state with the older
    /// numbering.
    /// </summary>
    static bool IsCurrentRules => RAZUR.currentLobby is { } l && (LobbyId)l.id is LobbyId.XOCDIA or LobbyId.BAUCUA;

    public override void LoadScene()
    {
        base.LoadScene();
        if (RAZUR.currentRoom?.room is { } room) IGUIM_Casino.SetRoomData(room);
    }

    /// <summary>
    /// Each subscription here needs its twin in RemoveListener; one left out would keep calling
    /// this controller after the scene is unloaded. _wc_OnEndMatch is virtual, so the subscription
    /// reaches a subclass's override without that class subscribing again.
    /// </summary>
    public override void AddListener()
    {
        WarpClient.OnGetRoomInfo += _wc_OnGetRoomInfo;
        WarpClient.OnStartMatch += _wc_OnStartMatch;
        WarpClient.OnEndMatch += _wc_OnEndMatch;
        WarpClient.OnSetBet += _wc_OnSetBet;
        WarpClient.OnClearBet += _wc_OnClearBet;
        WarpClient.OnRoomStateChanged += _wc_OnRoomStateChanged;
        WarpClient.OnLeaveRoom += _wc_OnLeaveRoom;
        WarpClient.OnJoinRoom += Wc_OnJoinRoom;
        WarpClient.OnGetPlayers += _wc_OnGetPlayers;
        WarpClient.OnReconnected += _wc_OnReconnected;
        WarpClient.OnUserTakeOwnerDone += Wc_OnUserTakeOwnerDone;
        WarpClient.OnUserPassOwnerDone += Wc_OnUserPassOwnerDone;
        WarpClient.OnUserStandUpDone += Wc_OnUserStandUpDone;
        WarpClient.OnUserSitDownDone += Wc_OnUserSitDownDone;
        WarpClient.OnOwnerSellPotDone += Wc_OnOwnerSellPotDone;
        WarpClient.OnUserBuyPotDone += Wc_OnUserBuyPotDone;
        WarpClient.OnReturnBetDone += Wc_OnReturnBetDone;
        WarpClient.OnOwnerTakeAllDone += Wc_OnOwnerTakeAllDone;
    }

    public override void RemoveListener()
    {
        WarpClient.OnGetRoomInfo -= _wc_OnGetRoomInfo;
        WarpClient.OnStartMatch -= _wc_OnStartMatch;
        WarpClient.OnEndMatch -= _wc_OnEndMatch;
        WarpClient.OnSetBet -= _wc_OnSetBet;
        WarpClient.OnClearBet -= _wc_OnClearBet;
        WarpClient.OnRoomStateChanged -= _wc_OnRoomStateChanged;
        WarpClient.OnLeaveRoom -= _wc_OnLeaveRoom;
        WarpClient.OnJoinRoom -= Wc_OnJoinRoom;
        WarpClient.OnGetPlayers -= _wc_OnGetPlayers;
        WarpClient.OnReconnected -= _wc_OnReconnected;
        WarpClient.OnUserTakeOwnerDone -= Wc_OnUserTakeOwnerDone;
        WarpClient.OnUserPassOwnerDone -= Wc_OnUserPassOwnerDone;
        WarpClient.OnUserStandUpDone -= Wc_OnUserStandUpDone;
        WarpClient.OnUserSitDownDone -= Wc_OnUserSitDownDone;
        WarpClient.OnOwnerSellPotDone -= Wc_OnOwnerSellPotDone;
        WarpClient.OnUserBuyPotDone -= Wc_OnUserBuyPotDone;
        WarpClient.OnReturnBetDone -= Wc_OnReturnBetDone;
        WarpClient.OnOwnerTakeAllDone -= Wc_OnOwnerTakeAllDone;
    }

    public override void OnUnloadScene()
    {
        // Nothing this controller scheduled (toasts, the board reset, the registered leave, the settlement) outlives it.
        CancelInvokes();
        RemoveListener();
    }

    /// <summary>
    /// Can give null, so each caller checks the result before reading the room or the users from
    /// it.
    /// </summary>
    static CasinoTurnData? Decode(byte[] payLoad) =>
        RuvMessagePack.DeserializeObject<CasinoTurnData>(payLoad, WarpContentTypeCode.MESSAGE_PACK);

    // The owner of the controller's delayed steps: they die with the scene.
    static Component? Owner => IGUIM_Casino.instance is { } screen ? (Component?)screen.gameManager ?? screen : null;

    /// <summary>
    /// With no screen there is no owner and the action is silently dropped. Time is unscaled, so a
    /// changed game speed does not stretch the delay. The action runs later, so it has to look up
    /// the screen and toast again rather than rely on what existed when it was scheduled.
    /// </summary>
    static void Later(float seconds, Action action) => Owner?.Invoke(action, seconds, unscaled: true);

    /// <summary>The round-state machine of both rule sets, then the room data, the role rule and the countdown.</summary>
    public static void HandleRoomState(RoomInfo? room)
    {
        if (room == null) return;
        bool current = IsCurrentRules;
        // CurrentState switches on room.state, while the states of these lobbies arrive in
        // stateNew, so this copy has to come before the switch.
        if (current) IGUIM_Casino.CopyCurrentState(room);
        // The state step runs first because it both acts on the board and bowl and yields the
        // seconds for SetTime below.
        float t = current ? CurrentState(room) : OldState(room);
        IGUIM_Casino.SetRoomData(room);
        IGUIM_Casino.SetUIWithEachOwnerRule();
        IGUIM_Casino.SetTime(t);
    }

    /// <summary>
    /// A missing lobby or description leaves an empty prefix, so the text then starts with ": ".
    /// </summary>
    static string Prefixed(string text) => (RAZUR.currentLobby?.desc ?? "") + ": " + text;

    static void Notice(string text) => Toast?.ShowNotification(text);

    /// <summary>
    /// Replaces exactly 0, the value of a countdown the server left unset: Or(0, 20) gives 20,
    /// Or(12, 20) gives 12, and a negative value passes through unchanged.
    /// </summary>
    static float Or(int value, int fallback) => value == 0 ? fallback : value;

    /// <summary>
    /// Carries out what a state of the newer tables asks for and returns the countdown in seconds,
    /// where 0 means none is shown.
    /// </summary>
    static float CurrentState(RoomInfo room)
    {
        switch ((CASINOGameState)room.state)
        {
            case CASINOGameState.STOP:
                // The prefix is built when the delayed action runs, so it names the lobby current
                // at that moment, not the one current when the state arrived.
                Later(ToastDelay, () => Notice(Prefixed("Vui lòng đợi đủ người chơi")));
                return 0;
            case CASINOGameState.WAIT:
                Later(ToastDelay, () => Notice(Prefixed("Ván mới sắp bắt đầu")));
                return room.timeCountDown;
            case CASINOGameState.DEAL:
                // CALCULATE also schedules a reset, but clearing here as well gives a clean board
                // to a client that joined or reconnected after that state had passed.
                IGUIM_Casino.instance?.ResetBoard();
                IGUIM_Casino.StartShake();
                return 0;
            case CASINOGameState.BET:
                Notice(Prefixed("Nhà cái bắt đầu nhận cược"));
                IGUIM_Casino.StopShake();
                return Or(room.timeCountDown, 20);
            case CASINOGameState.STOP_SET_BET:
                Notice(Prefixed("Chờ nhà cái cân cửa"));
                return Or(room.timeCountDown, 5);
            case CASINOGameState.BUY_POT:
                Notice(Prefixed("Chờ người chơi mua cửa"));
                return Or(room.timeCountDown, 10);
            case CASINOGameState.END:
                IGUIM_Casino.Open();
                IGUIM_Casino.instance?.sellBuyPotsToggle?.HideAll();
                return room.timeCountDown;
            case CASINOGameState.CALCULATE:
                Calculate();
                return Or(room.timeCountDown, 5);
            // A state number outside the enum ends up here too: no toast and no bowl movement,
            // just the server's countdown.
            default:
                return room.timeCountDown;
        }
    }

    /// <summary>
    /// The same numbers mean other states here: 0 is DEAL, not WAIT, and 2 is WAIT, not
    /// STOP_SET_BET. WAIT also comes after the betting here, where the newer tables use it before a
    /// round, so the two switches cannot share cases.
    /// </summary>
    static float OldState(RoomInfo room)
    {
        switch ((CASINOGameStateOld)room.state)
        {
            case CASINOGameStateOld.DEAL:
                IGUIM_Casino.instance?.ResetBoard();
                IGUIM_Casino.StartShake();
                return 0;
            case CASINOGameStateOld.BET:
                Notice("Nhà cái bắt đầu nhận cược");
                IGUIM_Casino.StopShake();
                return Or(room.timeCountDown, 20);
            case CASINOGameStateOld.WAIT:
                Notice("Nhà cái kết thúc nhận cược");
                // Both the flag and the slot record must be present. The last argument is true
                // here and false at END, for the same door and rate.
                if (room.lucky && room.luckySlot is { } lucky) IGUIM_Casino.SetLucky(lucky.pot, lucky.rate, true);
                return room.timeCountDown;
            case CASINOGameStateOld.END:
                if (room.lucky && room.luckySlot is { } shown) IGUIM_Casino.SetLucky(shown.pot, shown.rate, false);
                IGUIM_Casino.Open();
                IGUIM_Casino.instance?.sellBuyPotsToggle?.HideAll();
                return room.timeCountDown;
            case CASINOGameStateOld.CALCULATE:
                Calculate();
                return Or(room.timeCountDown, 5);
            default:
                return room.timeCountDown;
        }
    }

    static void Calculate()
    {
        // The screen is checked twice: now, to schedule at all, and again when the action fires,
        // since the player may have left during the 2.5 seconds.
        if (IGUIM_Casino.instance != null) Later(ResetDelay, () => IGUIM_Casino.instance?.ResetBoard());
        IGUIM_Casino.Close();
        IGUIM_Casino.instance?.sellBuyPotsToggle?.HideAll();
    }

    public void _wc_OnGetRoomInfo(int requestType, int resultCode, byte[] payLoad)
    {
        UILogView.Log(GetType().Name + " _wc_OnGetRoomInfo");
        if (resultCode != (int)WarpResponseResultCode.SUCCESS)
        {
            // A table that cannot be shown is left, not kept invisible; the warning comes last so the leave's
            // loading toast does not cover it.
            IGUIM_Casino.BackBtn_Click();
            Toast?.Show(IGUIM_Casino.TroubleText, UIToast.ToastType.Warning, 1);
            return;
        }
        var data = Decode(payLoad);
        if (data == null)
        {
            UILogView.Log("Instance_OnGetRoomInfo: data is null!");
            return;
        }
        // The users go in before the room, so the role rule that HandleRoomState applies works
        // with the seats just received.
        if (data.users is { Count: > 0 } users) IGUIM_Casino.SetUsers(users);
        else UILogView.Log("Instance_OnGetRoomInfo: Users is null or empty!");
        if (data.room is { } room)
        {
            IGUIM_Casino.SetRoomData(room);
            HandleRoomState(room);
            // Back at a table mid-round (a rejoin, a restored connection): the player's own bets come with his record.
            var mine = data.user?.id == RAZUR.me.id ? data.user : data.users?.Find(u => u != null && u.id == RAZUR.me.id);
            // Comes after HandleRoomState because a DEAL state resets the board there, which would
            // otherwise follow the restored bets.
            if (mine != null) IGUIM_Casino.SetRoomBet(room.slots, mine);
            // Also depends on HandleRoomState having run, since an END state opens the lid there.
            // While the lid is closed the pictures are left alone. Bầu Cua reads die faces from
            // "faces", Xóc Đĩa coin values from "face".
            if (data.vi is { } shown && IGUIM_Casino.instance?.batdia is { isOpen: true })
                IGUIM_Casino.SetVis(IGUIM_Casino.instance.casinoMode == CasinoMode.BAUCUA ? shown.faces : shown.face);
        }
        else UILogView.Log("Instance_OnGetRoomInfo: Room is null!");
        if (data.history is { Count: > 0 } history) IGUIM_Casino.SetHistory(history);
        IGUIM_Casino.instance?.anim?.Show();
    }

    /// <summary>
    /// Does nothing but log: a round's start is shown through the DEAL room state instead.
    /// </summary>
    public void _wc_OnStartMatch(byte[] payLoadBytes) => Log.Error(GetType().Name + " _wc_OnStartMatch");

    public void _wc_OnRoomStateChanged(byte[] payloads, WarpContentTypeCode payloadType)
    {
        var data = Decode(payloads);
        if (data?.room is { } room) HandleRoomState(room);
        else UILogView.Log(GetType().Name + (data == null ? " casinoTurn: room is null" : " _wc_OnRoomStateChanged: room is null"));
    }

    public void _wc_OnSetBet(CasinoTurnData? casinoTurn)
    {
        if (casinoTurn == null) return;
        var screen = IGUIM_Casino.instance;
        if (!IGUIM_Casino.IsDoor(casinoTurn.pot, "_wc_OnSetBet")) return;
        // A bet without a user gets id -1, so the seat status is skipped while the door's totals
        // and the chip are still handled.
        int userId = casinoTurn.user?.id ?? -1;
        if (screen != null && casinoTurn.user != null && screen.playersOnBoard.TryGetValue(userId, out var seat))
            seat.SetStatus(IGUIM_Casino.GetPotName(casinoTurn.pot) + " " + LongConverter.ToK(casinoTurn.bet));
        if (screen == null)
        {
            UILogView.Log("_wc_OnSetBet: Xocdia UI Controller has been destroyed");
            return;
        }
        IGUIM_Casino.SetRoomBet(casinoTurn.room?.slots, casinoTurn.user);
        IGUIM_Casino.SpawnChipSprite(userId, casinoTurn.pot, -2);
    }

    public void _wc_OnClearBet(CasinoTurnData? data)
    {
        if (data == null) return;
        // The toast is for the player's own cancelled bet, while the door totals below are
        // refreshed whoever cancelled.
        if (data.user?.id == RAZUR.me.id) Notice("Hủy cược thành công");
        IGUIM_Casino.SetRoomBet(data.room?.slots, data.user);
        if (data.user is { } user && IGUIM_Casino.instance?.playersOnBoard.TryGetValue(user.id, out var seat) == true)
        {
            seat!.SetStatus(null);
            IGUIM_Casino.ClearUserBet(user.id);
        }
    }

    public void _wc_OnLeaveRoom(Room? data, int resultCode)
    {
        if (resultCode != 0 || data == null) return;
        // The player's own leave is just logged here; the seat clean-up below is for the others at
        // the table.
        if (data.userId == RAZUR.me.id)
        {
            Log.Info("_wc_OnLeaveRoom: the player left");
            return;
        }
        if (IGUIM_Casino.instance is not { } screen || !screen.playersOnBoard.TryGetValue(data.userId, out var seat)) return;
        // The record and name are taken before FillData(null) empties the seat, because the
        // farewell toast at the end still needs the name.
        var record = seat.userData;
        string name = record.displayName ?? "";
        // An owner, or a player whose seatOrder is -2, held the dealer's place, so the button for
        // taking it comes back when he goes.
        if (record.owner || record.seatOrder == -2) IGUIM_Casino.SetButtonActive(IGUIM_Casino.LamCai, true);
        screen.allUsers.RemoveAll(u => u != null && u.id == data.userId);
        seat.FillData(null);
        screen.playersOnBoard.Remove(data.userId);
        Toast?.ShowNotification(name + " đã thoát khỏi phòng");
    }

    public void Wc_OnJoinRoom(Room? data)
    {
        if (data?.users is not { } users) return;
        UILogView.Log("join room - Users count: " + users.Count);
        IGUIM_Casino.SetUsers(users);
    }

    public void _wc_OnGetPlayers(List<UserData>? users) => Log.Error("_wc_OnGetPlayers: " + (users?.Count ?? 0));

    public void _wc_OnReconnected(WarpResponseResultCode resultCode)
    {
        // An invalid session ends the attempt here. Any other result asks for the full room info,
        // so that the table is rebuilt from the server's state instead of the notifications missed
        // meanwhile.
        if (resultCode == WarpResponseResultCode.INVALID_SESSION)
        {
            UILogView.Log("Instance_OnReconnected: " + resultCode);
            return;
        }
        if (RAZUR.currentRoom is not { } room)
        {
            UILogView.Log("Instance_OnReconnected: You have left this room.");
            return;
        }
        BuildWarpHelper.GetRoomInfo(room, () => Log.Error("GetRoomInfo is time out."));
    }

    /// <summary>
    /// Null means no screen or no seat, and the callers then skip their toast. A seated player
    /// without a display name gives "", which still lets the toast through.
    /// </summary>
    static string? SeatName(int userId) =>
        IGUIM_Casino.instance is { } screen && screen.playersOnBoard.TryGetValue(userId, out var seat) ? seat.userData.displayName ?? "" : null;

    public void Wc_OnUserTakeOwnerDone(CasinoData? userData)
    {
        if (userData == null) return;
        // The name is looked up before SetUsers replaces the seats, so it comes from the table as
        // it was.
        if (SeatName(userData.userId) is { } name) Notice(name + " đã trở thành cái");
        if (userData.users is { Count: > 0 } users)
        {
            IGUIM_Casino.SetUsers(users);
            if (userData.userId == RAZUR.me.id) IGUIM_Casino.SetUIWithEachOwnerRule();
        }
    }

    public void Wc_OnUserPassOwnerDone(CasinoData? userData)
    {
        if (userData == null) return;
        if (SeatName(userData.userId) is { } name) Notice(name + " từ bỏ cái");
        // An empty list is passed on here, unlike in the take-owner and sit-down handlers, which
        // ignore one.
        if (userData.users != null) IGUIM_Casino.SetUsers(userData.users);
        IGUIM_Casino.SetUIWithEachOwnerRule();
        IGUIM_Casino.RefreshPlayersInRoom();
    }

    public void Wc_OnUserSitDownDone(CasinoData? userData)
    {
        // Missing or empty data leaves the seats alone, but the role rule and the player list are
        // refreshed regardless.
        if (userData?.users is { Count: > 0 } users) IGUIM_Casino.SetUsers(users);
        IGUIM_Casino.SetUIWithEachOwnerRule();
        IGUIM_Casino.RefreshPlayersInRoom();
    }

    public void Wc_OnUserStandUpDone(CasinoData? userData)
    {
        if (userData == null || IGUIM_Casino.instance is not { } screen) return;
        if (!screen.playersOnBoard.TryGetValue(userData.userId, out var seat)) return;
        var record = seat.userData;
        // Has to be tested before seatOrder becomes -1 on the next line, or a dealer recognised by
        // -2 alone would no longer be noticed.
        if (record.owner || record.seatOrder == -2) IGUIM_Casino.SetButtonActive(IGUIM_Casino.LamCai, true);
        record.seatOrder = -1;
        // The player's own panel is kept filled and listed even when he stands up; any other seat
        // is emptied and freed.
        if (seat != screen.ownPanel)
        {
            seat.FillData(null);
            screen.playersOnBoard.Remove(userData.userId);
        }
        if (userData.userId == RAZUR.me.id)
        {
            RAZUR.me.seatOrder = -1;
            RAZUR.me.owner = false;
            // The player stays at the table as a watcher, shown on his own panel.
            if (screen.ownPanel != null) screen.playersOnBoard[RAZUR.me.id] = screen.ownPanel;
        }
        IGUIM_Casino.SetUIWithEachOwnerRule();
        IGUIM_Casino.RefreshPlayersInRoom();
    }

    public void Wc_OnOwnerSellPotDone(CasinoData? data)
    {
        if (data == null || IGUIM_Casino.instance is not { } screen || !IGUIM_Casino.IsDoor(data.pot, "Wc_OnOwnerSellPotDone")) return;
        if (IGUIM_Casino.MeIsDealerSeat)
        {
            // Doors count from 1 and toggles from 0, so door 1 hides toggle 0. Show in the other
            // branch takes the door number itself.
            screen.sellBuyPotsToggle?.Hide(data.pot - 1);
            IGUIM_Casino.SetButtonActive(IGUIM_Casino.CanCua, false);
        }
        else screen.sellBuyPotsToggle?.Show(true, [data.pot]);
    }

    public void Wc_OnUserBuyPotDone(CasinoData? data)
    {
        if (data != null) IGUIM_Casino.UserBuyPot(data.pot, data.userId);
    }

    public void Wc_OnReturnBetDone(CasinoData? data)
    {
        if (data?.pots is not { } pots) return;
        // The texts are gathered first and placed afterwards, because centring the column needs
        // the number of valid doors.
        var texts = new List<string>();
        foreach (var pot in pots)
        {
            if (pot == null || !IGUIM_Casino.IsDoor(pot.pot, "Wc_OnReturnBetDone")) continue;
            texts.Add("Nhà cái hoàn trả cửa " + IGUIM_Casino.GetPotName(pot.pot));
            IGUIM_Casino.ClearPotBet(pot.pot);
        }
        int n = texts.Count;
        // Lines are 0.75 table units apart, centred on 0.01, the first on top. Three lines get y =
        // 0.76, 0.01 and -0.74; two get 0.385 and -0.365; a single one stays at 0.01.
        for (int i = 0; i < n; i++)
            IGUIM_Casino.SpawnTextEfx(texts[i], TableUnits.ToCanvas(new Vector2(0, 0.01f - 0.75f * (i - n * 0.5f + 0.5f))), true);
    }

    public void Wc_OnOwnerTakeAllDone(CasinoData? users)
    {
        // The notification's data is not read, so a null argument does no harm.
        IGUIM_Casino.SetButtonActive(IGUIM_Casino.CanCua, false);
        Notice("Nhà cái cân cửa");
    }

    /// <summary>The end of a round: the door toggles go; a registered leave goes out 3 s later. The games settle after this.</summary>
    public virtual void _wc_OnEndMatch(byte[] payLoadBytes)
    {
        UILogView.Log(GetType().Name + " _wc_OnEndMatch");
        IGUIM_Casino.instance?.sellBuyPotsToggle?.HideAll();
        // Without a registered leave the base part ends here, and a subclass that calls it goes on
        // to settle the round.
        if (!RAZUR.autoLeaveRoom || IGUIM_Casino.instance == null) return;
        Toast?.ShowLoading(null, 0);
        // Scheduled on this controller itself, so CancelInvokes in OnUnloadScene drops the leave
        // if the scene goes first.
        Invoke(() =>
        {
            if (IGUIM_Casino.instance != null) IGUIM_Casino.BackBtn_Click();
        }, AutoLeaveDelay, unscaled: true);
    }

    /// <summary>The round-end record, or none (the round ends with the base part only).</summary>
    protected static CasinoTurnData? DecodeEnd(byte[] payLoadBytes) => Decode(payLoadBytes);

    /// <summary>"Thắng" or "Thua" at the seat and the amount 0.75 below it; nothing for a result of 0 or a player without a seat.</summary>
    protected static void ShowResult(UserData? user)
    {
        if (user == null || user.chipChange == 0 || IGUIM_Casino.instance is not { } screen) return;
        // A seat can still be listed after its object is destroyed, so both are checked before its
        // position is read.
        if (!screen.playersOnBoard.TryGetValue(user.id, out var seat) || seat.IsDestroyed) return;
        // The sign decides wording and style for both texts: a chipChange of -500 shows "Thua"
        // with the amount under it, both with gain false.
        bool gain = user.chipChange > 0;
        var at = seat.AvatarPosition;
        IGUIM_Casino.SpawnTextEfx(gain ? "Thắng" : "Thua", at, gain);
        IGUIM_Casino.SpawnTextEfx(PlayerView.MoneyChangeText(user.chipChange), at - new Vector2(0, TableUnits.ToCanvas(0.75f)), gain);
    }
}
