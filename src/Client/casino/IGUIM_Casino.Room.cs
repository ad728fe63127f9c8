/*
 * Turns the server's seat list, room record and door totals into what the table shows. The static
 * entry points pass their data to the open screen's instance methods, and without a screen they
 * change nothing. Seat layout reads the started flag from the last stored room record, so a record
 * that arrives later does not alter seats already drawn. Door totals come either with a room
 * record or on their own with a user, and an empty slot list clears the board in both cases.
 */
using Razur.CardTable;
using Razur.Engine;
using Razur.Net;
using Razur.Shell;
using Razur.UI;

namespace Razur.Casino;

// The seats, the room record and the door totals.
public partial class IGUIM_Casino
{
    /// <summary>
    /// Dealer seat plus seat orders 0 to 5. UpdateUIPlayers spells out the same indexes 0 to 6 and
    /// the same order limits itself, so they have to change together.
    /// </summary>
    public const int SeatCount = 7;

    public static void SetUsers(List<UserData>? users)
    {
        if (instance == null)
        {
            Log.Info("SetUIPlayers: Game UI Controller has been destroyed");
            return;
        }
        instance.UpdateUIPlayers(users);
    }

    public static void SetRoomData(RoomInfo? room)
    {
        if (instance == null)
        {
            Log.Info("SetRoomData: Game UI Controller has been destroyed");
            return;
        }
        if (room == null) return;
        // Must precede UpdateRoom, which stores this same object; later readers then find the
        // current values in the common fields.
        if (!instance.isOldVersion) CopyCurrentState(room);
        instance.UpdateRoom(room);
    }

    /// <summary>Current-rules tables carry their state in stateNew and timeCountDownNew.</summary>
    public static void CopyCurrentState(RoomInfo room)
    {
        room.state = room.stateNew;
        room.timeCountDown = room.timeCountDownNew;
    }

    public static void SetRoomBet(List<Slot>? slots, UserData? user) => instance?.UpdateBet(slots, user);

    /// <summary>True when the session's player sits in the dealer's seat.</summary>
    public static bool MeIsDealerSeat => RAZUR.me.seatOrder == -2;

    /// <summary>The role rule's dealer: the dealer's seat or the room owner.</summary>
    public static bool MeIsDealer => RAZUR.me.seatOrder == -2 || RAZUR.me.owner;

    /// <summary>
    /// Needs the session's player in the list: without him the seats stay as they were and a
    /// warning is shown.
    /// </summary>
    void UpdateUIPlayers(List<UserData>? users)
    {
        allUsers = users ?? [];
        UserData? mine = null;
        foreach (var u in allUsers)
            if (u != null && u.id == RAZUR.me.id) { mine = u; break; }
        if (mine == null)
        {
            UILogView.Log("SetUIPlayers: Ban ko con trong phong!", true);
            Toast?.Show("Bạn đã thoát khỏi phòng hiện tại", UIToast.ToastType.Warning, 1);
            return;
        }
        TakeTableFields(mine);
        if (ownPanel != null)
        {
            ownPanel.FillData(mine);
            bool started = roomData?.started ?? false;
            ownPanel.SetReady(mine.isPlayer && (mine.isReady || mine.owner || started));
            // Provisional mapping: if he is seated, the loop below points his id at the seat view
            // instead, and his chips then fly from there.
            playersOnBoard[mine.id] = ownPanel;
        }
        if (isOldVersion)
        {
            Log.Info("Version cũ không cần update vị trí user");
            ownPanel?.SetReady(true);
            return;
        }
        try
        {
            // Starts with all seat indexes; each seated user removes his own, and what remains is
            // emptied at the end.
            var free = new HashSet<int> { 0, 1, 2, 3, 4, 5, 6 };
            foreach (var user in allUsers)
            {
                if (user == null || user.seatOrder == -1) continue;
                // Thrown to the catch below, so one bad order abandons the whole layout and leaves
                // the room instead of indexing past the seats.
                if (user.seatOrder < -2 || user.seatOrder > 5) throw new InvalidDataException("seat order " + user.seatOrder + " of user " + user.id);
                // Order -2 gives index 0, order 0 gives 1 and order 5 gives 6.
                int index = user.seatOrder == -2 ? 0 : user.seatOrder + 1;
                free.Remove(index);
                var seat = players[index];
                seat.FillData(user);
                seat.SetReady(true);
                // No stored room record counts as not started, so the seat is reset then too.
                if (!user.isPlayer || !(roomData?.started ?? false)) seat.Reset();
                AddOrUpdatePlayerOnBoard(user.id, seat);
            }
            // Runs after the loop so that a player who moved is already mapped to his new seat;
            // clearing the old one then leaves his entry alone.
            ClearBoard(free);
        }
        catch (Exception ex)
        {
            Log.Error("UpdateUIPlayers throw ex: " + ex.Message);
            UILogView.Log("UpdateUIPlayers throw ex: " + ex.Message, true);
            BackBtn_Click();
            Toast?.Show(TroubleText, UIToast.ToastType.Warning, 1);
        }
    }

    // A seat record carries only what the table knows of the player: the rest of the session's record stays.
    static void TakeTableFields(UserData seat)
    {
        var me = RAZUR.me;
        me.seatOrder = seat.seatOrder;
        me.owner = seat.owner;
        me.isPlayer = seat.isPlayer;
        me.isReady = seat.isReady;
        me.gold = seat.gold;
        me.koin = seat.koin;
        me.chipChange = seat.chipChange;
        if (seat.properties != null) me.properties = seat.properties;
        if (!string.IsNullOrEmpty(seat.displayName)) me.displayName = seat.displayName;
        if (!string.IsNullOrEmpty(seat.avatar)) me.avatar = seat.avatar;
    }

    /// <summary>Maps a player to the view his chips and texts use, replacing an earlier one.</summary>
    public void AddOrUpdatePlayerOnBoard(int userId, PlayerView seat) => playersOnBoard[userId] = seat;

    /// <summary>Empties the seats of the given indexes and drops whoever they showed from the seat map.</summary>
    public void ClearBoard(IEnumerable<int> seatIndexes)
    {
        foreach (int index in seatIndexes)
        {
            if (index < 0 || index >= players.Length) continue;
            var seat = players[index];
            // Walks a copy because entries are removed from the map inside the loop.
            foreach (var (id, view) in playersOnBoard.ToArray())
                if (view == seat) playersOnBoard.Remove(id);
            seat.FillData(null);
        }
    }

    void UpdateRoom(RoomInfo room)
    {
        roomData = room;
        // With no user given, the player's own bets on the doors are left alone unless empty slots
        // reset the board.
        UpdateBet(room.slots, null);
        if (isOldVersion)
        {
            // Overwrites the record's bet before the captions and currentBet use it: the
            // multipliers 1, 20, 100 and 1000 give 500, 10,000, 50,000 and 500,000.
            room.bet = 500;
            betLevels = OldLevels;
        }
        else betLevels = CurrentLevels;
        if (betToggelGroup != null)
        {
            var captions = new object?[betLevels.Length];
            for (int i = 0; i < betLevels.Length; i++) captions[i] = LongConverter.ToK(room.bet * betLevels[i]);
            betToggelGroup.UpdateTextContent(captions);
        }
        // Set just while still 0, so a later room record does not undo the chip value the player
        // has chosen.
        if (currentBet == 0) currentBet = room.bet;
        if (RAZUR.instance is { } shell)
        {
            if (shell.lobbyName is { } name) name.Content = (RAZUR.currentLobby?.desc ?? "").ToUpperInvariant();
            if (shell.roomBetValue is { } bet)
                bet.Content = isOldVersion ? "" : Ultility.CoinToStringNoMark(room.bet) + " " + GameBase.GetMoney(RAZUR.currentMoney).name;
        }
        ShowGameArt();
    }

    void UpdateBet(List<Slot>? slots, UserData? user)
    {
        if (slots == null || slots.Count == 0)
        {
            ResetBoard();
            UILogView.Log("UpdateBet: pots is null or empty");
            return;
        }
        var pots = allPots;
        foreach (var slot in slots)
        {
            if (slot == null) continue;
            if (slot.pot < 1 || slot.pot > pots.Length)
            {
                UILogView.Log("UpdateBet: pot is out of array PotInfos");
                continue;
            }
            pots[slot.pot - 1].SetAllBet(slot.bet);
        }
        // Door totals above apply to everyone; own bets change just when the update concerns the
        // session's player.
        if (user == null || user.id != RAZUR.me.id) return;
        if (user.seatOrder == -2)
        {
            // The dealer seat gets -1 on each door in place of an amount, whatever his properties
            // hold.
            foreach (var p in pots) p.SetOwnerBet(-1);
            return;
        }
        var props = user.properties;
        for (int i = 0; i < pots.Length; i++) pots[i].SetOwnerBet(props == null ? 0 : OwnBet(props, i + 1));
    }

    /// <summary>
    /// Expects doors 1 to 6; any number outside 1 to 5 falls through to the sixth bet.
    /// </summary>
    static long OwnBet(Properties p, int door) => door switch
    {
        1 => p.pot_bet_1,
        2 => p.pot_bet_2,
        3 => p.pot_bet_3,
        4 => p.pot_bet_4,
        5 => p.pot_bet_5,
        _ => p.pot_bet_6,
    };

    /// <summary>A new round on the table: toggles hidden, seats' bets and status cleared, doors reset, every chip back in the pool.</summary>
    public void ResetBoard()
    {
        sellBuyPotsToggle?.HideAll();
        foreach (var seat in playersOnBoard.Values) if (!seat.IsDestroyed) seat.Reset();
        bool host = RAZUR.me.seatOrder == -2 || RAZUR.me.owner;
        foreach (var pot in allPots) pot.Reset(host);
        // Flights stop before the chips return to the pool, so no running tween keeps moving a
        // chip that has been released.
        Tweens.Kill(ChipSprite.chipTweenId);
        // Releases through the pool because chips flying home have already left allChipsOnBoard
        // and would be missed by walking that list.
        chipPool?.ReleaseAll();
        allChipsOnBoard.Clear();
        sellPotsAndUser.Clear();
    }
}
