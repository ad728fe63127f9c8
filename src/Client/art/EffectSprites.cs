using System.Numerics;
using Razur.Engine;

namespace Razur.Art;

/// <summary>
/// The pictures of the floating effects, drawn once by code and registered by name: a gold coin for coin bursts and a
/// white rounded plate behind floating texts (white, so the tint chosen per text shows as it is).
/// </summary>
public static class EffectSprites
{
    public const string Coin = "effect_coin";
    public const string TextPlate = "effect_text_plate";

    /// <summary>Draws the pictures and registers them; a second call does nothing.</summary>
    public static void Register()
    {
        if (Resources.Sprites.Has(Coin)) return;
        foreach (var sprite in drawn.Value.Sprites.Values) Resources.Sprites.Register(sprite);
    }

    // Drawn once per process: a registry emptied by a reset gets the same pictures again.
    static readonly Lazy<SpriteAtlas> drawn = new(Draw);

    static SpriteAtlas Draw()
    {
        var b = new SpriteAtlasBuilder("effects", 256, 2);
        b.Add(Coin, 48, 48, DrawCoin);
        b.Add(TextPlate, 64, 48, c =>
        {
            var body = new RectF(4, 4, 56, 40);
            c.FillRoundedRect(body, 20, Paint.Vertical(Color.White, Color.Hex("#DADCEB")));
            c.StrokeRoundedRect(body, 20, 1.5f, new Color(1, 1, 1, 0.9f));
        }, new Vector4(24));
        return b.Build();
    }

    // A gold disc with a darker rim, an inner ring and a light glint, readable at particle size.
    static void DrawCoin(PixelCanvas c)
    {
        var centre = new Vector2(24, 24);
        c.FillCircle(centre, 22, UiPalette.GoldDeep);
        c.FillCircle(centre, 19, Paint.Vertical(UiPalette.GoldLight, UiPalette.Gold));
        c.FillRing(centre, 14, 12, UiPalette.GoldDeep.WithAlpha(0.7f));
        c.FillEllipse(new Vector2(17, 15), new Vector2(6, 3.5f), new Color(1, 1, 1, 0.55f));
    }
}
