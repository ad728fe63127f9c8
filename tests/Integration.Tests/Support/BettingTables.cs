using Razur.CardGames;
using Razur.CardTable;
using Razur.Net;
using Razur.UI;

namespace Razur.Integration.Tests;

/// <summary>What the Liêng and Ba Cây tests read at a casino-mode card table: stakes, the slider, labels and the pot.</summary>
static class BettingTables
{
    /// <summary>Goes from the lobby list to a table of a game whose tile sits right of the screen.</summary>
    public static int SitDownRight(this SamTableDriver table, LobbyId lobby, long bet = SamTableDriver.Bet)
    {
        table.App.Driver.Drag("lobbyGrid/scrollView", new System.Numerics.Vector2(-700, 0));
        return table.SitDown(lobby, bet);
    }

    /// <summary>The seat's bet badge: its amount while it shows, else null.</summary>
    public static long? Stake(int userId) => SamTableDriver.Seat(userId).betMoneyView is { Object.ActiveInHierarchy: true } badge
        ? badge.moneyNumber!.next : null;

    public static UISlider Slider => SamTableDriver.Screen.casinoGameUI.sliderBet!;

    public static bool SliderShown => Slider.Object.ActiveInHierarchy;

    /// <summary>The texts of the value or points labels on the table now.</summary>
    public static List<string> Labels => SamTableDriver.Manager switch
    {
        LIENG_GameManager lieng => [.. lieng.ValueLabels.Where(l => !l.IsDestroying).Select(l => l.GetComponent<Razur.Engine.Text>()!.Content)],
        BACAY_GameManager bacay => [.. bacay.PointsLabels],
        _ => [],
    };

    /// <summary>The chicken pot as the table shows it.</summary>
    public static string PotText => SamTableDriver.Screen.casinoGameUI.gaMoneyTxt!.Content;

    /// <summary>Whether the last toast shown said this (the toast stays readable after it hides).</summary>
    public static string? Toast => Razur.Shell.RAZUR.Toast is { Object.ActiveInHierarchy: true, content.ActiveSelf: true, message: { } m } ? m.Content : null;
}
