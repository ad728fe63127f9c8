/*
 * Checks the value of a slider against its range, its visuals and the pointer. Build makes a track
 * 200 wide centred on x = 0, so a pointer at x stands at (x + 100) / 200 of the range, and it
 * records notifications in a list. Value notifies on a change, while SetValueWithoutNotify moves
 * the visuals silently.
 */
using System.Numerics;
using Razur.Engine.Tests.Input;

namespace Razur.Engine.Tests.Selectables;

public sealed class SliderTests : InputFixture
{
    readonly List<float> changes = [];

    Slider Build(float min = 0, float max = 10, bool whole = false)
    {
        var canvas = CanvasRoot();
        var o = Place(canvas, "slider", 0, 0, 200, 40);
        var track = Place(o, "track", 0, 0, 200, 20, box: false);
        track.Rect.Stretch();
        var fill = Place(track, "fill", 0, 0, 0, 0);
        var handle = Place(track, "handle", 0, 0, 20, 0);
        var s = o.AddComponent(new Slider { MaxValue = max, MinValue = min, WholeNumbers = whole, FillRect = fill.Rect, HandleRect = handle.Rect });
        s.OnValueChanged.AddListener(changes.Add);
        return s;
    }

    /// <summary>
    /// The NaN case matters because an ordinary clamp lets NaN through; here it ends at the
    /// minimum.
    /// </summary>
    [Theory]
    [InlineData(0, 10, false, 4.25f, 4.25f)]
    [InlineData(0, 10, false, 12f, 10f)]
    [InlineData(0, 10, false, -3f, 0f)]
    [InlineData(0, 10, true, 4.6f, 5f)]
    [InlineData(1, 5, true, 0.2f, 1f)]
    [InlineData(0, 10, false, float.NaN, 0f)]
    public void Values_are_clamped_to_the_range_and_rounded_for_whole_numbers(float min, float max, bool whole, float set, float expected)
    {
        var s = Build(min, max, whole);
        s.Value = set;
        Assert.Equal(expected, s.Value);
    }

    [Fact]
    public void Fill_and_handle_follow_the_value_and_only_real_changes_notify()
    {
        var s = Build();
        s.Value = 2.5f;
        s.Value = 2.5f;
        s.SetValueWithoutNotify(7.5f);
        Assert.Equal([2.5f], changes);
        Assert.Equal(new Vector2(0.75f, 1), s.FillRect!.AnchorMax);
        Assert.Equal(new Vector2(0.75f, 0), s.HandleRect!.AnchorMin);
        // 7.5 of 10 is 0.75, and -100 + 0.75 × 200 = 50. The silent set has moved the handle as
        // well.
        Assert.Equal(50, s.HandleRect.Position.X, 3);
        Assert.Equal(0.75f, s.NormalizedValue, 4);
    }

    [Fact]
    public void Pressing_jumps_to_the_pointer_and_dragging_follows_it_unless_not_interactable()
    {
        var s = Build(whole: true);
        Driver.ClickAt(new Vector2(-60, 0));      // 20% of the way along
        Assert.Equal(2, s.Value);
        Driver.Drag(new Vector2(0, 0), new Vector2(300, 5), steps: 5);
        Assert.Equal(10, s.Value);
        // The click gives 2. The drag presses at 0, which is 5, then moves 60 a step: x = 60 gives
        // 8, x = 120 is past the end and gives 10, and the later steps change nothing and do not
        // notify.
        Assert.Equal([2f, 5f, 8f, 10f], changes);

        s.Interactable = false;
        Driver.Drag(new Vector2(0, 0), new Vector2(-100, 0));
        Assert.Equal(10, s.Value);
    }
}
