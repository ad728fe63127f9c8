/*
 * Checks when the engine calls a component's lifecycle steps, and how scene objects are activated,
 * cloned, destroyed and looked up. Probe components append "id:step" entries to one static list,
 * and the tests compare that list after moving the host on by hand. A test usually steps once to
 * get the start-up calls out of the way, clears the list, and then acts, so that only the calls of
 * interest remain.
 */
namespace Razur.Engine.Tests.Core;

public sealed class LifecycleTests : HostFixture
{
    /// <summary>
    /// The list is static and outlives a test, while xUnit builds a new instance for each one, so
    /// the constructor starts it empty.
    /// </summary>
    public LifecycleTests() => Probe.Calls.Clear();

    [Fact]
    public void Scene_load_runs_created_for_all_then_enabled_for_active_then_first_frame_by_order()
    {
        Host.Scenes.Register("s", s =>
        {
            var root = s.CreateRoot("root");
            root.With<Probe>(p => { p.Id = "screen"; p.Order = 10; });
            var hidden = new SceneObject("hidden", root);
            hidden.SetActive(false);
            hidden.With<Probe>(p => p.Id = "hidden");
            // Last in the tree but lowest in Order: created and enabled follow the tree, and only
            // the first-frame calls put -5 before 10.
            new SceneObject("service", root).With<Probe>(p => { p.Id = "service"; p.Order = -5; });
        });
        var op = Host.Scenes.LoadAsync("s");
        // Holds the load at 0.9 with nothing built, until the caller allows activation.
        op.AllowActivation = false;
        Host.StepSeconds(0.2f);
        Assert.Empty(Probe.Calls);
        Assert.Equal(0.9f, op.Progress, 3);

        op.AllowActivation = true;
        Host.Step();
        Assert.True(op.IsDone);
        // The hidden object is created but not enabled. Only five entries are compared, so later
        // calls in the same step do not matter.
        Assert.Equal(["screen:created", "hidden:created", "service:created", "screen:enabled", "service:enabled"], Probe.Calls.Take(5));
        Host.Step();
        var firsts = Probe.Calls.Where(c => c.EndsWith(":first")).ToList();
        Assert.Equal(["service:first", "screen:first"], firsts);
        Assert.DoesNotContain("hidden:first", Probe.Calls);
    }

    [Fact]
    public void Activation_toggles_enable_and_disable_through_the_subtree_and_destroy_runs_at_end_of_frame()
    {
        var root = Root();
        var child = new SceneObject("child", root);
        child.AddComponent(new Probe { Id = "c" });
        Host.Step();
        Probe.Calls.Clear();

        root.SetActive(false);
        Assert.Equal(["c:disabled"], Probe.Calls);
        Assert.False(child.ActiveInHierarchy);
        root.SetActive(true);
        Assert.Equal(["c:disabled", "c:enabled"], Probe.Calls);

        Probe.Calls.Clear();
        // Destroy only marks the object here; it stays usable as a child until the step has run.
        child.Destroy();
        Assert.False(child.IsDestroyed);
        Assert.True(child.IsDestroying);
        Host.Step();
        Assert.True(child.IsDestroyed);
        Assert.Equal(0, root.ChildCount);
        Assert.EndsWith("c:destroyed", string.Join(",", Probe.Calls));
        Assert.Contains("c:disabled", Probe.Calls);
    }

    [Fact]
    public void Per_frame_steps_run_in_order_and_fixed_steps_stop_at_time_scale_zero()
    {
        Root().AddComponent(new Probe { Id = "p" });
        // Uses up the one-off first-frame call, so the next step logs only the recurring ones.
        Host.Step(0.02f);
        Probe.Calls.Clear();
        Host.Step(0.02f);
        Assert.Equal(["p:fixed", "p:update", "p:late"], Probe.Calls);

        Probe.Calls.Clear();
        Host.Time.TimeScale = 0;
        Host.StepSeconds(0.5f);
        Assert.DoesNotContain("p:fixed", Probe.Calls);
        Assert.Contains("p:update", Probe.Calls);
    }

    [Fact]
    public void Clone_copies_the_tree_and_runs_created_and_enabled_on_the_copy()
    {
        var root = Root();
        var template = new SceneObject("row", root);
        new SceneObject("label", template);
        template.AddComponent(new Probe { Id = "t" });
        template.SetActive(false);
        Probe.Calls.Clear();

        var copy = SceneObject.Instantiate(template, root);
        // The copy starts inactive like its template, so this call is what brings on the enabled
        // entry.
        copy.SetActive(true);
        Assert.NotSame(template, copy);
        Assert.NotNull(copy.Find("label"));
        var probe = copy.GetComponent<Probe>()!;
        // The copied component must point at its new object and not back at the template.
        Assert.Same(copy, probe.Object);
        Assert.Equal(["t:created", "t:enabled"], Probe.Calls);
        Assert.False(template.ActiveSelf);
    }

    [Fact]
    public void A_throwing_step_is_logged_and_does_not_stop_other_components()
    {
        var root = Root();
        // Added before the probe, so an exception that ended the pass would keep the probe from
        // updating.
        root.AddComponent(new Thrower());
        root.AddComponent(new Probe { Id = "after" });
        Host.StepSeconds(0.05f);
        Assert.NotEmpty(Errors);
        Assert.Contains("after:update", Probe.Calls);
        // The errors are expected here, so they are taken off the fixture's list before the test
        // ends.
        Errors.Clear();
    }

    [Fact]
    public void Lookups_by_path_name_and_tag()
    {
        var root = Root("Canvas");
        var a = new SceneObject("a", root);
        var b = new SceneObject("b", a) { Tag = "card" };
        new SceneObject("b", root) { Tag = "card" };
        Assert.Same(b, root.Find("a/b"));
        Assert.Same(b, Scene.Find("Canvas/a/b"));
        Assert.Null(root.Find("a/missing"));
        // Two objects are named "b". The search goes down into "a" before it reaches the sibling
        // "b", so it finds the nested one.
        Assert.Same(b, root.FindDeep("b"));
        var tagged = new List<SceneObject>();
        root.FindAllWithTag("card", tagged);
        Assert.Equal(2, tagged.Count);
        // Moving an object under its own descendant would make a cycle, so it is refused.
        Assert.Throws<InvalidOperationException>(() => a.SetParent(b));
    }

    sealed class Thrower : Component
    {
        protected override void OnUpdate() => throw new InvalidOperationException("boom");
    }
}
