/*
 * Drives UIAnimation panels through Show and Hide and checks the state, position, opacity and
 * table entry they have at chosen moments. A test builds its panels in the callback given to
 * Start, calls Show or Hide, then moves simulated time on with Run or Driver.Step and reads what
 * came out. The lengths passed to Run are picked around a 0.3 s animation: 0.15 s is its middle
 * and a further 0.2 s is past its end. Slides and fades differ in clock, easing and the moment
 * their end action runs, so each kind has its own test.
 */
using System.Numerics;
using Razur.Engine;
using Razur.Shell;
using Razur.UI;
using static Razur.UI.UIAnimation.MovePosition;
using static Razur.UI.UIAnimation.NavigationType;
using static Razur.UI.UIAnimation.State;
using static Razur.UI.UIAnimation.Type;

namespace Razur.Client.Tests.UI;

public sealed class UIAnimationTests : UiFixture
{
    /// <summary>
    /// Returns a setup action instead of a panel, because Panel takes the settings as an argument.
    /// Unless told otherwise the panel enters from the left edge and leaves by the right one, so
    /// the two ends have different x signs and cannot be confused.
    /// </summary>
    static Action<UIAnimation> Slides(UIAnimation.NavigationType role, UIAnimation.MovePosition from = LeftScreenEdge,
        UIAnimation.MovePosition to = RightScreenEdge) => a =>
    {
        a.navigation = role;
        a.animationIn = SlideIn;
        a.startPos = from;
        a.animationOut = SlideOut;
        a.endPos = to;
    };

    [Fact]
    public void A_default_panel_starts_hidden_and_a_show_only_activates_it_and_logs()
    {
        UIAnimation panel = null!;
        Start(s => panel = Panel(s, "plain"));
        Assert.False(panel.Object.ActiveSelf);
        Assert.Equal(IsHide, panel.state);

        // With no setup there is no slide or fade to run, so Show leaves the state at IsHide
        // although the object becomes active. The message is compared letter by letter, its
        // spelling included.
        panel.Show();
        Run(0.5f);
        Assert.True(panel.Object.ActiveSelf);
        Assert.Equal(IsHide, panel.state);
        Assert.Contains((LogLevel.Error, "[UIAnimaion] ParentPosition not implemented!"), EngineLog);
        Assert.Empty(RAZUR.listNavigation);
    }

    [Fact]
    public void Slides_run_on_real_time_with_the_cubic_ease_out_and_a_hide_action_sees_the_final_state()
    {
        UIAnimation panel = null!;
        Start(s => panel = Panel(s, "lobby", Slides(Navigation)));
        Time.TimeScale = 0; // slides ignore a paused game clock

        panel.Show();
        Assert.Equal(IsAnimation, panel.state);
        Assert.Same(panel, RAZUR.listNavigation["lobby"]);
        // Half the canvas width plus half the panel width: -(640 + 200) = -840, which puts the
        // panel's right side exactly on the left screen edge.
        float startX = -(640 + 400 * 0.5f);
        Assert.Equal(new Vector2(startX, 0), panel.Rect.AnchoredPosition);

        Run(0.15f);
        // Halfway through 0.3 s the part still to go is 0.5^3 = 0.125, so x is about -840 * 0.125
        // = -105; the tolerance of 1 absorbs the frame length.
        Assert.Equal(startX * 0.125f, panel.Rect.AnchoredPosition.X, 1f); // 1 - (1 - 0.5)^3 of the way
        Run(0.2f);
        Assert.Equal(IsShow, panel.state);
        Assert.Equal(Vector2.Zero, panel.Rect.AnchoredPosition);

        // Starts at a value the action must not leave behind, so the later check also proves that
        // the action ran.
        UIAnimation.State seen = IsShow;
        panel.Hide(() => seen = panel.state);
        Assert.Equal(IsAnimation, panel.state);
        Run(0.35f);
        Assert.Equal(IsHide, seen);
        Assert.False(panel.Object.ActiveSelf);
        Assert.Equal(new Vector2(640 + 200, 0), panel.Rect.AnchoredPosition);
    }

    [Fact]
    public void Fades_and_waits_follow_the_game_clock_and_a_fade_out_action_still_sees_the_animation()
    {
        UIAnimation panel = null!;
        Start(s => panel = Panel(s, "popup", a => { a.navigation = Popup; a.animationIn = FadeIn; a.animationOut = FadeOut; }));
        // The game clock stops before Show, so the fade-in stays on its first value, alpha 0,
        // however long Run lasts.
        Time.TimeScale = 0;
        panel.Show();
        var group = panel.GetComponent<CanvasGroup>()!;
        // Arrives while the fade-in is running, so it is queued instead of cutting the fade short.
        panel.Hide(); // waits in 0.1-s steps of game time
        Run(1f);
        Assert.Equal(IsAnimation, panel.state);
        Assert.Equal(0, group.Alpha);

        Time.TimeScale = 1;
        Run(0.15f);
        // The fade-in eases the other way round from a slide: halfway through, alpha is 0.5^3 =
        // 0.125 and not 0.875.
        Assert.Equal(0.125f, group.Alpha, 0.02f); // (0.5)^3
        Run(0.2f);
        Assert.Equal(1, group.Alpha);
        Assert.True(group.Interactable && group.BlocksRaycasts);

        // The queued hide wakes at the next 0.1-s look and fades out.
        UIAnimation.State seen = IsHide;
        // Game time is now about 0.45 s: the fade-in ended at 0.3 s and the waiting hide has
        // looked again since. Input is cut off as soon as the fade-out starts, not when it ends.
        Run(0.1f);
        Assert.Equal(IsAnimation, panel.state);
        Assert.False(group.Interactable || group.BlocksRaycasts);
        // Asked for while the first fade-out is still running. Its action reads IsAnimation
        // because a fade runs the action before it sets IsHide; a slide does it in the opposite
        // order.
        panel.Hide(() => seen = panel.state);
        Run(0.8f);
        Assert.Equal(IsAnimation, seen);
        Assert.Equal(IsHide, panel.state);
        Assert.False(panel.Object.ActiveSelf);
    }

    [Fact]
    public void Shows_asked_for_while_sliding_wait_and_then_play_one_after_the_other()
    {
        UIAnimation panel = null!;
        Start(s => panel = Panel(s, "rooms", Slides(Navigation)));
        int shown = 0;
        panel.eventOnShowCompleted += () => shown++;

        panel.Show();
        Run(0.05f);
        panel.Show();
        panel.Show();
        // At 0.5 s in total the second slide, running from 0.35 to 0.65 s, is still under way, so
        // only one completion has been counted.
        Run(0.45f); // the first slide ended at 0.3 s; one waiter woke at 0.35 s and slides
        Assert.Equal(1, shown);
        Assert.Equal(IsAnimation, panel.state);
        // The last waiter starts at its first look after 0.65 s and needs 0.3 s more, so by 1.3 s
        // the three shows have completed.
        Run(0.8f);
        Assert.Equal(3, shown);
        Assert.Equal(IsShow, panel.state);
        Assert.DoesNotContain(EngineLog, l => l.Text == "IsAnimation Navigation"); // nobody was dropped
    }

    /// <summary>
    /// A null table means the panel must be recorded nowhere. The role alone does not decide: Menu
    /// is recorded with a slide-in but not with a fade-in.
    /// </summary>
    [Theory]
    [InlineData(Menu, SlideIn, "menu")]
    [InlineData(Menu, FadeIn, null)]
    [InlineData(Navigation, FadeIn, "navigation")]
    [InlineData(Popup, SlideIn, "popup")]
    [InlineData(UIAnimation.NavigationType.Toast, FadeIn, "toast")]
    [InlineData(UIAnimation.NavigationType.None, SlideIn, null)]
    public void A_show_records_the_panel_in_the_table_of_its_role(UIAnimation.NavigationType role, UIAnimation.Type type, string? table)
    {
        UIAnimation panel = null!;
        Start(s => panel = Panel(s, "panel", a => { a.navigation = role; a.animationIn = type; }));
        panel.Show();
        var tables = new Dictionary<string, OrderedDictionary<string, UIAnimation>>
        {
            ["navigation"] = RAZUR.listNavigation, ["menu"] = RAZUR.listMenu, ["popup"] = RAZUR.listPopup, ["toast"] = RAZUR.listToast,
        };
        // Looks into the four tables, not just the expected one, so an entry in a wrong table
        // fails too.
        foreach (var (name, entries) in tables)
            Assert.Equal(name == table, entries.ContainsKey("panel"));
    }

    [Fact]
    public void A_name_already_in_its_table_keeps_the_first_panel_and_its_place()
    {
        UIAnimation first = null!, other = null!, second = null!;
        Start(s =>
        {
            first = Panel(s, "dup", Slides(Popup));
            other = Panel(s, "other", Slides(Popup));
            second = Panel(s, "dup", Slides(Popup));
        });
        // The first Show claims the key "dup" and the first place; the third finds the key taken
        // and leaves both the entry and the order as they are. Comparing Keys with a list checks
        // that order.
        first.Show();
        other.Show();
        second.Show();
        Assert.Equal(["dup", "other"], RAZUR.listPopup.Keys);
        Assert.Same(first, RAZUR.listPopup["dup"]);
    }

    [Fact]
    public void A_toast_shown_while_sliding_out_finishes_the_slide_out_first_and_then_reads_as_animating()
    {
        UIAnimation toast = null!;
        Start(s => toast = Panel(s, "banner", Slides(UIAnimation.NavigationType.Toast, TopScreenEdge, TopScreenEdge)));
        toast.Show();
        Run(0.4f);
        int hidden = 0;
        toast.Hide(() => hidden++);
        // Only 0.1 s of the slide-out has passed, so the next Show interrupts it.
        Run(0.1f);
        Assert.Equal(IsAnimation, toast.state);

        toast.Show();
        // The interrupted slide-out ran its end actions before the new slide took the state.
        Assert.Equal(1, hidden);
        Assert.False(toast.Object.ActiveSelf); // deactivated by hideAtEnd; the slide-in brings it back
        Assert.Equal(IsAnimation, toast.state);
        // The new slide has already put the toast at its start, 360 + 150 = 510 above the centre,
        // before any frame has run.
        Assert.Equal(new Vector2(0, 360 + 150), toast.Rect.AnchoredPosition);

        Driver.Step();
        Assert.True(toast.Object.ActiveSelf);
        Run(0.15f);
        Assert.Equal(IsAnimation, toast.state);
        Run(0.2f);
        Assert.Equal(IsShow, toast.state);
        // Still one: the end actions that ran at the interruption are not run again later.
        Assert.Equal(1, hidden);
    }

    [Fact]
    public void Direct_child_parts_play_their_own_animations_with_their_own_events()
    {
        UIAnimation panel = null!, part = null!;
        Start(s =>
        {
            panel = Panel(s, "screen", Slides(Navigation));
            // Attached to the panel's own object and given no role, so the panel's Show and Hide
            // are what start it, and the navigation table never gets it.
            part = Panel(panel.Object, "badge", a => { a.animationIn = FadeIn; a.animationOut = FadeOut; }, 100, 40);
        });
        int partShown = 0, partHidden = 0;
        part.eventOnShowCompleted += () => partShown++;
        part.eventOnHideCompleted += () => partHidden++;

        panel.Show();
        Assert.Equal(IsAnimation, part.state);
        Run(0.4f);
        Assert.Equal((IsShow, 1), (part.state, partShown));
        Assert.DoesNotContain(RAZUR.listNavigation.Keys, k => k == "badge");

        panel.Hide();
        Run(0.4f);
        Assert.Equal((IsHide, 1), (part.state, partHidden));
        Assert.False(panel.Object.ActiveSelf);
    }

    /// <summary>
    /// The expected points add half the panel, 200 by 150, to half the canvas, 640 by 360. An edge
    /// changes one axis only; the other stays 0.
    /// </summary>
    [Theory]
    [InlineData(TopScreenEdge, 0, 360 + 150)]
    [InlineData(RightScreenEdge, 640 + 200, 0)]
    [InlineData(BottomScreenEdge, 0, -(360 + 150))]
    [InlineData(LeftScreenEdge, -(640 + 200), 0)]
    [InlineData(LocalPosition, 0, 0)]
    public void Edge_points_lie_just_outside_the_root_canvas(UIAnimation.MovePosition where, float x, float y)
    {
        UIAnimation panel = null!;
        Start(s => panel = Panel(s, "edge"));
        Assert.Equal(new Vector2(x, y), panel.GetPosition(where));
    }
}
