/*
 * Checks the quads a line graphic emits for its points. Each test sets the points, has the line
 * populate a draw list, and compares corner positions in world space. In a quad, P0 and P1 lie at
 * the segment's start, P2 and P3 at its end.
 */
using System.Numerics;

namespace Razur.Engine.Tests.Effects;

public sealed class LineGraphicTests : HostFixture
{
    /// <summary>
    /// Fills a new list each time, so counts and indexes belong to one pass.
    /// </summary>
    DrawList Draw(LineGraphic line, float alpha = 1)
    {
        var list = new DrawList();
        line.Populate(list, alpha);
        return list;
    }

    static void Near(Vector2 expected, Vector2 actual) =>
        Assert.True(Vector2.Distance(expected, actual) < 1e-3f, $"expected {expected}, got {actual}");

    LineGraphic Line(float width, bool loop, params Vector2[] points)
    {
        var line = Root("line").AddComponent(new LineGraphic { Width = width, Loop = loop });
        line.SetPoints(points);
        return line;
    }

    [Fact]
    public void A_segment_is_one_quad_of_the_width_and_follows_the_transform()
    {
        var line = Line(4, false, new(0, 0), new(100, 0));
        var q = Draw(line).Commands[0];
        Near(new(0, -2), q.P0); Near(new(0, 2), q.P1); Near(new(100, 2), q.P2); Near(new(100, -2), q.P3);

        line.Object.Rect.Position = new(10, 20);
        line.Object.Rect.Scale = 2;
        q = Draw(line).Commands[0];
        // Scale applies to the width too: (0, -2) doubled and moved by (10, 20) is (10, 16).
        Near(new(10, 16), q.P0); Near(new(210, 24), q.P2);
    }

    [Fact]
    public void A_corner_is_mitred_so_neighbouring_quads_share_their_joint()
    {
        var list = Draw(Line(4, false, new(0, 0), new(100, 0), new(100, 100)));
        Assert.Equal(2, list.Count);
        var a = list.Commands[0];
        var b = list.Commands[1];
        // With a half width of 2, the inner edges y = 2 and x = 98 meet here.
        Near(new(98, 2), a.P2);   // inner corner
        Near(new(102, -2), a.P3); // outer corner
        Near(a.P2, b.P1);
        Near(a.P3, b.P0);
        Near(new(102, 100), b.P3);
    }

    [Fact]
    public void A_loop_closes_back_to_the_first_point_and_alpha_and_width_apply()
    {
        var square = Line(2, true, new(0, 0), new(50, 0), new(50, 50), new(0, 50));
        square.Color = new Color(1, 0, 0, 0.8f);
        var list = Draw(square, 0.5f);
        Assert.Equal(4, list.Count);
        Near(list.Commands[3].P2, list.Commands[0].P1);
        Near(list.Commands[3].P3, list.Commands[0].P0);
        // The colour's alpha times the alpha passed in: 0.8 * 0.5.
        Assert.Equal(0.4f, list.Commands[0].Color.A, 4);

        square.Loop = false;
        // Without the closing segment, four points make three quads.
        Assert.Equal(3, Draw(square).Count);
        square.Width = 0;
        Assert.Equal(0, Draw(square).Count);
    }
}
