using Razur.CardTable;

namespace Razur.CardGames;

// SKELETON
/// <summary>The LIENG table manager.</summary>
public class LIENG_GameManager : CardGameManager
{
}
