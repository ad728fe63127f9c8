using System.Diagnostics;

namespace Razur.Bench;

/// <summary>The card table mid-deal, measured frame by frame: the quick self-check and the allocation profile.</summary>
static class DealProfile
{
    /// <summary>The manager's deal call, then every frame of the deal timed and weighed on its own.</summary>
    public static int Quick()
    {
        using var deal = new CardDealScene();
        for (int i = 0; i < 5; i++) deal.Deal();
        const int deals = 20;
        var frameTimes = new double[deals * CardDealScene.DealFrames];
        long startBytes = 0, frameBytes = 0, flightBytes = 0;
        double startMs = 0;
        int most = 0, flightFrames = 0;
        for (int d = 0; d < deals; d++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            long t0 = Stopwatch.GetTimestamp();
            deal.StartDeal();
            startMs += Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
            startBytes += GC.GetAllocatedBytesForCurrentThread() - before;
            for (int f = 0; f < CardDealScene.DealFrames; f++)
            {
                long bytes = GC.GetAllocatedBytesForCurrentThread();
                t0 = Stopwatch.GetTimestamp();
                deal.Frame();
                frameTimes[d * CardDealScene.DealFrames + f] = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
                bytes = GC.GetAllocatedBytesForCurrentThread() - bytes;
                frameBytes += bytes;
                most = Math.Max(most, deal.List.Count);
                // While the cards fly: every card out of the pool, none landed yet or all of them in the hand.
                if (f is > 2 and < 90) { flightBytes += bytes; flightFrames++; }
            }
        }
        Array.Sort(frameTimes);
        int n = frameTimes.Length;
        Console.WriteLine($"card deal (4 seats x 13): {frameTimes.Average():F3} ms/frame (median {frameTimes[n / 2]:F3}, 99th {frameTimes[n * 99 / 100]:F3}, " +
            $"max {frameTimes[^1]:F3}), {(double)frameBytes / n:F1} bytes/frame, up to {most} draw commands");
        Console.WriteLine($"  deal call {startMs / deals:F3} ms, {(double)startBytes / deals:F0} bytes; frames while the cards fly {(double)flightBytes / flightFrames:F1} bytes/frame; faults {deal.Faults}");
        return deal.Faults == 0 ? 0 : 1;
    }

    /// <summary>Bytes of an idle table per frame, what the deals allocate by type (sampled), and each frame of one deal.</summary>
    public static int Profile()
    {
        using var d = new CardDealScene();
        for (int i = 0; i < 3; i++) d.Deal();
        for (int i = 0; i < 300; i++) d.Frame();
        long b0 = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 3000; i++) d.Frame();
        Console.WriteLine($"idle table: {(GC.GetAllocatedBytesForCurrentThread() - b0) / 3000.0:F1} bytes/frame");
        using (var ticks = new AllocationTicks())
        {
            for (int i = 0; i < 400; i++) d.Deal();
            Console.WriteLine("allocation samples of 400 deals, deal calls included:");
            foreach (var (type, count) in ticks.ByType.OrderByDescending(p => p.Value)) Console.WriteLine($"  {count} {type}");
        }
        d.StartDeal();
        var step = new long[CardDealScene.DealFrames];
        var render = new long[CardDealScene.DealFrames];
        for (int i = 0; i < CardDealScene.DealFrames; i++)
        {
            long a = GC.GetAllocatedBytesForCurrentThread();
            d.Step();
            long b = GC.GetAllocatedBytesForCurrentThread();
            d.Render();
            step[i] = b - a;
            render[i] = GC.GetAllocatedBytesForCurrentThread() - b;
        }
        Console.WriteLine("bytes per frame of one deal, update+layout: " + string.Join(" ", step));
        Console.WriteLine("bytes per frame of one deal, draw list: " + string.Join(" ", render));
        return d.Faults == 0 ? 0 : 1;
    }
}
