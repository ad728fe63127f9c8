/*
 * Builds one stream of frames per round and checks what a WarpClient dispatches from it. The
 * round's seed drives the payloads, the garbage and the chunk cuts, so the seed printed by Fail
 * identifies the failing input. Run keeps the sent frames, gathers dispatched ones through the two
 * callbacks and compares both lists up to the first garbage. It then feeds probe frames to the
 * same client, whose buffer still holds whatever the garbage left.
 */
using System.Diagnostics;
using Razur.Net;

namespace Razur.Bench;

/// <summary>
/// A long run of the parser's robustness check: seeded streams of valid frames, cut at random points and with garbage
/// mixed in, fed through the receive buffer. It fails loudly when an exception escapes, when a complete frame before
/// the first garbage byte is lost, doubled or reordered, or when the parser stalls.
/// </summary>
public static class FrameFuzz
{
    public static int Run(int seconds)
    {
        Razur.Engine.Log.Console = false;
        var watch = Stopwatch.StartNew();
        long frames = 0, bytes = 0;
        int rounds = 0;
        // The clock is read only between rounds, so a started round runs to its end, past the
        // limit if need be; zero seconds runs none and returns 0.
        for (int seed = 1; watch.Elapsed.TotalSeconds < seconds; seed++, rounds++)
        {
            var rng = new Random(seed);
            var sent = new List<(int Kind, int Code, byte[] Payload)>();
            var stream = new List<byte>();
            int firstGarbage = -1, cleanFrames = 0;
            for (int i = 0; i < 2000; i++)
            {
                // About one payload in ten may reach 69,999 bytes, beyond any single chunk; the
                // others stay below 600, and empty ones can occur.
                var payload = new byte[rng.Next(10) == 0 ? rng.Next(0, 70_000) : rng.Next(0, 600)];
                rng.NextBytes(payload);
                int kind = rng.Next(1, 3), code = rng.Next(256);
                // Kind 1 has a nine-byte header, with an extra random byte after the code that
                // isn't kept for comparison; kind 2 has eight bytes.
                byte[] frame = kind == 1
                    ? [1, (byte)code, (byte)rng.Next(256), 0, 0, .. Length(payload.Length), .. payload]
                    : [2, (byte)code, 0, 0, .. Length(payload.Length), .. payload];
                sent.Add((kind, code, payload));
                if (rng.Next(50) == 0)
                {
                    // Junk goes in ahead of frame i, so frames 0 to i - 1 are intact: first junk
                    // before frame 37 gives 37 clean frames.
                    if (firstGarbage < 0) { firstGarbage = stream.Count; cleanFrames = i; }
                    var junk = new byte[rng.Next(1, 30)];
                    rng.NextBytes(junk);
                    stream.AddRange(junk);
                }
                stream.AddRange(frame);
            }
            if (firstGarbage < 0) cleanFrames = sent.Count;

            var got = new List<(int Kind, int Code, byte[] Payload)>();
            var client = new WarpClient
            {
                OnResponseFrame = (c, _, p) => got.Add((1, c, p)),
                OnNotifyFrame = (c, p) => got.Add((2, c, p)),
            };
            var all = stream.ToArray();
            for (int at = 0; at < all.Length;)
            {
                // About a quarter of the chunks hold at most 11 bytes, so cuts also fall inside
                // headers.
                int n = Math.Min(rng.Next(4) == 0 ? rng.Next(1, 12) : rng.Next(1, 9000), all.Length - at);
                client.ResponseData(all[at..(at + n)]);
                if (client.BufferedCount > WarpFrame.MaxBuffered) return Fail(seed, "the buffer outgrew its cap");
                at += n;
            }
            // Only a lower bound, as frames after the garbage may be dispatched too; the loop
            // below compares just the clean prefix.
            if (got.Count < cleanFrames) return Fail(seed, $"{got.Count} frames dispatched, {cleanFrames} expected before the garbage");
            for (int i = 0; i < cleanFrames; i++)
                if (got[i].Kind != sent[i].Kind || got[i].Code != sent[i].Code || !got[i].Payload.AsSpan().SequenceEqual(sent[i].Payload))
                    return Fail(seed, $"frame {i} differs");

            // Whatever state the garbage left, frames arriving one per chunk bring the parser back.
            int before = got.Count;
            // Eight header bytes and 1016 of payload make 1024 bytes.
            byte[] probe = [2, 77, 0, 0, .. Length(1016), .. new byte[1016]];
            // Garbage may look like a header announcing a long payload, which swallows probes. The
            // quotient covers about the largest payload, and 200 more probes leave room for the
            // 100 dispatches required next.
            for (int i = 0; i < (WarpFrame.MaxPayloadLength + 8) / probe.Length + 200; i++) client.ResponseData(probe);
            if (got.Count - before < 100 || got[^1].Code != 77) return Fail(seed, "the parser stalled");
            frames += got.Count;
            bytes += all.Length;
        }
        Console.WriteLine($"frame fuzz: {rounds} streams, {frames:N0} frames, {bytes / 1e6:F1} MB in {watch.Elapsed.TotalSeconds:F1} s " +
                          $"({bytes / 1e6 / watch.Elapsed.TotalSeconds:F0} MB/s); no frame lost, doubled or reordered, no stall");
        return 0;
    }

    /// <summary>
    /// Big-endian, highest byte first: 1016 becomes 0, 0, 3, 248.
    /// </summary>
    static byte[] Length(int n) => [(byte)(n >> 24), (byte)(n >> 16), (byte)(n >> 8), (byte)n];

    static int Fail(int seed, string what)
    {
        Console.Error.WriteLine($"frame fuzz: seed {seed}: {what}");
        return 1;
    }
}
