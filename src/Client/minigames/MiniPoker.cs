using System.Numerics;
using Razur.Art;
using Razur.CardGames;
using Razur.Engine;
using Razur.Net;
using Razur.Shell;
using Razur.Slots;
using Razur.UI;

namespace Razur.MiniGames;

/// <summary>
/// Mini Poker: each spin the server deals five cards, which the five card columns spin in; the hand is named, a win
/// floats up with it, the jackpot counts, and with the automatic toggle on the next spin goes out as soon as a
/// result is shown, until a close is asked.
/// </summary>
public sealed class MiniPoker : MiniRoundWindow
{
    /// <summary>The bet levels, on the toggles in order; the menu subscribes with the first.</summary>
    public static readonly long[] Bets = [100, 1_000, 10_000];
    public const float ResultDelay = 3.5f, DoneDelay = 2;
    public const int CardCount = 5;

    /// <summary>Automatic spinning.</summary>
    public Toggle? autoToggle;
    /// <summary>The five card columns.</summary>
    public SlotMachine? slotMachine;
    /// <summary>The deck of 52, built when the window first becomes active.</summary>
    public List<CardData> allCards = [];

    /// <summary>The last reply's balance, win and jackpot, for the result step.</summary>
    public long chips, winChips;
    public bool isWinJackpot;
    /// <summary>The name of the last hand dealt.</summary>
    public string handName = "";

    public override LobbyId Game => LobbyId.MINI_POKER;
    public override long SubscriptionBet => Bets[0];
    public override IReadOnlyList<long> BetLevels => Bets;

    // A close asked while the spin is on its way waits for its result too.
    protected override bool Requesting => StartPending;

    public MiniPoker() => currentBet = Bets[0];

    protected override void OnFirstFrame()
    {
        if (allCards.Count == 0) allCards = FullDeck();
        slotMachine?.UpdateUIByRoom(0);
    }

    public override void Show()
    {
        if (isShow) return;
        // The menu subscribed at the first level: the toggles and the bet say so.
        SelectBet(0);
        base.Show();
    }

    public override void Hide()
    {
        SelectBet(0);
        base.Hide();
    }

    /// <summary>The spin button, also pressed by the automatic spin.</summary>
    public void Spin_Click()
    {
        if (isSpin) Alive.Toast?.Show(WaitText, UIToast.ToastType.Warning, 1);
        else SendStart();
    }

    /// <summary>The name shown for a hand: one pair is "Đôi", two pairs "Hai Đôi", any other the classifier's name.</summary>
    public static string HandName(IReadOnlyList<CardData> cards)
    {
        var turn = new MAUBINHTurn(cards);
        return turn.Name switch { "dach" => "Đôi", "thu" => "Hai Đôi", _ => turn.FullName };
    }

    public override void StartMatch(Mini_RootData data)
    {
        var gold = MiniGameMoney.Arrived(data.chips);
        if (data.cards is not { Count: CardCount } cards || !cards.All(IsDeckCard))
        {
            // Nothing to spin onto: the balance still counts.
            UILogView.Log("MiniPoker: a result needs five cards, got " + (data.cards == null ? "none" : string.Join(",", data.cards)), true);
            SpinDone(gold);
            return;
        }
        isSpin = true;
        if (allCards.Count == 0) allCards = FullDeck();
        var deck = Shuffled(allCards);
        for (int k = 0; k < CardCount; k++) deck[SlotMachine.CardsPerColumn * k + 8] = cards[k];
        slotMachine?.Spin(deck);
        chips = data.chips;
        winChips = data.winChips;
        isWinJackpot = data.isWinJackpot;
        handName = HandName(cards);
        Tweens.DelayedCall(ResultDelay, () => ResultStep(gold)).SetId(MiniGames.miniGameTweenId);
    }

    void ResultStep(MiniGameMoney.Balance gold)
    {
        if (isWinJackpot) ShowJackpot();
        if (winChips > 0 && isShow)
        {
            UIManager.PlaySound(TableSounds.WinChip);
            MiniGames.SpawnTextEfx(handName, Vector2.Zero, true);
            MiniGames.SpawnTextEfx(Ultility.CoinToString(winChips) + " " + GameBase.moneyGold.name, new Vector2(0, -1), true);
            Tweens.DelayedCall(DoneDelay, () => SpinDone(gold));
        }
        else SpinDone(gold);
    }

    new void SpinDone(MiniGameMoney.Balance gold)
    {
        isSpin = false;
        // The next automatic spin goes out on the next frame, once it is sure the window is neither closing nor
        // being put away by a reset that completed this presentation early.
        if (autoToggle is { IsOn: true } && isShow && !autoLeave) Tweens.DelayedCall(0, AutoSpin);
        base.SpinDone(gold);
    }

    void AutoSpin()
    {
        if (IsDestroyed || autoToggle is not { IsOn: true } || !isShow || autoLeave || isSpin || StartPending) return;
        if (anim is { state: not UIAnimation.State.IsShow }) return;
        if (WarpClient.timeOutHelper.IsWorking(WarpClient.MiniKey(Id, MINIGAME.UNSUBSCRIBE_ROOM))) return;
        Spin_Click();
    }
}
