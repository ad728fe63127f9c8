using Razur.Art;
using Razur.Engine;
using Razur.Net;
using Razur.Shell;
using Razur.Slots;
using Razur.UI;

namespace Razur.MiniGames;

/// <summary>
/// A game window that plays rounds in its own room: the jackpot label, the jackpot banner, the bet toggles (a toggle
/// set from code never sends), the spin and leave requests of its game, and the deck of 52 its card reel turns
/// through.
/// </summary>
public abstract class MiniRoundWindow : MiniSpinWindow
{
    public const string LeaveGameText = "Bạn sẽ rời game sau khi vòng quay kết thúc.";
    public const string StartTimeOutText = "MINI_StartMatch is timeout!";
    public const string UnSubTimeOutText = "MINI_UnSub is timeout!";
    public const string SubTimeOutText = "MINI_Sub  MINI_SPIN is time out";

    /// <summary>The jackpot label.</summary>
    public NumberAddEffect? jackpotValue;
    /// <summary>The overlay's jackpot banner of this window.</summary>
    public Effect_Jackpot? jackpotEfx;
    /// <summary>The bet levels, when the game has them.</summary>
    public UIToggleGroup? betToggles;
    /// <summary>The bet of the subscribed room.</summary>
    public long currentBet;

    protected MINIGAME_ID Id => (MINIGAME_ID)(int)Game;

    /// <summary>The bet levels, on the toggles in order.</summary>
    public virtual IReadOnlyList<long> BetLevels => [];

    /// <summary>The text of a close held during a presentation.</summary>
    protected virtual string LeaveText => LeaveGameText;

    public override void SetJackpot(long jackpot)
    {
        if (jackpot == 0 || jackpotValue == null) return;
        jackpotValue.FillData(jackpot, "", 1, false);
    }

    public override void Close_Click()
    {
        if (isSpin || Requesting)
        {
            Alive.Toast?.ShowNotification(LeaveText);
            autoLeave = true;
            return;
        }
        // The overlay hides the window when the leave is answered.
        BuildWarpHelper.MINI_UnSub(Id, () => UILogView.Log(UnSubTimeOutText));
    }

    /// <summary>Sends a start of the game; isNew starts a new Cao Thấp round.</summary>
    protected void SendStart(bool isNew = false) => BuildWarpHelper.MINI_StartMatch(Id, () => UILogView.Log(StartTimeOutText), isNew);

    /// <summary>The start request of the game is on its way.</summary>
    protected bool StartPending => WarpClient.timeOutHelper.IsWorking(WarpClient.MiniKey(Id, MINIGAME.START_MATCH));

    /// <summary>Selects a bet toggle from code: the toggle shows it, no handler runs and nothing is sent.</summary>
    protected void SelectBet(int index)
    {
        if (betToggles == null) return;
        var toggles = betToggles.GetToggles();
        for (int k = 0; k < toggles.Count; k++) toggles[k].SetIsOnWithoutNotify(k == index);
        betToggles.currentIndex = index;
        if (index >= 0 && index < BetLevels.Count) currentBet = BetLevels[index];
    }

    /// <summary>Only the bet toggle at <paramref name="keep"/> stays usable (-1: none); the others show faded.</summary>
    protected void LockBets(int keep)
    {
        betToggles?.Disable(keep);
        FadeLocked();
    }

    /// <summary>Every bet toggle usable again.</summary>
    protected void UnlockBets()
    {
        betToggles?.Enable();
        FadeLocked();
    }

    void FadeLocked()
    {
        if (betToggles == null) return;
        foreach (var t in betToggles.GetToggles())
            if (t.GetComponent<CanvasGroup>() is { } group) group.Alpha = t.InteractableSelf ? 1 : LockedAlpha;
    }

    /// <summary>Alpha of a locked bet toggle.</summary>
    public const float LockedAlpha = 0.4f;

    /// <summary>A bet toggle chosen by the player: the room of that bet is subscribed, its reply only sets the jackpot.</summary>
    public void SetCurrentBet(long bet)
    {
        if (bet == currentBet || !isShow) return;
        currentBet = bet;
        Alive.Toast?.Show(null, UIToast.ToastType.Loading, 1);
        BuildWarpHelper.MINI_Sub(Id, bet, MoneyType.Gold, () =>
        {
            Alive.Toast?.Hide();
            UILogView.Log(SubTimeOutText);
        });
    }

    /// <summary>The jackpot is won: its sound and the banner.</summary>
    protected void ShowJackpot()
    {
        UIManager.PlaySound(TableSounds.WhiteWin);
        jackpotEfx?.Active(1);
    }

    /// <summary>The full deck, rank n ÷ 4 + 1 and suit n mod 4 + 1 for n = 0 to 51.</summary>
    public static List<CardData> FullDeck() => [.. Enumerable.Range(0, 52).Select(n => new CardData(n / 4 + 1, n % 4 + 1))];

    /// <summary>The deck in a fresh random order (each card gets a random key, the deck is sorted by it).</summary>
    protected static List<CardData> Shuffled(List<CardData> deck)
    {
        var random = EngineHost.Current?.Random;
        return [.. deck.Select(c => (Key: random?.Next(0, int.MaxValue) ?? Random.Shared.Next(), Card: c)).OrderBy(p => p.Key).Select(p => p.Card)];
    }

    /// <summary>Whether a card from the server is one of the deck (rank 1 to 13, suit 1 to 4).</summary>
    public static bool IsDeckCard(CardData? c) => c is { card: >= 1 and <= 13, face: >= 1 and <= 4 };
}
