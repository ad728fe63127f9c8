using System.Numerics;
using Razur.Engine;
using Razur.Net;
using Razur.Shell;
using Razur.UI;

namespace Razur.CardTable;

/// <summary>How a game lays a shown hand: spacing in table units, the own row's height, the rings' length, the flight.</summary>
/// <param name="OwnOrder">Drawing order of the own card at an index.</param>
/// <param name="OtherOrder">Drawing order of another player's card from the side its seat shows to (-1, 0, 1) and its index.</param>
public readonly record struct ShownHandStyle(float Spacing, float OwnY, float RingSeconds, float FlightSeconds, int Tilt,
    Func<int, int> OwnOrder, Func<int, int, int> OtherOrder);

// Hands shown face up at the end of a round: the own cards leave the hand for a row above it, another player's fly
// from his seat to a row beside his card badge.
public partial class CardGameManager
{
    /// <summary>
    /// Lays a player's cards face up in the order given and stops his ring; an unseated player's are not shown, and an
    /// own card no longer in the hand is skipped. <paramref name="secondLanded"/> gets the point just below the second
    /// card once it has landed, where a game puts the hand's label.
    /// </summary>
    protected void LayShownHand(int userId, IReadOnlyList<CardData> ordered, in ShownHandStyle style, Action<Vector2> secondLanded)
    {
        int n = ordered.Count;
        float width = (n - 1) * style.Spacing + cardOnBoardScale;
        bool mine = userId == RAZUR.me.id;
        var seat = Seat(userId);
        if (!mine && seat == null) return;
        for (int i = 0; i < n; i++)
        {
            var value = ordered[i];
            Card? card;
            Vector2 target;
            if (mine)
            {
                if (!cardsOnHand.Remove(value.ToString(), out card)) continue;
                card.SetSortingOrder(style.OwnOrder(i), "");
                seat?.SetTurn(false, 0, style.RingSeconds);
                target = new Vector2(TableUnits.ToCanvas(i * style.Spacing - (width / 2 - 0.5f)), style.OwnY);
                ReorderCardOnHand();
            }
            else
            {
                seat!.SetRemainCard(0);
                seat.SetTurn(false, 0, style.RingSeconds);
                card = TakeCard(value, seat.Position);
                if (card == null) continue;
                card.Rect.Scale = cardOnHandScale;
                var side = seat.showCardDirection;
                card.SetSortingOrder(style.OtherOrder((int)side.X, i), "");
                var badge = seat.cardView?.Rect.Position ?? seat.Rect.Position;
                target = new Vector2(badge.X + TableUnits.ToCanvas(side.X * ((i - 1) * style.Spacing + 0.3f)), badge.Y);
            }
            card.userId = userId;
            card.SetFlip(true, 20);
            card.canTouch = false;
            var move = card.DoAnimate(style.FlightSeconds, 0, target, Rng.Range(-style.Tilt, style.Tilt), cardOnBoardScale, Space.World);
            AddCardToBoard(card);
            if (i != 1) continue;
            var at = target - new Vector2(0, TableUnits.ToCanvas(0.3f));
            move.OnComplete(() => secondLanded(at));
        }
    }
}
