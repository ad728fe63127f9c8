using System.Net;

namespace Razur.LocalServer.Tests;

public sealed class FrameTests
{
    const string KeepAliveBeforeLogin = "00 1E 00000000 00000000 00 03 00000003 A2 7B 7D";
    const string KeepAliveReply = "01 1E 00 0000 00000003 A2 7B 7D";

    [Fact]
    public async Task KeepAliveFromTheExampleGetsAWellFormedResponse()
    {
        await using var s = await TestServer.StartAsync();
        Assert.Equal(IPAddress.Loopback, s.Endpoints.Tcp.Address);
        Assert.NotEqual(0, s.Endpoints.Tcp.Port);
        using var client = await s.ConnectAsync();

        await client.SendAsync(Wire.Hex(KeepAliveBeforeLogin));

        Assert.Equal(Wire.Hex(KeepAliveReply), (await client.ReadFrameAsync()).Bytes);
        Assert.True(client.IsQuiet(TimeSpan.FromMilliseconds(100)));
    }

    // Two keep-alives written in pieces of the given size, 15 ms apart: split inside the header (1, 5), inside the
    // payload (17), and both frames in one write (38).
    [Theory]
    [InlineData(1)]
    [InlineData(5)]
    [InlineData(17)]
    [InlineData(38)]
    public async Task FramesSplitOrJoinedAreEachAnsweredOnce(int pieceSize)
    {
        await using var s = await TestServer.StartAsync();
        using var client = await s.ConnectAsync();
        byte[] two = [.. Wire.Hex(KeepAliveBeforeLogin), .. Wire.Hex(KeepAliveBeforeLogin)];

        for (int i = 0; i < two.Length; i += pieceSize)
        {
            await client.SendAsync(two[i..Math.Min(i + pieceSize, two.Length)]);
            await Task.Delay(15);
        }

        Assert.Equal(Wire.Hex(KeepAliveReply), (await client.ReadFrameAsync()).Bytes);
        Assert.Equal(Wire.Hex(KeepAliveReply), (await client.ReadFrameAsync()).Bytes);
        Assert.True(client.IsQuiet(TimeSpan.FromMilliseconds(100)));
        Assert.Equal(2, s.Server.Received.Count);
    }

    // A frame that is whole but whose header or payload is wrong is refused with BAD_REQUEST; the stream is still in
    // step, so the connection stays and the next request is answered.
    [Theory]
    [InlineData("A2 7B 7D", 2)]          // payload type JSON instead of MessagePack
    [InlineData("7B 7D", 3)]             // bare JSON, no string header
    [InlineData("D9 02 7B 7D", 3)]       // str8 where a fixstr suffices
    [InlineData("A3 7B 7D", 3)]          // string longer than the payload
    [InlineData("A2 7B 7D 00", 3)]       // a byte after the string
    [InlineData("A2 C3 28", 3)]          // not UTF-8
    [InlineData("A3 61 62 63", 3)]       // not JSON
    [InlineData("A2 5B 5D", 3)]          // an array, not an object
    [InlineData("A3 7B 20 7D", 3)]       // not compact
    [InlineData("", 3)]                  // no payload at all
    public async Task PayloadFaultsAreRefusedWithoutDroppingTheConnection(string payloadHex, byte payloadType)
    {
        await using var s = await TestServer.StartAsync();
        using var client = await s.ConnectAsync();

        await client.SendAsync(Wire.Request(30, 0, Wire.Hex(payloadHex), payloadType));
        var refused = await client.ReadFrameAsync();
        await client.SendAsync(Wire.Hex(KeepAliveBeforeLogin));
        var answered = await client.ReadFrameAsync();

        Assert.Equal((30, ResultCodes.BadRequest), (refused.Code, refused.Result));
        Assert.Equal(Wire.Hex(KeepAliveReply), answered.Bytes);
        var seen = s.Server.Received;
        Assert.NotNull(seen[0].Problem);
        Assert.Null(seen[1].Problem);
    }

    // Bytes that cannot be cut into request frames close that connection with a log line; the server, and a client
    // that was already connected, carry on.
    [Theory]
    [InlineData("03 1E 00000000 00000000 00 03 00000003 A2 7B 7D")]   // unknown frame type
    [InlineData("01 1E 00 0000 00000003 A2 7B 7D")]                   // a response sent to the server
    [InlineData("00 1E 00000000 00000000 00 03 7FFFFFFF")]            // huge length
    [InlineData("00 1E 00000000 00000000 00 03 FFFFFFFF")]            // negative length
    [InlineData("00 1E 00000000 00000000 00 03 00000401")]            // one byte over the configured limit
    [InlineData("00 1E 00000000 00000000 00 03 00000003 A2 7B 7D FF")] // garbage after a good frame
    public async Task MalformedStreamClosesOnlyThatConnection(string hex)
    {
        await using var s = await TestServer.StartAsync(new ServerSettings { MaxPayloadBytes = 1024 });
        using var bystander = await s.ConnectAsync();
        using var offender = await s.ConnectAsync();

        await offender.SendAsync(Wire.Hex(hex));

        Assert.True(await offender.IsClosedByServerAsync());
        Assert.Contains(s.Log, line => line.Contains("malformed input"));
        foreach (var client in new[] { bystander, await s.ConnectAsync() })
        {
            await client.SendAsync(Wire.Hex(KeepAliveBeforeLogin));
            Assert.Equal(Wire.Hex(KeepAliveReply), (await client.ReadFrameAsync()).Bytes);
            if (client != bystander) client.Dispose();
        }
    }
}
