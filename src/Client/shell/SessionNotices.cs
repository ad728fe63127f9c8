using Razur.Engine;
using Razur.Net;
using Razur.UI;

namespace Razur.Shell;

/// <summary>
/// What the server pushes about the player wherever he is (money changes, operator messages, store purchase
/// failures) and the configuration answers that follow the first login (daily-login promotion, feature switches).
/// </summary>
static class SessionNotices
{
    const string NoticeTitle = "Thông báo";

    /// <summary>Once per process: a later shell takes over the same handlers rather than adding a second set.</summary>
    public static void Subscribe()
    {
        WarpClient.OnUpdatedMoneyDone -= Wc_OnUpdatedMoneyDone;
        WarpClient.OnUpdatedMoneyDone += Wc_OnUpdatedMoneyDone;
        WarpClient.OnGeneralMessageNotificationDone -= Wc_OnGeneralMessageNotificationDone;
        WarpClient.OnGeneralMessageNotificationDone += Wc_OnGeneralMessageNotificationDone;
        WarpClient.OnIAPTopupDone -= Wc_OnIAPTopupDone;
        WarpClient.OnIAPTopupDone += Wc_OnIAPTopupDone;
        WarpClient.OnGetPromotionConfigureDone -= Wc_OnGetPromoConfigDone;
        WarpClient.OnGetPromotionConfigureDone += Wc_OnGetPromoConfigDone;
        WarpClient.OnGetFeatureConfigDone -= Wc_OnGetFeatureConfigDone;
        WarpClient.OnGetFeatureConfigDone += Wc_OnGetFeatureConfigDone;
        WarpClient.OnGetUserInfoDone -= Wc_OnGetUserInfoDone;
        WarpClient.OnGetUserInfoDone += Wc_OnGetUserInfoDone;
    }

    /// <summary>A change of the player's gold or koin: the new balance everywhere it shows, and the reason in a toast and the box.</summary>
    public static void Wc_OnUpdatedMoneyDone(UpdatedMoneyData? data)
    {
        if (data == null) return;
        var player = RAZUR.me ??= new UserData();
        var type = data.chipType == (int)MoneyType.Gold ? MoneyType.Gold : MoneyType.Koin;
        if (type == MoneyType.Gold) player.gold = data.total;
        else player.koin = data.total;
        // The notice names its own currency; the one the player plays with is his choice and stays.

        var text = MoneyChangeText(data.change, data.type, GameBase.GetMoney(type).name);
        Alive.Toast?.ShowNotification(text);
        Alive.Box?.Show(NoticeTitle, text);

        Alive.Of(Alive.Shell?.meView)?.moneyView?.FillData(type, data.total);
        if (Alive.Of(RAZUR.cardTableOwnMoney?.Invoke()) is { } cardSeat) cardSeat.FillData(type, data.total);
        else if (Alive.Of(RAZUR.casinoTableOwnMoney?.Invoke()) is { } casinoSeat) casinoSeat.FillData(type, data.total);
        else if (type == MoneyType.Gold && Alive.Of(RAZUR.slotMoneyLabel?.Invoke()) is { } slot) slot.FillData(data.total, "", 1, false);
    }

    /// <summary>The notice of a money change of a reason (<paramref name="type"/>) in a currency.</summary>
    public static string MoneyChangeText(long change, int type, string currency)
    {
        var amount = LongConverter.ToFull(change);
        if (change < 0) return "Tài khoản vừa bị trừ " + amount + " " + currency + ". Liên hệ hotline để biết thêm chi tiết.";
        if (change == 0) return type == 2 ? "Nạp tiền thất bại. Vui lòng kiểm tra lại thông tin thẻ" : "";
        return type switch
        {
            1 => "Tài khoản vừa nạp thành công " + amount + " " + currency + " từ giao dịch tin nhắn SMS.",
            2 => "Tài khoản vừa nạp thành công " + amount + " " + currency + " từ giao dịch thẻ cào.",
            3 => "Tài khoản vừa nạp thành công " + amount + " " + currency + " từ giao dịch IAP.",
            4 => "Tài khoản vừa được nhận " + amount + " " + currency + " từ hệ thống.",
            6 => "Xem video thành công, nhận thưởng " + amount + " " + currency,
            7 => "Mời bạn thành công, nhận thưởng " + amount + currency,
            8 => "Tài khoản vừa được nhận " + amount + " " + currency + " từ giao dịch chuyển " + GameBase.moneyGold.name,
            11 => "Tài khoản vừa được nạp thành công " + amount + " " + currency + " từ cổng thanh toán.",
            12 => "Nhận thưởng thành công " + amount + " " + currency + " từ Giftcode!",
            13 => "Nhận thưởng thành công " + amount + " " + currency + ".",
            _ => "Tài khoản vừa nạp thành công " + amount + " " + currency,
        };
    }

    /// <summary>A message from the operators, in the box; server texts are shown as plain text.</summary>
    public static void Wc_OnGeneralMessageNotificationDone(GeneralMessage? data)
    {
        if (data == null) return;
        Alive.Box?.Show(string.IsNullOrEmpty(data.title) ? NoticeTitle : data.title,
            string.IsNullOrEmpty(data.message) ? "Thông báo từ hệ thống!" : data.message);
    }

    /// <summary>A store purchase result: a failure is reported with the hotline; a success waits for the money notice.</summary>
    public static void Wc_OnIAPTopupDone(WarpResponseResultCode status)
    {
        if (status == WarpResponseResultCode.SUCCESS) return;
        Alive.Box?.Show(NoticeTitle, "Có lỗi xảy ra trong quá trình nạp " + GameBase.moneyGold.name + ", vui lòng liên hệ "
            + GameBase.hotline + " để được hỗ trợ. Chân thành xin lỗi.");
    }

    /// <summary>The daily-login promotion; a failure or a reply without its data keeps the values held.</summary>
    public static void Wc_OnGetPromoConfigDone(WarpResponseResultCode status, PromotionConfig? config)
    {
        if (status != WarpResponseResultCode.SUCCESS || config?.data is not { } data) return;
        GameBase.consecutive_days_login = data.consecutive_days_login;
        GameBase.days_login = data.days_login;
    }

    /// <summary>The feature switches: which top-up tabs show, and whether the cash-out button goes.</summary>
    public static void Wc_OnGetFeatureConfigDone(WarpResponseResultCode status, FeatureConfig? config)
    {
        if (status != WarpResponseResultCode.SUCCESS || config == null) return;
        GameBase.feature_config = config;
        var tabs = TopUpTabs(config);
        foreach (var tab in tabs) Log.Info(tab.ToString(System.Globalization.CultureInfo.InvariantCulture));
        var shell = Alive.Shell;
        Alive.Of(shell?.topupToogle)?.ShowMultiple(tabs);
        // Off stays off: a later configuration never brings the button back.
        if (config.cashout == 0 && shell?.cashoutButton is { IsDestroying: false } cashout) cashout.SetActive(false);
    }

    /// <summary>The top-up tabs a configuration offers, in tab order: card 0, SMS 1, store 2, agents 3, and 4 always.</summary>
    public static List<int> TopUpTabs(FeatureConfig config)
    {
        var tabs = new List<int>(5);
        if (config.card == 1) tabs.Add(0);
        if (config.sms == 1) tabs.Add(1);
        if (config.iap == 1) tabs.Add(2);
        if (config.agency == 1) tabs.Add(3);
        tabs.Add(4);
        return tabs;
    }

    /// <summary>The player's own refreshed record goes to the top bar; replies about other players are the profile's.</summary>
    public static void Wc_OnGetUserInfoDone(WarpResponseResultCode status, RootUserInfo? info)
    {
        if (status != WarpResponseResultCode.SUCCESS || info?.user is not { } user || RAZUR.me == null || user.id != RAZUR.me.id) return;
        Alive.Of(Alive.Shell?.meView)?.FillData(user);
    }
}
