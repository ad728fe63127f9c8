namespace Razur.CardGames;

/// <summary>Where the Mậu Binh arrangement stands: being sorted, declared done, or being compared.</summary>
public enum MAUBINH_State
{
    SORTING = 0,
    SORTED = 1,
    COMPARE = 2,
}
