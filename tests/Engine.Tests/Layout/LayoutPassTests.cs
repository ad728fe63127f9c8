using System.Numerics;

namespace Razur.Engine.Tests.Layout;

public sealed class LayoutPassTests : HostFixture
{
    /// <summary>A scroll view's content: stretched across the top of a viewport, a column of rows, sized by a fitter.</summary>
    (SceneObject Viewport, SceneObject Content) ScrollContent()
    {
        var viewport = Root("viewport");
        viewport.Rect.Size = new(400, 300);
        var content = new SceneObject("content", viewport);
        content.Rect.AnchorMin = new(0, 1);
        content.Rect.AnchorMax = new(1, 1);
        content.Rect.Pivot = new(0.5f, 1);
        content.Rect.SizeDelta = Vector2.Zero;
        content.Rect.AnchoredPosition = Vector2.Zero;
        content.With<VerticalLayoutGroup>(v =>
        {
            v.Padding = new Padding(0, 0, 10, 10);
            v.Spacing = 5;
            v.ControlChildWidth = true;
            v.ChildForceExpandWidth = true;
        }).With<ContentSizeFitter>(f => f.VerticalFit = ContentSizeFitter.FitMode.PreferredSize);
        return (viewport, content);
    }

    static SceneObject Row(SceneObject parent, float height = 40)
    {
        var row = new SceneObject("row", parent);
        row.Rect.Size = new(10, height);
        return row;
    }

    static float Top(SceneObject o) => o.Rect.WorldRect.YMax;

    [Fact]
    public void Fitted_scroll_content_grows_and_shrinks_with_its_children_and_keeps_its_top()
    {
        var (viewport, content) = ScrollContent();
        for (int i = 0; i < 3; i++) Row(content);
        Host.Step();
        Assert.Equal(10 + 3 * 40 + 2 * 5 + 10, content.Rect.Height, 3);
        Assert.Equal(Top(viewport), Top(content), 3);
        Assert.Equal(400, content.GetChild(2).Rect.Width, 3);
        Assert.Equal(Top(content) - 10 - 2 * 45, Top(content.GetChild(2)), 3);

        Row(content);
        Row(content);
        Host.Step();
        Assert.Equal(10 + 5 * 40 + 4 * 5 + 10, content.Rect.Height, 3);

        content.GetChild(0).SetActive(false);
        Host.Step();
        Assert.Equal(10 + 4 * 40 + 3 * 5 + 10, content.Rect.Height, 3);
        Assert.Equal(Top(content) - 10, Top(content.GetChild(1)), 3);
        Assert.Equal(Top(viewport), Top(content), 3);
        Assert.Empty(Errors);
    }

    [Fact]
    public void Nested_groups_follow_a_deep_change_in_the_same_frame()
    {
        var outer = Root("outer");
        outer.Rect.Size = new(600, 200);
        outer.With<HorizontalLayoutGroup>(h => { h.Spacing = 10; h.ControlChildWidth = true; h.ControlChildHeight = true; })
             .With<ContentSizeFitter>(f => f.HorizontalFit = ContentSizeFitter.FitMode.PreferredSize);
        var a = new SceneObject("a", outer).With<VerticalLayoutGroup>();
        var b = new SceneObject("b", outer).With<VerticalLayoutGroup>(v => v.Spacing = 2);
        for (int i = 0; i < 2; i++) Leaf(a, 50);
        for (int i = 0; i < 3; i++) Leaf(b, 70);
        Host.Step();
        Assert.Equal(new Vector2(50, 60), a.Rect.Size);
        Assert.Equal(new Vector2(70, 94), b.Rect.Size);
        Assert.Equal(50 + 10 + 70, outer.Rect.Width, 3);

        Leaf(a, 90); // grows the inner column, which widens the outer row, which moves the second column
        Host.Step();
        Assert.Equal(new Vector2(90, 90), a.Rect.Size);
        Assert.Equal(90 + 10 + 70, outer.Rect.Width, 3);
        Assert.Equal(outer.Rect.WorldRect.X + 100, b.Rect.WorldRect.X, 3);
        Assert.Equal(a.Rect.WorldRect.YMax - 60, a.GetChild(2).Rect.WorldRect.YMax, 3);
        Assert.Empty(Errors);

        static void Leaf(SceneObject parent, float width) => new SceneObject("leaf", parent).Rect.Size = new(width, 30);
    }

    [Fact]
    public void An_unchanged_frame_lays_nothing_out_and_allocates_nothing()
    {
        var (_, content) = ScrollContent();
        var rows = new List<SceneObject>();
        for (int i = 0; i < 20; i++) rows.Add(Row(content));
        var grid = Root("grid").With<GridLayoutGroup>();
        for (int i = 0; i < 10; i++) new SceneObject("cell", grid);
        var radial = Root("radial").With<RadialLayoutGroup>();
        for (int i = 0; i < 5; i++) new SceneObject("b", radial);
        Host.StepSeconds(0.1f);
        int passes = Host.Layout.PassCount;

        var unrelated = Root("unrelated");
        Host.StepSeconds(1f, 1f / 60);
        Assert.Equal(passes, Host.Layout.PassCount);

        var roots = new List<SceneObject>(Scene.Roots);
        Host.Layout.Run(roots);
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 1000; i++)
        {
            unrelated.Rect.AnchoredPosition = new Vector2(i, 0); // moving something outside every group costs nothing
            Host.Layout.Run(roots);
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal(passes, Host.Layout.PassCount);

        rows[3].Rect.Height = 80;
        Host.Step();
        Assert.Equal(passes + 1, Host.Layout.PassCount);
        Assert.Equal(Top(rows[3]) - 85, Top(rows[4]), 3);
        Host.Step();
        Assert.Equal(passes + 1, Host.Layout.PassCount);
    }

    [Fact]
    public void Setting_a_group_value_or_a_layout_element_relays_out()
    {
        var (_, content) = ScrollContent();
        var row = Row(content);
        var element = row.AddComponent<LayoutElement>();
        Host.Step();
        var group = content.GetComponent<VerticalLayoutGroup>()!;
        group.Padding = group.Padding with { Top = 30 };
        Host.Step();
        Assert.Equal(30 + 40 + 10, content.Rect.Height, 3);

        group.ControlChildHeight = true;
        element.PreferredHeight = 25;
        Host.Step();
        Assert.Equal(25, row.Rect.Height, 3);
        Assert.Equal(30 + 25 + 10, content.Rect.Height, 3);
    }

    [Fact]
    public void A_row_destroyed_this_frame_no_longer_takes_a_place()
    {
        var (_, content) = ScrollContent();
        var first = Row(content);
        var second = Row(content);
        Host.Step();
        first.Destroy();
        var third = Row(content); // a list cleared and refilled in one frame
        Host.Step();
        Assert.True(first.IsDestroyed);
        Assert.Equal(Top(content) - 10, Top(second), 3);
        Assert.Equal(Top(content) - 55, Top(third), 3);
        Assert.Equal(10 + 85 + 10, content.Rect.Height, 3);
    }

    /// <summary>A controller on one row that detaches another row between the group's horizontal and vertical steps.</summary>
    sealed class Remover : LayoutController
    {
        public SceneObject? Victim;
        protected internal override void SetLayout(int axis)
        {
            if (axis == 0 && Victim is { } v) { Victim = null; v.SetParent(null); }
        }
    }

    [Fact]
    public void A_child_removed_while_the_group_lays_out_is_left_alone_and_the_rest_settles()
    {
        var (_, content) = ScrollContent();
        var rows = Enumerable.Range(0, 4).Select(_ => Row(content)).ToList();
        Host.Step();
        var placed = rows[2].Rect.AnchoredPosition;
        rows[0].Rect.Height = 60; // would move every later row down
        rows[1].AddComponent(new Remover { Victim = rows[2] });
        Host.Step();
        Assert.Null(rows[2].Parent);
        Assert.Equal(placed, rows[2].Rect.AnchoredPosition); // not moved once it had left
        Assert.Empty(Errors);
        Assert.Equal(Top(content) - 10 - 65 - 45, Top(rows[3]), 3);
        Assert.Equal(10 + 60 + 2 * 40 + 2 * 5 + 10, content.Rect.Height, 3);
    }

    [Fact]
    public void Force_layout_places_a_subtree_at_once()
    {
        var (_, content) = ScrollContent();
        var a = Row(content);
        Host.Step();
        var b = Row(content);
        Host.Layout.ForceLayout(content);
        Assert.Equal(Top(a) - 45, Top(b), 3);
        Assert.Equal(10 + 85 + 10, content.Rect.Height, 3);
    }
}
