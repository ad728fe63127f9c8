/*
 * Checks which scene object receives each pointer, wheel and keyboard event, in what order, and
 * how selection and hover follow. Each test places boxes under a canvas, attaches recorders that
 * share the fixture's Events list, drives input through Driver and compares the log. A recorder is
 * also what makes a box a handler, so a box without one can be hit but passes its events upwards.
 */
using System.Numerics;

namespace Razur.Engine.Tests.Input;

public sealed class EventSystemTests : InputFixture
{
    sealed class Thrower : Component, IPointerClickHandler
    {
        public void OnPointerClick(PointerEvent e) => throw new InvalidOperationException("boom");
    }

    /// <summary>
    /// Takes its own object away in the middle of a press, destroyed when Kill is set and
    /// deactivated otherwise, so the release finds its target gone.
    /// </summary>
    sealed class HideOnDown : Component, IPointerDownHandler
    {
        public bool Kill;
        public void OnPointerDown(PointerEvent e) { if (Kill) Object.Destroy(); else Object.SetActive(false); }
    }

    /// <summary>
    /// The label is hit but handles nothing, so the press climbs to the button and stops there,
    /// although outer has a recorder too. Enter differs: both recorders in the chain get it,
    /// outermost first.
    /// </summary>
    [Fact]
    public void Events_bubble_from_the_hit_child_to_the_first_ancestor_that_handles_them()
    {
        var canvas = CanvasRoot();
        var outer = Place(canvas, "outer", 0, 0, 300, 300);
        var button = Place(outer, "button", 0, 0, 100, 100);
        var label = Place(button, "label", 0, 0, 80, 30);
        Record(outer);
        Record(button);

        Driver.Click("label");
        Assert.Equal(["outer:enter", "button:enter", "button:select", "button:down", "button:up", "button:click"], Events);
        Assert.Same(button, Host.Events.Selected);
        Assert.Same(label, Host.Events.Hovered);
    }

    /// <summary>
    /// The item covers x -150 to -50 and the panel -200 to 200, so moving to x = 100 leaves only
    /// the item and the panel gets no second enter.
    /// </summary>
    [Fact]
    public void Enter_and_exit_follow_the_hovered_chain()
    {
        var canvas = CanvasRoot();
        var panel = Place(canvas, "panel", 0, 0, 400, 200);
        var item = Place(panel, "item", -100, 0, 100, 100);
        Record(panel);
        Record(item);

        Driver.MovePointer(new Vector2(-100, 0));
        Driver.MovePointer(new Vector2(-110, 10));   // still inside: nothing new
        Driver.MovePointer(new Vector2(100, 0));     // left the item, still in the panel
        Driver.MovePointer(new Vector2(500, 300));   // outside everything
        Assert.Equal(["panel:enter", "item:enter", "item:exit", "panel:exit"], Events);
    }

    /// <summary>
    /// The button reaches 50 above its centre, so after a move of 40 the pointer is still over it;
    /// the drag alone prevents the click.
    /// </summary>
    [Theory]
    [InlineData(5f, true)]    // under the drag threshold: a click
    [InlineData(40f, false)]  // a drag: the scroll area takes the gesture, the button is released without a click
    public void A_press_that_moves_past_the_threshold_becomes_a_drag_of_the_handler_above(float distance, bool clicks)
    {
        var canvas = CanvasRoot();
        var list = Place(canvas, "list", 0, 0, 400, 400);
        var drag = list.AddComponent(new DragRecorder { Log = Events, Id = "list" });
        var button = Place(list, "button", 0, 0, 200, 100);
        Record(button);

        Driver.Drag(Vector2.Zero, new Vector2(0, distance), steps: 4);
        Assert.Equal(clicks, Events.Contains("button:click"));
        Assert.Contains("button:up", Events);
        if (clicks) Assert.DoesNotContain("list:begin", Events);
        else
        {
            // DragRecorder folds consecutive drag events into one entry, so this does not depend
            // on the number of steps.
            Assert.Equal(["list:begin", "list:drag", "list:end"], Events.Where(e => e.StartsWith("list")));
            Assert.True(Events.IndexOf("button:up") < Events.IndexOf("list:begin"));
            // The deltas add up to the full 40, so travel before the threshold is counted too.
            Assert.Equal(distance, drag.Moved.Y, 3);
        }
    }

    /// <summary>
    /// The up event goes to a, where the press began, although the pointer is over b by then.
    /// </summary>
    [Fact]
    public void Click_needs_press_and_release_over_the_same_handler()
    {
        var canvas = CanvasRoot();
        Record(Place(canvas, "a", -200, 0, 100, 100));
        Record(Place(canvas, "b", 200, 0, 100, 100));
        Driver.Input.PointerPosition = new Vector2(-200, 0);
        Driver.Input.PointerPressed = Driver.Input.PointerHeld = true;
        Driver.Step();
        Driver.Input.PointerPosition = new Vector2(200, 0);
        Driver.Input.PointerHeld = false;
        Driver.Input.PointerReleased = true;
        Driver.Step();
        Assert.Contains("a:up", Events);
        Assert.DoesNotContain(Events, e => e.EndsWith(":click"));
    }

    [Fact]
    public void A_press_selects_the_focusable_object_and_a_press_on_nothing_focusable_clears_it()
    {
        var canvas = CanvasRoot();
        var field = Place(canvas, "field", -200, 0, 200, 60);
        Record(field);
        var other = Place(canvas, "other", 200, 0, 200, 60);
        Record(other);
        var plain = Place(canvas, "plain", 0, 200, 100, 60);

        Driver.Click("field");
        Assert.Same(field, Host.Events.Selected);
        Driver.PressKey(Key.Backspace).Type("Tiến");
        Assert.Equal(["field:key Backspace", "field:text Tiến"], Events.Where(e => e.Contains("key") || e.Contains("text")));

        Events.Clear();
        Driver.Click("other");
        // Both event names end in "select", so the filter keeps the pair and shows that the old
        // object is told first.
        Assert.Equal(["field:deselect", "other:select"], Events.Where(e => e.EndsWith("select")));
        Driver.ClickAt(plain.Rect.Position);
        Assert.Null(Host.Events.Selected);
        Assert.Contains("other:deselect", Events);
    }

    [Fact]
    public void A_throwing_handler_is_logged_and_its_neighbours_still_get_the_event()
    {
        var canvas = CanvasRoot();
        var o = Place(canvas, "o", 0, 0, 100, 100);
        o.AddComponent<Thrower>();
        Record(o);
        // The second click shows that an exception does not stop the object from taking further
        // presses.
        Driver.Click("o").Click("o");
        Assert.Equal(2, Events.Count(e => e == "o:click"));
        Assert.Equal(2, Errors.Count);
        Assert.All(Errors, e => Assert.Equal("boom", e.Message));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void An_object_hidden_or_destroyed_by_its_press_gets_no_later_events(bool destroy)
    {
        var canvas = CanvasRoot();
        var under = Place(canvas, "under", 0, 0, 300, 300);
        Record(under);
        var o = Place(canvas, "o", 0, 0, 100, 100);
        Record(o);
        o.AddComponent(new HideOnDown { Kill = destroy });

        Assert.False(Driver.TryClick("o"));
        // The box under is a sibling, not an ancestor, so it is entered only once o is gone. It
        // gets no up or click, because the press did not begin on it.
        Assert.Equal(["o:enter", "o:select", "o:down", "under:enter"], Events);
        Assert.Null(Host.Events.Selected);
        Assert.Empty(Errors);
        Assert.True(destroy ? o.IsDestroyed : !o.ActiveSelf);
    }

    [Fact]
    public void The_wheel_goes_to_the_hovered_scroll_handler()
    {
        var canvas = CanvasRoot();
        var list = Place(canvas, "list", 0, 0, 400, 400);
        Record(list);
        Place(list, "row", 0, 0, 300, 50);
        // The row has no scroll handler, so the event climbs to the list.
        Driver.Scroll("row", 2);
        Assert.Contains("list:scroll2", Events);
    }
}
