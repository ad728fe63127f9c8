using System.Numerics;
using Razur.Art;
using Razur.Engine;
using Razur.Net;
using Razur.Shell;
using Razur.UI;

namespace Razur.MiniGames;

/// <summary>
/// The lucky wheel: a large wheel of twelve gold sectors and a small one of eight koin sectors inside it turn, the
/// large one counter-clockwise and the small one clockwise, onto the two sectors the server chose; the prizes float
/// up and both balances are applied.
/// </summary>
public sealed class MiniSpin : MiniRoundWindow
{
    public const int LargeSectors = 12, SmallSectors = 8;
    public const float LargeStep = 360f / LargeSectors, SmallStep = 360f / SmallSectors;
    public const float TurnSeconds = 3, ResultDelay = 2.5f, DoneDelay = 2;
    public const string JackpotLabel = "NỔ HŨ", NoPrizeLabel = "Mất lượt";

    /// <summary>The large wheel's gold prizes by sector (1 to 12); -1 is the jackpot.</summary>
    public static readonly long[] LargePrizes = [-1, 1_000, 0, 5_000, 2_000, 0, 10_000, 1_000, 0, 50_000, 2_000, 20_000];
    /// <summary>The small wheel's koin prizes by sector (1 to 8).</summary>
    public static readonly long[] SmallPrizes = [100, 0, 500, 200, 0, 1_000, 100, 5_000];

    public SceneObject? largeCircle, smallCircle;

    /// <summary>The last reply's balances and prizes, for the result step.</summary>
    public long winGolds, winKoin;
    public bool isWinJackpot;

    public override LobbyId Game => LobbyId.MINI_SPIN;
    protected override string LeaveText => LeaveAfterSpinText;
    protected override bool Requesting => StartPending;

    /// <summary>The angle at which sector <paramref name="sector"/> of the large wheel stands under the pointer.</summary>
    public static float LargeRest(int sector) => LargeStep * (sector - 1);
    /// <summary>The angle at which sector <paramref name="sector"/> of the small wheel stands under the pointer.</summary>
    public static float SmallRest(int sector) => SmallStep * (sector - 1);

    public override void Show()
    {
        if (isShow) return;
        base.Show();
    }

    public void Spin_Click()
    {
        if (isSpin) Alive.Toast?.Show(WaitText, UIToast.ToastType.Warning, 1);
        else SendStart();
    }

    public override void StartMatch(Mini_RootData data)
    {
        SetJackpot(data.jackpot);
        isSpin = true;
        var gold = MiniGameMoney.Arrived(data.gold);
        long koin = data.koin;
        winGolds = data.winGolds;
        winKoin = data.winChips;
        isWinJackpot = data.isWinJackpot;
        int large = data.vi?.largFace ?? 0, small = data.vi?.smallFace ?? 0;
        if (large is < 0 or > LargeSectors || small is < 0 or > SmallSectors)
        {
            UILogView.Log("MiniSpin: sectors out of the wheels: " + large + ", " + small, true);
            large = small = 0;
        }
        if (largeCircle == null || smallCircle == null) { Done(gold, koin); return; }
        Tweens.Kill(largeCircle.Rect);
        Tweens.Kill(smallCircle.Rect);
        if (isShow)
        {
            var random = EngineHost.Current?.Random;
            int tL = random?.Next(3, 8) ?? 5, tS = random?.Next(3, 8) ?? 4;
            largeCircle.Rect.Rotation %= 360;
            smallCircle.Rect.Rotation %= 360;
            largeCircle.Rect.RotateTo(360 * tL + LargeStep * (large - 1), TurnSeconds, RotateMode.FastBeyond360)
                .SetEase(Ease.InOutCubic).SetId(MiniGames.miniGameTweenId);
            smallCircle.Rect.RotateTo(-(360 * tS + SmallStep - SmallStep * small), TurnSeconds, RotateMode.FastBeyond360)
                .SetEase(Ease.InOutCubic).SetId(MiniGames.miniGameTweenId);
            Tweens.DelayedCall(ResultDelay, () => ResultStep(gold, koin)).SetId(MiniGames.miniGameTweenId);
        }
        else
        {
            largeCircle.Rect.Rotation = LargeRest(large);
            smallCircle.Rect.Rotation = SmallRest(small);
            Done(gold, koin);
        }
    }

    void ResultStep(MiniGameMoney.Balance gold, long koin)
    {
        if (isWinJackpot) ShowJackpot();
        var texts = new List<string>();
        if (winGolds > 0) texts.Add(Ultility.CoinToString(winGolds) + " " + GameBase.moneyGold.name);
        if (winKoin > 0) texts.Add(Ultility.CoinToString(winKoin) + " " + GameBase.moneyKoin.name);
        if (texts.Count == 0)
        {
            Done(gold, koin);
            return;
        }
        UIManager.PlaySound(TableSounds.WinChip);
        // The last line at 1.8, the one before it 0.8 higher: gold above koin.
        for (int k = 0; k < texts.Count; k++)
            MiniGames.SpawnTextEfx(texts[k], new Vector2(0, 1.8f + 0.8f * (texts.Count - 1 - k)), true);
        Tweens.DelayedCall(DoneDelay, () => Done(gold, koin));
    }

    // Gold and koin arrive together: a stale gold takes its koin with it.
    void Done(MiniGameMoney.Balance gold, long koin)
    {
        isSpin = false;
        if (MiniGameMoney.Apply(gold))
        {
            RAZUR.me.koin = koin;
            Alive.Shell?.meView?.FillData(RAZUR.me);
        }
        FinishHeldClose();
    }
}
