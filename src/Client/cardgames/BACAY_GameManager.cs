using Razur.CardTable;

namespace Razur.CardGames;

// SKELETON
/// <summary>The BACAY table manager.</summary>
public class BACAY_GameManager : CardGameManager
{
}
