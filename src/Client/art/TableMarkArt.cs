using System.Numerics;
using Razur.Engine;

namespace Razur.Art;

/// <summary>
/// The marks drawn over cards and seats, in one small atlas: the gold highlight frame around a card (hollow, so the
/// card shows through), the white header plate tinted per style, the host's crown and the disc under a seat's
/// remaining-card count.
/// </summary>
public static class TableMarkArt
{
    public const string Highlight = "card_highlight";
    public const string HeaderPlate = "card_header";
    public const string Owner = "seat_owner";
    /// <summary>The dark disc a seat's remaining-card count sits on.</summary>
    public const string CountDisc = "seat_count";
    /// <summary>Pixels the highlight frame reaches past the card on each side.</summary>
    public const int HighlightMargin = 6;

    /// <summary>Draws the marks and registers them; a second call does nothing.</summary>
    public static void Register()
    {
        if (Resources.Sprites.Has(Highlight)) return;
        foreach (var sprite in drawn.Value.Sprites.Values) Resources.Sprites.Register(sprite);
    }

    // Drawn once per process: a registry emptied by a reset gets the same pictures again.
    static readonly Lazy<SpriteAtlas> drawn = new(Draw);

    static SpriteAtlas Draw()
    {
        var b = new SpriteAtlasBuilder("tablemarks", 512, 2);
        int m = HighlightMargin;
        b.Add(Highlight, CardArt.Width + 2 * m, CardArt.Height + 2 * m, c =>
        {
            var outer = new RectF(1, 1, c.Width - 2, c.Height - 2);
            c.StrokeRoundedRect(outer, 15, 3, UiPalette.GoldLight.WithAlpha(0.45f));
            c.StrokeRoundedRect(new RectF(3.5f, 3.5f, c.Width - 7, c.Height - 7), 13, 4, UiPalette.Gold);
        });
        b.Add(HeaderPlate, 96, 36, c =>
        {
            var body = new RectF(2, 2, 92, 32);
            c.DropShadow(body with { Y = 3 }, 15, 2, new Color(0, 0, 0, 0.45f));
            c.FillRoundedRect(body, 15, Paint.Vertical(Color.White, Color.Hex("#D5D7E2")));
            c.StrokeRoundedRect(body, 15, 1.5f, new Color(1, 1, 1, 0.9f));
        }, new Vector4(18));
        b.Add(Owner, 48, 40, DrawCrown);
        b.Add(CountDisc, 40, 40, c =>
        {
            c.FillCircle(new Vector2(20, 20), 19, new Color(0.05f, 0.06f, 0.14f, 0.85f));
            c.FillRing(new Vector2(20, 20), 19, 17.5f, UiPalette.Gold.WithAlpha(0.9f));
        });
        return b.Build();
    }

    static void DrawCrown(PixelCanvas c)
    {
        Vector2[] outline = [new(6, 33), new(3, 9), new(15, 20), new(24, 4), new(33, 20), new(45, 9), new(42, 33)];
        c.FillPolygon(outline, Paint.Vertical(UiPalette.GoldLight, UiPalette.GoldDeep));
        for (int i = 0; i < outline.Length; i++) c.DrawLine(outline[i], outline[(i + 1) % outline.Length], 2, Color.Hex("#6B4708"));
        c.FillRoundedRect(new RectF(5, 30, 38, 7), 3, Color.Hex("#6B4708"));
        foreach (var tip in (ReadOnlySpan<Vector2>)[outline[1], outline[3], outline[5]]) c.FillCircle(tip, 3.2f, Color.White);
    }
}
