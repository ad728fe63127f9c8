/*
 * Scrolls a tall content inside a fixed viewport by code, drag and wheel, and checks where it
 * comes to rest. Build sets up the scene and records each change in a list that the tests read
 * back. Because the content hangs from the viewport's top edge, its anchored Y is the distance
 * scrolled: 0 at the top and, for a height of 1000 in a view of 400, 600 at the bottom. The
 * normalised position runs the other way, from 1 at the top to 0 at the bottom.
 */
using System.Numerics;
using Razur.Engine.Tests.Input;

namespace Razur.Engine.Tests.Selectables;

public sealed class ScrollRectTests : InputFixture
{
    readonly List<Vector2> changes = [];

    /// <summary>A 200 x 400 viewport at the canvas centre with a top-anchored content of the given height.</summary>
    ScrollRect Build(float contentHeight, ScrollMovement movement = ScrollMovement.Clamped)
    {
        var canvas = CanvasRoot();
        var view = Place(canvas, "view", 0, 0, 200, 400);
        var content = Place(view, "content", 0, 0, 0, contentHeight);
        // Both anchors lie on the view's top edge and span its width, and the pivot is the
        // content's top centre. With a SizeDelta of 0 in x the content is as wide as the view, and
        // Y = 0 puts the two top edges together.
        content.Rect.AnchorMin = new Vector2(0, 1);
        content.Rect.AnchorMax = new Vector2(1, 1);
        content.Rect.Pivot = new Vector2(0.5f, 1);
        content.Rect.SizeDelta = new Vector2(0, contentHeight);
        content.Rect.AnchoredPosition = Vector2.Zero;
        var s = view.AddComponent(new ScrollRect { Content = content.Rect, Horizontal = false, MovementType = movement });
        s.OnValueChanged.AddListener(changes.Add);
        Driver.Step();
        return s;
    }

    [Fact]
    public void Normalised_position_runs_from_top_to_bottom_and_setting_it_moves_the_content()
    {
        var s = Build(1000);
        Assert.NotNull(s.Object.GetComponent<RectMask>());
        Assert.Equal(1, s.VerticalNormalizedPosition, 4);

        s.ScrollToBottom();
        Assert.Equal(0, s.VerticalNormalizedPosition, 4);
        Assert.Equal(-200, s.Content!.WorldRect.Y, 3);       // content bottom at the viewport bottom
        s.VerticalNormalizedPosition = 0.5f;
        Assert.Equal(300, s.Content.AnchoredPosition.Y, 3);   // half of the 600 hidden
        s.NormalizedPosition = new Vector2(0, 2);              // clamped
        Assert.Equal(0, s.Content.AnchoredPosition.Y, 3);
        // Three sets give three notifications. The last reports 1 and not 2, so listeners see the
        // clamped position.
        Assert.Equal([0f, 0.5f, 1f], changes.Select(c => MathF.Round(c.Y, 3)));
    }

    [Fact]
    public void Dragging_and_the_wheel_move_the_content_within_its_bounds()
    {
        var s = Build(1000);
        var content = s.Content!;
        Driver.Drag(new Vector2(0, -100), new Vector2(40, 50), steps: 5);  // up by 150, x ignored
        Assert.Equal(new Vector2(0, 150), content.AnchoredPosition);
        // From 150, a drag of 300 downwards would end at -150; the clamped movement stops at 0.
        Driver.Drag(new Vector2(0, 0), new Vector2(0, -300), steps: 5);   // past the top: clamped
        Assert.Equal(0, content.AnchoredPosition.Y, 3);

        s.ScrollSensitivity = 50;
        Driver.Scroll("view", -2);                                        // towards the user: further down the list
        // Two notches at a sensitivity of 50 move the content by 100. The five notches back would
        // be 250, more than the 100 available, so they end at 0.
        Assert.Equal(100, content.AnchoredPosition.Y, 3);
        Driver.Scroll("content", 5);                                      // bubbles to the view; clamped at the top
        Assert.Equal(0, content.AnchoredPosition.Y, 3);
    }

    [Fact]
    public void Content_shorter_than_the_view_stays_at_the_top_and_an_elastic_view_springs_back()
    {
        var s = Build(100);
        // With 100 of content in a view of 400 nothing is hidden, so the bottom is the same place
        // as the top.
        s.ScrollToBottom();
        Assert.Equal(0, s.Content!.AnchoredPosition.Y, 3);

        var e = Build(1000, ScrollMovement.Elastic);
        // The pointer is pressed and held by hand so that the stretch can be read in mid-drag; the
        // spring pulls back after the release.
        Driver.Input.PointerPosition = new Vector2(0, 0);
        Driver.Input.PointerPressed = Driver.Input.PointerHeld = true;
        Driver.Step();
        Driver.MovePointer(new Vector2(0, -200));
        float stretched = e.Content!.AnchoredPosition.Y;
        Assert.InRange(stretched, -199, -1);                               // past the top, but less than the pointer moved
        Driver.Input.PointerHeld = false;
        Driver.Input.PointerReleased = true;
        Driver.Advance(1);
        Assert.Equal(0, e.Content.AnchoredPosition.Y, 3);
    }

    [Fact]
    public void A_button_in_the_list_clicks_on_a_tap_but_not_at_the_end_of_a_scroll()
    {
        var s = Build(1000);
        var row = Place(s.Content!.Owner, "row", 0, -50, 180, 80);
        row.Rect.SetAnchor(new Vector2(0.5f, 1));
        int clicks = 0;
        row.AddComponent<Button>().OnClick.AddListener(() => clicks++);
        Driver.Click("row");
        Driver.Drag("row", new Vector2(0, 100));
        // The count stays at the 1 from the tap. The drag began on the row and moved the list by
        // its full 100, so the press turned into a scroll and the button let go of it.
        Assert.Equal(1, clicks);
        Assert.Equal(100, s.Content.AnchoredPosition.Y, 3);
        Assert.False(row.GetComponent<Button>()!.IsPressed);
    }
}
