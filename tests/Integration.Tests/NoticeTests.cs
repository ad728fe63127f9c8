/*
 * Changes a guest's balance on the server while the session runs, then follows it into the player
 * record and on to the label.
 */
using Razur.Net;
using Razur.Shell;

namespace Razur.Integration.Tests;

/// <summary>Notices the server pushes into a running session.</summary>
public sealed class NoticeTests : IDisposable
{
    readonly AppHarness app = new();

    public void Dispose() => app.Dispose();

    [Fact]
    public void A_money_change_from_the_server_updates_the_top_bar_with_an_amount_past_32_bits()
    {
        app.Preferences.SetInt(RAZUR.ShowPromoAtStartKey, 0);
        app.Start().UntilStarted();
        app.Driver.Click("homeCanvas/actions/quickPlayButton");
        app.UntilLoggedIn();
        string before = app.Driver.Text("meView/moneyView/moneyNumber");

        // Above int.MaxValue (2,147,483,647), so narrowing it to 32 bits would fail the test. The
        // label shows 3,000 millions as 3.000M, the dot grouping thousands.
        const long gold = 3_000_000_000;
        Assert.True(app.Server.SetMoney(RAZUR.me.username!, gold, RAZUR.me.koin) > 0);
        app.Until(() => RAZUR.me.gold == gold, 5);
        // The label counts up to the new balance.
        app.Until(() => app.Driver.Text("meView/moneyView/moneyNumber") == "3.000M", 15);

        Assert.NotEqual(before, app.Driver.Text("meView/moneyView/moneyNumber"));
        Assert.Equal(MoneyType.Gold, RAZUR.currentMoney);
    }
}
