using Razur.Net;
using Razur.UI;

namespace Razur.Shell;

/// <summary>
/// The account replies that the shell takes: the like-and-rate gift button, the mail replies handed to the mailbox
/// and the like-and-rate reward configuration; and the player widgets' way to the scene's profile and top-up panels.
/// </summary>
static class AccountReplies
{
    /// <summary>Once per process: a later shell takes over the same handlers rather than adding a second set.</summary>
    public static void Subscribe(RAZUR shell)
    {
        WarpClient.OnGetMessagesDone -= Wc_OnGetMessagesDone;
        WarpClient.OnGetMessagesDone += Wc_OnGetMessagesDone;
        WarpClient.OnGetSystemMessagesDone -= Wc_OnGetSystemMessagesDone;
        WarpClient.OnGetSystemMessagesDone += Wc_OnGetSystemMessagesDone;
        WarpClient.OnGetConfigDone -= Wc_OnGetConfigDone;
        WarpClient.OnGetConfigDone += Wc_OnGetConfigDone;
        WarpRequest.SetGiftButton = SetGiftButton;
        // The player widgets open the profile and the top-up panels of this scene.
        WidgetSession.popupUserInfo = user => Alive.Of(shell.popupUserInfo)?.Show(user);
        WidgetSession.popupIAP = shell.popupIAP;
        WidgetSession.popupTopUp = shell.popupTopUp;
    }

    /// <summary>
    /// Shows the like-and-rate gift button unless both rewards are out of reach: the like taken (or no social
    /// account to like with) and the rating taken.
    /// </summary>
    public static void SetGiftButton()
    {
        if (Alive.Shell?.giftButton is not { IsDestroying: false } button) return;
        var player = RAZUR.me;
        bool done = player != null && (player.isLikeReward || string.IsNullOrEmpty(player.faceBookId)) && player.isRateReward;
        button.SetActive(!done);
    }

    /// <summary>The player's and gift mail: in the lite build koin gifts are dropped before the mailbox sees them.</summary>
    public static void Wc_OnGetMessagesDone(WarpResponseResultCode status, List<Message>? messages)
    {
        if (GameBase.isLiteVersion && messages != null)
            messages = messages.Where(m => !(m.type == 1 && (m.content ?? "").ToLowerInvariant().Contains("xu", StringComparison.Ordinal))).ToList();
        Alive.Of(Alive.Shell?.popupAllMes)?.Wc_OnGetMessagesDone(status, messages);
    }

    /// <summary>The system mail, handed to the mailbox.</summary>
    public static void Wc_OnGetSystemMessagesDone(WarpResponseResultCode status, List<Message>? messages) =>
        Alive.Of(Alive.Shell?.popupAllMes)?.Wc_OnGetSystemMessagesDone(status, messages);

    /// <summary>The like and rate reward amounts; then the gift button follows them.</summary>
    public static void Wc_OnGetConfigDone(WarpResponseResultCode status, RootConfig? config)
    {
        if (status != WarpResponseResultCode.SUCCESS) return;
        // Replies of the other configuration kinds come through here too and carry no reward amounts.
        if (config is { type: (int)ConfigType.LIKE_RATE_REWARD, data: { } data })
        {
            GameBase.likeReward = ToInt(data.likeReward);
            GameBase.rateReward = ToInt(data.rateReward);
        }
        SetGiftButton();
    }

    static int ToInt(long value) => (int)Math.Clamp(value, int.MinValue, int.MaxValue);
}
