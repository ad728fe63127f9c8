using Razur.Art;
using System.Numerics;
using Razur.Engine;
using Razur.Net;
using Razur.Shell;
using Razur.UI;

namespace Razur.CardTable;

// Who sits at the table and in which state: ready, not ready, joins, leaves, kicks, the host, chips, white wins.
public partial class CardGameManager
{
    /// <summary>Seconds between being kicked and the message that says so.</summary>
    public const float KickMessageDelay = 3f;
    /// <summary>The floating text of a white win.</summary>
    public const string WhiteWinText = "THẮNG TRẮNG";

    /// <summary>A player is ready: his seat shows it; the local player's ready button turns into not ready.</summary>
    public void Instance_OnReady(TurnData? data)
    {
        UIManager.PlaySound(TableSounds.Ready);
        if (data == null) return;
        if (data.userId == RAZUR.me.id)
        {
            RAZUR.me.isReady = true;
            IGUIM.SetButtonsActive([Unready, Ready], [true, false]);
        }
        if (Seat(data.userId) is { } seat)
        {
            seat.Reset();
            seat.SetReady(true);
            seat.userData.isReady = true;
        }
    }

    /// <summary>A player is no longer ready.</summary>
    public void Instance_OnUnready(TurnData? data)
    {
        if (data == null) return;
        if (data.userId == RAZUR.me.id)
        {
            RAZUR.me.isReady = false;
            IGUIM.SetButtonsActive([Unready, Ready], [false, true]);
        }
        if (Seat(data.userId) is { } seat)
        {
            seat.userData.isReady = false;
            seat.SetReady(false);
        }
    }

    /// <summary>Someone joined: the seats are laid out again and, between matches, the waiting buttons follow the player's state.</summary>
    public void Instance_OnJoinRoom(Room? room)
    {
        UIManager.PlaySound(TableSounds.Knock);
        if (room?.users is { Count: > 0 } users)
        {
            UILogView.Log("join room - Users count: " + users.Count);
            IGUIM.SetUsers(users);
        }
        var held = IGUIM.GetRoomData();
        if (room?.room is { } table && !GameBase.isOldVersion)
        {
            IGUIM.UpdateRoomState(table.state, table.timeCountDown);
            IGUIM.SetRoomData(table);
            held = table;
        }
        if (held is not { started: false }) return;
        var me = RAZUR.me;
        bool invite = room?.users != null && room.users.Count < IGUIM.maxPlayerInGame && RAZUR.currentMoney == MoneyType.Gold;
        IGUIM.SetAllButtons(false);
        IGUIM.SetButtonsActive([Unready, Ready, Start, Invite],
            [me.isReady && !me.owner, !me.isReady && !me.owner, me.owner, invite]);
    }

    /// <summary>Another player left: his seat empties with a notice. The own leave is the shell's to handle.</summary>
    public void Instance_OnLeaveRoom(Room? room, int resultCode)
    {
        if (resultCode != 0) return;
        UIManager.PlaySound(TableSounds.Close);
        if (room == null) return;
        if (room.userId == RAZUR.me.id)
        {
            Log.Info("CardGameManager  Instance_OnLeaveRoom  success -> go to list room");
            return;
        }
        if (Unseat(room.userId) is { } name) Notify(name + " đã thoát khỏi phòng");
    }

    /// <summary>A player was kicked: another's seat empties; the local player is told 3 s later and leaves for the previous screen.</summary>
    public void Instance_OnKickUser(int userId)
    {
        UIManager.PlaySound(TableSounds.Close);
        if (userId != RAZUR.me.id)
        {
            var seated = Seat(userId);
            if (seated == null) return;
            Notify(seated.userData.displayName + " bị kích khỏi phòng chơi");
            Unseat(userId);
            return;
        }
        Invoke(() =>
        {
            ClearCards();
            if (RAZUR.MessengerBox is { IsDestroyed: false } box)
                box.Show("Thông báo", "Bạn đã bị kích khỏi phòng", UIMessageBox.DefaultButtonText, () => RAZUR.UnLoadGameScene(false));
            else RAZUR.UnLoadGameScene(false);
        }, KickMessageDelay, unscaled: true);
    }

    /// <summary>The room host changed: host marks and ready marks follow, and the local player's buttons with them.</summary>
    public virtual void Instance_OnPassOwner(TurnData? data)
    {
        if (data == null) return;
        int host = data.userId;
        var me = RAZUR.me;
        var seats = IGUIM.GetPlayersOnBoard();
        if (me.owner && host != me.id)
        {
            me.owner = false;
            me.isReady = false;
            if (seats != null && seats.TryGetValue(me.id, out var mine))
            {
                mine.SetReady(false);
                mine.SetOwner(false);
                mine.userData.isReady = false;
            }
            // Between matches a former host needs the ready button; start is no longer his.
            if (IGUIM.GetRoomData() is { started: false }) IGUIM.SetButtonsActive([Start, Unready, Ready], [false, false, true]);
        }
        if (seats != null)
            foreach (var (id, seat) in seats)
            {
                bool isHost = id == host;
                if (seat.userData.owner && !isHost)
                {
                    // The former host was ready by his role alone; he is not any more, and his crown goes with it.
                    seat.userData.isReady = false;
                    seat.SetReady(false);
                }
                seat.userData.owner = isHost;
                seat.SetOwner(isHost);
                if (!isHost) continue;
                seat.userData.isReady = true;
                seat.SetReady(true);
            }
        if (host == me.id)
        {
            me.owner = true;
            IGUIM.SetButtonsActive([Unready, Ready, Start], [false, false, true]);
        }
    }

    /// <summary>Chips changed hands: each seated player's change floats at his avatar and his avatar shows the new money.</summary>
    public void Instance_OnChipChanged(List<UserData>? users)
    {
        if (users == null || IGUIM.GetPlayersOnBoard() is not { } seats) return;
        foreach (var user in users)
        {
            if (!seats.TryGetValue(user.id, out var seat)) continue;
            if (user.chipChange != 0)
                IGUIM.SpawnTextEfx(PlayerView.MoneyChangeText(user.chipChange), seat.AvatarPosition, user.chipChange > 0);
            // The notice carries money only: name and picture come from the record the seat shows.
            user.CopyDataIfEmpty(seat.userData);
            seat.avatarView?.FillData(user);
            if (user.chipChange <= 0) continue;
            UIManager.PlaySound(TableSounds.WinChip);
            if (user.id == RAZUR.me.id) IGUIM.CreateCoinRainEfx();
        }
    }

    /// <summary>A player won outright: the win is announced, his hand revealed, the other badges cleared, the waiting buttons back.</summary>
    public void Instance_OnWhiteWin(TurnData? data)
    {
        UIManager.PlaySound(TableSounds.WhiteWin);
        if (data == null) return;
        EndDeal();
        IGUIM.SpawnTextEfx(WhiteWinText, Vector2.Zero, true);
        if (data.userId == RAZUR.me.id) IGUIM.CreateCoinRainEfx();
        else IGUIM.CreateCoinBurstEfx(data.userId, 0);
        if (IGUIM.GetPlayersOnBoard() is { } seats)
            foreach (var (id, seat) in seats.ToList())
            {
                if (id != data.userId)
                {
                    seat.SetRemainCard(0);
                    continue;
                }
                IGUIM.SpawnTextEfx(WhiteWinText, seat.AvatarPosition, true);
                ShowCardsEachPlayer(data.userId, data.cards, false);
            }
        bool host = RAZUR.me.owner;
        IGUIM.SetAllButtons(false);
        IGUIM.SetButtonsActive([Ready, Start], [!host, host]);
    }

    /// <summary>The seat showing <paramref name="userId"/>, or none.</summary>
    protected static PlayerView? Seat(int userId) =>
        IGUIM.GetPlayersOnBoard() is { } seats && seats.TryGetValue(userId, out var seat) ? seat : null;

    // Empties a player's seat and forgets it; his name, or none when he held no seat.
    static string? Unseat(int userId)
    {
        if (IGUIM.GetPlayersOnBoard() is not { } seats || !seats.TryGetValue(userId, out var seat)) return null;
        var name = seat.userData.displayName;
        seat.FillData(null);
        seats.Remove(userId);
        return name ?? "";
    }

    static void Notify(string text)
    {
        if (RAZUR.Toast is { IsDestroyed: false } toast) toast.ShowNotification(text);
    }
}
