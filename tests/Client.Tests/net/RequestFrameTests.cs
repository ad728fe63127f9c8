/*
 * Pins the bytes that SendRequest puts on the wire and what happens when they cannot be sent. The
 * tests set the static WarpClient.Transport, send through a new client, then compare the frame
 * kept in Sent, or the log and the static currentState. A frame starts with 16 header bytes: a
 * zero, the request code, the session id, a second 32-bit number, a zero, the content type and the
 * payload length, with numbers big-endian. The payload follows.
 */
using Razur.Engine;
using Razur.Net;

namespace Razur.Client.Tests.Net;

public sealed class RequestFrameTests : NetFixture
{
    static byte[] Hex(string hex) => Convert.FromHexString(hex.Replace(" ", ""));

    [Theory]
    // Keep-alive (code 30, no parameters) before login, and after login with the session id in bytes 2..5.
    [InlineData(0, "00 1E 00000000 00000000 00 03 00000003 A2 7B 7D")]
    [InlineData(0x12345678, "00 1E 12345678 00000000 00 03 00000003 A2 7B 7D")]
    [InlineData(-2, "00 1E FFFFFFFE 00000000 00 03 00000003 A2 7B 7D")]
    public void Keep_alive_frame_is_byte_exact(int sessionId, string expected)
    {
        var transport = new FakeTransport();
        WarpClient.Transport = transport;
        var client = new WarpClient { sessionId = sessionId };

        client.SendRequest((int)WarpRequestTypeCode.SEND_KEEP_ALIVE, null);
        // A null stream and a packed empty dictionary must both give the payload A2 7B 7D, so the
        // two sends share one expected frame.
        client.SendRequest((int)WarpRequestTypeCode.SEND_KEEP_ALIVE, new RuvDictionary().ToStream());

        Assert.Equal(2, transport.Sent.Count);
        Assert.All(transport.Sent, frame => Assert.Equal(Hex(expected), frame));
    }

    [Fact]
    public void Full_form_keeps_low_bits_and_sends_the_whole_stream_whatever_its_position()
    {
        var transport = new FakeTransport();
        WarpClient.Transport = transport;
        var payload = new RuvDictionary().Add("type", 215).Add("bet", 5000f).ToStream();
        // With the position at the end, a copy from the current position would send no payload
        // bytes.
        payload.Position = payload.Length;

        new WarpClient().SendRequest(0, 0x1C1, 7, 0x1_0000_0005L, 0, WarpContentTypeCode.MESSAGE_PACK, payload);

        var text = "{\"type\":215,\"bet\":5000}"u8.ToArray();
        // Only the low bits survive: 0x1C1 goes out as C1 and 0x1_0000_0005 as 5. The text has 23
        // bytes, so the payload length is 24 and its MessagePack prefix is A0 + 23 = B7.
        byte[] expected = [0x00, 0xC1, 0, 0, 0, 5, 0, 0, 0, 7, 0, 3, 0, 0, 0, (byte)(text.Length + 1), (byte)(0xA0 + text.Length), .. text];
        Assert.Equal(expected, Assert.Single(transport.Sent));
    }

    [Fact]
    public void A_stream_that_is_not_a_memory_stream_is_read_whole()
    {
        var transport = new FakeTransport();
        WarpClient.Transport = transport;
        var file = new BufferedStream(new MemoryStream([0xA2, 0x7B, 0x7D]));
        file.ReadByte();

        new WarpClient().SendRequest(5, file);

        Assert.Equal(Hex("00 05 00000000 00000000 00 03 00000003 A2 7B 7D"), Assert.Single(transport.Sent));
    }

    [Theory]
    // Not connected: before login only the log line; with a session the state turns to RECOVERING (once).
    [InlineData(false, 0, WarpConnectionState.CONNECTED, WarpConnectionState.CONNECTED)]
    [InlineData(true, 0, WarpConnectionState.DISCONNECTED, WarpConnectionState.DISCONNECTED)]
    [InlineData(true, 42, WarpConnectionState.CONNECTED, WarpConnectionState.RECOVERING)]
    [InlineData(false, 42, WarpConnectionState.RECOVERING, WarpConnectionState.RECOVERING)]
    public void A_send_without_a_connected_socket_is_logged_and_lost(bool hasTransport, int sessionId,
        WarpConnectionState before, WarpConnectionState after)
    {
        var transport = new FakeTransport { IsConnected = false };
        WarpClient.Transport = hasTransport ? transport : null;
        WarpClient.currentState = before;

        new WarpClient { sessionId = sessionId }.SendRequest(30, null);

        Assert.Empty(transport.Sent);
        Assert.Equal(after, WarpClient.currentState);
        // The line names the state held before the send, so the third case logs CONNECTED although
        // it ends in RECOVERING.
        Assert.Contains("Socket write failed with error:  " + before, Lines.Select(l => l.Text));
    }

    [Fact]
    public void A_failing_socket_write_is_caught_and_logged()
    {
        WarpClient.Transport = new FakeTransport { ThrowOnSend = new IOException("pipe closed") };

        new WarpClient().SendRequest(30, null);

        Assert.Contains("Socket write failed with Exception:  pipe closed", Errors);
    }
}
