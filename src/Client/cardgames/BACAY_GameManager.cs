using Razur.CardTable;
using Razur.Net;
using Razur.Shell;

namespace Razur.CardGames;

/// <summary>The Ba Cây table (lobbies 11 and 17): every player against the host, betting with the slider.</summary>
public class BACAY_GameManager : CardGameManager
{
    public override bool SendsCountdownBet => true;

    /// <summary>A new deal starts from an empty table.</summary>
    public override void StartMatch(List<CardData>? cards, bool skipAnimate) => ClearCards();

    /// <summary>The base's host change; then the bet slider is for a player who is not the host.</summary>
    public override void Instance_OnPassOwner(TurnData? data)
    {
        base.Instance_OnPassOwner(data);
        if (data == null) return;
        IGUIM.instance?.casinoGameUI.sliderBet?.Object.SetActive(data.userId != RAZUR.me.id);
    }

    /// <summary>Everybody plays at once; there are no turns to show.</summary>
    public override void Instance_OnSetTurn(TurnData? data) { }

    /// <summary>The shown hand replayed, and the bet badge: a non-host's stake at lobby 11, none otherwise.</summary>
    public override void ResyncProperties(UserData user, PlayerView seat)
    {
        if (user.properties is not { } properties) return;
        if (properties.isShowCard && properties.showCards is { Count: > 0 } shown)
            Instance_OnSubmitTurn(new TurnData { cards = shown, userId = user.id });
        bool staked = !user.owner && RAZUR.currentLobby?.id == (int)LobbyId.BACAY;
        seat.SetBet(staked ? properties.user_bet : 0);
    }
}
