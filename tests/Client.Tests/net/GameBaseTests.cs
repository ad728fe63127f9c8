/*
 * Pins down the client's shared tables and settings: version parsing, the scene of each lobby, the
 * currencies, the loading of settings, and the choice between http and https. Most cases are
 * static lookups given as input and expected output. The two settings tests write a temporary
 * file, pass the environment to ClientSettings.Load as a lookup function, and then inspect both
 * the loaded values and the captured log in Lines.
 */
using Razur.Engine;
using Razur.Net;

namespace Razur.Client.Tests.Net;

public sealed class GameBaseTests : NetFixture
{
    [Theory]
    [InlineData("1.0.5", "1.0.5.0")]
    [InlineData("2.3.4.5", "2.3.4.5")]
    [InlineData("2.1", "1.0.0.0")]
    [InlineData("1.2.3.4.5", "1.0.0.0")]
    [InlineData("1.2.3-beta", "1.0.0.0")]
    [InlineData("1.-2.3", "1.0.0.0")]
    [InlineData("", "1.0.0.0")]
    [InlineData(null, "1.0.0.0")]
    public void Version_text_is_read_leniently(string? text, string expected) =>
        Assert.Equal(Version.Parse(expected), GameBase.StringToVersion(text));

    /// <summary>
    /// Several lobbies can share one scene, and a lobby without a scene of its own gives null,
    /// which a caller has to expect.
    /// </summary>
    [Theory]
    [InlineData(LobbyId.TLMNDL, "_Scene_Card_Card")]
    [InlineData(LobbyId.LIENG, "_Scene_Card_Card")]
    [InlineData(LobbyId.BAUCUA, "_Scene_Casino_Casino")]
    [InlineData(LobbyId.XOCDIA_OLD, "_Scene_Casino_Casino_old")]
    [InlineData(LobbyId.SLOT4, "_Scene_DapHu4")]
    [InlineData(LobbyId.XENG_HOAQUA, "_Scene_Xeng")]
    [InlineData(LobbyId.MINI_TAIXIU, null)]
    [InlineData(LobbyId.TOPGOLD, null)]
    public void Each_lobby_finds_its_game_scene(LobbyId id, string? scene) => Assert.Equal(scene, GameBase.SceneOf(id));

    [Fact]
    public void The_scene_table_is_built_in_its_order_and_the_currencies_exist()
    {
        // The comparison is by position, so adding, removing or moving an entry of the table fails
        // here. The numbers are the LobbyId keys cast to int.
        Assert.Equal([7, 25, 16, 27, 9, 26, 13, 11, 17, 15, 29, 28, 20, 19, 18, 30, 33, 34, 35, 36, 31],
            GameBase.scenes.Select(e => (int)e.Key));
        Assert.Equal((MoneyType.Gold, "$", "chip_yellow"), (GameBase.moneyGold.type, GameBase.moneyGold.name, GameBase.moneyGold.ImageName));
        Assert.Equal((MoneyType.Koin, "Xu", "chip_gray"), (GameBase.moneyKoin.type, GameBase.moneyKoin.name, GameBase.moneyKoin.ImageName));
        // GetMoney must hand out the shared instance itself, not an equal copy.
        Assert.Same(GameBase.moneyKoin, GameBase.GetMoney(MoneyType.Koin));
        Assert.Equal("!?", GameBase.hotline);
    }

    [Fact]
    public void Settings_come_from_the_file_then_the_environment_and_never_print_their_secrets()
    {
        var file = Path.Combine(Path.GetTempPath(), "razur-settings-" + Guid.NewGuid().ToString("N") + ".json");
        File.WriteAllText(file, """{"apiKey":"0123456789abcdef","apiSecret":"file-secret","serverHost":"game.example","serverPort":"9000","developerAccounts":["dev1"," dev2 "],"pushAppId":"file-push","attributionKey":"file-attribution-key"}""");
        try
        {
            // The environment wins where its value is usable: the secret and the attribution key
            // replace those of the file. Port 70000 is above 65535, so the file's 9000 stands.
            var env = new Dictionary<string, string> { ["RAZUR_API_SECRET"] = "env-secret", ["RAZUR_SERVER_PORT"] = "70000", ["RAZUR_ATTRIBUTION_KEY"] = "env-attribution-key" };
            var s = ClientSettings.Load(file, k => env.GetValueOrDefault(k));
            Assert.Equal(("0123456789abcdef", "env-secret", "game.example", 9000), (s.ApiKey, s.ApiSecret, s.ServerHost, s.ServerPort));
            // The spaces around " dev2 " in the file are trimmed off.
            Assert.Equal(["dev1", "dev2"], s.DeveloperAccounts);
            Assert.Equal(("file-push", "env-attribution-key"), (s.PushAppId, s.AttributionKey));
            // This fragment occurs in both the file's and the environment's value, so printing
            // either one fails.
            Assert.DoesNotContain("attribution-key", s.ToString());
            // Neither the file nor the environment names a provider code, so this value comes from
            // ClientSettings itself.
            Assert.Equal("Rq7Wm", s.ProviderCode);
            // The match is case-sensitive: it catches "file-secret" and "env-secret" but not a
            // member name such as ApiSecret.
            Assert.DoesNotContain("secret", s.ToString());
            Assert.DoesNotContain(Lines, l => l.Text.Contains("secret") || l.Text.Contains("0123456789abcdef"));
        }
        finally { File.Delete(file); }
    }

    [Fact]
    public void A_broken_settings_file_gives_the_defaults_without_quoting_it()
    {
        var file = Path.Combine(Path.GetTempPath(), "razur-settings-" + Guid.NewGuid().ToString("N") + ".json");
        // The closing brace is missing, so the parse fails on text that contains a secret; a log
        // line quoting the input would reveal it.
        File.WriteAllText(file, """{"apiSecret":"leaked-secret" """);
        try
        {
            // The lookup answers null for every name, so nothing but the defaults can fill the
            // settings.
            var s = ClientSettings.Load(file, _ => null);
            Assert.Equal(new ClientSettings().ApiSecret, s.ApiSecret);
            Assert.Contains(Lines, l => l.Text.StartsWith("Settings: could not read"));
            Assert.DoesNotContain(Lines, l => l.Text.Contains("leaked"));
        }
        finally { File.Delete(file); }
    }

    [Theory]
    [InlineData("127.0.0.1", "http://127.0.0.1:8686/api/")]
    [InlineData("localhost", "http://localhost:8686/api/")]
    [InlineData("::1", "http://[::1]:8686/api/")]
    [InlineData("test.example.com", "https://test.example.com:8686/api/")]
    [InlineData("10.0.0.5", "https://10.0.0.5:8686/api/")]
    public void The_test_api_is_plain_http_only_on_loopback(string host, string url) =>
        Assert.Equal(url, ServerAddresses.TestApiBase(host));

    /// <summary>
    /// Plain http to a remote host is turned into https with an explicit port kept, as 8080 shows.
    /// Another scheme or text that is no URL gives an empty string.
    /// </summary>
    [Theory]
    [InlineData("https://api.example.com/api/", "https://api.example.com/api/")]
    [InlineData("http://127.0.0.1:5080/api/", "http://127.0.0.1:5080/api/")]
    [InlineData("http://api.example.com/api/", "https://api.example.com/api/")]
    [InlineData("http://api.example.com:8080/api/", "https://api.example.com:8080/api/")]
    [InlineData("ftp://api.example.com/api/", "")]
    [InlineData("not a url", "")]
    [InlineData("", "")]
    public void A_configured_api_base_is_https_unless_loopback(string url, string expected) =>
        Assert.Equal(expected, ServerAddresses.SecureApiBase(url));
}
