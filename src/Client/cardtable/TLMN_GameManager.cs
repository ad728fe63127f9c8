namespace Razur.CardTable;

// SKELETON
/// <summary>The TLMN table manager.</summary>
public class TLMN_GameManager : CardGameManager
{
}
