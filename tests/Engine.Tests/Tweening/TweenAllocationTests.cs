/*
 * Checks that updating running tweens allocates no managed memory. It starts endless tweens of
 * several kinds, warms them up, then compares the thread's allocation counter before and after
 * 3000 updates.
 */
using System.Numerics;

namespace Razur.Engine.Tests.Tweening;

public sealed class TweenAllocationTests : HostFixture
{
    [Fact]
    public void The_update_of_200_running_tweens_allocates_nothing()
    {
        var root = Root();
        int updates = 0;
        for (int i = 0; i < 40; i++)
        {
            var o = new SceneObject("item" + i, root);
            var image = o.AddComponent<Swatch>();
            o.Rect.MoveAnchored(new Vector2(i, 100), 0.7f).SetLoops(-1, LoopType.Yoyo).OnUpdate(() => updates++);
            o.Rect.RotateTo(720f, 1.3f, RotateMode.FastBeyond360).SetLoops(-1).SetId("spin");
            o.Rect.ShakeAnchored(5f, 10f).SetLoops(-1);
            image.Fade(0f, 0.9f).SetLoops(-1, LoopType.Yoyo).SetDelay(i * 0.01f).Unscaled();
            Tweens.Sequence()
                .Append(o.Rect.ScaleTo(2f, 0.2f))
                .AppendCallback(() => updates++)
                .Join(Tweens.Value(0, 1, 0.3f, _ => { }))
                .SetLoops(-1, i % 2 == 0 ? LoopType.Restart : LoopType.Yoyo).SetId(i);
        }
        // 40 items with five tweens each; a sequence counts once, without its steps.
        Assert.Equal(200, Tweens.Count);

        const float dt = 1f / 60f;
        // Five seconds of warm-up outlast the longest delay, 0.39 s, and take first-time costs out
        // of the measurement.
        for (int i = 0; i < 300; i++) Host.Tweens.Update(dt, dt);
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 3000; i++) Host.Tweens.Update(dt, dt);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        Assert.Equal(200, Tweens.Count);
        // The moves alone give 40 calls per update, so this proves that the measured updates did
        // work.
        Assert.True(updates > 3000 * 40);
    }
}
