/*
 * Paints the dice tables' pictures with shape calls and puts them in the sprite registry by name.
 * Register is the way in: it reads the lazy atlas, whose first read runs Draw, and Draw ties each
 * name to a drawing method or lambda in one atlas builder. Screens can then look pictures up
 * through the constants and the name methods, so Register has to run before such a lookup. Within
 * a drawing, later shapes cover earlier ones, so the order of the calls is part of the picture.
 * Positions are fixed pixels of the canvas size given in Draw; a new size there needs new
 * coordinates in the drawing too.
 */
using System.Numerics;
using Razur.Engine;

namespace Razur.Art;

/// <summary>
/// The dice tables' pictures, drawn once by code: the felt with its gold rim, the betting door and its win glow, the
/// bowl's plate, lid and countdown ring, the six Bầu Cua faces, the two sides of a Xóc Đĩa coin, the history dots,
/// the flying chip (white, tinted per owner) and the four chip-value discs.
/// </summary>
public static class CasinoArt
{
    public const string Felt = "casino_felt";
    public const string Door = "casino_door";
    /// <summary>
    /// Drawn on the same 96 by 96 canvas with the same slice border as the door, so the two keep
    /// matching corners when stretched to one size.
    /// </summary>
    public const string DoorWin = "casino_door_win";
    public const string Plate = "casino_plate";
    public const string Lid = "casino_lid";
    public const string Ring = "casino_ring";
    /// <summary>
    /// Shares the countdown ring's canvas, centre and radii, so the dark track and the bright ring
    /// cover exactly the same band.
    /// </summary>
    public const string RingTrack = "casino_ring_track";
    public const string Chip = "casino_chip";
    public const string SmallToggle = "casino_toggle";
    public const string SmallToggleOn = "casino_toggle_on";
    public const string HistoryBox = "casino_history";
    public const string Badge = "casino_badge";

    /// <summary>A Bầu Cua face, 1 (Hươu) to 6 (Tôm).</summary>
    public static string Face(int face) => "baucua_face_" + face;
    /// <summary>A Xóc Đĩa coin side: 0 white, 1 red.</summary>
    public static string Coin(int value) => "xocdia_coin_" + value;
    /// <summary>A Xóc Đĩa history dot for a result with <paramref name="reds"/> red sides (0 to 4).</summary>
    public static string Dot(int reds) => "xocdia_dot_" + reds;
    /// <summary>A chip-value disc, 1 to 4.</summary>
    public static string ValueChip(int index) => "casino_value_chip_" + index;

    /// <summary>The chip tints by owner, so a busy door shows whose chips are whose.</summary>
    public static readonly Color[] ChipTints =
    [
        Color.Hex("#E53935"), Color.Hex("#1E88E5"), Color.Hex("#43A047"), Color.Hex("#8E24AA"),
        Color.Hex("#FB8C00"), Color.Hex("#00ACC1"), Color.Hex("#6D4C41"),
    ];

    /// <summary>
    /// Painted before the body in each picture that uses it; painted later, it would darken the
    /// shape instead of showing below it.
    /// </summary>
    static readonly Color Shadow = new(0, 0, 0, 0.4f);
    /// <summary>
    /// Read as index - 1 for the discs 1 to 4, so the order here decides which disc gets which
    /// colour, and a shorter list would make Draw throw.
    /// </summary>
    static readonly Color[] ValueChipColours = [Color.Hex("#2E7D32"), Color.Hex("#1565C0"), Color.Hex("#C62828"), Color.Hex("#4A148C")];

    /// <summary>Draws the pictures and registers them; a second call does nothing.</summary>
    public static void Register()
    {
        // The felt's name stands for the whole set, since the names are registered together. A
        // registry holding the felt but lacking another picture is therefore not refilled.
        if (Resources.Sprites.Has(Felt)) return;
        foreach (var sprite in drawn.Value.Sprites.Values) Resources.Sprites.Register(sprite);
    }

    // Drawn once per process: a registry emptied by a reset gets the same pictures again.
    static readonly Lazy<SpriteAtlas> drawn = new(Draw);

    /// <summary>
    /// The loops below fix which numbers the name methods can serve: faces 1 to 6, coins 0 and 1,
    /// dots 0 to 4 and value discs 1 to 4. Any other number still yields a name, but this atlas has
    /// no picture for it.
    /// </summary>
    static SpriteAtlas Draw()
    {
        var b = new SpriteAtlasBuilder("casino", 1024, 2);
        // The border of 150 leaves a 20-pixel middle (320 - 2 × 150) to stretch. It must reach
        // past the rounded corners, the deepest of which ends at 40 + 110 = 150, in the innermost
        // line of DrawFelt.
        b.Add(Felt, 320, 320, DrawFelt, new Vector4(150));
        // The corners end at 3 + 18 = 21 and 9 + 13 = 22 pixels, inside the border of 30, so
        // stretching touches only straight edges.
        b.Add(Door, 96, 96, c =>
        {
            var body = new RectF(3, 3, 90, 90);
            c.FillRoundedRect(body, 18, Paint.Vertical(Color.Hex("#6E0F1A").WithAlpha(0.92f), Color.Hex("#3E060D").WithAlpha(0.92f)));
            c.StrokeRoundedRect(body, 18, 2.5f, UiPalette.Gold.WithAlpha(0.85f));
            c.StrokeRoundedRect(new RectF(9, 9, 78, 78), 13, 1, UiPalette.GoldLight.WithAlpha(0.25f));
        }, new Vector4(30));
        b.Add(DoorWin, 96, 96, c =>
        {
            // Six nested outlines fade inwards, from alpha 0.9 at k = 0 to 0.2 at k = 5. The inset
            // grows by one as the radius shrinks by one, so the corners share one centre (2 + k +
            // 20 - k = 22). The step of 1 is less than the line width of 1.5, so no gaps show
            // between them.
            for (int k = 0; k < 6; k++)
                c.StrokeRoundedRect(new RectF(2 + k, 2 + k, 92 - 2 * k, 92 - 2 * k), 20 - k, 1.5f, UiPalette.GoldLight.WithAlpha(0.9f - k * 0.14f));
            c.FillRoundedRect(new RectF(8, 8, 80, 80), 14, UiPalette.Gold.WithAlpha(0.16f));
        }, new Vector4(30));
        b.Add(Plate, 200, 200, DrawPlate);
        b.Add(Lid, 200, 200, DrawLid);
        b.Add(Ring, 240, 240, c => c.FillRing(new Vector2(120, 120), 118, 108, Paint.Vertical(UiPalette.GoldLight, UiPalette.GoldDeep)));
        b.Add(RingTrack, 240, 240, c => c.FillRing(new Vector2(120, 120), 118, 108, new Color(0, 0, 0, 0.45f)));
        b.Add(Chip, 48, 48, DrawChip);
        // The border of 15 equals the end of the corner (2 + 13) and leaves only two of the 32
        // rows to stretch in height, but 34 of the 64 columns in width.
        b.Add(SmallToggle, 64, 32, c =>
        {
            var body = new RectF(2, 2, 60, 28);
            c.FillRoundedRect(body, 13, Paint.Vertical(Color.Hex("#3A3F5C"), Color.Hex("#1E2134")));
            c.StrokeRoundedRect(body, 13, 1.5f, Color.White.WithAlpha(0.6f));
        }, new Vector4(15));
        // Same body and border as the plain toggle, so swapping the two sprites changes the
        // colours and not the outline.
        b.Add(SmallToggleOn, 64, 32, c =>
        {
            var body = new RectF(2, 2, 60, 28);
            c.FillRoundedRect(body, 13, Paint.Vertical(UiPalette.GoldLight, UiPalette.GoldDeep));
            c.StrokeRoundedRect(body, 13, 1.5f, Color.White.WithAlpha(0.8f));
        }, new Vector4(15));
        // Has no slice border, unlike the boxes: a disc has no straight edge to stretch. The
        // shadow's lowest point, 32 + 2 + 30 = 64, just reaches the canvas edge.
        b.Add(Badge, 64, 64, c =>
        {
            var centre = new Vector2(32, 32);
            c.FillCircle(centre + new Vector2(0, 2), 30, Shadow);
            c.FillCircle(centre, 30, Paint.Vertical(Color.Hex("#B3202D"), Color.Hex("#5C0A14")));
            c.FillRing(centre, 30, 27, Paint.Vertical(UiPalette.GoldLight, UiPalette.GoldDeep));
        });
        b.Add(HistoryBox, 64, 64, c =>
        {
            var body = new RectF(2, 2, 60, 60);
            c.FillRoundedRect(body, 12, new Color(0.05f, 0.01f, 0.02f, 0.62f));
            c.StrokeRoundedRect(body, 12, 1.5f, UiPalette.Gold.WithAlpha(0.5f));
        }, new Vector4(18));
        for (int face = 1; face <= 6; face++)
        {
            // A copy for each turn, because lambdas capture the loop variable itself and would
            // share it. One run after the loop would see face = 7 and index past the end of
            // FaceRims.
            int f = face;
            b.Add(Face(f), 96, 96, c => DrawFace(c, f));
        }
        b.Add(Coin(0), 64, 64, c => DrawCoin(c, Color.Hex("#FAFAFA"), Color.Hex("#C9CBD6")));
        b.Add(Coin(1), 64, 64, c => DrawCoin(c, Color.Hex("#EF3B3B"), Color.Hex("#9E1212")));
        for (int reds = 0; reds <= 4; reds++)
        {
            // Copied for the same reason as the face number: read after the loop, reds would be 5
            // and all the dots would come out red.
            int n = reds;
            b.Add(Dot(n), 32, 32, c => DrawDot(c, n));
        }
        for (int i = 1; i <= 4; i++)
        {
            // Looked up here and not in the lambda, so the lambda holds a colour of its own and
            // never reads the changing i.
            var colour = ValueChipColours[i - 1];
            b.Add(ValueChip(i), 96, 96, c => DrawValueChip(c, colour));
        }
        return b.Build();
    }

    // A deep red felt with a wide gold-and-wood rim, drawn to be sliced so that it stays sharp at any size.
    static void DrawFelt(PixelCanvas c)
    {
        // The rim is what stays visible between this rectangle and the felt laid over it, 24 - 6 =
        // 18 pixels wide. A larger inset or radius below must still end its corners within the
        // slice border of 150.
        var outer = new RectF(6, 6, 308, 308);
        c.DropShadow(outer with { Y = 12 }, 140, 8, Shadow);
        c.FillRoundedRect(outer, 140, Paint.Vertical(Color.Hex("#8A5A12"), Color.Hex("#4A2C06")));
        c.StrokeRoundedRect(outer, 140, 3, UiPalette.GoldLight.WithAlpha(0.9f));
        var felt = new RectF(24, 24, 272, 272);
        c.FillRoundedRect(felt, 124, Paint.Vertical(Color.Hex("#9C1B2A"), Color.Hex("#5C0A14")));
        c.StrokeRoundedRect(felt, 124, 2.5f, Color.Hex("#2A0307").WithAlpha(0.8f));
        c.StrokeRoundedRect(new RectF(40, 40, 240, 240), 110, 1.5f, UiPalette.Gold.WithAlpha(0.35f));
    }

    // A white porcelain plate with a blue rim.
    static void DrawPlate(PixelCanvas c)
    {
        var centre = new Vector2(100, 100);
        c.FillCircle(centre + new Vector2(0, 5), 96, Shadow);
        c.FillCircle(centre, 96, Paint.Vertical(Color.Hex("#F7F8FC"), Color.Hex("#C8CCDA")));
        c.FillRing(centre, 96, 90, Color.Hex("#1F4EA8"));
        c.FillRing(centre, 84, 82, Color.Hex("#1F4EA8").WithAlpha(0.55f));
        // Covers the disc inside radius 80, leaving the thin line at 82 to 84 in a pale band
        // between the well and the blue rim.
        c.FillCircle(centre, 80, Paint.Vertical(Color.Hex("#FFFFFF"), Color.Hex("#E3E6F0")));
    }

    // The bowl seen from above: a red lacquered dome with a gold band and a knob.
    static void DrawLid(PixelCanvas c)
    {
        var centre = new Vector2(100, 100);
        c.FillCircle(centre + new Vector2(0, 6), 92, Shadow);
        // Radius 92 against the plate's 96 on an equal canvas: centred at the same scale, the lid
        // leaves 4 pixels of the plate's edge in sight.
        c.FillCircle(centre, 92, Paint.Vertical(Color.Hex("#E0323F"), Color.Hex("#7A0A14")));
        c.FillRing(centre, 92, 84, Paint.Vertical(UiPalette.GoldLight, UiPalette.GoldDeep));
        c.FillRing(centre, 62, 58, UiPalette.Gold.WithAlpha(0.6f));
        c.FillEllipse(new Vector2(78, 60), new Vector2(44, 24), new Color(1, 1, 1, 0.18f));
        // Painted after the highlight, which reaches down to y = 84 and would otherwise tint the
        // top of the knob, at y = 78.
        c.FillCircle(centre, 22, Paint.Vertical(UiPalette.GoldLight, UiPalette.GoldDeep));
        c.FillRing(centre, 22, 19, Color.Hex("#6B4708").WithAlpha(0.7f));
    }

    // A white chip with notches; tinted per owner where it is shown.
    static void DrawChip(PixelCanvas c)
    {
        var centre = new Vector2(24, 24);
        c.FillCircle(centre + new Vector2(0, 1.5f), 22, Shadow);
        c.FillCircle(centre, 22, Paint.Vertical(Color.White, Color.Hex("#C7C7C7")));
        // Each notch spans 20 degrees and starts 10 before a multiple of 60, which centres it
        // there and leaves gaps of 40. The chip uses only white, greys and black, so that the hue
        // comes from the owner's tint.
        for (int k = 0; k < 6; k++) c.DrawArc(centre, 19, k * 60 - 10, 20, 5, Color.Hex("#FFFFFF"));
        c.FillRing(centre, 22, 20.5f, new Color(0, 0, 0, 0.35f));
        c.FillCircle(centre, 13, Paint.Vertical(Color.Hex("#E8E8E8"), Color.Hex("#B5B5B5")));
        c.FillRing(centre, 13, 11.5f, new Color(1, 1, 1, 0.9f));
    }

    static void DrawValueChip(PixelCanvas c, Color colour)
    {
        var centre = new Vector2(48, 48);
        c.FillCircle(centre + new Vector2(0, 3), 44, Shadow);
        c.FillCircle(centre, 44, colour);
        // Eight notches of 18 degrees, each centred on a multiple of 45, with gaps of 27 between
        // them. The dark rim and the inner disc come afterwards and trim their ends.
        for (int k = 0; k < 8; k++) c.DrawArc(centre, 38, k * 45 - 9, 18, 9, Color.White.WithAlpha(0.9f));
        c.FillRing(centre, 44, 42, new Color(0, 0, 0, 0.3f));
        // The lower colour is the same hue at 70 percent of each channel, so a new disc colour
        // needs no second shade chosen by hand.
        c.FillCircle(centre, 28, Paint.Vertical(colour.WithAlpha(1), new Color(colour.R * 0.7f, colour.G * 0.7f, colour.B * 0.7f)));
        c.FillRing(centre, 28, 26, Color.White.WithAlpha(0.75f));
        c.FillEllipse(new Vector2(38, 30), new Vector2(16, 8), new Color(1, 1, 1, 0.15f));
    }

    /// <summary>
    /// Both sides share this shape and differ only in the two paints. The rings and the highlight
    /// are translucent black and white, so they shade the white and the red side alike.
    /// </summary>
    static void DrawCoin(PixelCanvas c, Color top, Color bottom)
    {
        var centre = new Vector2(32, 32);
        c.FillCircle(centre + new Vector2(0, 2), 29, Shadow);
        c.FillCircle(centre, 29, Paint.Vertical(top, bottom));
        c.FillRing(centre, 29, 26, new Color(0, 0, 0, 0.18f));
        c.FillRing(centre, 18, 16.5f, new Color(0, 0, 0, 0.12f));
        c.FillEllipse(new Vector2(24, 20), new Vector2(10, 5), new Color(1, 1, 1, 0.35f));
    }

    // Four small coins in a square, as many red as the result showed.
    static void DrawDot(PixelCanvas c, int reds)
    {
        Vector2[] at = [new(9, 9), new(23, 9), new(9, 23), new(23, 23)];
        c.FillCircle(new Vector2(16, 16), 15.5f, new Color(0, 0, 0, 0.45f));
        // Red fills from the top left in reading order: reds = 3 leaves only the bottom-right coin
        // white, and reds = 0 leaves all four white. The dot shows a count, not which coin fell on
        // which side.
        for (int i = 0; i < 4; i++)
            c.FillCircle(at[i], 6, i < reds ? Color.Hex("#EF3B3B") : Color.Hex("#F5F5F5"));
    }

    /// <summary>
    /// Rim colours read as face - 1, so the order must follow the cases in DrawFace. This field
    /// sits below the lazy atlas but is set in time, because Draw waits for the first read in
    /// Register, after the static fields are initialised.
    /// </summary>
    static readonly Color[] FaceRims = [Color.Hex("#8D6E63"), Color.Hex("#7CB342"), Color.Hex("#F4511E"), Color.Hex("#1E88E5"), Color.Hex("#C62828"), Color.Hex("#FB8C00")];

    // One die face: a white tile and the animal (or fruit) drawn in a few shapes.
    static void DrawFace(PixelCanvas c, int face)
    {
        var tile = new RectF(4, 4, 88, 88);
        c.DropShadow(tile with { Y = 7 }, 18, 4, Shadow);
        c.FillRoundedRect(tile, 18, Paint.Vertical(Color.White, Color.Hex("#E4E6EE")));
        // A face outside 1 to 6 throws here on the array index, before the switch, so the default
        // case below is reached only by face 6.
        c.StrokeRoundedRect(tile, 18, 3, FaceRims[face - 1]);
        switch (face)
        {
            case 1: Deer(c); break;
            case 2: Gourd(c); break;
            case 3: Rooster(c); break;
            case 4: Fish(c); break;
            case 5: Crab(c); break;
            default: Shrimp(c); break;
        }
    }

    static void Deer(PixelCanvas c)
    {
        var brown = Color.Hex("#8D5A2B");
        var antler = Color.Hex("#5D3A17");
        // Antlers: two branching lines each side.
        c.DrawLine(new(40, 38), new(30, 16), 4, antler);
        c.DrawLine(new(33, 24), new(22, 20), 3.5f, antler);
        c.DrawLine(new(56, 38), new(66, 16), 4, antler);
        c.DrawLine(new(63, 24), new(74, 20), 3.5f, antler);
        c.FillEllipse(new(30, 44), new(9, 5), brown);
        c.FillEllipse(new(66, 44), new(9, 5), brown);
        c.FillEllipse(new(48, 54), new(16, 20), Paint.Vertical(Color.Hex("#B07A45"), brown));
        c.FillEllipse(new(48, 68), new(9, 7), Color.Hex("#E8C9A0"));
        c.FillCircle(new(48, 66), 3.5f, Color.Hex("#2B1A0C"));
        c.FillCircle(new(41, 50), 3, Color.Hex("#1A1A1A"));
        c.FillCircle(new(55, 50), 3, Color.Hex("#1A1A1A"));
    }

    static void Gourd(PixelCanvas c)
    {
        var body = Paint.Vertical(Color.Hex("#C0E060"), Color.Hex("#5E8E1E"));
        // The two circles overlap between y = 41 and y = 49, which makes the waist; the small
        // rectangle then covers the middle of that join. The stem starts at y = 23, the top of the
        // upper circle (36 - 13).
        c.FillCircle(new(48, 62), 21, body);
        c.FillCircle(new(48, 36), 13, body);
        c.FillRect(new RectF(44, 44, 8, 8), Color.Hex("#8DB83A"));
        c.DrawLine(new(48, 23), new(52, 14), 4, Color.Hex("#6D4C1B"));
        c.FillEllipse(new(60, 17), new(9, 4.5f), Color.Hex("#4CAF50"));
        c.FillEllipse(new(41, 55), new(6, 9), new Color(1, 1, 1, 0.3f));
    }

    static void Rooster(PixelCanvas c)
    {
        c.FillPolygon([new(28, 46), new(16, 24), new(30, 30), new(26, 14), new(40, 36)], Color.Hex("#2E7D32"));
        // The body goes down before the head, comb, wattle and legs, which overlap it or each
        // other. The legs start at y = 74, inside the body's lower edge at 76, so they join
        // without a gap.
        c.FillEllipse(new(48, 58), new(20, 18), Paint.Vertical(Color.Hex("#FFB300"), Color.Hex("#E65100")));
        c.FillCircle(new(60, 36), 11, Color.Hex("#FFA000"));
        c.FillCircle(new(56, 22), 5, Color.Hex("#E53935"));
        c.FillCircle(new(63, 21), 5, Color.Hex("#E53935"));
        c.FillPolygon([new(70, 34), new(80, 38), new(70, 41)], Color.Hex("#FDD835"));
        c.FillEllipse(new(66, 48), new(3.5f, 6), Color.Hex("#E53935"));
        c.FillCircle(new(63, 33), 2.5f, Color.Hex("#1A1A1A"));
        c.DrawLine(new(44, 74), new(42, 84), 3, Color.Hex("#F57F17"));
        c.DrawLine(new(53, 74), new(55, 84), 3, Color.Hex("#F57F17"));
    }

    static void Fish(PixelCanvas c)
    {
        // The tail's tip at x = 22 meets the left end of the body (50 - 28), so moving or resizing
        // the body means moving this point as well.
        c.FillPolygon([new(22, 48), new(10, 32), new(12, 64)], Color.Hex("#1565C0"));
        c.FillEllipse(new(50, 48), new(28, 17), Paint.Vertical(Color.Hex("#64B5F6"), Color.Hex("#1565C0")));
        c.FillPolygon([new(44, 32), new(56, 22), new(60, 34)], Color.Hex("#1976D2"));
        c.FillCircle(new(66, 44), 4.5f, Color.White);
        c.FillCircle(new(67, 44), 2.5f, Color.Hex("#0D1B2A"));
        c.DrawArc(new(44, 48), 10, -60, 120, 2, new Color(1, 1, 1, 0.6f));
        c.DrawArc(new(34, 48), 10, -60, 120, 2, new Color(1, 1, 1, 0.5f));
    }

    static void Crab(PixelCanvas c)
    {
        var red = Color.Hex("#D32F2F");
        for (int i = 0; i < 3; i++)
        {
            // Each leg starts 6 pixels below the last but ends 8 below it, so the feet spread:
            // they lie at y = 62, 70 and 78.
            c.DrawLine(new(32, 56 + i * 6), new(16, 62 + i * 8), 3, red);
            c.DrawLine(new(64, 56 + i * 6), new(80, 62 + i * 8), 3, red);
        }
        c.DrawLine(new(34, 44), new(24, 30), 4, red);
        c.DrawLine(new(62, 44), new(72, 30), 4, red);
        c.FillCircle(new(22, 25), 8, red);
        c.FillCircle(new(74, 25), 8, red);
        // White wedges over the red claws read as open pincers against the pale tile, so they must
        // follow the claw circles.
        c.FillPolygon([new(17, 18), new(24, 26), new(14, 24)], Color.White);
        c.FillPolygon([new(79, 18), new(72, 26), new(82, 24)], Color.White);
        c.FillEllipse(new(48, 56), new(20, 15), Paint.Vertical(Color.Hex("#EF5350"), Color.Hex("#B71C1C")));
        c.FillCircle(new(42, 44), 3.5f, Color.White);
        c.FillCircle(new(54, 44), 3.5f, Color.White);
        c.FillCircle(new(42, 44), 2, Color.Hex("#1A1A1A"));
        c.FillCircle(new(54, 44), 2, Color.Hex("#1A1A1A"));
    }

    static void Shrimp(PixelCanvas c)
    {
        var orange = Color.Hex("#FB8C00");
        // A curled body of overlapping segments, head at the top right, tail fan at the bottom.
        for (int i = 0; i < 6; i++)
        {
            // Segments sit every 38 degrees, from -40 to 150, on a circle of radius 18. As y grows
            // downwards, the first lies at about (62, 34), top right, and the last at about (32,
            // 55), beside the tail fan. Their radii shrink from 11 to 6.5, yet the centres are
            // under 12 pixels apart, so neighbours still overlap.
            float a = (-40 + i * 38) * MathF.PI / 180;
            var p = new Vector2(48 + 18 * MathF.Cos(a), 46 + 18 * MathF.Sin(a));
            c.FillCircle(p, 11 - i * 0.9f, i % 2 == 0 ? orange : Color.Hex("#F57C00"));
        }
        c.FillPolygon([new(26, 60), new(16, 72), new(30, 70)], Color.Hex("#E65100"));
        c.FillPolygon([new(28, 62), new(26, 78), new(36, 70)], Color.Hex("#E65100"));
        // Placed by hand on the first segment, as are the feelers, so a change to the start angle
        // or the radius of the curl must move them too.
        c.FillCircle(new(64, 34), 2.5f, Color.Hex("#1A1A1A"));
        c.DrawLine(new(68, 32), new(84, 16), 1.5f, Color.Hex("#E65100"));
        c.DrawLine(new(66, 30), new(76, 12), 1.5f, Color.Hex("#E65100"));
    }
}
