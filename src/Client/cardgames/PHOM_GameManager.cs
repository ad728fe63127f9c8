using System.Numerics;
using Razur.CardTable;
using Razur.Engine;
using Razur.Net;
using Razur.Shell;
using Razur.UI;

namespace Razur.CardGames;

/// <summary>The Phỏm table (lobbies 9 and 26): one card a play; cards taken from the table go to the taker.</summary>
public partial class PHOM_GameManager : CardGameManager
{
    /// <summary>Seconds a taken card takes to the hand.</summary>
    public const float TakeSeconds = 0.3f;
    /// <summary>Drawing order of a card on its way to the hand, above the table's cards.</summary>
    public const int TakenCardOrder = 204;

    public override int MaxCardsPerPlay => 1;

    /// <summary>A seat's acquired card, replayed as a take.</summary>
    public override void ResyncAcquiredCard(UserData user, CardData card) =>
        _wc_OnUserTakeCard(new PHOM_TurnData { card = card, userId = user.id });

    /// <summary>
    /// A player took a card: the board's copy (or a new one, face up, at the taker's meld anchor) goes to the local
    /// player's hand, leaving him only the play and sort buttons; another taker keeps it among his acquired cards.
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
            if (seat == null || cardTemplate == null || IGUIM.CreateCard(cardTemplate, value, MeldAnchor(seat)) is not { } made) return;
            card = made;
            card.Rect.Scale = cardOnBoardScale;
            AddCardToBoard(card);
            card.SetFlip(true, 10);
        }
        card.userId = data.userId;
        if (mine) TakeToHand(key, card);
        else if (seat != null) (seat.userData.acquiredCards ??= []).Add(value);
    }

    /// <summary>The cards left in every other player's hand, shown greyed at his seat.</summary>
    public override void Instance_OnEndMatch(byte[] payLoad)
    {
        base.Instance_OnEndMatch(payLoad);
        if (DecodeEndMatch(payLoad) is not { } data) return;
        foreach (var user in data.users ?? [])
            if (user?.extra?.cards is { Count: > 0 } cards) ShowCardsEachPlayer(user.id, cards, true);
    }

    void TakeToHand(string key, Card card)
    {
        cardsOnBoard.Remove(key);
        cardsOnHand[key] = card;
        int index = cardsOnHand.Count - 1;
        card.SetCoord(index, 0);
        card.SetSortingOrder(TakenCardOrder, null);
        card.DoAnimate(TakeSeconds, 0, HandPosition(index, cardsOnHand.Count), 0, cardOnHandScale, Space.World)
            .OnComplete(() => card.canTouch = true);
        IGUIM.SetAllButtons(false, "submit_btn", "PHOM_xep_btn");
    }

    static Vector2 MeldAnchor(PlayerView seat)
    {
        var anchors = seat.PHOM_suitesCardsTransform;
        if (anchors.Length == 0) return seat.Position;
        return anchors[Math.Clamp(seat.suiteCount, 0, anchors.Length - 1)].Rect.Position;
    }
}
