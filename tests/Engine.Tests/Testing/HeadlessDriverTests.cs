/*
 * Exercises the Driver that tests use to find, click and type into a scene without a window.
 * BuildHome lays out a small scene through the InputFixture helpers, and the tests then cover,
 * move or deactivate parts of it. Failures matter as much as successes here: a DriverException
 * must say why the action was impossible, while the Try variants report the same misses without
 * throwing.
 */
using System.Numerics;
using Razur.Engine.Tests.Input;

namespace Razur.Engine.Tests.Testing;

public sealed class HeadlessDriverTests : InputFixture
{
    /// <summary>
    /// Null until BuildHome runs, so a test that uses either field must call it first.
    /// </summary>
    SceneObject home = null!, login = null!;

    void BuildHome()
    {
        var canvas = CanvasRoot();
        home = Place(canvas, "home", 0, 0, 800, 600);
        login = Place(home, "loginButton", 0, -100, 200, 60);
        login.AddComponent<Button>();
        // A second "loginButton" under another parent makes the bare name ambiguous, while
        // "home/loginButton" still matches just one object.
        Place(Place(canvas, "shop", 0, 0, 10, 10, box: false), "loginButton", 500, 300, 10, 10, box: false);
    }

    [Fact]
    public void Find_takes_root_paths_relative_paths_and_unique_names_and_explains_misses()
    {
        BuildHome();
        Assert.Same(login, Driver.Find("Canvas/home/loginButton"));
        Assert.Same(login, Driver.Find("home/loginButton"));
        Assert.Same(home, Driver.Find("home"));

        var ambiguous = Assert.Throws<DriverException>(() => Driver.Find("loginButton"));
        Assert.Contains("Canvas/home/loginButton", ambiguous.Message);
        Assert.Contains("Canvas/shop/loginButton", ambiguous.Message);

        // One letter away from the real name, so the error can suggest the existing path.
        var missing = Assert.Throws<DriverException>(() => Driver.Find("home/logonButton"));
        Assert.Contains("Similar", missing.Message);
        Assert.Contains("Canvas/home/loginButton", missing.Message);
        Assert.Null(Driver.TryFind("nowhere"));

        login.SetActive(false);
        Assert.False(Driver.IsActive("home/loginButton"));
        Assert.Contains("loginButton (inactive) [Box, Button]", Driver.DumpTree("home"));
    }

    [Fact]
    public void Click_fails_with_the_reason_when_an_overlay_covers_the_target_or_it_is_inactive()
    {
        BuildHome();
        int clicks = 0;
        login.GetComponent<Button>()!.OnClick.AddListener(() => clicks++);
        // The higher sort order puts this canvas above the one that holds the button, so its
        // blocker takes the press.
        var toast = CanvasRoot("Toast", sortOrder: 10);
        var blocker = new SceneObject("deactvie", toast).With<InputBlocker>();

        var ex = Assert.Throws<DriverException>(() => Driver.Click("home/loginButton"));
        Assert.Contains("'Toast/deactvie' is on top", ex.Message);
        Assert.Equal(0, clicks);

        blocker.SetActive(false);
        Driver.Click("home/loginButton");
        Assert.Equal(1, clicks);

        login.Rect.AnchoredPosition = new Vector2(0, -400);  // slid off the screen
        ex = Assert.Throws<DriverException>(() => Driver.Click("home/loginButton"));
        Assert.Contains("off the screen", ex.Message);

        // The button is still off the screen from the step before, so this also shows that an
        // inactive ancestor is reported ahead of the position.
        home.SetActive(false);
        ex = Assert.Throws<DriverException>(() => Driver.Click("home/loginButton"));
        Assert.Contains("its ancestor 'Canvas/home' is inactive", ex.Message);
        Assert.False(Driver.TryClick("home/loginButton"));
    }

    [Fact]
    public void Click_reaches_a_button_through_its_label_but_not_through_a_panel_that_swallows_it()
    {
        BuildHome();
        var label = Place(login, "label", 0, 0, 150, 30);
        // With its own box out of the raycast, a press at the label's position lands on the button
        // behind it. Click throws when it cannot reach its target, so returning normally is the
        // check.
        label.GetComponent<Box>()!.RaycastTarget = false;
        Driver.Click("loginButton/label");

        login.GetComponent<Box>()!.RaycastTarget = false;  // the press now lands on the panel behind
        Assert.False(Driver.TryClick(login, out var why));
        Assert.Contains("'Canvas/home' is on top", why);
    }

    [Fact]
    public void Run_until_steps_frames_and_times_out_naming_the_condition()
    {
        long start = Host.FrameCount;
        Driver.Advance(0.5f);
        // Half a second makes 30 frames, so the driver steps time at 60 frames a second.
        Assert.Equal(30, Host.FrameCount - start);

        bool ready = false;
        Host.Scheduler.Delay(null, 0.2f, () => ready = true);
        Driver.RunUntil(() => ready, 1);
        // A frame count is never negative, so this can end only by the 0.1 second limit. The
        // message must quote the condition's source text.
        var ex = Assert.Throws<DriverException>(() => Driver.RunUntil(() => Host.FrameCount < 0, 0.1f));
        Assert.Contains("Host.FrameCount < 0", ex.Message);
    }

    [Fact]
    public void Typing_needs_a_selected_object_and_focus_selects_one()
    {
        var canvas = CanvasRoot();
        var field = Place(canvas, "field", 0, 0, 200, 50);
        Record(field);
        // Nothing has been selected yet, so there is no object to receive the text.
        Assert.Throws<DriverException>(() => Driver.Type("abc"));
        Driver.Focus("field").Type("xin chào");
        // Entries ending in "enter" are left out, so the check covers just the selection and the
        // typed text, which arrives as one event.
        Assert.Equal(["field:select", "field:text xin chào"], Events.Where(e => !e.EndsWith("enter")));
    }
}
