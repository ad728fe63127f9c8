using Razur.CardTable;
using Razur.Net;

namespace Razur.CardGames;

/// <summary>The Liêng table (lobby 15): three cards, raises, calls and folds.</summary>
public class LIENG_GameManager : CardGameManager
{
    /// <summary>The text over a player who has gone all in.</summary>
    public const string AllInText = "Xả láng";

    /// <summary>The hand sits a unit higher, above the bet controls.</summary>
    public override float HandAnchorLift => 1;

    /// <summary>Liêng stakes go with the raise button, never with the slider alone.</summary>
    public override bool IgnoresSliderBet => true;

    /// <summary>A player's stake on his badge, and the all-in text over him.</summary>
    public override void ResyncProperties(UserData user, PlayerView seat)
    {
        if (!user.isPlayer || user.properties is not { } properties) return;
        seat.SetBet(properties.user_bet);
        if (properties.user_allin) seat.ShowFloatingText(AllInText, true);
    }
}
