/*
 * Starts the whole client headless against a local server and checks where the start-up ends: home
 * screen, update notice or automatic login. A test first shapes what the start will meet, such as
 * the version document, the country, the stored login or the client's secret, and only then calls
 * Start, which builds the client. It then steps frames until a condition holds and reads the
 * result from the screens, the static GameBase flags and the requests the server received. xUnit
 * creates a new instance for each test case, so each begins with its own harness and server.
 */
using Razur.Engine;
using Razur.LocalServer;
using Razur.Net;
using Razur.Shell;
using Razur.UI;

namespace Razur.Integration.Tests;

/// <summary>The client's start: loader, access token, version configuration and region check, against the local server.</summary>
public sealed class StartupTests : IDisposable
{
    /// <summary>
    /// SUPPORTED and CURRENT sit bare inside JSON arrays, so their values must bring their own
    /// quotes; LATEST is already quoted and takes plain text. Replace is case-sensitive, which
    /// leaves lower-case keys such as supported_versions alone.
    /// </summary>
    const string Versions = """{"provider_by_package":{"com.razur.client":"razur"},"supported_versions":[SUPPORTED],"hotline":["19001234"],"download_urls":[{"provider_code":"razur","link":"https://example.invalid/razur","latest_version":"LATEST","fanpage":"https://example.invalid/fanpage","current_versions":[CURRENT]}]}""";

    /// <summary>
    /// Not readonly, because the refused-token test swaps in a harness with other settings; Dispose
    /// then releases whichever one is held last.
    /// </summary>
    AppHarness app = new();

    public void Dispose() => app.Dispose();

    /// <summary>
    /// The defaults describe a client that is up to date: 1.0.0 is supported and latest, and an
    /// empty current yields "current_versions":[].
    /// </summary>
    static string VersionData(string supported = "\"1.0.0\"", string latest = "1.0.0", string current = "") =>
        Versions.Replace("SUPPORTED", supported).Replace("LATEST", latest).Replace("CURRENT", current);

    [Fact]
    public void A_first_start_runs_the_loader_bar_then_reaches_a_usable_home_screen_with_no_set_up()
    {
        app.Start();
        var bar = new List<(float Value, string Status, float Alpha, bool MainActive)>();
        long frame = -1;
        app.Until(() =>
        {
            // Until also evaluates its condition on passes that only sleep, so the frame number is
            // compared to take one sample per frame. Repeated samples would upset the fade count
            // below.
            if (UISplash.instance is { loadingBar: { } b } && app.Host.FrameCount != frame)
            {
                frame = app.Host.FrameCount;
                bar.Add((b.GetValue(), b.statusLeft!.Content, b.Object.GetComponent<CanvasGroup>()?.Alpha ?? 1,
                    app.Host.Scenes.ActiveScene?.Name == MainSceneBuilder.Name));
            }
            return UISplash.instance?.IsDone == true;
        }, 10);

        Assert.All(bar.Where(b => b.Status == UISplash.LoadingText), b => Assert.InRange(b.Value, 0, 75));
        Assert.Contains(bar, b => b.Status == UISplash.WaitText && b.Value > 75 && b.Alpha == 1);
        // The main scene becomes the active one only after the bar has faded out and counted on to 100.
        var firstActive = bar.FindIndex(b => b.MainActive);
        Assert.True(bar[firstActive] is { Value: 100, Alpha: 0 }, string.Join(" ", bar));
        // The strict bounds leave out full and zero alpha: nine partly faded samples plus the step
        // that reaches 0 make ten.
        Assert.Equal(10, bar.Count(b => b.Alpha is > 0 and < 1) + 1);
        Assert.Equal(MainSceneBuilder.Name, app.Host.Scenes.ActiveScene?.Name);
        Assert.True(app.Host.Scenes.IsLoaded(LoaderSceneBuilder.Name), "the loader stays loaded under the main scene");

        app.UntilStarted();
        Assert.True(app.Shown(RAZUR.HomeScreenName));
        Assert.False(string.IsNullOrEmpty(GameBase.apiToken));
        Assert.Equal("KOLVA - 1.0.0 - razur", app.Driver.Text("textVersion"));
        Assert.Equal("19001234", app.Driver.Text("hotlineLabel"));
        Assert.True(app.Driver.IsActive("hotlineButton"));
        Assert.False(GameBase.underReview);
        Assert.Empty(app.Received(WarpRequestTypeCode.AUTH));
        // Nothing blocks the screen: the login form opens at the first click.
        app.Until(() => !app.Toast.deactvie!.ActiveSelf, 2);
        app.Driver.Click("loginButton");
        app.Advance(0.5);
        Assert.True(app.Shown(LoginViewBuilder.Name));
    }

    /// <summary>
    /// Either a listed current version or a foreign country is enough for review mode, while isVN
    /// follows the country alone: the first row expects review with isVN still true.
    /// </summary>
    [Theory]
    [InlineData("current_versions lists this version", "\"1.0.0\"", "VN", true, true)]
    [InlineData("another country", "", "US", true, false)]
    [InlineData("normal", "", "VN", false, true)]
    public void Review_mode_and_the_region_hide_the_review_objects_but_the_third(string why, string current, string country, bool review, bool home)
    {
        app.Server.VersionData = VersionData(current: current);
        app.Server.Country = country;
        app.Start().UntilStarted();
        // UntilStarted does not wait for the region reply, so the test waits for its log line,
        // then runs a few more frames before reading the flags.
        app.Until(() => app.LogLines.Any(l => l.StartsWith("HttpRequest geo:", StringComparison.Ordinal)), 5).Advance(0.1);

        Assert.True(app.Shown(RAZUR.HomeScreenName), why);
        Assert.Equal((review, home), (GameBase.underReview, GameBase.isVN));
        Assert.Equal([!review, !review, true], app.Shell.underReviewList.Select(o => o.ActiveSelf));
        Assert.Equal(["cashoutButton", "hotlineButton", "leaderButton"], app.Shell.underReviewList.Select(o => o.Name));
    }

    [Fact]
    public void An_optional_update_offers_the_download_beside_the_home_screen_and_later_only_closes_the_box()
    {
        app.Server.VersionData = VersionData(latest: "1.0.10");
        // With a usable login stored, the empty AUTH list at the end shows that the update offer
        // holds the automatic login back, even after the box is closed.
        StoreAutoLogin();
        app.Start().UntilStarted().Until(() => app.BoxUp, 3);

        Assert.True(GameBase.newVersionAvaiable, "1.0.10 is newer than 1.0.0");
        Assert.True(app.Shown(RAZUR.HomeScreenName));
        Assert.Equal("THÔNG BÁO", app.Box.title!.Content);
        Assert.Contains("Đã có phiên bản mới của KOLVA!.", app.Box.messager!.Content);
        Assert.Equal(("Cập nhật", "Lúc khác"), (app.Driver.Text("button_1"), app.Driver.Text("button_2")));

        app.Driver.Click("button_2");
        app.Advance(0.6);
        Assert.False(app.BoxUp);
        Assert.True(app.Shown(RAZUR.HomeScreenName));
        Assert.Empty(app.Received(WarpRequestTypeCode.AUTH));
    }

    [Fact]
    public void An_older_latest_version_compared_part_by_part_is_no_update_and_the_automatic_login_runs()
    {
        // Read with its dots dropped, 0.9.99 would be 999 and look newer than 1.0.0 (100).
        app.Server.VersionData = VersionData(supported: "\"0.9.99\"", latest: "0.9.99");
        StoreAutoLogin();
        app.Start().UntilLoggedIn();

        // Neither flag may be set although supported_versions lacks 1.0.0: its first part, 1,
        // already beats the 0 of 0.9.99.
        Assert.False(GameBase.newVersionAvaiable || GameBase.needUpdateToPlay);
        Assert.Single(app.Received(WarpRequestTypeCode.AUTH));
    }

    [Fact]
    public void A_forced_update_blocks_everything_but_the_region_check_even_with_stored_credentials()
    {
        app.Server.VersionData = VersionData(supported: "\"1.1.0\"", latest: "1.1.0");
        StoreAutoLogin();
        app.Start().UntilStarted();
        // The extra second gives a wrongly started login time to reach the server before the check
        // that no AUTH arrived.
        app.Until(() => app.LogLines.Any(l => l.StartsWith("HttpRequest geo:", StringComparison.Ordinal)), 5).Advance(1);

        Assert.True(GameBase.needUpdateToPlay);
        Assert.Equal(UIAnimation.State.IsHide, app.Panel(RAZUR.HomeScreenName).state);
        Assert.True(app.Shown(HomeScreenBuilder.GirlName));
        Assert.True(app.Shown("needUpdatePanel"));
        Assert.Equal("<size=42>THÔNG BÁO</size>\n\nĐã có phiên bản mới của KOLVA!.\nVui lòng cập nhật phiên bản mới nhất để tiếp tục chơi!",
            app.Driver.Text("textNeedUpdate"));
        Assert.False(app.BoxUp);
        Assert.Empty(app.Received(WarpRequestTypeCode.AUTH));
    }

    [Fact]
    public void A_refused_token_is_reported_and_goes_home_and_the_version_still_comes()
    {
        // The field initialiser has already started a server. Its harness must go before the new
        // one is built, since disposing resets process-wide state that the new harness sets up.
        app.Dispose();
        // The callback runs in Start after the server's own secret has been copied into the client
        // settings, so only the client's side differs.
        app = new AppHarness(configure: s => s.ApiSecret = "not-the-secret");
        app.Start().UntilStarted();

        Assert.True(app.Shown(RAZUR.HomeScreenName));
        Assert.Null(GameBase.apiToken);
        Assert.Equal(RAZUR.NoTokenText, app.Toast.message!.Content);
        Assert.Equal(UIToast.ToastType.Notification, app.Toast.toastType);
        Assert.NotEqual(UIAnimation.State.IsHide, app.Toast.anim!.state);
        Assert.Equal("KOLVA - 1.0.0 - razur", app.Driver.Text("textVersion"));
        Assert.DoesNotContain("not-the-secret", app.AllLog);
    }

    /// <summary>
    /// Must run before Start so the start-up finds the values. The password goes to the credential
    /// store, the rest to preferences, and both belong to an account the server knows.
    /// </summary>
    void StoreAutoLogin()
    {
        app.Preferences.SetInt(RAZUR.AutoLoginKey, 1);
        app.Preferences.SetInt(RAZUR.LoginTypeKey, (int)LoginType.USER_PASS);
        app.Preferences.SetString(WarpRequest.UserNameKey, app.Account.UserName);
        app.Credentials.Set(WarpRequest.PasswordKey, app.Account.Password);
    }
}
