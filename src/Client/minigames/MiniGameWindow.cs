using Razur.Engine;
using Razur.Net;
using Razur.Shell;
using Razur.UI;

namespace Razur.MiniGames;

/// <summary>
/// What every mini-game window has in common: it shows and hides through its own <see cref="UIAnimation"/>
/// (<see cref="isShow"/> is set when showing starts and cleared when hiding completes) and takes what the overlay
/// routes to it. A game window names its lobby id (<see cref="Game"/>) and the bet the menu subscribes with, and
/// overrides the steps it takes part in; the free-spin wheel has no game.
/// </summary>
public abstract class MiniGameWindow : Component
{
    /// <summary>The window is shown (from the start of its show until the end of its hide).</summary>
    public bool isShow;
    /// <summary>The window's own show and hide animation.</summary>
    public UIAnimation? anim;

    /// <summary>The mini game whose room this window follows; NONE for a window without a room.</summary>
    public abstract LobbyId Game { get; }

    /// <summary>The bet the menu subscribes with.</summary>
    public virtual long SubscriptionBet => 0;

    protected override void OnCreated() => anim ??= GetComponent<UIAnimation>();

    /// <summary>Shows the window; <see cref="isShow"/> is set at once.</summary>
    public virtual void Show()
    {
        isShow = true;
        Object.SetActive(true);
        if (anim != null) anim.Show(null, null);
    }

    /// <summary>Hides the window; <see cref="isShow"/> is cleared when the hide completes.</summary>
    public virtual void Hide()
    {
        if (anim == null || !Object.ActiveInHierarchy)
        {
            isShow = false;
            Object.SetActive(false);
            return;
        }
        anim.Hide(() => isShow = false);
    }

    /// <summary>The close button and the shell's back action.</summary>
    public virtual void Close_Click()
    {
        if (isShow) Hide();
    }

    /// <summary>The subscription reply, after <see cref="Show"/>: by default only the jackpot it carries.</summary>
    public virtual void OnSubDone(Mini_RootData data) => SetJackpot(data.jackpot);

    /// <summary>A jackpot figure for the window's label; 0 leaves the label alone.</summary>
    public virtual void SetJackpot(long jackpot) { }

    /// <summary>The reply to the window's start request (202), while it is shown and its game is current.</summary>
    public virtual void StartMatch(Mini_RootData data) { }

    /// <summary>The end-of-round notification (72) of the window's game, while it is shown.</summary>
    public virtual void EndMatch(Mini_RootData data) { }
}

/// <summary>
/// A window that presents a spin: <see cref="isSpin"/> while a result is being shown (no other starts), and a close
/// asked meanwhile is held in <see cref="autoLeave"/> and carried out by <see cref="SpinDone"/>.
/// </summary>
public abstract class MiniSpinWindow : MiniGameWindow
{
    public const string LeaveAfterSpinText = "Bạn sẽ rời trò chơi sau khi vòng quay kết thúc.";
    public const string WaitText = "Vui lòng chờ ván kết thúc";

    /// <summary>A result is being presented.</summary>
    public bool isSpin;
    /// <summary>The player asked to close during a presentation.</summary>
    public bool autoLeave;

    /// <summary>Whether a request of the window is on its way; a close then waits for its answer too.</summary>
    protected virtual bool Requesting => false;

    public override void Show()
    {
        autoLeave = false;
        base.Show();
    }

    public override void Close_Click()
    {
        if (isSpin || Requesting)
        {
            Alive.Toast?.ShowNotification(LeaveAfterSpinText);
            autoLeave = true;
            return;
        }
        base.Close_Click();
    }

    /// <summary>
    /// The presentation is over: the balance captured when its reply arrived is applied (unless a newer one was
    /// applied since) and a held close is carried out.
    /// </summary>
    protected void SpinDone(MiniGameMoney.Balance gold)
    {
        isSpin = false;
        MiniGameMoney.Apply(gold);
        FinishHeldClose();
    }

    /// <summary>Carries out a close held while spinning or requesting, once neither is going on.</summary>
    protected void FinishHeldClose()
    {
        if (!autoLeave || isSpin || Requesting) return;
        autoLeave = false;
        Close_Click();
    }
}
