/*
 * Checks the HTTP side of the local server end to end: each test starts its own server, sends real
 * requests and reads the JSON envelope of status, message and data that comes back. PostAsync
 * sends a form, ReadAsync demands HTTP 200 and parses the body, and TokenAsync combines the two to
 * obtain the token that the registration, password and dealer routes need, so it has to run before
 * them. A refusal by the API shows as a non-zero status inside a 200 reply, not as an HTTP error.
 * One test carries on over TCP to show that an account registered here can log in there.
 */
using System.Net;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Razur.LocalServer.Tests;

public sealed class HttpApiTests
{
    /// <summary>
    /// Relative routes resolve against ApiBase, whose trailing slash keeps "initialize" under
    /// /api/. The timeout turns a server that does not answer into a failed test.
    /// </summary>
    static HttpClient Http(TestServer s) => new() { BaseAddress = s.Endpoints.ApiBase, Timeout = RawClient.Wait };

    /// <summary>
    /// Refusals have to arrive as 200 too, so callers judge success by "status". The document is
    /// left undisposed because the returned element still reads from its memory.
    /// </summary>
    static async Task<JsonElement> ReadAsync(HttpResponseMessage response)
    {
        Assert.Equal(HttpStatusCode.OK, response.StatusCode);
        return JsonDocument.Parse(await response.Content.ReadAsStringAsync()).RootElement;
    }

    /// <summary>
    /// A null token leaves the header out altogether. The request is built anew on each call, since
    /// HttpClient refuses to send the same message twice.
    /// </summary>
    static Task<HttpResponseMessage> PostAsync(HttpClient http, string route, string? token, params (string, string)[] form)
    {
        var request = new HttpRequestMessage(HttpMethod.Post, route)
        {
            Content = new FormUrlEncodedContent(form.Select(f => new KeyValuePair<string, string>(f.Item1, f.Item2))),
        };
        if (token != null) request.Headers.Add("token", token);
        return http.SendAsync(request);
    }

    /// <summary>
    /// Asserting the status here makes a failed initialize show up as such, not as a puzzling
    /// refusal on a later route.
    /// </summary>
    static async Task<string> TokenAsync(HttpClient http, ServerSettings settings)
    {
        var root = await ReadAsync(await PostAsync(http, "initialize", null, ("api_key", settings.ApiKey), ("api_secret", settings.ApiSecret)));
        Assert.Equal(0, root.GetProperty("status").GetInt32());
        return root.GetProperty("data").GetString()!;
    }

    [Theory]
    [InlineData("{key}", "{secret}", true)]
    [InlineData("{key}x", "{secret}", false)]
    [InlineData("{key}", "{key}", false)]
    [InlineData("", "", false)]
    public async Task InitializeGivesATokenOnlyForTheConfiguredKeyAndSecret(string key, string secret, bool ok)
    {
        await using var s = await TestServer.StartAsync();
        using var http = Http(s);
        // Attribute arguments must be constants, so the cases carry placeholders that are filled
        // once the settings exist: "{key}x" becomes the configured key with one extra character, a
        // near miss.
        string Fill(string v) => v.Replace("{key}", s.Settings.ApiKey).Replace("{secret}", s.Settings.ApiSecret);

        var root = await ReadAsync(await PostAsync(http, "initialize", null, ("api_key", Fill(key)), ("api_secret", Fill(secret))));

        // The flag is compared both ways: a refusal needs a non-zero status and also a "data" that
        // is present as an empty string, because a null there would throw.
        Assert.Equal(ok, root.GetProperty("status").GetInt32() == 0);
        Assert.Equal(ok, root.GetProperty("data").GetString()!.Length > 0);
        if (!ok) Assert.NotEqual("", root.GetProperty("message").GetString());
    }

    /// <summary>
    /// Three routes times three kinds of token give nine cases.
    /// </summary>
    public static TheoryData<string, string> TokenCases()
    {
        var data = new TheoryData<string, string>();
        foreach (var route in new[] { "auth/register", "auth/forgot_password", "dealer_cfg" })
            foreach (var token in new[] { "issued", "none", "made up" })
                data.Add(route, token);
        return data;
    }

    [Theory]
    [MemberData(nameof(TokenCases))]
    public async Task TokenRoutesAnswerOnlyWithTheIssuedToken(string route, string tokenKind)
    {
        await using var s = await TestServer.StartAsync();
        using var http = Http(s);
        string issued = await TokenAsync(http, s.Settings);
        // The made-up token is as long as the issued one, so its length alone cannot be what gets
        // it refused.
        string? token = tokenKind switch { "issued" => issued, "none" => null, _ => new string('0', issued.Length) };

        // A function and not a stored task, because a refused registration is sent a second time
        // with the issued token. For dealer_cfg, a GET, a null token travels as an empty header,
        // while the POST routes omit it.
        Task<HttpResponseMessage> Call(string? t) => route switch
        {
            "auth/register" => PostAsync(http, route, t, ("username", "newcomer"), ("password", "newcomer-pass"), ("mobile", "0900000001"),
                ("provider_code", "razur"), ("client_version", "1.0.0"), ("platform", "desktop"), ("model", "pc"), ("device_uuid", "d"), ("refCode", "")),
            "auth/forgot_password" => PostAsync(http, route, t, ("username", s.Account.UserName), ("mobile", s.Account.Mobile)),
            _ => http.SendAsync(new HttpRequestMessage(HttpMethod.Get, route) { Headers = { { "token", t ?? "" } } }),
        };
        var root = await ReadAsync(await Call(token));

        int status = root.GetProperty("status").GetInt32();
        if (tokenKind != "issued")
        {
            Assert.NotEqual(0, status);
            Assert.NotEqual("", root.GetProperty("message").GetString());
            // A refused registration created nothing: the same name registers with the right token.
            if (route == "auth/register") Assert.Equal(0, (await ReadAsync(await Call(issued))).GetProperty("status").GetInt32());
            return;
        }
        Assert.Equal(0, status);
        if (route != "dealer_cfg") return;
        var agency = root.GetProperty("data").GetProperty("agency").EnumerateArray().ToArray();
        // Compared as sequences, so the dealers must also come in the configured order.
        Assert.Equal(s.Settings.Dealers.Select(d => (d.Name, d.Tel, d.UserId)),
            agency.Select(a => (a.GetProperty("name").GetString()!, a.GetProperty("tel").GetString()!, a.GetProperty("userId").GetString()!)));
        Assert.False(root.GetProperty("data").GetProperty("locked").GetBoolean());
    }

    [Fact]
    public async Task VersionAndLocationAnswerWhatIsConfigured()
    {
        await using var s = await TestServer.StartAsync(new ServerSettings { Country = "KH" });
        using var http = Http(s);
        // Version and Geo ask the server afresh on each call, which lets the later calls see
        // settings changed in between.
        async Task<JsonElement> Version() =>
            await ReadAsync(await PostAsync(http, "version_cfg", null, ("os_type", "2"), ("version", "1.0.0"), ("providerCode", "razur")));
        async Task<JsonElement> Geo() => await ReadAsync(await http.GetAsync(s.Endpoints.GeoUrl));

        var version = await Version();
        Assert.Equal(0, version.GetProperty("status").GetInt32());
        // DeepEquals compares structure, so whitespace and the order of properties do not matter.
        Assert.True(JsonNode.DeepEquals(JsonNode.Parse(s.Settings.VersionData), JsonNode.Parse(version.GetProperty("data").GetRawText())));
        Assert.Equal("KH", (await Geo()).GetProperty("country").GetString());

        // Both values change while the server runs and must show in the next reply. A null country
        // drops the key from the answer instead of sending a null.
        s.Server.VersionData = """{"supported_versions":["2.0.0"]}""";
        s.Server.Country = null;

        Assert.Equal("2.0.0", (await Version()).GetProperty("data").GetProperty("supported_versions")[0].GetString());
        Assert.False((await Geo()).TryGetProperty("country", out _));
        // The setter rejects text that is valid JSON but not an object.
        Assert.Throws<ArgumentException>(() => s.Server.VersionData = "[1,2]");
    }

    [Fact]
    public async Task ARegisteredAccountLogsInOverTcpAndCannotRegisterTwice()
    {
        await using var s = await TestServer.StartAsync();
        using var http = Http(s);
        string token = await TokenAsync(http, s.Settings);
        Task<HttpResponseMessage> Register() =>
            PostAsync(http, "auth/register", token, ("username", "fresh"), ("password", "fresh-pass"), ("mobile", "0911111111"));

        Assert.Equal(0, (await ReadAsync(await Register())).GetProperty("status").GetInt32());
        Assert.Equal(ResultCodes.RegUserExist, (await ReadAsync(await Register())).GetProperty("status").GetInt32());

        using var client = await s.ConnectAsync();
        // The login uses only what the form carried, so it passes only if HTTP registration and
        // TCP login see the same account.
        var (sessionId, player) = await client.LoginAsync("fresh", "fresh-pass");
        Assert.NotEqual(0, sessionId);
        Assert.Equal("fresh", player.GetProperty("username").GetString());
        Assert.Equal("0911111111", player.GetProperty("mobile").GetString());
    }

    [Fact]
    public async Task TheApiListensOnLoopbackUnderTheBasePath()
    {
        await using var s = await TestServer.StartAsync();
        using var http = Http(s);

        Assert.Equal(IPAddress.Loopback, s.Endpoints.Http.Address);
        Assert.EndsWith("/api/", s.Endpoints.ApiBase.AbsoluteUri);
        // The leading slash replaces the base path, so this asks for /initialize outside /api/.
        Assert.Equal(HttpStatusCode.NotFound, (await http.GetAsync("/initialize")).StatusCode);
        // A JSON body where a form is expected is still answered with 200 and a refusing status.
        Assert.NotEqual(0, (await ReadAsync(await http.PostAsync("initialize", new StringContent("{}")))).GetProperty("status").GetInt32());
    }

    [Fact]
    public async Task TheSocialAccountsProfilePictureIsServedAsAPngAndNoOtherId()
    {
        await using var s = await TestServer.StartAsync();
        using var http = new HttpClient { Timeout = RawClient.Wait };
        // The addresses are absolute, built on PictureBase, so this client needs no base address.
        Uri Picture(string id) => new($"{s.Endpoints.PictureBase}/{id}/picture?width=150&height=150");

        using var reply = await http.GetAsync(Picture(s.Settings.SocialAccounts[0].FacebookId));
        byte[] png = await reply.Content.ReadAsByteArrayAsync();

        Assert.Equal(HttpStatusCode.OK, reply.StatusCode);
        Assert.Equal("image/png", reply.Content.Headers.ContentType?.MediaType);
        // A PNG opens with this eight-byte signature. The first chunk follows: its length at 8,
        // its type at 12, then width at 16 and height at 20, both big-endian.
        Assert.Equal([0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A], png[..8]);
        Assert.Equal("IHDR", System.Text.Encoding.ASCII.GetString(png, 12, 4));
        Assert.Equal((ProfilePicture.Side, ProfilePicture.Side),
            (System.Buffers.Binary.BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(16)), System.Buffers.Binary.BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(20))));
        // The account's user name and another account's id are tried as well: only the FacebookId
        // may find a picture.
        foreach (string other in (string[])["100043", s.Settings.SocialAccounts[0].UserName, s.Account.Id.ToString(System.Globalization.CultureInfo.InvariantCulture)])
        {
            using var none = await http.GetAsync(Picture(other));
            Assert.Equal(HttpStatusCode.NotFound, none.StatusCode);
        }
    }
}
