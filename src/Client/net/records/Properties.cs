
namespace Razur.Net;

/// <summary>Per-game state of a player, embedded in <see cref="UserData"/> and <see cref="TurnData"/>.</summary>
public class Properties
{
    public long user_bet_prev;
    public string? client_platform;
    public string? client_version;
    /// <summary>The player's stake at the table.</summary>
    public long user_bet;
    /// <summary>Casino: the player's stake on door 6 (and so on for the other doors).</summary>
    public long pot_bet_6;
    public long pot_bet_4;
    public long pot_bet_5;
    public long pot_bet_2;
    public long pot_bet_3;
    public long pot_bet_1;
    /// <summary>Mậu Binh: fouled hand.</summary>
    public bool binhlung;
    public bool muoiba_laden;
    public bool sap_lang;
    public bool ba_thung;
    public bool sanh_rong;
    /// <summary>Mậu Binh: the hand has been submitted.</summary>
    public bool isSubmitSuiteMB;
    public bool muoi2den_1do;
    public bool muoiba_lado;
    public bool ba_sanh;
    public bool sau_doi;
    public bool muoi2do_1den;
    public bool sap_ham;
    /// <summary>Phỏm end of match: the player is penalised.</summary>
    public bool punished_uhhhh;
    public int suite_count;
    /// <summary>Phỏm: the melds laid down.</summary>
    public List<CardData>? suites;
    /// <summary>The player's cards are shown face up.</summary>
    public bool isShowCard;
    public List<CardData>? showCards;
    /// <summary>Liêng: the player has gone all in.</summary>
    public bool user_allin;

    /// <summary>True when any Mậu Binh special hand is set (not the foul, submit or end-of-match flags).</summary>
    public bool isMaubinh() =>
        muoiba_laden || ba_thung || sanh_rong || muoi2den_1do || muoiba_lado || ba_sanh || sau_doi || muoi2do_1den;
}
