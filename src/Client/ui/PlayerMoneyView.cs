using Razur.Engine;
using Razur.Net;

namespace Razur.UI;

/// <summary>
/// An amount with the icon of its currency: a player's money, a seat's bet badge, or the top bar's button that opens
/// the top-up popup.
/// </summary>
public sealed class PlayerMoneyView : Component
{
    /// <summary>The counting label of the amount.</summary>
    public NumberAddEffect? moneyNumber;
    /// <summary>The currency icon.</summary>
    public Image? moneyImage;
    /// <summary>The record shown last, held by reference.</summary>
    public UserData? userData;

    protected override void OnCloned(CloneContext context)
    {
        moneyNumber = context.Remap(moneyNumber);
        moneyImage = context.Remap(moneyImage);
        userData = null;
    }

    /// <summary>Shows the player's amount in the chosen currency; the own player's seat keeps the session balance in step.</summary>
    public void FillData(UserData? data)
    {
        if (data == null || moneyNumber == null || moneyImage == null)
        {
            Log.Warning("_userData = NULL or moneyNumber = NULL or moneyImage = NULL");
            return;
        }
        userData = data;
        var currency = WidgetSession.currentMoney;
        long amount = currency == MoneyType.Gold ? data.gold : data.koin;
        Count(amount);
        var me = WidgetSession.me;
        if (me != null && data.id == me.id)
        {
            if (currency == MoneyType.Gold) me.gold = amount;
            else me.koin = amount;
        }
        moneyImage.Sprite = WidgetSession.moneyImage(currency);
    }

    /// <summary>Shows an amount of the given currency.</summary>
    public void FillData(MoneyType type, long value)
    {
        Count(value);
        if (moneyImage != null) moneyImage.Sprite = WidgetSession.moneyImage(type == MoneyType.Gold ? MoneyType.Gold : MoneyType.Koin);
    }

    /// <summary>Shows a seat's bet in the chosen currency; the badge shows only for an amount above 0.</summary>
    public void UpdateBet(long value)
    {
        Count(value);
        if (moneyImage != null) moneyImage.Sprite = WidgetSession.moneyImage(WidgetSession.currentMoney);
        Object.SetActive(value > 0);
    }

    /// <summary>Opens the top-up popup on its first tab, or in review mode the store purchase panel.</summary>
    public void ShowTopUp()
    {
        if (WidgetSession.underReview) WidgetSession.popupIAP?.Show();
        else WidgetSession.popupTopUp?.Show(0);
    }

    void Count(long amount) => moneyNumber?.FillData(amount, "", 1, false);
}
