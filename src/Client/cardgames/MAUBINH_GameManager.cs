using Razur.CardTable;

namespace Razur.CardGames;

// SKELETON
/// <summary>The MAUBINH table manager.</summary>
public class MAUBINH_GameManager : CardGameManager
{
}
