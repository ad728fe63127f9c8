/*
 * Runs the reply-reading half of the HTTP client on literal text: version comparison, the version
 * configuration, the agent list and the status envelope. The configuration tests first set the
 * GameBase statics a reply is judged against, then apply it and compare those statics and the copy
 * kept in Prefs. Some assertions lean on the fixture's starting values, such as review mode being
 * on. ApplyThenCheckTheStoredCopy is the shared check that the reduced stored copy has the same
 * effect as the full reply.
 */
using Razur.Engine;
using Razur.Net;

namespace Razur.Client.Tests.Net;

/// <summary>Reading and applying HTTP replies without a server: versions, the version configuration and the agent list.</summary>
public sealed class HttpReplyTests : HttpFixture
{
    /// <summary>
    /// Parts compare as numbers, so 1.0.9 is below 1.0.10, and a missing part counts as 0, so 1.1
    /// equals 1.1.0. Outer spaces and a suffix after a dash are ignored. An empty part, a
    /// non-numeric one or one as large as 99999999999 makes the result null. Only the sign of the
    /// result is part of the contract.
    /// </summary>
    [Theory]
    [InlineData("1.0.10", "1.1.0", -1)]
    [InlineData("1.1.0", "1.0.10", 1)]
    [InlineData("1.0.5", "1.1.0", -1)]
    [InlineData("1.0.9", "1.0.10", -1)]
    [InlineData("2.0", "1.99.99", 1)]
    [InlineData("1.1", "1.1.0", 0)]
    [InlineData("1.2.3.4", "1.2.3", 1)]
    [InlineData(" 1.2.3 ", "1.2.3", 0)]
    [InlineData("1.2.3-beta", "1.2.3", 0)]
    [InlineData("1.2.3", "abc", null)]
    [InlineData("", "1.0.0", null)]
    [InlineData("1..2", "1.0.0", null)]
    [InlineData("99999999999.0", "1.0.0", null)]
    public void VersionsCompareNumericallyPartByPart(string a, string b, int? expected) =>
        Assert.Equal(expected, VersionText.Compare(a, b) is { } c ? Math.Sign(c) : null);

    /// <summary>
    /// The newer flag needs a readable latest version above the client's. The update flag needs the
    /// client to be below the supported versions: 1.0.10 passes against 1.0.9 and 1.2.0, while
    /// 1.0.5 fails against 1.0.10 and 2.0. An empty list, or one with nothing readable, asks for no
    /// update.
    /// </summary>
    [Theory]
    // client, latest, supported, newer flag, update flag
    [InlineData("1.0.5", "1.1.0", """["1.0.0"]""", true, false)]
    [InlineData("1.0.10", "1.1.0", """["1.0.0"]""", true, false)]
    [InlineData("1.1.0", "1.0.10", """["1.0.0"]""", false, false)]
    [InlineData("1.0.10", "1.0.10", """["1.1.0"]""", false, true)]
    [InlineData("1.0.10", "", """["1.0.9","1.2.0"]""", false, false)]
    [InlineData("1.0.5", "", """["1.0.10","2.0"]""", false, true)]
    [InlineData("1.0.5", "bad", """["junk"]""", false, false)]
    [InlineData("1.0.5", "", "[]", false, false)]
    public void NewerAndUnsupportedVersionsAreFoundPartByPart(string client, string latest, string supported, bool newer, bool update)
    {
        GameBase.clientVersion = client;
        GameBase.appPackageName = "app";
        // With three dollar signs only triple braces interpolate, so the braces of the JSON stay
        // literal. The supported list goes in as raw JSON, the latest version as quoted text.
        string text = $$$"""{"data":{"provider_by_package":{"app":"P1"},"supported_versions":{{{supported}}},"download_urls":[{"provider_code":"P1","latest_version":"{{{latest}}}"}]}}""";

        // The helper ends by applying the stored copy, so the flags checked next are the ones that
        // copy produced.
        ApplyThenCheckTheStoredCopy(text);

        Assert.Equal((newer, update), (GameBase.newVersionAvaiable, GameBase.needUpdateToPlay));
    }

    [Fact]
    public void Only_what_is_read_of_a_configuration_is_stored_and_it_applies_alike_at_the_next_start()
    {
        GameBase.appPackageName = "app";
        GameBase.providerCode = "OLD";
        GameBase.clientVersion = "1.0.5";
        // Placed in three fields the client does not read, so storing even one of them breaks the
        // 512-character limit below.
        string padding = new('n', 200_000);
        // The later of the two P1 entries must win, and the numbers 7 and 3 among the version
        // strings must be passed over.
        string text = $$$"""
            {"status":0,"message":"ok","news":"{{{padding}}}","data":{
              "provider_by_package":{"other":"X","app":"P1"},
              "hotline":["1900 5555","0999"],
              "banners":[{"image":"{{{padding}}}"}],
              "supported_versions":["1.1.0",7,"2.0"],
              "download_urls":[
                {"provider_code":"X","link":"x-link","fanpage":"x-fan"},
                {"provider_code":"P1","link":"first","latest_version":"1.0.0"},
                {"provider_code":"P1","link":"https://dl.test/p1","latest_version":"1.1.0","fanpage":"https://fan.test/p1",
                 "current_versions":["1.0.4",3],"changelog":"{{{padding}}}"}]}}
            """;

        ApplyThenCheckTheStoredCopy(text);

        string stored = Prefs.GetString(HttpRequest.VersionConfigKey);
        Assert.True(stored.Length < 512, $"stored {stored.Length} characters");
        // Each fragment marks something that is not read, such as the second hotline ("0999"), the
        // link of the overridden P1 entry ("first") or the padding itself ("nnnn").
        foreach (var gone in new[] { "nnnn", "news", "banners", "changelog", "other", "x-link", "first", "0999", "status" })
            Assert.DoesNotContain(gone, stored, StringComparison.Ordinal);
        Assert.Equal(("P1", "1900 5555", "https://dl.test/p1", "https://fan.test/p1", "1.1.0"),
            (GameBase.providerCode, GameBase.hotline, GameBase.downloadURL, GameBase.fbFanpage, GameBase.latest_version));
        // Review mode ends because 1.0.5 is not among the current versions. The other two flags
        // are on because 1.0.5 is below the latest 1.1.0 and below both supported versions.
        Assert.Equal((false, true, true), (GameBase.underReview, GameBase.newVersionAvaiable, GameBase.needUpdateToPlay));
    }

    /// <summary>
    /// Covers a reply without a package map, one that lists the client's own version as current,
    /// and one whose link is a number. Only agreement between reply and stored copy is checked, not
    /// the values themselves.
    /// </summary>
    [Theory]
    [InlineData("""{"data":{"download_urls":[{"provider_code":"NONE","link":"l"}]}}""")]
    [InlineData("""{"data":{"provider_by_package":{"app":"P1"},"download_urls":[{"provider_code":"P1","link":"l","current_versions":["1.0.5"]}]}}""")]
    [InlineData("""{"data":{"provider_by_package":{"app":"P1"},"download_urls":[{"provider_code":"P1","link":9}],"supported_versions":[]}}""")]
    public void A_stored_copy_keeps_review_mode_and_the_entry_as_the_reply_left_them(string text)
    {
        GameBase.appPackageName = "app";
        GameBase.clientVersion = "1.0.5";
        ApplyThenCheckTheStoredCopy(text);
    }

    // Applies the reply, then, from the settings as they were before it, the stored copy: both must give the same settings.
    void ApplyThenCheckTheStoredCopy(string text)
    {
        // The same eight settings appear here, in the restoring assignment and in Settings(). A
        // new setting has to be added to all three, and in the same order in both tuples.
        var before = (GameBase.providerCode, GameBase.hotline, GameBase.downloadURL, GameBase.latest_version, GameBase.fbFanpage,
            GameBase.underReview, GameBase.needUpdateToPlay, GameBase.newVersionAvaiable);
        Assert.True(HttpRequest.ApplyVersionConfig(text));
        var applied = Settings();

        (GameBase.providerCode, GameBase.hotline, GameBase.downloadURL, GameBase.latest_version, GameBase.fbFanpage,
            GameBase.underReview, GameBase.needUpdateToPlay, GameBase.newVersionAvaiable) = before;
        // The restore just before matters: if the stored copy had lost the hotline, the value left
        // by the first pass would hide it. Passing store: false keeps this pass from rewriting the
        // copy it reads.
        Assert.True(HttpRequest.ApplyVersionConfig(Prefs.GetString(HttpRequest.VersionConfigKey), store: false));

        Assert.Equal(applied, Settings());
    }

    static string Settings() => string.Join("|", GameBase.providerCode, GameBase.hotline, GameBase.downloadURL, GameBase.latest_version,
        GameBase.fbFanpage, GameBase.underReview, GameBase.needUpdateToPlay, GameBase.newVersionAvaiable);

    [Fact]
    public void TheLastEntryOfThisProviderWinsAndOthersAreIgnored()
    {
        GameBase.appPackageName = "app";
        GameBase.providerCode = "OLD";
        const string text = """
            {"data":{"provider_by_package":{"other":"X","app":"P1"},"hotline":["111","222"],"download_urls":[
              {"provider_code":"P1","link":"first","fanpage":"f1"},
              {"provider_code":"OLD","link":"old"},
              {"provider_code":"P1","link":"second","fanpage":"f2","latest_version":"3.0.0"}]}}
            """;

        Assert.True(HttpRequest.ApplyVersionConfig(text));

        // The package map is resolved first, turning "OLD" into "P1", so the entry for OLD no
        // longer matches. Of the two P1 entries the later one supplies every field.
        Assert.Equal(("P1", "111", "second", "f2", "3.0.0"),
            (GameBase.providerCode, GameBase.hotline, GameBase.downloadURL, GameBase.fbFanpage, GameBase.latest_version));
        // The winning entry lists no current versions: review mode is left as it was.
        Assert.True(GameBase.underReview);
    }

    /// <summary>
    /// The data member must be an object. Text that is no JSON, an array at the root, a missing
    /// member and a string member are all refused before any setting changes.
    /// </summary>
    [Theory]
    [InlineData("not json")]
    [InlineData("[1,2]")]
    [InlineData("""{"status":0,"message":"x"}""")]
    [InlineData("""{"data":"text"}""")]
    public void AConfigurationWithoutDataIsRefusedAndNotStored(string text)
    {
        Prefs.SetString(HttpRequest.VersionConfigKey, "earlier");
        string hotline = GameBase.hotline;

        Assert.False(HttpRequest.ApplyVersionConfig(text));

        Assert.Equal("earlier", Prefs.GetString(HttpRequest.VersionConfigKey));
        Assert.Equal(hotline, GameBase.hotline);
    }

    [Fact]
    public void AnEmptyConfigurationChangesNothing()
    {
        // Empty text counts as success, unlike malformed text, yet nothing is stored and review
        // mode stays on.
        Assert.True(HttpRequest.ApplyVersionConfig(""));
        Assert.False(Prefs.HasKey(HttpRequest.VersionConfigKey));
        Assert.True(GameBase.underReview);
    }

    /// <summary>
    /// A user id may be a whole number or numeric text; rows with "x9", 2.5, null or no object at
    /// all are dropped and the others kept. Null means the whole reply is refused, as for a locked
    /// list, a non-zero status or missing data, whereas an empty list means that no row was usable.
    /// </summary>
    [Theory]
    [InlineData("""{"status":0,"data":{"locked":false,"agency":[{"add":"a","name":"n","tel":"t","fb":"f","userId":2001}]}}""", "2001")]
    [InlineData("""{"status":0,"data":{"locked":false,"agency":[{"name":"n","userId":"2001"},{"name":"m","userId":"x9"},{"userId":7}]}}""", "2001,7")]
    [InlineData("""{"data":{"agency":[{"userId":"5"}]}}""", "5")]
    [InlineData("""{"status":0,"data":{"locked":false,"agency":[{"userId":2.5},{"userId":null},"row"]}}""", "")]
    [InlineData("""{"status":0,"data":{"locked":true,"agency":[{"userId":"1"}]}}""", null)]
    [InlineData("""{"status":1,"data":{"agency":[{"userId":"1"}]}}""", null)]
    [InlineData("""{"status":0}""", null)]
    [InlineData("", null)]
    [InlineData("<html>", null)]
    public void AgentRowsTakeANumericOrTextUserId(string reply, string? ids)
    {
        var rows = HttpRequest.ReadDealerReply(reply);
        Assert.Equal(ids, rows == null ? null : string.Join(",", rows.Select(r => r.id)));
    }

    [Fact]
    public void AnAgentIsMappedFieldByField()
    {
        // Each value is different, so a swap of fields would show. The address under "add" ends up
        // in passport, and the phone number stays text with its leading zero.
        var row = Assert.Single(HttpRequest.ReadDealerReply(
            """{"status":0,"data":{"locked":false,"agency":[{"add":"12 Lê Lợi","name":"Đại lý","tel":"0901","fb":"fb.id","userId":42}]}}""")!);
        Assert.Equal((42, "Đại lý", "0901", "12 Lê Lợi", "fb.id"), (row.id, row.displayName, row.mobile, row.passport, row.faceBookId));
    }

    [Theory]
    [InlineData("""{"status":0,"message":"m","data":"tok"}""", 0, "tok")]
    [InlineData("""{"status":"5","data":""}""", 5, "")]
    [InlineData("""{"message":"no status","data":"tok"}""", null, null)]
    [InlineData("""{"status":true}""", null, null)]
    [InlineData("oops", null, null)]
    public void AnEnvelopeWithoutAStatusIsNoReply(string reply, int? status, string? data)
    {
        // Status may be a number or numeric text. When it is missing or a boolean, Read returns
        // null, and both expected values are then null even if the reply carried data.
        var read = InitializeData.Read(reply, out _);
        Assert.Equal((status, data), (read?.status, read?.data));
    }
}
