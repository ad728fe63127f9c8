/*
 * Paints the fruit machine's sprites into one atlas and hands them to the engine's sprite
 * registry. Register looks for the lamp cap, has the atlas drawn on first need, and adds the
 * sprites whose names are not taken. Draw makes a picture for each entry of Fruits, then the
 * frames, with slice borders for stretching, and the round buttons through Push. Fruit chooses the
 * painter by name: apple, mango and lucky are painted here, the others by SlotArt.DrawSymbol. The
 * fruit painters measure in fractions of a size s around a centre o, with y growing downward.
 */
using System.Numerics;
using Razur.Engine;

namespace Razur.Art;

/// <summary>
/// The fruit machine's pictures, drawn once by code: the nine lamp pictures ("xeng_apple" … "xeng_lucky"), the lamp's
/// cap and its light, the door buttons, the cabinet, the digit windows and the round push buttons.
/// </summary>
public static class FruitArt
{
    /// <summary>Pixel size of a lamp picture.</summary>
    public const int LampSize = 80;
    /// <summary>
    /// Frames and fruits share one prefix and so one set of names: a fruit called "door" would get
    /// the same name as Door.
    /// </summary>
    public const string Prefix = "xeng_", LampCap = "xeng_lamp_cap", LampLight = "xeng_lamp_light", LampGlow = "xeng_lamp_glow",
        Door = "xeng_door", Cabinet = "xeng_cabinet", DigitWindow = "xeng_digits", PushRed = "xeng_push_red",
        PushGreen = "xeng_push_green", PushBlue = "xeng_push_blue", PushGold = "xeng_push_gold", Marquee = "xeng_marquee";

    /// <summary>Every fruit that has a picture.</summary>
    public static readonly string[] Fruits = ["apple", "orange", "mango", "bell", "watermelon", "star", "seven", "bar", "lucky"];

    static readonly Color Ink = Color.Hex("#1B1024");
    static readonly Color Shadow = new(0, 0, 0, 0.4f);

    /// <summary>
    /// Lazy runs Draw once, on the first read of Value, even when several threads ask together.
    /// That read comes after the static fields are set, so Draw may use them whatever their order
    /// here.
    /// </summary>
    static readonly Lazy<SpriteAtlas> drawn = new(Draw);

    /// <summary>
    /// Joins the names without checking: "apple" gives "xeng_apple", and a fruit missing from
    /// Fruits gives a name that Draw makes no picture for.
    /// </summary>
    public static string PictureOf(string fruit) => Prefix + fruit;

    /// <summary>Registers the pictures whose names are still free; a second call does nothing.</summary>
    public static void Register()
    {
        // The lamp cap stands for the whole set, so once its name is present nothing more is
        // registered.
        if (Resources.Sprites.Has(LampCap)) return;
        // The check for each sprite keeps a picture that already holds one of these names.
        foreach (var sprite in drawn.Value.Sprites.Values)
            if (!Resources.Sprites.Has(sprite.Name)) Resources.Sprites.Register(sprite);
    }

    static SpriteAtlas Draw()
    {
        var b = new SpriteAtlasBuilder("xeng", 1024, 2);
        // A foreach variable is new on each turn, so every lambda paints its own fruit.
        foreach (var fruit in Fruits) b.Add(PictureOf(fruit), LampSize, LampSize, c => Fruit(c, fruit));
        b.Add(LampCap, 96, 96, c =>
        {
            // The outer corner ends at 3 + 16 = 19 pixels and the inner plate's at 12 + 10 = 22,
            // both inside the slice border of 24, so stretching leaves the curves alone.
            var r = new RectF(3, 3, c.Width - 6, c.Height - 6);
            c.DropShadow(r with { Y = r.Y + 2 }, 16, 3, Shadow);
            c.FillRoundedRect(r, 16, Paint.Vertical(Color.Hex("#3A2A12"), Color.Hex("#120A04")));
            c.StrokeRoundedRect(r, 16, 3, Paint.Vertical(UiPalette.GoldLight, UiPalette.GoldDeep));
            c.FillRoundedRect(new RectF(12, 12, c.Width - 24, c.Height - 24), 10, Paint.Vertical(Color.Hex("#FFF7E0"), Color.Hex("#D9C8A0")));
        }, new Vector4(24));
        b.Add(LampLight, 96, 96, c =>
        {
            // Uses the insets, radii and slice border of the lamp cap, so at equal size the two
            // line up; change them together. The centre is partly transparent and lets what lies
            // beneath show through.
            var r = new RectF(3, 3, c.Width - 6, c.Height - 6);
            c.StrokeRoundedRect(r, 16, 6, Color.Hex("#FFF45C"));
            c.FillRoundedRect(new RectF(12, 12, c.Width - 24, c.Height - 24), 10, new Color(1f, 0.95f, 0.45f, 0.45f));
        }, new Vector4(24));
        b.Add(LampGlow, 96, 96, c =>
        {
            // Six rings, each one pixel further in, fade from alpha 0.9 to 0.2. Strokes of 1.2
            // overlap slightly, so no gaps show. More rings need a smaller fade step: i = 7 would
            // give -0.08.
            for (int i = 0; i < 6; i++)
                c.StrokeRoundedRect(new RectF(2 + i, 2 + i, c.Width - 4 - 2 * i, c.Height - 4 - 2 * i), 18, 1.2f, new Color(1f, 0.3f, 0.15f, 0.9f - i * 0.14f));
        }, new Vector4(24));
        b.Add(Door, 96, 128, c =>
        {
            var r = new RectF(3, 3, c.Width - 6, c.Height - 6);
            c.DropShadow(r with { Y = r.Y + 3 }, 14, 4, Shadow);
            c.FillRoundedRect(r, 14, Paint.Vertical(Color.Hex("#C62828"), Color.Hex("#5E0B0B")));
            // The gloss runs from y 7 to about 56, so its lower edge lies in the stretched middle
            // band (28 to 100) and moves with the door's height.
            c.FillRoundedRect(new RectF(r.X + 5, r.Y + 4, r.Width - 10, r.Height * 0.4f), 10, new Color(1, 1, 1, 0.14f));
            c.StrokeRoundedRect(r, 14, 2.5f, UiPalette.GoldLight);
        }, new Vector4(28));
        b.Add(Cabinet, 128, 128, c =>
        {
            var r = new RectF(4, 4, c.Width - 8, c.Height - 8);
            c.DropShadow(r with { Y = r.Y + 4 }, 34, 6, Shadow);
            c.FillRoundedRect(r, 34, Paint.Vertical(Color.Hex("#E0A526"), Color.Hex("#7A4A08")));
            // The dark panel starts at 14 and its corner ends at 14 + 26 = 40, within the slice
            // border of 48; the gold left around it is the 10-pixel frame.
            var inner = new RectF(r.X + 10, r.Y + 10, r.Width - 20, r.Height - 20);
            c.FillRoundedRect(inner, 26, Paint.Vertical(Color.Hex("#1E0E3D"), Color.Hex("#0B0520")));
            c.StrokeRoundedRect(inner, 26, 2, Color.Hex("#FFE08A").WithAlpha(0.8f));
        }, new Vector4(48));
        b.Add(DigitWindow, 64, 48, c =>
        {
            var r = new RectF(2, 2, c.Width - 4, c.Height - 4);
            c.FillRoundedRect(r, 8, Color.Hex("#050505"));
            c.StrokeRoundedRect(r, 8, 2.5f, Paint.Vertical(Color.Hex("#9A9AA8"), Color.Hex("#3A3A44")));
            // A faint line one pixel high across the middle, from y 23.5 to 24.5.
            c.FillRect(new RectF(6, c.Height / 2f - 0.5f, c.Width - 12, 1), new Color(1, 0.2f, 0.1f, 0.08f));
        }, new Vector4(14));
        b.Add(PushRed, 96, 96, c => Push(c, Color.Hex("#FF5A5A"), Color.Hex("#8E0E0E")));
        b.Add(PushGreen, 96, 96, c => Push(c, Color.Hex("#6BE36B"), Color.Hex("#136A13")));
        b.Add(PushBlue, 96, 96, c => Push(c, Color.Hex("#5AB8FF"), Color.Hex("#0D3E8E")));
        b.Add(PushGold, 96, 96, c => Push(c, UiPalette.GoldLight, UiPalette.GoldDeep));
        b.Add(Marquee, 128, 48, c =>
        {
            var r = new RectF(3, 3, c.Width - 6, c.Height - 6);
            c.FillRoundedRect(r, 20, Paint.Vertical(Color.Hex("#D32F2F"), Color.Hex("#6A0A0A")));
            c.StrokeRoundedRect(r, 20, 3, UiPalette.GoldLight);
            // Twelve bulbs 9.5 apart run from x 12 to 116.5, which leaves nearly equal margins on
            // the 128-pixel canvas; the next loop repeats them along the bottom.
            for (int i = 0; i < 12; i++) c.FillCircle(new Vector2(12 + i * 9.5f, 8), 2.2f, Color.Hex("#FFF45C"));
            for (int i = 0; i < 12; i++) c.FillCircle(new Vector2(12 + i * 9.5f, c.Height - 8), 2.2f, Color.Hex("#FFF45C"));
        }, new Vector4(22, 20, 22, 20));
        return b.Build();
    }

    // A round push button, the face lit from above.
    static void Push(PixelCanvas c, Color light, Color deep)
    {
        // Layers go from the outside in: the face of radius 37 on the rim of 44 leaves a 7-pixel
        // metal ring. On a 96-pixel canvas the shadow reaches 48 + 3 + 44 = 95, so larger radii
        // would be cut off.
        var o = new Vector2(c.Width / 2f, c.Height / 2f);
        c.FillCircle(o + new Vector2(0, 3), 44, Shadow);
        c.FillCircle(o, 44, Paint.Vertical(Color.Hex("#D8D8E0"), Color.Hex("#5A5A66")));
        c.FillCircle(o, 37, Paint.Vertical(light, deep));
        c.FillEllipse(o + new Vector2(0, -16), new Vector2(24, 11), new Color(1, 1, 1, 0.35f));
    }

    static void Fruit(PixelCanvas c, string fruit)
    {
        // On the 80-pixel canvas the centre is (40, 42). With s = 30 the ground shadow is centred
        // at y 70.5 and ends at 75.5, still inside the picture.
        var o = new Vector2(c.Width / 2f, c.Height / 2f + 2);
        const float s = 30;
        c.FillEllipse(o + new Vector2(0, s * 0.95f), new Vector2(s * 0.75f, 5), Shadow);
        switch (fruit)
        {
            case "apple": Apple(c, o, s); break;
            case "mango": Mango(c, o, s); break;
            case "lucky": Lucky(c, o, s); break;
            // Takes orange, bell, watermelon, star, seven and bar. A new entry in Fruits needs
            // either a case above or a symbol that SlotArt draws.
            default: SlotArt.DrawSymbol(c, fruit, o, s); break;
        }
    }

    /// <summary>
    /// The size vector holds half-widths: s = 30 gives a leaf reaching 9.6 pixels to each side and
    /// 4.2 up and down.
    /// </summary>
    static void Leaf(PixelCanvas c, Vector2 p, float s) =>
        c.FillEllipse(p, new Vector2(s * 0.32f, s * 0.14f), Paint.Vertical(Color.Hex("#8BE05E"), Color.Hex("#2E7D1E")));

    static void Apple(PixelCanvas c, Vector2 o, float s)
    {
        var dark = Color.Hex("#5A0710");
        var paint = Paint.Vertical(Color.Hex("#FF5A4A"), Color.Hex("#A00C14"));
        // Both dark discs come before both lit ones, else the right one's dark edge would cut
        // across the left lobe. The radii differ by 0.04 s, a rim of 1.2 pixels at s = 30.
        c.FillCircle(o + new Vector2(-s * 0.32f, s * 0.05f), s * 0.62f, dark);
        c.FillCircle(o + new Vector2(s * 0.32f, s * 0.05f), s * 0.62f, dark);
        c.FillCircle(o + new Vector2(-s * 0.32f, s * 0.05f), s * 0.58f, paint);
        c.FillCircle(o + new Vector2(s * 0.32f, s * 0.05f), s * 0.58f, paint);
        // Fills the notch between the two lobes at the bottom and reaches down to 0.75 s, lower
        // than the discs.
        c.FillEllipse(o + new Vector2(0, s * 0.3f), new Vector2(s * 0.7f, s * 0.45f), paint);
        c.DrawLine(o + new Vector2(0, -s * 0.45f), o + new Vector2(s * 0.12f, -s * 0.9f), 3.5f, Color.Hex("#5A3A10"));
        Leaf(c, o + new Vector2(s * 0.4f, -s * 0.78f), s);
        c.FillEllipse(o + new Vector2(-s * 0.42f, -s * 0.15f), new Vector2(s * 0.14f, s * 0.22f), new Color(1, 1, 1, 0.5f));
    }

    static void Mango(PixelCanvas c, Vector2 o, float s)
    {
        // The darker, slightly larger ellipse must come first; the body leaves 0.04 s of it
        // visible as an outline.
        c.FillEllipse(o + new Vector2(0, s * 0.05f), new Vector2(s * 0.92f, s * 0.66f), Color.Hex("#7A3A00"));
        c.FillEllipse(o + new Vector2(0, s * 0.05f), new Vector2(s * 0.88f, s * 0.62f), Paint.Horizontal(Color.Hex("#FFD23F"), Color.Hex("#F06A1A")));
        c.FillEllipse(o + new Vector2(s * 0.45f, -s * 0.1f), new Vector2(s * 0.35f, s * 0.3f), new Color(0.95f, 0.3f, 0.1f, 0.5f));
        Leaf(c, o + new Vector2(-s * 0.55f, -s * 0.62f), s);
        c.FillEllipse(o + new Vector2(-s * 0.35f, -s * 0.2f), new Vector2(s * 0.25f, s * 0.12f), new Color(1, 1, 1, 0.5f));
    }

    static void Lucky(PixelCanvas c, Vector2 o, float s)
    {
        // A four-leaf clover on a gold coin: the lamp that brings lucky lights.
        c.FillCircle(o, s * 0.98f, Color.Hex("#6A4200"));
        c.FillCircle(o, s * 0.92f, Paint.Vertical(UiPalette.GoldLight, UiPalette.GoldDeep));
        var green = Paint.Vertical(Color.Hex("#7DE05A"), Color.Hex("#1E7A1E"));
        for (int i = 0; i < 4; i++)
        {
            // Puts the leaves on the diagonals, at 45, 135, 225 and 315 degrees. At s = 30 each
            // centre is 10.2 pixels from the middle, the first about 7.2 right and 7.2 down.
            float a = i * MathF.PI / 2 + MathF.PI / 4;
            var p = o + new Vector2(MathF.Cos(a), MathF.Sin(a)) * s * 0.34f;
            // Rim and fill are painted leaf by leaf on purpose: neighbours overlap, so each new
            // rim cuts a dark line into the leaf before it. Painting all rims first would melt the
            // leaves together.
            c.FillCircle(p, s * 0.3f, Color.Hex("#0E4A0E"));
            c.FillCircle(p, s * 0.26f, green);
        }
        // Drawn over the leaves; it ends about 0.78 s from the middle, still on the coin's 0.92 s
        // face.
        c.DrawLine(o, o + new Vector2(s * 0.2f, s * 0.75f), 3, Color.Hex("#0E4A0E"));
        c.FillCircle(o, s * 0.12f, Ink.WithAlpha(0.3f));
    }
}
