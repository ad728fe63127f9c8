/*
 * Ties the fruit machine to the game server while the component is enabled. Handlers on
 * WarpClient's static events take a fetched room list to a join of the lowest bet, and a
 * successful join sets the current room and betRoomValue, the unit the machine counts in. Spin,
 * collect and double-up replies are stored in data before fsm changes state, because the states
 * read their outcome from there. RAZUR.isListen goes off before a room request and is set again by
 * its callback or reply handler.
 */
using System.Globalization;
using Razur.Engine;
using Razur.Net;
using Razur.Shell;
using Razur.UI;

namespace Razur.Fruit;

// The server side of the machine: rooms, joins and leaves, and the replies of the three moves.
public sealed partial class XENGGameManager
{
    public const string TroubleText = "Có sự cố xảy ra, vui lòng thử lại...";

    /// <summary>
    /// Fixed culture for upper-casing the lobby title, so the device's own culture cannot change
    /// the letters; Turkish rules, for example, turn "i" into a dotted capital.
    /// </summary>
    static readonly CultureInfo Vietnamese = CultureInfo.GetCultureInfo("vi-VN");

    protected override void OnEnabled()
    {
        moneyLabel?.FillData(0, GameBase.moneyGold.name, 1);
        UpdateUI();
        if (RAZUR.instance is { } shell)
        {
            if (shell.lobbyName != null) shell.lobbyName.Content = "";
            if (shell.roomBetValue != null) shell.roomBetValue.Content = "";
        }
        if (WarpClient.wc == null) return;
        WarpClient.OnGetRoomsDone += Wc_OnGetRoomsDone;
        WarpClient.OnJoinRoomDone += Wc_OnJoinRoomDone;
        WarpClient.OnLeaveRoom += Wc_OnLeaveRoom;
        WarpClient.OnXengStart += Wc_OnXengStart;
        WarpClient.OnXengReceiveMoney += Wc_OnXengReceiveMoney;
        WarpClient.OnXengBetTaiXiu += Wc_OnXengBetTaiXiu;
        // An empty list sends AutoCheckAndJoinRoom down its fetch branch, so each showing asks for
        // the rooms afresh.
        RAZUR.listRoomXeng = [];
        AutoCheckAndJoinRoom(true);
    }

    protected override void OnDisabled()
    {
        // The events are static and would go on calling a disabled machine. Removing a handler
        // that was never added does nothing, so this also holds when OnEnabled returned early.
        WarpClient.OnGetRoomsDone -= Wc_OnGetRoomsDone;
        WarpClient.OnJoinRoomDone -= Wc_OnJoinRoomDone;
        WarpClient.OnLeaveRoom -= Wc_OnLeaveRoom;
        WarpClient.OnXengStart -= Wc_OnXengStart;
        WarpClient.OnXengReceiveMoney -= Wc_OnXengReceiveMoney;
        WarpClient.OnXengBetTaiXiu -= Wc_OnXengBetTaiXiu;
        if (WarpClient.wc != null) WarpRequest.GetUserInfo(RAZUR.me.id);
    }

    /// <summary>The room bet from the current room, and the gold counter.</summary>
    public void UpdateUI()
    {
        // Without a current room the old value stays, so code that leaves a room has to clear
        // betRoomValue itself.
        if (RAZUR.currentRoom?.room is { } room) betRoomValue = Math.Max(0, room.bet);
        moneyLabel?.FillData(RAZUR.me.gold, GameBase.moneyGold.name, 1);
    }

    static MoneyType JoinCurrency => RAZUR.currentLobby is { onlygold: true } ? MoneyType.Gold : RAZUR.currentMoney;

    /// <summary>Fetches the rooms when there are none; otherwise fills the popup and joins the lowest bet when asked.</summary>
    public void AutoCheckAndJoinRoom(bool autoJoin)
    {
        // Kept in a field because the fetch answers later: Wc_OnGetRoomsDone passes it back in for
        // the second pass.
        isAutoJoinRoom = autoJoin;
        RAZUR.Toast?.ShowLoading("", 0);
        if (RAZUR.listRoomXeng is not { Count: > 0 })
        {
            RAZUR.isListen = false;
            WarpRequest.GetRooms(RAZUR.currentLobby?.id ?? (int)LobbyId.XENG_HOAQUA, () => RAZUR.isListen = true);
            return;
        }
        UIXeng.instance?.FillDataInPopUp();
        RoomSlot? lowest = null;
        // Only the bet goes into the join request, so it does not matter which of two rooms with
        // the same lowest bet is picked.
        foreach (var room in RAZUR.listRoomXeng)
            if (lowest == null || room.bet < lowest.bet) lowest = room;
        if (lowest != null && isAutoJoinRoom) Join(lowest.bet);
    }

    public static void Join(long bet)
    {
        RAZUR.isListen = false;
        WarpRequest.JoinRoom(JoinCurrency, bet, () => RAZUR.isListen = true);
    }

    public void Wc_OnGetRoomsDone(WarpResponseResultCode status, List<RoomSlot>? rooms)
    {
        // A room without a positive bet cannot be played: the machine counts in units of it.
        var playable = rooms?.Where(r => r != null && r.bet > 0).ToList();
        // Covers a null list as well as an empty one. Only a filled list is stored, so the call
        // below cannot fall into the fetch branch and loop.
        if (status != WarpResponseResultCode.SUCCESS || playable is not { Count: > 0 })
        {
            RAZUR.Toast?.Show(TroubleText, UIToast.ToastType.Warning, 1);
            RAZUR.isListen = true;
            return;
        }
        RAZUR.listRoomXeng = playable;
        AutoCheckAndJoinRoom(isAutoJoinRoom);
    }

    public void Wc_OnJoinRoomDone(WarpResponseResultCode status, Room? room)
    {
        // A success without a room, or with a bet of zero or less, is handled as a failed join.
        if (status == WarpResponseResultCode.SUCCESS && room?.room is { bet: > 0 } info)
        {
            Log.Info("XENG ROOM: " + info.id);
            if (RAZUR.instance is { } shell && RAZUR.currentLobby is { } lobby) shell.currentLobbyId = (LobbyId)lobby.id;
            // Must come before UpdateUI, which takes betRoomValue from the current room.
            RAZUR.currentRoom = room;
            RAZUR.autoLeaveRoom = false;
            currentBetLabel?.FillData(info.bet, GameBase.moneyGold.name + " / CREDIT", 50);
            UpdateUI();
            UIXeng.ResetChips(false);
            RAZUR.Toast?.Hide();
            if (UIXeng.instance?.popUpSelectRoom is { state: UIAnimation.State.IsShow } popup) popup.Hide();
            if (RAZUR.instance is { } header)
            {
                if (header.lobbyName != null) header.lobbyName.Content = (RAZUR.currentLobby?.desc ?? "").ToUpper(Vietnamese);
                if (header.roomBetValue != null) header.roomBetValue.Content = LongConverter.ToFull(info.bet) + " " + GameBase.moneyGold.name;
            }
            RAZUR.isListen = true;
            return;
        }
        RAZUR.Toast?.Show(TroubleText, UIToast.ToastType.Warning, 1);
        RAZUR.Toast?.Hide();
        RAZUR.isListen = true;
        if (UIXeng.instance is { } screen && screen.switching)
        {
            // A failed join during a switch leaves the player in no room: join the lowest bet again.
            screen.switching = false;
            RAZUR.currentRoom = null;
            // UpdateUI leaves the value alone when there is no room. At 0, Units gives 0 and
            // IsPlayable refuses every answer until a join succeeds.
            betRoomValue = 0;
            // The switching flag is already down, so a second failure ends in the message instead
            // of another retry.
            AutoCheckAndJoinRoom(true);
        }
    }

    public void Wc_OnLeaveRoom(Room? room, int status)
    {
        // Other players' leaves come through here too.
        if (room == null || room.userId != RAZUR.me.id) return;
        UIXeng.instance?.OnOwnLeave(status);
    }

    // ---- the three moves ----

    /// <summary>Whether the machine can play this answer out: lamps 1 to 24 and a positive room bet.</summary>
    public bool IsPlayable(XengResult? result) =>
        result != null && betRoomValue > 0 && result.pos is >= 1 and <= Lamps
        && (result.luckyPosition ?? []).All(p => p is >= 1 and <= Lamps);

    public void Wc_OnXengStart(XengResponse? reply)
    {
        if (reply == null) return;
        data = reply;
        UIXeng.SetSpining(true);
        // Gold here excludes the win, which stays apart until it is stacked or collected. With
        // chips 900 and a win of 300, me.gold is 900 while the header shows 1200.
        RAZUR.me.gold = reply.chips;
        // The server has now charged these units, so Cancel has nothing left to give back.
        Array.Clear(paidBets);
        long win = reply.result?.winChips ?? 0;
        originWinChip = win;
        goToWinState = win > 0;
        // Picks the walk for all lucky lights of this spin: 1 steps lamp by lamp, 2 flickers.
        // ResetGame puts it back to 1 on idle.
        luckType = Rng.RangeInclusive(1, 2);
        UIXeng.ResetChips(false);
        ResetLight();
        RAZUR.instance?.meView?.moneyView?.FillData(MoneyType.Gold, reply.chips + win);
        if (!IsPlayable(reply.result))
        {
            // A light sent to a lamp that is not on the ring would run for ever: show the outcome without the run.
            Log.Error("XENGGameManager: unplayable answer, stop lamp " + (reply.result?.pos.ToString(CultureInfo.InvariantCulture) ?? "none"));
            // EndSpin normally clears this when the light stops, but this path skips the run.
            isNewGame = false;
            if (reply.result is { } r) r.luckyPosition = [];
            fsm.ChangeState(goToWinState && reply.result != null ? winState : idleState);
            return;
        }
        fsm.ChangeState(startSpin);
    }

    public void Wc_OnXengReceiveMoney(XengResponse? reply)
    {
        if (reply == null) return;
        // What is still shown as the win counts down into the credits; whatever was stacked down already is there.
        long left = Math.Clamp(data?.result?.winChips ?? 0, 0, Math.Max(0, reply.winChips));
        // The remaining win had to be read first, since this replaces the reply that holds it.
        data = reply;
        reply.result ??= new XengResult();
        // ToIdleState sizes its step from this value: 4000 left at a bet of 100 is 40 units, so 2
        // units a tick.
        reply.result.winChips = left;
        ExitWinEvent();
        if (reply.winChips <= 0 || left <= 0)
        {
            RAZUR.me.gold = reply.chips;
            UIXeng.ResetChips(false);
            fsm.ChangeState(idleState);
            UIXeng.ClearAllBet();
        }
        else
        {
            // Starts short by the amount still to be counted in. With chips 1200 and 100 left,
            // gold starts at 1100 and the countdown supplies the last 100.
            RAZUR.me.gold = reply.chips - left;
            UIXeng.ResetChips(true);
            fsm.ChangeState(toIdleState);
        }
        RAZUR.instance?.meView?.moneyView?.FillData(MoneyType.Gold, reply.chips);
    }

    public void Wc_OnXengBetTaiXiu(XengResponse? reply)
    {
        if (reply == null) return;
        data = reply;
        RAZUR.me.gold = reply.chips;
        // Held back until EndNumberSpin has shown its random numbers; a reply without a result
        // gives 0.
        currentNumberRandom = reply.result?.number ?? 0;
        // EndNumberSpin reads this to choose the win or lose clip and then the win display or
        // idle. It also sets originWinChip there, once the roll has settled.
        goToWinState = (reply.result?.winChips ?? 0) > 0;
        fsm.ChangeState(startNumberSpin);
        RAZUR.instance?.meView?.moneyView?.FillData(MoneyType.Gold, reply.chips + (reply.result?.winChips ?? 0));
    }
}
