/*
 * Drives each call of the HTTP client against a local API server and checks the reported status,
 * the GameBase statics and the log. Run carries a routine to its end, and its callback adds to a
 * list such as TokenDone, so an index picks out the nth call of that kind in a test. Registration,
 * password recovery and the agent list succeed only after GetAPIToken has stored a token. Tests
 * that need an unreachable server switch the base address to DeadBase.
 */
using Razur.Engine;
using Razur.Net;

namespace Razur.Client.Tests.Net;

/// <summary>The HTTP client against the loopback server's API.</summary>
public sealed class HttpRequestServerTests : HttpFixture, IClassFixture<LocalApiServer>
{
    readonly LocalApiServer api;
    static HttpRequest Http => HttpRequest.Instance;

    /// <summary>
    /// xUnit creates this class anew for each test but passes in the same server, so Reset must
    /// clear the delays, countries and replies an earlier test set.
    /// </summary>
    public HttpRequestServerTests(LocalApiServer api)
    {
        this.api = api;
        api.Reset();
        UseServer(api);
    }

    [Fact]
    public void StartChainTokenThenVersionThenRegion()
    {
        Run(Http.GetAPIToken(), TokenDone);
        var (status, token) = TokenDone[0];
        Assert.Equal(WarpResponseResultCode.SUCCESS, status);
        Assert.False(string.IsNullOrEmpty(token));
        // The token goes to the callback and is also kept in GameBase for the calls that follow.
        Assert.Equal(token, GameBase.apiToken);

        Run(Http.GetVersionConfigure(), VersionDone);
        Assert.Equal(WarpResponseResultCode.SUCCESS, VersionDone[0]);
        Assert.Equal("razur", GameBase.providerCode);
        Assert.Equal("19001234", GameBase.hotline);
        Assert.Equal("https://example.invalid/razur", GameBase.downloadURL);
        Assert.Equal("https://example.invalid/fanpage", GameBase.fbFanpage);
        Assert.False(GameBase.underReview);
        Assert.False(GameBase.needUpdateToPlay);
        Assert.False(GameBase.newVersionAvaiable);
        // This stored copy is what a later failed request falls back on, so it has to hold the
        // hotline just received.
        Assert.Contains("\"hotline\":[\"19001234\"]", Prefs.GetString(HttpRequest.VersionConfigKey));
        Assert.True(Preferences.SaveCount > 0);

        // Runs last because a country other than VN would switch review mode back on after the
        // configuration had cleared it.
        Run(Http.CheckLocation(), LocationDone);
        Assert.Equal((WarpResponseResultCode.SUCCESS, true), LocationDone[0]);
        Assert.True(GameBase.isVN);
        Assert.False(GameBase.underReview);
    }

    /// <summary>
    /// On refusal the callback still receives the token held before, possibly null, so a caller
    /// must go by the status and not by the presence of a token.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData("earlier-token")]
    public void RefusedTokenIsBadRequestAndKeepsTheTokenWeHad(string? earlier)
    {
        GameBase.apiToken = earlier;
        GameBase.api_secret = "not-the-secret";

        Run(Http.GetAPIToken(), TokenDone);

        Assert.Equal((WarpResponseResultCode.BAD_REQUEST, earlier), TokenDone[0]);
        Assert.Equal(earlier, GameBase.apiToken);
    }

    /// <summary>
    /// Review mode ends only when a list is present and does not name 1.0.5. A null row leaves the
    /// property out altogether, and the mode then keeps its starting value, which is on.
    /// </summary>
    [Theory]
    [InlineData("""["1.0.4","1.0.5"]""", true)]
    [InlineData("""["1.0.4"]""", false)]
    [InlineData("[]", false)]
    [InlineData(null, true)]
    public void ReviewModeStaysOnOnlyForAListedCurrentVersion(string? currentVersions, bool review)
    {
        GameBase.clientVersion = "1.0.5";
        string current = currentVersions == null ? "" : $""","current_versions":{currentVersions}""";
        api.Server.VersionData = $$$"""{"provider_by_package":{"com.razur.client":"razur"},"download_urls":[{"provider_code":"razur","link":"l","latest_version":"1.0.5","fanpage":"f"{{{current}}}}]}""";

        Run(Http.GetVersionConfigure(), VersionDone);

        Assert.Equal(WarpResponseResultCode.SUCCESS, VersionDone[0]);
        Assert.Equal(review, GameBase.underReview);
    }

    [Fact]
    public void FailedVersionRequestAppliesTheStoredConfigurationAndSaysSo()
    {
        Prefs.SetString(HttpRequest.VersionConfigKey, """{"status":0,"data":{"hotline":["0999000111"]}}""");
        OldWarpChannel.httpRequest = DeadBase();

        Run(Http.GetVersionConfigure(), VersionDone);

        // The status reports the failed request even though a configuration was applied from
        // storage.
        Assert.Equal(WarpResponseResultCode.BAD_REQUEST, VersionDone[0]);
        Assert.Equal("0999000111", GameBase.hotline);
    }

    [Fact]
    public void UnansweredVersionRequestIsSentOnceMoreThenFallsBack()
    {
        Prefs.SetString(HttpRequest.VersionConfigKey, """{"data":{"hotline":["0999000222"]}}""");
        // The reply is held back so that the guard, not an answer, ends each attempt.
        api.Server.HttpDelay = TimeSpan.FromSeconds(60);
        Caller.StartRoutine(Http.GetVersionConfigure());

        // The extra tenth of a second carries the clock just past the guard. The first expiry only
        // starts the second attempt, so nothing has been reported yet.
        Host.StepSeconds(HttpRequest.VersionGuardSeconds + 0.1f);
        Assert.Empty(VersionDone);
        Assert.Equal(1, Http.tryGetVersion);

        // The second expiry gives up, applies the stored configuration and calls back once.
        Host.StepSeconds(HttpRequest.VersionGuardSeconds + 0.1f);
        Assert.Equal([WarpResponseResultCode.BAD_REQUEST], VersionDone);
        Assert.Equal("0999000222", GameBase.hotline);

        // Three more guard periods show that neither a further attempt nor a late timeout calls
        // back again.
        Host.StepSeconds(3 * HttpRequest.VersionGuardSeconds);
        Assert.Single(VersionDone);
    }

    [Fact]
    public void GuardCountsRealTimeNotGameTime()
    {
        api.Server.HttpDelay = TimeSpan.FromSeconds(60);
        // At scale 0 game time stands still, so a guard measured in it would never expire. The
        // scale is static, hence the finally that restores it for other tests.
        Time.TimeScale = 0;
        try
        {
            Caller.StartRoutine(Http.GetVersionConfigure());
            Host.StepSeconds(HttpRequest.VersionGuardSeconds + 0.1f);
            Assert.Equal(1, Http.tryGetVersion);
        }
        finally { Time.TimeScale = 1; }
    }

    /// <summary>
    /// The server's refusal without a token is passed on as AUTH_ERROR, and the callback carries
    /// the submitted account in both cases.
    /// </summary>
    [Theory]
    [InlineData(true, WarpResponseResultCode.SUCCESS)]
    [InlineData(false, WarpResponseResultCode.AUTH_ERROR)]
    public void RegisterReportsTheServerStatusWithTheSubmittedAccount(bool withToken, WarpResponseResultCode expected)
    {
        if (withToken) Run(Http.GetAPIToken(), TokenDone);
        // The random suffix keeps the name from clashing with an account already on the shared
        // server.
        string name = "new" + Guid.NewGuid().ToString("N")[..10];

        Run(Http.Register(name, "pass-word-1", "0911222333"), RegisterDone);

        var (status, user) = RegisterDone[0];
        Assert.Equal(expected, status);
        Assert.Equal((name, "pass-word-1", "0911222333"), (user!.username, user.password, user.mobile));
    }

    [Fact]
    public void RegisteringATakenNameGivesTheServersCode()
    {
        Run(Http.GetAPIToken(), TokenDone);
        // The server already has an account called "tester", so the name alone decides and the
        // different password plays no part.
        Run(Http.Register("tester", "whatever-1", ""), RegisterDone);
        Assert.Equal(WarpResponseResultCode.REG_USER_EXIST, RegisterDone[0].Status);
    }

    /// <summary>
    /// The three calls separate the outcomes: no token gives AUTH_ERROR, an unknown account gives
    /// the server's own code and message, and an unreachable server gives BAD_REQUEST with an empty
    /// message.
    /// </summary>
    [Fact]
    public void ForgotPasswordReportsTheServerStatusAndMessage()
    {
        Run(Http.ForgotPassword("nobody-here", 912345678), ForgotDone);
        Assert.Equal(WarpResponseResultCode.AUTH_ERROR, ForgotDone[0].Status);

        Run(Http.GetAPIToken(), TokenDone);
        Run(Http.ForgotPassword("nobody-here", 912345678), ForgotDone);
        Assert.Equal((WarpResponseResultCode.INVALID_USER, "Tài khoản hoặc số điện thoại không đúng"), ForgotDone[1]);

        OldWarpChannel.httpRequest = DeadBase();
        Run(Http.ForgotPassword("tester", 912345678), ForgotDone);
        Assert.Equal((WarpResponseResultCode.BAD_REQUEST, ""), ForgotDone[2]);
    }

    [Fact]
    public void DealerListNeedsTheTokenAndMapsEveryAgent()
    {
        Run(Http.GetDealerConfig(), DealerDone);
        // A failed call hands over null, not an empty list.
        Assert.Equal((WarpResponseResultCode.BAD_REQUEST, (List<UserData>?)null), DealerDone[0]);

        Run(Http.GetAPIToken(), TokenDone);
        Run(Http.GetDealerConfig(), DealerDone);
        var (status, rows) = DealerDone[1];
        Assert.Equal(WarpResponseResultCode.SUCCESS, status);
        // The expected rows come from the server's own settings, where the id is text, hence
        // int.Parse. Their order is compared too.
        Assert.Equal(api.Server.Settings.Dealers.Select(d => (int.Parse(d.UserId), (string?)d.Name, (string?)d.Tel, (string?)d.Address, (string?)d.Fb)),
            rows!.Select(r => (r.id, r.displayName, r.mobile, r.passport, r.faceBookId)));
    }

    /// <summary>
    /// Only the exact text "VN" counts as home; lower case and a missing country are treated as
    /// abroad.
    /// </summary>
    [Theory]
    [InlineData("KH", false)]
    [InlineData("vn", false)]
    [InlineData(null, false)]
    [InlineData("VN", true)]
    public void CountryOtherThanVietnamTurnsRegionModeOn(string? country, bool home)
    {
        api.Server.Country = country;
        // Cleared first, so that a true value afterwards can only come from the location call.
        GameBase.underReview = false;

        Run(Http.CheckLocation(), LocationDone);

        Assert.Equal((WarpResponseResultCode.SUCCESS, home), LocationDone[0]);
        Assert.Equal(home, GameBase.isVN);
        Assert.Equal(!home, GameBase.underReview);
    }

    [Fact]
    public void UnreachableLocationServiceLeavesTheFlags()
    {
        // The location service has its own base without the /api/ suffix, so it must be made
        // unreachable separately.
        HttpRequest.locationServer = DeadBase().Replace("/api/", "");
        GameBase.underReview = false;

        Run(Http.CheckLocation(), LocationDone);

        // On failure the callback passes false while GameBase.isVN keeps its true value, so the
        // two agree only after a successful call.
        Assert.Equal((WarpResponseResultCode.BAD_REQUEST, false), LocationDone[0]);
        Assert.True(GameBase.isVN);
        Assert.False(GameBase.underReview);
    }

    [Fact]
    public void EveryCallUsesTheBaseInUseAtThatMoment()
    {
        // Changing the base between two calls must be enough; an address remembered from the first
        // call would make the second fail as well.
        OldWarpChannel.httpRequest = DeadBase();
        Run(Http.GetAPIToken(), TokenDone);
        UseServer(api);
        Run(Http.GetAPIToken(), TokenDone);
        Assert.Equal([WarpResponseResultCode.BAD_REQUEST, WarpResponseResultCode.SUCCESS], TokenDone.Select(t => t.Status));

        OldWarpChannel.test_server = "127.0.0.1";
        OldWarpChannel.SwichServerToTest(true);
        Assert.Equal("http://127.0.0.1:8686/api/initialize", HttpRequest.url_initialize);
        Assert.Equal("http://127.0.0.1:8686/geo", HttpRequest.url_location);
        OldWarpChannel.test_server = "test.example";
        OldWarpChannel.SwichServerToTest(true);
        Assert.Equal("https://test.example:8686/api/dealer_cfg", HttpRequest.url_dealer_cfg);
    }

    [Fact]
    public void PlainHttpToARemoteHostIsNeverSent()
    {
        OldWarpChannel.httpRequest = "http://api.example/api/";

        Run(Http.GetAPIToken(), TokenDone);

        Assert.Equal(WarpResponseResultCode.BAD_REQUEST, TokenDone[0].Status);
        // An ordinary failed request also gives BAD_REQUEST, so the log line is what shows that
        // the client itself refused to send.
        Assert.Contains(LogLines, l => l.Contains("initialize") && l.Contains("plain http only to a loopback host"));
    }

    /// <summary>
    /// Walks through successes and failures alike, including a taken name, a wrong secret and an
    /// unreachable server, because error paths write log lines of their own.
    /// </summary>
    [Fact]
    public void NoLogLineHoldsTheSecretTheKeyTheTokenOrAPassword()
    {
        const string password = "Pw-never-logged-7";
        Run(Http.GetAPIToken(), TokenDone);
        // Kept now because the text is needed for the search at the end.
        string token = GameBase.apiToken!;
        Run(Http.GetVersionConfigure(), VersionDone);
        Run(Http.Register("tester", password, "0900"), RegisterDone);
        Run(Http.Register("log" + Guid.NewGuid().ToString("N")[..8], password, "0900"), RegisterDone);
        Run(Http.GetDealerConfig(), DealerDone);
        Run(Http.CheckLocation(), LocationDone);
        GameBase.api_secret = "wrong-secret-never-logged";
        Run(Http.GetAPIToken(), TokenDone);
        OldWarpChannel.httpRequest = DeadBase();
        Run(Http.Register("x", password, "0900"), RegisterDone);

        string[] lines;
        // Copied under the lock, since lines may be added from another thread during the search.
        lock (LogLines) lines = [.. LogLines];
        // Every route must have left a line; without that, finding no secret in the log would
        // prove nothing.
        foreach (var route in new[] { "initialize", "version_cfg", "auth/register", "dealer_cfg", "geo" })
            Assert.Contains(lines, l => l.Contains(route));
        foreach (var secret in new[] { api.Server.Settings.ApiSecret, api.Server.Settings.ApiKey, "wrong-secret-never-logged", token, password })
            Assert.DoesNotContain(lines, l => l.Contains(secret, StringComparison.Ordinal));
    }
}
