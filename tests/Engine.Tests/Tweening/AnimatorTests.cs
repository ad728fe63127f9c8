/*
 * Checks that an Animator turns named triggers and flags into clips, plays one at a time and
 * reports finished ones. The constructor runs before each test, since xUnit makes a new instance
 * per test, and puts one popup with an Animator in the scene. A test registers factories that
 * build a tween, sets a trigger or flag, steps the host clock, then reads the animated property
 * and the names collected in the done list.
 */
using System.Numerics;

namespace Razur.Engine.Tests.Tweening;

public sealed class AnimatorTests : HostFixture
{
    readonly SceneObject popup;
    readonly Animator animator;
    readonly List<string> done = [];

    public AnimatorTests()
    {
        popup = Root("popup");
        animator = popup.AddComponent<Animator>();
        animator.AnimationDone += done.Add;
    }

    [Fact]
    public void A_trigger_plays_its_clip_and_a_new_one_replaces_the_clip_playing()
    {
        int shown = 0;
        animator
            .AddTrigger("Show", () => popup.Rect.MoveAnchoredY(0, 0.3f).OnComplete(() => shown++))
            .AddTrigger("Hide", () => popup.Rect.MoveAnchoredY(-400, 0.3f));
        popup.Rect.AnchoredPosition = new Vector2(0, -400);

        animator.SetTrigger("Show");
        Assert.Equal("Show", animator.Playing);
        Host.StepSeconds(0.4f);
        Assert.Equal(Vector2.Zero, popup.Rect.AnchoredPosition);
        Assert.Equal(["Show"], done);

        // Show is cut off after 0.1 of its 0.3 s, so its completion does not run again: shown
        // stays 1 and the done list gains only Hide.
        animator.SetTrigger("Show");
        Host.StepSeconds(0.1f);
        animator.SetTrigger("Hide");
        Host.StepSeconds(0.4f);
        Assert.Equal(-400f, popup.Rect.AnchoredPosition.Y);
        Assert.Equal(["Show", "Hide"], done);
        Assert.Equal(1, shown);
        Assert.Null(animator.Playing);

        animator.SetTrigger("Missing"); // logged, nothing else
        Assert.Empty(Errors);
    }

    [Fact]
    public void A_flag_plays_on_change_only_and_a_looping_look_stops_when_it_turns_off()
    {
        var lamp = popup.AddComponent<Swatch>();
        int made = 0;
        animator.AddBool("isOn",
            () => { made++; return lamp.Fade(0.2f, 0.5f).SetLoops(-1, LoopType.Yoyo); },
            () => { made++; return lamp.Fade(1f, 0.1f); });

        Assert.False(animator.GetBool("isOn"));
        animator.SetBool("isOn", false);
        Assert.Equal(0, made);
        animator.SetBool("isOn", true);
        animator.SetBool("isOn", true);
        Assert.Equal(1, made);
        Assert.True(animator.GetBool("isOn"));
        // Passes of 0.5 s put 3.25 s halfway through the seventh, a forward one, so alpha is below
        // 1. An endless loop has no end to report, hence the empty done list.
        Host.StepSeconds(3.25f);
        Assert.True(lamp.Alpha < 1f);
        Assert.Empty(done);

        animator.SetBool("isOn", false);
        Host.StepSeconds(0.2f);
        Assert.Equal(1f, lamp.Alpha);
        Assert.Equal(["isOn"], done);
        // Zero tweens left shows that the endless loop was ended by the off clip, not just hidden
        // behind it.
        Assert.Equal(0, Tweens.Count);
    }

    [Fact]
    public void Speed_scales_the_clips_also_the_one_playing()
    {
        var card = popup.Rect;
        // The flag starts as true, so setting it to false counts as a change and builds the clip.
        animator.AddBool("isUp", up => card.ScaleTo(up ? 1f : 0f, 1f).SetEase(Ease.Linear), initial: true);
        animator.Speed = 4;
        animator.SetBool("isUp", false);
        // At speed 4 a step of 0.125 s advances the clip by 0.5 s, taking the scale from 1 to 0.5.
        // Back at speed 1, another 0.25 s leaves 0.25.
        Host.Step(0.125f);
        Assert.Equal(0.5f, card.Scale, 3);
        animator.Speed = 1;
        Host.StepSeconds(0.25f);
        Assert.Equal(0.25f, card.Scale, 3);
        Host.StepSeconds(0.3f);
        Assert.Equal(0f, card.Scale);
        Assert.Equal(["isUp"], done);
    }

    [Fact]
    public void Destroying_the_animator_stops_its_clip_and_a_clone_starts_without_clips()
    {
        var other = Root("other").Rect;
        // The clip moves an object that outlives the popup, so its tween can only end because the
        // animator is destroyed, not because its target is gone.
        animator.AddTrigger("Show", () => other.MoveAnchoredX(100, 1f));
        var copy = SceneObject.Instantiate(popup).GetComponent<Animator>()!;
        animator.SetTrigger("Show");
        Host.Step();
        popup.Destroy();
        Host.Step();
        Assert.Equal(0, Tweens.Count);

        copy.SetTrigger("Show");
        Assert.Null(copy.Playing);
        Assert.Empty(done);
    }
}
