namespace Razur.CardTable;

// SKELETON
/// <summary>The SAM table manager.</summary>
public class SAM_GameManager : CardGameManager
{
}
