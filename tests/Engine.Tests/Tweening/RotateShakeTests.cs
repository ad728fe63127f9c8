/*
 * Checks rotation tweens, which go either the short way round or through whole turns, and shake
 * tweens, which must stay bounded, fade out and return to rest. Each test steps the host frame by
 * frame or to a chosen time and reads the RectTransform. The shake tests record whole paths, since
 * their rules concern every frame and not just the end.
 */
using System.Numerics;

namespace Razur.Engine.Tests.Tweening;

public sealed class RotateShakeTests : HostFixture
{
    readonly RectTransform rect;

    public RotateShakeTests() => rect = Root("wheel").Rect;

    /// <summary>
    /// Brings an angle into 0 to 360. The remainder of a negative number is negative in C#, so a
    /// turn is added before the second remainder: -10 becomes 350.
    /// </summary>
    static float Wrap(float degrees) => ((degrees % 360f) + 360f) % 360f;

    /// <summary>
    /// Fast picks the smaller turn: 0 to 270 goes back by 90, so its middle is -45, which is 315 on
    /// the circle. From 720 to 90 it turns only 45 by the middle, not back through 630.
    /// </summary>
    [Theory]
    [InlineData(0f, 1080f, RotateMode.FastBeyond360, 540f)]
    [InlineData(0f, 270f, RotateMode.FastBeyond360, 135f)]
    [InlineData(0f, 270f, RotateMode.Fast, 315f)]
    [InlineData(350f, 10f, RotateMode.Fast, 0f)]
    [InlineData(10f, 350f, RotateMode.Fast, 0f)]
    [InlineData(720f, 90f, RotateMode.Fast, 45f)]
    public void Rotation_takes_the_short_way_or_the_whole_turn_and_lands_on_the_angle(float from, float to, RotateMode mode, float middle)
    {
        rect.Rotation = from;
        rect.RotateTo(to, 1f, mode).SetEase(Ease.Linear);
        Host.StepSeconds(0.5f);
        if (mode == RotateMode.FastBeyond360) Assert.Equal(middle, rect.Rotation, 0);
        else Assert.Equal(middle, Wrap(rect.Rotation + 0.5f) - 0.5f, 0); // compared on the circle
        Host.StepSeconds(0.6f);
        // The final angle is compared unwrapped, so a short turn from 0 to 270 must end at 270 and
        // not at -90.
        Assert.Equal(to, rect.Rotation);
    }

    [Fact]
    public void A_spin_past_360_turns_three_times_without_going_back()
    {
        rect.RotateTo(1080f, 3f, RotateMode.FastBeyond360).SetEase(Ease.InOutCubic).SetId("MiniGameTweenId");
        float last = 0;
        int wraps = 0;
        for (int i = 0; i < 200; i++)
        {
            Host.Step(1f / 60f);
            Assert.True(rect.Rotation >= last);
            // A drop in the wrapped angle marks a full turn. The third comes from landing on 1080,
            // which wraps to 0.
            if (Wrap(rect.Rotation) < Wrap(last)) wraps++;
            last = rect.Rotation;
        }
        Assert.Equal(1080f, rect.Rotation);
        Assert.Equal(3, wraps);
    }

    [Fact]
    public void A_shake_stays_within_its_strength_snaps_fades_and_ends_exactly_at_rest()
    {
        // The rest position is fractional, so the rounding checks show that the position itself
        // snaps, and the final check that the end does not.
        var rest = new Vector2(12.25f, -7.5f);
        rect.AnchoredPosition = rest;
        rect.ShakeAnchored(2f, 30f, vibrato: 15, randomness: 0, snapping: true);
        var offsets = new List<Vector2>();
        for (int i = 0; i < 119; i++)
        {
            Host.Step();
            var p = rect.AnchoredPosition;
            Assert.Equal(MathF.Round(p.X), p.X);
            Assert.Equal(MathF.Round(p.Y), p.Y);
            offsets.Add(p - rest);
        }
        // Snapping moves each axis by up to 0.5, so the length can exceed the strength by about
        // 0.71.
        Assert.All(offsets, o => Assert.True(o.Length() <= 30f + 1f));
        float early = offsets.Take(30).Max(o => o.Length()), late = offsets.Skip(95).Max(o => o.Length());
        Assert.True(early > 15f, $"early {early}");
        Assert.True(late < early / 2, $"late {late} against early {early}");

        var axis = Vector2.Normalize(offsets.First(o => o.Length() > 10f));
        // With a unit axis, the cross product is the distance from the line through rest.
        Assert.All(offsets, o => Assert.True(MathF.Abs(axis.X * o.Y - axis.Y * o.X) <= 1.5f)); // randomness 0: one line (snapping aside)

        Host.StepSeconds(0.1f);
        Assert.Equal(rest, rect.AnchoredPosition);
        Assert.Equal(0, Tweens.Count);
    }

    [Fact]
    public void A_shake_repeats_with_the_same_seed()
    {
        static List<Vector2> Path(EngineHost host, RectTransform r)
        {
            r.ShakeAnchored(0.5f, 20f).SetDelay(0.1f);
            var path = new List<Vector2>();
            for (int i = 0; i < 40; i++) { host.Step(); path.Add(r.AnchoredPosition); }
            return path;
        }

        var first = Path(Host, rect);
        Host.Dispose();
        using var again = EngineHost.CreateHeadless();
        again.Scenes.Register("again", _ => { });
        var second = Path(again, again.Scenes.LoadNow("again").CreateRoot("wheel").Rect);
        Assert.Equal(first, second);
        // Rules out two motionless paths passing as equal.
        Assert.Contains(first, p => p.Length() > 5f);
        Assert.Equal(Vector2.Zero, second[^1]);
    }
}
