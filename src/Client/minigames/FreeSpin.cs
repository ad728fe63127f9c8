using System.Numerics;
using Razur.Art;
using Razur.Engine;
using Razur.Net;
using Razur.Shell;
using Razur.UI;

namespace Razur.MiniGames;

/// <summary>
/// The daily free-spin wheel: eight prize sectors; a spin turns the wheel several whole turns and stops it on the
/// sector of the prize the server gave, then shows the prize and applies the balance. The day's spins count down
/// one per spin.
/// </summary>
public sealed class FreeSpin : MiniSpinWindow
{
    /// <summary>The prizes in sector order, 45 degrees each.</summary>
    public static readonly long[] Prizes = [200, 20000, 2000, 50000, 500, 5000, 1000, 10000];
    public const string NoSpinsText = "Hết lần quay miễn phí trong ngày";
    public const float TurnSeconds = 3, PrizeDelay = 2.5f, DoneDelay = 2;

    /// <summary>The wheel that turns.</summary>
    public SceneObject? largeCircle;
    /// <summary>The day's spins left, under the wheel.</summary>
    public Text? spinsLabel;

    bool listening;
    /// <summary>The last reply's prize, shown by the prize step.</summary>
    public long bonus;

    public override LobbyId Game => LobbyId.NONE;

    // The spin is pending from the press until its reply or time-out.
    protected override bool Requesting => WarpClient.timeOutHelper.IsWorking(WarpClient.KeyOf(WarpRequestTypeCode.LUCKY_SPIN));

    protected override void OnUpdate()
    {
        // A close held for a spin whose request timed out goes through once nothing is pending.
        if (autoLeave) FinishHeldClose();
    }

    protected override void OnDestroyed() => StopListening();

    public override void Show()
    {
        if (WarpClient.wc != null && !listening)
        {
            WarpClient.OnFreeSpinDone += Wc_OnFreeSpinDone;
            listening = true;
        }
        ShowSpinsLeft();
        base.Show();
    }

    public override void Hide()
    {
        StopListening();
        base.Hide();
    }

    void StopListening()
    {
        if (!listening) return;
        WarpClient.OnFreeSpinDone -= Wc_OnFreeSpinDone;
        listening = false;
    }

    /// <summary>The spin button.</summary>
    public void Spin_Click()
    {
        if (isSpin || Requesting) Alive.Toast?.Show(WaitText, UIToast.ToastType.Warning, 1);
        else if (RAZUR.me is not { dailyFreeSpinTimes: > 0 }) Alive.Toast?.ShowNotification(NoSpinsText);
        else WarpRequest.FreeSpin();
    }

    public void Wc_OnFreeSpinDone(WarpResponseResultCode status, FreeSpinData? data)
    {
        if (status != WarpResponseResultCode.SUCCESS || data == null) return;
        StartMatch(data);
        if (RAZUR.me is { } me) me.dailyFreeSpinTimes = Math.Max(0, me.dailyFreeSpinTimes - 1);
        ShowSpinsLeft();
    }

    /// <summary>The sector of a prize: its last place in the table, 0 for a prize the table does not have.</summary>
    public static int SectorOf(long prize) => Math.Max(0, Array.LastIndexOf(Prizes, prize));

    /// <summary>Turns the wheel to the reply's prize; hidden, it lands at once and applies the balance.</summary>
    public void StartMatch(FreeSpinData data)
    {
        isSpin = true;
        bonus = data.bonus;
        var gold = MiniGameMoney.Arrived(data.gold);
        int index = SectorOf(data.bonus);
        if (largeCircle == null) { SpinDone(gold); return; }
        Tweens.Kill(largeCircle.Rect);
        if (isShow)
        {
            int turns = EngineHost.Current?.Random.Next(3, 8) ?? 5;
            largeCircle.Rect.Rotation %= 360;
            largeCircle.Rect.RotateTo(45 * index - 360 * turns, TurnSeconds, RotateMode.FastBeyond360)
                .SetEase(Ease.InOutCubic).SetId(MiniGames.miniGameTweenId);
            Tweens.DelayedCall(PrizeDelay, () => PrizeStep(gold)).SetId(MiniGames.miniGameTweenId);
        }
        else
        {
            largeCircle.Rect.Rotation = 45 * index;
            SpinDone(gold);
        }
    }

    void PrizeStep(MiniGameMoney.Balance gold)
    {
        if (bonus > 0)
        {
            UIManager.PlaySound(TableSounds.WinChip);
            MiniGames.SpawnTextEfx(Ultility.CoinToString(bonus) + " " + GameBase.moneyGold.name, new Vector2(0, 1.8f), true);
            Tweens.DelayedCall(DoneDelay, () => SpinDone(gold)).SetId(MiniGames.miniGameTweenId);
        }
        else SpinDone(gold);
    }

    void ShowSpinsLeft()
    {
        if (spinsLabel == null) return;
        int left = RAZUR.me?.dailyFreeSpinTimes ?? 0;
        spinsLabel.Content = left > 0 ? "Lượt quay miễn phí hôm nay: " + left : NoSpinsText;
    }
}
