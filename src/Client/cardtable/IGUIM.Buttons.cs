using Razur.Engine;
using Razur.Net;
using Razur.Shell;
using Razur.UI;

namespace Razur.CardTable;

// The table buttons: ready, not ready, start, invite, play, pass, leave, and a tap on a seat's avatar. Each move goes
// out with the loading toast; a move the server leaves unanswered warns when its time is up.
public partial class IGUIM
{
    /// <summary>Warning of a table move that timed out.</summary>
    public const string ConnectionTroubleText = TableMoveToasts.TimeOutText;
    /// <summary>The server took the invitation.</summary>
    public const string InviteSentText = "Mời thành công vui lòng đợi người chơi vào phòng";
    /// <summary>The server refused the invitation.</summary>
    public const string InviteFailedText = "Mời chơi không thành công, vui lòng thử lại";
    /// <summary>Seconds the invite button rests after a tap.</summary>
    public const float InviteRest = 3f;

    bool waitingForInvite;

    /// <summary>Ready: clears the table, then the loading toast and the ready request.</summary>
    public void ReadyBtn_Click()
    {
        gameManager?.ClearCards();
        ResetBoard();
        TableMoveToasts.Loading();
        BuildWarpHelper.ReadyRequest(true, TableMoveToasts.TimedOut("Ready request is time out"));
    }

    /// <summary>Not ready: the loading toast and the request.</summary>
    public void UnreadyBtn_Click()
    {
        TableMoveToasts.Loading();
        BuildWarpHelper.ReadyRequest(false, TableMoveToasts.TimedOut("UnreadyRequest is Time out"));
    }

    /// <summary>The host starts the match: the loading toast, the table cleared, the request.</summary>
    public void StartBtn_Click()
    {
        TableMoveToasts.Loading();
        gameManager?.ClearCards();
        ResetBoard();
        BuildWarpHelper.StartRequest(TableMoveToasts.TimedOut("Start request is time out"));
    }

    /// <summary>Passes the turn.</summary>
    public void PassBtn_Click()
    {
        TableMoveToasts.Loading();
        BuildWarpHelper.TLMN_PassTurnRequest(TableMoveToasts.TimedOut("TLMN_PassTurn request is time out"));
    }

    /// <summary>Leaves the room: the loading toast and the leave request.</summary>
    public void BackBtn_Click()
    {
        TableMoveToasts.Loading();
        BuildWarpHelper.LeaveRoom(TableMoveToasts.TimedOut("Leave room is timeout"));
    }

    /// <summary>Plays the selected hand cards (<see cref="Submit"/>).</summary>
    public void SubmitBtn_Click() => Submit(gameManager?.GetSubmitCards() ?? []);

    /// <summary>
    /// Plays <paramref name="cards"/>. Nothing selected, more cards than the table allows in one play, or a play the
    /// table's rules refuse is stopped here with its warning (a refused play is laid back into the hand).
    /// </summary>
    public void Submit(List<CardData> cards)
    {
        var manager = gameManager;
        if (cards.Count == 0)
        {
            TableMoveToasts.Refuse("Hãy chọn bài đánh");
            return;
        }
        if (manager != null && cards.Count > manager.MaxCardsPerPlay)
        {
            TableMoveToasts.Refuse("Bài đánh ko hợp lệ");
            return;
        }
        TableMoveToasts.Loading();
        if (manager != null && !manager.AcceptsPlay(cards))
        {
            TableMoveToasts.Refuse("Đánh bài không hợp lệ");
            manager._wc_OnSubmitFailed();
            return;
        }
        var timedOut = TableMoveToasts.TimedOut("TLMN_SubmitTurn request is time out");
        BuildWarpHelper.TLMN_SubmitTurnRequest(cards, () =>
        {
            if (gameManager is { IsDestroyed: false } live) live._wc_OnSubmitFailed();
            timedOut();
        });
    }

    /// <summary>
    /// Invites players to the table: the table cleared, the request, the button resting for three seconds. The
    /// server's answer tells whether it worked; its silence is the request's own time-out warning.
    /// </summary>
    public void inviteBtn_Click()
    {
        gameManager?.ClearCards();
        ResetBoard();
        if (!waitingForInvite)
        {
            waitingForInvite = true;
            WarpClient.OnInviteToPlayDone += OnInviteAnswered;
        }
        WarpRequest.InviteToPlay();
        if (inviteBtn is { } button)
        {
            button.Interactable = false;
            Tweens.Kill(button);
            Tweens.DelayedCall(InviteRest, () => { if (!button.IsDestroyed) button.Interactable = true; }).SetTarget(button);
        }
    }

    void OnInviteAnswered(WarpResponseResultCode status)
    {
        StopWaitingForInvite();
        if (status == WarpResponseResultCode.SUCCESS) Toast?.Show(InviteSentText, UIToast.ToastType.Notification, 1);
        else Toast?.Show(InviteFailedText, UIToast.ToastType.Warning, 1);
    }

    void StopWaitingForInvite()
    {
        if (!waitingForInvite) return;
        waitingForInvite = false;
        WarpClient.OnInviteToPlayDone -= OnInviteAnswered;
    }

    /// <summary>
    /// A tap on a seat's avatar: ignored while the table says so (arranging a Mậu Binh hand), else the user's id is
    /// written to the logs. The profile opens from the avatar itself.
    /// </summary>
    public void Avatar_Click(int userId)
    {
        if (gameManager is { BlocksAvatarTap: true })
        {
            UILogView.Log("Sorting....");
            return;
        }
        if (userId <= 0) return;
        // The console's error line reaches the engine's log too.
        UILogView.Log("IGUIM Get user info: " + userId, true);
    }
}
