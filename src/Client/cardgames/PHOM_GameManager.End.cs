using System.Numerics;
using Razur.Art;
using Razur.CardTable;
using Razur.Engine;
using Razur.Net;
using Razur.Shell;
using Razur.UI;

namespace Razur.CardGames;

// The end of a match: the hands left revealed and greyed, each player's result and money, the buttons between matches.
public partial class PHOM_GameManager
{
    /// <summary>Seconds of the new-match countdown an end reports.</summary>
    public const int EndCountdown = 5;
    /// <summary>How far below the avatar the money of a match floats, in table units.</summary>
    public const float MoneyBelow = 0.75f;
    /// <summary>More revealed cards than this at the end means the player laid down no meld.</summary>
    public const int BurntAbove = 8;
    public const string ReminderText = "Sẵn sàng để bắt đầu ván mới";

    ScheduledCall? reminder;

    /// <summary>The place a finishing order names: -1 last, 0 first, 1 second, 2 third; any other none.</summary>
    public static string GetRankByOrder(int order) => order switch
    {
        -1 => "Bét",
        0 => "Nhất",
        1 => "Nhì",
        2 => "Ba",
        _ => "",
    };

    /// <summary>
    /// The result text of a user by the match's specialty: text, gain colour, whether the local player also sees it
    /// in the middle and whether it sounds the win; none where the specialty gives none.
    /// </summary>
    public static (string Text, bool Gain, bool Centre, bool Sound)? ResultText(int specialty, UserData user)
    {
        ArgumentNullException.ThrowIfNull(user);
        long change = user.chipChange;
        bool punished = user.properties?.punished_uhhhh == true;
        switch (specialty)
        {
            case 3 when change < 0: return ("ĐỀN LÀNG", false, true, false);
            case 4 when change > 0: return ("Ù", true, true, true);
            case 5 when change > 0: return ("Ù tròn", true, true, true);
            case 4 or 5 when punished: return ("Đền", false, false, false);
            case 6 when (user.extra?.cards?.Count ?? 0) > BurntAbove: return ("Cháy", false, false, false);
            case 6 when change != 0 && GetRankByOrder(user.order) is { Length: > 0 } place: return (place, change > 0, false, false);
            case 7 when change > 0: return ("Ù khan", true, true, false);
            case 7 when change < 0: return ("Thua", false, false, false);
            default: return null;
        }
    }

    /// <summary>
    /// The framework's end, then the room state, every listed user's hand revealed and greyed at his seat with his
    /// discards, his seat refreshed from the end record with its result and money, and the buttons between matches.
    /// </summary>
    public override void Instance_OnEndMatch(byte[] payLoad)
    {
        base.Instance_OnEndMatch(payLoad);
        if (DecodeEndMatch(payLoad) is not { } data) return;
        var users = data.users ?? [];
        IGUIM.UpdateRoomState((int)(users.Count < 2 ? CardRoomState.STOP : CardRoomState.WAIT), EndCountdown);
        foreach (var user in users)
        {
            if (user == null) continue;
            if (user.extra?.cards is { Count: > 0 } cards) ShowCardsEachPlayer(user.id, cards, true);
            if (Seat(user.id) is not { } seat) continue;
            foreach (var played in seat.userData.playedCards ?? [])
                if (played != null && cardsOnBoard.TryGetValue(played.ToString(), out var lying)) lying.SetDisable();
            seat.userData.order = user.order;
            seat.userData.properties = user.properties;
            seat.userData.owner = user.owner;
            seat.userData.acquiredCards = [];
            seat.suiteCount = 0;
            seat.SetTurn(false, 0, 30);
            if (GameBase.isOldVersion) seat.SetReady(user.owner);
            seat.FillData(user);
            if (seat.userData.isPlayer && ResultText(data.specialty, user) is { } result)
            {
                if (result.Sound) UIManager.PlaySound(TableSounds.WhiteWin);
                seat.ShowFloatingText(result.Text, result.Gain);
                if (result.Centre && user.id == RAZUR.me.id) IGUIM.SpawnTextEfx(result.Text, Vector2.Zero, result.Gain);
            }
            seat.userData.isPlayer = true;
            seat.userData.isReady = false;
            seat.userData.isHaPhom = false;
            seat.ShowMoneyChange(user.chipChange, MoneyBelow);
        }

        var mine = users.Find(u => u?.id == RAZUR.me.id) ?? RAZUR.me;
        IGUIM.SetAllButtons(false);
        IGUIM.SetButtonsActive(["ready_btn", "start_btn", "invite_btn"],
            [!mine.owner, mine.owner, users.Count < IGUIM.maxPlayerInGame && RAZUR.currentMoney == MoneyType.Gold]);
        if (GameBase.isOldVersion && !mine.owner && !mine.isReady) RemindToReady();
    }

    void RemindToReady()
    {
        reminder?.Cancel();
        reminder = Invoke(() =>
        {
            reminder = null;
            if (IGUIM.IsButtonActive("ready_btn")) RAZUR.Toast?.Show(ReminderText, UIToast.ToastType.Notification, 2);
        }, 2, unscaled: true);
    }
}
