/*
 * Checks how tweens are found and ended: by id, by target, through the tween itself, from inside
 * callbacks, on failure, on destruction of the target and at host shutdown. Most tests wrap tweens
 * in Watched, which writes completions and kills to a shared list, so one comparison shows what
 * ran and in which order. The host is then stepped and the tweened values are read, to tell a stop
 * in place from a jump to the end.
 */
using System.Numerics;

namespace Razur.Engine.Tests.Tweening;

public sealed class TweenControlTests : HostFixture
{
    readonly RectTransform rect, other;
    readonly List<string> calls = [];

    public TweenControlTests()
    {
        rect = Root("panel").Rect;
        other = Root("other").Rect;
    }

    /// <summary>
    /// A tween that completes also gives a kill entry after its complete entry; one that is stopped
    /// gives only the kill entry. The tween is returned so that a test can keep it.
    /// </summary>
    Tween Watched(Tween t, string name) =>
        t.OnComplete(() => calls.Add(name + ":complete")).OnKill(() => calls.Add(name + ":kill"));

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Kill_by_id_stops_or_completes_every_tween_of_that_id_only(bool complete)
    {
        // Starts at a value outside the tween's range of 5 to 0, so a setter that never ran would
        // show.
        float value = -1;
        Watched(rect.MoveAnchoredX(100, 1f).SetId("CasinoGameUI-setbet"), "move");
        Watched(Tweens.Value(5, 0, 5f, v => value = v).SetId("CasinoGameUI-setbet"), "value");
        Watched(other.MoveAnchoredX(100, 1f).SetId("other"), "other");
        Host.StepSeconds(0.25f);

        Assert.Equal(2, Tweens.Kill("CasinoGameUI-setbet", complete));

        // A plain kill leaves the values of the last update: the move is at 43.75 after a quarter
        // of its time. The 5 s value tween is only 0.05 of the way, about 4.51.
        Assert.Equal(complete ? 100f : Eases.Evaluate(Ease.OutQuad, 0.25f) * 100f, rect.AnchoredPosition.X, 1);
        Assert.Equal(complete ? 0f : 5f - 5f * Eases.Evaluate(Ease.OutQuad, 0.05f), value, 2);
        Assert.Equal(complete ? ["move:complete", "move:kill", "value:complete", "value:kill"] : ["move:kill", "value:kill"], calls);
        Assert.False(Tweens.IsTweening("CasinoGameUI-setbet"));
        Assert.True(Tweens.IsTweening("other"));
        Assert.Equal(1, Tweens.Count);
    }

    [Fact]
    public void Targets_are_the_tweened_objects_and_complete_by_target_runs_completions()
    {
        var image = Root("image").AddComponent<Swatch>();
        var group = Root("group").AddComponent<CanvasGroup>();
        var ring = Root("ring").AddComponent<Ring>();
        Watched(rect.MoveAnchored(new Vector2(0, 200), 1f), "move");
        Watched(rect.ScaleTo(0.5f, 1f), "scale");
        Watched(image.Fade(0f, 1f), "fade");
        Watched(group.Fade(0f, 1f), "group");
        Watched(ring.FillTo(0f, 1f), "ring");
        Host.Step();

        // Both tweens of the rect end, and the result is the number of tweens affected. A repeated
        // kill, as on the image below, finds nothing and returns 0.
        Assert.Equal(2, Tweens.Complete(rect));
        Assert.Equal(new Vector2(0, 200), rect.AnchoredPosition);
        Assert.Equal(0.5f, rect.Scale);
        Assert.Equal(1, Tweens.Kill(image));
        Assert.Equal(0, Tweens.Kill(image));
        Assert.True(image.Alpha is < 1f and > 0f);
        Assert.Equal(1, Tweens.Complete(group));
        Assert.Equal(0f, group.Alpha);
        Assert.True(Tweens.IsTweening(ring));
        // Entries come in the order of the calls, and the ring is absent because it is still
        // running.
        Assert.Equal(["move:complete", "move:kill", "scale:complete", "scale:kill", "fade:kill", "group:complete", "group:kill"], calls);
    }

    [Fact]
    public void Ids_are_compared_by_value_including_64_bit_numbers()
    {
        long ticks = 638_700_000_000_000_123L;
        bool fired = false;
        Tweens.DelayedCall(1f, () => fired = true).SetId(ticks).Unscaled();
        // A neighbouring id must stay distinct. Numbers of this size differing by one would merge
        // if they were converted to double.
        Tweens.DelayedCall(1f, () => { }).SetId(ticks + 1);
        Tweens.DelayedCall(1f, () => { }).SetId((int)ticks); // an int is not the same id as a long

        // The id is written out again to show that a match needs the same type and value, not the
        // same object.
        Assert.True(Tweens.IsTweening(638_700_000_000_000_123L));
        Assert.Equal(1, Tweens.Kill(638_700_000_000_000_123L));
        Host.StepSeconds(1.1f);
        Assert.False(fired);
        Assert.Equal(0, Tweens.Count);
    }

    [Fact]
    public void Changing_an_id_refiles_the_tween()
    {
        var t = Tweens.DelayedCall(1f, () => calls.Add("fired")).SetId("a");
        // The tween must leave the group of its old id, or killing "a" would still find it.
        t.SetId("b");
        Assert.Equal(0, Tweens.Kill("a"));
        // Completing a delayed call runs its action at once, without waiting for the time to pass.
        Assert.Equal(1, Tweens.Complete("b"));
        Assert.Equal(["fired"], calls);
    }

    [Fact]
    public void A_callback_may_kill_by_id_including_its_own_tween_and_start_a_replacement()
    {
        Tween? replacement = null;
        Watched(rect.MoveAnchoredX(100, 1f).SetId("IGUIM").OnUpdate(() =>
        {
            // OutQuad brings x to 20 at about 0.106 s. The check on the replacement keeps the kill
            // from happening twice.
            if (rect.AnchoredPosition.X < 20 || replacement != null) return;
            Tweens.Kill("IGUIM");
            // The replacement takes the id just killed, so the kill must cover only tweens that
            // existed when it was called.
            replacement = Watched(rect.MoveAnchoredX(-50, 0.5f).SetId("IGUIM"), "replacement");
        }), "first");
        Watched(other.MoveAnchoredX(100, 1f).SetId("IGUIM"), "second");
        Watched(Root("third").Rect.MoveAnchoredX(100, 0.2f), "third"); // ends after the kill (x reaches 20 near 0.11 s)

        Host.StepSeconds(0.2f);
        // The list of tweens changes while it is being updated, yet the third tween must not be
        // skipped and must end on time.
        Assert.Equal(["first:kill", "second:kill", "third:complete", "third:kill"], calls);
        Assert.NotNull(replacement);
        Assert.True(replacement.IsActive);
        Assert.Equal(1, Tweens.Count);
        Host.StepSeconds(0.6f);
        Assert.Equal(-50f, rect.AnchoredPosition.X);
        Assert.Contains("replacement:complete", calls);
        Assert.Empty(Errors);
    }

    [Fact]
    public void A_tween_completing_itself_from_its_update_runs_its_completion_once()
    {
        var t = Watched(rect.MoveAnchoredX(100, 1f), "self");
        // Completing from the update callback must not lead to a second completion when the same
        // update goes on.
        t.OnUpdate(() => t.Complete());
        Host.Step();
        Assert.Equal(100f, rect.AnchoredPosition.X);
        Assert.Equal(["self:complete", "self:kill"], calls);
    }

    [Fact]
    public void A_failing_callback_is_logged_and_ends_its_tween_while_others_go_on()
    {
        var lines = new List<string>();
        using var sink = Log.AddSink((level, line) => { if (level == LogLevel.Error) lines.Add(line); });
        // The callback throws on its first update. The tween then ends without its complete or
        // kill callback, so the list holds entries of the good tween only.
        var bad = Watched(rect.MoveAnchoredX(100, 1f).SetId("bad").OnUpdate(() => throw new InvalidOperationException("boom")), "bad");
        var good = Watched(other.MoveAnchoredX(100, 0.5f), "good");

        Host.StepSeconds(0.6f);
        Assert.False(bad.IsActive);
        Assert.False(Tweens.IsTweening("bad"));
        Assert.Equal(100f, other.AnchoredPosition.X);
        Assert.Equal(["good:complete", "good:kill"], calls);
        // A single line shows that the failed tween is not updated again on later frames.
        Assert.Single(lines);
        Assert.Contains("boom", lines[0]);
        Assert.IsType<InvalidOperationException>(Assert.Single(Errors));
        Assert.False(good.IsActive);
    }

    [Fact]
    public void A_destroyed_target_ends_its_tweens_quietly_also_during_the_delay()
    {
        // The image is a child of the panel, so destroying the panel also ends the fade.
        var image = new SceneObject("image", rect.Owner).AddComponent<Swatch>();
        bool started = false;
        Watched(rect.MoveAnchoredX(100, 1f).SetDelay(0.5f).OnStart(() => started = true), "delayed");
        Watched(image.Fade(0f, 1f), "fade");
        Watched(other.MoveAnchoredX(100, 1f).SetDelay(0.5f), "frozen");
        Host.StepSeconds(0.2f);

        rect.Owner.Destroy();
        Time.TimeScale = 0; // still noticed while paused
        other.Owner.Destroy();
        // A search by id must cope with tweens whose targets are already destroyed but which no
        // update has removed yet.
        Assert.Equal(0, Tweens.Kill("nothing"));
        Host.Step();
        Host.Step();

        Assert.False(started);
        // Unlike a kill, losing the target runs no callbacks, not even the kill callback.
        Assert.Empty(calls);
        Assert.Equal(0, Tweens.Count);
        Assert.False(Tweens.IsTweening(rect));
        Assert.Empty(Errors);
    }

    [Fact]
    public void A_destroyed_component_target_ends_its_tween()
    {
        var image = Root("image").AddComponent<Swatch>();
        Watched(image.ColorTo(Color.Black, 1f), "colour");
        Host.Step();
        // Only the component goes; its scene object stays, so the component itself must be what
        // the tween watches.
        image.Destroy();
        Host.Step();
        Assert.Equal(0, Tweens.Count);
        Assert.Empty(calls);
    }

    [Fact]
    public void Completing_a_tween_in_its_delay_starts_it_then_ends_it()
    {
        rect.AnchoredPosition = new Vector2(5, 5);
        var t = Watched(rect.MoveAnchoredY(50, 1f).SetDelay(2f).SetRelative().OnStart(() => calls.Add("start")), "late");
        // Completing during the delay runs the start callback first and then reads the start
        // value, so the relative move ends at 5 + 50 = 55.
        t.Kill(complete: true);
        Assert.Equal(new Vector2(5, 55), rect.AnchoredPosition);
        Assert.Equal(["start", "late:complete", "late:kill"], calls);
        // Ending a tween that is already over does nothing, so no callback runs twice.
        t.Complete();
        t.Kill();
        Assert.Equal(3, calls.Count);
    }

    [Fact]
    public void Kill_all_stops_everything_and_the_host_kills_the_rest_when_it_stops()
    {
        Watched(rect.MoveAnchoredX(100, 1f), "a");
        Watched(Tweens.DelayedCall(1f, () => calls.Add("call")), "b");
        Tweens.KillAll();
        // The delayed call is killed too, and its action never runs.
        Assert.Equal(["a:kill", "b:kill"], calls);
        Assert.Equal(0, Tweens.Count);

        calls.Clear();
        Watched(Tweens.Value(0, 1, 1, _ => { }), "c");
        // Disposing of the host still runs the kill callbacks, but no completions.
        Host.Dispose();
        Assert.Equal(["c:kill"], calls);
    }

    [Fact]
    public void Move_and_local_moves_use_world_and_parent_space()
    {
        rect.AnchoredPosition = new Vector2(100, 0);
        var child = new SceneObject("child", rect.Owner).Rect;
        child.Move(new Vector2(150, 20), 0.5f);
        Host.StepSeconds(0.5f);
        Assert.Equal(new Vector2(150, 20), child.Position);
        // The parent stands at (100, 0), so world (150, 20) is local (50, 20).
        Assert.Equal(new Vector2(50, 20), child.LocalPosition);

        child.MoveLocal(new Vector2(0, -10), 0.5f);
        Host.StepSeconds(0.5f);
        Assert.Equal(new Vector2(100, -10), child.Position);
        child.MoveLocalY(30, 0.5f);
        // Starts once the Y move has ended and may write X only, or the 30 would be lost.
        child.MoveAnchoredX(7, 0.5f).SetDelay(0.5f);
        Host.StepSeconds(1.1f);
        Assert.Equal(new Vector2(7, 30), child.LocalPosition);
    }
}

/// <summary>A graphic that draws nothing.</summary>
public sealed class Swatch : Graphic
{
    public override void Populate(DrawList list, float alpha) { }
}

/// <summary>A filled graphic that draws nothing.</summary>
public sealed class Ring : Graphic, IFillAmount
{
    /// <summary>
    /// Starts full, so a fill tween to 0 has a range to cover.
    /// </summary>
    public float FillAmount { get; set; } = 1f;
    public override void Populate(DrawList list, float alpha) { }
}
