/*
 * Checks ObjectPool with a switched-off template that carries a Counter, whose counts show which
 * life-cycle steps a pooled object has been through. The constructor builds the screen and the
 * template for each test; the test then makes a pool, takes objects with Get and gives them back
 * through Release, ReleaseAll or the object's own PooledObject. CountActive and CountInactive are
 * compared along the way, and Host.Step runs a frame where a destroy or an update has to take
 * effect.
 */
namespace Razur.Engine.Tests.Pooling;

public sealed class ObjectPoolTests : HostFixture
{
    /// <summary>Counts its steps, and can send its object back to the pool from its own frame step.</summary>
    sealed class Counter : Component
    {
        public int Created, Enables, Disables;
        public bool ReleaseOnUpdate;
        /// <summary>
        /// Clears the counts on a clone, so they cover only that object's own steps and nothing the
        /// template went through.
        /// </summary>
        protected override void OnCloned(CloneContext context) => Created = Enables = Disables = 0;
        protected override void OnCreated() => Created++;
        protected override void OnEnabled() => Enables++;
        protected override void OnDisabled() => Disables++;
        protected override void OnUpdate()
        {
            if (ReleaseOnUpdate) GetComponent<PooledObject>()!.ReleaseSelf();
        }
    }

    readonly SceneObject screen, template;

    public ObjectPoolTests()
    {
        screen = Root("screen");
        template = new SceneObject("card", screen).With<Counter>();
        // The template is inactive before any pool is made, so prepared copies wait without their
        // enabled step.
        template.SetActive(false);
    }

    [Fact]
    public void The_pool_grows_past_what_was_prepared()
    {
        var pool = new ObjectPool(template, prepare: 50);
        Assert.Equal(50, pool.CountInactive);
        var table = new SceneObject("table", screen);
        // Two more than prepared: 50 waiting objects are used up and 2 are made on demand.
        var cards = Enumerable.Range(0, 52).Select(_ => pool.Get(table)).ToList();
        Assert.Equal(52, pool.CountActive);
        Assert.Equal(0, pool.CountInactive);
        Assert.Equal(52, cards.Distinct().Count());
        Assert.All(cards, c => { Assert.True(c.ActiveInHierarchy); Assert.Same(table, c.Parent); Assert.Equal(1, c.GetComponent<Counter>()!.Enables); });
        Assert.False(template.ActiveSelf);
        Assert.Empty(Errors);
    }

    [Fact]
    public void Release_and_get_reuse_the_object_and_run_its_enabled_step_again()
    {
        var pool = new ObjectPool(template, prepare: 1);
        // Child 0 of the screen is the template, so child 1 is the one prepared object.
        var counter = screen.GetChild(1).GetComponent<Counter>()!;
        Assert.Equal((1, 0), (counter.Created, counter.Enables)); // created while waiting, not enabled

        var first = pool.Get();
        Assert.Same(counter.Object, first);
        Assert.True(pool.Release(first));
        Assert.False(first.ActiveSelf);
        Assert.Same(screen, first.Parent);
        Assert.False(pool.Release(first)); // twice is harmless
        Assert.Equal((0, 1), (pool.CountActive, pool.CountInactive));

        var again = pool.Get();
        Assert.Same(first, again);
        // Created once, enabled by each of the two Gets, disabled by the one release that took
        // effect.
        Assert.Equal((1, 2, 1), (counter.Created, counter.Enables, counter.Disables));
    }

    [Fact]
    public void Destroyed_or_foreign_objects_are_ignored()
    {
        var pool = new ObjectPool(template, prepare: 2);
        var a = pool.Get();
        var b = pool.Get();
        a.Destroy();
        // Refused straight after Destroy, before a frame has run.
        Assert.False(pool.Release(a));
        Host.Step();
        // Only b is counted as active; the destroyed object is in neither count.
        Assert.Equal((1, 0), (pool.CountActive, pool.CountInactive));
        Assert.False(pool.Release(new SceneObject("stranger", screen)));
        var other = new ObjectPool(template);
        // A pool takes back only its own objects, and a refused one is left active.
        Assert.False(other.Release(b));
        Assert.True(b.ActiveSelf);
        Assert.NotSame(a, pool.Get()); // a new one is made rather than the destroyed one handed out
    }

    [Fact]
    public void Release_all_returns_every_live_object_and_runs_the_release_hook()
    {
        var pool = new ObjectPool(template, prepare: 3);
        var released = new List<SceneObject>();
        // The hook runs before the object is switched off, so it still sees it active.
        pool.OnRelease = o => { Assert.True(o.ActiveSelf); released.Add(o); };
        var table = new SceneObject("table", screen);
        var live = Enumerable.Range(0, 5).Select(_ => pool.Get(table)).ToList();
        // One object goes back early, leaving four for ReleaseAll. Five hook calls in all mean it
        // was not released twice.
        pool.Release(live[1]);
        pool.ReleaseAll();
        Assert.Equal(5, released.Count);
        // Sorting both lists by hash code compares them without regard to the order of release.
        Assert.Equal(live.OrderBy(o => o.GetHashCode()), released.OrderBy(o => o.GetHashCode()));
        Assert.Equal((0, 5), (pool.CountActive, pool.CountInactive));
        Assert.Equal(0, table.ChildCount);
        Assert.All(live, o => Assert.False(o.ActiveSelf));
    }

    [Fact]
    public void An_object_sends_itself_back_from_its_own_frame_step()
    {
        var pool = new ObjectPool(template, prepare: 2);
        var text = pool.Get(screen);
        var other = pool.Get(screen);
        Host.Step();
        text.GetComponent<Counter>()!.ReleaseOnUpdate = true;
        // The release happens inside the object's own update, and must leave the other object
        // active and log no error.
        Host.Step();
        Assert.False(text.ActiveSelf);
        Assert.True(other.ActiveSelf);
        Assert.Equal((1, 1), (pool.CountActive, pool.CountInactive));
        Assert.True(text.GetComponent<PooledObject>()!.IsInPool);
        Assert.Empty(Errors);

        // This object belongs to no pool, so ReleaseSelf just switches it off.
        var loose = new SceneObject("loose", screen).With<PooledObject>();
        loose.GetComponent<PooledObject>()!.ReleaseSelf();
        Assert.False(loose.ActiveSelf);
    }
}
