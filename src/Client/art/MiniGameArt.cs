/*
 * Draws the mini-games' pictures in code and puts them in the shared sprite registry under the
 * names held in the constants and built by Die. The first Register call reads the lazy field,
 * which runs Draw once to build a single atlas; the sprites can be found by name only after that
 * call. Small pictures are painted by lambdas inside Draw, and the larger ones by methods such as
 * LauncherFace, DieFace and WheelFace. Several pictures are sized to fit one another, such as
 * wheel and rim or plate and lid, so their radii have to change together.
 */
using System.Numerics;
using Razur.Engine;

namespace Razur.Art;

/// <summary>
/// The mini-games' pictures, drawn once by code: the launcher's face and countdown ring, the menu buttons' emblems,
/// the Tài Xỉu bowl, lid, dice and history dots, chips, and the free-spin wheel with its pointer.
/// </summary>
public static class MiniGameArt
{
    /// <summary>
    /// Register takes this name as the sign that the whole set is present.
    /// </summary>
    public const string Launcher = "mini_launcher";
    public const string Ring = "mini_ring";
    public const string MenuButton = "mini_menu_button";
    public const string Plate = "mini_plate";
    public const string Lid = "mini_lid";
    public const string DotTai = "mini_dot_tai";
    public const string DotXiu = "mini_dot_xiu";
    public const string SideTai = "mini_side_tai";
    public const string SideXiu = "mini_side_xiu";
    public const string Chip = "mini_chip";
    public const string Wheel = "mini_wheel";
    public const string WheelRim = "mini_wheel_rim";
    public const string Pointer = "mini_pointer";
    public const string Glow = "mini_glow";
    public const string Close = "mini_close";

    /// <summary>The sprite name of a die's face, 1 to 6.</summary>
    public static string Die(int face) => "mini_die_" + face;

    /// <summary>Colours of the wheel's eight sectors, in sector order.</summary>
    public static readonly Color[] SectorColors =
    [
        Color.Hex("#C62828"), Color.Hex("#1565C0"), Color.Hex("#2E7D32"), Color.Hex("#6A1B9A"),
        Color.Hex("#EF6C00"), Color.Hex("#00838F"), Color.Hex("#AD1457"), Color.Hex("#283593"),
    ];

    static readonly Lazy<SpriteAtlas> drawn = new(Draw);

    /// <summary>Registers the pictures (drawing them first if need be); a second call does nothing.</summary>
    public static void Register()
    {
        if (Resources.Sprites.Has(Launcher)) return;
        // Unlike LobbyArt.Register, this has no test for each name, so the names here must not be
        // in use by other pictures.
        foreach (var sprite in drawn.Value.Sprites.Values) Resources.Sprites.Register(sprite);
    }

    static SpriteAtlas Draw()
    {
        var b = new SpriteAtlasBuilder("minigames", 2048, 2);
        b.Add(Launcher, 128, 128, LauncherFace);
        // Covers radii 52 to 62. Laid over the launcher at the same centre and size, it hides the
        // gold rim there (52 to 58) and reaches 4 beyond the face.
        b.Add(Ring, 128, 128, c => c.FillRing(new Vector2(64), 62, 52, UiPalette.Gold));
        b.Add(MenuButton, 96, 96, c =>
        {
            c.FillCircle(new Vector2(48, 50), 45, new Color(0, 0, 0, 0.45f));
            c.FillCircle(new Vector2(48), 44, Paint.Vertical(Color.Hex("#4A4FA8"), Color.Hex("#1E2150")));
            c.FillRing(new Vector2(48), 44, 40, UiPalette.Gold);
        });
        b.Add(Plate, 256, 256, c =>
        {
            c.FillCircle(new Vector2(128, 132), 124, new Color(0, 0, 0, 0.5f));
            c.FillCircle(new Vector2(128), 122, Paint.Vertical(Color.Hex("#F4F4F4"), Color.Hex("#B9BCC8")));
            c.FillCircle(new Vector2(128), 104, Paint.Vertical(Color.Hex("#7A1018"), Color.Hex("#3E060B")));
            // The gold line runs from 102 to 106 and so covers the seam at 104 between the white
            // rim and the red well.
            c.FillRing(new Vector2(128), 106, 102, Color.Hex("#F5C542"));
        });
        b.Add(Lid, 240, 240, c =>
        {
            c.FillCircle(new Vector2(120, 124), 116, new Color(0, 0, 0, 0.45f));
            // At the same scale and centre as the plate, a radius of 114 hides the red well and
            // its gold line (106) and leaves 8 of the plate's white rim (122) in view.
            c.FillCircle(new Vector2(120), 114, Paint.Vertical(Color.Hex("#FFE08A"), Color.Hex("#B8860B")));
            c.FillRing(new Vector2(120), 114, 106, Color.Hex("#8A5E0C"));
            c.FillCircle(new Vector2(120), 86, Paint.Vertical(Color.Hex("#F5C542"), Color.Hex("#C8901A")));
            c.FillEllipse(new Vector2(96, 82), new Vector2(40, 20), new Color(1, 1, 1, 0.35f));
            c.FillCircle(new Vector2(120), 22, Color.Hex("#8A5E0C"));
            c.FillCircle(new Vector2(120), 16, Color.Hex("#FFE08A"));
        });
        for (int face = 1; face <= 6; face++)
        {
            // A for loop has one variable for all passes. Without this copy, a callback run after
            // the loop would see 7, and Pips would give it the six-spot pattern.
            int f = face;
            b.Add(Die(face), 96, 96, c => DieFace(c, f));
        }
        b.Add(DotTai, 32, 32, c => { c.FillCircle(new Vector2(16), 14, Color.Hex("#F5C542")); c.FillRing(new Vector2(16), 14, 12, Color.Hex("#8A5E0C")); });
        b.Add(DotXiu, 32, 32, c => { c.FillCircle(new Vector2(16), 14, Color.Hex("#ECEFF1")); c.FillRing(new Vector2(16), 14, 12, Color.Hex("#37474F")); });
        // The margin of 30 clears the corners painted by Side, which start at 6 and have radius
        // 22, so they end at 28.
        b.Add(SideTai, 96, 96, c => Side(c, Color.Hex("#B71C1C"), Color.Hex("#5D0A0A")), new Vector4(30));
        b.Add(SideXiu, 96, 96, c => Side(c, Color.Hex("#1565C0"), Color.Hex("#0B2E66")), new Vector4(30));
        b.Add(Chip, 64, 64, c =>
        {
            c.FillCircle(new Vector2(32), 30, Paint.Vertical(Color.Hex("#FFE08A"), Color.Hex("#C8901A")));
            c.FillRing(new Vector2(32), 30, 26, Color.Hex("#8A5E0C"));
            for (int i = 0; i < 8; i++)
            {
                float a = i * MathF.PI / 4;
                var d = new Vector2(MathF.Cos(a), MathF.Sin(a));
                // The white marks run from radius 22 to 29, crossing the dark ring (26 to 30) and
                // stopping just inside the chip's edge.
                c.DrawLine(new Vector2(32) + d * 22, new Vector2(32) + d * 29, 4, Color.White);
            }
        });
        b.Add(Wheel, 512, 512, WheelFace);
        b.Add(WheelRim, 560, 560, c =>
        {
            // The inner radius equals the 252 of the disc in WheelFace, so at the same scale the
            // rim starts where the wheel ends.
            c.FillRing(new Vector2(280), 278, 252, Paint.Vertical(Color.Hex("#FFE08A"), Color.Hex("#8A5E0C")));
            for (int i = 0; i < 24; i++)
            {
                float a = i * MathF.PI / 12;
                // One lamp every 15 degrees at radius 265, the middle of the rim (252 to 278), in
                // two alternating shades.
                c.FillCircle(new Vector2(280) + new Vector2(MathF.Cos(a), MathF.Sin(a)) * 265, 6, i % 2 == 0 ? Color.White : Color.Hex("#FFF3C4"));
            }
        });
        b.Add(Pointer, 64, 80, c =>
        {
            c.FillPolygon([new(6, 4), new(58, 4), new(32, 76)], Color.Hex("#8A5E0C"));
            c.FillPolygon([new(12, 8), new(52, 8), new(32, 66)], Paint.Vertical(Color.Hex("#FFE08A"), Color.Hex("#E0A82E")));
        });
        b.Add(Glow, 128, 128, c =>
        {
            // Thirty-two faint discs pile up towards the centre. The outermost band has one layer,
            // 0.06; halfway in there are 17, about 0.65; at the centre all 32 give 1 - 0.94^32,
            // about 0.86.
            for (int r = 64; r > 0; r -= 2) c.FillCircle(new Vector2(64), r, new Color(1f, 0.85f, 0.3f, 0.06f));
        });
        b.Add(Close, 64, 64, c =>
        {
            c.FillCircle(new Vector2(32), 28, Paint.Vertical(Color.Hex("#E53935"), Color.Hex("#8E1414")));
            c.FillRing(new Vector2(32), 28, 25, Color.White.WithAlpha(0.8f));
            c.DrawLine(new Vector2(21, 21), new Vector2(43, 43), 6, Color.White);
            c.DrawLine(new Vector2(43, 21), new Vector2(21, 43), 6, Color.White);
        });
        return b.Build();
    }

    static void LauncherFace(PixelCanvas c)
    {
        c.FillCircle(new Vector2(64, 68), 60, new Color(0, 0, 0, 0.5f));
        c.FillCircle(new Vector2(64), 58, Paint.Vertical(Color.Hex("#7B2FF7"), Color.Hex("#2A0E6B")));
        c.FillRing(new Vector2(64), 58, 52, Paint.Vertical(Color.Hex("#FFE08A"), Color.Hex("#B8860B")));
        // Two dice, tilted apart.
        c.FillRoundedRect(new RectF(30, 40, 36, 36), 8, Color.White);
        c.FillRoundedRect(new RectF(62, 52, 36, 36), 8, Color.Hex("#FFE08A"));
        c.FillCircle(new Vector2(40, 50), 4, Color.Hex("#C62828"));
        // The white die's spots are painted after the gold die, so they must stay clear of it:
        // this one ends at x 60 and the gold die begins at 62.
        c.FillCircle(new Vector2(56, 66), 4, Color.Hex("#C62828"));
        c.FillCircle(new Vector2(48, 58), 4, Color.Hex("#C62828"));
        c.FillCircle(new Vector2(72, 62), 4, Color.Hex("#37474F"));
        c.FillCircle(new Vector2(88, 62), 4, Color.Hex("#37474F"));
        c.FillCircle(new Vector2(72, 78), 4, Color.Hex("#37474F"));
        c.FillCircle(new Vector2(88, 78), 4, Color.Hex("#37474F"));
    }

    static void DieFace(PixelCanvas c, int face)
    {
        c.FillRoundedRect(new RectF(4, 7, 88, 88), 18, new Color(0, 0, 0, 0.45f));
        c.FillRoundedRect(new RectF(4, 4, 88, 88), 18, Paint.Vertical(Color.White, Color.Hex("#D9DCE6")));
        c.StrokeRoundedRect(new RectF(4, 4, 88, 88), 18, 2, Color.Hex("#9EA3B5"));
        var pip = face is 1 or 4 ? Color.Hex("#D32F2F") : Color.Hex("#1B1E3C");
        // Face 1 has a single spot, drawn larger; faces 1 and 4 are red, the others dark.
        float r = face == 1 ? 13 : 9;
        foreach (var (x, y) in Pips(face)) c.FillCircle(new Vector2(48 + x * 24, 48 + y * 24), r, pip);
    }

    /// <summary>
    /// Gives spot places as steps of -1, 0 or 1 from the die's centre, which DieFace multiplies by
    /// 24. Values other than 1 to 5 get the pattern for six.
    /// </summary>
    static IEnumerable<(int, int)> Pips(int face) => face switch
    {
        1 => [(0, 0)],
        2 => [(-1, -1), (1, 1)],
        3 => [(-1, -1), (0, 0), (1, 1)],
        4 => [(-1, -1), (1, -1), (-1, 1), (1, 1)],
        5 => [(-1, -1), (1, -1), (0, 0), (-1, 1), (1, 1)],
        _ => [(-1, -1), (1, -1), (-1, 0), (1, 0), (-1, 1), (1, 1)],
    };

    static void Side(PixelCanvas c, Color top, Color bottom)
    {
        // The shadow's rectangle is 2 narrower than the body on each side and ends 2 above its
        // bottom, so just its soft spread shows around the tile.
        c.DropShadow(new RectF(8, 10, 80, 78), 22, 6, new Color(0, 0, 0, 0.5f));
        c.FillRoundedRect(new RectF(6, 6, 84, 84), 22, Paint.Vertical(top, bottom));
        c.StrokeRoundedRect(new RectF(6, 6, 84, 84), 22, 2, Color.Hex("#F5C542"));
    }

    // Sector i is centred at 90 - 45 i degrees (counter-clockwise from the right), so that a wheel turned by 45 i
    // degrees brings it under the pointer at the top.
    static void WheelFace(PixelCanvas c)
    {
        var centre = new Vector2(256);
        c.FillCircle(centre, 252, Color.Hex("#2A0E0E"));
        for (int i = 0; i < 8; i++)
        {
            // Sector 0 is centred at 90 degrees, the top, and sector 2 at 0, the right, so the
            // sectors follow one another clockwise.
            float mid = 90 - 45 * i;
            var points = new List<Vector2> { centre };
            for (int s = 0; s <= 12; s++)
            {
                // Thirteen points, 3.75 degrees apart, form the arc. For sector 0 they run from
                // 67.5 to 112.5 degrees, and neighbouring sectors share their end angles, so no
                // gap opens between them.
                float a = (mid - 22.5f + 45f * s / 12) * MathF.PI / 180;
                // The sine is negated because y grows downwards on the canvas while the angles
                // count counter-clockwise.
                points.Add(centre + new Vector2(MathF.Cos(a), -MathF.Sin(a)) * 246);
            }
            // The loop's eight passes index SectorColors directly, so that array needs at least
            // eight entries.
            var col = SectorColors[i];
            c.FillPolygon(points.ToArray(), Paint.Vertical(col, new Color(col.R * 0.6f, col.G * 0.6f, col.B * 0.6f, 1)));
        }
        // A second loop, because a sector filled later would cover half of a line already drawn on
        // its border. Line i lies on the clockwise edge of sector i: 67.5 degrees for the first.
        for (int i = 0; i < 8; i++)
        {
            float a = (90 - 45 * i - 22.5f) * MathF.PI / 180;
            c.DrawLine(centre, centre + new Vector2(MathF.Cos(a), -MathF.Sin(a)) * 246, 4, Color.Hex("#F5C542"));
        }
        // Comes last so that the hub covers the middle, where the eight lines meet.
        c.FillCircle(centre, 52, Paint.Vertical(Color.Hex("#FFE08A"), Color.Hex("#B8860B")));
        c.FillRing(centre, 52, 46, Color.Hex("#8A5E0C"));
    }
}
