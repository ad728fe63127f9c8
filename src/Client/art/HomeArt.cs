using System.Numerics;
using Razur.Engine;

namespace Razur.Art;

/// <summary>
/// The pictures of the loader and the home screens, drawn once by code: the backdrop of every screen (deep navy to
/// purple with a soft stage light), the card faces and patterned backs of the home decoration, the social and
/// quick-play buttons, the input field, the top bar and a gold glow behind the title.
/// </summary>
public static class HomeArt
{
    /// <summary>The loader's backdrop, shown behind every screen.</summary>
    public const string Backdrop = "background_1";
    /// <summary>The backdrop of the menus, put back when a game scene is left.</summary>
    public const string MenuBackdrop = "background_2";
    public const string CardFace = "home_card_face";
    public const string CardBack = "home_card_back";
    public const string ButtonBlue = "home_button_blue";
    public const string ButtonGreen = "home_button_green";
    public const string Field = "home_field";
    public const string TopBar = "home_top_bar";
    public const string Glow = "home_glow";
    public const string Pill = "home_pill";
    public const string PillOn = "home_pill_on";
    public const string IconPhone = "home_icon_phone";

    static readonly Color Shadow = new(0, 0, 0, 0.5f);

    // Drawn once per process: on a worker when start-up asks early (Prepare), else by the first Register.
    static readonly Lazy<SpriteAtlas> drawn = new(Draw);

    /// <summary>Draws the pictures ahead of <see cref="Register"/>; safe on any thread.</summary>
    public static void Prepare() => _ = drawn.Value;

    /// <summary>Registers the pictures whose names are still free (drawing them first if need be); a second call does nothing.</summary>
    public static void Register()
    {
        if (Resources.Sprites.Has(CardFace)) return;
        foreach (var sprite in drawn.Value.Sprites.Values)
            if (!Resources.Sprites.Has(sprite.Name)) Resources.Sprites.Register(sprite);
    }

    static SpriteAtlas Draw()
    {
        var b = new SpriteAtlasBuilder("home", 1024, 2);
        b.Add(Backdrop, 480, 270, DrawBackdrop);
        b.Add(MenuBackdrop, 480, 270, DrawBackdrop);
        b.Add(CardFace, 96, 132, c => Card(c, Paint.Vertical(Color.White, Color.Hex("#E9EAF2"))), new Vector4(20));
        b.Add(CardBack, 96, 132, DrawCardBack);
        b.Add(ButtonBlue, 64, 64, c => Button(c, Color.Hex("#5B86E5"), Color.Hex("#2F4FAE")), new Vector4(22));
        b.Add(ButtonGreen, 64, 64, c => Button(c, Color.Hex("#4FD18B"), Color.Hex("#1E8E52")), new Vector4(22));
        b.Add(Field, 64, 48, c =>
        {
            var r = new RectF(2, 2, 60, 44);
            c.FillRoundedRect(r, 12, Paint.Vertical(Color.Hex("#0D1030"), Color.Hex("#171B46")));
            c.StrokeRoundedRect(r, 12, 1.5f, new Color(1, 1, 1, 0.28f));
        }, new Vector4(16));
        b.Add(TopBar, 64, 64, c =>
        {
            c.FillRect(new RectF(0, 0, 64, 58), Paint.Vertical(Color.Hex("#2B2F6EF2"), Color.Hex("#161A3FF2")));
            c.FillRect(new RectF(0, 58, 64, 3), UiPalette.GoldDeep);
            c.FillRect(new RectF(0, 61, 64, 3), new Color(0, 0, 0, 0.35f));
        }, new Vector4(4, 8, 4, 4));
        b.Add(Glow, 128, 64, c =>
        {
            for (int i = 10; i >= 1; i--)
                c.FillEllipse(new Vector2(64, 32), new Vector2(6.2f * i, 3.1f * i), new Color(1f, 0.8f, 0.3f, 0.035f));
        });
        b.Add(Pill, 64, 40, c => PillShape(c, Color.Hex("#1A1C40"), Color.Hex("#12142F"), new Color(1, 1, 1, 0.22f)), new Vector4(20));
        b.Add(PillOn, 64, 40, c => PillShape(c, UiPalette.GoldLight, UiPalette.GoldDeep, new Color(1, 1, 1, 0.5f)), new Vector4(20));
        b.Add(IconPhone, 48, 48, DrawPhone);
        return b.Build();
    }

    static void DrawBackdrop(PixelCanvas c)
    {
        float w = c.Width, h = c.Height;
        c.FillRect(new RectF(0, 0, w, h), Paint.Vertical(Color.Hex("#1D2260"), Color.Hex("#120C2C")));
        // A stage light from above and a warm glow low on the right, both soft.
        for (int i = 12; i >= 1; i--)
            c.FillEllipse(new Vector2(w * 0.5f, h * 0.1f), new Vector2(w * 0.05f * i, h * 0.06f * i), new Color(0.45f, 0.35f, 0.9f, 0.03f));
        for (int i = 8; i >= 1; i--)
            c.FillEllipse(new Vector2(w * 0.82f, h * 0.95f), new Vector2(w * 0.04f * i, h * 0.05f * i), new Color(0.9f, 0.45f, 0.6f, 0.025f));
        // A faint diamond lattice, like a table cloth.
        var line = new Color(1, 1, 1, 0.035f);
        for (float x = -h; x < w + h; x += 30)
        {
            c.DrawLine(new Vector2(x, 0), new Vector2(x + h, h), 1, line);
            c.DrawLine(new Vector2(x, h), new Vector2(x + h, 0), 1, line);
        }
        c.FillRect(new RectF(0, h - 40, w, 40), Paint.Vertical(new Color(0, 0, 0, 0), new Color(0, 0, 0, 0.35f)));
    }

    static void Card(PixelCanvas c, Paint face)
    {
        var r = new RectF(6, 5, c.Width - 12, c.Height - 12);
        c.DropShadow(r with { Y = r.Y + 3 }, 10, 4, Shadow);
        c.FillRoundedRect(r, 10, face);
        c.StrokeRoundedRect(r, 10, 1.25f, new Color(0, 0, 0, 0.25f));
    }

    static void DrawCardBack(PixelCanvas c)
    {
        Card(c, Paint.Vertical(Color.Hex("#B3262B"), Color.Hex("#7A1419")));
        int w = c.Width - 28, h = c.Height - 28;
        // The lattice is drawn on its own canvas so that it stops at the inner frame.
        var lattice = new PixelCanvas(w, h);
        var ink = new Color(1, 0.85f, 0.5f, 0.35f);
        for (float x = -h; x < w; x += 10)
        {
            lattice.DrawLine(new Vector2(x, 0), new Vector2(x + h, h), 1, ink);
            lattice.DrawLine(new Vector2(x, h), new Vector2(x + h, 0), 1, ink);
        }
        c.Draw(lattice, 14, 13);
        c.StrokeRoundedRect(new RectF(14, 13, w, h), 6, 1.5f, new Color(1, 0.85f, 0.5f, 0.8f));
    }

    static void Button(PixelCanvas c, Color top, Color bottom)
    {
        var body = new RectF(5, 5, c.Width - 10, c.Height - 14);
        c.DropShadow(body with { Y = body.Y + 3 }, 14, 3, Shadow);
        c.FillRoundedRect(body, 14, Paint.Vertical(top, bottom));
        c.FillRoundedRect(new RectF(body.X + 4, body.Y + 3, body.Width - 8, body.Height * 0.42f), 10, new Color(1, 1, 1, 0.16f));
        c.StrokeRoundedRect(body, 14, 1.5f, new Color(1, 1, 1, 0.35f));
    }

    static void PillShape(PixelCanvas c, Color top, Color bottom, Color edge)
    {
        var r = new RectF(2, 2, c.Width - 4, c.Height - 4);
        c.FillRoundedRect(r, r.Height / 2, Paint.Vertical(top, bottom));
        c.StrokeRoundedRect(r, r.Height / 2, 1.25f, edge);
    }

    static void DrawPhone(PixelCanvas c)
    {
        // A handset: a curved grip between the ear and mouth pieces.
        Vector2 from = new(11, 38), bend = new(5, 5), to = new(38, 11);
        var last = from;
        for (int i = 1; i <= 16; i++)
        {
            float t = i / 16f, u = 1 - t;
            var p = u * u * from + 2 * u * t * bend + t * t * to;
            c.DrawLine(last, p, 7, Color.White);
            last = p;
        }
        c.FillCircle(from, 7, Color.White);
        c.FillCircle(to, 7, Color.White);
    }
}
