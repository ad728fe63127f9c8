/*
 * Checks both sides of the size limit on HTTP replies with a raw peer that sends a fixed head and
 * takes its body from a callback. Each test points OldWarpChannel.httpRequest at the peer, drives
 * GetVersionConfigure through Run and reads the outcome from VersionDone. Oversized replies must
 * fail and leave the stored configuration in force, while a reply of exactly MaxReplyBytes must be
 * read and applied.
 */
using System.Text;
using Razur.Engine;
using Razur.Net;

namespace Razur.Client.Tests.Net;

/// <summary>Replies the client must not read whole: a declared or streamed body over the cap, an endless chunked body.</summary>
public sealed class HttpLimitTests : HttpFixture
{
    const long Huge = 100L * 1024 * 1024;
    // What loopback socket buffers may hold before the client hangs up; far below the bodies sent.
    const long Buffered = 32L * 1024 * 1024;

    static HttpRequest Http => HttpRequest.Instance;

    /// <summary>
    /// A declared length can be refused from the head alone. The chunked reply and the one that
    /// ends when the connection closes announce no size, so the client has to count while it reads.
    /// </summary>
    public static TheoryData<string, string, Func<long, ReadOnlyMemory<byte>>> OversizedReplies() => new()
    {
        { "declared 100 MB", $"HTTP/1.1 200 OK\r\nContent-Type: application/json\r\nContent-Length: {Huge}", RawHttpServer.Filler(Huge) },
        { "endless chunked", "HTTP/1.1 200 OK\r\nContent-Type: application/json\r\nTransfer-Encoding: chunked", RawHttpServer.EndlessChunks() },
        { "unannounced 100 MB", "HTTP/1.1 200 OK\r\nContent-Type: application/json\r\nConnection: close", RawHttpServer.Filler(Huge) },
    };

    [Theory]
    [MemberData(nameof(OversizedReplies))]
    public void A_reply_over_the_cap_is_refused_without_reading_it_and_the_stored_configuration_applies(
        string what, string head, Func<long, ReadOnlyMemory<byte>> body)
    {
        // The peer never sends this hotline, so finding it in GameBase afterwards proves that the
        // stored copy was applied.
        Prefs.SetString(HttpRequest.VersionConfigKey, """{"data":{"hotline":["0999000333"]}}""");
        using var peer = new RawHttpServer(head, body);
        OldWarpChannel.httpRequest = peer.ApiBase;

        Run(Http.GetVersionConfigure(), VersionDone);

        Assert.Equal(WarpResponseResultCode.BAD_REQUEST, VersionDone[0]);
        Assert.Equal("0999000333", GameBase.hotline);
        lock (LogLines) Assert.Contains(LogLines, l => l.Contains("version_cfg", StringComparison.Ordinal) && l.Contains("larger than", StringComparison.Ordinal));
        // A client that read to the end would let the peer write 104,857,600 bytes, against a
        // bound of 33,554,432.
        Assert.True(peer.Sent < Buffered, $"{what}: the peer got {peer.Sent} bytes out");
        // The refused reply must not have replaced the short stored copy.
        Assert.True(Prefs.GetString(HttpRequest.VersionConfigKey).Length < 100, what);
    }

    [Fact]
    public void A_reply_just_under_the_cap_is_read_in_its_charset()
    {
        GameBase.appPackageName = "app";
        string json = """{"data":{"provider_by_package":{"app":"P1"},"hotline":["1900"],"download_urls":[{"provider_code":"P1","fanpage":"https://fan.test/trò-chơi"}],"pad":"PAD"}}""";
        // The 3 gives back the bytes of "PAD" itself, which is counted but then replaced. With a
        // limit of 1000 and 200 bytes of text, 803 letters are added: 200 - 3 + 803 = 1000. The
        // count is in bytes because the fanpage has characters that take more than one.
        json = json.Replace("PAD", new string('p', HttpRequest.MaxReplyBytes - Encoding.UTF8.GetByteCount(json) + 3));
        var bytes = Encoding.UTF8.GetBytes(json);
        Assert.Equal(HttpRequest.MaxReplyBytes, bytes.Length);
        // The callback is given the number of bytes written so far: the whole body goes out at 0,
        // and an empty block then ends it.
        using var peer = new RawHttpServer(
            $"HTTP/1.1 200 OK\r\nContent-Type: application/json; charset=utf-8\r\nContent-Length: {bytes.Length}",
            written => written == 0 ? bytes : ReadOnlyMemory<byte>.Empty);
        OldWarpChannel.httpRequest = peer.ApiBase;

        Run(Http.GetVersionConfigure(), VersionDone);

        Assert.Equal(WarpResponseResultCode.SUCCESS, VersionDone[0]);
        Assert.Equal(("1900", "https://fan.test/trò-chơi"), (GameBase.hotline, GameBase.fbFanpage));
    }
}
