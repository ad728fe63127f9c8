using Razur.CardTable;
using Razur.Net;
using Razur.Shell;
using Razur.UI;

namespace Razur.CardGames;

/// <summary>
/// The Mậu Binh table (lobby 13): the player arranges his 13 cards in three chi on 13 slots (0-4 chi 1, 5-9 chi 2,
/// 10-12 chi 3); a hand card keeps its slot number in the x of its coordinate.
/// </summary>
public class MAUBINH_GameManager : CardGameManager
{
    /// <summary>Slots of one five-card chi.</summary>
    public const int ChiSize = 5;
    /// <summary>Seconds a card takes to its new slot.</summary>
    public const float SlotMoveSeconds = 0.3f;

    /// <summary>The arrangement state.</summary>
    public MAUBINH_State state;

    /// <summary>Avatar taps would disturb a player still arranging.</summary>
    public override bool BlocksAvatarTap => state == MAUBINH_State.SORTING && RAZUR.me.isPlayer;

    /// <summary>A new deal starts from an empty table.</summary>
    public override void StartMatch(List<CardData>? cards, bool skipAnimate) => ClearCards();

    /// <summary>Swaps chi 1 and chi 2: each card of slots 0-4 moves to the same place in 5-9 and back.</summary>
    public void SwapChi()
    {
        var slots = IGUIM.instance?.cardGameUI.MAUBINHCardsTransform ?? [];
        foreach (var card in cardsOnHand.Values)
        {
            int slot = (int)card.coordinate.X;
            if (slot is < 0 or >= 2 * ChiSize) continue;
            slot = slot < ChiSize ? slot + ChiSize : slot - ChiSize;
            card.SetCoord(slot, card.coordinate.Y);
            if (slot < slots.Length && slots[slot] is { } place)
                card.DoAnimate(SlotMoveSeconds, 0, place.Rect.Position, 0, cardOnHandScale, Space.World);
        }
    }
}
