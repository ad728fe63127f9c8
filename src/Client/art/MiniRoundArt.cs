using System.Numerics;
using Razur.Engine;
using Razur.UI;

namespace Razur.Art;

/// <summary>
/// Pictures of the Mini Poker, lucky-wheel and Cao Thấp windows, drawn by code: the two wheels of the lucky wheel
/// (twelve and eight sectors), the card-reel frame and the ace lamps "a_on" and "a_off".
/// </summary>
public static class MiniRoundArt
{
    public const string LargeWheel = "mini_wheel_large";
    public const string SmallWheel = "mini_wheel_small";
    public const string ReelFrame = "mini_reel_frame";
    public const string LampOn = "a_on", LampOff = "a_off";
    public const string Slot = "mini_card_slot";

    static readonly Color[] LargeColors =
    [
        Color.Hex("#F5C542"), Color.Hex("#C62828"), Color.Hex("#1565C0"), Color.Hex("#2E7D32"),
        Color.Hex("#6A1B9A"), Color.Hex("#EF6C00"),
    ];
    static readonly Color[] SmallColors = [Color.Hex("#00838F"), Color.Hex("#AD1457"), Color.Hex("#283593"), Color.Hex("#558B2F")];

    static readonly Lazy<SpriteAtlas> drawn = new(Draw);

    public static void Register()
    {
        if (Resources.Sprites.Has(LargeWheel)) return;
        foreach (var sprite in drawn.Value.Sprites.Values) Resources.Sprites.Register(sprite);
    }

    static SpriteAtlas Draw()
    {
        var b = new SpriteAtlasBuilder("minirounds", 2048, 2);
        // The jackpot sector of the large wheel is gold, the others take turns.
        b.Add(LargeWheel, 512, 512, c => WheelFace(c, 256, 12, k => k == 0 ? LargeColors[0] : LargeColors[1 + (k - 1) % 5]));
        b.Add(SmallWheel, 288, 288, c => WheelFace(c, 144, 8, k => SmallColors[k % SmallColors.Length]));
        b.Add(ReelFrame, 96, 96, c =>
        {
            c.FillRoundedRect(new RectF(0, 0, 96, 96), 20, Paint.Vertical(Color.Hex("#F5C542"), Color.Hex("#8A5E0C")));
            c.FillRoundedRect(new RectF(6, 6, 84, 84), 16, Paint.Vertical(Color.Hex("#0E1533"), Color.Hex("#1E2A5A")));
        }, new Vector4(28));
        b.Add(Slot, 64, 88, c =>
        {
            c.FillRoundedRect(new RectF(0, 0, 64, 88), 8, new Color(1, 1, 1, 0.08f));
            c.StrokeRoundedRect(new RectF(1, 1, 62, 86), 8, 2, new Color(1, 1, 1, 0.25f));
        });
        b.Add(LampOn, 64, 64, c => Lamp(c, Color.Hex("#FFE08A"), Color.Hex("#F5A623"), Color.Hex("#5D3A00")));
        b.Add(LampOff, 64, 64, c => Lamp(c, Color.Hex("#4A4F6A"), Color.Hex("#262A40"), Color.Hex("#8A8FA8")));
        return b.Build();
    }

    // Sector k (from 0) is centred at 90 - step k degrees (counter-clockwise from the right), so that a wheel turned
    // by step k degrees brings it under the pointer at the top.
    static void WheelFace(PixelCanvas c, float half, int sectors, Func<int, Color> colour)
    {
        var centre = new Vector2(half);
        float step = 360f / sectors, r = half - 6;
        c.FillCircle(centre, half - 2, Color.Hex("#2A0E0E"));
        for (int k = 0; k < sectors; k++)
        {
            float mid = 90 - step * k;
            var points = new List<Vector2> { centre };
            for (int s = 0; s <= 12; s++)
            {
                float a = (mid - step / 2 + step * s / 12) * MathF.PI / 180;
                points.Add(centre + new Vector2(MathF.Cos(a), -MathF.Sin(a)) * r);
            }
            var col = colour(k);
            c.FillPolygon(points.ToArray(), Paint.Vertical(col, new Color(col.R * 0.6f, col.G * 0.6f, col.B * 0.6f, 1)));
        }
        for (int k = 0; k < sectors; k++)
        {
            float a = (90 - step * k - step / 2) * MathF.PI / 180;
            c.DrawLine(centre, centre + new Vector2(MathF.Cos(a), -MathF.Sin(a)) * r, 3, Color.Hex("#F5C542"));
        }
        c.FillRing(centre, half - 2, half - 7, Color.Hex("#F5C542"));
    }

    static void Lamp(PixelCanvas c, Color top, Color bottom, Color letter)
    {
        c.FillCircle(new Vector2(32), 30, Paint.Vertical(top, bottom));
        c.FillRing(new Vector2(32), 30, 27, Color.Hex("#8A5E0C"));
        // An "A": two legs and a bar.
        c.DrawLine(new Vector2(32, 14), new Vector2(20, 50), 6, letter);
        c.DrawLine(new Vector2(32, 14), new Vector2(44, 50), 6, letter);
        c.DrawLine(new Vector2(24, 38), new Vector2(40, 38), 5, letter);
    }
}
