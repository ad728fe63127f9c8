using Razur.Engine;
using Razur.Net;
using Razur.Shell;
using Razur.UI;

namespace Razur.CardTable;

// The room's users on the seats: the local player on the own seat, the others by seat order around the table.
public partial class IGUIM
{
    /// <summary>Shown when the local player is no longer in the room's user list.</summary>
    public const string LeftRoomText = "Bạn đã thoát khỏi phòng hiện tại";
    /// <summary>Seat indexes the layout fills first and clears when nobody sits there.</summary>
    public const int ClearedSeats = 3;

    /// <summary>
    /// Lays <paramref name="users"/> out: the local player's record becomes the shell's own record on the own seat;
    /// every other user goes to the seat of his seat order relative to the player's (the opposite seat on a solo
    /// table), or to the first free seat when that one is out of range or taken; the seats left free are emptied.
    /// Without the local player in the list the player has left: the warning and the way back.
    /// </summary>
    public void UpdateUIPlayers(List<UserData>? users)
    {
        var me = users?.Find(u => u != null && u.id == RAZUR.me.id);
        if (users == null || me == null)
        {
            Log.Error("SetUIPlayers: Ban ko con trong phong!");
            Toast?.Show(LeftRoomText, UIToast.ToastType.Warning, 1);
            RAZUR.GoBack();
            return;
        }
        RAZUR.me = me;
        playersOnBoard.Clear();
        if (currentUser != null)
        {
            currentUser.FillData(me);
            currentUser.SetReady(ReadyMark(me));
            AddOrUpdatePlayerOnBoard(me.id, currentUser);
            if (HeldRoom?.started != true) currentUser.Reset();
        }
        try
        {
            var free = new List<int>();
            for (int i = 0; i < Math.Min(ClearedSeats, players.Length); i++) free.Add(i);
            var taken = new HashSet<int>();
            foreach (var user in users)
            {
                if (user == null) continue;
                if (user == me)
                {
                    UILogView.Log("UpdateUIPlayers: This is current user!");
                    continue;
                }
                int index = SeatIndex(user, me, taken, free);
                if (index < 0)
                {
                    UILogView.Log("UpdateUIPlayers: no free seat for user " + user.id, true);
                    continue;
                }
                taken.Add(index);
                free.Remove(index);
                Seat(players[index], user);
            }
            ClearBoard(free);
        }
        catch (Exception ex)
        {
            UILogView.Log("GameUIController throw ex: " + ex.Message);
            LeaveWithTrouble();
        }
    }

    /// <summary>
    /// The seat index of <paramref name="user"/>: 1 (opposite) on a solo table, else the seat-order distance from
    /// the local player less one. An index out of range or already taken gives the first free one; -1 when none is.
    /// </summary>
    public int SeatIndex(UserData user, UserData me, ISet<int> taken, IReadOnlyList<int> free)
    {
        int index;
        if (RAZUR.currentLobby is { lobbymode: LobbyMode.SOLO }) index = 1;
        else
        {
            int d = user.seatOrder - me.seatOrder;
            if (d <= 0) d += maxPlayerInGame;
            index = d - 1;
        }
        if (index >= 0 && index < players.Length && players[index] != null && !taken.Contains(index)) return index;
        foreach (int i in free)
            if (!taken.Contains(i) && players[i] != null) return i;
        return -1;
    }

    void Seat(PlayerView seat, UserData user)
    {
        bool started = HeldRoom?.started == true;
        seat.FillData(user);
        seat.SetReady(ReadyMark(user));
        if (!user.isPlayer || !started) seat.Reset();
        if (started && user.isPlayer && user.remainCardCount > 0 && gameManager is { ShowsRemainCount: true })
            seat.SetRemainCard(user.remainCardCount);
        bool betShown = LobbyOf(RAZUR.currentLobby) == LobbyId.BACAY && !user.owner && user.properties != null;
        seat.SetBet(betShown ? user.properties!.user_bet : 0);
        AddOrUpdatePlayerOnBoard(user.id, seat);
    }

    /// <summary>A user looks ready when he plays and has declared ready, is the host, or the match runs.</summary>
    public bool ReadyMark(UserData user) => user.isPlayer && (user.isReady || user.owner || HeldRoom?.started == true);

    /// <summary>The seat shows this user: adds or replaces his entry in the seat map.</summary>
    public void AddOrUpdatePlayerOnBoard(int userId, PlayerView seat) => playersOnBoard[userId] = seat;

    /// <summary>Empties the seats of these indexes; their users leave the seat map unless they sit elsewhere now.</summary>
    public void ClearBoard(List<int> indexes)
    {
        foreach (int i in indexes)
        {
            if (i < 0 || i >= players.Length || players[i] is not { IsDestroyed: false } seat) continue;
            int id = seat.userData.id;
            if (id > 0 && playersOnBoard.TryGetValue(id, out var shown) && shown == seat) playersOnBoard.Remove(id);
            seat.FillData(null);
        }
    }
}
