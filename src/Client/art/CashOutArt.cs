using System.Numerics;
using Razur.Engine;

namespace Razur.Art;

/// <summary>
/// The pictures of the cash-out store, drawn once by code: a phone card per network ("iap-card-" + the server's key),
/// the picture an item shows until its own has downloaded, the product tile and the "hot" ribbon.
/// </summary>
public static class CashOutArt
{
    public const string ItemPicture = "cashout_item";
    public const string Tile = "cashout_tile";
    public const string Hot = "cashout_hot";
    public const string Row = "cashout_row";

    /// <summary>The networks with a card picture of their own, and the card's two colours.</summary>
    static readonly (string Key, string Top, string Bottom)[] Cards =
    [
        ("viettel", "#1FA38C", "#0B5E52"), ("mobi", "#2F7DE1", "#143E8C"), ("vina", "#3AA0F0", "#1A5CA8"),
        ("vcard", "#E35D3A", "#8C2A14"), ("mega", "#B04FD8", "#5B1E7A"), ("zing", "#F2A72E", "#A8620C"),
    ];

    static readonly Lazy<SpriteAtlas> drawn = new(Draw);

    /// <summary>Registers the pictures whose names are still free; a second call does nothing.</summary>
    public static void Register()
    {
        if (Resources.Sprites.Has(Tile)) return;
        foreach (var sprite in drawn.Value.Sprites.Values)
            if (!Resources.Sprites.Has(sprite.Name)) Resources.Sprites.Register(sprite);
    }

    static SpriteAtlas Draw()
    {
        var b = new SpriteAtlasBuilder("cashout", 1024, 2);
        foreach (var (key, top, bottom) in Cards)
            b.Add("iap-card-" + key, 160, 100, c => PhoneCard(c, Color.Hex(top), Color.Hex(bottom)));
        b.Add(ItemPicture, 160, 100, DrawGift);
        b.Add(Tile, 64, 64, c =>
        {
            var r = new RectF(3, 3, 58, 58);
            c.DropShadow(r with { Y = r.Y + 2 }, 12, 3, new Color(0, 0, 0, 0.45f));
            c.FillRoundedRect(r, 12, Paint.Vertical(Color.Hex("#2E3278"), Color.Hex("#1A1D4A")));
            c.StrokeRoundedRect(r, 12, 1.5f, new Color(1, 1, 1, 0.22f));
        }, new Vector4(18));
        b.Add(Hot, 64, 28, c =>
        {
            c.FillRoundedRect(new RectF(1, 1, 62, 26), 8, Paint.Vertical(Color.Hex("#FF5A4E"), Color.Hex("#B3201A")));
            c.StrokeRoundedRect(new RectF(1, 1, 62, 26), 8, 1, new Color(1, 1, 1, 0.5f));
        }, new Vector4(10));
        b.Add(Row, 16, 16, c => c.FillRect(new RectF(0, 0, 16, 16), new Color(1, 1, 1, 0.07f)), new Vector4(2));
        return b.Build();
    }

    static void PhoneCard(PixelCanvas c, Color top, Color bottom)
    {
        var r = new RectF(4, 4, c.Width - 8, c.Height - 10);
        c.DropShadow(r with { Y = r.Y + 3 }, 10, 3, new Color(0, 0, 0, 0.45f));
        c.FillRoundedRect(r, 10, Paint.Vertical(top, bottom));
        // The scratch strip and the chip of a prepaid card.
        c.FillRoundedRect(new RectF(r.X + 14, r.Y + r.Height - 26, r.Width - 28, 12), 6, new Color(0.85f, 0.87f, 0.92f, 0.9f));
        c.FillRoundedRect(new RectF(r.X + 14, r.Y + 14, 30, 22), 4, Paint.Vertical(Color.Hex("#FFE08A"), Color.Hex("#C98E1C")));
        c.FillCircle(new Vector2(r.XMax - 30, r.Y + 30), 16, new Color(1, 1, 1, 0.25f));
        c.FillCircle(new Vector2(r.XMax - 30, r.Y + 30), 9, new Color(1, 1, 1, 0.55f));
        c.StrokeRoundedRect(r, 10, 1.5f, new Color(1, 1, 1, 0.4f));
    }

    static void DrawGift(PixelCanvas c)
    {
        float cx = c.Width / 2f;
        var box = new RectF(cx - 34, 34, 68, 54);
        c.DropShadow(box with { Y = box.Y + 3 }, 6, 3, new Color(0, 0, 0, 0.45f));
        c.FillRoundedRect(box, 6, Paint.Vertical(Color.Hex("#E0463C"), Color.Hex("#9C1E18")));
        c.FillRoundedRect(new RectF(cx - 40, 24, 80, 16), 5, Paint.Vertical(Color.Hex("#F0574C"), Color.Hex("#B3261E")));
        c.FillRect(new RectF(cx - 6, 24, 12, 64), Paint.Vertical(Color.Hex("#FFE08A"), Color.Hex("#C98E1C")));
        c.FillEllipse(new Vector2(cx - 14, 18), new Vector2(13, 8), Color.Hex("#F5C542"));
        c.FillEllipse(new Vector2(cx + 14, 18), new Vector2(13, 8), Color.Hex("#F5C542"));
        c.FillCircle(new Vector2(cx, 21), 6, Color.Hex("#C98E1C"));
    }
}
