using System.Numerics;
using Razur.Engine;
using Razur.Net;
using Razur.Shell;
using Razur.UI;

namespace Razur.CardTable;

/// <summary>
/// The common base of the card-table managers: turns the server's room, seat, turn and match notifications into
/// table state (seats, buttons, the room state, the player's own record) and card animations. The room and turn flow
/// is in CardGameManager.Room.cs, the hand and board in CardGameManager.Cards.cs, the seat notifications in
/// CardGameManager.Seats.cs.
/// </summary>
public partial class CardGameManager : GameManager
{
    /// <summary>Card objects made when the manager comes up; the pool grows past this on demand.</summary>
    public const int CardPoolSize = 50;
    /// <summary>Tag of every card object.</summary>
    public const string CardTag = "card";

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
    /// <summary>Scale of hand cards.</summary>
    public float cardOnHandScale = 0.75f;
    /// <summary>Scale of board and revealed cards.</summary>
    public float cardOnBoardScale = 0.6f;
    /// <summary>Revealed cards per row at a seat.</summary>
    public int cardsEachRow = 5;

    ObjectPool? cardPool;
    UIManager? sizeSource;
    bool listening;

    /// <summary>The pool of card objects made from <see cref="cardTemplate"/>; none without a template.</summary>
    public ObjectPool? CardPool => cardPool;

    protected override void OnCloned(CloneContext context)
    {
        cardTemplate = context.Remap(cardTemplate);
        cardsOnBoard = [];
        cardsOnHand = [];
        lastSubmitCards = [];
        cardPool = null;
        sizeSource = null;
        listening = false;
    }

    /// <summary>Creates the card maps and the pool of card objects, then subscribes and schedules the first room display.</summary>
    public override void OnSceneCreated()
    {
        cardsOnBoard = [];
        cardsOnHand = [];
        lastSubmitCards = [];
        if (cardTemplate != null)
        {
            cardPool = TablePools.For(cardTemplate, CardPoolSize);
            // A card going back to the pool stops moving, so no completion of an old move acts on its next use.
            cardPool.OnRelease = obj => obj.GetComponent<Card>()?.KillTweens();
        }
        base.OnSceneCreated();
    }

    /// <summary>Subscribes the room, seat, turn and match events and the screen-size change, then clears leftover cards.</summary>
    public override void AddListener()
    {
        if (!listening)
        {
            listening = true;
            WarpClient.OnReconnected += Instance_OnReconnected;
            WarpClient.OnJoinRoom += Instance_OnJoinRoom;
            WarpClient.OnLeaveRoom += Instance_OnLeaveRoom;
            WarpClient.OnReady += Instance_OnReady;
            WarpClient.OnUnready += Instance_OnUnready;
            WarpClient.OnKickUser += Instance_OnKickUser;
            WarpClient.OnGetRoomInfo += Instance_OnGetRoomInfo;
            WarpClient.OnPassOwner += Instance_OnPassOwner;
            WarpClient.OnStartMatch += Instance_OnStartMatch;
            WarpClient.OnEndMatch += Instance_OnEndMatch;
            WarpClient.OnSetTurn += Instance_OnSetTurn;
            WarpClient.OnPassTurn += Instance_OnPassTurn;
            WarpClient.OnSubmitTurn += Instance_OnSubmitTurn;
            WarpClient.OnWhiteWin += Instance_OnWhiteWin;
            WarpClient.OnChipChanged += Instance_OnChipChanged;
            WarpClient.OnSubmitFailed += _wc_OnSubmitFailed;
            WarpClient.OnRoomStateChanged += Wc_OnRoomStateChanged;
            sizeSource = UIManager.instance;
            if (sizeSource != null) sizeSource.OnSizeChanged += Instance_OnSizeChanged;
        }
        try
        {
            foreach (var obj in LiveCards()) obj.Destroy();
        }
        catch (Exception ex)
        {
            UILogView.Log("CardGameManager/ClearCards: " + ex.Message);
        }
    }

    /// <summary>Unsubscribes everything <see cref="AddListener"/> bound, then returns every card to the pool.</summary>
    public override void RemoveListener()
    {
        if (listening)
        {
            listening = false;
            WarpClient.OnReconnected -= Instance_OnReconnected;
            WarpClient.OnJoinRoom -= Instance_OnJoinRoom;
            WarpClient.OnLeaveRoom -= Instance_OnLeaveRoom;
            WarpClient.OnReady -= Instance_OnReady;
            WarpClient.OnUnready -= Instance_OnUnready;
            WarpClient.OnKickUser -= Instance_OnKickUser;
            WarpClient.OnGetRoomInfo -= Instance_OnGetRoomInfo;
            WarpClient.OnPassOwner -= Instance_OnPassOwner;
            WarpClient.OnStartMatch -= Instance_OnStartMatch;
            WarpClient.OnEndMatch -= Instance_OnEndMatch;
            WarpClient.OnSetTurn -= Instance_OnSetTurn;
            WarpClient.OnPassTurn -= Instance_OnPassTurn;
            WarpClient.OnSubmitTurn -= Instance_OnSubmitTurn;
            WarpClient.OnWhiteWin -= Instance_OnWhiteWin;
            WarpClient.OnChipChanged -= Instance_OnChipChanged;
            WarpClient.OnSubmitFailed -= _wc_OnSubmitFailed;
            WarpClient.OnRoomStateChanged -= Wc_OnRoomStateChanged;
            if (sizeSource != null) sizeSource.OnSizeChanged -= Instance_OnSizeChanged;
            sizeSource = null;
        }
        ClearCards();
    }

    /// <summary>The screen size changed.</summary>
    public virtual void Instance_OnSizeChanged() { }

    /// <summary>Extent of a row of cards on each axis the direction does not point along.</summary>
    public Vector2 CalculateSizeOfCards(int count, float distance, Vector3 direction, float cardSize) =>
        new(((count - 1) * distance + cardSize) * (1 - MathF.Abs(direction.X)), ((count - 1) * distance + cardSize) * (1 - MathF.Abs(direction.Y)));

    // Every card object showing in a loaded scene (pooled ones wait inactive and are left alone).
    static List<SceneObject> LiveCards()
    {
        var found = new List<SceneObject>();
        if (EngineHost.Current is not { } host) return found;
        foreach (var scene in host.Scenes.Loaded)
            foreach (var root in scene.Roots)
                root.FindAllWithTag(CardTag, found);
        found.RemoveAll(static o => !o.ActiveInHierarchy || o.IsDestroying);
        return found;
    }
}
