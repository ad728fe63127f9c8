/*
 * Feeds raw bytes, cut in many ways, into the client's receive path and checks which frames come
 * out, in what order and with which payload. Both headers end in a four-byte big-endian payload
 * length; a response header takes 9 bytes and a notification header 8, which is why payloads are
 * sliced at those offsets. Incomplete frames wait in the client's buffer between calls, and
 * BufferedCount shows what is left there. Frames are dispatched inside ResponseData, so a handler
 * can call back into the client while a chunk is still being parsed.
 */
using Razur.Net;
using static Razur.Client.Tests.Net.ServerFrames;

namespace Razur.Client.Tests.Net;

public sealed class FrameParserTests : NetFixture
{
    readonly RecordingClient rec = new();
    readonly FakeTransport transport = new();

    /// <summary>
    /// The transport is a static of the client and has to be in place before the first frame, since
    /// dispatch reports traffic to it.
    /// </summary>
    public FrameParserTests() => WarpClient.Transport = transport;

    static readonly byte[] LoginReply = Response(1, 0, RuvMessagePack.Pack("{\"sessionid\":7}"));
    static readonly byte[] ChatPush = Notify(20, RuvMessagePack.Pack("{\"message\":\"chào\"}"));

    [Fact]
    public void Two_frames_in_one_chunk_are_dispatched_in_order_in_one_call()
    {
        rec.Client.ResponseData(Concat(LoginReply, ChatPush));

        // A notification has no result field, and the recorder shows -1 in its place.
        Assert.Equal([('R', 1, 0), ('N', 20, -1)], rec.Frames.Select(f => (f.Kind, f.Code, f.Result)));
        Assert.Equal(LoginReply[9..], rec.Frames[0].Payload);
        Assert.Equal(ChatPush[8..], rec.Frames[1].Payload);
        Assert.Equal(0, rec.Client.BufferedCount);
        // Traffic is counted per frame, not per chunk: one call with two frames gives 2.
        Assert.Equal(2, transport.Traffic);
    }

    [Fact]
    public void A_frame_split_anywhere_is_dispatched_once_when_its_last_byte_arrives()
    {
        var stream = Concat(LoginReply, ChatPush);
        // Covers each cut that leaves both parts non-empty, with a new client each time so that no
        // bytes carry over from the previous cut.
        for (int cut = 1; cut < stream.Length; cut++)
        {
            var r = new RecordingClient();
            r.Client.ResponseData(stream[..cut]);
            int before = r.Frames.Count;
            // A null chunk must neither dispatch anything nor disturb the partial frame that is
            // waiting.
            r.Client.ResponseData(null);
            Assert.Equal(before, r.Frames.Count);
            r.Client.ResponseData(stream[cut..]);

            // The login reply is complete once the cut reaches its length, even when it falls
            // exactly on the boundary. The push is never complete this early, because at least one
            // byte is held back.
            Assert.Equal(cut >= LoginReply.Length ? 1 : 0, before);
            Assert.Equal([1, 20], r.Frames.Select(f => f.Code));
            Assert.Equal(0, r.Client.BufferedCount);
        }
        Assert.Empty(Errors);
    }

    [Fact]
    public void A_frame_fed_byte_by_byte_is_dispatched_once()
    {
        foreach (var b in Concat(LoginReply, ChatPush, LoginReply)) rec.Client.ResponseData([b]);

        Assert.Equal([1, 20, 1], rec.Frames.Select(f => f.Code));
        Assert.Empty(Errors);
    }

    [Fact]
    public void A_zero_length_response_is_complete_at_nine_bytes()
    {
        var empty = Response(30, 0, []);

        // Eight bytes still lack the last byte of the length. The ninth completes header and frame
        // together, so the parser must not wait for a payload byte that will never come.
        rec.Client.ResponseData(empty[..8]);
        Assert.Empty(rec.Frames);
        rec.Client.ResponseData(empty[8..]);

        var frame = Assert.Single(rec.Frames);
        Assert.Equal((30, 0), (frame.Code, frame.Result));
        Assert.Empty(frame.Payload);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(3)]
    [InlineData(0xFF)]
    public void A_bad_frame_start_drops_everything_buffered(byte bad)
    {
        // The bad byte follows one complete frame and precedes another, in the same chunk.
        rec.Client.ResponseData(Concat(LoginReply, [bad], ChatPush));
        rec.Client.ResponseData(null);

        // The reply before the bad byte survives. The push after it is lost, because without a
        // valid header there is no length that tells where the next frame starts.
        Assert.Equal([1], rec.Frames.Select(f => f.Code));
        Assert.Equal(0, rec.Client.BufferedCount);
        Assert.Contains(Errors, e => e.Contains("unknown frame type " + bad));

        // The stream starts afresh with the next chunk.
        rec.Client.ResponseData(ChatPush);
        Assert.Equal([1, 20], rec.Frames.Select(f => f.Code));
    }

    [Theory]
    [InlineData(1, -1)]
    [InlineData(2, int.MinValue)]
    [InlineData(1, WarpFrame.MaxPayloadLength + 1)]
    [InlineData(2, int.MaxValue)]
    public void A_length_out_of_range_is_treated_like_a_bad_frame_type(byte calltype, int length)
    {
        // The header is written by hand because the length must disagree with the data. No payload
        // of that size follows, so the refusal has to come from the header alone.
        byte[] header = calltype == 1 ? [1, 5, 0, 0, 0, .. BigEndian(length)] : [2, 5, 0, 0, .. BigEndian(length)];

        rec.Client.ResponseData(Concat(header, ChatPush));

        Assert.Empty(rec.Frames);
        Assert.Equal(0, rec.Client.BufferedCount);
        Assert.Contains(Errors, e => e.Contains("frame length " + length));
    }

    [Fact]
    public void A_frame_of_the_largest_length_is_accepted()
    {
        var big = new byte[WarpFrame.MaxPayloadLength];
        // The marked last byte proves that the payload arrived to its very end.
        big[^1] = 0x42;

        rec.Client.ResponseData(Notify(62, big)[..1000]);
        rec.Client.ResponseData(Notify(62, big)[1000..]);

        Assert.Equal(0x42, Assert.Single(rec.Frames).Payload[^1]);
    }

    [Theory]
    [InlineData(72 * 1024)]
    [InlineData(1024 * 1024)]
    public void Large_frames_in_socket_chunks_cost_their_payload_and_one_buffer_not_a_regrowth_each(int size)
    {
        // Eight large replies arriving as the socket hands them over, in 8192-byte reads.
        var frame = Response(44, 0, new byte[size]);
        var chunks = Enumerable.Range(0, 8).SelectMany(_ => frame.Chunk(8192)).ToArray();
        int frames = 0;
        var client = new WarpClient { OnResponseFrame = (_, _, _) => frames++ };
        // The first chunk, which holds the first header, goes in before the measurement starts.
        // The chunks were cut into arrays beforehand, so splitting them is not counted either.
        client.ResponseData(chunks[0]);

        long before = GC.GetAllocatedBytesForCurrentThread();
        foreach (var chunk in chunks.Skip(1)) client.ResponseData(chunk);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        // For a size of 1 MiB the range is 8 MiB to 9 MiB plus 64 KiB. A new buffer for each of
        // the eight frames would add about 8 MiB instead of 1 and fall outside it.
        Assert.Equal(8, frames);
        // Each payload is copied out once; the buffer takes one frame's size once, and keeps it.
        Assert.InRange(allocated, 8L * size, 9L * size + 64 * 1024);
        Assert.InRange(client.ReceiveCapacity, frame.Length, WarpFrameReader.MaxFrame);
    }

    [Fact]
    public void A_chunk_larger_than_the_buffer_cap_loses_no_frame()
    {
        // About 10 MiB of 1 KiB frames in one call: more than the receive buffer may hold at once.
        var frame = Notify(16, new byte[1024]);
        int n = 10 * 1024;
        var chunk = new byte[frame.Length * n];
        for (int i = 0; i < n; i++) frame.CopyTo(chunk, i * frame.Length);

        // The chunk holds 10,240 frames of 1,032 bytes, 10,567,680 bytes in all, so frames have to
        // be dispatched while the rest of the chunk is still being taken in.
        rec.Client.ResponseData(chunk);

        Assert.Equal(n, rec.Frames.Count);
        Assert.Equal(0, rec.Client.BufferedCount);
        Assert.Empty(Errors);
    }

    [Fact]
    public void A_handler_that_throws_costs_only_its_own_frame()
    {
        int calls = 0;
        // This replaces the recorder's own response handler, so replies are counted in calls and
        // rec.Frames receives just the notification.
        rec.Client.OnResponseFrame = (_, _, _) => { calls++; throw new InvalidOperationException("boom"); };

        rec.Client.ResponseData(Concat(LoginReply, ChatPush, LoginReply));

        Assert.Equal(2, calls);
        Assert.Equal([20], rec.Frames.Select(f => f.Code));
        Assert.Contains(Errors, e => e.Contains("boom"));
        Assert.Equal(0, rec.Client.BufferedCount);
    }

    // Where the first frame is cut: not at all, inside its header, inside its payload.
    [Theory]
    [InlineData(0)]
    [InlineData(4)]
    [InlineData(12)]
    public void A_drop_during_dispatch_discards_the_rest_of_what_was_received(int cut)
    {
        // A completed recovery drops the buffer from inside the keep-alive handler.
        rec.Client.OnResponseFrame = (code, result, payload) =>
        {
            rec.Frames.Add(('R', code, result, payload));
            rec.Client.DropReceiveBuffer();
        };
        var stream = Concat(LoginReply, ChatPush, ChatPush[..5]);

        if (cut > 0) rec.Client.ResponseData(stream[..cut]);
        rec.Client.ResponseData(stream[cut..]);
        // The 20 expected below comes from this call, not from the stream. Had the five trailing
        // bytes survived the drop, this push would be read as their continuation.
        rec.Client.ResponseData(ChatPush);

        Assert.Equal([1, 20], rec.Frames.Select(f => f.Code));
        Assert.Equal(0, rec.Client.BufferedCount);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(4)]
    [InlineData(12)]
    public void Bytes_fed_in_by_a_handler_come_after_everything_received_before(int cut)
    {
        // The bytes fed in contain the end of another login reply, which calls this handler again.
        // The flag keeps it from feeding a second time.
        bool fed = false;
        rec.Client.OnResponseFrame = (code, result, payload) =>
        {
            rec.Frames.Add(('R', code, result, payload));
            if (fed) return;
            fed = true;
            // The first fed bytes finish the frame the chunk ends with.
            rec.Client.ResponseData(Concat(LoginReply[7..], Response(9, 4, [])));
            rec.Client.ResponseData(ChatPush[..3]);
        };
        var stream = Concat(LoginReply, ChatPush, LoginReply[..7]);

        if (cut > 0) rec.Client.ResponseData(stream[..cut]);
        rec.Client.ResponseData(stream[cut..]);

        // The chunk gives 1 and 20 and leaves seven bytes; the fed bytes complete them to the
        // second 1, then give 9. The three bytes of the last push stay buffered.
        Assert.Equal([1, 20, 1, 9], rec.Frames.Select(f => f.Code));
        Assert.Equal(3, rec.Client.BufferedCount);
        Assert.Empty(Errors);
    }

    [Fact]
    public void A_bad_length_completed_by_a_later_chunk_drops_that_chunk_too()
    {
        byte[] header = [1, 5, 0, 0, 0, .. BigEndian(-7)];

        // These three bytes are a valid start and are kept. The length can be judged only after
        // the next call.
        rec.Client.ResponseData(header[..3]);
        rec.Client.ResponseData(Concat(header[3..], ChatPush));

        Assert.Empty(rec.Frames);
        Assert.Equal(0, rec.Client.BufferedCount);
        Assert.Contains(Errors, e => e.Contains("frame length -7"));
    }

    [Fact]
    public void Each_payload_is_its_own_copy()
    {
        rec.Client.ResponseData(Concat(ChatPush, ChatPush));
        // Overwriting the first payload would show in the second if both shared memory, so a
        // handler may keep or change what it receives.
        rec.Frames[0].Payload[0] = 0;

        Assert.Equal(ChatPush[8..], rec.Frames[1].Payload);
        Assert.NotSame(rec.Frames[0].Payload, rec.Frames[1].Payload);
    }
}
