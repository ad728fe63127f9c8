using System.Numerics;
using Razur.Engine;
using Razur.Net;
using Razur.Shell;

namespace Razur.CardTable;

// SKELETON: the class frame of the card-table manager; every body marked SKELETON is replaced by the real one.
/// <summary>
/// The common base of the card-table managers: turns the server's room, seat, turn and match notifications into
/// table state (seats, buttons, the room state, the player's own record) and card animations.
/// </summary>
public partial class CardGameManager : GameManager
{
    /// <summary>The card object the pool of card objects is made from.</summary>
    public SceneObject? cardTemplate;
    /// <summary>Cards on the table or revealed at a seat, by text key.</summary>
    public Dictionary<string, Card> cardsOnBoard = [];
    /// <summary>The local player's hand, by text key, in deal order.</summary>
    public Dictionary<string, Card> cardsOnHand = [];
    /// <summary>The cards of the last play of the current round.</summary>
    public List<CardData> lastSubmitCards = [];
    /// <summary>Seconds of a turn.</summary>
    public float interval = 30;
    /// <summary>Spacing of hand cards, in table units.</summary>
    public float distanceCards = 0.7f;
    public float cardOnHandScale = 0.75f;
    public float cardOnBoardScale = 0.6f;
    /// <summary>Revealed cards per row at a seat.</summary>
    public int cardsEachRow = 5;

    public override void AddListener() { } // SKELETON
    public override void RemoveListener() { } // SKELETON
    public override void OnUnloadScene() { } // SKELETON

    /// <summary>A refused play: the hand is laid out again and nothing stays selected.</summary>
    public virtual void _wc_OnSubmitFailed() { } // SKELETON
    /// <summary>The screen size changed.</summary>
    public virtual void Instance_OnSizeChanged() { }
    /// <summary>Deals <paramref name="cards"/> to the hand (and backs to the other seats unless <paramref name="skipAnimate"/>).</summary>
    public virtual void StartMatch(List<CardData>? cards, bool skipAnimate) { } // SKELETON
    /// <summary>Sorts and lays out the hand.</summary>
    public virtual void ReorderCardOnHand() { } // SKELETON
    /// <summary>The room host moved to <c>userId</c>.</summary>
    public virtual void Instance_OnPassOwner(TurnData? data) { } // SKELETON
    /// <summary>Whose turn it is.</summary>
    public virtual void Instance_OnSetTurn(TurnData? data) { } // SKELETON
    /// <summary>Cards played to the board.</summary>
    public virtual void Instance_OnSubmitTurn(TurnData? data) { } // SKELETON
    /// <summary>The match ended (raw payload; each game decodes its own record after the base).</summary>
    public virtual void Instance_OnEndMatch(byte[] payLoad) { } // SKELETON
    /// <summary>The match started (raw payload).</summary>
    public virtual void Instance_OnStartMatch(byte[] payLoad) { } // SKELETON

    /// <summary>The selected hand cards, in hand order.</summary>
    public List<CardData> GetSubmitCards() => []; // SKELETON
    /// <summary>Returns every hand and board card to the pool and empties both maps.</summary>
    public void ClearCards() { } // SKELETON
    /// <summary>Puts a card on the board map; a clash re-keys the older card.</summary>
    public void AddCardToBoard(Card card) { } // SKELETON
    /// <summary>Reveals a player's hand at his seat in rows of <see cref="cardsEachRow"/>.</summary>
    public void ShowCardsEachPlayer(int id, List<CardData>? cards, bool cardDisable) { } // SKELETON
    /// <summary>Extent of a row of cards on each axis the direction does not point along.</summary>
    public Vector2 CalculateSizeOfCards(int count, float distance, Vector3 direction, float cardSize) =>
        new(((count - 1) * distance + cardSize) * (1 - MathF.Abs(direction.X)), ((count - 1) * distance + cardSize) * (1 - MathF.Abs(direction.Y)));
}
