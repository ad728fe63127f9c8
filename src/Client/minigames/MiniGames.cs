using System.Collections;
using System.Globalization;
using System.Numerics;
using Razur.Engine;
using Razur.Net;
using Razur.Shell;
using Razur.UI;

namespace Razur.MiniGames;

/// <summary>
/// The mini-games overlay, one for the session over every screen: the launcher with the Tài Xỉu countdown and its
/// radial menu, the game windows and the floating texts they share. It subscribes a game's room when the menu opens
/// it and routes the replies and notifications: Tài Xỉu's round always reaches the Tài Xỉu window, shown or not,
/// so it keeps running in the background; everything else goes to the window of the current game.
/// </summary>
public sealed class MiniGames : Component
{
    /// <summary>The tween id of every delayed result step and wheel turn of the windows.</summary>
    public const string miniGameTweenId = "MiniGameTweenId";
    /// <summary>Floating texts made when the overlay is created; more are made when all are out.</summary>
    public const int TextPoolSize = 10;
    /// <summary>Canvas units of one step of a floating-text list.</summary>
    public const float Unit = 64;

    public const string BusyText = "Bạn đang tham gia minigame...";
    public const string ReadyModeText = "Ván mới chưa bắt đầu. Vui lòng đợi giây lát!";

    /// <summary>Menu choices.</summary>
    public const int ChoicePoker = 0, ChoiceSpin = 1, ChoiceTaiXiu = 2, ChoiceCaoThap = 3, ChoiceFreeSpin = 4;

    public static MiniGames? instance { get; private set; }

    /// <summary>Back to a fresh process: no overlay.</summary>
    public static void ResetStatics() => instance = null;

    public Text? timeText;
    public Image? timeImage;
    /// <summary>The floating-text template (inactive).</summary>
    public SceneObject? textTemplate;
    /// <summary>The radial menu of the game buttons, and its fade.</summary>
    public SceneObject? menu;
    public CanvasGroup? menuGroup;
    public RadialLayoutGroup? menuLayout;
    public bool menuIsShow, menuIsShowing;

    public MiniTaiXiu? miniTaiXiu;
    public FreeSpin? freeSpin;
    /// <summary>The windows of Mini Poker, the lucky wheel and Cao Thấp, when built.</summary>
    public MiniGameWindow? miniPoker, miniSpin, miniCaoThap;

    /// <summary>The game whose room was last asked for and that replies are routed to; NONE when none.</summary>
    public LobbyId currentGame;
    /// <summary>A subscription is on its way (from its sending to its reply or time-out).</summary>
    public bool subscribing;

    ObjectPool? pool;
    bool listening;
    object countdownId = 0L;
    Routine? menuFade;

    protected override void OnCreated()
    {
        instance = this;
        menu?.SetActive(false);
        if (menuGroup != null) menuGroup.Alpha = 0;
        AddWarpRequestListener();
        if (textTemplate != null) pool = new ObjectPool(textTemplate, TextPoolSize, Object);
        countdownId = DateTime.UtcNow.Ticks;
        SetTime(0);
        RAZUR.miniGameWindows = BackOrder;
        RAZUR.resetMiniGames = Reset;
        RAZUR.showFreeSpin = () => freeSpin?.Show();
    }

    // A server client made after the overlay in the same scene is listened to from the first frame.
    protected override void OnFirstFrame()
    {
        if (!listening && WarpClient.wc != null) AddWarpRequestListener();
    }

    protected override void OnDestroyed()
    {
        RemoveWarpRequestListener();
        if (instance == this) instance = null;
    }

    /// <summary>The windows in the order the back key closes the first open one.</summary>
    IEnumerable<(bool isShow, Action Close_Click)> BackOrder()
    {
        foreach (var w in (MiniGameWindow?[])[miniPoker, miniSpin, miniTaiXiu, miniCaoThap, freeSpin])
            if (w is { IsDestroyed: false }) yield return (w.isShow, w.Close_Click);
    }

    /// <summary>The game windows and the free-spin wheel, in the reset order.</summary>
    IEnumerable<MiniGameWindow> Windows()
    {
        foreach (var w in (MiniGameWindow?[])[miniSpin, miniPoker, miniTaiXiu, miniCaoThap, freeSpin])
            if (w is { IsDestroyed: false }) yield return w;
    }

    /// <summary>The window of a game; null for NONE or a game without a window.</summary>
    public MiniGameWindow? WindowOf(LobbyId game) => game switch
    {
        LobbyId.MINI_TAIXIU => miniTaiXiu,
        LobbyId.MINI_SPIN => miniSpin,
        LobbyId.MINI_POKER => miniPoker,
        LobbyId.MINI_CAOTHAP => miniCaoThap,
        _ => null,
    } is { IsDestroyed: false } w ? w : null;

    public void AddWarpRequestListener()
    {
        if (WarpClient.wc != null)
        {
            RemoveWarpRequestListener();
            WarpClient.OnMinigameResponse += _wc_OnMinigameResponse;
            WarpClient.OnMiniRoomChanged += _wc_OnMiniRoomChanged;
            WarpClient.OnUpdatedMoneyDone += Wc_OnUpdatedMoney;
            listening = true;
        }
        Log.Info("MINIGAME AddWarpRequestListener");
        currentGame = LobbyId.NONE;
    }

    public void RemoveWarpRequestListener()
    {
        WarpClient.OnMinigameResponse -= _wc_OnMinigameResponse;
        WarpClient.OnMiniRoomChanged -= _wc_OnMiniRoomChanged;
        WarpClient.OnUpdatedMoneyDone -= Wc_OnUpdatedMoney;
        listening = false;
        Log.Info("MINIGAME RemoveWarpRequestListener");
    }

    // A money notice sets the balance itself; deferred mini-game balances older than it must not undo it.
    static void Wc_OnUpdatedMoney(UpdatedMoneyData? data) => MiniGameMoney.AppliedElsewhere();

    // ---- menu ----

    /// <summary>The launcher button (true) toggles the menu; false fades it out.</summary>
    public void ShowMenuGame(bool show)
    {
        if (menu == null || menuGroup == null) return;
        if (menuFade != null) StopRoutine(menuFade);
        if (show && !menuIsShow)
        {
            if (menuLayout != null) menuLayout.HorizontalMultiplier = menu.Rect.Position.X < 0 ? -1 : 1;
            menu.SetActive(true);
            menuFade = StartRoutine(FadeMenu(1));
        }
        else menuFade = StartRoutine(FadeMenu(0));
    }

    // The menu's alpha moves a tenth a frame.
    IEnumerator FadeMenu(float to)
    {
        menuIsShowing = true;
        // Only a menu on its way in takes taps.
        menuGroup!.BlocksRaycasts = to > 0;
        while (to > 0 ? menuGroup!.Alpha < 1 : menuGroup!.Alpha > 0)
        {
            menuGroup.Alpha += to > 0 ? 0.1f : -0.1f;
            yield return null;
        }
        menuIsShowing = false;
        menuIsShow = to > 0;
        if (!menuIsShow) menu!.SetActive(false);
        menuFade = null;
    }

    // ---- games ----

    /// <summary>Opens the window of a menu choice: a game subscribes its room (the window opens with the reply); 4 is the free-spin wheel.</summary>
    public void ShowGame(int choice)
    {
        if (choice is >= ChoicePoker and <= ChoiceCaoThap)
        {
            var (id, bet) = Choice(choice);
            var window = WindowOf((LobbyId)(int)id);
            if (Refuses((LobbyId)(int)id))
            {
                Alive.Toast?.Show(BusyText, UIToast.ToastType.Warning, 1);
            }
            else
            {
                // Tài Xỉu stays subscribed behind another game; its window makes way.
                if (id != MINIGAME_ID.MINI_TAIXIU && miniTaiXiu is { isShow: true } tx) tx.Hide();
                long subBet = window?.SubscriptionBet ?? bet;
                subscribing = true;
                currentGame = (LobbyId)(int)id;
                BuildWarpHelper.MINI_Sub(id, subBet, MoneyType.Gold, () =>
                {
                    UILogView.Log("MINI_Sub  " + id + " is time out");
                    subscribing = false;
                    currentGame = LobbyId.NONE;
                });
            }
        }
        else if (choice == ChoiceFreeSpin) freeSpin?.Show();
        ShowMenuGame(false);
    }

    // A game is refused while a subscription is on its way or another game's window (not Tài Xỉu's) is open.
    bool Refuses(LobbyId game)
    {
        if (subscribing) return true;
        foreach (var w in (MiniGameWindow?[])[miniPoker, miniSpin, miniCaoThap])
            if (w is { IsDestroyed: false, isShow: true } && w.Game != game) return true;
        return false;
    }

    static (MINIGAME_ID Id, long Bet) Choice(int choice) => choice switch
    {
        ChoicePoker => (MINIGAME_ID.MINI_POKER, 100),
        ChoiceSpin => (MINIGAME_ID.MINI_SPIN, 0),
        ChoiceTaiXiu => (MINIGAME_ID.MINI_TAIXIU, 0),
        _ => (MINIGAME_ID.MINI_CAOTHAP, 1000),
    };

    /// <summary>Going home: the shown window closes without unsubscribing, the current game is cleared, the menu closes.</summary>
    public void Reset()
    {
        // Steps held behind an animation finish now, so balances and spinning flags are not left half done.
        Tweens.Kill(miniGameTweenId, complete: true);
        Windows().FirstOrDefault(w => w.isShow)?.Hide();
        currentGame = LobbyId.NONE;
        subscribing = false;
        // The menu closes: left open over the next session's first screen, it would cover the tables' buttons.
        ShowMenuGame(false);
    }

    // ---- routing ----

    public void _wc_OnMinigameResponse(Mini_RootData? data, int status)
    {
        switch ((WarpResponseResultCode)status)
        {
            case WarpResponseResultCode.SUCCESS when data != null:
                OnSuccess(data);
                return;
            case WarpResponseResultCode.SET_BET_IN_READY_MODE when data?.type == (int)MINIGAME.ADD_BET:
                if (miniTaiXiu is { isShow: true }) Alive.Toast?.ShowNotification(ReadyModeText);
                return;
            case WarpResponseResultCode.INVALID_CHIP_MIN_BET:
                subscribing = false;
                Alive.Toast?.Show("Bạn không đủ " + GameBase.moneyGold.name + " để tham gia", UIToast.ToastType.Warning, 3);
                // A refused subscription opened nothing: the game is not current.
                if (WindowOf(currentGame) is not { isShow: true }) currentGame = LobbyId.NONE;
                return;
        }
    }

    void OnSuccess(Mini_RootData data)
    {
        var window = WindowOf(currentGame);
        switch ((MINIGAME)data.type)
        {
            case MINIGAME.SUBSCRIBE_ROOM:
                subscribing = false;
                if (window == null) return;
                window.Show();
                window.OnSubDone(data);
                return;
            case MINIGAME.UNSUBSCRIBE_ROOM:
                if (window is { isShow: true }) window.Hide();
                currentGame = LobbyId.NONE;
                ShowMenuGame(true);
                return;
            case MINIGAME.START_MATCH:
                if (window is { isShow: true } && window != miniTaiXiu) window.StartMatch(data);
                return;
            case MINIGAME.ADD_BET:
                miniTaiXiu?.OnAddBetDone(data);
                return;
            case MINIGAME.CLEAR_BET:
                miniTaiXiu?.OnClearBetDone();
                return;
        }
    }

    public void _wc_OnMiniRoomChanged(Mini_RootData? data, WarpNotifyTypeCode code)
    {
        if (data == null) return;
        switch (code)
        {
            case WarpNotifyTypeCode.TAI_XIU:
                miniTaiXiu?.OnTaiXiuNotifyDone(data);
                return;
            case WarpNotifyTypeCode.NOTIFY_MINI_ROOM_CHANGED:
                if (WindowOf(currentGame) is { isShow: true } window && window != miniTaiXiu) window.SetJackpot(data.jackpot);
                return;
            case WarpNotifyTypeCode.NOTIFY_CAOTHAP_END_MATCH:
                if (miniCaoThap is { IsDestroyed: false, isShow: true } caoThap) caoThap.EndMatch(data);
                return;
        }
    }

    /// <summary>Tài Xỉu's room reported the player unsubscribed: only that game stops being current.</summary>
    internal void TaiXiuUnsubscribed()
    {
        if (currentGame == LobbyId.MINI_TAIXIU) currentGame = LobbyId.NONE;
    }

    /// <summary>The Tài Xỉu window was closed with its room kept: it is no longer the current game.</summary>
    internal void TaiXiuClosed()
    {
        if (currentGame == LobbyId.MINI_TAIXIU) currentGame = LobbyId.NONE;
    }

    // ---- launcher countdown ----

    /// <summary>Runs the launcher's countdown from <paramref name="seconds"/>; 0 or less hides it.</summary>
    public void SetTime(int seconds)
    {
        if (timeText == null || timeImage == null)
        {
            Log.Error("txtCoolDown == null || imgCoolDown == null");
            return;
        }
        if (seconds <= 0)
        {
            Tweens.Kill(countdownId);
            timeText.Object.SetActive(false);
            timeImage.Object.SetActive(false);
            return;
        }
        timeText.Object.SetActive(true);
        timeImage.Object.SetActive(true);
        Tweens.Kill(countdownId);
        float total = seconds;
        Step(total);
        Tweens.Value(total, 0, total, Step).SetEase(Ease.Linear).SetId(countdownId);

        void Step(float value)
        {
            if (timeImage.IsDestroyed || timeText.IsDestroyed) return;
            timeImage.FillAmount = value / total;
            timeText.Content = MathF.Round(value).ToString("00", CultureInfo.InvariantCulture);
            if (value <= 0) timeText.Object.SetActive(false);
        }
    }

    /// <summary>The seconds the launcher shows now; null while its countdown is hidden.</summary>
    public string? TimeShown => timeText is { IsDestroyed: false } t && t.Object.ActiveInHierarchy ? t.Content : null;

    // ---- floating texts ----

    /// <summary>
    /// One floating text over the overlay at a position in list steps (0, 0 is the centre; y up); upper-cased, on
    /// white when <paramref name="active"/>, else on black.
    /// </summary>
    public static void SpawnTextEfx(string text, Vector2 position, bool active)
    {
        if (instance is not { IsDestroyed: false } overlay || overlay.pool == null) return;
        var o = overlay.pool.Get(overlay.Object);
        o.Rect.AnchoredPosition = position * Unit;
        o.Rect.LocalScale = new Vector2(position == Vector2.Zero ? 1f : 0.6f);
        o.SetAsLastSibling();
        if (o.GetComponent<TextEffext>() is not { } effect) return;
        if (effect.contentTxt != null) effect.contentTxt.Color = active ? MiniGamesBuilder.TextOnLight : UiPaletteWhite;
        effect.SetData(text.ToUpper(CultureInfo.InvariantCulture), active ? Color.White : Color.Black, 0, 0);
    }

    static readonly Color UiPaletteWhite = Color.White;

    /// <summary>Floating texts on screen now.</summary>
    public int TextsShown => pool?.CountActive ?? 0;
}
