using BenchmarkDotNet.Attributes;

namespace Razur.Bench;

/// <summary>Time and bytes allocated per frame of a Tiến Lên deal to four seats on the real card-table scene.</summary>
[MemoryDiagnoser]
public class CardDealBenchmark
{
    CardDealScene scene = null!;

    [GlobalSetup]
    public void Setup()
    {
        scene = new CardDealScene();
        for (int i = 0; i < 3; i++) scene.Deal(); // pools filled, tweens and draw lists at their size
    }

    [GlobalCleanup]
    public void Cleanup() => scene.Dispose();

    /// <summary>The manager's deal call, made before each measured run of frames.</summary>
    [IterationSetup]
    public void StartDeal() => scene.StartDeal();

    /// <summary>One frame of the deal (update, tweens, layout, draw list), averaged over the deal's frames.</summary>
    [Benchmark(OperationsPerInvoke = CardDealScene.DealFrames)]
    public void DealFrame()
    {
        for (int i = 0; i < CardDealScene.DealFrames; i++) scene.Frame();
    }
}
