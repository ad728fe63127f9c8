/*
 * Runs the same visit to the agency tab once per failure name and expects the same toast and an
 * empty list. Two failures are built into the server settings before login, and the other two are
 * set between login and opening the popup.
 */
using Razur.LocalServer;
using Razur.Payments;

namespace Razur.Integration.Tests;

/// <summary>Every way the agency list can fail ends in the one notice, with no row shown.</summary>
public sealed class AgencyFailureTests
{
    public static TheoryData<string> Failures => ["locked", "status", "no readable row", "bad token"];

    [Theory]
    [MemberData(nameof(Failures))]
    public void A_failed_agency_list_says_so_and_shows_no_row(string failure)
    {
        var settings = new ServerSettings
        {
            DealersLocked = failure == "locked",
            Dealers = failure == "no readable row" ? [new("x", "Đại lý lỗi", "0901", "", "không phải số")] : new ServerSettings().Dealers,
        };
        using var app = new AppHarness(settings);
        var topUp = new TopUpDriver(app);
        topUp.LogIn();
        if (failure == "status") app.Server.DealerStatus = 1;
        // Replaced after login, so the login itself succeeds and the list request carries the
        // wrong token.
        if (failure == "bad token") Net.GameBase.apiToken = "stale-token";
        topUp.Open().Tab(3);

        app.Until(() => TopUpDriver.Toast == "Có sự cố xảy ra, vui lòng thử lại", 5);
        Assert.Empty(topUp.Get<TopUpAgencyListView>("agencyPage").listView);
        // The rejected token must not appear in the log either.
        Assert.DoesNotContain("stale-token", app.AllLog);
    }
}
