using Razur.Art;
using Razur.Engine;
using Razur.Net;
using Razur.Shell;
using Razur.UI;

namespace Razur.CardTable;

// The room and turn flow: the first display, resynchronisation from the room information, reconnection, room
// states, the match start and end, and whose turn it is.
public partial class CardGameManager
{
    /// <summary>Seconds between the end of a match and the leave the player asked for during it.</summary>
    public const float AutoLeaveDelay = 3.8f;
    /// <summary>Warning shown when the table's room information does not come.</summary>
    public const string ConnectionTroubleText = TableMoveToasts.TimeOutText;
    /// <summary>Status line of a seat that passed.</summary>
    public const string PassText = "Bỏ lượt";

    const string Ready = "ready_btn", Unready = "unready_btn", Start = "start_btn", Invite = "invite_btn";
    const string Submit = "submit_btn", Pass = "pass_btn";

    /// <summary>Whether the payload of the last match start decoded, so that the hand was dealt.</summary>
    protected bool StartDecoded { get; private set; }

    /// <summary>
    /// The first display: hands the room's players to the table and asks for the room information (a time-out still
    /// shows the table, with a warning), then shows the held table in the waiting state with its ready or start button.
    /// </summary>
    public override void LoadScene()
    {
        Log.Info(GetType().Name + ": LoadScene");
        var current = RAZUR.currentRoom;
        if (current is { users.Count: > 0 })
        {
            if (RAZUR.handUsersToTable is { } hand) hand(this, current.users!);
            else IGUIM.SetUsers(current.users);
        }
        if (current != null) BuildWarpHelper.GetRoomInfo(current, OnRoomInfoTimedOut);
        if (current?.room is not { } table) return;
        table.state = (int)CardRoomState.WAIT;
        IGUIM.SetRoomData(table);
        bool host = RAZUR.me.owner;
        IGUIM.SetButtonsActive([Ready, Start, Invite], [!table.started && !host, !table.started && host, false]);
    }

    /// <summary>The scene goes: the player is nobody's host, the room's table is forgotten and every binding is undone.</summary>
    public override void OnUnloadScene()
    {
        RAZUR.me.owner = false;
        if (RAZUR.currentRoom?.room is { } table) table.id = 0;
        IGUIM.SetRoomData(null);
        RemoveListener();
    }

    /// <summary>
    /// The room-information reply: lays the seats out, takes the reported table state and, for a started table, deals
    /// the hand without animation and replays every seat's plays, badges and rings; then the table buttons and the panel.
    /// </summary>
    public void Instance_OnGetRoomInfo(int requestType, int resultCode, byte[] payLoad)
    {
        var data = RuvMessagePack.DeserializeObject<GetRoomInfoData>(payLoad, WarpContentTypeCode.MESSAGE_PACK);
        if (data?.users is not { Count: > 0 } users)
        {
            UILogView.Log("Instance_OnGetRoomInfo: data is null!");
            LeaveTable();
            return;
        }
        IGUIM.SetUsers(users);
        if (data.room is not { } room)
        {
            UILogView.Log("Instance_OnGetRoomInfo: Room is null!");
            // The seats are laid out; the table must not stay hidden for want of its record.
            ShowTable();
            return;
        }
        if (IGUIM.GetRoomData() is { } held) held.state = (int)CardRoomState.STOP;
        IGUIM.UpdateRoomState(room.state, room.timeCountDown);
        // The reply carries no turn length: an absent one keeps the last good value instead of hiding every ring.
        if (RAZUR.currentRoom is { intervalPlay: > 0 } current) interval = current.intervalPlay;
        IGUIM.SetRoomData(room);

        if (room.started) ResyncStartedTable(data, users);
        else
        {
            bool host = RAZUR.me.owner;
            bool invite = users.Count < IGUIM.maxPlayerInGame && RAZUR.currentMoney == MoneyType.Gold;
            IGUIM.SetButtonsActive([Ready, Start, Invite], [!host, host, invite]);
        }
        ShowTable();
    }

    void ResyncStartedTable(GetRoomInfoData data, List<UserData> users)
    {
        StartMatch(data.cards, true);
        var lobby = CurrentLobby;
        var seats = IGUIM.GetPlayersOnBoard();
        foreach (var user in users)
        {
            if (seats == null || !seats.TryGetValue(user.id, out var seat)) continue;
            if (ShowsRemainCount) seat.SetRemainCard(user.remainCardCount);
            seat.SetReady(user.isReady);
            if (lobby == LobbyId.MAUBINH) seat.SetTurn(user.isPlayer, interval, 90);
            else if (lobby is LobbyId.BACAY or LobbyId.BACAY_GA) seat.SetTurn(user.isPlayer, interval, 30);
            ResyncPlays(user);
            if (user.acquiredCards is { } acquired)
            {
                // The seat's record may be this very record: replay from a copy, the replay fills the seat's list again.
                var replay = acquired.ToList();
                seat.userData.acquiredCards?.Clear();
                foreach (var card in replay) ResyncAcquiredCard(user, card);
            }
            if (user.properties != null) ResyncProperties(user, seat);
        }
        if (data.currTurnUser > 0 && lobby is not (LobbyId.MAUBINH or LobbyId.BACAY or LobbyId.BACAY_GA))
            Instance_OnSetTurn(new TurnData { userId = data.currTurnUser, newTurn = data.isNewTurn });
        IGUIM.SetButtonsActive([Ready, Start, Invite], [false, false, false]);
    }

    /// <summary>A seated user's plays replayed by the resync: his last play, then the cards he played this match.</summary>
    protected virtual void ResyncPlays(UserData user)
    {
        if (user.lastPlayedCards is { Count: > 0 } last)
            Instance_OnSubmitTurn(new TurnData { userId = user.id, cards = last, remainCardCount = user.remainCardCount });
        if (user.playedCards is { Count: > 0 } played)
            Instance_OnSubmitTurn(new TurnData { userId = user.id, cards = played, playedCards = played });
    }

    /// <summary>Asks for the room information again, as after a reconnection, so that the table is laid out afresh.</summary>
    protected void RequestRoomInfo()
    {
        if (RAZUR.currentRoom is { } room) BuildWarpHelper.GetRoomInfo(room, OnRoomInfoTimedOut);
    }

    /// <summary>After a reconnection the room information is asked for again; a lost session is only logged here.</summary>
    public void Instance_OnReconnected(WarpResponseResultCode resultCode)
    {
        if (resultCode == WarpResponseResultCode.INVALID_SESSION)
        {
            UILogView.Log("CardGameManager  Instance_OnReconnected  resultCode:" + (int)resultCode);
            Log.Error("Instance_OnReconnected: fail -> go to login");
            return;
        }
        if (RAZUR.currentRoom is not { } room)
        {
            UILogView.Log("Instance_OnReconnected: You have left this room.");
            return;
        }
        BuildWarpHelper.GetRoomInfo(room, OnRoomInfoTimedOut);
    }

    /// <summary>A room-state report: its table's state and countdown go to the table screen.</summary>
    public void Wc_OnRoomStateChanged(byte[] payLoad, WarpContentTypeCode payloadType)
    {
        var room = RuvMessagePack.DeserializeObject<Room>(payLoad, WarpContentTypeCode.MESSAGE_PACK);
        if (room?.room is { } table) IGUIM.UpdateRoomState(table.state, table.timeCountDown);
    }

    /// <summary>The match started: the waiting buttons hide, the table is started and, when the payload decodes, the hand is dealt.</summary>
    public virtual void Instance_OnStartMatch(byte[] payLoad)
    {
        UIManager.PlaySound(TableSounds.Deal);
        IGUIM.SetButtonsActive([Ready, Unready, Start, Invite], [false, false, false, false]);
        if (IGUIM.GetRoomData() is { } held) held.started = true;
        RAZUR.autoLeaveRoom = false;
        var turn = RuvMessagePack.DeserializeObject<TurnData>(payLoad, WarpContentTypeCode.MESSAGE_PACK);
        StartDecoded = turn != null;
        if (turn == null) return;
        IGUIM.UpdateRoomState((int)CardRoomState.PLAY, 3);
        StartMatch(turn.cards, false);
        RAZUR.me.properties = turn.user?.properties ?? turn.properties;
    }

    /// <summary>The match ended: the table stops and a leave asked for during the match follows 3.8 s later.</summary>
    public virtual void Instance_OnEndMatch(byte[] payLoad)
    {
        UIManager.PlaySound(TableSounds.WinChip);
        EndDeal();
        if (IGUIM.GetRoomData() is { } held) held.started = false;
        if (!RAZUR.autoLeaveRoom || IGUIM.instance is not { IsDestroyed: false }) return;
        if (RAZUR.Toast is { IsDestroyed: false } toast) toast.ShowLoading(null, 0);
        Invoke(LeaveTable, AutoLeaveDelay, unscaled: true);
    }

    /// <summary>The end-of-match record of a game's own end display; none (logged) when it does not decode.</summary>
    protected CardEndMatchData? DecodeEndMatch(byte[] payLoad)
    {
        var data = RuvMessagePack.DeserializeObject<CardEndMatchData>(payLoad, WarpContentTypeCode.MESSAGE_PACK);
        if (data == null) Log.Error(GetType().Name + " - Instance_OnEndMatch: data is null");
        return data;
    }

    /// <summary>Whose turn it is: a new round clears the board; every ring restarts and the mover gets play (and pass) buttons.</summary>
    public virtual void Instance_OnSetTurn(TurnData? data)
    {
        if (data == null) return;
        UILogView.Log("set turn - userId: " + data.userId);
        if (data.newTurn)
        {
            foreach (var card in cardsOnBoard.Values) Recycle(card);
            cardsOnBoard.Clear();
            lastSubmitCards.Clear();
        }
        if (IGUIM.GetPlayersOnBoard() is { } seats)
            foreach (var (id, seat) in seats)
            {
                if (data.newTurn) seat.SetStatus("");
                seat.SetTurn(id == data.userId, interval, 30);
            }
        IGUIM.SetAllButtons(false);
        bool mine = data.userId == RAZUR.me.id;
        IGUIM.SetButtonsActive([Submit, Pass], [mine, mine && !data.newTurn]);
    }

    /// <summary>A player passed: the own hand is deselected and the passer's seat reads "Bỏ lượt".</summary>
    public void Instance_OnPassTurn(TurnData? data)
    {
        UIManager.PlaySound(TableSounds.Pass);
        if (data == null) return;
        UILogView.Log("pass turn - userId: " + data.userId);
        if (data.userId == RAZUR.me.id) DeselectHand();
        Seat(data.userId)?.SetStatus(PassText);
    }

    /// <summary>Leaves the room through the table screen's back action.</summary>
    protected virtual void LeaveTable()
    {
        if (IGUIM.instance is { IsDestroyed: false } screen) screen.BackBtn_Click();
    }

    // No room information came: the table shows anyway and the player is warned.
    void OnRoomInfoTimedOut()
    {
        Log.Error("GetRoomInfo is time out.");
        if (IsDestroyed) return;
        ShowTable();
        if (RAZUR.Toast is { IsDestroyed: false } toast) toast.Show(ConnectionTroubleText, UIToast.ToastType.Warning, 1);
    }

    static void ShowTable()
    {
        if (IGUIM.instance is { IsDestroyed: false, anim: { IsDestroyed: false } anim } && anim.state != UIAnimation.State.IsShow) anim.Show();
    }

    static LobbyId CurrentLobby => (LobbyId)(RAZUR.currentLobby?.id ?? 0);
}
