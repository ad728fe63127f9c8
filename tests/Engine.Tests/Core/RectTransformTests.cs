/*
 * Covers two areas: how a rectangle's anchors, pivot, offsets, rotation and scale become a world
 * position, and how scenes load and unload. The layout tests place a child under a parent of known
 * size centred on the origin, with y pointing up, and compare world coordinates worked out by
 * hand. The scene tests register builders under names, start a load or unload, and step the host
 * until the operation is done.
 */
using System.Numerics;

namespace Razur.Engine.Tests.Core;

public sealed class RectTransformTests : HostFixture
{
    /// <summary>
    /// In the top-left case the anchor is the parent's corner (-200, 100); the offset moves it to
    /// (-190, 90), and pivot (0, 1) hangs the box below it, so y is 90 - 50 = 40. With stretched
    /// anchors SizeDelta is added to the parent's size: 400 - 20 = 380.
    /// </summary>
    [Theory]
    // anchorMin, anchorMax, pivot, anchoredPos, sizeDelta -> world rect (x, y, w, h) inside a 400x200 parent centred at 0
    [InlineData(0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0, 0, 100, 50, -50, -25, 100, 50)]
    [InlineData(0, 1, 0, 1, 0, 1, 10, -10, 100, 50, -190, 40, 100, 50)]     // top-left corner, inset
    [InlineData(0, 0, 1, 1, 0.5f, 0.5f, 0, 0, -20, -40, -190, -80, 380, 160)] // stretched with margins
    [InlineData(1, 0, 1, 0, 1, 0, 0, 0, 60, 30, 140, -100, 60, 30)]          // bottom-right
    public void Anchors_pivot_and_offsets_place_the_rectangle(
        float aminX, float aminY, float amaxX, float amaxY, float px, float py, float ax, float ay, float sx, float sy,
        float x, float y, float w, float h)
    {
        var parent = Root("p");
        parent.Rect.SizeDelta = new Vector2(400, 200);
        var child = new SceneObject("c", parent);
        var r = child.Rect;
        r.AnchorMin = new(aminX, aminY); r.AnchorMax = new(amaxX, amaxY); r.Pivot = new(px, py);
        r.AnchoredPosition = new(ax, ay); r.SizeDelta = new(sx, sy);
        var wr = r.WorldRect;
        Assert.Equal(new RectF(x, y, w, h), wr);
    }

    [Fact]
    public void Parent_changes_move_children_and_world_setters_round_trip_through_rotation_and_scale()
    {
        var parent = Root("p");
        var child = new SceneObject("c", parent);
        child.Rect.AnchoredPosition = new Vector2(100, 0);
        parent.Rect.Rotation = 90;
        parent.Rect.Scale = 2;
        parent.Rect.AnchoredPosition = new Vector2(10, 10);
        // The child's offset (100, 0) is doubled to (200, 0), turned by 90 degrees to (0, 200) and
        // moved by (10, 10), which gives (10, 210).
        var p = child.Rect.Position;
        Assert.Equal(10, p.X, 3);
        Assert.Equal(210, p.Y, 3);

        child.Rect.Position = new Vector2(-50, 30);
        Assert.Equal(new Vector2(-50, 30), Round(child.Rect.Position));
        Assert.True(child.Rect.ContainsWorldPoint(new Vector2(-50, 30)));

        var other = Root("o");
        other.Rect.AnchoredPosition = new Vector2(300, 0);
        // The new parent has another position, rotation and scale, so the child's local position
        // must be worked out again for the world point to stay.
        child.SetParent(other, keepWorldPosition: true);
        Assert.Equal(new Vector2(-50, 30), Round(child.Rect.Position));
    }

    [Fact]
    public void Stretch_insets_from_every_edge_for_any_pivot()
    {
        var parent = Root("p");
        parent.Rect.SizeDelta = new Vector2(200, 100);
        var c = new SceneObject("c", parent);
        c.Rect.Pivot = new Vector2(0.2f, 0.9f);
        c.Rect.Stretch(left: 10, bottom: 5, right: 20, top: 15);
        // The parent spans -100..100 by -50..50, so the left edge is -100 + 10, the bottom -50 +
        // 5, the width 200 - 30 and the height 100 - 20. The odd pivot must not show in the
        // result.
        Assert.Equal(new RectF(-90, -45, 170, 80), c.Rect.WorldRect);
    }

    /// <summary>
    /// Drops the float error that rotation leaves behind, so vectors can be compared exactly.
    /// </summary>
    static Vector2 Round(Vector2 v) => new(MathF.Round(v.X, 3), MathF.Round(v.Y, 3));
}

public sealed class SceneTests : HostFixture
{
    public SceneTests() => Probe.Calls.Clear();

    [Fact]
    public void Additive_load_keeps_other_scenes_unload_destroys_its_objects_and_persistent_objects_survive()
    {
        var keep = Root("keep");
        keep.AddComponent(new Probe { Id = "main" });
        var survivor = new SceneObject("service");
        // Frees the object from the scene's lifetime, so the single load further down must leave
        // it alone.
        Host.Scenes.DontDestroyOnLoad(survivor);
        survivor.AddComponent(new Probe { Id = "service" });

        Host.Scenes.Register("_Scene_Card_Card", s => s.CreateRoot("table").With<Probe>(p => p.Id = "table"));
        var op = Host.Scenes.LoadAsync("_Scene_Card_Card");
        float last = -1;
        // Starting from -1 lets the first reading pass; after that progress may stand still but
        // must not go back.
        while (!op.IsDone) { Assert.True(op.Progress >= last); last = op.Progress; Host.Step(); }
        Assert.True(Host.Scenes.IsLoaded("_Scene_Card_Card"));
        Assert.True(Host.Scenes.IsLoaded("test"));
        Assert.Contains("table:enabled", Probe.Calls);

        var unload = Host.Scenes.UnloadAsync("_Scene_Card_Card");
        // The objects are destroyed inside the UnloadAsync call itself, before the host steps.
        Assert.Contains("table:destroyed", Probe.Calls);
        Host.Step();
        Assert.True(unload.IsDone);
        Assert.False(Host.Scenes.IsLoaded("_Scene_Card_Card"));

        Host.Scenes.Register("other", _ => { });
        // Unlike LoadAsync above, this replaces what is loaded, so the probe under "keep" is
        // destroyed.
        var single = Host.Scenes.LoadSingle("other");
        Host.StepSeconds(0.2f);
        Assert.True(single.IsDone);
        Assert.Equal("other", Host.Scenes.ActiveScene?.Name);
        Assert.Contains("main:destroyed", Probe.Calls);
        Assert.DoesNotContain("service:destroyed", Probe.Calls);
        Assert.False(survivor.IsDestroyed);
    }

    [Fact]
    public void Loading_an_unknown_scene_fails_without_throwing()
    {
        var op = Host.Scenes.LoadAsync("missing");
        // A failed load is done at once, so a loop waiting on IsDone ends; the caller has to look
        // at Error.
        Assert.True(op.IsDone);
        Assert.NotNull(op.Error);
    }
}
