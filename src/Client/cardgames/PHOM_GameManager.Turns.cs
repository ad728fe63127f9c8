using System.Numerics;
using Razur.Art;
using Razur.CardTable;
using Razur.Net;
using Razur.Shell;
using Razur.Engine;
using Razur.UI;

namespace Razur.CardGames;

// The turn flow: whose turn it is and which buttons he has, draws, takes and discards, the lay-down turn, the key
// turn, the start of a match and the replay of a running one.
public partial class PHOM_GameManager
{
    /// <summary>Seconds a taken card takes to the hand or to the taker's stack.</summary>
    public const float TakeSeconds = 0.3f;
    /// <summary>Seconds a drawn card takes from the middle to the hand or the drawer's seat.</summary>
    public const float DrawSeconds = 0.5f;
    /// <summary>Seconds between a card reaching the hand and the hand being regrouped.</summary>
    public const float RegroupDelay = 0.1f;
    /// <summary>Drawing order of a card on its way to the hand, above the table's cards.</summary>
    public const int TakenCardOrder = 204;
    /// <summary>How far each taken card stacks above the one before at another player's seat, in table units.</summary>
    public const float TakenStep = 0.4f;
    public const string KeyTurnText = "CHỐT", KeyTurnStatus = "Chốt", LayDownStatus = "Hạ phỏm", UKText = "Ù K";

    const string Submit = "submit_btn", Sort = "PHOM_xep_btn", Take = "PHOM_an_btn", Draw = "PHOM_boc_btn", LayDown = "PHOM_ha_btn",
        Attach = "PHOM_gui_btn";

    /// <summary>
    /// Whose turn it is: his ring runs (every other stops), his status reads "CHỐT" on the key turn, every other status
    /// clears. The mover discards when the turn is new, else takes or draws; another player's turn leaves a player
    /// only the re-sort, and one who watches keeps his buttons.
    /// </summary>
    public override void Instance_OnSetTurn(TurnData? data)
    {
        if (data == null) return;
        UILogView.Log("set turn - userId: " + data.userId);
        if (IGUIM.GetPlayersOnBoard() is { } seats)
            foreach (var (id, seat) in seats)
            {
                bool mover = id == data.userId;
                seat.SetTurn(mover, interval, 30);
                seat.SetStatus(mover && data.keyTurn ? KeyTurnText : "");
                seat.SetRemainCard(0);
            }
        if (data.userId == RAZUR.me.id)
        {
            RAZUR.me.isPlayer = true;
            if (data.newTurn) ShowOnly(Submit, Sort);
            else ShowOnly(Take, Draw);
        }
        else if (RAZUR.me.isPlayer) ShowOnly(Sort);
    }

    /// <summary>
    /// A card drawn: the local player's flies face down from the middle into his hand, turns up there and the hand is
    /// regrouped, leaving him the discard and the re-sort; another player's flies to his seat and goes.
    /// </summary>
    public void _wc_OnUserGetCard(PHOM_TurnData? data)
    {
        if (data?.card is not { card: > 0 } value) return;
        if (data.userId == RAZUR.me.id)
        {
            var key = value.ToString();
            if (cardsOnHand.ContainsKey(key)) return;
            var card = TakeCard(value, Vector2.Zero);
            if (card == null) return;
            card.Rect.Scale = cardOnBoardScale;
            card.SetFlip(false, 20);
            card.userId = data.userId;
            card.SetCoord(4, 0);
            card.SetSortingOrder(TakenCardOrder, "");
            cardsOnHand[key] = card;
            card.DoAnimate(DrawSeconds, 0, new Vector2(0, HandY), 0, cardOnHandScale, Space.World).OnComplete(() =>
            {
                card.SetFlip(true, 4);
                card.canTouch = true;
                Invoke(ReorderCardOnHandNotChangeSortType, RegroupDelay, unscaled: true);
            });
            ShowOnly(Submit, Sort);
            return;
        }
        if (Seat(data.userId) is not { } seat || TakeCard(value, Vector2.Zero) is not { } flying) return;
        flying.Rect.Scale = cardOnBoardScale;
        flying.SetFlip(false, 20);
        flying.SetSortingOrder(TakenCardOrder, "");
        flying.DoAnimate(DrawSeconds, 0, CardAnchor(seat), 0, cardOnBoardScale, Space.World).OnComplete(() => Recycle(flying));
    }

    /// <summary>
    /// A player took the last discard: the board's card (or a new one, face up, at the taker's discard row) goes into
    /// the local taker's hand, highlighted, leaving him the discard and the re-sort; another taker stacks it upward
    /// at his seat, 0.4 a card, each further card drawn below the one before.
    /// </summary>
    public void _wc_OnUserTakeCard(PHOM_TurnData? data)
    {
        if (data?.card is not { card: > 0 } value) return;
        var key = value.ToString();
        bool mine = data.userId == RAZUR.me.id;
        // A resynchronised hand already holds the cards it took; a second object would leak from the hand map.
        if (mine && cardsOnHand.ContainsKey(key)) return;
        var seat = Seat(data.userId);
        if (!cardsOnBoard.TryGetValue(key, out var card))
        {
            if (seat == null || TakeCard(value, DiscardAnchor(seat)) is not { } made) return;
            card = made;
            card.Rect.Scale = cardOnBoardScale;
            card.SetFlip(true, 20);
            AddCardToBoard(card);
        }
        card.userId = data.userId;
        card.canTouch = false;
        if (mine)
        {
            cardsOnBoard.Remove(key);
            cardsOnHand[key] = card;
            card.SetCoord(4, 0);
            card.SetSortingOrder(TakenCardOrder, "");
            var taken = card;
            card.DoAnimate(TakeSeconds, 0, new Vector2(0, HandY), 0, cardOnHandScale, Space.World).OnComplete(() =>
            {
                taken.canTouch = true;
                taken.SetHighLight(true);
                Invoke(ReorderCardOnHandNotChangeSortType, RegroupDelay, unscaled: true);
            });
            ShowOnly(Submit, Sort);
            return;
        }
        if (seat == null) return;
        var acquired = seat.userData.acquiredCards ??= [];
        acquired.Add(value);
        int n = acquired.Count;
        card.SetHighLight(true);
        card.SetSortingOrder(-n, "");
        card.DoAnimate(TakeSeconds, 0, CardAnchor(seat) + new Vector2(0, TableUnits.ToCanvas((n - 1) * TakenStep)), 0, cardOnBoardScale,
            Space.World);
    }

    /// <summary>A seat's acquired card, replayed as a take.</summary>
    public override void ResyncAcquiredCard(UserData user, CardData card) =>
        _wc_OnUserTakeCard(new PHOM_TurnData { card = card, userId = user.id });

    /// <summary>
    /// A discard goes to the end of the mover's row: out of the local hand (regrouped), else the row's card of that
    /// key when one lies there already, else a new card from the seat. The row's count includes the new card.
    /// </summary>
    public override void Instance_OnSubmitTurn(TurnData? data)
    {
        UIManager.PlaySound(TableSounds.Flip);
        if (data == null) return;
        var seat = Seat(data.userId);
        if (seat != null)
        {
            seat.userData.playedCards = data.playedCards ?? [];
            seat.SetRemainCard(0);
        }
        var cards = (data.cards ?? []).Where(c => c != null).Take(DeckSize).OrderBy(c => c.card == 1 ? 14 : c.card).ToList();
        for (int i = 0; i < cards.Count; i++)
        {
            var key = cards[i].ToString();
            Card? card = null;
            if (cardsOnHand.Remove(key, out var fromHand))
            {
                card = fromHand;
                ReorderCardOnHandNotChangeSortType();
            }
            else if (seat != null)
            {
                // A card already on the table (a replay of a row) moves rather than doubles.
                if (!cardsOnBoard.TryGetValue(key, out card))
                {
                    card = TakeCard(cards[i], seat.Position);
                    if (card != null) card.Rect.Scale = cardOnHandScale;
                }
            }
            if (card == null || seat == null) continue;
            card.canTouch = false;
            card.userId = data.userId;
            card.SetHighLight(false);
            AddCardToBoard(card);
            int order;
            Vector2 offset;
            if (cards.Count == 1)
            {
                order = seat.userData.playedCards?.Count ?? 1;
                offset = new Vector2((order - 1) * RowSpacing, 0);
            }
            else
            {
                order = i;
                offset = new Vector2(i * RowSpacing, 0);
            }
            card.SetSortingOrder(order, "");
            var moving = card;
            card.DoAnimate(TakeSeconds, 0, DiscardAnchor(seat) + TableUnits.ToCanvas(offset), 0, cardOnBoardScale, Space.World)
                .OnStart(() => moving.SetFlip(true, 20));
        }
    }

    /// <summary>
    /// The resync's plays of a seat: its row and its last discard together as one row (the last discard at its end,
    /// never twice), laid out in row order.
    /// </summary>
    protected override void ResyncPlays(UserData user)
    {
        var row = new List<CardData>((user.playedCards ?? []).Take(DeckSize));
        foreach (var card in (user.lastPlayedCards ?? []).Take(DeckSize))
            if (card != null && !row.Exists(c => c.IndexNumber() == card.IndexNumber())) row.Add(card);
        if (row.Count == 0) return;
        Instance_OnSubmitTurn(new TurnData { userId = user.id, cards = row, playedCards = row });
        ChangeCardsOnBoard();
    }

    /// <summary>Rows changed (a card was taken from one): the listed seats take their rows and taken cards, and the rows are laid again.</summary>
    public void _wc_OnCardsChanged(TurnData? data)
    {
        foreach (var user in data?.users ?? [])
        {
            if (user == null || Seat(user.id) is not { } seat) continue;
            seat.userData.playedCards = user.playedCards;
            seat.userData.acquiredCards = user.acquiredCards;
        }
        ChangeCardsOnBoard();
    }

    /// <summary>A player's lay-down turn: his seat says so; the local player gets discard, lay-down, attach and re-sort, and the suggestion.</summary>
    public void _wc_OnSetSubmitSuite(TurnData? data)
    {
        if (data == null) return;
        if (Seat(data.userId) is { } seat)
        {
            seat.userData.isHaPhom = true;
            seat.SetStatus(LayDownStatus);
        }
        if (data.userId != RAZUR.me.id) return;
        ShowOnly(Submit, LayDown, Attach, Sort);
        SuggestSuite();
    }

    /// <summary>The local player is to show his melds: the suggestion raises them and only the lay-down button shows.</summary>
    public void _wc_OnShowHand(TurnData? data)
    {
        if (data?.userId != RAZUR.me.id) return;
        UILogView.Log("Show hand");
        SuggestSuite();
        ShowOnly(LayDown);
    }

    /// <summary>A player is on his key turn.</summary>
    public void _wc_OnSetKeyTurn(TurnData? data)
    {
        if (data != null) Seat(data.userId)?.SetStatus(KeyTurnStatus);
    }

    /// <summary>The key turn was called off; the table shows nothing of it.</summary>
    public void _wc_OnCancelKeyTurn(TurnData? data) { }

    /// <summary>A player won with "Ù K".</summary>
    public void _wc_OnUK(TurnData? data)
    {
        UIManager.PlaySound(TableSounds.WhiteWin);
        if (data != null) Seat(data.userId)?.ShowFloatingText(UKText, true);
    }

    /// <summary>The framework's start, then an empty register of table melds and every seat's Phỏm state back to none.</summary>
    public override void Instance_OnStartMatch(byte[] payLoad)
    {
        base.Instance_OnStartMatch(payLoad);
        ResetSeats();
    }

    /// <summary>A deal (or the replay of one) starts from a table without melds.</summary>
    public override void StartMatch(List<CardData>? cards, bool skipAnimate)
    {
        suitesOnGame.Clear();
        base.StartMatch(cards, skipAnimate);
    }

    void ResetSeats()
    {
        suitesOnGame.Clear();
        if (IGUIM.GetPlayersOnBoard() is not { } seats) return;
        foreach (var seat in seats.Values)
        {
            seat.suiteCount = 0;
            seat.userData.acquiredCards = [];
            seat.userData.playedCards = [];
            seat.userData.isHaPhom = false;
            seat.SetRemainCard(0);
        }
    }

    static void ShowOnly(params string[] names) => IGUIM.SetAllButtons(false, names);
}
