using System.Numerics;
using Razur.CardTable;
using Razur.Engine;
using Razur.Net;
using Razur.Shell;
using Razur.UI;

namespace Razur.CardGames;

/// <summary>
/// The Liêng table (lobby 15): three cards, then betting in turns (raise, call, fold, all in), the remaining hands
/// shown with their values and the pots paid out. The bet notices are in LIENG_GameManager.Bets.cs, the shown hands,
/// value labels and pots in LIENG_GameManager.Show.cs.
/// </summary>
public partial class LIENG_GameManager : CardGameManager
{
    /// <summary>The text over a player who has gone all in.</summary>
    public const string AllInText = "Xả láng";
    /// <summary>Longest turn the rings count down from.</summary>
    public const float RingMaximum = 30;
    /// <summary>Seconds of the waiting state after a match.</summary>
    public const int EndCountdown = 5;
    /// <summary>Reminder to get ready for the next match.</summary>
    public const string ReadyReminder = "Sẵn sàng để bắt đầu ván mới";

    public const string CallButton = "LIENG_call_btn", RaiseButton = "LIENG_raise_btn", FoldButton = "LIENG_fold_btn";
    /// <summary>The show-cards button shared with Ba Cây.</summary>
    public const string ShowButton = "BACAY_submit_btn";

    /// <summary>The players who folded in the current match.</summary>
    public List<int> foldUserIds = [];

    bool liengListening;

    /// <summary>The hand sits a unit higher, above the bet controls.</summary>
    public override float HandAnchorLift => 1;

    /// <summary>Liêng stakes go with the raise button, never with the slider alone.</summary>
    public override bool IgnoresSliderBet => true;

    protected override void OnCloned(CloneContext context)
    {
        base.OnCloned(context);
        foldUserIds = [];
        valueLabels = [];
        shownHands = [];
        ownLabel = null;
        liengListening = false;
    }

    /// <summary>Taps on cards do nothing at this table.</summary>
    public override void OnFrame() { }

    /// <summary>The bet, pot and ante notices, then the base's.</summary>
    public override void AddListener()
    {
        if (!liengListening)
        {
            liengListening = true;
            WarpClient.OnUserCall += _wc_OnUserCall;
            WarpClient.OnUserFold += _wc_OnUserFold;
            WarpClient.OnUserRaise += _wc_OnUserRaise;
            WarpClient.OnCalculatePot += _wc_OnCalculatePot;
            WarpClient.OnNotifyChickenBet += _wc_OnNotifyChickenBet;
        }
        base.AddListener();
    }

    /// <summary>Undoes <see cref="AddListener"/>; the value labels still on the table go with the cards.</summary>
    public override void RemoveListener()
    {
        if (liengListening)
        {
            liengListening = false;
            WarpClient.OnUserCall -= _wc_OnUserCall;
            WarpClient.OnUserFold -= _wc_OnUserFold;
            WarpClient.OnUserRaise -= _wc_OnUserRaise;
            WarpClient.OnCalculatePot -= _wc_OnCalculatePot;
            WarpClient.OnNotifyChickenBet -= _wc_OnNotifyChickenBet;
        }
        base.RemoveListener();
        ClearValueLabels();
    }

    /// <summary>A new deal clears the value labels of the last match before dealing.</summary>
    public override void StartMatch(List<CardData>? cards, bool skipAnimate)
    {
        ClearValueLabels();
        base.StartMatch(cards, skipAnimate);
    }

    /// <summary>The base's start, then nobody has folded, every seat's stake and status clear and the players' rings run.</summary>
    public override void Instance_OnStartMatch(byte[] payLoad)
    {
        base.Instance_OnStartMatch(payLoad);
        foldUserIds.Clear();
        if (IGUIM.GetPlayersOnBoard() is not { } seats) return;
        foreach (var (id, seat) in seats)
        {
            seat.Reset();
            if (!seat.userData.isPlayer || !seat.userData.isReady) continue;
            seat.SetTurn(true, interval, RingMaximum);
            if (id != RAZUR.me.id) continue;
            IGUIM.SetAllButtons(false);
            SetSliderShown(false);
        }
    }

    /// <summary>Only the player on turn gets call and raise with the slider, and fold unless the turn opens a round.</summary>
    public override void Instance_OnSetTurn(TurnData? data)
    {
        if (data == null) return;
        if (IGUIM.GetPlayersOnBoard() is { } seats)
            foreach (var (id, seat) in seats) seat.SetTurn(id == data.userId, interval, RingMaximum);
        IGUIM.SetAllButtons(false);
        bool mine = data.userId == RAZUR.me.id;
        IGUIM.SetButtonsActive([CallButton, RaiseButton, FoldButton], [mine, mine, mine && !data.newTurn]);
        SetSliderShown(mine);
    }

    /// <summary>
    /// The base's end, then the room waits (or stops with one player left), the other players' hands are revealed,
    /// each seat shows its record again with its money change, and the waiting buttons come back.
    /// </summary>
    public override void Instance_OnEndMatch(byte[] payLoad)
    {
        base.Instance_OnEndMatch(payLoad);
        var data = RuvMessagePack.DeserializeObject<TurnData>(payLoad, WarpContentTypeCode.MESSAGE_PACK);
        if (data == null)
        {
            Log.Error(GetType().Name + " - Instance_OnEndMatch: data is null");
            return;
        }
        var users = data.users ?? [];
        IGUIM.UpdateRoomState(users.Count < 2 ? (int)CardRoomState.STOP : (int)CardRoomState.WAIT, EndCountdown);
        foreach (var user in users)
        {
            if (user.id != RAZUR.me.id && user.extra?.cards is { Count: > 0 } cards) ShowHand(user.id, cards);
            if (Seat(user.id) is not { } seat) continue;
            var record = seat.userData;
            record.isPlayer = true;
            if (GameBase.isOldVersion)
            {
                record.isReady = false;
                seat.SetReady(false);
            }
            seat.SetTurn(false, 0, RingMaximum);
            seat.Reset();
            seat.FillData(record);
            // The refill puts the stake badge up again; with the pots paid there is no stake to show.
            seat.SetBet(0);
            if (data.specialty == 0) seat.ShowMoneyChange(user.chipChange, EndMoneyBelow);
        }
        SetSliderShown(false);
        IGUIM.SetAllButtons(false);
        bool host = RAZUR.me.owner;
        bool invite = users.Count < IGUIM.maxPlayerInGame && RAZUR.currentMoney == MoneyType.Gold;
        IGUIM.SetButtonsActive(["unready_btn", "ready_btn", "start_btn", "invite_btn"], [false, !host, host, invite]);
        if (GameBase.isOldVersion && !host && !RAZUR.me.isReady)
            Invoke(() => RAZUR.Toast?.Show(ReadyReminder, UIToast.ToastType.Notification, 2), 2, unscaled: true);
    }

    /// <summary>End money floats this far below the avatar, as at every card table.</summary>
    public const float EndMoneyBelow = 0.75f;

    /// <summary>A player's stake on his badge, and the all-in text over him.</summary>
    public override void ResyncProperties(UserData user, PlayerView seat)
    {
        if (!user.isPlayer || user.properties is not { } properties) return;
        seat.SetBet(properties.user_bet);
        if (properties.user_allin) seat.ShowFloatingText(AllInText, true);
    }

    static void SetSliderShown(bool on)
    {
        if (IGUIM.instance?.casinoGameUI.sliderBet is { IsDestroyed: false } slider) slider.Object.SetActive(on);
    }
}
