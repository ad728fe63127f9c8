using System.Globalization;
using System.Numerics;
using Razur.CardTable;
using Razur.Engine;
using Razur.Net;
using Razur.Shell;
using Razur.UI;

namespace Razur.CardGames;

// The arrangement board: the deal, the 13 slots, tap to select and swap, the chi swap, the chi names and the
// collapsed hand line. Lengths are table units; positions are canvas units.
public partial class MAUBINH_GameManager
{
    /// <summary>Id of every arrangement move and delayed re-sort; a new sort kills them all.</summary>
    public const string SortingTweenId = "sortingCard";
    /// <summary>Seconds a card takes to its new slot.</summary>
    public const float SlotMoveSeconds = 0.3f;
    /// <summary>Seconds from an animated sort to the snap that puts every card exactly in its slot.</summary>
    public const float SnapDelay = 1.3f;
    /// <summary>Seconds from a restored hand to its sort into the slots.</summary>
    public const float RestoreSortDelay = 1f;
    public const string OutOfOrderText = "Binh lủng", WaitForNextMatchText = "Vui lòng đợi hết ván";

    readonly List<Hit> hits = [];

    /// <summary>The hand cards ordered by slot number.</summary>
    public List<Card> HandBySlot => [.. cardsOnHand.Values.OrderBy(c => c.coordinate.X)];

    /// <summary>
    /// How far above the table's hand anchor this table lays its hand line and its own compared rows, in table units
    /// (a value of the table scene): the collapsed line grows to full card size.
    /// </summary>
    public float handLift;

    public override float HandAnchorLift => handLift;

    Vector2 Anchor => new(IGUIM.instance?.cardOnHandTransform?.Rect.Position.X ?? 0, HandY);

    /// <summary>
    /// The deal: the table is cleared, each card is stored under its slot number in deal order and flies to the hand
    /// (or, restoring a running match, lies at the hand anchor) and then into the slots; backs fly to the other seats.
    /// </summary>
    public override void StartMatch(List<CardData>? cards, bool skipAnimate)
    {
        ClearSelection();
        Tweens.Kill(SortingTweenId);
        ClearCards();
        cards ??= [];
        // Restoring a running match: the arrangement time runs on.
        if (skipAnimate) isStarting = true;
        int n = cards.Count;
        float width = CalculateSizeOfCards(n, distanceCards, new Vector3(0, -1, 0), cardOnHandScale).X;
        var anchor = Anchor;
        var seats = IGUIM.GetPlayersOnBoard();
        for (int i = 0; i < n; i++)
        {
            var data = cards[i];
            if (data == null || TakeCard(data, Vector2.Zero) is not { } card) continue;
            card.SetCoord(i, 0);
            card.SetSortingOrder(i, "");
            cardsOnHand[data.ToString()] = card;
            if (skipAnimate)
            {
                card.Rect.Position = anchor;
                card.Rect.Rotation = 0;
                card.Rect.Scale = cardOnHandScale;
                card.SetFlip(true, 4);
                card.canTouch = true;
                continue;
            }
            float delay = 0.1f * i;
            var target = new Vector2(TableUnits.ToCanvas(i * distanceCards - width / 2 + 0.5f), anchor.Y);
            bool last = i == n - 1;
            card.DoAnimate(0.3f, delay, target, 360, cardOnHandScale, Space.World).OnComplete(() =>
            {
                card.SetFlip(true, 4);
                if (last) SortCards(true);
            });
            if (seats != null) DealBacks(seats, data, delay);
        }
        if (skipAnimate && n > 0)
            Tweens.DelayedCall(RestoreSortDelay, () => { if (!IsDestroyed) SortCards(false); }).SetId(SortingTweenId).SetTarget(this);
        if (Seat(RAZUR.me.id) == null) return;
        if (cardsOnHand.Count > 0) SetArrangeButtons(true, false, true);
        else if (RAZUR.Toast is { IsDestroyed: false } toast) toast.Show(WaitForNextMatchText, UIToast.ToastType.Notification, 2);
    }

    // A copy of the dealt card flies to every other seat's card count and goes back to the pool.
    void DealBacks(Dictionary<int, PlayerView> seats, CardData data, float delay)
    {
        foreach (var (id, seat) in seats)
        {
            if (id == RAZUR.me.id || TakeCard(data, Vector2.Zero) is not { } back) continue;
            var to = seat.cardView?.Rect.Position ?? seat.Rect.Position;
            back.DoAnimate(0.3f, delay, to, 360, 0.3f, Space.World).OnComplete(() => Recycle(back));
        }
    }

    /// <summary>Puts the hand into the 13 slots, in slot order, and names the chi.</summary>
    public void SortCards(bool animate)
    {
        Tweens.Kill(SortingTweenId);
        state = MAUBINH_State.SORTING;
        var hand = HandBySlot;
        for (int k = 0; k < hand.Count; k++)
        {
            var card = hand[k];
            card.KillTweens();
            card.Rect.Rotation = 0;
            card.SetFlip(true, 4);
            var place = SlotPosition(k) ?? card.Rect.Position;
            if (animate)
            {
                card.Rect.Move(place, SlotMoveSeconds).SetId(SortingTweenId).OnComplete(() => card.canTouch = true);
                card.Rect.ScaleTo(cardOnHandScale, SlotMoveSeconds).SetId(SortingTweenId);
            }
            else
            {
                card.canTouch = true;
                card.Rect.Position = place;
                card.Rect.Scale = cardOnHandScale;
            }
            card.SetSortingOrder(k, "");
        }
        if (animate)
            Tweens.DelayedCall(SnapDelay, () => { if (!IsDestroyed) SortCards(false); }).SetId(SortingTweenId).SetTarget(this);
        if (hand.Count > 0) ShowChiInfo();
    }

    /// <summary>Where slot <paramref name="slot"/> lies, or none when the table has no such slot.</summary>
    public static Vector2? SlotPosition(int slot)
    {
        var slots = IGUIM.instance?.cardGameUI.MAUBINHCardsTransform ?? [];
        return slot >= 0 && slot < slots.Length && slots[slot] is { IsDestroyed: false } place ? place.Rect.Position : null;
    }

    /// <summary>Tap handling (the base's selection does not run) and the arrangement countdown.</summary>
    public override void OnFrame()
    {
        if (isStarting) interval = MathF.Max(0, interval - Time.DeltaTime);
        if (!Input.PointerPressed || EngineHost.Current == null) return;
        if (Picking.RaycastAll(Input.PointerPosition, hits) == 0) return;
        Hit? rightMost = null;
        foreach (var hit in hits)
            if (rightMost is not { } r || hit.WorldX > r.WorldX) rightMost = hit;
        var picked = rightMost!.Value.Object;
        if (picked.Tag != CardTag || picked.GetComponent<Card>() is not { canTouch: true } tapped) return;
        Tap(tapped);
    }

    /// <summary>
    /// A tap on a touchable card: the first tap (or any tap outside the arrangement) moves the highlight to it; a
    /// second tap while arranging swaps the two cards, or on the same card only clears the selection.
    /// </summary>
    public void Tap(Card tapped)
    {
        if (selectedCard == null || state != MAUBINH_State.SORTING)
        {
            if (selectedCard is { canTouch: true } previous) previous.SetHighLight(false);
            selectedCard = tapped;
            tapped.SetHighLight(true);
            return;
        }
        var first = selectedCard;
        selectedCard = null;
        if (ReferenceEquals(first, tapped)) first.SetHighLight(false);
        else SwapCard(first, tapped);
    }

    /// <summary>Exchanges the slots of two cards, which move to their new slots; the chi are named again.</summary>
    public void SwapCard(Card? first, Card? second)
    {
        if (first == null || second == null || first.cardData.ToNumber() == second.cardData.ToNumber()) return;
        Log.Info("before: " + Coords(first, second));
        foreach (var card in (ReadOnlySpan<Card>)[first, second])
        {
            card.SetHighLight(false);
            card.KillTweens();
            if (SlotPosition((int)card.coordinate.X) is { } own) card.Rect.Position = own;
            card.Rect.Rotation = 0;
            card.SetFlip(true, 4);
        }
        (first.coordinate, second.coordinate) = (second.coordinate, first.coordinate);
        foreach (var card in (ReadOnlySpan<Card>)[first, second])
        {
            int slot = (int)card.coordinate.X;
            if (SlotPosition(slot) is { } place) card.Rect.Move(place, SlotMoveSeconds).SetId(SortingTweenId);
            card.SetSortingOrder(slot, "");
        }
        ShowChiInfo();
        Log.Info("after: " + Coords(first, second));
    }

    static string Coords(Card a, Card b) =>
        string.Create(CultureInfo.InvariantCulture, $"{a.coordinate} {b.coordinate}");

    /// <summary>Swaps chi 1 and chi 2 card by card (slot k with slot k + 5).</summary>
    public void SwapChi()
    {
        var hand = HandBySlot;
        for (int k = 0; k < ChiSize && k + ChiSize < hand.Count; k++) SwapCard(hand[k], hand[k + ChiSize]);
        ShowChiInfo();
    }

    /// <summary>While arranging: the name of each chi, or only "Binh lủng" in the middle when they are out of order.</summary>
    public void ShowChiInfo()
    {
        if (state != MAUBINH_State.SORTING) return;
        var chis = GetSuites();
        var turns = chis.Select(c => new MAUBINHTurn(c)).ToArray();
        if (turns[0].Value >= turns[1].Value && turns[1].Value >= turns[2].Value)
            IGUIM.SetChiInfo([turns[0].FullName, turns[1].FullName, turns[2].FullName]);
        else IGUIM.SetChiInfo(["", OutOfOrderText, ""]);
    }

    /// <summary>The three chi as the player laid them: slots 0-4, 5-9 and 10-12, copied with high ranks folded back.</summary>
    public List<CardData>[] GetSuites()
    {
        var bySlot = HandBySlot.Select(c => new CardData(c.cardData.card >= 14 ? c.cardData.card % 13 : c.cardData.card, c.cardData.face)).ToList();
        return [[.. bySlot.Take(ChiSize)], [.. bySlot.Skip(ChiSize).Take(ChiSize)], [.. bySlot.Skip(2 * ChiSize)]];
    }

    /// <summary>
    /// The collapsed hand line, in slot order: the chi names go, chi 1 and chi 3 stand a little apart from the rest,
    /// and each card grows from nothing into its place.
    /// </summary>
    public override void ReorderCardOnHand()
    {
        ClearSelection();
        // A pending snap into the slots would undo the collapse.
        Tweens.Kill(SortingTweenId);
        IGUIM.SetChiInfo([""]);
        state = MAUBINH_State.SORTED;
        var hand = HandBySlot;
        int n = hand.Count;
        float width = (n - 1) * distanceCards + cardOnHandScale;
        float y = Anchor.Y;
        for (int i = 0; i < n; i++)
        {
            float x = i * distanceCards - width / 2 + cardOnHandScale / 2;
            if (n > 12)
            {
                if (i < ChiSize) x -= cardOnBoardScale;
                else if (i >= 2 * ChiSize) x += cardOnBoardScale;
            }
            else if (n >= ChiSize) x += i < ChiSize ? -cardOnBoardScale / 2 : cardOnBoardScale / 2;
            var card = hand[i];
            card.KillTweens();
            card.Rect.Scale = 0;
            card.canTouch = true;
            card.SetFlip(true, 4);
            card.SetSortingOrder(i, "");
            card.DoAnimate(0.3f, 0, new Vector2(TableUnits.ToCanvas(x), y), 0, 1, Space.World);
            card.SetCoord(i, 0);
        }
    }

    void ClearSelection()
    {
        selectedCard?.SetHighLight(false);
        selectedCard = null;
    }
}
