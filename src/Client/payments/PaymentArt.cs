using System.Numerics;
using Razur.Engine;

namespace Razur.Art;

/// <summary>
/// The top-up pictures, in one atlas: a card face per telco ("iap-card-" + its key, a rounded card in the telco's
/// colours with a chip and a stripe; the telco's name is drawn over it by the toggle's label), the gold-pack face and
/// its coin stack, and the check ring of a chosen card.
/// </summary>
public static class PaymentArt
{
    public const string CardPrefix = "iap-card-";
    public const string Pack = "iap-pack";
    public const string Coins = "iap-coins";
    public const string Chosen = "iap-card-chosen";

    /// <summary>The keys of the six card faces, with their two colours.</summary>
    static readonly (string Key, string Top, string Bottom)[] Cards =
    [
        ("viettel", "#1FA58C", "#0B6E5E"),
        ("mobi", "#2F6BD8", "#173C8F"),
        ("vina", "#1C9AD6", "#0C5E96"),
        ("mega", "#E0652B", "#9C3A12"),
        ("zing", "#3A9F3A", "#1E6420"),
        ("vcard", "#B43A8E", "#6E1C57"),
    ];

    /// <summary>Draws the pictures and registers them; a second call does nothing.</summary>
    public static void Register()
    {
        if (Resources.Sprites.Has(Pack)) return;
        foreach (var sprite in drawn.Value.Sprites.Values) Resources.Sprites.Register(sprite);
    }

    static readonly Lazy<SpriteAtlas> drawn = new(Draw);

    static SpriteAtlas Draw()
    {
        var b = new SpriteAtlasBuilder("payments", 512, 2);
        foreach (var (key, top, bottom) in Cards)
        {
            b.Add(CardPrefix + key, 128, 80, c =>
            {
                var body = new RectF(3, 3, 122, 74);
                c.DropShadow(body with { Y = 5 }, 10, 3, new Color(0, 0, 0, 0.35f));
                c.FillRoundedRect(body, 10, Paint.Vertical(Color.Hex(top), Color.Hex(bottom)));
                c.FillRect(new RectF(3, 52, 122, 8), new Color(0, 0, 0, 0.22f));
                c.FillRoundedRect(new RectF(12, 14, 20, 15), 3, Paint.Vertical(Color.Hex("#FFE08A"), Color.Hex("#C98E1C")));
                c.StrokeRoundedRect(body, 10, 1.5f, new Color(1, 1, 1, 0.35f));
            });
        }
        b.Add(Chosen, 64, 40, c => c.StrokeRoundedRect(new RectF(1.5f, 1.5f, 61, 37), 9, 3, Color.Hex("#F5C542")), new Vector4(14));
        b.Add(Pack, 64, 64, c =>
        {
            var body = new RectF(2, 2, 60, 60);
            c.FillRoundedRect(body, 14, Paint.Vertical(Color.Hex("#3A2F7A"), Color.Hex("#1E1848")));
            c.StrokeRoundedRect(body, 14, 2, Color.Hex("#F5C54299"));
        }, new Vector4(20));
        b.Add(Coins, 96, 72, c =>
        {
            for (int i = 0; i < 3; i++)
            {
                float x = 26 + i * 22, y = 48 - i * 6;
                for (int k = 0; k < 3 - i; k++)
                {
                    var centre = new Vector2(x, y - k * 9);
                    c.FillEllipse(centre + new Vector2(0, 3), new Vector2(17, 8), Color.Hex("#8A5A0A"));
                    c.FillEllipse(centre, new Vector2(17, 8), Paint.Vertical(Color.Hex("#FFE58A"), Color.Hex("#E0A21E")));
                }
            }
        });
        return b.Build();
    }
}
