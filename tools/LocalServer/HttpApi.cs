/*
 * Answers the client's HTTP requests on the loopback address from settings, accounts and the
 * changeable ApiState, and draws its pictures in memory. StartAsync builds the host, maps each
 * route to a handler and returns the bound endpoint; DisposeAsync stops it. API handlers first
 * wait out the configured delay, then check form or token, then answer through Envelope, which
 * reports refusals in the JSON status and leaves the HTTP status alone. A client must call
 * "initialize" first, because the token it issues is what TokenOkAsync later looks up in the
 * shared TokenStore.
 */
using System.Net;
using System.Security.Cryptography;
using System.Text;
using System.Text.Json;
using Microsoft.AspNetCore.Hosting.Server;
using Microsoft.AspNetCore.Hosting.Server.Features;

namespace Razur.LocalServer;

/// <summary>
/// The HTTP API on 127.0.0.1: "initialize", "version_cfg", "auth/register", "auth/forgot_password" and "dealer_cfg"
/// under the base path, each answering {"status","message","data"}, and the location check "/geo".
/// The last three API routes want the token from "initialize" in the "token" header. "/social/{id}/picture" serves
/// the profile picture of a social test account, and "/cashout/{set}/{name}" the pictures of the cash-out store, so
/// that a client of this server fetches none from elsewhere.
/// </summary>
sealed class HttpApi(ServerSettings settings, AccountStore accounts, ApiState state, Action<string> log, Activity activity) : IAsyncDisposable
{
    /// <summary>
    /// Failed covers a body that is no form, a wrong key pair and a bad token; the other refusals
    /// carry a more specific code.
    /// </summary>
    const int Ok = ResultCodes.Success, Failed = 1;

    readonly TokenStore tokens = new();
    /// <summary>
    /// Null before the start, after a failed start and once disposal has begun, so DisposeAsync can
    /// tell whether there is anything to stop.
    /// </summary>
    WebApplication? app;

    public async Task<IPEndPoint> StartAsync(CancellationToken ct)
    {
        // The empty builder brings no server, routing or logging of its own, which is why Kestrel
        // and routing are added by hand below.
        var builder = WebApplication.CreateEmptyBuilder(new WebApplicationOptions());
        builder.WebHost.UseKestrelCore().ConfigureKestrel(o => o.Listen(IPAddress.Loopback, settings.HttpPort));
        builder.Services.AddRoutingCore();
        // The host's console lifetime would take SIGINT and SIGTERM from the process that embeds this server and stop
        // only the HTTP side; whoever owns the server stops it.
        builder.Services.AddSingleton<IHostLifetime, OwnedLifetime>();
        app = builder.Build();

        // Counts each request as activity from before its handler, delay included, until it ends.
        // The finally keeps Begin and End paired when a handler throws or the client hangs up.
        app.Use(async (ctx, next) =>
        {
            activity.Begin();
            try { await next(ctx); }
            finally { activity.End(); }
        });
        // The base path is joined as plain text, so it has to end in a slash: "/api/" gives
        // "/api/initialize", while "/api" would give "/apiinitialize".
        string b = settings.ApiBasePath;
        app.MapPost(b + "initialize", Initialize);
        app.MapPost(b + "version_cfg", VersionConfig);
        app.MapPost(b + "auth/register", Register);
        app.MapPost(b + "auth/forgot_password", ForgotPassword);
        app.MapGet(b + "dealer_cfg", DealerConfig);
        app.MapGet("/geo", Geo);
        app.MapGet("/social/{id}/picture", SocialPicture);
        app.MapGet("/cashout/{set}/{name}", CashOutPicture);

        // A start can fail, for instance when the port is taken. The half-built host is then
        // released and the field cleared, so a later DisposeAsync does not stop it a second time.
        try { await app.StartAsync(ct); }
        catch
        {
            await app.DisposeAsync();
            app = null;
            throw;
        }
        var addresses = app.Services.GetRequiredService<IServer>().Features.Get<IServerAddressesFeature>()
            ?? throw new InvalidOperationException("The HTTP server reports no address.");
        var address = addresses.Addresses.First();
        return new IPEndPoint(IPAddress.Loopback, new Uri(address).Port);
    }

    public async ValueTask DisposeAsync()
    {
        // The field is cleared before the first await, so a repeated call finds null and returns.
        var running = app;
        app = null;
        if (running == null) return;
        await running.StopAsync();
        await running.DisposeAsync();
    }

    async Task Initialize(HttpContext ctx)
    {
        var form = await FormAsync(ctx);
        if (form == null) { await Envelope(ctx, Failed, "Yêu cầu không hợp lệ"); return; }
        if (!SameSecret(form["api_key"], settings.ApiKey) || !SameSecret(form["api_secret"], settings.ApiSecret))
        {
            log("initialize refused: wrong API key or secret");
            await Envelope(ctx, Failed, "Khóa ứng dụng không hợp lệ");
            return;
        }
        string token = tokens.Issue();
        await Envelope(ctx, Ok, "", w => w.WriteString("data", token));
    }

    async Task VersionConfig(HttpContext ctx)
    {
        // The form's fields are not looked at; the body only has to be a form, and no token is
        // asked for.
        if (await FormAsync(ctx) == null) { await Envelope(ctx, Failed, "Yêu cầu không hợp lệ"); return; }
        string data = state.VersionData;
        // VersionData goes out as it stands, so it must be one complete JSON value; quoting it
        // would hand the client a string instead.
        await Envelope(ctx, Ok, "", w => { w.WritePropertyName("data"); w.WriteRawValue(data); });
    }

    async Task Register(HttpContext ctx)
    {
        var form = await TokenFormAsync(ctx);
        if (form == null) return;
        // A missing field arrives as an empty string, not null, and judging it is left to the
        // account store.
        var outcome = accounts.Register(form["username"].ToString(), form["password"].ToString(), form["mobile"].ToString());
        switch (outcome)
        {
            case RegisterOutcome.Created:
                log($"registered {form["username"]}");
                await Envelope(ctx, Ok, "Đăng ký thành công");
                break;
            case RegisterOutcome.Exists:
                await Envelope(ctx, ResultCodes.RegUserExist, "Tên đăng nhập đã tồn tại");
                break;
            default:
                await Envelope(ctx, ResultCodes.BadRequest, "Tên đăng nhập hoặc mật khẩu không hợp lệ");
                break;
        }
    }

    async Task ForgotPassword(HttpContext ctx)
    {
        var form = await TokenFormAsync(ctx);
        if (form == null) return;
        var account = accounts.Find(form["username"].ToString());
        // An account without a number is refused outright, since a request that leaves out
        // "mobile" would otherwise match it. Unknown name and wrong number share one answer, so
        // the reply does not tell which it was.
        if (account == null || account.Mobile.Length == 0 || account.Mobile != form["mobile"].ToString())
            await Envelope(ctx, ResultCodes.InvalidUser, "Tài khoản hoặc số điện thoại không đúng");
        else
            await Envelope(ctx, Ok, "Mật khẩu mới đã được gửi tới số điện thoại của bạn");
    }

    async Task SocialPicture(HttpContext ctx)
    {
        string id = ctx.Request.RouteValues["id"] as string ?? "";
        // The route carries the Facebook id, but the picture is drawn from the account's own id.
        var account = settings.SocialAccounts.FirstOrDefault(a => a.FacebookId == id);
        if (account == null)
        {
            ctx.Response.StatusCode = StatusCodes.Status404NotFound;
            return;
        }
        byte[] png = ProfilePicture.Png(account.Id);
        ctx.Response.ContentType = "image/png";
        ctx.Response.ContentLength = png.Length;
        await ctx.Response.Body.WriteAsync(png, ctx.RequestAborted);
    }

    // Any picture name of the cash-out store: a drawn item, coloured by its name (nothing is read from disk).
    static async Task CashOutPicture(HttpContext ctx)
    {
        // The {set} part only has to be present for the route to match; the name alone decides the
        // picture, and no name gives a 404.
        string name = ctx.Request.RouteValues["name"] as string ?? "";
        byte[] png = ItemPicture.Png(name);
        ctx.Response.ContentType = "image/png";
        ctx.Response.ContentLength = png.Length;
        await ctx.Response.Body.WriteAsync(png, ctx.RequestAborted);
    }

    async Task DealerConfig(HttpContext ctx)
    {
        // Waits here because this GET route reads no form, and the delay otherwise comes from
        // FormAsync.
        await DelayAsync(ctx);
        if (!await TokenOkAsync(ctx)) return;
        // A status other than Ok replaces the list and is passed on unchanged.
        if (state.DealerStatus != Ok)
        {
            await Envelope(ctx, state.DealerStatus, "Danh sách đại lý tạm thời không có");
            return;
        }
        await Envelope(ctx, Ok, "", w =>
        {
            w.WriteStartObject("data");
            w.WriteBoolean("locked", settings.DealersLocked);
            w.WriteStartArray("agency");
            foreach (var d in settings.Dealers)
            {
                w.WriteStartObject();
                w.WriteString("add", d.Address);
                w.WriteString("name", d.Name);
                w.WriteString("tel", d.Tel);
                w.WriteString("fb", d.Fb);
                w.WriteString("userId", d.UserId);
                w.WriteEndObject();
            }
            w.WriteEndArray();
            w.WriteEndObject();
        });
    }

    async Task Geo(HttpContext ctx)
    {
        await DelayAsync(ctx);
        // Copied once so that the test and the write see the same value. Null leaves "country" out
        // instead of writing a JSON null.
        string? country = state.Country;
        await WriteJson(ctx, CompactJson.Write(w =>
        {
            w.WriteStartObject();
            w.WriteString("ip", "127.0.0.1");
            w.WriteString("city", "");
            w.WriteString("region", "");
            if (country != null) w.WriteString("country", country);
            w.WriteString("loc", "");
            w.WriteString("postal", "");
            w.WriteEndObject();
        }));
    }

    /// <summary>The posted form after the configured delay, or null when the body is no form.</summary>
    async Task<IFormCollection?> FormAsync(HttpContext ctx)
    {
        await DelayAsync(ctx);
        if (!ctx.Request.HasFormContentType) return null;
        // A malformed or broken-off body counts as no form; a cancelled request is not caught and
        // ends the handler.
        try { return await ctx.Request.ReadFormAsync(ctx.RequestAborted); }
        catch (InvalidDataException) { return null; }
        catch (IOException) { return null; }
    }

    /// <summary>The form of a route that wants the token; answers the refusal itself and gives null.</summary>
    async Task<IFormCollection?> TokenFormAsync(HttpContext ctx)
    {
        // The form is read before the token is checked, so the delay also precedes a token
        // refusal. With both wrong, the token refusal is the one sent.
        var form = await FormAsync(ctx);
        if (!await TokenOkAsync(ctx)) return null;
        if (form == null) { await Envelope(ctx, Failed, "Yêu cầu không hợp lệ"); return null; }
        return form;
    }

    async Task<bool> TokenOkAsync(HttpContext ctx)
    {
        if (tokens.IsValid(ctx.Request.Headers["token"].ToString())) return true;
        log($"{ctx.Request.Path} refused: missing or unknown token");
        await Envelope(ctx, Failed, "Phiên truy cập không hợp lệ");
        return false;
    }

    Task DelayAsync(HttpContext ctx)
    {
        var delay = state.Delay;
        // Only a positive delay reaches Task.Delay, which throws on most negative spans and waits
        // forever on minus one millisecond.
        return delay > TimeSpan.Zero ? Task.Delay(delay, ctx.RequestAborted) : Task.CompletedTask;
    }

    /// <summary>{"status":n,"message":text,"data":...}; data is "" unless <paramref name="writeData"/> writes it.</summary>
    static Task Envelope(HttpContext ctx, int status, string message, Action<Utf8JsonWriter>? writeData = null) =>
        WriteJson(ctx, CompactJson.Write(w =>
        {
            w.WriteStartObject();
            w.WriteNumber("status", status);
            w.WriteString("message", message);
            // The callback must write the property name "data" as well as its value, as it runs
            // directly inside the envelope object.
            if (writeData != null) writeData(w);
            else w.WriteString("data", "");
            w.WriteEndObject();
        }));

    static async Task WriteJson(HttpContext ctx, byte[] body)
    {
        ctx.Response.ContentType = "application/json; charset=utf-8";
        // Counted in bytes of the encoded text, not characters: "ạ" takes three in UTF-8.
        ctx.Response.ContentLength = body.Length;
        await ctx.Response.Body.WriteAsync(body, ctx.RequestAborted);
    }

    /// <summary>
    /// The comparison time does not depend on where equally long values differ. A missing field is
    /// compared as an empty value.
    /// </summary>
    static bool SameSecret(string? given, string expected) =>
        CryptographicOperations.FixedTimeEquals(Encoding.UTF8.GetBytes(given ?? ""), Encoding.UTF8.GetBytes(expected));

    /// <summary>
    /// Both tasks are already complete, so the host starts without waiting and hooks no signals.
    /// </summary>
    sealed class OwnedLifetime : IHostLifetime
    {
        public Task WaitForStartAsync(CancellationToken cancellationToken) => Task.CompletedTask;
        public Task StopAsync(CancellationToken cancellationToken) => Task.CompletedTask;
    }
}
