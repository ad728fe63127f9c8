/*
 * Checks sequences: how steps are placed on a shared timeline, replayed in loops, nested, ended
 * early and protected from misuse. Two RectTransforms are moved by the steps, and callbacks add
 * their names to one list, so a test can compare both positions and the order of events. A step
 * becomes part of a sequence when it is added, and from then on only the sequence drives it.
 */
namespace Razur.Engine.Tests.Tweening;

public sealed class SequenceTests : HostFixture
{
    readonly RectTransform a, b;
    readonly List<string> calls = [];

    public SequenceTests()
    {
        a = Root("a").Rect;
        b = Root("b").Rect;
    }

    Action Note(string s) => () => calls.Add(s);

    [Fact]
    public void Append_join_insert_intervals_and_callbacks_land_on_their_times()
    {
        // Timeline: a moves over 0 to 1 s with the scale joined at 0, the interval lasts to 1.5 s
        // and the second move runs from 1.5 to 2.5 s. The inserted move covers 0.25 to 0.75 s and
        // adds no length, so the duration is 2.5 s.
        var seq = Tweens.Sequence()
            .Append(a.MoveAnchoredX(100, 1f).SetEase(Ease.Linear).OnStart(Note("a start")).OnComplete(Note("a done")))
            .Join(a.ScaleTo(2f, 0.5f).SetEase(Ease.Linear))
            .AppendInterval(0.5f)
            .Append(a.MoveAnchoredX(300, 1f).SetEase(Ease.Linear).OnStart(() => calls.Add($"c start@{a.AnchoredPosition.X}")))
            .Insert(0.25f, b.MoveAnchoredY(40, 0.5f).SetEase(Ease.Linear))
            .InsertCallback(1.2f, Note("cb 1.2"))
            .AppendCallback(Note("end cb"))
            .OnComplete(Note("seq done"));
        Assert.Equal(2.5f, seq.Duration, 4);
        // The sequence counts as one tween; its steps are not counted.
        Assert.Equal(1, Tweens.Count);

        Host.StepSeconds(0.5f);
        Assert.Equal(50f, a.AnchoredPosition.X, 1);
        Assert.Equal(2f, a.Scale);
        Assert.Equal(20f, b.AnchoredPosition.Y, 1);
        Host.StepSeconds(0.75f);
        Assert.Equal(100f, a.AnchoredPosition.X);
        Assert.Equal(40f, b.AnchoredPosition.Y);
        Assert.Equal(["a start", "a done", "cb 1.2"], calls);
        // At 2 s the second move is halfway from 100 to 300. It takes its start value when it
        // begins, not when it is added.
        Host.StepSeconds(0.75f);
        Assert.Equal(200f, a.AnchoredPosition.X, 1);
        Host.StepSeconds(0.6f);
        Assert.Equal(300f, a.AnchoredPosition.X);
        Assert.Equal(["a start", "a done", "cb 1.2", "c start@100", "end cb", "seq done"], calls);
        Assert.False(seq.IsActive);
        Assert.Equal(0, Tweens.Count);
    }

    [Fact]
    public void One_long_frame_brings_each_step_to_its_end_before_the_next_starts()
    {
        Tweens.Sequence()
            .Append(a.MoveAnchoredX(100, 0.1f).OnComplete(Note("first done")))
            .Append(a.MoveAnchoredX(200, 0.1f).OnStart(() => calls.Add($"second start@{a.AnchoredPosition.X}")))
            .AppendCallback(Note("callback"))
            .Append(a.MoveAnchoredX(500, 1f));
        // The frame covers both 0.1 s steps and leaves 0.1 s for the third, which OutQuad takes to
        // about 257. Each step must be at its end before the next reads its start, hence second
        // start@100.
        Host.Step(0.3f);
        Assert.Equal(["first done", "second start@100", "callback"], calls);
        Assert.True(a.AnchoredPosition.X is > 200f and < 500f);
    }

    /// <summary>
    /// Each pass lasts 1 s. Yoyo at 1.75 s is 0.75 s into the way back, so x is 25. Step
    /// completions and callbacks run on forward passes only, which is why Yoyo counts one even
    /// after both passes.
    /// </summary>
    [Theory]
    [InlineData(LoopType.Restart, 1.5f, 50f, 1)]
    [InlineData(LoopType.Restart, 2.5f, 100f, 2)]
    [InlineData(LoopType.Yoyo, 1.5f, 50f, 1)]
    [InlineData(LoopType.Yoyo, 1.75f, 25f, 1)]
    [InlineData(LoopType.Yoyo, 2.5f, 0f, 1)]
    public void Looping_sequences_replay_their_steps_or_play_them_back(LoopType type, float seconds, float x, int passesForward)
    {
        int stepDone = 0, callbacks = 0;
        var seq = Tweens.Sequence()
            .Append(a.MoveAnchoredX(100, 1f).SetEase(Ease.Linear).OnComplete(() => stepDone++))
            .AppendCallback(() => callbacks++)
            .SetLoops(2, type);
        Host.StepSeconds(seconds);
        Assert.Equal(x, a.AnchoredPosition.X, 1);
        Assert.Equal(passesForward, stepDone);
        Assert.Equal(passesForward, callbacks);
        Assert.Equal(seconds < 2f, seq.IsActive);
    }

    [Fact]
    public void Nested_sequences_restart_with_their_parent()
    {
        var inner = Tweens.Sequence()
            .Append(a.MoveAnchoredX(100, 0.5f).SetEase(Ease.Linear))
            .AppendCallback(Note("inner"));
        // A pass lasts 0.75 s, so at 1.6 s two are done and the third is in its interval. At 2 s
        // the inner move is 0.25 s in, halfway to 100.
        Tweens.Sequence().AppendInterval(0.25f).Append(inner).AppendCallback(Note("outer")).SetLoops(3);
        Host.StepSeconds(1.6f);
        Assert.Equal(["inner", "outer", "inner", "outer"], calls);
        Assert.Equal(0f, a.AnchoredPosition.X); // a new pass shows every step at its start
        Host.StepSeconds(0.4f);
        Assert.Equal(50f, a.AnchoredPosition.X, 1);
        Host.StepSeconds(0.3f);
        Assert.Equal(6, calls.Count);
        Assert.Equal(100f, a.AnchoredPosition.X);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Killing_a_sequence_stops_its_steps_and_completing_it_plays_them_to_the_end(bool complete)
    {
        var seq = Tweens.Sequence()
            .Append(a.MoveAnchoredX(100, 1f).OnComplete(Note("a")))
            .Append(b.MoveAnchoredX(100, 1f).OnStart(Note("b start")).OnComplete(Note("b")))
            .AppendCallback(Note("cb"))
            .SetId("seq").OnComplete(Note("seq")).OnKill(Note("kill"));
        Host.StepSeconds(0.5f);
        Tweens.Kill("seq", complete);
        Host.StepSeconds(2f);
        // Completing plays the remaining steps in order with their callbacks, even b, which had
        // not started. A plain kill runs only the sequence's own kill callback and leaves a where
        // it was.
        Assert.Equal(complete ? ["a", "b start", "b", "cb", "seq", "kill"] : ["kill"], calls);
        Assert.Equal(complete ? 100f : 0f, b.AnchoredPosition.X);
        Assert.True(a.AnchoredPosition.X is > 0f and <= 100f);
    }

    [Fact]
    public void Steps_of_a_sequence_are_driven_by_it_and_guarded_against_misuse()
    {
        var step = a.MoveAnchoredX(100, 1f);
        var seq = Tweens.Sequence().Append(step);
        Assert.Equal(0, Tweens.Kill(a)); // a step answers to its sequence only
        Assert.Throws<InvalidOperationException>(() => Tweens.Sequence().Append(step));
        // An endless step has no length, so nothing could be placed after it.
        Assert.Throws<ArgumentException>(() => seq.Append(b.MoveAnchoredX(5, 1f).SetLoops(-1)));
        Assert.Throws<InvalidOperationException>(() => seq.Append(seq));

        var running = b.MoveAnchoredX(100, 1f);
        // One step starts both the loose tween and the sequence: a started tween can't become a
        // step, and a started sequence takes no more steps.
        Host.Step();
        Assert.Throws<InvalidOperationException>(() => Tweens.Sequence().Append(running));
        Assert.Throws<InvalidOperationException>(() => seq.AppendInterval(1f));
    }
}
