namespace Razur.Net;

/// <summary>The mini-games' request codes; each equals the mini-game's lobby id.</summary>
public enum MINIGAME_ID
{
    NONE = 0,
    MINI_TAIXIU = 96,
    MINI_SPIN = 97,
    MINI_POKER = 98,
    MINI_CAOTHAP = 110,
}
