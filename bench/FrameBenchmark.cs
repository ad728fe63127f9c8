using BenchmarkDotNet.Attributes;

namespace Razur.Bench;

/// <summary>Time and bytes allocated per frame of the busiest table, stepped headless.</summary>
[MemoryDiagnoser]
public class FrameBenchmark
{
    BusyTableScene scene = null!;

    [GlobalSetup]
    public void Setup()
    {
        scene = new BusyTableScene();
        for (int i = 0; i < 120; i++) scene.Frame(); // reach steady state
    }

    [GlobalCleanup]
    public void Cleanup() => scene.Dispose();

    [Benchmark]
    public void Frame() => scene.Frame();
}
