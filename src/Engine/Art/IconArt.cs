/*
 * Registers six named icons with one SpriteAtlasBuilder, passing a painting method for each, and
 * returns the atlas it builds. Each painter layers opaque white shapes on the canvas it receives,
 * so overlaps merge without a seam and only alpha carries the form.
 */
using System.Numerics;

namespace Razur.Engine;

/// <summary>The small white icons that texts show inline (tinted by the text colour), drawn once into one atlas.</summary>
static class IconArt
{
    /// <summary>
    /// Painters use literal coordinates for a 64-pixel square, so changing this alone does not
    /// scale the drawings.
    /// </summary>
    public const int Size = 64;

    public static SpriteAtlas Build()
    {
        var b = new SpriteAtlasBuilder("icons", 512);
        b.Add("icon_bell", Size, Size, Bell);
        b.Add("icon_info", Size, Size, Info);
        b.Add("icon_close", Size, Size, Close);
        b.Add("icon_loading", Size, Size, Loading);
        b.Add("icon_chat", Size, Size, Chat);
        b.Add("icon_smile", Size, Size, Smile);
        return b.Build();
    }

    static readonly Color Ink = Color.White;

    static void Bell(PixelCanvas c)
    {
        c.FillCircle(new(32, 10), 4.5f, Ink);
        // Radius 15 is half the 30-pixel width, which makes the top a full half circle.
        c.FillRoundedRect(new RectF(17, 11, 30, 30), new CornerRadii(15, 15, 0, 0), Ink);
        c.FillPolygon([new(17, 34), new(47, 34), new(54, 46), new(10, 46)], Ink);
        c.FillRoundedRect(new RectF(7, 44, 50, 6), 3, Ink);
        c.FillCircle(new(32, 55), 5, Ink);
    }

    static void Info(PixelCanvas c)
    {
        c.FillRing(new(32, 32), 29, 23.5f, Ink);
        c.FillCircle(new(32, 19), 4, Ink);
        c.FillRoundedRect(new RectF(28, 26, 8, 21), 2, Ink);
    }

    static void Close(PixelCanvas c)
    {
        c.DrawLine(new(15, 15), new(49, 49), 8, Ink);
        c.DrawLine(new(49, 15), new(15, 49), 8, Ink);
    }

    static void Loading(PixelCanvas c)
    {
        // Angles run clockwise from the right, so the stroke goes from (56, 32) through the bottom
        // to about (36, 8).
        c.DrawArc(new(32, 32), 24, 0, 280, 7, Ink);
        c.FillPolygon([new(52, 18), new(60, 34), new(44, 32)], Ink); // the arrow head at the arc's end
    }

    static void Chat(PixelCanvas c)
    {
        c.FillRoundedRect(new RectF(5, 7, 54, 39), 11, Ink);
        c.FillPolygon([new(15, 40), new(31, 44), new(12, 58)], Ink);
    }

    static void Smile(PixelCanvas c)
    {
        c.FillRing(new(32, 32), 29, 23.5f, Ink);
        c.FillCircle(new(23, 25), 4, Ink);
        c.FillCircle(new(41, 25), 4, Ink);
        // With y down, 25 to 155 degrees passes through the lowest point, (32, 45), and curves
        // upwards at both ends.
        c.DrawArc(new(32, 31), 14, 25, 130, 5, Ink);
    }
}
