using Razur.Net;

namespace Razur.CardTable;

// Hooks of the derived games: the framework asks the manager instead of naming a game class of its own.
public partial class CardGameManager
{

    /// <summary>Extra height of the hand above the hand anchor, in table units (Liêng: 1).</summary>
    public virtual float HandAnchorLift => 0;
    /// <summary>The seats show remaining-card badges during deal, plays and resync (Tiến Lên and Sâm).</summary>
    public virtual bool ShowsRemainCount => false;
    /// <summary>Most cards a single play may hold before the table refuses it locally (Phỏm: 1).</summary>
    public virtual int MaxCardsPerPlay => int.MaxValue;
    /// <summary>Checks a play before it is sent; false refuses it (Sâm's shape rules).</summary>
    public virtual bool AcceptsPlay(List<CardData> cards) => true;
    /// <summary>Avatar taps are ignored now (Mậu Binh while arranging).</summary>
    public virtual bool BlocksAvatarTap => false;

    /// <summary>The new-match countdown sends the slider bet once (Ba Cây, lobby 11).</summary>
    public virtual bool SendsCountdownBet => false;
    /// <summary>The bet slider's change sends nothing (Liêng).</summary>
    public virtual bool IgnoresSliderBet => false;
    /// <summary>A seated user's acquired card replayed by the resync (Phỏm takes it onto the seat).</summary>
    public virtual void ResyncAcquiredCard(UserData user, CardData card) { }
    /// <summary>A seated user's game properties replayed by the resync (Ba Cây shown cards and bets, Liêng bets).</summary>
    public virtual void ResyncProperties(UserData user, PlayerView seat) { }
    /// <summary>After the table's cards went back to the pool (each deal, and when the table goes): what a game laid beside them goes too.</summary>
    protected virtual void OnCardsCleared() { }
}
