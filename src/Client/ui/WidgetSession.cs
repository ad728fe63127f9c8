using Razur.Engine;
using Razur.Net;
using Razur.Shell;

namespace Razur.UI;

/// <summary>
/// The session values and popups the player widgets reach: the logged-in player, the chosen currency and review mode
/// (the shell's and the settings' own values), the currency icons and the profile and top-up popups.
/// </summary>
public static class WidgetSession
{
    /// <summary>The logged-in player; a seat showing the same id keeps its balance in step.</summary>
    public static UserData me { get => RAZUR.me; set => RAZUR.me = value; }
    /// <summary>The currency the player plays with.</summary>
    public static MoneyType currentMoney { get => RAZUR.currentMoney; set => RAZUR.currentMoney = value; }
    /// <summary>Review mode: no profile from avatars, top-up opens only the store purchase panel.</summary>
    public static bool underReview { get => GameBase.underReview; set => GameBase.underReview = value; }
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
