/*
 * Runs the horizontal, vertical, grid and radial layout groups on small sets of children and
 * compares the resulting rectangles with hand-computed ones. Each theory builds a group and its
 * children, adds the layout component, lets the case's setup delegate adjust it, and calls
 * Host.Step, after which the positions are read. The linear and grid cases go through Box and
 * AssertBoxes, while the radial test checks pivot positions and rotations itself.
 */
using System.Numerics;

namespace Razur.Engine.Tests.Layout;

/// <summary>Rectangles computed by each group, as (left, top, width, height) measured from the group's top-left corner.</summary>
public sealed class LayoutGroupTests : HostFixture
{
    /// <summary>
    /// Children are created in the order of childSizes, so the index of a size, of a child and of
    /// an expected rectangle is the same.
    /// </summary>
    SceneObject MakeGroup(Vector2 size, params Vector2[] childSizes)
    {
        var g = Root("group");
        g.Rect.Size = size;
        for (int i = 0; i < childSizes.Length; i++) new SceneObject("c" + i, g).Rect.Size = childSizes[i];
        return g;
    }

    /// <summary>
    /// Local y grows upwards while the expected values grow downwards, so the top is the distance
    /// between the two upper edges. For a group spanning y -50 to 50 and a child 20 high centred at
    /// y = 40, that is 50 - (40 + 10) = 0. Rotation and scale are not considered.
    /// </summary>
    static float[] Box(SceneObject group, SceneObject child)
    {
        var g = group.Rect.LocalRect;
        var lp = child.Rect.LocalPosition;
        var r = child.Rect.LocalRect;
        return [lp.X + r.X - g.X, g.YMax - (lp.Y + r.YMax), r.Width, r.Height];
    }

    void AssertBoxes(SceneObject group, float[][] expected)
    {
        // Checked first, so that an exception during layout is reported as such and not as a wrong
        // rectangle.
        Assert.Empty(Errors);
        for (int i = 0; i < expected.Length; i++)
        {
            // An empty array keeps the indexes aligned for a child that is inactive or ignored by
            // the layout.
            if (expected[i].Length == 0) continue; // not laid out
            var actual = Box(group, group.GetChild(i));
            for (int k = 0; k < 4; k++)
                Assert.True(MathF.Abs(expected[i][k] - actual[k]) < 0.01f,
                    $"child {i}: expected [{string.Join(", ", expected[i])}], got [{string.Join(", ", actual)}]");
        }
    }

    /// <summary>
    /// The widths add up to 150 and the heights to 90; the expected values of both linear groups
    /// rest on these sums.
    /// </summary>
    static readonly Vector2[] RowKids = [new(50, 20), new(60, 30), new(40, 40)];

    /// <summary>
    /// The group is 300 by 100. In the middle centre case the padding leaves 270 in width and the
    /// row takes 150 + 2 * 5 = 160, so it starts at 10 + 110 / 2 = 65. With controlled width only
    /// the second child has a preferred width, 60, so the remaining 240 is split into 80 for each
    /// child, giving 80, 140 and 80.
    /// </summary>
    public static TheoryData<string, Action<HorizontalLayoutGroup, SceneObject>, float[][]> HorizontalCases => new()
    {
        { "defaults", (_, _) => { }, [[0, 0, 50, 20], [50, 0, 60, 30], [110, 0, 40, 40]] },
        { "padding, spacing, middle centre", (h, _) => { h.Padding = new Padding(10, 20, 5, 0); h.Spacing = 5; h.ChildAlignment = ChildAlignment.MiddleCenter; },
            [[65, 42.5f, 50, 20], [120, 37.5f, 60, 30], [185, 32.5f, 40, 40]] },
        { "lower right, inactive child skipped", (h, g) => { h.ChildAlignment = ChildAlignment.LowerRight; g.GetChild(1).SetActive(false); },
            [[210, 80, 50, 20], [], [260, 60, 40, 40]] },
        { "controlled width with forced expansion and a preferred width", (h, g) =>
            { h.ControlChildWidth = true; h.ChildForceExpandWidth = true; g.GetChild(1).With<LayoutElement>(e => e.PreferredWidth = 60); },
            [[0, 0, 80, 20], [80, 0, 140, 30], [220, 0, 80, 40]] },
        { "controlled, expanded height inside padding", (h, _) => { h.ControlChildHeight = true; h.ChildForceExpandHeight = true; h.Padding = new Padding(0, 0, 10, 10); },
            [[0, 10, 50, 80], [50, 10, 60, 80], [110, 10, 40, 80]] },
        { "reverse arrangement", (h, _) => { h.ReverseArrangement = true; h.Spacing = 10; },
            [[120, 0, 50, 20], [50, 0, 60, 30], [0, 0, 40, 40]] },
        { "ignored child keeps its place", (h, g) => g.GetChild(0).With<LayoutElement>(e => e.IgnoreLayout = true),
            [[], [0, 0, 60, 30], [60, 0, 40, 40]] },
    };

    [Theory]
    [MemberData(nameof(HorizontalCases))]
    public void Horizontal_group_places_children(string name, Action<HorizontalLayoutGroup, SceneObject> setup, float[][] expected)
    {
        // The name only labels the case in the test results.
        _ = name;
        var g = MakeGroup(new(300, 100), RowKids);
        var group = g.AddComponent<HorizontalLayoutGroup>();
        // The children exist by now, so a setup may deactivate them or add layout elements before
        // the step that lays them out.
        setup(group, g);
        Host.Step();
        AssertBoxes(g, expected);
    }

    /// <summary>
    /// The group is 200 by 300. In the lower left case the column of 90 starts at 300 - 90 = 210.
    /// In the flexibility case the first child takes its preferred 100, the last takes the free 200
    /// as the only flexible one, and the middle one, with neither, shrinks to 0.
    /// </summary>
    public static TheoryData<string, Action<VerticalLayoutGroup, SceneObject>, float[][]> VerticalCases => new()
    {
        { "upper centre with top padding and spacing", (v, _) => { v.Padding = new Padding(0, 0, 10, 0); v.Spacing = 5; v.ChildAlignment = ChildAlignment.UpperCenter; },
            [[75, 10, 50, 20], [70, 35, 60, 30], [80, 70, 40, 40]] },
        { "controlled, expanded width inside padding", (v, _) => { v.ControlChildWidth = true; v.ChildForceExpandWidth = true; v.Padding = new Padding(10, 10, 0, 0); },
            [[10, 0, 180, 20], [10, 20, 180, 30], [10, 50, 180, 40]] },
        { "lower left", (v, _) => v.ChildAlignment = ChildAlignment.LowerLeft,
            [[0, 210, 50, 20], [0, 230, 60, 30], [0, 260, 40, 40]] },
        { "controlled height shares the free height by flexibility", (v, g) =>
            { v.ControlChildHeight = true; g.GetChild(0).With<LayoutElement>(e => { e.PreferredHeight = 100; }); g.GetChild(2).With<LayoutElement>(e => e.FlexibleHeight = 1); },
            [[0, 0, 50, 100], [0, 100, 60, 0], [0, 100, 40, 200]] },
    };

    [Theory]
    [MemberData(nameof(VerticalCases))]
    public void Vertical_group_places_children(string name, Action<VerticalLayoutGroup, SceneObject> setup, float[][] expected)
    {
        _ = name;
        var g = MakeGroup(new(200, 300), RowKids);
        setup(g.AddComponent<VerticalLayoutGroup>(), g);
        Host.Step();
        AssertBoxes(g, expected);
    }

    /// <summary>
    /// Each case changes the two-column baseline set in Grid_places_cells, where cells repeat every
    /// 50 + 10 = 60 across and 40 + 5 = 45 down. Flexible columns have 200 - 10 = 190 to fill:
    /// three take 170 and a fourth would need 230. The centred block is 110 by 130, which puts its
    /// corner at 45, 85.
    /// </summary>
    public static TheoryData<string, Action<GridLayoutGroup, SceneObject>, float[][]> GridCases => new()
    {
        { "fixed two columns with padding and spacing", (_, _) => { },
            [[10, 10, 50, 40], [70, 10, 50, 40], [10, 55, 50, 40], [70, 55, 50, 40], [10, 100, 50, 40]] },
        { "flexible columns follow the width", (gr, _) => gr.ConstraintMode = GridLayoutGroup.Constraint.Flexible,
            [[10, 10, 50, 40], [70, 10, 50, 40], [130, 10, 50, 40], [10, 55, 50, 40], [70, 55, 50, 40]] },
        { "one column from the lower left grows upwards", (gr, _) =>
            { gr.ConstraintCount = 1; gr.StartCorner = GridLayoutGroup.Corner.LowerLeft; gr.ChildAlignment = ChildAlignment.LowerLeft; gr.Padding = default; gr.Spacing = default; },
            [[0, 260, 50, 40], [0, 220, 50, 40], [0, 180, 50, 40], [0, 140, 50, 40], [0, 100, 50, 40]] },
        { "vertical start axis with two fixed rows", (gr, _) =>
            { gr.StartAxis = GridLayoutGroup.Axis.Vertical; gr.ConstraintMode = GridLayoutGroup.Constraint.FixedRowCount; },
            [[10, 10, 50, 40], [10, 55, 50, 40], [70, 10, 50, 40], [70, 55, 50, 40], [130, 10, 50, 40]] },
        { "middle centre aligns the block", (gr, _) => { gr.ChildAlignment = ChildAlignment.MiddleCenter; gr.Padding = default; },
            [[45, 85, 50, 40], [105, 85, 50, 40], [45, 130, 50, 40], [105, 130, 50, 40], [45, 175, 50, 40]] },
        { "upper right corner fills right to left", (gr, _) => gr.StartCorner = GridLayoutGroup.Corner.UpperRight,
            [[70, 10, 50, 40], [10, 10, 50, 40], [70, 55, 50, 40], [10, 55, 50, 40], [70, 100, 50, 40]] },
        { "inactive child skipped", (_, g) => g.GetChild(1).SetActive(false),
            [[10, 10, 50, 40], [], [70, 10, 50, 40], [10, 55, 50, 40], [70, 55, 50, 40]] },
    };

    [Theory]
    [MemberData(nameof(GridCases))]
    public void Grid_places_cells(string name, Action<GridLayoutGroup, SceneObject> setup, float[][] expected)
    {
        _ = name;
        // The child sizes all differ from the cell size, so the expected 50 by 40 shows that the
        // grid overrides them.
        var g = MakeGroup(new(200, 300), new(10, 10), new(20, 20), new(30, 30), new(40, 40), new(50, 50));
        var grid = g.AddComponent<GridLayoutGroup>();
        grid.CellSize = new(50, 40);
        grid.Spacing = new(10, 5);
        grid.Padding = new Padding(10, 0, 10, 0);
        grid.ConstraintMode = GridLayoutGroup.Constraint.FixedColumnCount;
        grid.ConstraintCount = 2;
        // Runs after the baseline, so that a case can replace any of these values.
        setup(grid, g);
        Host.Step();
        AssertBoxes(g, expected);
    }

    /// <summary>
    /// Each row holds x and y from the circle's centre and the rotation, which is the child's angle
    /// minus 90. A full turn of four steps by 360 / 4 = 90, so the last child does not land on the
    /// first, while three children on a 90 degree arc step by 90 / 2 = 45 and occupy both ends.
    /// Clockwise from 90 in steps of 30 gives the angles 90, 60 and 30.
    /// </summary>
    public static TheoryData<string, Action<RadialLayoutGroup>, int, float[][]> RadialCases => new()
    {
        { "full turn of four", _ => { }, 4, [[100, 0, -90], [0, 100, 0], [-100, 0, 90], [0, -100, 180]] },
        { "quarter arc mirrored", r => { r.MaxAngle = 90; r.HorizontalMultiplier = -1; }, 3,
            [[-100, 0, 90], [-70.7107f, 70.7107f, 45], [0, 100, 0]] },
        { "fixed spacing clockwise from the top", r => { r.StartAngle = 90; r.SpacingAngle = 30; r.Clockwise = true; }, 3,
            [[0, 100, 0], [50, 86.6025f, -30], [86.6025f, 50, -60]] },
    };

    [Theory]
    [MemberData(nameof(RadialCases))]
    public void Radial_group_places_pivots_on_the_circle(string name, Action<RadialLayoutGroup> setup, int count, float[][] expected)
    {
        _ = name;
        var g = Root("radial");
        g.Rect.Size = new(300, 300);
        g.Rect.Pivot = new(0, 0); // the circle is about the rectangle's centre whatever the pivot
        for (int i = 0; i < count; i++) new SceneObject("b" + i, g).Rect.Size = new(40, 20);
        var radial = g.AddComponent<RadialLayoutGroup>();
        radial.RotateChildren = true;
        setup(radial);
        Host.Step();
        Assert.Empty(Errors);
        // Local positions are measured from the pivot, here the lower left corner, so the centre
        // at 150, 150 is subtracted to compare with the expected offsets.
        var centre = g.Rect.LocalRect.Center;
        for (int i = 0; i < count; i++)
        {
            var c = g.GetChild(i).Rect;
            var p = c.LocalPosition - centre;
            Assert.Equal(expected[i][0], p.X, 2);
            Assert.Equal(expected[i][1], p.Y, 2);
            // Angles that differ by full turns are equal: an expected 180 against -180 differs by
            // 360, which leaves a remainder of 0.
            Assert.Equal(0, MathF.IEEERemainder(expected[i][2] - c.Rotation, 360), 2);
            Assert.Equal(new Vector2(40, 20), c.Size);
        }
    }
}
