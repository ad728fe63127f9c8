/*
 * Tests the money label with its currency chip, used as a player's balance, as a bet badge and as
 * the top-up button. The constructor builds two such views and two hidden popups for each test.
 * The views read the chosen currency, the own player, the review mode and the popups from the
 * static WidgetSession, so a test sets those before it calls the view. Amounts are read through
 * Shown, which first lets time pass.
 */
using Razur.Net;
using Razur.UI;

namespace Razur.Client.Tests.UI;

public sealed class PlayerMoneyViewTests : PlayerWidgetFixture
{
    PlayerMoneyView money = null!, bet = null!;
    UIAnimation iap = null!, topUp = null!;

    public PlayerMoneyViewTests() => StartWidgets(s =>
    {
        money = PlayerMoneyViewBuilder.Build("money", s);
        bet = PlayerMoneyViewBuilder.Build("bet", s);
        iap = Panel(s, "popupIAP", Popup);
        topUp = Panel(s, "popupTopUp", Popup);
        // The tests fetch this component from the panel to fill WidgetSession.popupTopUp.
        topUp.Object.AddComponent<UIPopupTabs>();
    });

    static void Popup(UIAnimation a)
    {
        a.navigation = UIAnimation.NavigationType.Popup;
        a.animationIn = UIAnimation.Type.FadeIn;
        a.animationOut = UIAnimation.Type.FadeOut;
    }

    /// <summary>
    /// Call this after filling the view: read at once, the label could still hold the earlier text.
    /// </summary>
    string Shown(PlayerMoneyView view)
    {
        Run(0.05f); // the counting label writes on the fixed step
        return view.moneyNumber!.number!.Content;
    }

    /// <summary>
    /// Dots group the thousands. The large amount loses its last three digits without rounding:
    /// 1,234,567 gives 1.234K, not 1.235K. The smaller 98,765 is written in full.
    /// </summary>
    [Theory]
    [InlineData(MoneyType.Gold, "1.234K", "chip_yellow")]
    [InlineData(MoneyType.Koin, "98.765", "chip_gray")]
    public void A_player_shows_the_amount_and_chip_of_the_chosen_currency(MoneyType currency, string shown, string chip)
    {
        WidgetSession.currentMoney = currency;
        money.FillData(new UserData { id = 4, gold = 1_234_567, koin = 98_765 });
        Assert.Equal(shown, Shown(money));
        Assert.Same(SpriteOf(chip), money.moneyImage!.Sprite);
    }

    [Fact]
    public void The_own_seat_writes_its_amount_into_the_session_player()
    {
        WidgetSession.currentMoney = MoneyType.Koin;
        // The id decides whose amount it is: 7 matches the player filled in next, 8 further down
        // does not.
        WidgetSession.me = new UserData { id = 7, koin = 10, gold = 20 };
        money.FillData(new UserData { id = 7, koin = 5_000, gold = 1 });
        // Only the chosen currency is copied: koin goes from 10 to 5,000, while gold stays 20
        // although the incoming data says 1.
        Assert.Equal((5_000L, 20L), (WidgetSession.me.koin, WidgetSession.me.gold));

        money.FillData(new UserData { id = 8, koin = 9_999 });
        Assert.Equal(5_000L, WidgetSession.me.koin);
    }

    [Fact]
    public void An_amount_of_a_given_currency_shows_that_currency_chip()
    {
        // Set to the other currency on purpose, to prove that the argument wins over the session.
        WidgetSession.currentMoney = MoneyType.Gold;
        money.FillData(MoneyType.Koin, 300);
        Assert.Equal("300", Shown(money));
        Assert.Same(SpriteOf("chip_gray"), money.moneyImage!.Sprite);
    }

    [Theory]
    [InlineData(0L, false)]
    [InlineData(-50L, false)]
    [InlineData(500L, true)]
    public void The_bet_badge_shows_only_for_an_amount_above_zero(long value, bool shown)
    {
        WidgetSession.currentMoney = MoneyType.Koin;
        bet.UpdateBet(value);
        Assert.Equal(shown, bet.Object.ActiveSelf);
        // A hidden badge has no text or chip worth checking.
        if (!shown) return;
        Assert.Equal("500", Shown(bet));
        Assert.Same(SpriteOf("chip_gray"), bet.moneyImage!.Sprite);
    }

    [Fact]
    public void A_view_without_its_parts_logs_and_changes_nothing()
    {
        var player = new UserData { id = 3, gold = 10 };
        // The image stays missing for both calls, so each one logs the line and the count is 2.
        money.moneyImage = null;
        money.FillData(player);
        money.FillData((UserData?)null);
        Assert.Null(money.userData);
        Assert.Equal(2, EngineLog.Count(l => l.Text == "_userData = NULL or moneyNumber = NULL or moneyImage = NULL"));
    }

    [Fact]
    public void Top_up_opens_the_tabbed_popup_or_in_review_mode_the_store_panel()
    {
        WidgetSession.popupIAP = iap;
        WidgetSession.popupTopUp = topUp.GetComponent<UIPopupTabs>();
        money.ShowTopUp();
        // No frames have run since the call, so the fade may be unfinished; the test asks only
        // that the popup has left its hidden state.
        Assert.NotEqual(UIAnimation.State.IsHide, topUp.state);
        Assert.Equal(UIAnimation.State.IsHide, iap.state);

        WidgetSession.underReview = true;
        money.ShowTopUp();
        Assert.NotEqual(UIAnimation.State.IsHide, iap.state);
    }

    [Fact]
    public void The_top_bar_money_is_the_top_up_button()
    {
        var me = AvatarViewBuilder.BuildMeView(Screens);
        // Gives the newly built view a frame before the click, which goes through the object path
        // rather than calling ShowTopUp directly.
        Driver.Step();
        WidgetSession.popupTopUp = topUp.GetComponent<UIPopupTabs>();
        Driver.Click("meView/moneyView");
        Assert.NotEqual(UIAnimation.State.IsHide, topUp.state);
        Assert.NotNull(me.displayName);
    }
}
