using System.Diagnostics;
using BenchmarkDotNet.Running;
using Razur.Bench;

// dotnet run -c Release --project bench -- --filter '*'   (BenchmarkDotNet)
// dotnet run -c Release --project bench -- --quick        (a few seconds: mean frame time and bytes per frame, busy table and card deal)
// dotnet run -c Release --project bench -- --fuzz 60      (the frame parser's robustness run, for that many seconds)
// dotnet run -c Release --project bench -- --deal-profile (where the card deal allocates: idle, by type, frame by frame)
// xvfb-run -a dotnet run -c Release --project bench -- --idle 20 [--warmup 10] [--app PATH/Razur.App.dll] [-- CLIENT ARGS]
//                                                          (the built client idle on its home screen: processor and memory)
// dotnet run -c Release --project bench -- --dice         (the Bầu Cua table settling rounds of 100 chips: frame time, bytes per frame)
// dotnet run -c Release --project bench -- --chat 1000 [--window]
//                                                          (the chat popup open after that many lines: frame time,
//                                                          headless or drawn in a window under xvfb-run -a)
// DISPLAY=:N dotnet run -c Release --project bench -- --window-ratio [--shots DIR]
//                                                          (the busy table in a window, the client against a bare raylib
//                                                          loop drawing the same quads, alternating blocks in one run:
//                                                          median and p95 frame times, their ratio, switches and flushes;
//                                                          --shots saves the last frame of each to DIR to compare)
if (args.Length == 2 && args[0] == "--fuzz") return FrameFuzz.Run(int.Parse(args[1], System.Globalization.CultureInfo.InvariantCulture));
if (args.Contains("--window-ratio")) return WindowRatio.Run(args.SkipWhile(a => a != "--shots").Skip(1).FirstOrDefault());
if (args.Contains("--idle")) return IdleProbe.Run(args);
if (args.Length >= 2 && args[0] == "--chat") return ChatListScene.Run(int.Parse(args[1], System.Globalization.CultureInfo.InvariantCulture), args.Contains("--window"));
if (args.Contains("--deal-profile")) return DealProfile.Profile();
if (args.Contains("--dice")) return DiceSettlementScene.Run();
if (args.Contains("--quick"))
{
    using (var scene = new BusyTableScene())
    {
        for (int i = 0; i < 300; i++) scene.Frame();
        const int frames = 2000;
        long bytes = GC.GetAllocatedBytesForCurrentThread();
        var watch = Stopwatch.StartNew();
        for (int i = 0; i < frames; i++) scene.Frame();
        watch.Stop();
        bytes = GC.GetAllocatedBytesForCurrentThread() - bytes;
        Console.WriteLine($"busy table: {watch.Elapsed.TotalMilliseconds / frames:F3} ms/frame, {(double)bytes / frames:F1} bytes/frame, {scene.List.Count} draw commands");
        long stepBytes = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < frames; i++) scene.Step();
        stepBytes = GC.GetAllocatedBytesForCurrentThread() - stepBytes;
        long renderBytes = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < frames; i++) scene.Render();
        renderBytes = GC.GetAllocatedBytesForCurrentThread() - renderBytes;
        Console.WriteLine($"  of which update+layout {(double)stepBytes / frames:F1} bytes/frame, draw list {(double)renderBytes / frames:F1} bytes/frame");
    }
    return DealProfile.Quick();
}
BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
return 0;
