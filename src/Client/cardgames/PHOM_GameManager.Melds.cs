using System.Numerics;
using Razur.CardTable;
using Razur.Net;
using Razur.Shell;
using Razur.UI;

namespace Razur.CardGames;

// The melds lying on the table: their register, the lay-down and attach displays, and the seats' discard rows.
public partial class PHOM_GameManager
{
    /// <summary>Spacing of the cards of a meld and of a discard row, in table units.</summary>
    public const float RowSpacing = 0.3f;
    /// <summary>Melds are drawn this much larger than the board's cards.</summary>
    public const float MeldScale = 1.2f;
    /// <summary>Drawing order of the first card of a seat's first meld row; each further row draws 50 lower.</summary>
    public const int MeldOrder = 300;
    /// <summary>Meld rows at a seat; a fourth meld goes back to the first row.</summary>
    public const int MeldRows = 3;
    public const string NoOwnerText = "_wc_OnAttachCardToSuite: user được gửi ko tồn tại";
    public const string NoMeldText = "_wc_OnAttachCardToSuite: phom ko ton tai";

    /// <summary>The melds on the table, each under the text key of its first card when it was first stored.</summary>
    public Dictionary<string, List<CardData>> suitesOnGame = [];

    /// <summary>
    /// Stores a meld or extends a stored one: the meld is found by any of its cards that keys a stored meld, and the
    /// attached cards it does not hold yet (by rank and suit) are appended. Returns the meld's key, empty when nothing
    /// was stored (a meld without cards).
    /// </summary>
    public string AddSuiteOnGame(List<CardData> meld, List<CardData>? attached)
    {
        ArgumentNullException.ThrowIfNull(meld);
        if (meld.Count == 0) return "";
        var key = meld.Select(c => c.ToString()).FirstOrDefault(suitesOnGame.ContainsKey);
        if (key != null)
        {
            var stored = suitesOnGame[key];
            foreach (var card in attached ?? []) AddNew(stored, card);
            suitesOnGame[key] = stored;
            return key;
        }
        key = meld[0].ToString();
        var list = new List<CardData>(meld.Count + (attached?.Count ?? 0));
        foreach (var card in meld.Concat(attached ?? [])) AddNew(list, card);
        suitesOnGame[key] = list;
        return key;
    }

    static void AddNew(List<CardData> list, CardData card)
    {
        if (card != null && !list.Exists(c => c.IndexNumber() == card.IndexNumber())) list.Add(card);
    }

    /// <summary>
    /// A player laid melds down: each is stored and laid out in the seat's next meld row. The local player's cards come
    /// out of the hand, which is regrouped, and the lay-down button stays while melds remain in it; another player's
    /// cards come from his seat.
    /// </summary>
    public void _wc_OnPHOMUserSubmitSuite(PHOM_TurnData? data)
    {
        if (data == null || Seat(data.userId) is not { } seat) return;
        // Melds of one deck at most: a longer list is not the game's and is not laid out past it.
        var suites = Bounded(data.suites ?? []);
        seat.userData.isHaPhom = suites.Exists(s => s is { Count: > 0 });
        bool mine = data.userId == RAZUR.me.id;
        foreach (var meld in suites)
        {
            if (meld is not { Count: > 0 }) continue;
            AddSuiteOnGame(meld, null);
            int row = Math.Clamp(seat.suiteCount, 0, MeldRows - 1);
            int n = meld.Count;
            float width = (n - 1) * RowSpacing + MeldScale * cardOnBoardScale;
            var anchor = MeldRowAnchor(seat, row);
            bool fromHand = false;
            for (int i = 0; i < n; i++)
            {
                var key = meld[i].ToString();
                Card? card;
                if (mine)
                {
                    if (!cardsOnHand.Remove(key, out card)) continue;
                    fromHand = true;
                    AddCardToBoard(card);
                }
                else
                {
                    if (!cardsOnBoard.TryGetValue(key, out card))
                    {
                        card = TakeCard(meld[i], seat.Position);
                        if (card == null) continue;
                        card.Rect.Scale = cardOnHandScale;
                        AddCardToBoard(card);
                    }
                    seat.SetRemainCard(0);
                }
                card.userId = data.userId;
                card.SetFlip(true, 20);
                card.canTouch = false;
                card.SetSortingOrder(MeldOrder + i - 50 * row, "");
                card.DoAnimate(0.4f, 0, anchor + TableUnits.ToCanvas(new Vector2(i * RowSpacing - (width / 2 - 0.15f), 0)), 0,
                    MeldScale * cardOnBoardScale, Space.World);
            }
            if (fromHand)
            {
                ReorderCardOnHandNotChangeSortType();
                IGUIM.SetButtonActive("PHOM_ha_btn", cardsOnHand.Values.Any(c => c.cardData.pair == CardLogic.InMeld));
            }
            seat.suiteCount = (row + 1) % MeldRows;
        }
    }

    /// <summary>
    /// A player attached cards to a meld: the meld is extended and laid out again in rank order at its owner's row,
    /// the new cards in place. The owner's seat and the meld on the table are checked before anything moves; when
    /// either is missing the table is not what the server has, so nothing changes and the room is asked for again.
    /// </summary>
    public void _wc_OnAttachCardToSuite(PHOM_TurnData? data)
    {
        if (data?.suite?.cards is not { Count: > 0 and <= DeckSize } meldCards) return;
        var attached = data.cards ?? [];
        if (attached.Count > DeckSize) return;
        if (Seat(data.suite.userId) is not { } owner)
        {
            UILogView.Log(NoOwnerText);
            RequestRoomInfo();
            return;
        }
        Card? reference = null;
        foreach (var c in meldCards)
            if (cardsOnBoard.TryGetValue(c.ToString(), out var onBoard) && onBoard.orderOnCanvas != 0)
            {
                reference = onBoard;
                break;
            }
        if (reference == null)
        {
            UILogView.Log(NoMeldText);
            RequestRoomInfo();
            return;
        }
        var key = AddSuiteOnGame(meldCards, attached);
        if (key.Length == 0) return;

        var meld = suitesOnGame[key].OrderBy(c => c.card > 13 ? c.card - 13 : c.card).ToList();
        int n = meld.Count;
        float width = (n - 1) * RowSpacing + cardOnBoardScale;
        int baseOrder = reference.orderOnCanvas;
        float y = reference.Rect.Position.Y;
        float x = MeldRowAnchor(owner, owner.suiteCount % MeldRows).X;
        var attacher = Seat(data.userId);
        bool regroup = false;
        for (int i = 0; i < n; i++)
        {
            var cardKey = meld[i].ToString();
            if (cardsOnHand.Remove(cardKey, out var card))
            {
                AddCardToBoard(card);
                regroup = true;
            }
            else if (!cardsOnBoard.TryGetValue(cardKey, out card))
            {
                card = TakeCard(meld[i], attacher?.Position ?? Vector2.Zero);
                if (card == null) continue;
                card.Rect.Scale = cardOnHandScale;
                AddCardToBoard(card);
            }
            card.userId = data.suite.userId;
            card.SetFlip(true, 20);
            card.canTouch = false;
            card.SetSortingOrder(i + baseOrder, "");
            card.DoAnimate(0.5f, 0, new Vector2(TableUnits.ToCanvas(i * RowSpacing - (width / 2 - 0.15f)) + x, y), 0,
                MeldScale * cardOnBoardScale, Space.World);
        }
        if (regroup) ReorderCardOnHandNotChangeSortType();
    }

    /// <summary>Lays every seat's discard row out again from the seat's played cards, in their order.</summary>
    public void ChangeCardsOnBoard()
    {
        if (IGUIM.GetPlayersOnBoard() is not { } seats) return;
        foreach (var seat in seats.Values)
        {
            if (seat.userData.playedCards is not { Count: > 0 and <= DeckSize } played) continue;
            var anchor = DiscardAnchor(seat);
            for (int i = 0; i < played.Count; i++)
            {
                var key = played[i].ToString();
                if (!cardsOnBoard.TryGetValue(key, out var card))
                {
                    card = TakeCard(played[i], anchor);
                    if (card == null) continue;
                    card.Rect.Scale = cardOnBoardScale;
                    card.userId = seat.userData.id;
                    card.SetFlip(true, 20);
                    AddCardToBoard(card);
                }
                card.canTouch = false;
                card.SetSortingOrder(i, "");
                card.DoAnimate(0.5f, 0, anchor + TableUnits.ToCanvas(new Vector2(i * RowSpacing, 0)), 0, cardOnBoardScale, Space.World);
            }
        }
    }

    // The melds in order, cut where their cards pass a deck's.
    static List<List<CardData>> Bounded(List<List<CardData>> suites)
    {
        var kept = new List<List<CardData>>();
        int total = 0;
        foreach (var meld in suites)
        {
            if (meld == null) continue;
            total += meld.Count;
            if (total > DeckSize) break;
            kept.Add(meld);
        }
        return kept;
    }

    /// <summary>Where a seat's discard row starts.</summary>
    protected static Vector2 DiscardAnchor(PlayerView seat) => seat.PHOM_submitCardsTransform?.Rect.Position ?? seat.Position;

    static Vector2 MeldRowAnchor(PlayerView seat, int row)
    {
        var anchors = seat.PHOM_suitesCardsTransform;
        if (anchors.Length == 0) return seat.Position;
        return anchors[Math.Clamp(row, 0, anchors.Length - 1)].Rect.Position;
    }
}
