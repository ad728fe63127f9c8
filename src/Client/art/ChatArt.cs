/*
 * Draws the chat pictures into one lazily built atlas and puts them in the engine's sprite
 * registry. Register is the way in: it looks for the bubble, takes the atlas, registers its
 * sprites, then ties each emoticon sprite to a label character. Draw lays out the bubble, row
 * plate and tail, then paints each emoticon as a shared Head with the face painter of the same
 * index on top. The face painters use fixed positions on a 64-pixel canvas whose y grows downward,
 * and later shapes cover earlier ones.
 */
using System.Numerics;
using Razur.Chat;
using Razur.Engine;

namespace Razur.Art;

/// <summary>
/// The chat pictures, in one atlas: the seat's speech bubble (a light rounded body, sliced, and its tail), the plate of
/// a chat row, and the twelve emoticons of pack "1", each also registered as the label character <see cref="Emoticons.Glyph"/>.
/// </summary>
public static class ChatArt
{
    public const string Bubble = "chat_bubble";
    public const string BubbleTail = "chat_bubble_tail";
    /// <summary>The faint rounded plate of a chat row and of the popup's input area.</summary>
    public const string Row = "chat_row";
    /// <summary>Ink of a bubble's text.</summary>
    public static readonly Color BubbleInk = Color.Hex("#1B1B2E");

    /// <summary>
    /// The face painters use plain numbers that assume this size and a centre at (32, 32), so
    /// changing Size alone would not scale the faces.
    /// </summary>
    const int Size = 64;
    static readonly Vector2 Centre = new(32, 32);
    static readonly Color Ink = Color.Hex("#4A2A08");
    static readonly Color Mouth = Color.Hex("#7A1E1E");
    static readonly Color Blush = Color.Hex("#F0645A");

    /// <summary>
    /// Must stay the position of Angry in Faces (Smile is 0, so Angry is 5), because Draw picks the
    /// red head by this index.
    /// </summary>
    const int AngryIndex = 5;
    /// <summary>
    /// The order is a contract: entry i is painted into Emoticons.SpriteName(i) and shown by the
    /// character FirstGlyph + i. Draw reads entries up to Emoticons.Count, so a shorter array would
    /// make it throw.
    /// </summary>
    static readonly Action<PixelCanvas>[] Faces =
        [Smile, Laugh, Wink, Sad, Cry, Angry, Surprised, Love, Cool, Tongue, Sleepy, Kiss];

    /// <summary>Draws the pictures, registers them and the emoticon characters; a second call does nothing.</summary>
    public static void Register()
    {
        // The bubble stands for the whole set: when it is present, neither sprites nor characters
        // are registered.
        if (Resources.Sprites.Has(Bubble)) return;
        var atlas = drawn.Value;
        foreach (var sprite in atlas.Sprites.Values) Resources.Sprites.Register(sprite);
        for (int i = 0; i < Emoticons.Count; i++) IconGlyphs.Register(Emoticons.FirstGlyph + i, atlas[Emoticons.SpriteName(i)]);
    }

    // Drawn once per process: a registry emptied by a reset gets the same pictures again.
    static readonly Lazy<SpriteAtlas> drawn = new(Draw);

    static SpriteAtlas Draw()
    {
        var b = new SpriteAtlasBuilder("chat", 512, 2);
        b.Add(Bubble, 64, 48, c =>
        {
            // The body spans x 4 to 60 and y 3 to 42, which leaves room for the shadow, dropped 2
            // pixels. The left margin of 4 plus the radius of 16 gives 20, the slice border, so
            // the curve is not stretched sideways.
            var body = new RectF(4, 3, 56, 39);
            c.DropShadow(body with { Y = 5 }, 16, 3, new Color(0, 0, 0, 0.35f));
            c.FillRoundedRect(body, 16, Paint.Vertical(Color.White, Color.Hex("#E4E6F2")));
            c.StrokeRoundedRect(body, 16, 1.25f, new Color(0.55f, 0.58f, 0.75f, 0.8f));
        }, new Vector4(20));
        b.Add(Row, 40, 40, c =>
        {
            // Inset 1 plus radius 12 is 13, so each corner stays inside the 14-pixel slice border.
            var body = new RectF(1, 1, 38, 38);
            c.FillRoundedRect(body, 12, new Color(1, 1, 1, 0.07f));
            c.StrokeRoundedRect(body, 12, 1.25f, new Color(1, 1, 1, 0.14f));
        }, new Vector4(14));
        // The colour equals the lower end of the bubble's gradient, so the two must change
        // together or a seam shows.
        b.Add(BubbleTail, 24, 14, c => c.FillPolygon([new(2, 0), new(22, 0), new(9, 13)], Color.Hex("#E4E6F2")));
        for (int i = 0; i < Emoticons.Count; i++)
        {
            // Locals of the loop body give each lambda its own face and flag; the loop variable i
            // is shared by all turns.
            var face = Faces[i];
            bool angry = i == AngryIndex;
            b.Add(Emoticons.SpriteName(i), Size, Size, c =>
            {
                Head(c, angry);
                face(c);
            });
        }
        return b.Build();
    }

    static void Head(PixelCanvas c, bool angry)
    {
        // Same radius as the head but 2 pixels lower, so only a thin crescent shows beneath it,
        // ending at y 62.
        c.FillCircle(Centre with { Y = 34 }, 28, new Color(0, 0, 0, 0.25f));
        var paint = angry ? Paint.Vertical(Color.Hex("#FF9A5C"), Color.Hex("#E0452B")) : Paint.Vertical(Color.Hex("#FFE58A"), Color.Hex("#F5A91E"));
        c.FillCircle(Centre, 28, paint);
        c.FillRing(Centre, 28, 26.6f, Color.Hex("#B9780F"));
        // A soft light on the upper left reads as a round face.
        c.FillEllipse(new Vector2(23, 17), new Vector2(9, 5), new Color(1, 1, 1, 0.35f));
    }

    static void Eyes(PixelCanvas c, float y = 26, float r = 3.6f)
    {
        c.FillCircle(new Vector2(23, y), r, Ink);
        c.FillCircle(new Vector2(41, y), r, Ink);
    }

    // The lower half of a disc, for open mouths.
    static void HalfDisc(PixelCanvas c, Vector2 centre, float radius, Color color)
    {
        // Nineteen points make 18 steps of 10 degrees from 0 to 180. With y downward a positive
        // sine lies below the centre: i = 9 is 90 degrees, the lowest point. The polygon closes
        // along the flat top.
        Span<Vector2> points = stackalloc Vector2[19];
        for (int i = 0; i < points.Length; i++)
        {
            float a = MathF.PI * i / (points.Length - 1);
            points[i] = centre + new Vector2(MathF.Cos(a), MathF.Sin(a)) * radius;
        }
        c.FillPolygon(points, color);
    }

    /// <summary>
    /// Two discs form the lobes and a triangle the point. For s = 6 the discs have radius 3.3 and
    /// sit 3 pixels to each side, and the tip is 6.6 below the centre.
    /// </summary>
    static void Heart(PixelCanvas c, Vector2 centre, float s, Color color)
    {
        c.FillCircle(centre + new Vector2(-s * 0.5f, -s * 0.2f), s * 0.55f, color);
        c.FillCircle(centre + new Vector2(s * 0.5f, -s * 0.2f), s * 0.55f, color);
        c.FillPolygon([centre + new Vector2(-s * 1.02f, 0), centre + new Vector2(s * 1.02f, 0), centre + new Vector2(0, s * 1.1f)], color);
    }

    static void Smile(PixelCanvas c)
    {
        Eyes(c);
        // Arc angles are a start and a sweep in degrees: 25 to 155 is centred on 90, straight
        // down, so the mouth curves upward at its ends.
        c.DrawArc(new Vector2(32, 33), 13, 25, 130, 3.5f, Ink);
    }

    static void Laugh(PixelCanvas c)
    {
        // 200 to 340 degrees is centred on 270, straight up, which gives arched, laughing eyes.
        c.DrawArc(new Vector2(23, 28), 5, 200, 140, 3, Ink);
        c.DrawArc(new Vector2(41, 28), 5, 200, 140, 3, Ink);
        HalfDisc(c, new Vector2(32, 36), 13, Mouth);
        c.FillEllipse(new Vector2(32, 45), new Vector2(6, 3), Blush);
    }

    static void Wink(PixelCanvas c)
    {
        c.FillCircle(new Vector2(23, 26), 3.6f, Ink);
        c.DrawLine(new Vector2(36, 27), new Vector2(46, 25), 3, Ink);
        c.DrawArc(new Vector2(32, 33), 13, 25, 130, 3.5f, Ink);
    }

    static void Sad(PixelCanvas c)
    {
        Eyes(c, 27);
        // The circle's centre lies below the mouth and only its top is drawn, peaking at y 52 - 12
        // = 40, so the corners hang down.
        c.DrawArc(new Vector2(32, 52), 12, 215, 110, 3.5f, Ink);
    }

    static void Cry(PixelCanvas c)
    {
        // Builds on Sad, so a change there moves this face too; the tear's tip at y 31 starts just
        // under the left eye, which ends at 30.6.
        Sad(c);
        var blue = Color.Hex("#4FA3E8");
        c.FillCircle(new Vector2(21, 40), 4, blue);
        c.FillPolygon([new(17.5f, 39), new(24.5f, 39), new(21, 31)], blue);
    }

    static void Angry(PixelCanvas c)
    {
        Eyes(c, 29, 3.2f);
        // The brows fall from y 20 outside to 25 near the middle; the eyes sit lower and smaller
        // than the default to clear them.
        c.DrawLine(new Vector2(16, 20), new Vector2(28, 25), 3.5f, Ink);
        c.DrawLine(new Vector2(48, 20), new Vector2(36, 25), 3.5f, Ink);
        c.DrawArc(new Vector2(32, 53), 11, 220, 100, 3.5f, Ink);
    }

    static void Surprised(PixelCanvas c)
    {
        c.FillRing(new Vector2(23, 25), 5.5f, 2.5f, Ink);
        c.FillRing(new Vector2(41, 25), 5.5f, 2.5f, Ink);
        c.FillEllipse(new Vector2(32, 44), new Vector2(6, 8), Mouth);
    }

    static void Love(PixelCanvas c)
    {
        var red = Color.Hex("#E8344A");
        Heart(c, new Vector2(22, 24), 6, red);
        Heart(c, new Vector2(42, 24), 6, red);
        c.DrawArc(new Vector2(32, 34), 12, 25, 130, 3.5f, Ink);
    }

    static void Cool(PixelCanvas c)
    {
        var glass = Color.Hex("#1D1F33");
        c.FillRoundedRect(new RectF(12, 20, 17, 11), 4, glass);
        c.FillRoundedRect(new RectF(35, 20, 17, 11), 4, glass);
        // Overlaps each lens by one pixel (they end at 29 and start at 35), so no gap shows.
        c.DrawLine(new Vector2(28, 23), new Vector2(36, 23), 2.5f, glass);
        c.FillEllipse(new Vector2(17, 23), new Vector2(3, 1.5f), new Color(1, 1, 1, 0.5f));
        c.DrawArc(new Vector2(32, 36), 11, 30, 120, 3.5f, Ink);
    }

    static void Tongue(PixelCanvas c)
    {
        Eyes(c);
        c.DrawLine(new Vector2(21, 40), new Vector2(43, 40), 3.5f, Ink);
        // Painted after the mouth line, so the tongue covers part of it.
        c.FillEllipse(new Vector2(35, 45), new Vector2(6, 6), Color.Hex("#F26A8A"));
        c.DrawLine(new Vector2(35, 41), new Vector2(35, 48), 1.5f, Color.Hex("#B83A5A"));
    }

    static void Sleepy(PixelCanvas c)
    {
        // 20 to 160 degrees bends the lids downward, the reverse of Laugh.
        c.DrawArc(new Vector2(23, 24), 5, 20, 140, 3, Ink);
        c.DrawArc(new Vector2(41, 24), 5, 20, 140, 3, Ink);
        c.FillEllipse(new Vector2(32, 43), new Vector2(4, 3.5f), Mouth);
        var z = Color.Hex("#3E6FD0");
        c.DrawLine(new Vector2(45, 6), new Vector2(54, 6), 2.5f, z);
        c.DrawLine(new Vector2(54, 6), new Vector2(45, 15), 2.5f, z);
        c.DrawLine(new Vector2(45, 15), new Vector2(54, 15), 2.5f, z);
    }

    static void Kiss(PixelCanvas c)
    {
        c.FillCircle(new Vector2(23, 26), 3.6f, Ink);
        c.DrawLine(new Vector2(36, 27), new Vector2(46, 25), 3, Ink);
        // From 270 a sweep of 180 draws the right half of a circle. The upper arc ends at y 42.5,
        // where the lower begins, so the lips join like a 3.
        c.DrawArc(new Vector2(31, 39), 3.5f, 270, 180, 2.5f, Ink);
        c.DrawArc(new Vector2(31, 46), 3.5f, 270, 180, 2.5f, Ink);
        Heart(c, new Vector2(48, 42), 4.5f, Color.Hex("#E8344A"));
    }
}
