using System.Numerics;
using Razur.Engine;

namespace Razur.Art;

/// <summary>
/// The card table's own pictures, in one small atlas: the dark pill behind the countdown and the chi labels, the
/// plate of the chicken pot with its gold rim, and the ring that marks the player's own place at the table's edge.
/// </summary>
public static class CardTableArt
{
    public const string Pill = "table_pill";
    public const string PotPlate = "table_pot";
    public const string SeatRing = "table_seat_ring";

    /// <summary>Draws the pictures and registers them; a second call does nothing.</summary>
    public static void Register()
    {
        if (Resources.Sprites.Has(Pill)) return;
        foreach (var sprite in drawn.Value.Sprites.Values) Resources.Sprites.Register(sprite);
    }

    // Drawn once per process: a registry emptied by a reset gets the same pictures again.
    static readonly Lazy<SpriteAtlas> drawn = new(Draw);

    static SpriteAtlas Draw()
    {
        var b = new SpriteAtlasBuilder("cardtable", 256, 2);
        b.Add(Pill, 64, 40, c =>
        {
            var body = new RectF(2, 2, 60, 36);
            c.FillRoundedRect(body, 18, new Color(0.02f, 0.08f, 0.05f, 0.62f));
            c.StrokeRoundedRect(body, 18, 1.5f, UiPalette.Gold.WithAlpha(0.45f));
        }, new Vector4(20));
        b.Add(PotPlate, 96, 64, c =>
        {
            var body = new RectF(4, 4, 88, 54);
            c.DropShadow(body with { Y = 6 }, 24, 4, new Color(0, 0, 0, 0.5f));
            c.FillRoundedRect(body, 24, Paint.Vertical(Color.Hex("#7A1420"), Color.Hex("#3A070D")));
            c.StrokeRoundedRect(body, 24, 2.5f, UiPalette.Gold);
            c.FillRoundedRect(new RectF(10, 8, 76, 18), 9, new Color(1, 1, 1, 0.10f));
        }, new Vector4(30));
        b.Add(SeatRing, 128, 128, c =>
        {
            var centre = new Vector2(64, 64);
            c.FillCircle(centre, 62, new Color(0, 0, 0, 0.28f));
            c.FillRing(centre, 62, 58, UiPalette.Gold.WithAlpha(0.55f));
        });
        return b.Build();
    }
}
