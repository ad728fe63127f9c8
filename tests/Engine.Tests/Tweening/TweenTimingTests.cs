/*
 * Checks when tweens start, what value they have at a given moment and when they end, across
 * eases, delays, loops and time scale. Each test starts tweens, advances the host by seconds and
 * compares positions with values worked out from the ease. Callbacks write to a shared list that
 * shows their order and number. Values in mid-flight are compared with a tolerance, because time
 * advances in frames, while end values must match exactly.
 */
using System.Numerics;

namespace Razur.Engine.Tests.Tweening;

public sealed class TweenTimingTests : HostFixture
{
    readonly RectTransform rect;
    readonly List<string> calls = [];

    public TweenTimingTests() => rect = Root("panel").Rect;

    /// <summary>
    /// OutCubic at half time gives 1 - 0.5³, so 87.5 of 100. The 3 s row shows that a finished
    /// tween does not run past its end.
    /// </summary>
    [Theory]
    [InlineData(Ease.Linear, 0.25f, 25f)]
    [InlineData(Ease.Linear, 0.5f, 50f)]
    [InlineData(Ease.OutCubic, 0.5f, 87.5f)]
    [InlineData(Ease.InCubic, 0.5f, 12.5f)]
    [InlineData(Ease.Linear, 1f, 100f)]
    [InlineData(Ease.OutCubic, 3f, 100f)]
    public void A_move_follows_its_ease_on_the_game_clock_and_ends_exactly(Ease ease, float seconds, float x)
    {
        var t = rect.MoveAnchored(new Vector2(100, -40), 1f).SetEase(ease).OnComplete(() => calls.Add("complete"));
        Host.StepSeconds(seconds);
        Assert.Equal(x, rect.AnchoredPosition.X, 2);
        bool done = seconds >= 1f;
        Assert.Equal(!done, t.IsActive);
        Assert.Equal(done ? ["complete"] : [], calls);
        if (done) Assert.Equal(new Vector2(100, -40), rect.AnchoredPosition);
    }

    [Fact]
    public void Start_waits_for_the_delay_then_runs_before_the_start_value_is_read()
    {
        rect.AnchoredPosition = new Vector2(10, 0);
        var t = rect.MoveAnchoredX(110, 1f).SetEase(Ease.Linear).SetDelay(0.5f)
            .OnStart(() =>
            {
                calls.Add($"start@{rect.AnchoredPosition.X}");
                // The callback moves x from 60 to 70 before the start value is read, so halfway to
                // 110 is 90; without that order it would be 85.
                rect.AnchoredPosition += new Vector2(10, 0); // a start callback may place the object first
            })
            .OnUpdate(() => { if (calls.Count < 3) calls.Add("update"); })
            .OnComplete(() => calls.Add("complete"));

        Host.StepSeconds(0.4f);
        rect.AnchoredPosition = new Vector2(60, 0); // moved during the delay: the tween starts from here
        Assert.Empty(calls);
        Assert.False(t.IsPlaying);
        Assert.True(t.IsActive);

        Host.StepSeconds(0.1f);
        Assert.Equal(["start@60", "update"], calls);
        Assert.True(t.IsPlaying);
        Host.StepSeconds(0.5f);
        Assert.Equal(90f, rect.AnchoredPosition.X, 1);
        // Elapsed leaves out the delay: 1 s has passed, of which 0.5 s was waiting.
        Assert.Equal(0.5f, t.Elapsed, 2);
        Host.StepSeconds(0.6f);
        Assert.Equal(["start@60", "update", "update", "complete"], calls);
        Assert.Equal(110f, rect.AnchoredPosition.X);
    }

    [Fact]
    public void A_tween_delayed_by_the_first_ones_length_starts_where_it_ended()
    {
        rect.MoveAnchoredX(100, 0.5f);
        // Created while x is still 0, but it reads its start after the delay. At 0.75 s it is
        // therefore halfway from 100 to 300, at 200.
        rect.MoveAnchoredX(300, 0.5f).SetDelay(0.5f).SetEase(Ease.Linear);
        Host.StepSeconds(0.75f);
        Assert.Equal(200f, rect.AnchoredPosition.X, 0);
        Host.StepSeconds(0.5f);
        Assert.Equal(300f, rect.AnchoredPosition.X);
    }

    [Fact]
    public void A_zero_duration_tween_jumps_to_its_end_on_the_first_update()
    {
        var t = rect.ScaleTo(2f, 0f).OnComplete(() => calls.Add("complete"));
        // Creating the tween changes nothing; even a zero duration waits for an update.
        Assert.Equal(1f, rect.Scale);
        Host.Step();
        Assert.Equal(2f, rect.Scale);
        Assert.False(t.IsActive);
        Assert.Equal(["complete"], calls);
    }

    /// <summary>
    /// Passes last 1 s. At 1.25 s Restart is at 25 and Yoyo is on its way back at 75. Three passes
    /// are an odd number, so Yoyo also ends at 100. The completion runs once for the whole tween,
    /// not once per pass.
    /// </summary>
    [Theory]
    [InlineData(LoopType.Restart, 0.5f, 50f)]
    [InlineData(LoopType.Restart, 1.25f, 25f)]
    [InlineData(LoopType.Restart, 2.75f, 75f)]
    [InlineData(LoopType.Restart, 3.5f, 100f)]
    [InlineData(LoopType.Yoyo, 0.5f, 50f)]
    [InlineData(LoopType.Yoyo, 1.25f, 75f)]
    [InlineData(LoopType.Yoyo, 2.25f, 25f)]
    [InlineData(LoopType.Yoyo, 3.5f, 100f)]
    public void Loops_restart_from_the_start_or_go_back_and_forth(LoopType type, float seconds, float x)
    {
        var t = rect.MoveAnchoredX(100, 1f).SetEase(Ease.Linear).SetLoops(3, type).OnComplete(() => calls.Add("complete"));
        Host.StepSeconds(seconds);
        Assert.Equal(x, rect.AnchoredPosition.X, 1);
        Assert.Equal(seconds > 3f, !t.IsActive);
        Assert.Equal(seconds > 3f ? 1 : 0, calls.Count);
    }

    [Fact]
    public void An_endless_loop_runs_on_and_completing_it_ends_its_current_pass()
    {
        var t = rect.MoveAnchoredX(100, 1f).SetEase(Ease.Linear).SetLoops(-1, LoopType.Yoyo).OnComplete(() => calls.Add("complete"));
        // Twenty passes are over and the next runs forward, so x is near 50.
        Host.StepSeconds(20.5f);
        Assert.True(t.IsActive);
        Assert.Equal(50f, rect.AnchoredPosition.X, 0);
        Host.StepSeconds(1f); // in pass 21, going back
        // The current pass runs backward, so its end is the start value 0 and not the target 100.
        t.Complete();
        Assert.Equal(0f, rect.AnchoredPosition.X);
        Assert.Equal(["complete"], calls);
    }

    [Fact]
    public void Time_scale_zero_freezes_scaled_tweens_and_unscaled_ones_go_on()
    {
        var scaled = new SceneObject("scaled", rect.Owner).Rect;
        var real = new SceneObject("real", rect.Owner).Rect;
        scaled.MoveAnchoredX(100, 1f).SetEase(Ease.Linear);
        real.MoveAnchoredX(100, 1f).SetEase(Ease.Linear).Unscaled();
        Tweens.DelayedCall(0.2f, () => calls.Add("scaled call"));
        Tweens.DelayedCall(0.2f, () => calls.Add("real call")).Unscaled();
        // Even a call without delay waits while scaled time stands still.
        Tweens.DelayedCall(0f, () => calls.Add("scaled now"));

        Time.TimeScale = 0;
        Host.StepSeconds(0.5f);
        Assert.Equal(0f, scaled.AnchoredPosition.X);
        Assert.Equal(50f, real.AnchoredPosition.X, 1);
        Assert.Equal(["real call"], calls);

        Time.TimeScale = 2;
        // At scale 2 the scaled tween gains 0.5 s and reaches 50, while the unscaled one gains
        // 0.25 s and reaches 75.
        Host.StepSeconds(0.25f);
        Assert.Equal(50f, scaled.AnchoredPosition.X, 1);
        Assert.Equal(75f, real.AnchoredPosition.X, 1);
        // Sorted before comparing, so the test does not fix the order in which the two scaled
        // calls fire.
        Assert.Equal(["real call", "scaled call", "scaled now"], calls.Order());
    }
}
