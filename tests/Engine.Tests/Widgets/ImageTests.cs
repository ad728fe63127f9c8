/*
 * Checks the quads an Image emits in each drawing mode. Make puts an Image on a root object of a
 * given size, and Draw populates a fresh list and hands back its commands, so a test sets
 * properties, draws and compares corner points directly. Positions are relative to the centre of
 * the rect with y up, so a 100 by 100 rect runs from -50 to 50. P0 to P3 go bottom-left, top-left,
 * top-right, bottom-right, and T0 to T3 are the matching texture coordinates, whose v grows
 * downwards.
 */
using System.Numerics;
using Razur.Engine;

namespace Razur.Engine.Tests.Widgets;

public sealed class ImageTests : HostFixture
{
    static readonly Texture Tex = new("t", 64, 32);

    Image Make(Sprite? sprite, float w = 100, float h = 100)
    {
        var o = Root("img");
        o.Rect.Size = new Vector2(w, h);
        var img = o.AddComponent<Image>();
        img.Sprite = sprite;
        return img;
    }

    /// <summary>
    /// Starts from an empty list on each call, so a test can change the image and draw again
    /// without counting earlier quads.
    /// </summary>
    static List<DrawCommand> Draw(Graphic g)
    {
        var list = new DrawList();
        g.Populate(list, 1);
        return list.Commands.ToArray().ToList();
    }

    [Fact]
    public void SimpleImageMapsTheSpriteRegionOfItsAtlas()
    {
        var img = Make(new Sprite("s", Tex, new RectI(16, 8, 32, 16)));
        var q = Assert.Single(Draw(img));
        Assert.Same(Tex, q.Texture);
        Assert.Equal(new Vector2(-50, -50), q.P0);
        Assert.Equal(new Vector2(50, 50), q.P2);
        // The region starts at x 16 and is 32 wide in a 64 wide texture, giving u from 0.25 to
        // 0.75. Its y runs from 8 to 24 out of 32, giving v 0.25 at the top and 0.75 at the
        // bottom.
        Assert.Equal(new Vector2(0.25f, 0.75f), q.T0); // bottom-left: v grows downwards
        Assert.Equal(new Vector2(0.75f, 0.25f), q.T2);
        Assert.Equal(new Vector2(32, 16), new Vector2(img.PreferredWidth, img.PreferredHeight));

        img.PreserveAspect = true;
        q = Assert.Single(Draw(img));
        // A 32 by 16 sprite is twice as wide as high, so in a 100 by 100 rect it becomes 100 by 50
        // and stays centred.
        Assert.Equal(new Vector2(-50, -25), q.P0);
        Assert.Equal(new Vector2(50, 25), q.P2);
    }

    [Fact]
    public void WithoutASpriteItIsASolidQuad()
    {
        var img = Make(null);
        img.Color = Color.Hex("#D32F2F");
        var q = Assert.Single(Draw(img));
        Assert.Null(q.Texture);
        Assert.Equal(img.Color, q.Color);
        Assert.Equal(0, img.PreferredWidth);
    }

    [Fact]
    public void SlicedKeepsCornersAndShrinksBordersInSmallRects()
    {
        // The border reads left 8, bottom 4, right 8, top 12, as the corner cells below show: the
        // first ends at -50 + 8 and -50 + 4, the last starts at 50 - 8 and 50 - 12.
        var img = Make(new Sprite("p", Tex, new RectI(0, 0, 32, 32), border: new Vector4(8, 4, 8, 12)));
        img.Type = ImageType.Sliced;
        var q = Draw(img);
        // Cells run left to right and bottom to top, so index 0 is the bottom-left corner and
        // index 8 the top-right one.
        Assert.Equal(9, q.Count);
        Assert.Equal(new Vector2(-50, -50), q[0].P0);
        Assert.Equal(new Vector2(-42, -46), q[0].P2);
        Assert.Equal(new Vector2(0, 1), q[0].T0);
        Assert.Equal(new Vector2(8 / 64f, 1 - 4 / 32f), q[0].T2);
        Assert.Equal(new Vector2(42, 38), q[8].P0); // top-right corner cell
        Assert.Equal(new Vector2(24 / 64f, 12 / 32f), q[8].T0);

        // 8 units wide with 16 units of side borders: each side gets half, the middle column vanishes.
        img.Rect.Size = new Vector2(8, 100);
        q = Draw(img);
        // Three rows of two columns remain, because an empty cell is left out instead of being
        // emitted with zero width.
        Assert.Equal(6, q.Count);
        Assert.Equal(-4, q[0].P0.X);
        Assert.Equal(0, q[0].P2.X);
        Assert.Equal(4, q[1].P2.X);
    }

    /// <summary>
    /// The count is the amount times four, rounded up: 0.6 gives 2.4 quadrants, so two full quads
    /// and a partial third.
    /// </summary>
    [Theory]
    [InlineData(0.25f, 1)]
    [InlineData(0.5f, 2)]
    [InlineData(0.6f, 3)]
    [InlineData(1f, 4)]
    public void RadialFillFromTheTopEmitsOneQuadPerQuadrantReached(float amount, int quads)
    {
        var img = Make(new Sprite("r", Tex));
        img.Type = ImageType.Filled;
        img.FillMethod = FillMethod.Radial360;
        img.FillOrigin = FillOrigin.Top;
        img.FillAmount = amount;
        var q = Draw(img);
        Assert.Equal(quads, q.Count);
        // Clockwise from the top, the first quadrant is the top-right one: centre, top middle, top-right corner, right middle.
        Assert.Equal(Vector2.Zero, q[0].P0);
        Assert.Equal(new Vector2(0, 50), q[0].P1);
        Assert.Equal(new Vector2(50, 50), q[0].P2);
        Assert.Equal(new Vector2(50, 0), q[0].P3);
        Assert.Equal(new Vector2(1, 0), q[0].T2);
        if (amount == 0.5f) Assert.Equal(new Vector2(0, -50), q[1].P3);
        if (amount == 1f)
        {
            // P2 is the outer corner of a full quadrant, so a complete fill must reach the four
            // corners of the rect.
            var corners = q.Select(c => c.P2).ToHashSet();
            Assert.Equal([new(50, 50), new(50, -50), new(-50, -50), new(-50, 50)], corners);
        }
    }

    [Fact]
    public void PartialRadialQuadrantsAreTrianglesWithARepeatedCorner()
    {
        var img = Make(null, 100, 200);
        img.Type = ImageType.Filled;
        img.FillOrigin = FillOrigin.Top;
        // An eighth of a turn is 45 degrees. Measured on the real 100 by 200 rect, that ray would
        // leave through the right side at (50, 50), not through the corner.
        img.FillAmount = 0.125f;
        var q = Assert.Single(Draw(img));
        Assert.Equal(Vector2.Zero, q.P0);
        Assert.Equal(new Vector2(0, 100), q.P1);
        Assert.Equal(new Vector2(50, 100), q.P2); // 45 degrees on the rect mapped to a square is its corner
        Assert.Equal(q.P2, q.P3);

        img.Clockwise = false;
        img.FillAmount = 0.25f;
        q = Assert.Single(Draw(img));
        // A quarter turn the other way is the whole top-left quadrant, so the outer corner has a
        // negative x.
        Assert.Equal(new Vector2(-50, 100), q.P2);

        img.FillAmount = 0;
        // A zero fill must emit nothing, not a quad without area.
        Assert.Empty(Draw(img));
    }

    [Fact]
    public void LinearFillsCropGeometryAndUvs()
    {
        var img = Make(new Sprite("h", Tex));
        img.Type = ImageType.Filled;
        img.FillMethod = FillMethod.Horizontal;
        img.FillAmount = 0.25f;
        var q = Assert.Single(Draw(img));
        // A quarter of 100 units from the left edge ends at -50 + 25, and u is cut by the same
        // fraction so the picture is cropped, not squeezed.
        Assert.Equal(new Vector2(-25, 50), q.P2);
        Assert.Equal(0.25f, q.T2.X);

        img.FillOrigin = FillOrigin.Right;
        q = Assert.Single(Draw(img));
        // Filling from the right moves the left edge instead: 50 - 25 = 25, with u starting at 1 -
        // 0.25.
        Assert.Equal(25, q.P0.X);
        Assert.Equal(0.75f, q.T0.X);

        img.FillMethod = FillMethod.Vertical;
        img.FillOrigin = FillOrigin.Bottom;
        img.FillAmount = 0.5f;
        q = Assert.Single(Draw(img));
        Assert.Equal(new Vector2(50, 0), q.P2);
        // Half the height from the bottom covers v from 1 up to 0.5.
        Assert.Equal(new Vector2(1, 0.5f), q.T2);
    }
}
