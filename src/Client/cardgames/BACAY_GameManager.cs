using System.Numerics;
using Razur.CardTable;
using Razur.Engine;
using Razur.Net;
using Razur.Shell;
using Razur.UI;

namespace Razur.CardGames;

/// <summary>
/// The Ba Cây table: lobby 11, where every player bets against the host with the slider, and lobby 17, where a common
/// pot is raised by the server and taken at the end of a match. Three cards are dealt face down and turned up by
/// tapping; the show button reveals them to the table. The shows and points are in BACAY_GameManager.Show.cs, the
/// bets, the pot and the results in BACAY_GameManager.Money.cs.
/// </summary>
public partial class BACAY_GameManager : CardGameManager
{
    /// <summary>The show button.</summary>
    public const string SubmitButton = "BACAY_submit_btn";
    /// <summary>Longest turn ring of the table, in seconds.</summary>
    public const float MaxTurnSeconds = 30;

    List<Hit> revealHits = [];
    bool listeningBets;

    protected override void OnCloned(CloneContext context)
    {
        base.OnCloned(context);
        listeningBets = false;
        // A copy gets lists of its own, not the template's.
        revealHits = [];
        labels = [];
    }

    public override bool SendsCountdownBet => true;

    static bool BankerTable => RAZUR.currentLobby?.id == (int)LobbyId.BACAY;

    /// <summary>The base's subscriptions, then the bet and chicken-pot notifications.</summary>
    public override void AddListener()
    {
        base.AddListener();
        if (listeningBets) return;
        listeningBets = true;
        WarpClient.OnNotifySetBet += _wc_OnNotifySetBet;
        WarpClient.OnNotifyChickenBet += _wc_OnNotifyChickenBet;
        WarpClient.OnSetBetRefused += _wc_OnSetBetRefused;
    }

    /// <summary>The base's removal, then the bet and chicken-pot notifications; the points labels go with the cards.</summary>
    public override void RemoveListener()
    {
        base.RemoveListener();
        ClearLabels();
        if (!listeningBets) return;
        listeningBets = false;
        WarpClient.OnNotifySetBet -= _wc_OnNotifySetBet;
        WarpClient.OnNotifyChickenBet -= _wc_OnNotifyChickenBet;
        WarpClient.OnSetBetRefused -= _wc_OnSetBetRefused;
    }

    /// <summary>
    /// The face-down deal: my cards fly to their places in the hand row, a back flies to every other playing seat. A
    /// resync lays the cards face up in the same row at once.
    /// </summary>
    public override void StartMatch(List<CardData>? cards, bool skipAnimate)
    {
        ClearCards();
        ClearLabels();
        EndDeal();
        if (cards is not { Count: > 0 }) return;
        int n = cards.Count;
        var seats = IGUIM.GetPlayersOnBoard();
        for (int k = 0; k < n; k++)
        {
            var data = cards[k];
            var card = TakeCard(data, Vector2.Zero);
            if (card == null) continue;
            var place = HandPosition(k, n);
            if (skipAnimate)
            {
                // Laid out in the row (not stacked on one point), so every card can be seen and tapped.
                card.Rect.Position = place;
                card.Rect.Rotation = 0;
                card.Rect.Scale = cardOnHandScale;
                card.SetFlip(true, 10);
                card.canTouch = true;
            }
            else
            {
                float delay = 0.1f * k;
                int slot = k;
                card.DoAnimate(0.3f, delay, place, 360, cardOnHandScale, Space.World).OnComplete(() =>
                {
                    card.SetCoord(slot, 0);
                    card.canTouch = true;
                });
                if (seats != null) DealBacks(seats, data, delay);
            }
            card.SetCoord(k, 0);
            card.SetSortingOrder(k, "");
            cardsOnHand[data.ToString()] = card;
        }
        if (cardsOnHand.Count > 0) IGUIM.SetButtonActive(SubmitButton, true);
    }

    void DealBacks(Dictionary<int, PlayerView> seats, CardData data, float delay)
    {
        foreach (var (id, seat) in seats)
        {
            if (id == RAZUR.me.id || !seat.userData.isPlayer) continue;
            var back = TakeCard(data, Vector2.Zero);
            if (back == null) continue;
            var target = seat.cardView?.Rect.Position ?? seat.Rect.Position;
            back.DoAnimate(0.3f, delay, target, 360, 0.3f, Space.World).OnComplete(() => Recycle(back));
        }
    }

    /// <summary>
    /// Tap to reveal: the right-most object under the pointer turns face up when it is a card; a tap that touches a
    /// button turns nothing. Nothing is sent.
    /// </summary>
    public override void OnFrame()
    {
        if (!Input.PointerPressed || EngineHost.Current == null) return;
        var point = Input.PointerPosition;
        for (var o = Picking.Raycast(point); o != null; o = o.Parent)
            if (o.Tag == ButtonTag || o.GetComponent<Button>() != null) return;
        if (Picking.RaycastAll(point, revealHits) == 0) return;
        Hit? rightMost = null;
        foreach (var hit in revealHits)
        {
            if (hit.Tag == ButtonTag) return;
            if (rightMost is not { } r || hit.WorldX >= r.WorldX) rightMost = hit;
        }
        var picked = rightMost!.Value.Object;
        if (picked.Tag == CardTag && picked.GetComponent<Card>() is { } card) card.SetFlip(true, 4);
    }

    /// <summary>My refused bet: the slider goes back to the bet the table confirmed.</summary>
    public void _wc_OnSetBetRefused() => IGUIM.instance?.RevertSliderBet();

    /// <summary>The base's host change; then the banker table's bet slider is for a player who is not the host.</summary>
    public override void Instance_OnPassOwner(TurnData? data)
    {
        base.Instance_OnPassOwner(data);
        if (data == null) return;
        // Only the banker table bets, and only between matches; the chicken-pot table has no slider at all.
        bool started = IGUIM.GetRoomData()?.started == true;
        IGUIM.instance?.casinoGameUI.sliderBet?.Object.SetActive(BankerTable && !started && data.userId != RAZUR.me.id);
    }

    /// <summary>Everybody plays at once; there are no turns to show.</summary>
    public override void Instance_OnSetTurn(TurnData? data) { }

    /// <summary>The base's start and deal; then the seats are cleared, every player's ring runs and only the show button stays.</summary>
    public override void Instance_OnStartMatch(byte[] payLoad)
    {
        base.Instance_OnStartMatch(payLoad);
        if (!StartDecoded) return;
        if (IGUIM.GetPlayersOnBoard() is { } seats)
            foreach (var seat in seats.Values)
            {
                seat.Reset();
                if (seat.userData.isPlayer) seat.SetTurn(true, interval, MaxTurnSeconds);
            }
        if (cardsOnHand.Count == 0) return;
        IGUIM.SetAllButtons(false);
        IGUIM.SetButtonActive(SubmitButton, true);
        IGUIM.instance?.casinoGameUI.sliderBet?.Object.SetActive(false);
    }

    /// <summary>The shown hand replayed, and the bet badge: a non-host's stake at lobby 11, none otherwise.</summary>
    public override void ResyncProperties(UserData user, PlayerView seat)
    {
        if (user.properties is not { } properties) return;
        if (properties.isShowCard && properties.showCards is { Count: > 0 } shown)
            Instance_OnSubmitTurn(new TurnData { cards = shown, userId = user.id });
        seat.SetBet(!user.owner && BankerTable ? properties.user_bet : 0);
    }
}
