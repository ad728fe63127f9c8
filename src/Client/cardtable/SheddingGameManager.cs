using Razur.Art;
using System.Numerics;
using Razur.Engine;
using Razur.Net;
using Razur.Shell;
using Razur.UI;

namespace Razur.CardTable;

/// <summary>
/// What the Tiến Lên and Sâm tables share on top of the base: the remaining-card badges, the previous play of the round
/// with the announcement of a special answer, the hand re-laid a second after a size change, and the end of a match
/// shown seat by seat, with the buttons between matches and the reminder to get ready.
/// </summary>
public abstract class SheddingGameManager : CardGameManager
{
    /// <summary>Seconds between a size change and the hand being laid out again.</summary>
    public const float RelayoutDelay = 1f;
    /// <summary>Seconds between the end of a match and the reminder to get ready.</summary>
    public const float ReminderDelay = 2f;
    /// <summary>Seconds of the new-match countdown an end of match reports.</summary>
    public const int EndCountdown = 5;
    /// <summary>How far below the avatar the end-of-match money floats, in table units.</summary>
    public const float MoneyBelow = 0.75f;
    public const string ReminderText = "Sẵn sàng để bắt đầu ván mới";

    ScheduledCall? relayout, reminder;

    public override bool ShowsRemainCount => true;

    /// <summary>
    /// A second later (real time) the hand is laid out again; a newer change restarts the wait. The call belongs to the
    /// manager, so it never runs once the scene is gone.
    /// </summary>
    public override void Instance_OnSizeChanged()
    {
        relayout?.Cancel();
        relayout = Invoke(Relayout, RelayoutDelay, unscaled: true);
    }

    void Relayout()
    {
        base.Instance_OnSizeChanged();
        ReorderCardOnHand();
    }

    /// <summary>The cards go to the board; a play that answers an earlier one of the round may be announced.</summary>
    public override void Instance_OnSubmitTurn(TurnData? data)
    {
        UIManager.PlaySound(TableSounds.Flip);
        base.Instance_OnSubmitTurn(data);
        if (data?.cards is not { Count: > 0 } cards) return;
        // The opening play of a round answers nothing, so it is never announced.
        if (lastSubmitCards.Count > 0 && AnswerText(cards) is { } text) Announce(text, true);
        lastSubmitCards = [.. cards];
    }

    /// <summary>The centre announcement of <paramref name="cards"/> played on top of another play, or none.</summary>
    protected abstract string? AnswerText(List<CardData> cards);

    /// <summary>The base's end, then the room state, every listed user's result at his seat, the buttons and the reminder.</summary>
    public override void Instance_OnEndMatch(byte[] payLoad)
    {
        base.Instance_OnEndMatch(payLoad);
        if (DecodeEndMatch(payLoad) is not { } data) return;
        ReportRoomState(EndState(data), EndCountdown);
        var seats = IGUIM.GetPlayersOnBoard();
        var users = data.users ?? [];
        foreach (var user in users)
        {
            if (user == null) continue;
            ShowEndOf(user, data, seats != null && seats.TryGetValue(user.id, out var seat) ? seat : null);
        }

        // The end record is the server's word on the local player after the match; the session record may still say
        // ready from before it.
        var mine = users.Find(u => u?.id == RAZUR.me.id) ?? RAZUR.me;
        ShowBetweenMatchButtons(mine.owner);
        IGUIM.SetButtonActive("invite_btn", users.Count < IGUIM.maxPlayerInGame && RAZUR.currentMoney == MoneyType.Gold);
        if (GameBase.isOldVersion && !mine.owner && !mine.isReady) RemindToReady();
    }

    /// <summary>The room state an end of match reports: STOP or WAIT.</summary>
    protected abstract CardRoomState EndState(CardEndMatchData data);

    /// <summary>One user of the end record: result texts, the seat refreshed, the hand revealed.</summary>
    protected abstract void ShowEndOf(UserData user, CardEndMatchData data, PlayerView? seat);

    /// <summary>
    /// The seat after the match: its record a player with the new host flag, its ring stopped, with the old-version
    /// switch its ready mark on the host alone, then refilled from the end record and the money change floated below.
    /// </summary>
    protected static void RefreshSeat(PlayerView seat, UserData user)
    {
        seat.userData.isPlayer = true;
        seat.userData.owner = user.owner;
        seat.SetTurn(false, 0, 30);
        if (GameBase.isOldVersion) seat.SetReady(user.owner);
        seat.FillData(user);
        seat.ShowMoneyChange(user.chipChange, MoneyBelow);
    }

    /// <summary>Lays the cards left in the user's hand out at his seat, face up.</summary>
    protected void RevealHand(UserData user)
    {
        if (user.extra?.cards is { Count: > 0 } cards) ShowCardsEachPlayer(user.id, cards, false);
    }

    /// <summary>No play or pass, no unready; ready for a player who is not the host, start for the host.</summary>
    protected static void ShowBetweenMatchButtons(bool host) =>
        IGUIM.SetButtonsActive(["submit_btn", "pass_btn", "unready_btn", "ready_btn", "start_btn"], [false, false, false, !host, host]);

    void RemindToReady()
    {
        reminder?.Cancel();
        reminder = Invoke(() =>
        {
            // It asks for the ready button: a player who got ready or became host in the meantime no longer has it.
            if (IGUIM.IsButtonActive("ready_btn")) RAZUR.Toast?.Show(ReminderText, UIToast.ToastType.Notification, 2);
        }, ReminderDelay, unscaled: true);
    }

    /// <summary>A floating text at the centre of the table.</summary>
    protected virtual void Announce(string text, bool positive) => IGUIM.SpawnTextEfx(text, Vector2.Zero, positive);

    /// <summary>Hands a room state and its countdown to the table screen.</summary>
    protected virtual void ReportRoomState(CardRoomState state, int seconds) => IGUIM.UpdateRoomState((int)state, seconds);
}
