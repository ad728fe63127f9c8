/*
 * Feeds server notifications and responses into a shell that already stands at the lobby list,
 * then reads what they change: the toast, the message box, the top bar, the top-up tabs and the
 * gift button. The results are also kept in static members of RAZUR and GameBase, so a test that
 * expects no change first sets or captures a value and compares it after the second message. Toast
 * and box are animated, which is why time is run between feeding a notice and reading them.
 */
using Razur.Net;
using Razur.Shell;
using Razur.UI;
using static Razur.UI.UIAnimation.State;

namespace Razur.Client.Tests.Shell;

/// <summary>What the server pushes during a session and the configuration answers after the first login, as the shell shows them.</summary>
public sealed class NoticeTests : ShellFixture
{
    /// <summary>
    /// xUnit makes a new instance for each test case, so each one begins with a fresh walk to the
    /// lobby list.
    /// </summary>
    public NoticeTests() => AtLobbyList();

    /// <summary>
    /// The chip decides which balance takes the total, and the type, together with the sign of the
    /// change, decides the text. Under the $$ prefix single braces are plain JSON and double braces
    /// hold values.
    /// </summary>
    void Money(long total, long change, int type, MoneyType chip) =>
        Feed(Notify(WarpNotifyTypeCode.UPDATE_MONEY, $$"""{"total":{{total}},"change":{{change}},"type":{{type}},"chipType":{{(int)chip}}}"""));

    /// <summary>
    /// Large balances are shortened: 5,250,000 reads "5.250K", while 77,000 is written out as
    /// "77.000".
    /// </summary>
    string TopBarMoney => Driver.Text("meView/moneyView/moneyNumber");

    /// <summary>
    /// The sign matters as much as the type: type 2 is a card top-up at 50,000, a deduction at
    /// -2,500 and a failed top-up at 0. Type 9 names no source and gets the bare sentence, and a
    /// zero change of type 5 gives an empty text. The row with 3,000,000,000 needs a long, as it
    /// does not fit an int.
    /// </summary>
    [Theory]
    [InlineData(50000, 1, "$", "Tài khoản vừa nạp thành công 50.000 $ từ giao dịch tin nhắn SMS.")]
    [InlineData(50000, 2, "$", "Tài khoản vừa nạp thành công 50.000 $ từ giao dịch thẻ cào.")]
    [InlineData(50000, 3, "$", "Tài khoản vừa nạp thành công 50.000 $ từ giao dịch IAP.")]
    [InlineData(50000, 4, "Xu", "Tài khoản vừa được nhận 50.000 Xu từ hệ thống.")]
    [InlineData(50000, 6, "Xu", "Xem video thành công, nhận thưởng 50.000 Xu")]
    [InlineData(1000, 7, "Xu", "Mời bạn thành công, nhận thưởng 1.000Xu")]
    [InlineData(3000000000, 8, "Xu", "Tài khoản vừa được nhận 3.000.000.000 Xu từ giao dịch chuyển $")]
    [InlineData(50000, 11, "$", "Tài khoản vừa được nạp thành công 50.000 $ từ cổng thanh toán.")]
    [InlineData(50000, 12, "$", "Nhận thưởng thành công 50.000 $ từ Giftcode!")]
    [InlineData(50000, 13, "$", "Nhận thưởng thành công 50.000 $.")]
    [InlineData(50000, 9, "$", "Tài khoản vừa nạp thành công 50.000 $")]
    [InlineData(-2500, 2, "$", "Tài khoản vừa bị trừ -2.500 $. Liên hệ hotline để biết thêm chi tiết.")]
    [InlineData(0, 2, "$", "Nạp tiền thất bại. Vui lòng kiểm tra lại thông tin thẻ")]
    [InlineData(0, 5, "$", "")]
    public void Every_kind_of_money_change_has_its_notice(long change, int type, string currency, string text) =>
        Assert.Equal(text, RAZUR.MoneyChangeText(change, type, currency));

    [Fact]
    public void A_card_top_up_shows_its_notice_in_a_toast_and_the_box_and_the_top_bar_takes_the_new_balance()
    {
        Money(total: 5_250_000, change: 50_000, type: 2, MoneyType.Gold);
        Run(0.5f);
        const string text = "Tài khoản vừa nạp thành công 50.000 $ từ giao dịch thẻ cào.";
        // Toast and box carry the same sentence, so both are compared with one constant.
        Assert.Equal((text, UIToast.ToastType.Notification), (ToastText, Toast.toastType));
        Assert.Equal(("THÔNG BÁO", text, IsShow), (Box.title!.Content, BoxText, Box.popupContent!.state));
        // The notice only needs confirming, so the second button is off.
        Assert.False(Box.button_2!.Object.ActiveSelf);
        Assert.Equal((5_250_000L, MoneyType.Gold), (RAZUR.me.gold, RAZUR.currentMoney));
        Assert.Equal("5.250K", TopBarMoney);
    }

    [Fact]
    public void A_koin_change_keeps_the_chosen_currency_and_a_zero_change_of_no_kind_shows_an_empty_toast_and_a_bare_box()
    {
        Money(total: 77_000, change: 0, type: 5, MoneyType.Koin);
        Run(0.5f);
        // The player keeps playing gold: the next room is joined in gold, whatever the notice was about.
        Assert.Equal((77_000L, 1000L, MoneyType.Gold), (RAZUR.me.koin, RAZUR.me.gold, RAZUR.currentMoney));
        // An empty text leaves the toast content switched off, whereas the box still opens with
        // its title.
        Assert.False(Toast.content!.ActiveSelf);
        Assert.Equal(("THÔNG BÁO", ""), (Box.title!.Content, BoxText));
        // The top bar shows the balance the notice was about, here koin, although gold stays the
        // chosen currency.
        Assert.Equal("77.000", TopBarMoney);
    }

    [Fact]
    public void The_own_seat_at_an_open_table_takes_the_balance_and_a_koin_change_leaves_the_slot_label_alone()
    {
        var seat = PlayerMoneyViewBuilder.Build("seatMoney", Canvas);
        var slot = UiBuilder.Node("slotMoney", Canvas).AddComponent(new NumberAddEffect { number = UiBuilder.Label(UiBuilder.Node("slotLabel", Canvas), "0"), type = NumberAddEffect.FormatType.ToFull });
        // The shell reaches the open screen's money label through this delegate; cardTableOwnMoney
        // is not set yet, so the slot label is the one in line for the balance.
        RAZUR.slotMoneyLabel = () => slot;
        Money(total: 40_000, change: 1_000, type: 4, MoneyType.Koin);
        Run(0.5f);
        // The label still aims at 0, because the koin total of 40,000 is not passed to it.
        Assert.Equal(0, slot.next);

        Money(total: 90_000, change: 1_000, type: 4, MoneyType.Gold);
        Run(0.5f);
        Assert.Equal(90_000, slot.next);

        // A table screen's own seat comes before the slot screen.
        RAZUR.cardTableOwnMoney = () => seat;
        Money(total: 120_000, change: 30_000, type: 4, MoneyType.Gold);
        Run(0.5f);
        // Only the seat moves to 120,000. The slot label keeps the 90,000 of the notice before, so
        // one balance goes to one target.
        Assert.Equal((120_000L, 90_000L), (seat.moneyNumber!.next, slot.next));
    }

    /// <summary>
    /// An empty title or message is replaced by a default. A given title is put in capitals, while
    /// the message keeps its case and its tags.
    /// </summary>
    [Theory]
    [InlineData("", "", "THÔNG BÁO", "Thông báo từ hệ thống!")]
    [InlineData("Bảo trì", "<color=#FF0000>Máy chủ</color> bảo trì lúc 2h", "BẢO TRÌ", "<color=#FF0000>Máy chủ</color> bảo trì lúc 2h")]
    public void An_operator_message_shows_in_the_box_as_plain_text(string title, string message, string shownTitle, string shownText)
    {
        Feed(Notify(WarpNotifyTypeCode.GENERAL_MESSAGE_NOTIFICATION, $$"""{"type":1,"title":"{{title}}","message":"{{message}}"}"""));
        Run(0.5f);
        Assert.Equal((shownTitle, shownText), (Box.title!.Content, BoxText));
        // With PlainText on, the color tag appears as typed characters instead of colouring the
        // words.
        Assert.True(Box.messager!.PlainText && Box.title.PlainText);
    }

    [Fact]
    public void A_failed_store_purchase_names_the_hotline_and_a_successful_one_waits_for_the_money_notice()
    {
        // Set beforehand because the failure text has the number written into it.
        GameBase.hotline = "1900 6868";
        Feed(Response(WarpRequestTypeCode.IAP_TOPUP, WarpResponseResultCode.SUCCESS, "{}"));
        Run(0.5f);
        // The box is still hidden after the successful response, so the text checked below can
        // only come from the failed one.
        Assert.Equal(IsHide, Box.popupContent!.state);

        Feed(Response(WarpRequestTypeCode.IAP_TOPUP, (WarpResponseResultCode)1, "{}"));
        Run(0.5f);
        Assert.Equal("Có lỗi xảy ra trong quá trình nạp $, vui lòng liên hệ 1900 6868 để được hỗ trợ. Chân thành xin lỗi.", BoxText);
    }

    /// <summary>
    /// Three dollar signs make three braces a hole, which leaves the two closing braces at the end
    /// as plain JSON. In the last run of five, the first three close the cashout hole and the other
    /// two close the objects.
    /// </summary>
    static string Features(int card, int sms, int iap, int agency, int cashout) =>
        $$$"""{"featureConfig":{"agency":{{{agency}}},"card":{{{card}}},"iap":{{{iap}}},"sms":{{{sms}}},"cashout":{{{cashout}}}}}""";

    string[] ShownTabs => [.. Shell.topupToogle!.GetToggles().Where(t => t.Object.ActiveSelf).Select(t => t.Object.Name)];

    [Fact]
    public void The_feature_switches_choose_the_top_up_tabs_and_a_hidden_cash_out_button_stays_hidden()
    {
        var cashout = Shell.cashoutButton!;
        Feed(Response(WarpRequestTypeCode.GET_FEATURE_CONFIG, WarpResponseResultCode.SUCCESS, Features(card: 0, sms: 1, iap: 0, agency: 1, cashout: 0)));
        // With card and iap at 0, tab0 and tab2 disappear. The last tab stays although cashout is
        // 0.
        Assert.Equal(["tab1", "tab3", "tab4"], ShownTabs);
        // The shell logs the index of each tab it shows, so the single-digit log lines must match
        // the visible tabs.
        Assert.Equal(["1", "3", "4"], EngineLog.Select(l => l.Text).Where(t => t.Length == 1 && char.IsAsciiDigit(t[0])));
        Assert.False(cashout.ActiveSelf);
        // Kept to show that the next successful reply puts a new object in place instead of
        // altering this one.
        var first = GameBase.feature_config;

        Feed(Response(WarpRequestTypeCode.GET_FEATURE_CONFIG, WarpResponseResultCode.SUCCESS, Features(1, 1, 1, 1, cashout: 1)));
        Assert.Equal(["tab0", "tab1", "tab2", "tab3", "tab4"], ShownTabs);
        Assert.False(cashout.ActiveSelf);
        Assert.NotSame(first, GameBase.feature_config);

        // A refusal changes nothing.
        var second = GameBase.feature_config;
        Feed(Response(WarpRequestTypeCode.GET_FEATURE_CONFIG, (WarpResponseResultCode)1, Features(0, 0, 0, 0, 0)));
        Assert.Same(second, GameBase.feature_config);
        Assert.Equal(5, ShownTabs.Length);
    }

    [Fact]
    public void The_daily_login_promotion_is_kept_and_a_failed_reply_keeps_the_one_before()
    {
        const string promo = """{"data":{"consecutive_days_login":{"login2Day":{"koin":5000,"gold":100}},"days_login":{"year":2025,"month":3}},"status":0}""";
        Feed(Response(WarpRequestTypeCode.PROMOTION_CONFIGURE, WarpResponseResultCode.SUCCESS, promo));
        Assert.Equal((5000L, 2025, 3), (GameBase.consecutive_days_login!.login2Day!.koin, GameBase.days_login!.year, GameBase.days_login.month));
        var kept = GameBase.days_login;
        // The refused reply carries a readable date of its own, so keeping the same object proves
        // that the result code is heeded, not just missing data.
        Feed(Response(WarpRequestTypeCode.PROMOTION_CONFIGURE, (WarpResponseResultCode)1, """{"data":{"days_login":{"year":1999}}}"""));
        Assert.Same(kept, GameBase.days_login);
    }

    [Fact]
    public void The_own_refreshed_record_goes_to_the_top_bar_and_another_players_does_not()
    {
        // This id is not the player's own, so the record must not reach the top bar; the second
        // one has OwnId and does.
        Feed(Response(WarpRequestTypeCode.GET_USER_INFO, WarpResponseResultCode.SUCCESS, """{"user":{"id":2002,"displayName":"Lan"}}"""));
        Assert.DoesNotContain("Lan", Driver.Text("meView/displayName"), StringComparison.Ordinal);
        Feed(Response(WarpRequestTypeCode.GET_USER_INFO, WarpResponseResultCode.SUCCESS, $$$"""{"user":{"id":{{{OwnId}}},"displayName":"Minh <b>"}}"""));
        Assert.StartsWith("Minh <<b>", Driver.Text("meView/displayName"), StringComparison.Ordinal); // markup in a name is escaped, shown as typed
    }

    /// <summary>
    /// The button shows when the player has a social id and no like reward yet, or has no rate
    /// reward yet. In the fifth row the like is still open, but without a social id it cannot be
    /// earned, so nothing is left to offer.
    /// </summary>
    [Theory]
    [InlineData(false, "fb-1", false, true)]
    [InlineData(true, "fb-1", false, true)]
    [InlineData(false, "fb-1", true, true)]
    [InlineData(true, "fb-1", true, false)]
    [InlineData(false, "", true, false)]
    [InlineData(false, "", false, true)]
    public void The_gift_button_shows_while_a_like_or_rate_reward_can_still_be_had(bool liked, string socialId, bool rated, bool shown)
    {
        RAZUR.me = new UserData { id = OwnId, isLikeReward = liked, faceBookId = socialId, isRateReward = rated };
        // The type inside the answer tells what its data means: 4 carries the two rewards, while
        // the min and max of type 2 in the next test touch neither.
        Feed(Response(WarpRequestTypeCode.GET_CONFIG, WarpResponseResultCode.SUCCESS,
            """{"data":{"likeReward":500,"rateReward":300},"type":4}"""));
        Assert.Equal(shown, Shell.giftButton!.ActiveSelf);
        Assert.Equal((500, 300), (GameBase.likeReward, GameBase.rateReward));
    }

    [Fact]
    public void A_reply_of_another_configuration_kind_keeps_the_rewards_and_a_timed_out_request_hides_the_gift_button()
    {
        GameBase.likeReward = 500;
        Feed(Response(WarpRequestTypeCode.GET_CONFIG, WarpResponseResultCode.SUCCESS, """{"data":{"min":1000,"max":5000},"type":2}"""));
        Assert.Equal(500, GameBase.likeReward);

        RAZUR.me = new UserData { id = OwnId, faceBookId = "fb-1" };
        RAZUR.SetGiftButton();
        Assert.True(Shell.giftButton!.ActiveSelf);
        // The request gets no answer. Six seconds outlast its timeout, and the button then hides
        // although the like reward is still open.
        WarpRequest.GetConfig(ConfigType.LIKE_RATE_REWARD);
        Run(6);
        Assert.False(Shell.giftButton.ActiveSelf);
    }
}
