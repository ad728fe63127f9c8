/*
 * Draws shapes, gradients, blends and a shadow on small, initially clear canvases and reads single
 * pixels back. The centre of pixel (x, y) lies at (x + 0.5, y + 0.5) and y runs downwards, which
 * decides the expected coverage: alpha 1 inside a shape, 0 outside, and a value between on a soft
 * edge. Each test makes its own canvas; a few draw on it again, at places or with paint that the
 * earlier drawing can't disturb.
 */
using System.Numerics;
using Razur.Engine;

namespace Razur.Engine.Tests.Art;

public sealed class PixelCanvasTests
{
    static float A(PixelCanvas c, int x, int y) => c.GetPixel(x, y).A;

    [Fact]
    public void DiscIsOpaqueInsideClearOutsideAndSoftOnItsEdge()
    {
        var c = new PixelCanvas(40, 40);
        // The centre is that of pixel (20, 20). Along that row, pixel 12 is 8 away and inside the
        // radius of 9, pixel 31 is 11 away and outside, and pixel 29 is exactly 9 away.
        c.FillCircle(new Vector2(20.5f, 20.5f), 9, Color.White);
        Assert.Equal(1, A(c, 20, 20));
        Assert.Equal(1, A(c, 12, 20));
        Assert.Equal(0, A(c, 2, 2));
        Assert.Equal(0, A(c, 31, 20));
        // The pixel whose centre lies on the rim is half covered.
        Assert.InRange(A(c, 29, 20), 0.45f, 0.55f);
        int partial = 0;
        for (int y = 0; y < 40; y++) for (int x = 0; x < 40; x++) { float a = A(c, x, y); if (a > 0 && a < 1) partial++; }
        // The rim is about 2π × 9 ≈ 57 pixels long. A hard edge would give almost no partial
        // pixels, and a wide blur too many.
        Assert.InRange(partial, 40, 120);
    }

    [Fact]
    public void RoundedRectsClearTheirCornersPerCorner()
    {
        var c = new PixelCanvas(40, 40);
        // The radii go clockwise from the top left: the first and third round the top left and
        // bottom right corners, and the two zeros keep the others square.
        c.FillRoundedRect(new RectF(0, 0, 40, 40), new CornerRadii(12, 0, 12, 0), Color.White);
        Assert.Equal(0, A(c, 0, 0));
        Assert.Equal(1, A(c, 39, 0));
        Assert.Equal(0, A(c, 39, 39));
        Assert.Equal(1, A(c, 0, 39));
        Assert.Equal(1, A(c, 20, 20));

        c = new PixelCanvas(40, 40);
        // The stroke lies inside the rectangle: 3 wide, it covers rows 0 to 2 at the top and
        // leaves row 4 clear.
        c.StrokeRoundedRect(new RectF(0, 0, 40, 40), 8, 3, Color.White);
        Assert.Equal(0, A(c, 20, 20));
        Assert.Equal(1, A(c, 20, 1));
        Assert.Equal(0, A(c, 20, 4));
    }

    [Fact]
    public void RingsAndConcavePolygonsLeaveTheirHolesClear()
    {
        var c = new PixelCanvas(40, 40);
        // The band runs from 12 to 18 away from the centre. Pixel (20, 4) is about 15.5 away, in
        // its middle.
        c.FillRing(new Vector2(20, 20), 18, 12, Color.White);
        Assert.Equal(0, A(c, 20, 20));
        Assert.Equal(1, A(c, 20, 4));

        // An L: the notch at the top right stays clear.
        c = new PixelCanvas(40, 40);
        c.FillPolygon([new(0, 0), new(10, 0), new(10, 30), new(40, 30), new(40, 40), new(0, 40)], Color.White);
        Assert.Equal(1, A(c, 5, 5));
        Assert.Equal(1, A(c, 35, 35));
        Assert.Equal(0, A(c, 25, 15));
    }

    [Fact]
    public void LinesEllipsesAndArcsCoverTheirShape()
    {
        var c = new PixelCanvas(40, 40);
        c.DrawLine(new Vector2(5, 20), new Vector2(35, 20), 4, Color.White);
        Assert.Equal(1, A(c, 20, 20));
        Assert.Equal(0, A(c, 20, 24));
        // The ellipse ends at y = 12 and the line, 4 thick, covers y from 18 to 22, so pixel (20,
        // 14) lies clear between them.
        c.FillEllipse(new Vector2(20, 8), new Vector2(15, 4), Color.White);
        Assert.Equal(1, A(c, 33, 8));
        Assert.Equal(0, A(c, 20, 14));
        c = new PixelCanvas(40, 40);
        c.DrawArc(new Vector2(20, 20), 12, 0, 90, 4, Color.White); // clockwise on screen: right to bottom
        Assert.Equal(1, A(c, 20, 32));
        Assert.Equal(0, A(c, 20, 8));
    }

    [Fact]
    public void GradientsRunAcrossTheShape()
    {
        var c = new PixelCanvas(10, 100);
        c.FillRect(new RectF(0, 0, 10, 100), Paint.Vertical(Color.White, Color.Black));
        Assert.True(c.GetPixel(5, 0).R > 0.98f);
        Assert.True(c.GetPixel(5, 99).R < 0.02f);
        Assert.InRange(c.GetPixel(5, 50).R, 0.45f, 0.55f);
        // Both colours are opaque, so this fill fully replaces the vertical gradient.
        c.FillRect(new RectF(0, 0, 10, 100), Paint.Horizontal(Color.Black, Color.White));
        Assert.True(c.GetPixel(0, 10).R < c.GetPixel(9, 10).R);
    }

    [Fact]
    public void BlendsSourceOver()
    {
        var c = new PixelCanvas(2, 1);
        c.Clear(Color.Hex("#0000FF"));
        // Half red over opaque blue leaves half of each, and alpha 0.5 + 1 × 0.5 = 1.
        c.FillRect(new RectF(0, 0, 2, 1), new Color(1, 0, 0, 0.5f));
        var p = c.GetPixel(0, 0);
        Assert.InRange(p.R, 0.49f, 0.51f);
        Assert.InRange(p.B, 0.49f, 0.51f);
        Assert.Equal(1, p.A);

        c.Clear(Color.Clear);
        // Two half-opaque layers give alpha 0.5 + 0.5 × 0.5 = 0.75. Red still reads 1, so GetPixel
        // returns the colour not multiplied by alpha.
        c.BlendPixel(0, 0, new Color(1, 0, 0, 0.5f));
        c.BlendPixel(0, 0, new Color(1, 0, 0, 0.5f));
        Assert.InRange(c.GetPixel(0, 0).A, 0.74f, 0.76f);
        Assert.Equal(1, c.GetPixel(0, 0).R);
    }

    [Fact]
    public void DropShadowFadesOutwards()
    {
        var c = new PixelCanvas(60, 60);
        // The top edge is at y = 15, where the shadow is near half strength. It weakens 3 and 6
        // pixels further out and is gone by row 2.
        c.DropShadow(new RectF(15, 15, 30, 30), 4, 6, Color.Black);
        Assert.True(A(c, 30, 30) > 0.99f);
        float edge = A(c, 30, 15), out1 = A(c, 30, 12), out2 = A(c, 30, 9);
        Assert.InRange(edge, 0.4f, 0.6f);
        Assert.True(out1 < edge && out2 < out1 && out2 >= 0);
        Assert.Equal(0, A(c, 30, 2));
    }

    [Fact]
    public void DrawsIntoATextureAndClipsToIt()
    {
        var t = new Texture("t", 8, 8);
        var c = new PixelCanvas(t);
        // The disc reaches far beyond the 8 × 8 texture. The furthest pixel centre is about 10.6
        // from the corner, so the whole texture is filled.
        c.FillCircle(new Vector2(0, 0), 20, Color.White);
        Assert.Equal(255, t.Pixels[3]);
        Assert.Equal(255, t.Pixels[^1]);
        var copy = c.ToTexture("copy");
        Assert.Equal(t.Pixels, copy.Pixels);
    }
}
