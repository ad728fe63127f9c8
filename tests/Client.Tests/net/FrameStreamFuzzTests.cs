/*
 * Builds response and notify frames together with the fields they should decode to, joins their
 * bytes, and hands them to a recording client in chunks of random size. MakeFrames supplies the
 * expected list, Feed does the cutting and AssertPrefix compares that list with what the client
 * recorded. One Random per test drives the frames, the garbage and the cuts in turn, so a seed
 * repeats a run only while the order of the draws stays the same.
 */
using Razur.Net;
using static Razur.Client.Tests.Net.ServerFrames;

namespace Razur.Client.Tests.Net;

/// <summary>Seeded streams of valid frames cut at random points, with and without garbage mixed in.</summary>
public sealed class FrameStreamFuzzTests : NetFixture
{
    /// <summary>
    /// Bytes is the encoded frame, and the other members are what must come back out of it. Result
    /// is -1 for a notify frame, because Notify is given no result.
    /// </summary>
    sealed record Sent(char Kind, int Code, int Result, byte[] Payload, byte[] Bytes);

    static List<Sent> MakeFrames(Random rng, int count)
    {
        var frames = new List<Sent>(count);
        for (int i = 0; i < count; i++)
        {
            // Of twenty equally likely draws, 0 gives up to 69,999 bytes, 1 to 3 give an empty
            // payload, and the other sixteen give 4 to 599 bytes.
            int len = rng.Next(20) switch
            {
                0 => rng.Next(0, 70_000),   // past str16
                < 4 => 0,
                _ => rng.Next(4, 600),
            };
            var payload = new byte[len];
            rng.NextBytes(payload);
            // The index overwrites the first bytes of the random payload, so a lost, repeated or
            // swapped frame shows up as a payload mismatch. Payloads under four bytes have no room
            // for it.
            if (len >= 4) BigEndian(i).CopyTo(payload, 0);
            byte code = (byte)rng.Next(256), result = (byte)rng.Next(256);
            frames.Add(rng.Next(2) == 0
                ? new Sent('R', code, result, payload, Response(code, result, payload))
                : new Sent('N', code, -1, payload, Notify(code, payload)));
        }
        return frames;
    }

    /// <summary>
    /// A quarter of the cuts are 1 to 9 bytes, which split a frame into many pieces; the rest go up
    /// to 8,999 and can span several frames.
    /// </summary>
    static int NextCut(Random rng) => rng.Next(4) == 0 ? rng.Next(1, 10) : rng.Next(1, 9000);

    void Feed(RecordingClient rec, byte[] stream, Random rng)
    {
        // NextCut is at least 1, so the loop always advances, and Math.Min shortens the last chunk
        // to what is left.
        for (int at = 0; at < stream.Length;)
        {
            int n = Math.Min(NextCut(rng), stream.Length - at);
            rec.Client.ResponseData(stream[at..(at + n)]);
            // About one chunk in eight is followed by a null one, which must leave a half-received
            // frame intact.
            if (rng.Next(8) == 0) rec.Client.ResponseData(null);
            // Checked after each chunk, since a look at the end would miss a passing excess.
            Assert.InRange(rec.Client.BufferedCount, 0, WarpFrame.MaxBuffered);
            at += n;
        }
    }

    static void AssertPrefix(List<Sent> expected, RecordingClient rec)
    {
        // Extra frames are allowed here, because garbage can itself decode as frames; a test that
        // wants an exact count checks it separately.
        Assert.True(rec.Frames.Count >= expected.Count, $"{rec.Frames.Count} frames dispatched, {expected.Count} expected");
        for (int i = 0; i < expected.Count; i++)
        {
            var (kind, code, result, payload) = rec.Frames[i];
            Assert.Equal((expected[i].Kind, expected[i].Code, expected[i].Result), (kind, code, result));
            Assert.Equal(expected[i].Payload, payload);
        }
    }

    [Theory]
    [InlineData(11)]
    [InlineData(12)]
    [InlineData(13)]
    public void A_clean_stream_cut_anywhere_dispatches_every_frame_once_in_order(int seed)
    {
        var rng = new Random(seed);
        var frames = MakeFrames(rng, 3000);
        var rec = new RecordingClient();

        Feed(rec, frames.SelectMany(f => f.Bytes).ToArray(), rng);

        AssertPrefix(frames, rec);
        // AssertPrefix accepts surplus frames, so this is what rules out a duplicate at the end.
        Assert.Equal(frames.Count, rec.Frames.Count);
        Assert.Equal(0, rec.Client.BufferedCount);
        Assert.Empty(Errors);
    }

    [Theory]
    [InlineData(21)]
    [InlineData(22)]
    [InlineData(23)]
    [InlineData(24)]
    public void Garbage_never_costs_a_frame_before_it_nor_stalls_the_parser(int seed)
    {
        var rng = new Random(seed);
        var frames = MakeFrames(rng, 2000);
        var stream = new List<byte>();
        // Stays -1 until junk is added, then holds the stream offset of the first junk byte, after
        // the leading part of a split frame.
        int firstGarbage = -1;
        foreach (var f in frames)
        {
            if (rng.Next(40) == 0)
            {
                // Garbage goes between frames or into the middle of one.
                int split = rng.Next(3) == 0 ? rng.Next(f.Bytes.Length) : 0;
                // With split 0 this slice is empty and the junk lands before the whole frame.
                stream.AddRange(f.Bytes[..split]);
                if (firstGarbage < 0) firstGarbage = stream.Count;
                var junk = new byte[rng.Next(1, 24)];
                rng.NextBytes(junk);
                stream.AddRange(junk);
                stream.AddRange(f.Bytes[split..]);
            }
            else
            {
                stream.AddRange(f.Bytes);
            }
        }
        // Fails for a seed that draws no garbage or puts it at the very start, where no frame
        // could precede it.
        Assert.True(firstGarbage > 0);
        var before = new List<Sent>();
        // Up to the first garbage, stream offsets equal the summed frame lengths. With frames of
        // 100 and 50 bytes and garbage at 120, the ends are 100 and 150, so only the first frame
        // is kept.
        for (int end = 0, i = 0; i < frames.Count && (end += frames[i].Bytes.Length) <= firstGarbage; i++) before.Add(frames[i]);

        var rec = new RecordingClient();
        Feed(rec, stream.ToArray(), rng);

        AssertPrefix(before, rec);
        Assert.DoesNotContain(Errors, e => e.Contains("throw"));

        // However lost the parser is, a run of frames arriving one per chunk brings it back within one largest frame.
        int marker = rec.Frames.Count;
        var tail = Notify(77, new byte[1016]);
        // The division gives the chunks that would fill the largest frame a false header could
        // announce; the 200 added leave more than the 100 frames checked below.
        for (int i = 0; i < (WarpFrame.MaxPayloadLength + WarpFrame.NotifyHeaderSize) / tail.Length + 200; i++)
        {
            rec.Client.ResponseData(tail);
            Assert.InRange(rec.Client.BufferedCount, 0, WarpFrame.MaxBuffered);
        }
        Assert.True(rec.Frames.Skip(marker).TakeLast(100).All(f => f.Code == 77 && f.Payload.Length == 1016));
    }
}
