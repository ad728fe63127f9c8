using Razur.Engine;
using Razur.Net;

namespace Razur.Client.Tests.Net;

/// <summary>Reading and applying HTTP replies without a server: versions, the version configuration and the agent list.</summary>
public sealed class HttpReplyTests : HttpFixture
{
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
        string text = $$$"""{"data":{"provider_by_package":{"app":"P1"},"supported_versions":{{{supported}}},"download_urls":[{"provider_code":"P1","latest_version":"{{{latest}}}"}]}}""";

        Assert.True(HttpRequest.ApplyVersionConfig(text));

        Assert.Equal((newer, update), (GameBase.newVersionAvaiable, GameBase.needUpdateToPlay));
        Assert.Equal(text, Prefs.GetString(HttpRequest.VersionConfigKey));
    }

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

        Assert.Equal(("P1", "111", "second", "f2", "3.0.0"),
            (GameBase.providerCode, GameBase.hotline, GameBase.downloadURL, GameBase.fbFanpage, GameBase.latest_version));
        // The winning entry lists no current versions: review mode is left as it was.
        Assert.True(GameBase.underReview);
    }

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
        Assert.True(HttpRequest.ApplyVersionConfig(""));
        Assert.False(Prefs.HasKey(HttpRequest.VersionConfigKey));
        Assert.True(GameBase.underReview);
    }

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
        var read = InitializeData.Read(reply, out _);
        Assert.Equal((status, data), (read?.status, read?.data));
    }
}
