using Razur.Engine;

namespace Razur.CardTable;

// A table's manager is a copy of its lobby's template: the copy deals from its own card template and keeps its own
// hand and board.
public partial class CardGameManager
{
    protected override void OnCloned(CloneContext context)
    {
        cardTemplate = context.Remap(cardTemplate);
        cardsOnBoard = [];
        cardsOnHand = [];
        lastSubmitCards = [];
    }
}
