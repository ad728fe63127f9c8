using System.Globalization;
using System.Numerics;
using Razur.Engine;

namespace Razur.Art;

/// <summary>
/// The 52 card faces and the card back, drawn by code into one atlas and registered by name: "card_" + rank + "_" +
/// suit (1 ace to 13 king; suits 1 ♠, 2 ♣, 3 ♦, 4 ♥) and <see cref="Back"/>. A face is white with rounded corners,
/// the rank and a small suit in the top-left corner and upside down in the bottom-right one, and the suit large in
/// the centre; jack, queen and king carry a framed emblem (a jester's cap, a tiara, a crown) over a smaller suit.
/// The remaining-card badge has a back of its own (<see cref="BadgeBack"/>) drawn at its size on the table.
/// Suits are polygons and discs and ranks are strokes, so the art needs no font.
/// </summary>
public static class CardArt
{
    /// <summary>Pixel width of a card picture.</summary>
    public const int Width = 120;
    /// <summary>Pixel height of a card picture (1.4 times the width, as the card object).</summary>
    public const int Height = 168;
    /// <summary>The back's sprite name.</summary>
    public const string Back = "card_back";
    /// <summary>A back drawn at the size of a seat's remaining-card badge, where the count covers its middle.</summary>
    public const string BadgeBack = "card_back_badge";
    /// <summary>Pixel size of <see cref="BadgeBack"/>, the badge's size on the table.</summary>
    public const int BadgeWidth = 44, BadgeHeight = 62;

    /// <summary>Ink of spades and clubs.</summary>
    public static readonly Color Black = Color.Hex("#1E1E24");
    /// <summary>Ink of diamonds and hearts.</summary>
    public static readonly Color Red = UiPalette.Red;

    static readonly Color Paper = Color.Hex("#FFFFFF"), PaperLow = Color.Hex("#F0F0EC"), Edge = Color.Hex("#8E8E96");
    static readonly Color Gold = UiPalette.Gold, GoldDeep = Color.Hex("#8A5E0C");
    const float Radius = 10;
    const int IndexWidth = 28, IndexHeight = 58;

    /// <summary>Sprite name of a card: "card_" + rank + "_" + suit, as the card's text key gives.</summary>
    public static string Name(int rank, int suit) =>
        "card_" + rank.ToString(CultureInfo.InvariantCulture) + "_" + suit.ToString(CultureInfo.InvariantCulture);

    // Drawn once per process: a registry emptied by a reset gets the same pictures again.
    static readonly Lazy<SpriteAtlas> drawn = new(Build);

    /// <summary>Draws the cards and registers those whose names are still free; a second call does nothing.</summary>
    public static void Register()
    {
        if (Resources.Sprites.Has(Back)) return;
        foreach (var sprite in drawn.Value.Sprites.Values)
            if (!Resources.Sprites.Has(sprite.Name)) Resources.Sprites.Register(sprite);
    }

    /// <summary>Draws every face and the back into one atlas.</summary>
    public static SpriteAtlas Build()
    {
        var b = new SpriteAtlasBuilder("cards", 2048, 2);
        for (int rank = 1; rank <= 13; rank++)
            for (int suit = 1; suit <= 4; suit++)
            {
                int r = rank, s = suit;
                b.Add(Name(rank, suit), Width, Height, c => Face(c, r, s));
            }
        b.Add(Back, Width, Height, DrawBack);
        b.Add(BadgeBack, BadgeWidth, BadgeHeight, c => DrawBack(c, medallion: false));
        return b.Build();
    }

    /// <summary>The ink of a suit.</summary>
    public static Color InkOf(int suit) => suit is 3 or 4 ? Red : Black;

    /// <summary>The rank as printed in the corners: A, 2 to 10, J, Q, K.</summary>
    public static string RankLabel(int rank) => rank switch
    {
        1 => "A",
        11 => "J",
        12 => "Q",
        13 => "K",
        _ => rank.ToString(CultureInfo.InvariantCulture),
    };

    static void Face(PixelCanvas c, int rank, int suit)
    {
        Blank(c);
        var ink = InkOf(suit);
        var index = CornerIndex(rank, suit, ink);
        c.Draw(index, 5, 7);
        c.Draw(Turned(index), Width - 5 - IndexWidth, Height - 7 - IndexHeight);
        var centre = new Vector2(Width / 2f, Height / 2f);
        if (rank >= 11) Court(c, rank, suit, ink);
        else Suits.Draw(c, suit, centre, rank == 1 ? 66 : 54, ink);
    }

    static void Blank(PixelCanvas c)
    {
        var body = new RectF(1, 1, Width - 2, Height - 2);
        c.FillRoundedRect(body, Radius, Paint.Vertical(Paper, PaperLow));
        c.StrokeRoundedRect(body, Radius, 1.6f, Edge);
    }

    /// <summary>The rank over a small suit, drawn once and placed upright and turned.</summary>
    static PixelCanvas CornerIndex(int rank, int suit, Color ink)
    {
        var index = new PixelCanvas(IndexWidth, IndexHeight);
        RankGlyphs.Draw(index, RankLabel(rank), new Vector2(IndexWidth / 2f, 14), 25, IndexWidth - 2, ink);
        Suits.Draw(index, suit, new Vector2(IndexWidth / 2f, 42), 19, ink);
        return index;
    }

    /// <summary>A copy turned half a circle (both axes mirrored), as the bottom corner prints it.</summary>
    static PixelCanvas Turned(PixelCanvas source)
    {
        var turned = new PixelCanvas(source.Width, source.Height);
        for (int y = 0; y < source.Height; y++)
            for (int x = 0; x < source.Width; x++)
                turned.SetPixel(source.Width - 1 - x, source.Height - 1 - y, source.GetPixel(x, y));
        return turned;
    }

    static void Court(PixelCanvas c, int rank, int suit, Color ink)
    {
        // The frame keeps clear of the corner indices.
        var frame = new RectF(35, 24, Width - 70, Height - 48);
        c.FillRoundedRect(frame, 7, Paint.Vertical(Color.Hex("#FFF7E0"), Color.Hex("#F6E3B4")));
        c.StrokeRoundedRect(frame, 7, 2.2f, ink);
        c.StrokeRoundedRect(new RectF(frame.X + 4, frame.Y + 4, frame.Width - 8, frame.Height - 8), 4, 1, ink.WithAlpha(0.45f));
        var emblem = new Vector2(Width / 2f, 64);
        const float k = 0.8f;
        switch (rank)
        {
            case 13: Crown(c, emblem, k, ink); break;
            case 12: Tiara(c, emblem, k, ink); break;
            default: JesterCap(c, emblem, k, ink); break;
        }
        Suits.Draw(c, suit, new Vector2(Width / 2f, 113), 32, ink);
    }

    // The king's crown: a band with three points, each tipped with a jewel.
    static void Crown(PixelCanvas c, Vector2 at, float k, Color ink)
    {
        Vector2 P(float x, float y) => at + new Vector2(x, y) * k;
        Vector2[] outline = [P(-24, 16), P(-26, -12), P(-12, 2), P(0, -18), P(12, 2), P(26, -12), P(24, 16)];
        Emblem(c, outline);
        var band = new RectF(at.X - 25 * k, at.Y + 12 * k, 50 * k, 9 * k);
        c.FillRoundedRect(band, 3, Paint.Vertical(Gold, Color.Hex("#D9A22A")));
        c.StrokeRoundedRect(band, 3, 1.6f, GoldDeep);
        foreach (var tip in (ReadOnlySpan<Vector2>)[outline[1], outline[3], outline[5]])
        {
            c.FillCircle(tip, 4.2f * k, GoldDeep);
            c.FillCircle(tip, 3 * k, ink);
        }
        c.FillCircle(P(0, 16.5f), 3 * k, ink);
    }

    // The queen's tiara: a low band under five rounded arches and a central gem.
    static void Tiara(PixelCanvas c, Vector2 at, float k, Color ink)
    {
        Vector2 P(float x, float y) => at + new Vector2(x, y) * k;
        for (int i = -2; i <= 2; i++)
        {
            var p = P(i * 10.5f, -2 - (2 - Math.Abs(i)) * 4);
            c.FillCircle(p, 7.2f * k, GoldDeep);
            c.FillCircle(p, 5.6f * k, Gold);
        }
        Emblem(c, [P(-27, 2), P(27, 2), P(22, 18), P(-22, 18)]);
        c.FillCircle(P(0, 9), 5.5f * k, GoldDeep);
        c.FillCircle(P(0, 9), 4.2f * k, ink);
        c.FillCircle(P(-13, 10), 2.2f * k, ink);
        c.FillCircle(P(13, 10), 2.2f * k, ink);
    }

    // The jack's cap: a jester's, a tall middle point and two drooping side points, each with a bell, over a brim.
    static void JesterCap(PixelCanvas c, Vector2 at, float k, Color ink)
    {
        Vector2 P(float x, float y) => at + new Vector2(x, y) * k;
        Emblem(c, [P(-18, 12), P(-21, -2), P(-27, 6), P(-13, -12), P(0, -22), P(13, -12), P(27, 6), P(21, -2), P(18, 12)]);
        c.DrawLine(P(0, -20), P(0, 10), 1.6f, GoldDeep);
        foreach (var bell in (ReadOnlySpan<Vector2>)[P(-27, 6), P(0, -22), P(27, 6)])
        {
            c.FillCircle(bell, 5 * k, GoldDeep);
            c.FillCircle(bell, 3.8f * k, ink);
        }
        c.FillRoundedRect(new RectF(at.X - 22 * k, at.Y + 10 * k, 44 * k, 9 * k), 4, ink);
        for (int i = -1; i <= 1; i++) c.FillCircle(P(i * 11, 14.5f), 1.8f * k, Gold);
    }

    /// <summary>A gold shape with a dark rim.</summary>
    static void Emblem(PixelCanvas c, ReadOnlySpan<Vector2> outline)
    {
        c.FillPolygon(outline, Paint.Vertical(Color.Hex("#FFE08A"), Color.Hex("#D9A22A")));
        for (int i = 0; i < outline.Length; i++) c.DrawLine(outline[i], outline[(i + 1) % outline.Length], 1.8f, GoldDeep);
    }

    static void DrawBack(PixelCanvas c) => DrawBack(c, medallion: true);

    /// <summary>
    /// The back at the canvas's size: a blue field with a lattice of small diamonds inside a gold line, and at card
    /// size the medallion of the four suits. The lattice keeps whole pixels per diamond at any size, so that a small
    /// back stays a pattern instead of a shimmer.
    /// </summary>
    static void DrawBack(PixelCanvas c, bool medallion)
    {
        float w = c.Width, h = c.Height, k = w / Width;
        var body = new RectF(1, 1, w - 2, h - 2);
        c.FillRoundedRect(body, MathF.Max(Radius * k, 3), Paint.Vertical(Paper, PaperLow));
        c.StrokeRoundedRect(body, MathF.Max(Radius * k, 3), MathF.Max(1.6f * k, 1), Edge);
        float inset = MathF.Max(7 * k, 3);
        var inner = new RectF(inset, inset, w - 2 * inset, h - 2 * inset);
        var deep = Color.Hex("#16245E");
        c.FillRoundedRect(inner, MathF.Max(6 * k, 2), Paint.Vertical(Color.Hex("#2A4BB0"), deep));
        // The lattice, kept clear of the rounded corners.
        float cell = MathF.Max(11 * k, 6), half = cell * 0.38f, margin = MathF.Max(8 * k, 3);
        var tile = Color.Hex("#6F8CE8").WithAlpha(0.42f);
        int row = 0;
        for (float y = inner.Y + margin; y <= inner.YMax - margin; y += cell / 2, row++)
        {
            float shift = row % 2 == 0 ? 0 : cell / 2;
            for (float x = inner.X + margin + shift; x <= inner.XMax - margin; x += cell)
                c.FillPolygon([new(x, y - half), new(x + half, y), new(x, y + half), new(x - half, y)], tile);
        }
        float line = MathF.Max(3 * k, 1.5f);
        c.StrokeRoundedRect(new RectF(inner.X + line, inner.Y + line, inner.Width - 2 * line, inner.Height - 2 * line), MathF.Max(4 * k, 2),
            MathF.Max(1.4f * k, 1), Gold.WithAlpha(0.8f));
        if (!medallion) return;
        // The medallion: a gold-rimmed oval holding the four suits.
        var centre = new Vector2(w / 2, h / 2);
        c.FillEllipse(centre, new Vector2(31, 41), GoldDeep);
        c.FillEllipse(centre, new Vector2(29, 39), Gold);
        c.FillEllipse(centre, new Vector2(26, 36), deep);
        Suits.Draw(c, 1, centre + new Vector2(0, -19), 15, Gold);
        Suits.Draw(c, 4, centre + new Vector2(13, 0), 15, Gold);
        Suits.Draw(c, 2, centre + new Vector2(0, 19), 15, Gold);
        Suits.Draw(c, 3, centre + new Vector2(-13, 0), 15, Gold);
    }
}
