using System.Net;
using System.Net.Http.Headers;
using Razur.Engine;
using Razur.UI;

namespace Razur.Client.Tests.UI;

public sealed class ImageHelperTests : PlayerWidgetFixture
{
    static readonly byte[] Pixels3x2 = [.. Enumerable.Range(0, 24).Select(i => (byte)(i * 10))];
    Image image = null!;
    Sprite before = null!;

    public ImageHelperTests()
    {
        StartWidgets(s => image = new SceneObject("picture", s).AddComponent<Image>());
        before = SpriteOf("avatar_2");
        image.Sprite = before;
    }

    [Fact]
    public void A_png_download_becomes_the_image_picture_at_its_own_size()
    {
        Pictures.Serve(PngFixture.Rgba(3, 2, Pixels3x2));
        ImageHelper.GetFromUrl("https://pics.test/a.png", image, null);
        RunUntilTrue(() => image.Sprite != before, "the picture");
        Assert.Equal((3, 2), (image.Sprite!.Texture.Width, image.Sprite.Texture.Height));
        Assert.Equal(Pixels3x2, image.Sprite.Texture.Pixels);
        Assert.Equal(new Uri("https://pics.test/a.png"), Assert.Single(Pictures.Requests));
    }

    [Fact]
    public void A_jpeg_download_becomes_the_image_picture()
    {
        Pictures.Serve(Convert.FromBase64String(PictureDecoderTests.BaselineJpeg));
        ImageHelper.GetFromUrl("https://pics.test/a.jpg", image, null);
        RunUntilTrue(() => image.Sprite != before, "the picture");
        Assert.Equal((16, 8), (image.Sprite!.Texture.Width, image.Sprite.Texture.Height));
    }

    [Theory]
    [InlineData("ftp://pics.test/a.png")]
    [InlineData("file:///etc/passwd")]
    [InlineData("javascript:alert(1)")]
    [InlineData("/pictures/a.png")]
    [InlineData("")]
    [InlineData(null)]
    public void Addresses_other_than_absolute_http_or_https_are_refused_without_a_request(string? url)
    {
        var fallback = SpriteOf("avatar_3");
        ImageHelper.GetFromUrl(url, image, fallback);
        Driver.Step();
        Assert.Same(fallback, image.Sprite);
        Assert.Empty(Pictures.Requests);
        Assert.True(Logged("ImageHelper: refused"));
    }

    public static TheoryData<string, Func<HttpResponseMessage>> FailedAnswers() => new()
    {
        { "404", () => new HttpResponseMessage(HttpStatusCode.NotFound) },
        { "declared too big", () => Sized(new byte[16], ImageHelper.MaxBytes + 1) },
        { "streamed too big", () => FakePictureServer.Ok(new byte[ImageHelper.MaxBytes + 1]) },
        { "gif", () => FakePictureServer.Ok("GIF89a\u0001\0\u0001\0\0\0\0;"u8.ToArray()) },
        { "damaged jpeg", () => FakePictureServer.Ok([0xFF, 0xD8, 0xFF, 0xE0, 0, 16, 0x4A, 0x46, 0x49, 0x46, 0]) },
        { "jpeg too many pixels", () => FakePictureServer.Ok(PictureDecoderTests.JpegDeclaring(ImageHelper.MaxSide + 1, 8)) },
        { "png inflating past its size", () => FakePictureServer.Ok(PngFixture.Bomb(4, 4, 256L << 20)) },
        { "too many pixels", () => FakePictureServer.Ok(PngFixture.Encode(ImageHelper.MaxSide + 1, 1, 0, new byte[ImageHelper.MaxSide + 1], [0])) },
        { "damaged png", () => FakePictureServer.Ok(PngFixture.Rgba(3, 2, Pixels3x2)[..60]) },
    };

    [Theory]
    [MemberData(nameof(FailedAnswers))]
    public void A_failed_download_keeps_the_picture_the_image_had(string what, Func<HttpResponseMessage> answer)
    {
        Pictures.Respond = _ => Task.FromResult(answer());
        ImageHelper.GetFromUrl("https://pics.test/a.png", image, null);
        RunUntilDownloadFailed();
        Assert.True(image.Sprite == before, what);
    }

    [Fact]
    public void A_failure_with_a_fallback_shows_the_fallback()
    {
        var fallback = SpriteOf("avatar_4");
        ImageHelper.GetFromUrl("https://pics.test/missing.png", image, fallback);
        RunUntilDownloadFailed();
        Assert.Same(fallback, image.Sprite);
    }

    [Theory]
    [InlineData("https://pics.test/p.png?access_token=SECRET-42&size=2")]
    [InlineData("https://player:SECRET-42@pics.test/p.png")]
    public void Failures_are_logged_without_the_query_or_the_credentials_of_the_address(string url)
    {
        // The network stack's message repeats the whole address; the log line must still leave the secret out.
        Pictures.Respond = r => throw new HttpRequestException("connection reset while fetching " + r.RequestUri);
        ImageHelper.GetFromUrl(url, image, null);
        RunUntilDownloadFailed();
        var lines = EngineLog.Where(l => l.Text.Contains("ImageHelper", StringComparison.Ordinal)).Select(l => l.Text).ToList();
        Assert.Contains(lines, l => l.Contains("https://pics.test/p.png", StringComparison.Ordinal));
        Assert.DoesNotContain(lines, l => l.Contains("SECRET", StringComparison.Ordinal));
    }

    [Fact]
    public void Of_two_overlapping_downloads_the_one_finishing_last_sets_the_picture()
    {
        var first = new TaskCompletionSource<HttpResponseMessage>(TaskCreationOptions.RunContinuationsAsynchronously);
        var second = new TaskCompletionSource<HttpResponseMessage>(TaskCreationOptions.RunContinuationsAsynchronously);
        Pictures.Respond = r => r.RequestUri!.AbsolutePath == "/first.png" ? first.Task : second.Task;
        ImageHelper.GetFromUrl("https://pics.test/first.png", image, null);
        ImageHelper.GetFromUrl("https://pics.test/second.png", image, null);
        RunUntilTrue(() => Pictures.Requests.Count == 2, "both requests");

        second.SetResult(FakePictureServer.Ok(PngFixture.Rgba(2, 1, new byte[8])));
        RunUntilTrue(() => image.Sprite!.Texture.Width == 2, "the second picture");
        first.SetResult(FakePictureServer.Ok(PngFixture.Rgba(1, 1, [1, 2, 3, 4])));
        RunUntilTrue(() => image.Sprite!.Texture.Width == 1, "the first picture, finishing last");
    }

    [Theory]
    [InlineData("https://social.test", "100004567", "https://social.test/100004567/picture?width=150&height=150")]
    [InlineData("https://social.test/", "100004567", "https://social.test/100004567/picture?width=150&height=150")]
    [InlineData("https://social.test", "a b/../../x?y=1#z", "https://social.test/a%20b%2F..%2F..%2Fx%3Fy%3D1%23z/picture?width=150&height=150")]
    [InlineData("https://social.test", "", "https://social.test//picture?width=150&height=150")]
    public void The_profile_picture_address_escapes_the_id(string service, string id, string expected)
    {
        ImageHelper.profilePictureBase = service;
        Assert.Equal(expected, ImageHelper.ProfilePictureUrl(id));
    }

    [Theory]
    [InlineData("../../admin")]
    [InlineData("1?redirect=http://evil.test")]
    [InlineData("a#b")]
    public void A_crafted_id_stays_one_path_segment_of_the_picture_service(string id)
    {
        ImageHelper.profilePictureBase = "https://social.test";
        ImageHelper.GetFBProfilePicture(id, image, null);
        RunUntilDownloadFailed();
        var asked = Assert.Single(Pictures.Requests);
        Assert.Equal("social.test", asked.Host);
        Assert.Equal("?width=150&height=150", asked.Query);
        Assert.Equal(["/", Uri.EscapeDataString(id) + "/", "picture"], asked.Segments);
    }

    [Theory]
    [InlineData("..")]
    [InlineData(".")]
    [InlineData("")]
    public void Ids_that_an_address_would_resolve_away_are_refused(string id)
    {
        ImageHelper.GetFBProfilePicture(id, image, null);
        Driver.Step();
        Assert.Empty(Pictures.Requests);
        Assert.Same(before, image.Sprite);
    }

    static HttpResponseMessage Sized(byte[] body, long declared)
    {
        var content = new ByteArrayContent(body);
        content.Headers.ContentLength = declared;
        return new HttpResponseMessage(HttpStatusCode.OK) { Content = content };
    }
}
