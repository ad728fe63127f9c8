using System.Collections;
using Razur.Engine;
using Razur.Net;

namespace Razur.UI;

/// <summary>
/// Downloads a picture from a web address into an image. The request and the decoding run off the main thread; a
/// routine on the UI service waits for them and sets the picture on the main thread. Only absolute http and https
/// addresses are fetched, at most <see cref="MaxBytes"/> bytes and <see cref="MaxSide"/> pixels a side (the size is
/// read from the file's header before it is decoded); PNG and JPEG are read (<see cref="PictureDecoder"/>). A failure leaves the image with its fallback (by default the picture it showed) and one
/// log line that names the address without its query. Nothing is cached; of overlapping downloads into one image the
/// last to finish sets the picture.
/// </summary>
public static class ImageHelper
{
    /// <summary>Largest picture file accepted.</summary>
    public const int MaxBytes = 2 * 1024 * 1024;
    /// <summary>Largest width and height accepted.</summary>
    public const int MaxSide = 1024;
    /// <summary>What follows the user id in a profile-picture address: a 150 x 150 picture.</summary>
    public const string ProfilePicturePath = "/picture?width=150&height=150";

    /// <summary>Base address of the social network's profile-picture service (a setting).</summary>
    public static string profilePictureBase = "https://graph.facebook.com";

    static HttpClient? http;

    /// <summary>The client of every download; replaceable (tests give one with their own handler).</summary>
    public static HttpClient Http
    {
        get => http ??= CreateClient();
        set => http = value ?? throw new ArgumentNullException(nameof(value));
    }

    /// <summary>Back to the social network's address and a client of its own made on next use (one given is not disposed: its owner does that).</summary>
    public static void Reset()
    {
        profilePictureBase = "https://graph.facebook.com";
        http = null;
    }

    /// <summary>Downloads the picture into the image on the UI service; without the service nothing happens.</summary>
    public static void GetFromUrl(string? url, Image? image, Sprite? fallback)
    {
        var service = UIManager.instance;
        if (service == null || image == null) return;
        service.StartRoutine(Download(url, image, fallback));
    }

    /// <summary>
    /// Downloads the player's social-network profile picture into the image. An id that is empty or a dot segment
    /// ("." or "..", which an address would resolve away) is refused like any other unusable address.
    /// </summary>
    public static void GetFBProfilePicture(string? facebookId, Image? image, Sprite? fallback) =>
        GetFromUrl(facebookId is null or "" or "." or ".." ? null : ProfilePictureUrl(facebookId), image, fallback);

    /// <summary>The profile-picture address of a user id; the id is escaped, so it stays one path segment without a query.</summary>
    public static string ProfilePictureUrl(string? facebookId) =>
        profilePictureBase.TrimEnd('/') + "/" + Uri.EscapeDataString(facebookId ?? "") + ProfilePicturePath;

    /// <summary>The address as an absolute http or https URI, or none.</summary>
    public static bool TryGetWebUri(string? url, out Uri uri)
    {
        if (Uri.TryCreate(url, UriKind.Absolute, out var parsed) && (parsed.Scheme == Uri.UriSchemeHttp || parsed.Scheme == Uri.UriSchemeHttps))
        {
            uri = parsed;
            return true;
        }
        uri = null!;
        return false;
    }

    static IEnumerator Download(string? url, Image image, Sprite? fallback)
    {
        // Without a fallback of its own, a failed download keeps the picture the image showed.
        fallback ??= image.Sprite;
        if (!TryGetWebUri(url, out var uri))
        {
            Log.Warning("ImageHelper: refused a picture address that is not an absolute http or https address");
            image.Sprite = fallback;
            yield break;
        }
        var fetch = Task.Run(() => FetchAsync(uri));
        yield return Wait.For(fetch);
        if (image.IsDestroyed) yield break;
        if (fetch.IsCompletedSuccessfully)
        {
            var (width, height, pixels) = fetch.Result;
            var texture = new Texture("picture", width, height, pixels);
            image.Sprite = new Sprite("picture", texture);
            yield break;
        }
        Log.Warning("ImageHelper: " + Describe(uri) + ": " + Reason(fetch.Exception, uri));
        image.Sprite = fallback;
    }

    static async Task<(int, int, byte[])> FetchAsync(Uri uri)
    {
        using var response = await Http.GetAsync(uri, HttpCompletionOption.ResponseHeadersRead).ConfigureAwait(false);
        if (!response.IsSuccessStatusCode) throw new DownloadException("HTTP status " + (int)response.StatusCode);
        if (response.Content.Headers.ContentLength > MaxBytes) throw new DownloadException(TooLarge);
        byte[] data;
        await using (var stream = await response.Content.ReadAsStreamAsync().ConfigureAwait(false))
            data = await HttpRequest.ReadAtMost(stream, MaxBytes).ConfigureAwait(false)
                ?? throw new DownloadException(TooLarge);
        if (!PictureDecoder.IsPicture(data)) throw new DownloadException("not a PNG or JPEG picture");
        return PictureDecoder.Decode(data, MaxSide, MaxSide);
    }

    static readonly string TooLarge = $"picture larger than {MaxBytes} bytes";

    /// <summary>Scheme, host, port and path only: a query or user information may carry a token.</summary>
    static string Describe(Uri uri) =>
        uri.Scheme + "://" + uri.Host + (uri.IsDefaultPort ? "" : ":" + uri.Port) + uri.AbsolutePath;

    static string Reason(AggregateException? failure, Uri uri)
    {
        var ex = failure?.InnerException ?? failure;
        if (ex == null) return "cancelled";
        string text = ex is DownloadException or InvalidDataException or NotSupportedException ? ex.Message : ex.GetType().Name + ": " + ex.Message;
        // Messages of the network stack may repeat the address; never let its query or user information through.
        if (uri.Query.Length > 1) text = text.Replace(uri.Query, "", StringComparison.Ordinal);
        if (uri.UserInfo.Length > 0) text = text.Replace(uri.UserInfo + "@", "", StringComparison.Ordinal);
        return text;
    }

    static HttpClient CreateClient() => new(new SocketsHttpHandler
    {
        AllowAutoRedirect = true,
        MaxAutomaticRedirections = 5,
        ConnectTimeout = TimeSpan.FromSeconds(10),
    })
    { Timeout = TimeSpan.FromSeconds(20) };

    sealed class DownloadException(string message) : Exception(message);
}
