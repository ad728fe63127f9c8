namespace Razur.Net;

/// <summary>Lobby ids: one game in one mode; an int on the wire and, for the mini-games, their request code.</summary>
public enum LobbyId
{
    NONE = 0,
    TLMNDL = 7,
    TLMNDL_SOLO = 25,
    PHOM = 9,
    PHOM_SOLO = 26,
    SAM = 16,
    SAM_SOLO = 27,
    LIENG = 15,
    MAUBINH = 13,
    BACAY = 11,
    BACAY_GA = 17,
    XOCDIA = 28,
    BAUCUA = 29,
    XOCDIA_OLD = 19,
    BAUCUA_OLD = 20,
    SLOT = 18,
    SLOT2 = 30,
    SLOT3 = 33,
    SLOT4 = 34,
    SLOT5 = 35,
    SLOT6 = 36,
    XENG_HOAQUA = 31,
    MINI_TAIXIU = 96,
    MINI_SPIN = 97,
    MINI_POKER = 98,
    MINI_CAOTHAP = 110,
    TOPLEVEL = 999,
    TOPGOLD = 9999,
}
