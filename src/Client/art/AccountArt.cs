/*
 * Draws the reward pictures in code and publishes them as named sprites. Register is the way in:
 * it reads the lazy atlas, which runs Draw once, and copies its sprites into the shared registry.
 * Other code then finds a picture by name, so the constants and the badge name pattern must stay
 * in step with their users.
 */
using System.Numerics;
using Razur.Engine;

namespace Razur.Art;

/// <summary>
/// The rewards pictures, in one atlas: the streak chests (open gold, closed grey), the day's check mark and the day cell,
/// and the badges "avatar_achievement_" + position + level: a medal whose rim grows brighter with the level.
/// </summary>
public static class AccountArt
{
    public const string ChestOpen = "account_chest_open";
    public const string ChestClosed = "account_chest_closed";
    public const string Check = "account_check";
    public const string DayCell = "account_day_cell";

    /// <summary>
    /// Rim colours indexed by badge level, 0 to 5. Draw loops with fixed limits, so another level
    /// or position needs both its colour and the limit changed.
    /// </summary>
    static readonly Color[] Levels =
        [Color.Hex("#5A5F73"), Color.Hex("#8C6239"), Color.Hex("#A7B1C2"), Color.Hex("#F5C542"), Color.Hex("#5CC8FF"), Color.Hex("#E86BFF")];
    static readonly Color[] Positions = [Color.Hex("#C0392B"), Color.Hex("#2E86C1"), Color.Hex("#27AE60")];

    /// <summary>Draws the pictures and registers them; a second call does nothing.</summary>
    public static void Register()
    {
        // The open chest stands for the whole set: if that name is taken, none of the others is
        // registered.
        if (Resources.Sprites.Has(ChestOpen)) return;
        foreach (var sprite in drawn.Value.Sprites.Values) Resources.Sprites.Register(sprite);
    }

    static readonly Lazy<SpriteAtlas> drawn = new(Draw);

    static SpriteAtlas Draw()
    {
        var b = new SpriteAtlasBuilder("account", 512, 2);
        b.Add(ChestOpen, 72, 64, c => Chest(c, Color.Hex("#F5C542"), Color.Hex("#B7791F"), open: true));
        b.Add(ChestClosed, 72, 64, c => Chest(c, Color.Hex("#8A8FA3"), Color.Hex("#4B4F60"), open: false));
        b.Add(Check, 40, 40, c =>
        {
            c.FillCircle(new Vector2(20, 20), 18, Color.Hex("#2E9E5B"));
            c.DrawLine(new Vector2(11, 21), new Vector2(18, 28), 4, Color.White);
            c.DrawLine(new Vector2(18, 28), new Vector2(30, 13), 4, Color.White);
        });
        // The border of 12 covers the inset of 1 and the corner radius of 10, so the corners keep
        // their shape when the cell is stretched.
        b.Add(DayCell, 40, 40, c =>
        {
            var body = new RectF(1, 1, 38, 38);
            c.FillRoundedRect(body, 10, Paint.Vertical(Color.Hex("#3A2F6B"), Color.Hex("#261D4A")));
            c.StrokeRoundedRect(body, 10, 1.25f, new Color(1, 1, 1, 0.18f));
        }, new Vector4(12));
        for (int p = 0; p < 3; p++)
            for (int l = 0; l <= 5; l++)
            {
                // Copies made per iteration: the drawing callback would otherwise share the loop
                // variables and could see their later values. Position 2 at level 5 becomes
                // "avatar_achievement_25".
                var (pos, lvl) = (Positions[p], Levels[l]);
                int stars = l;
                b.Add("avatar_achievement_" + p + l, 48, 48, c =>
                {
                    c.FillCircle(new Vector2(24, 24), 22, lvl);
                    c.FillCircle(new Vector2(24, 24), 16, pos);
                    for (int s = 0; s < stars; s++)
                    {
                        // One dot per level, 22.5 degrees apart, down the right side of the rim.
                        // The first is at about (37, 11), the third at (43, 24) and the fifth at
                        // (37, 37); level 0 has none.
                        float a = MathF.PI * (0.75f + 0.125f * s);
                        c.FillCircle(new Vector2(24 + 19 * MathF.Cos(a) * -1, 24 + 19 * MathF.Sin(a) * -1), 2.5f, Color.White);
                    }
                });
            }
        return b.Build();
    }

    static void Chest(PixelCanvas c, Color body, Color dark, bool open)
    {
        var box = new RectF(8, 26, 56, 32);
        c.DropShadow(box with { Y = 29 }, 6, 3, new Color(0, 0, 0, 0.35f));
        c.FillRoundedRect(box, 6, Paint.Vertical(body, dark));
        // The closed lid ends at y = 30 and overlaps the box, which starts at 26. The open lid
        // ends at 22, and the light ellipse drawn last fills the gap from 22 to 30.
        var lid = open ? new RectF(10, 6, 52, 16) : new RectF(8, 14, 56, 16);
        c.FillRoundedRect(lid, 6, Paint.Vertical(body, dark));
        c.FillRect(new RectF(32, 24, 8, 12), Color.Hex("#3B2A10"));
        if (open) c.FillEllipse(new Vector2(36, 26), new Vector2(20, 4), Color.Hex("#FFF2B3"));
    }
}
