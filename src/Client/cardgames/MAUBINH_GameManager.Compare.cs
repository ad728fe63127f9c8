using System.Numerics;
using Razur.Art;
using Razur.CardTable;
using Razur.Engine;
using Razur.Net;
using Razur.Shell;
using Razur.UI;

namespace Razur.CardGames;

// The comparison of the chi (one row of cards per player and chi, with its name and the chi won or lost) and the
// match end. The client only shows what the server decided.
public partial class MAUBINH_GameManager
{
    /// <summary>Seconds a compared card takes to its row.</summary>
    public const float RowMoveSeconds = 0.5f;
    /// <summary>Spacing of the cards in a compared row, in table units.</summary>
    public const float RowSpacing = 0.4f;
    /// <summary>Seconds after the match end before a player not yet ready is reminded.</summary>
    public const float ReminderDelay = 2f;
    /// <summary>Seconds of the waiting countdown after a match.</summary>
    public const int EndCountdown = 5;
    /// <summary>Table units below the avatar at which the money change floats.</summary>
    public const float MoneyBelow = 0.75f;
    public const string SpecialChiText = "Mậu binh", SweepAllText = "Sập làng", SweptText = "Sập hầm", WinText = "Thắng", LoseText = "Thua";
    public const string SweepAllBanner = "SẬP LÀNG", ReminderText = "Sẵn sàng để bắt đầu ván mới";

    // The "MẬU BINH" labels placed over compared rows; they go at the next deal and with the table.
    List<SceneObject> labels = [];

    /// <summary>The "MẬU BINH" labels showing.</summary>
    public IReadOnlyList<SceneObject> Labels => labels;

    /// <summary>One chi compared: the arrangement ends and every listed player's cards of that chi are laid out.</summary>
    public void _wc_OnCompareChi(MAUBINH_Chi? data)
    {
        UIManager.PlaySound(TableSounds.Flip);
        SetArrangeButtons(false, false, false);
        if (data?.users is not { Count: > 0 }) Log.Info("_wc_OnCompareChi: data is null or empty");
        if (data == null) return;
        ReorderCardOnHand();
        foreach (var user in data.users ?? [])
            if (user != null) SubmitChi(data.index, user.cards, user.userId, user.numOfChiTaken, user.maubinh, user.binhlung);
    }

    /// <summary>The name of a compared chi with the chi won or lost ("Thùng +2chi"); a special or out-of-order hand says so instead.</summary>
    public static string ChiLabel(List<CardData>? cards, int numOfChiTaken, bool maubinh, bool binhlung)
    {
        string label = maubinh ? SpecialChiText : binhlung ? OutOfOrderText : new MAUBINHTurn(cards ?? []).FullName;
        return numOfChiTaken != 0 ? label + " " + Ultility.CoinToString(numOfChiTaken) + "chi" : label;
    }

    /// <summary>
    /// One player's chi: its name floats over his seat, and its cards (taken from the own hand, or new ones from his
    /// seat) are laid in row <paramref name="index"/> − 1, ace high, with the chi count on the outer card.
    /// </summary>
    public void SubmitChi(int index, List<CardData>? cards, int userId, int numOfChiTaken, bool maubinh, bool binhlung)
    {
        var seat = Seat(userId);
        if (seat != null)
        {
            seat.ShowFloatingText(ChiLabel(cards, numOfChiTaken, maubinh, binhlung), numOfChiTaken >= 1);
            seat.SetRemainCard(0);
            seat.SetTurn(false, 0, 30);
        }
        bool mine = userId == RAZUR.me.id;
        if (cards is not { Count: > 0 } || (!mine && seat == null)) return;
        var ordered = cards.Where(c => c != null).OrderBy(c => c.card % 13 == 1 ? 14 : c.card).ToList();
        int n = ordered.Count;
        var direction = seat?.showCardDirection ?? Vector2.Zero;
        for (int i = 0; i < n; i++)
        {
            var data = ordered[i];
            Card? card;
            Vector2 target;
            int order;
            if (mine)
            {
                if (!cardsOnHand.Remove(data.ToString(), out card)) continue;
                float width = (n - 1) * RowSpacing + cardOnBoardScale;
                target = new Vector2(TableUnits.ToCanvas(i * RowSpacing - width / 2 + 0.5f),
                    Anchor.Y + TableUnits.ToCanvas((index - 1) * cardOnBoardScale));
                order = cardsOnBoard.Count + 100;
                ReorderCardOnHand();
            }
            else
            {
                card = TakeCard(data, seat!.Position);
                if (card == null) continue;
                card.Rect.Scale = 0;
                var count = seat.cardView?.Rect.Position ?? seat.Rect.Position;
                target = new Vector2(TableUnits.ToCanvas(direction.X * ((i + (5 - n) / 2) * RowSpacing + 0.3f)) + count.X,
                    TableUnits.ToCanvas((index - 1) * direction.Y * cardOnBoardScale - 1.1f) + count.Y);
                order = (int)direction.X * (i % 5) - 5 * index * (int)direction.Y + 150;
            }
            card.userId = userId;
            card.SetSortingOrder(order, "");
            card.SetFlip(true, 20);
            card.canTouch = false;
            var move = card.DoAnimate(RowMoveSeconds, 0, target, Rng.Range(-10, 10), cardOnBoardScale, Space.World);
            AddCardToBoard(card);
            if (maubinh && i == n / 2)
            {
                var shown = card;
                move.OnComplete(() => PlaceLabel(target, shown.orderOnCanvas + 2));
            }
            if ((direction.X == 1 && i == n - 1) || (direction.X == -1 && i == 0))
                card.SetHeader(Ultility.CoinToString(numOfChiTaken), numOfChiTaken >= 0);
        }
    }

    void PlaceLabel(Vector2 at, int order)
    {
        if (IsDestroyed || valueCardTxt is not { IsDestroyed: false } template || IGUIM.instance is not { IsDestroyed: false } screen) return;
        var label = TablePools.For(template.Object).Get(screen.Object);
        label.Rect.Position = at - new Vector2(0, TableUnits.ToCanvas(0.3f));
        label.DrawOrder = order;
        if (label.GetComponent<Text>() is { } text) text.Content = SpecialHandText;
        labels.Add(label);
    }

    /// <summary>The "MẬU BINH" labels go with the cards: at each deal, and when the table goes.</summary>
    protected override void OnCardsCleared() => ClearLabels();

    /// <summary>Returns every "MẬU BINH" label to its pool.</summary>
    void ClearLabels()
    {
        foreach (var label in labels)
            if (!label.IsDestroyed && !TablePools.Release(label)) label.Destroy();
        labels.Clear();
    }

    /// <summary>
    /// The base's end, then the own arrangement closed, the results at every listed seat (win or loss, sweeps, money
    /// change), the waiting room state and the buttons for the next match.
    /// </summary>
    public override void Instance_OnEndMatch(byte[] payLoad)
    {
        base.Instance_OnEndMatch(payLoad);
        _wc_OnUserSubmitSuite(new TurnData { userId = RAZUR.me.id });
        IGUIM.SetChiInfo([""]);
        isStarting = false;
        if (DecodeEndMatch(payLoad) is not { } data) return;
        var users = data.users ?? [];
        IGUIM.UpdateRoomState((int)(users.Count < 2 ? CardRoomState.STOP : CardRoomState.WAIT), EndCountdown);
        foreach (var user in users)
            if (user != null && Seat(user.id) is { } seat) ShowEndOf(user, data.specialty, seat);

        var mine = users.Find(u => u?.id == RAZUR.me.id) ?? RAZUR.me;
        IGUIM.SetButtonsActive([.. ArrangeButtons, "unready_btn", "ready_btn", "start_btn", "invite_btn"],
            [false, false, false, false, !mine.owner, mine.owner, users.Count < IGUIM.maxPlayerInGame && RAZUR.currentMoney == MoneyType.Gold]);
        if (GameBase.isOldVersion && !mine.owner && !mine.isReady)
            Tweens.DelayedCall(ReminderDelay, () =>
            {
                if (!IsDestroyed && RAZUR.Toast is { IsDestroyed: false } toast) toast.Show(ReminderText, UIToast.ToastType.Notification, 2);
            }).SetTarget(this);
    }

    void ShowEndOf(UserData user, int specialty, PlayerView seat)
    {
        long change = user.chipChange;
        if (specialty == 0 && user.isPlayer && change != 0)
        {
            var flags = user.properties;
            if (change < 0) seat.ShowFloatingText(flags?.sap_ham == true ? SweptText : LoseText, false);
            else
            {
                bool sweep = flags?.sap_lang == true;
                seat.ShowFloatingText(sweep ? SweepAllText : WinText, true);
                if (sweep && user.id == RAZUR.me.id)
                {
                    Announce(SweepAllBanner, true);
                    IGUIM.CreateCoinRainEfx();
                }
            }
        }
        seat.userData.isPlayer = true;
        seat.userData.owner = user.owner;
        if (GameBase.isOldVersion)
        {
            seat.userData.isReady = user.owner;
            seat.SetReady(user.owner);
        }
        seat.SetTurn(false, 0, 30);
        seat.FillData(user);
        seat.ShowMoneyChange(change, MoneyBelow);
    }
}
