/*
 * Draws the gallery's sprites in code and packs them into one atlas, which the gallery scene
 * builds for itself and hands to its panel builders. Each sprite has a name, a size and a drawing
 * callback working in that sprite's own coordinates; those meant to stretch also give four border
 * widths. The names are the keys the scene looks sprites up by, so a rename must be made on both
 * sides. The scene also takes the colours here for its text and fills.
 */
using System.Numerics;
using Razur.Art;

namespace Razur.App.Gallery;

/// <summary>The gallery's sprites, drawn by code into one atlas: panels, buttons, toggles, slider parts, a ring, cards and a chip.</summary>
static class GalleryArt
{
    // The portal's own colours, so the gallery shows the look the screens use.
    public static readonly Color Gold = UiPalette.Gold;
    public static readonly Color Navy = UiPalette.Navy;
    public static readonly Color Purple = UiPalette.Purple;
    public static readonly Color Light = UiPalette.TextDim;
    public static readonly Color Ink = UiPalette.TextOnGold;

    public static SpriteAtlas Build()
    {
        var b = new SpriteAtlasBuilder("gallery", 1024);
        b.Add("backdrop", 8, 256, c => c.FillRect(new RectF(0, 0, 8, 256), Paint.Vertical(Navy, Purple)));
        // The border of 30 has to contain the whole corner: inset 4 plus radius 20 ends at 24, so
        // slicing stretches only straight edges.
        b.Add("panel", 96, 96, c =>
        {
            c.DropShadow(new RectF(6, 8, 84, 82), 22, 6, new Color(0, 0, 0, 0.45f));
            c.FillRoundedRect(new RectF(4, 4, 88, 84), 20, Paint.Vertical(Color.Hex("#283069"), Color.Hex("#1B2150")));
            c.StrokeRoundedRect(new RectF(4, 4, 88, 84), 20, 1.5f, new Color(1, 1, 1, 0.22f));
        }, new Vector4(30, 30, 30, 30));
        b.Add("button_gold", 64, 64, c =>
        {
            c.FillRoundedRect(new RectF(2, 2, 60, 60), 18, Paint.Vertical(Color.Hex("#FFE08A"), Color.Hex("#E0A526")));
            c.StrokeRoundedRect(new RectF(2, 2, 60, 60), 18, 1.5f, new Color(1, 1, 1, 0.5f));
        }, new Vector4(22, 22, 22, 22));
        b.Add("button_dark", 64, 64, c =>
        {
            c.FillRoundedRect(new RectF(2, 2, 60, 60), 18, Paint.Vertical(Color.Hex("#3A4380"), Color.Hex("#252B5C")));
            c.StrokeRoundedRect(new RectF(2, 2, 60, 60), 18, 1.5f, new Color(1, 1, 1, 0.25f));
        }, new Vector4(22, 22, 22, 22));
        b.Add("field", 48, 48, c =>
        {
            c.FillRoundedRect(new RectF(1, 1, 46, 46), 12, Color.Hex("#0E1333"));
            c.StrokeRoundedRect(new RectF(1, 1, 46, 46), 12, 1.5f, new Color(1, 1, 1, 0.28f));
        }, new Vector4(16, 16, 16, 16));
        // Drawn white so that each Image can tint it, as the toggles and the slider do. The radius
        // takes up half of the 48, so borders of 23 leave a strip 2 wide to stretch.
        b.Add("pill", 48, 48, c => c.FillRoundedRect(new RectF(0, 0, 48, 48), 24, Color.White), new Vector4(23, 23, 23, 23));
        b.Add("dot", 48, 48, c => c.FillCircle(new Vector2(24, 24), 22, Color.White));
        b.Add("ring", 128, 128, c => c.FillRing(new Vector2(64, 64), 62, 50, Color.White));
        b.Add("chip", 64, 64, c =>
        {
            c.FillCircle(new Vector2(32, 32), 30, Color.Hex("#E0A526"));
            c.FillRing(new Vector2(32, 32), 26, 20, Color.Hex("#FFF3C4"));
            c.FillCircle(new Vector2(32, 32), 16, Color.Hex("#F5C542"));
        });
        b.Add("card_face", 90, 126, c =>
        {
            c.DropShadow(new RectF(3, 4, 84, 120), 9, 3, new Color(0, 0, 0, 0.4f));
            c.FillRoundedRect(new RectF(2, 2, 84, 120), 8, Color.White);
            c.StrokeRoundedRect(new RectF(2, 2, 84, 120), 8, 1, new Color(0, 0, 0, 0.2f));
        });
        b.Add("card_back", 90, 126, c =>
        {
            c.DropShadow(new RectF(3, 4, 84, 120), 9, 3, new Color(0, 0, 0, 0.4f));
            c.FillRoundedRect(new RectF(2, 2, 84, 120), 8, Color.White);
            c.FillRoundedRect(new RectF(7, 7, 74, 110), 5, Paint.Vertical(Color.Hex("#B0263A"), Color.Hex("#7A1426")));
            // Five by eight dots with centres from x 14 to 74 and y 15 to 113, which keeps them
            // inside the red area (7 to 81 and 7 to 117).
            for (int y = 0; y < 8; y++)
                for (int x = 0; x < 5; x++)
                    c.FillCircle(new Vector2(14 + x * 15, 15 + y * 14), 3.2f, new Color(1, 0.85f, 0.55f, 0.55f));
        });
        return b.Build();
    }
}
