/*
 * Drives buttons through the simulated pointer to check three things: which listeners a click
 * reaches, when a button refuses a click, and how its state tints the graphic. Click events are
 * also invoked directly where no scene is needed. The driver's Click throws when the button cannot
 * take the click, whereas TryClick returns false, so tests choose between them by what they
 * expect.
 */
using Razur.Engine.Tests.Input;

namespace Razur.Engine.Tests.Selectables;

public sealed class ButtonTests : InputFixture
{
    [Fact]
    public void Set_listener_replaces_all_and_a_failing_listener_does_not_stop_the_rest()
    {
        var calls = new List<string>();
        var click = new ClickEvent();
        click.AddListener(() => calls.Add("a"));
        click.AddListener(() => calls.Add("b"));
        click.SetListener(() => calls.Add("only"));
        click.Invoke();
        Assert.Equal(["only"], calls);

        Action second = () => calls.Add("second");
        click.AddListener(() => throw new InvalidOperationException("x"));
        click.AddListener(second);
        // Removal goes by delegate, so the same instance is kept in a variable. Added, removed and
        // added again, it must run once, and after the listener that throws; the exception ends up
        // in Errors instead of reaching Invoke's caller.
        click.RemoveListener(second);
        click.AddListener(second);
        calls.Clear();
        click.Invoke();
        Assert.Equal(["only", "second"], calls);
        Assert.Single(Errors);
    }

    [Fact]
    public void A_cloned_button_has_its_own_listeners_and_an_argument_is_a_captured_value()
    {
        var canvas = CanvasRoot();
        var template = Place(canvas, "door", -300, 0, 80, 80);
        var picked = new List<int>();
        template.AddComponent<Button>().OnClick.AddListener(() => picked.Add(-1));
        var doors = new List<SceneObject>();
        for (int i = 0; i < 3; i++)
        {
            var door = SceneObject.Instantiate(template, canvas);
            door.Name = "door" + i;
            door.Rect.AnchoredPosition = new(i * 100, 0);
            // A for loop has one variable shared by all its closures. Without this copy each
            // listener would add 3, the value of i after the loop, instead of its own index.
            int index = i;
            door.GetComponent<Button>()!.OnClick.SetListener(() => picked.Add(index));
            doors.Add(door);
        }
        Driver.Click("door2").Click("door0").Click("door");
        Assert.Equal([2, 0, -1], picked);
        // The clones were given listeners with SetListener, and the template still has its single
        // one, so the event object is not shared between them.
        Assert.Equal(1, template.GetComponent<Button>()!.OnClick.ListenerCount);
    }

    [Fact]
    public void A_group_that_is_not_interactable_disables_buttons_below_it_and_the_driver_says_so()
    {
        var canvas = CanvasRoot();
        var panel = Place(canvas, "panel", 0, 0, 400, 400);
        var group = panel.AddComponent<CanvasGroup>();
        var button = Place(panel, "ok", 0, 0, 100, 50).AddComponent<Button>();
        int clicks = 0;
        button.OnClick.AddListener(() => clicks++);

        group.Interactable = false;
        // Interactable combines the button's own flag with the groups above it; InteractableSelf
        // is the flag alone and stays true here.
        Assert.False(button.Interactable);
        Assert.True(button.InteractableSelf);
        var ex = Assert.Throws<DriverException>(() => Driver.Click("ok"));
        Assert.Contains("not interactable", ex.Message);
        Assert.Equal(0, clicks);

        group.Interactable = true;
        button.Interactable = false;
        Assert.False(Driver.TryClick("ok"));
        button.Interactable = true;
        Driver.Click("ok");
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void The_tint_shows_hover_press_and_disabled_over_the_graphics_own_colour()
    {
        var canvas = CanvasRoot();
        var o = Place(canvas, "b", 0, 0, 100, 100);
        var box = o.GetComponent<Box>()!;
        box.Color = new Color(1, 0.5f, 0);
        var b = o.AddComponent(new Button { PressedColor = new Color(0.5f, 0.5f, 0.5f) });
        Driver.MovePointer(new System.Numerics.Vector2(400, 0));
        Assert.Equal(new Color(1, 0.5f, 0), box.Color);

        // The input is set by hand because the press must last across a step: the pressed state
        // has to be read before the release.
        Driver.Input.PointerPosition = System.Numerics.Vector2.Zero;
        Driver.Input.PointerPressed = Driver.Input.PointerHeld = true;
        Driver.Step();
        Assert.Equal(SelectionState.Pressed, b.State);
        // The tint multiplies the graphic's colour channel by channel: (1, 0.5, 0) times 0.5 gives
        // (0.5, 0.25, 0).
        Assert.Equal(new Color(0.5f, 0.25f, 0), box.Color);

        box.Color = new Color(0, 0, 0.5f); // recoloured by code while pressed
        Driver.Input.PointerHeld = false;
        Driver.Input.PointerReleased = true;
        Driver.Step();
        Assert.Equal(SelectionState.Highlighted, b.State);
        // The colour set during the press became the new base, so the release tints that blue, 0.5
        // × 0.96 = 0.48, and does not bring the old orange back.
        Assert.Equal(0.5f * 0.96f, box.Color.B, 4);

        b.Interactable = false;
        Driver.Step();
        Assert.Equal(new Color(0, 0, 0.5f * 0.78f, 0.5f), box.Color);
    }

    // Every button checks its state each frame; buttons standing on a table must not make garbage doing so.
    [Fact]
    public void Idle_buttons_under_canvas_groups_allocate_nothing_frame_after_frame()
    {
        var canvas = CanvasRoot();
        var panel = Place(canvas, "panel", 0, 0, 400, 200);
        panel.AddComponent<CanvasGroup>();
        for (int i = 0; i < 5; i++) Place(panel, "button" + i, -160 + i * 80, 0, 60, 40).AddComponent<Button>();
        // Warm-up: allocations made once, on the first frames, must be over before the counter is
        // read. The counter covers this thread, the one that runs the steps.
        Driver.Step(10);
        long before = GC.GetAllocatedBytesForCurrentThread();
        Driver.Step(60);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
