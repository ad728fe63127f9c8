using Razur.CardTable;
using Razur.Engine;
using Razur.Net;

namespace Razur.CardGames;

/// <summary>
/// The Phỏm table (lobbies 9 and 26): a hand grouped into melds (PHOM_GameManager.Hand.cs), melds laid down and
/// cards attached to them before each seat (.Melds.cs), draws, takes and discards in turn (.Turns.cs) and the results
/// of a match (.End.cs). The table screen's buttons send the moves; the manager shows what the server reports.
/// </summary>
public partial class PHOM_GameManager : CardGameManager
{
    /// <summary>Cards of one row of a hand revealed at a seat.</summary>
    public const int RevealedPerRow = 3;
    /// <summary>A deck's cards: no list the server sends is laid out beyond it.</summary>
    public const int DeckSize = 52;

    bool phomListening;
    ScheduledCall? pendingRelayout;

    public override int MaxCardsPerPlay => 1;

    protected override void OnCloned(CloneContext context)
    {
        base.OnCloned(context);
        suitesOnGame = [];
        phomListening = false;
        pendingRelayout = null;
        pendingSuggestion = null;
    }

    /// <summary>The table's subscriptions, then the ten Phỏm notifications; the register of table melds starts empty.</summary>
    public override void AddListener()
    {
        base.AddListener();
        cardsEachRow = RevealedPerRow;
        suitesOnGame = [];
        if (phomListening) return;
        phomListening = true;
        WarpClient.OnUserGetCard += _wc_OnUserGetCard;
        WarpClient.OnUserTakeCard += _wc_OnUserTakeCard;
        WarpClient.OnAttachCardToSuite += _wc_OnAttachCardToSuite;
        WarpClient.OnPHOMUserSubmitSuite += _wc_OnPHOMUserSubmitSuite;
        WarpClient.OnCardsChanged += _wc_OnCardsChanged;
        WarpClient.OnSetSubmitSuite += _wc_OnSetSubmitSuite;
        WarpClient.OnSetKeyTurn += _wc_OnSetKeyTurn;
        WarpClient.OnCancelKeyTurn += _wc_OnCancelKeyTurn;
        WarpClient.OnUK += _wc_OnUK;
        WarpClient.OnShowHand += _wc_OnShowHand;
    }

    public override void RemoveListener()
    {
        base.RemoveListener();
        if (!phomListening) return;
        phomListening = false;
        WarpClient.OnUserGetCard -= _wc_OnUserGetCard;
        WarpClient.OnUserTakeCard -= _wc_OnUserTakeCard;
        WarpClient.OnAttachCardToSuite -= _wc_OnAttachCardToSuite;
        WarpClient.OnPHOMUserSubmitSuite -= _wc_OnPHOMUserSubmitSuite;
        WarpClient.OnCardsChanged -= _wc_OnCardsChanged;
        WarpClient.OnSetSubmitSuite -= _wc_OnSetSubmitSuite;
        WarpClient.OnSetKeyTurn -= _wc_OnSetKeyTurn;
        WarpClient.OnCancelKeyTurn -= _wc_OnCancelKeyTurn;
        WarpClient.OnUK -= _wc_OnUK;
        WarpClient.OnShowHand -= _wc_OnShowHand;
    }

    /// <summary>0.1 s after the screen changed size the hand is regrouped as it was and the discard rows laid again.</summary>
    public override void Instance_OnSizeChanged()
    {
        pendingRelayout?.Cancel();
        pendingRelayout = Invoke(() =>
        {
            pendingRelayout = null;
            ReorderCardOnHandNotChangeSortType();
            ChangeCardsOnBoard();
        }, 0.1f, unscaled: true);
    }
}
