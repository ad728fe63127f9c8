using Razur.CardTable;

namespace Razur.CardGames;

// SKELETON
/// <summary>The PHOM table manager.</summary>
public class PHOM_GameManager : CardGameManager
{
}
