using System.Globalization;
using System.Numerics;
using Razur.Engine;
using Razur.Net;
using Razur.Shell;
using Razur.UI;

namespace Razur.CardTable;

// The card half of the manager: the deal, the hand's order and layout, tap selection, plays to the board, reveals at
// a seat and returning every card to the pool. Lengths are table units; positions are canvas units.
public partial class CardGameManager
{
    /// <summary>Spacing of the cards of one play on the board, in table units.</summary>
    public const float BoardSpacing = 0.5f;
    /// <summary>Tag of a button: a tap that touches one never selects a card.</summary>
    public const string ButtonTag = "button";

    static readonly Vector3 Down = new(0, -1, 0);

    readonly List<Hit> tapHits = [];
    // Seats whose count a play has given since the deal began: the deal's own counting must not overwrite it.
    readonly HashSet<int> countedByPlay = [];
    ScheduledCall? pendingReorder;
    int boardClashes;
    // Counts deals and match ends: a dealt back that lands after its match ended (a white win at the deal) no longer
    // sets the seat's badge.
    int dealRound;

    /// <summary>Sort key of a card: 3 lowest, then up to K, A and 2; by suit inside a rank. Ranks 14 and 15 sort as A and 2.</summary>
    public static int OrderKey(CardData card)
    {
        int r = card.card % 13;
        return card.face + 4 * (r < 3 ? r + 13 : card.card) - 5;
    }

    /// <summary>The height of the hand in canvas units: the hand anchor's, raised by <see cref="HandAnchorLift"/>.</summary>
    public float HandY => (IGUIM.instance?.cardOnHandTransform?.Rect.Position.Y ?? 0) + TableUnits.ToCanvas(HandAnchorLift);

    /// <summary>Where hand card <paramref name="index"/> of <paramref name="count"/> lies, in canvas units.</summary>
    public Vector2 HandPosition(int index, int count)
    {
        float width = CalculateSizeOfCards(count, distanceCards, Down, cardOnHandScale).X;
        return new Vector2(TableUnits.ToCanvas(index * distanceCards - (width / 2 - 0.5f)), HandY);
    }

    /// <summary>Deals <paramref name="cards"/> to the hand (and backs to the other seats unless <paramref name="skipAnimate"/>).</summary>
    public virtual void StartMatch(List<CardData>? cards, bool skipAnimate)
    {
        ClearCards();
        dealRound++;
        countedByPlay.Clear();
        if (cards is not { Count: > 0 }) return;
        int n = cards.Count;
        var seats = IGUIM.GetPlayersOnBoard();
        var anchor = new Vector2(IGUIM.instance?.cardOnHandTransform?.Rect.Position.X ?? 0, HandY);
        for (int i = 0; i < n; i++)
        {
            var data = cards[i];
            var card = TakeCard(data, Vector2.Zero);
            if (card == null) continue;
            card.Rect.Scale = cardOnBoardScale;
            if (skipAnimate)
            {
                card.Rect.Position = anchor;
                card.Rect.Rotation = 0;
                card.Rect.Scale = cardOnHandScale;
                card.SetFlip(true, 10);
                card.canTouch = true;
            }
            else if (seats != null) DealTo(seats, card, data, i, n);
            card.SetCoord(i, 0);
            card.SetSortingOrder(i, "");
            cardsOnHand[data.ToString()] = card;
        }
        if (skipAnimate) pendingReorder = Invoke(ReorderCardOnHand, 1, unscaled: true);
    }

    void DealTo(Dictionary<int, PlayerView> seats, Card card, CardData data, int i, int n)
    {
        float delay = i * 0.1f;
        foreach (var (id, seat) in seats)
        {
            if (id == RAZUR.me.id)
            {
                card.DoAnimate(0.3f, delay, HandPosition(i, n), 360, cardOnHandScale, Space.World).SetDelay(delay).OnComplete(() =>
                {
                    card.SetFlip(true, 4);
                    card.canTouch = true;
                    if (i == n - 1) pendingReorder = Invoke(ReorderCardOnHand, 0.5f, unscaled: true);
                });
                continue;
            }
            var back = TakeCard(data, Vector2.Zero);
            if (back == null) continue;
            back.Rect.Scale = cardOnBoardScale;
            int round = dealRound;
            back.DoAnimate(0.3f, delay, CardAnchor(seat), 360, 0.5f, Space.World).OnComplete(() =>
            {
                Recycle(back);
                if (ShowsRemainCount && round == dealRound && !countedByPlay.Contains(id)) seat.SetRemainCard(i + 1);
            });
        }
    }

    /// <summary>Sorts the hand by <see cref="OrderKey"/> and lays it out face up and selectable.</summary>
    public virtual void ReorderCardOnHand()
    {
        var sorted = cardsOnHand.Values.OrderBy(c => OrderKey(c.cardData)).ToList();
        for (int i = 0; i < sorted.Count; i++)
        {
            var card = sorted[i];
            card.Rect.Scale = cardOnHandScale;
            card.canTouch = true;
            card.SetFlip(true, 4);
            card.SetSortingOrder(i, "");
            card.DoAnimate(0.3f, 0, HandPosition(i, sorted.Count), 0, cardOnHandScale, Space.World);
            card.SetCoord(i, 0);
        }
    }

    /// <summary>The per-frame tap selection: a tap on the right-most hand card under the pointer toggles it.</summary>
    public override void OnFrame()
    {
        if (!Input.PointerPressed || EngineHost.Current == null) return;
        var point = Input.PointerPosition;
        if (TouchesButton(Picking.Raycast(point))) return;
        if (Picking.RaycastAll(point, tapHits) == 0) return;
        Hit? rightMost = null;
        foreach (var hit in tapHits)
        {
            if (hit.Tag == ButtonTag) return;
            if (rightMost is not { } r || hit.WorldX >= r.WorldX) rightMost = hit;
        }
        var picked = rightMost!.Value.Object;
        if (picked.Tag != CardTag || picked.GetComponent<Card>() is not { } tapped) return;
        if (!cardsOnHand.TryGetValue(tapped.cardData.ToString(), out var card) || !ReferenceEquals(card, tapped)) return;
        if (card.isSelected)
        {
            float group = card.cardData.suite;
            foreach (var other in cardsOnHand.Values)
                if (other.cardData.suite == group) other.cardData.suite = 0;
        }
        card.SetSelected(!card.isSelected);
    }

    // A button under the pointer (by its tag or its widget) takes the tap even when it carries no hitbox.
    static bool TouchesButton(SceneObject? top)
    {
        for (var o = top; o != null; o = o.Parent)
            if (o.Tag == ButtonTag || o.GetComponent<Button>() != null) return true;
        return false;
    }

    /// <summary>The selected hand cards, in hand order.</summary>
    public List<CardData> GetSubmitCards() => [.. cardsOnHand.Values.Where(c => c.isSelected).Select(c => c.cardData)];

    /// <summary>The hand laid out again once a card of it went to the board; a game whose re-sort changes the
    /// grouping keeps the grouping it had here.</summary>
    protected virtual void RelayHandAfterPlay() => ReorderCardOnHand();

    /// <summary>A refused play: the hand is laid out again and nothing stays selected.</summary>
    public virtual void _wc_OnSubmitFailed()
    {
        ReorderCardOnHand();
        DeselectHand();
    }

    /// <summary>Cards played to the board: from the hand, or new ones flying from the mover's seat, scattered a little.</summary>
    public virtual void Instance_OnSubmitTurn(TurnData? data)
    {
        if (data?.cards is not { Count: > 0 } cards) return;
        float yJitter = Rng.Range(-0.25f, 0.5f), xJitter = Rng.Range(-0.5f, 0.5f);
        int n = cards.Count;
        float width = CalculateSizeOfCards(n, BoardSpacing, Down, cardOnBoardScale).X;
        var sorted = cards.OrderBy(OrderKey).ToList();
        var seats = IGUIM.GetPlayersOnBoard();
        for (int i = 0; i < n; i++)
        {
            var played = sorted[i];
            Card? card;
            if (cardsOnHand.Remove(played.ToString(), out var fromHand))
            {
                card = fromHand;
                RelayHandAfterPlay();
            }
            else if (seats != null && seats.TryGetValue(data.userId, out var seat))
            {
                card = TakeCard(played, seat.Position);
                if (card == null) continue;
                card.Rect.Scale = cardOnHandScale;
                countedByPlay.Add(data.userId);
                if (ShowsRemainCount) seat.SetRemainCard(data.remainCardCount);
            }
            else continue;
            card.userId = data.userId;
            AddCardToBoard(card);
            card.SetSortingOrder(cardsOnBoard.Count - 200, "");
            var target = TableUnits.ToCanvas(new Vector2(xJitter + i * BoardSpacing - (width / 2 - 0.5f), yJitter));
            var moving = card;
            card.DoAnimate(0.5f, 0, target, Rng.Range(-15, 15), cardOnBoardScale, Space.World).OnStart(() => moving.SetFlip(true, 10));
            card.canTouch = false;
        }
    }

    /// <summary>
    /// Puts a card on the board map under its text key. A card already under that key moves to the key with a
    /// running clash number, so the newest copy is under the plain key and no card object drops out of the map.
    /// </summary>
    public void AddCardToBoard(Card card)
    {
        var key = card.cardData.ToString();
        if (cardsOnBoard.TryGetValue(key, out var older))
        {
            if (ReferenceEquals(older, card)) return;
            cardsOnBoard[key + "#" + (++boardClashes).ToString(CultureInfo.InvariantCulture)] = older;
        }
        cardsOnBoard[key] = card;
    }

    /// <summary>Reveals a player's hand at his seat in rows of <see cref="cardsEachRow"/>.</summary>
    public void ShowCardsEachPlayer(int id, List<CardData>? cards, bool cardDisable)
    {
        if (id == RAZUR.me.id || IGUIM.GetPlayersOnBoard() is not { } seats || !seats.TryGetValue(id, out var seat))
        {
            Log.Info("----------------ShowCardsEachPlayer: Player have been leave room.");
            return;
        }
        seat.SetRemainCard(0);
        int n = cards?.Count ?? 0;
        float lift = MathF.Min(MathF.Max(MathF.Floor(n / (cardsEachRow + 0.1f)) * 0.5f, 0), 0.9f);
        var anchor = CardAnchor(seat);
        var direction = seat.showCardDirection;
        int row = Math.Max(cardsEachRow, 1);
        for (int k = 0; k < n; k++)
        {
            var card = TakeCard(cards![k], anchor);
            if (card == null) continue;
            card.userId = id;
            card.Rect.Scale = cardOnBoardScale;
            int c = k % row, r = k / row;
            var target = new Vector2(anchor.X + TableUnits.ToCanvas(direction.X * c * 0.4f),
                TableUnits.ToCanvas(direction.Y * r * 0.6f) + anchor.Y - TableUnits.ToCanvas(lift));
            card.DoAnimate(0.05f, k * 0.03f, target, 0, cardOnBoardScale, Space.World);
            card.SetFlip(true, 20);
            card.SetCoord(k, 0);
            card.SetSortingOrder(150 + c * (int)MathF.Truncate(direction.X) - (int)MathF.Truncate(direction.Y) * (k - c), "");
            AddCardToBoard(card);
            if (cardDisable) card.SetDisable();
        }
    }

    /// <summary>The match is over: backs of its deal still flying to the seats no longer count on their badges.</summary>
    protected void EndDeal() => dealRound++;

    /// <summary>Returns every hand and board card to the pool and empties both maps.</summary>
    public void ClearCards()
    {
        pendingReorder?.Cancel();
        pendingReorder = null;
        try
        {
            foreach (var card in cardsOnBoard.Values.Concat(cardsOnHand.Values)) Recycle(card);
            cardPool?.ReleaseAll();
        }
        catch (Exception ex)
        {
            UILogView.Log("CardGameManager/ClearCards/ removeObj: " + ex.Message + " " + ex.StackTrace);
        }
        cardsOnBoard.Clear();
        cardsOnHand.Clear();
        try
        {
            foreach (var obj in LiveCards()) TablePools.Release(obj);
        }
        catch (Exception ex)
        {
            UILogView.Log("CardGameManager/ClearCards: " + ex.Message);
        }
        OnCardsCleared();
    }

    /// <summary>Deselects every hand card.</summary>
    protected void DeselectHand()
    {
        foreach (var card in cardsOnHand.Values) card.SetSelected(false);
    }

    /// <summary>A card object from the pool at <paramref name="position"/> showing <paramref name="data"/>; none without a template or a table.</summary>
    protected Card? TakeCard(CardData data, Vector2 position) =>
        cardTemplate == null ? null : IGUIM.CreateCard(cardTemplate, data, position);

    /// <summary>Stops a card and returns it to its pool.</summary>
    protected static void Recycle(Card? card)
    {
        if (card == null || card.IsDestroyed || card.Object.IsDestroying) return;
        card.KillTweens();
        TablePools.Release(card.Object);
    }

    // Where cards fly to and from at a seat: its remaining-card badge, else the seat itself.
    protected static Vector2 CardAnchor(PlayerView seat) => seat.cardView?.Rect.Position ?? seat.Rect.Position;
}
