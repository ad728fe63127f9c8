using Razur.Engine;
using Razur.Net;

namespace Razur.UI;

/// <summary>
/// The session values and popups the player widgets reach: the logged-in player, the chosen currency, review mode,
/// the currency icons and the profile and top-up popups. The shell keeps these pointed at its own session
/// (<c>RAZUR.me</c>, <c>RAZUR.currentMoney</c>, <c>GameBase.underReview</c>, ...); the widgets read them only here.
/// </summary>
public static class WidgetSession
{
    /// <summary>The logged-in player; a seat showing the same id keeps its balance in step.</summary>
    public static UserData me = new();
    /// <summary>The currency the player plays with.</summary>
    public static MoneyType currentMoney = MoneyType.Gold;
    /// <summary>Review mode: no profile from avatars, top-up opens only the store purchase panel. On until told otherwise.</summary>
    public static bool underReview = true;
    /// <summary>Opens the profile popup on a player.</summary>
    public static Action<UserData>? popupUserInfo;
    /// <summary>The store purchase panel.</summary>
    public static UIAnimation? popupIAP;
    /// <summary>The tabbed top-up popup.</summary>
    public static UIPopupTabs? popupTopUp;
    /// <summary>The chip picture of a currency; by default the registered "chip_yellow" (gold) and "chip_gray" (koin).</summary>
    public static Func<MoneyType, Sprite?> moneyImage = DefaultMoneyImage;

    /// <summary>Sprite name of a currency's chip.</summary>
    public static string ChipName(MoneyType type) => type == MoneyType.Gold ? "chip_yellow" : "chip_gray";

    static Sprite? DefaultMoneyImage(MoneyType type) =>
        Resources.Sprites.TryGet(ChipName(type), out var sprite) ? sprite : null;

    /// <summary>Back to the values at start.</summary>
    public static void Reset()
    {
        me = new UserData();
        currentMoney = MoneyType.Gold;
        underReview = true;
        popupUserInfo = null;
        popupIAP = null;
        popupTopUp = null;
        moneyImage = DefaultMoneyImage;
    }
}
