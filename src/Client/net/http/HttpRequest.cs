using System.Collections;
using Razur.Engine;
using Razur.UI;

namespace Razur.Net;

/// <summary>
/// The HTTP API client: access token, version configuration, register, forgot password, the agent list and the
/// geolocation check. Each call returns a routine that the caller starts on its own object (it stops with that
/// object); the reply is read on the main thread, applied to <see cref="GameBase"/> and reported through one static
/// event. Tokens, the API key and secret and passwords never reach a log: lines name the route and the status.
/// </summary>
public sealed partial class HttpRequest
{
    static HttpRequest? instance;

    /// <summary>The single client, made on first use.</summary>
    public static HttpRequest Instance => instance ??= new HttpRequest();

    /// <summary>Largest reply body read; the largest reply of the API (the version configuration) is a few KB.</summary>
    public const int MaxReplyBytes = 256 * 1024;

    // Redirects are not followed: the "token" header would travel to wherever the redirect points.
    static readonly HttpClient client = new(new SocketsHttpHandler
    {
        AllowAutoRedirect = false,
        ConnectTimeout = TimeSpan.FromSeconds(10),
        PooledConnectionLifetime = TimeSpan.FromMinutes(2),
    })
    { Timeout = TimeSpan.FromSeconds(30), MaxResponseContentBufferSize = MaxReplyBytes };

    HttpRequest() { }

    /// <summary>Raised by <see cref="GetAPIToken"/> with the token in use afterwards.</summary>
    public static event Action<WarpResponseResultCode, string?>? OnGetAPITokenDone;
    /// <summary>Raised by <see cref="GetVersionConfigure"/> once the configuration (or the stored one) was applied.</summary>
    public static event Action<WarpResponseResultCode>? OnGetVersionConfigureDone;
    /// <summary>Raised by <see cref="Register"/> with the server's status and the submitted account.</summary>
    public static event Action<WarpResponseResultCode, UserData?>? OnRegisterDone;
    /// <summary>Raised by <see cref="ForgotPassword"/> with the server's status and message.</summary>
    public static event Action<WarpResponseResultCode, string>? OnForgotPasswordDone;
    /// <summary>Raised by <see cref="GetDealerConfig"/> with the agents in reply order.</summary>
    public static event Action<WarpResponseResultCode, List<UserData>?>? OnGetDealerConfigDone;
    /// <summary>Raised by <see cref="CheckLocation"/>: true when the country is "VN".</summary>
    public static event Action<WarpResponseResultCode, bool>? OnCheckLocationDone;

    /// <summary>
    /// Forgets the client (the next use makes a new one, its version tries at 0), every subscriber and the location
    /// setting. The HTTP connection pool is kept: it holds no session state.
    /// </summary>
    public static void Reset()
    {
        instance = null;
        OnGetAPITokenDone = null;
        OnGetVersionConfigureDone = null;
        OnRegisterDone = null;
        OnForgotPasswordDone = null;
        OnGetDealerConfigDone = null;
        OnCheckLocationDone = null;
        locationServer = "";
    }

    // Built from the current base on every use, so the test-server switch takes effect at once.
    static string Base => OldWarpChannel.httpRequest;
    public static string url_initialize => Base + "initialize";
    public static string url_forgot_password => Base + "auth/forgot_password";
    public static string url_register => Base + "auth/register";
    public static string url_version_cfg => Base + "version_cfg";
    public static string url_dealer_cfg => Base + "dealer_cfg";

    /// <summary>POSTs the access-token request; the reply's data becomes <see cref="GameBase.apiToken"/> when its status is 0.</summary>
    public IEnumerator GetAPIToken()
    {
        var send = Post(url_initialize, [new("api_key", GameBase.api_key), new("api_secret", GameBase.api_secret)], token: false);
        yield return Wait.For(send);
        var reply = send.Result;
        if (!reply.Ok)
        {
            LogError("initialize", reply.Error);
            Raise(OnGetAPITokenDone, WarpResponseResultCode.BAD_REQUEST, GameBase.apiToken, nameof(OnGetAPITokenDone));
            yield break;
        }
        var data = ReadEnvelope("initialize", reply.Text);
        // A refused request or a success without a token keeps the token we had and says so.
        bool ok = data is { status: 0, data.Length: > 0 };
        if (ok) GameBase.apiToken = data!.data;
        Raise(OnGetAPITokenDone, ok ? WarpResponseResultCode.SUCCESS : WarpResponseResultCode.BAD_REQUEST, GameBase.apiToken, nameof(OnGetAPITokenDone));
    }

    /// <summary>POSTs a new account; the event carries the server's status and the submitted values.</summary>
    public IEnumerator Register(string username, string password, string mobile)
    {
        var send = Post(url_register,
        [
            new("username", username), new("password", password), new("mobile", mobile),
            new("provider_code", GameBase.providerCode), new("client_version", GameBase.clientVersion),
            new("platform", GameBase.platform), new("model", GameBase.model),
            new("device_uuid", GameBase.device_uuid), new("refCode", GameBase.refCode),
        ], token: true);
        yield return Wait.For(send);
        var reply = send.Result;
        var data = reply.Ok ? ReadEnvelope("auth/register", reply.Text) : null;
        if (!reply.Ok) LogError("auth/register", reply.Error);
        if (data == null)
        {
            Raise(OnRegisterDone, WarpResponseResultCode.BAD_REQUEST, null, nameof(OnRegisterDone));
            yield break;
        }
        var user = new UserData { username = username, password = password, mobile = mobile };
        Raise(OnRegisterDone, (WarpResponseResultCode)data.status, user, nameof(OnRegisterDone));
    }

    /// <summary>POSTs a password reset for an account and its phone number.</summary>
    public IEnumerator ForgotPassword(string username, int mobile)
    {
        var send = Post(url_forgot_password,
            [new("username", username), new("mobile", mobile.ToString(System.Globalization.CultureInfo.InvariantCulture))], token: true);
        yield return Wait.For(send);
        var reply = send.Result;
        var data = reply.Ok ? ReadEnvelope("auth/forgot_password", reply.Text) : null;
        if (!reply.Ok) LogError("auth/forgot_password", reply.Error);
        if (data == null) Raise(OnForgotPasswordDone, WarpResponseResultCode.BAD_REQUEST, "", nameof(OnForgotPasswordDone));
        else Raise(OnForgotPasswordDone, (WarpResponseResultCode)data.status, data.message ?? "", nameof(OnForgotPasswordDone));
    }

    // ---- transport ----

    static Task<HttpReply> Post(string url, KeyValuePair<string, string>[] form, bool token, CancellationToken ct = default) =>
        Send(url, uri => new HttpRequestMessage(HttpMethod.Post, uri) { Content = new FormUrlEncodedContent(form) }, token, ct);

    static Task<HttpReply> Get(string url, bool token, CancellationToken ct = default) =>
        Send(url, uri => new HttpRequestMessage(HttpMethod.Get, uri), token, ct);

    static Task<HttpReply> Send(string url, Func<Uri, HttpRequestMessage> make, bool token, CancellationToken ct)
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri)) return Task.FromResult(HttpReply.Failure("no address"));
        if (!IsAllowed(uri)) return Task.FromResult(HttpReply.Failure("no https address (plain http only to a loopback host)"));
        var request = make(uri);
        if (token) request.Headers.TryAddWithoutValidation("token", GameBase.apiToken ?? "");
        return SendAsync(request, ct);
    }

    static async Task<HttpReply> SendAsync(HttpRequestMessage request, CancellationToken ct)
    {
        using (request)
        {
            try
            {
                using var response = await client.SendAsync(request, HttpCompletionOption.ResponseHeadersRead, ct).ConfigureAwait(false);
                if (!response.IsSuccessStatusCode) return HttpReply.Failure("HTTP " + (int)response.StatusCode);
                if (response.Content.Headers.ContentLength > MaxReplyBytes) return HttpReply.Failure(TooLarge);
                byte[]? body;
                await using (var stream = await response.Content.ReadAsStreamAsync(ct).ConfigureAwait(false))
                    body = await ReadAtMost(stream, MaxReplyBytes, ct).ConfigureAwait(false);
                return body == null ? HttpReply.Failure(TooLarge) : HttpReply.Success(Decode(body, response.Content.Headers.ContentType?.CharSet));
            }
            catch (OperationCanceledException) { return HttpReply.Failure(ct.IsCancellationRequested ? "cancelled" : "timed out"); }
            // Exception texts are left out: only the kind of failure is safe to log.
            catch (HttpRequestException ex) { return HttpReply.Failure(ex.HttpRequestError.ToString()); }
            catch (Exception ex) { return HttpReply.Failure(ex.GetType().Name); }
        }
    }

    static readonly string TooLarge = "reply larger than " + MaxReplyBytes / 1024 + " KB";

    /// <summary>
    /// The whole stream, read as it arrives; the read stops past the limit, so neither a false length nor an endless
    /// chunked body can fill the memory. Null when the stream holds more than <paramref name="limit"/> bytes.
    /// </summary>
    internal static async Task<byte[]?> ReadAtMost(Stream stream, int limit, CancellationToken ct = default)
    {
        var buffer = new byte[Math.Min(limit + 1, 16 * 1024)];
        int length = 0;
        while (true)
        {
            if (length == buffer.Length)
            {
                if (length > limit) return null;
                Array.Resize(ref buffer, Math.Min(buffer.Length * 2, limit + 1));
            }
            int n = await stream.ReadAsync(buffer.AsMemory(length), ct).ConfigureAwait(false);
            if (n == 0) break;
            length += n;
        }
        if (length > limit) return null;
        Array.Resize(ref buffer, length);
        return buffer;
    }

    // The charset the reply names (UTF-8 when it names none or an unknown one); a byte-order mark wins over both.
    static string Decode(byte[] body, string? charset)
    {
        var encoding = System.Text.Encoding.UTF8;
        if (!string.IsNullOrWhiteSpace(charset))
        {
            try { encoding = System.Text.Encoding.GetEncoding(charset.Trim('"', ' ')); }
            catch (ArgumentException) { }
        }
        using var reader = new StreamReader(new MemoryStream(body), encoding, detectEncodingFromByteOrderMarks: true);
        return reader.ReadToEnd();
    }

    /// <summary>True for https, or http to a loopback host (the credentials would travel in the clear otherwise).</summary>
    static bool IsAllowed(Uri uri) =>
        uri.Scheme == Uri.UriSchemeHttps || (uri.Scheme == Uri.UriSchemeHttp && OldWarpChannel.IsLoopbackHost(uri.Host));

    // ---- replies and events ----

    static InitializeData? ReadEnvelope(string route, string text)
    {
        var data = InitializeData.Read(text, out string failure);
        if (data == null) UILogView.Log("HttpRequest " + route + ": reply could not be read (" + failure + ")", true);
        else UILogView.Log("HttpRequest " + route + ": status " + data.status);
        return data;
    }

    static void LogError(string route, string error) => UILogView.Log("Error " + route + ": " + error, true);

    // A failing handler is logged and does not keep the others from the result.
    static void Raise<T>(Action<T>? handlers, T a, string name)
    {
        if (handlers == null) return;
        foreach (var h in handlers.GetInvocationList())
        {
            try { ((Action<T>)h)(a); }
            catch (Exception ex) { HandlerFailed(name, ex); }
        }
    }

    static void Raise<T1, T2>(Action<T1, T2>? handlers, T1 a, T2 b, string name)
    {
        if (handlers == null) return;
        foreach (var h in handlers.GetInvocationList())
        {
            try { ((Action<T1, T2>)h)(a, b); }
            catch (Exception ex) { HandlerFailed(name, ex); }
        }
    }

    static void HandlerFailed(string name, Exception ex) =>
        UILogView.Log("HttpRequest: a handler of " + name + " failed: " + ex.GetType().Name + ": " + ex.Message, true);
}
