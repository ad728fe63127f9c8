using System.Globalization;
using System.Numerics;
using Razur.Art;
using Razur.Engine;
using Razur.Net;
using Razur.Shell;
using Razur.Slots;
using Razur.UI;

namespace Razur.MiniGames;

/// <summary>
/// Cao Thấp: a round is a chain of cards the server draws; after each the player guesses whether the next is higher
/// or lower, each right guess raising what may be collected, until a wrong guess, a collect or the round's timer ends
/// it and the server's end notice settles the balance. Drawn aces light their lamps; the round's cards line up
/// below the reel.
/// </summary>
public sealed class MiniCaoThap : MiniRoundWindow
{
    /// <summary>The bet levels, on the toggles 0, 1 and 2.</summary>
    public static readonly long[] Bets = [1_000, 10_000, 100_000];
    public const int AceLamps = 4;
    /// <summary>Cards the row keeps, newest last; a longer chain drops its oldest.</summary>
    public const int RowCards = 12;
    public const float TurnDelay = 1.9f, EndDelayTurning = 2.4f, EndDelay = 0.1f, DoneDelay = 0.1f;
    public const string WaitTurnText = "Vui lòng đợi vòng quay kết thúc";
    public const string LostText = "Bạn đã thua, chúc bạn may mắn lần sau";
    public const string EndTimeOutText = "MINI_EndMatch is timeout!";
    public const string LampOn = "a_on", LampOff = "a_off";

    /// <summary>A round is running.</summary>
    public bool isStart;
    public Text? txtHigh, txtLow, txtwin, txtTime;
    public Button? btnHigh, btnLow, btnSpin, btnNewMatch;
    public SlotMachine? slotMachine;
    public List<Image> cardA = [];
    /// <summary>The round's cards, oldest first, and the row that shows them.</summary>
    public List<CardData> resultCards = [];
    public SceneObject? historyBar, historyBkg, resultItem;
    public List<Image> resultList = [];
    public List<CardData> allCards = [];

    /// <summary>The last start or guess reply's jackpot flag.</summary>
    public bool isWinJackpot;
    readonly long timerId = DateTime.UtcNow.Ticks;

    public override LobbyId Game => LobbyId.MINI_CAOTHAP;
    public override long SubscriptionBet => Bets[0];
    public override IReadOnlyList<long> BetLevels => Bets;

    public MiniCaoThap() => currentBet = Bets[0];

    protected override void OnCreated()
    {
        base.OnCreated();
        SetTime(0);
    }

    protected override void OnFirstFrame()
    {
        if (allCards.Count == 0) allCards = FullDeck();
        slotMachine?.UpdateUIByRoom(0);
    }

    protected override void OnDestroyed() => Tweens.Kill(timerId);

    public override void Show()
    {
        if (isShow) return;
        Reset(true);
        base.Show();
    }

    public override void Hide()
    {
        SelectBet(0);
        base.Hide();
    }

    /// <summary>The board back to its idle look; with a bet change also the first bet and no held close.</summary>
    public void Reset(bool betChange)
    {
        isStart = false;
        if (betChange)
        {
            SelectBet(0);
            autoLeave = false;
        }
        SetTime(0);
        foreach (var t in (Text?[])[txtHigh, txtLow, txtwin]) if (t != null) t.Content = "0";
        foreach (var b in (Button?[])[btnHigh, btnLow, btnNewMatch]) if (b != null) b.Interactable = false;
        foreach (var lamp in cardA) lamp.Sprite = Resources.Sprites.Get(LampOff);
        resultCards.Clear();
        SetHistory();
        btnSpin?.Object.SetActive(true);
        historyBkg?.SetActive(false);
        UnlockBets();
    }

    /// <summary>The round timer from <paramref name="seconds"/> down to 0 as "mm:ss"; 0 or less hides it.</summary>
    public void SetTime(int seconds)
    {
        if (txtTime == null) return;
        Tweens.Kill(timerId);
        if (seconds <= 0)
        {
            txtTime.Content = "";
            txtTime.Object.SetActive(false);
            return;
        }
        txtTime.Object.SetActive(true);
        var text = txtTime;
        Step(seconds);
        Tweens.Value(seconds, 0, seconds, Step).SetEase(Ease.Linear).SetId(timerId);

        void Step(float value)
        {
            if (text.IsDestroyed) return;
            text.Content = TimeSpan.FromSeconds(Math.Floor(Math.Max(0, value))).ToString(@"mm\:ss", CultureInfo.InvariantCulture);
        }
    }

    /// <summary>The card row: one picture per card of the round, oldest first, the newest at full alpha.</summary>
    public void SetHistory()
    {
        if (historyBar == null) return;
        foreach (var child in historyBar.Children.ToList()) child.Destroy();
        resultList.Clear();
        if (resultCards.Count == 0 || resultItem == null) return;
        for (int k = 0; k < resultCards.Count; k++)
        {
            var item = SceneObject.Instantiate(resultItem, historyBar);
            item.SetActive(true);
            if (item.GetComponent<Image>() is not { } image) continue;
            image.Sprite = Resources.Sprites.Get("card_" + resultCards[k]);
            image.Alpha = k == resultCards.Count - 1 ? 1 : 0.5f;
            resultList.Add(image);
        }
    }

    public void Spin_Click()
    {
        if (isSpin) { Alive.Toast?.Show(WaitTurnText, UIToast.ToastType.Warning, 1); return; }
        Alive.Toast?.ShowLoading(null, 0);
        SendStart(isNew: true);
    }

    /// <summary>A guess: true for higher. Silent while a card turns.</summary>
    public void HighLow_Click(bool isHigh)
    {
        Log.Info("isHigh " + isHigh + " - isSpin " + isSpin);
        if (isSpin) return;
        Alive.Toast?.ShowLoading(null, 0);
        BuildWarpHelper.MINI_ContinueMatch(Id, isHigh, () => UILogView.Log(StartTimeOutText));
    }

    /// <summary>Collects the round.</summary>
    public void NewMatch_Click()
    {
        if (isSpin) { Alive.Toast?.Show(WaitTurnText, UIToast.ToastType.Warning, 1); return; }
        Alive.Toast?.ShowLoading(null, 0);
        BuildWarpHelper.MINI_EndMatch(Id, () => UILogView.Log(EndTimeOutText));
    }

    protected override string LeaveText => LeaveGameText;

    public override void StartMatch(Mini_RootData data)
    {
        if (data.cards is not { Count: > 0 } cards || !cards.All(IsDeckCard))
        {
            UILogView.Log("MiniCaoThap: a drawn card is missing or not a card", true);
            return;
        }
        if (data.winChips > 0 && btnNewMatch != null) btnNewMatch.Interactable = true;
        btnSpin?.Object.SetActive(false);
        isSpin = true;
        isStart = true;
        if (allCards.Count == 0) allCards = FullDeck();
        var deck = Shuffled(allCards);
        deck[8] = cards[0];
        slotMachine?.Spin(deck);
        isWinJackpot = data.isWinJackpot;
        SetTime(data.timeCountDown);
        LockBets(Math.Max(0, Array.IndexOf(Bets, currentBet)));
        var drawn = cards.ToList();
        Tweens.DelayedCall(TurnDelay, () => CardShown(data, drawn)).SetId(MiniGames.miniGameTweenId);
    }

    void CardShown(Mini_RootData data, List<CardData> drawn)
    {
        Payout(txtHigh, btnHigh, data.high);
        Payout(txtLow, btnLow, data.low);
        if (txtwin != null) txtwin.Content = LongConverter.ToK(data.winChips);
        historyBkg?.SetActive(true);
        resultCards.AddRange(drawn);
        if (resultCards.Count > RowCards) resultCards.RemoveRange(0, resultCards.Count - RowCards);
        SetHistory();
        if (data.isWinJackpot) ShowJackpot();
        if (drawn.Any(c => c.card == 1))
        {
            if (data.numA >= 1 && data.numA <= cardA.Count) cardA[data.numA - 1].Sprite = Resources.Sprites.Get(LampOn);
            else UILogView.Log("MiniCaoThap: no ace lamp " + data.numA, true);
        }
        isSpin = false;
    }

    static void Payout(Text? text, Button? button, long payout)
    {
        if (text != null) text.Content = payout > 0 ? LongConverter.ToK(payout) : "";
        if (button != null) button.Interactable = payout > 0;
    }

    public override void EndMatch(Mini_RootData data)
    {
        var gold = MiniGameMoney.Arrived(data.chips);
        Tweens.DelayedCall(isSpin ? EndDelayTurning : EndDelay, () => RoundEnded(data, gold));
    }

    void RoundEnded(Mini_RootData data, MiniGameMoney.Balance gold)
    {
        if (IsDestroyed) return;
        long win = data.winChips;
        if (win > 0 && btnNewMatch != null) btnNewMatch.Interactable = false;
        btnSpin?.Object.SetActive(true);
        isStart = false;
        isSpin = false;
        Reset(false);
        if (data.isWinJackpot) ShowJackpot();
        if (win > 0)
        {
            UIManager.PlaySound(TableSounds.WinChip);
            MiniGames.SpawnTextEfx(Ultility.CoinToString(win) + " " + GameBase.moneyGold.name, Vector2.Zero, true);
            Tweens.DelayedCall(DoneDelay, () => SpinDone(gold));
        }
        else
        {
            if (win == 0 && data.chips < RAZUR.me.gold) Alive.Toast?.ShowNotification(LostText);
            // The server's balance and a held close count whatever the round's outcome.
            SpinDone(gold);
        }
        UnlockBets();
    }
}
