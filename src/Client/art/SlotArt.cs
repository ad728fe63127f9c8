/*
 * Paints the slot machines' 42 reel tiles and the parts of their cabinets, and publishes them as
 * named sprites. Prepare and Register share one lazy result, so Draw runs for whichever asks
 * first, and Register then copies the finished sprites into Resources.Sprites. Draw pairs a theme
 * with a symbol for each tile; Picture lays the tile and hands over to that symbol's painter. The
 * painters work from a centre and a half size, back to front, so the order of their calls decides
 * what stays visible. DrawSymbol offers some of these painters to other canvases, without a theme.
 */
using System.Numerics;
using Razur.Engine;

namespace Razur.Art;

/// <summary>
/// The slot machines' pictures, drawn once by code: seven reel pictures per machine ("slot_{set}_{n}", sets 794 to
/// 799, picture 7 the jackpot seven), each machine in its own colours and with its own symbols; the cabinet frame,
/// the reel window, the line badges, the jackpot plate and the banners of a jackpot and of a big win.
/// </summary>
public static class SlotArt
{
    /// <summary>Pixel size of a reel picture; the reel cells show them one to one.</summary>
    public const int CellWidth = 128, CellHeight = 104;
    /// <summary>
    /// These strings are the names in the atlas and in the sprite registry alike; Cabinet also
    /// serves Register as the mark that the set is in.
    /// </summary>
    public const string Cabinet = "slot_cabinet", ReelWindow = "slot_reel_window", LineBadge = "slot_line_badge",
        JackpotPlate = "slot_jackpot_plate", BannerJackpot = "slot_banner_jackpot", BannerBigWin = "slot_banner_bigwin",
        SpinButton = "slot_spin_button", InfoBox = "slot_info_box", LineDot = "slot_line_dot",
        SideButton = "slot_side_button";

    /// <summary>The first sprite set and the number of sets.</summary>
    public const int FirstSet = 794, Sets = 6;

    /// <summary>
    /// The order carries no meaning, since themes and switches go by name. A new member needs its
    /// own case in Picture: that switch has no default, so a symbol without one would leave a bare
    /// tile and raise no error.
    /// </summary>
    enum Symbol { Cherry, Lemon, Orange, Grape, Watermelon, Plum, Bell, Bar, Seven, Star, Diamond, Crown, Horseshoe, Clover, Coin, Heart }

    /// <summary>One machine's look: its tile colours, its rim, its seven and its seven symbols from the cheapest up.</summary>
    sealed record Theme(Color Top, Color Bottom, Color Rim, Color Seven, Symbol[] Symbols);

    /// <summary>
    /// Position decides the machine: entry 0 belongs to set 794, entry 5 to set 799. Draw reads
    /// Sets entries and seven symbols from each, so a shorter list would fail there with an index
    /// error. Symbol 0 becomes picture 1 and symbol 6 picture 7, which is why Seven stands last in
    /// all six.
    /// </summary>
    static readonly Theme[] Themes =
    [
        // 794: the classic fruit machine, in purple.
        new(Color.Hex("#5B2AA8"), Color.Hex("#25104F"), Color.Hex("#C9A2FF"), Color.Hex("#E8262E"),
            [Symbol.Cherry, Symbol.Lemon, Symbol.Orange, Symbol.Grape, Symbol.Bell, Symbol.Bar, Symbol.Seven]),
        // 795: luck, in green.
        new(Color.Hex("#1F8A5E"), Color.Hex("#0A3A27"), Color.Hex("#8EF0C2"), Color.Hex("#FFD23F"),
            [Symbol.Clover, Symbol.Horseshoe, Symbol.Coin, Symbol.Bell, Symbol.Star, Symbol.Diamond, Symbol.Seven]),
        // 796: red and gold.
        new(Color.Hex("#A8172A"), Color.Hex("#3E0610"), Color.Hex("#FFC857"), Color.Hex("#FFD23F"),
            [Symbol.Cherry, Symbol.Watermelon, Symbol.Plum, Symbol.Bell, Symbol.Bar, Symbol.Crown, Symbol.Seven]),
        // 797: pink and magenta.
        new(Color.Hex("#B0308F"), Color.Hex("#420E3F"), Color.Hex("#FFB3E6"), Color.Hex("#3AD1FF"),
            [Symbol.Grape, Symbol.Heart, Symbol.Star, Symbol.Diamond, Symbol.Crown, Symbol.Bar, Symbol.Seven]),
        // 798: deep blue.
        new(Color.Hex("#1D5FA8"), Color.Hex("#081F42"), Color.Hex("#9CD3FF"), Color.Hex("#FF4757"),
            [Symbol.Lemon, Symbol.Orange, Symbol.Coin, Symbol.Star, Symbol.Diamond, Symbol.Bar, Symbol.Seven]),
        // 799: copper and amber.
        new(Color.Hex("#B5621B"), Color.Hex("#3F1C05"), Color.Hex("#FFD9A0"), Color.Hex("#E8262E"),
            [Symbol.Watermelon, Symbol.Cherry, Symbol.Horseshoe, Symbol.Bell, Symbol.Coin, Symbol.Crown, Symbol.Seven]),
    ];

    /// <summary>
    /// Translucent black, shared by the ground shadow under the reel symbols and the drop shadows
    /// of the cabinet parts.
    /// </summary>
    static readonly Color Shadow = new(0, 0, 0, 0.4f);
    /// <summary>
    /// Near-black for the outlines of the bars and the seven and for the melon seeds.
    /// </summary>
    static readonly Color Ink = Color.Hex("#1B1024");

    /// <summary>
    /// Lazy's default mode lets one thread run Draw while others asking for the value wait for it.
    /// An exception from Draw is stored and thrown again at each later access, so a failed drawing
    /// is not retried.
    /// </summary>
    static readonly Lazy<SpriteAtlas[]> drawn = new(Draw);

    /// <summary>Draws the pictures ahead of <see cref="Register"/>; safe on any thread.</summary>
    public static void Prepare() => _ = drawn.Value;

    /// <summary>Registers the pictures whose names are still free; a second call does nothing.</summary>
    public static void Register()
    {
        // The cabinet stands for the whole set: once that name is taken, nothing more is
        // registered.
        if (Resources.Sprites.Has(Cabinet)) return;
        // Without an earlier Prepare the drawing happens here, on the calling thread; with one
        // still running, this waits for it. A stored drawing error also surfaces here.
        foreach (var atlas in drawn.Value)
            foreach (var sprite in atlas.Sprites.Values)
                if (!Resources.Sprites.Has(sprite.Name)) Resources.Sprites.Register(sprite);
    }

    /// <summary>The rim colour of a machine, for its frame and its labels.</summary>
    public static Color RimOf(int set) => ThemeOf(set).Rim;

    /// <summary>The darker tile colour of a machine.</summary>
    public static Color DeepOf(int set) => ThemeOf(set).Bottom;

    /// <summary>The lighter tile colour of a machine.</summary>
    public static Color MainOf(int set) => ThemeOf(set).Top;

    /// <summary>
    /// Unknown set numbers get the nearest theme instead of an index error: 700 gives entry 0, and
    /// 800 gives 800 - 794 = 6, clamped to 5, the look of set 799.
    /// </summary>
    static Theme ThemeOf(int set) => Themes[Math.Clamp(set - FirstSet, 0, Sets - 1)];

    /// <summary>The colour of pay line <paramref name="line"/> (1 to 20) on the reels and on its badges.</summary>
    public static Color LineColor(int line)
    {
        // Ten colours serve twenty lines, so two lines that are ten apart look alike.
        Color[] colors =
        [
            Color.Hex("#FF3B3B"), Color.Hex("#FFB020"), Color.Hex("#3BD16F"), Color.Hex("#2FA8FF"), Color.Hex("#C16BFF"),
            Color.Hex("#FF6BD6"), Color.Hex("#00E0C6"), Color.Hex("#FFE14D"), Color.Hex("#FF7A3B"), Color.Hex("#7DFF4D"),
        ];
        return colors[(Math.Max(line, 1) - 1) % colors.Length];
    }

    static SpriteAtlas[] Draw()
    {
        // This atlas holds the tiles, 6 sets of 7 pictures; the cabinet parts go into a second one
        // below.
        var reels = new SpriteAtlasBuilder("slot_reels", 1024, 2);
        for (int s = 0; s < Sets; s++)
        {
            // Declared inside the loop so that the lambda below captures this set's theme;
            // capturing s itself would share one variable among all the lambdas.
            var theme = Themes[s];
            for (int n = 1; n <= 7; n++)
            {
                // Picture numbers start at 1 and the array at 0. Like theme, this local is fresh
                // on each pass, so the lambda keeps the right symbol even if it is run after the
                // loop has moved on.
                var symbol = theme.Symbols[n - 1];
                // The name is built at once from the loop counters: s = 0, n = 1 gives
                // "slot_794_1", and s = 5, n = 7 gives "slot_799_7".
                reels.Add("slot_" + (FirstSet + s) + "_" + n, CellWidth, CellHeight, c => Picture(c, theme, symbol));
            }
        }
        var parts = new SpriteAtlasBuilder("slot_parts", 1024, 2);
        parts.Add(Cabinet, 96, 96, CabinetFace, new Vector4(40));
        parts.Add(ReelWindow, 48, 48, c =>
        {
            var r = new RectF(2, 2, c.Width - 4, c.Height - 4);
            c.FillRoundedRect(r, 10, Paint.Vertical(Color.Hex("#0B0716"), Color.Hex("#1D1433")));
            c.StrokeRoundedRect(r, 10, 2, new Color(0, 0, 0, 0.8f));
        }, new Vector4(16));
        parts.Add(LineBadge, 40, 30, c =>
        {
            var r = new RectF(2, 2, c.Width - 4, c.Height - 4);
            c.FillRoundedRect(r, 8, Paint.Vertical(Color.White, Color.Hex("#C9CCDA")));
            c.StrokeRoundedRect(r, 8, 1.5f, new Color(0, 0, 0, 0.5f));
        }, new Vector4(12));
        parts.Add(JackpotPlate, 96, 64, c =>
        {
            // Starting at 4 and 10 shorter than the canvas, the plate ends at 58 of 64: 6 pixels
            // stay free below against 4 above, because the shadow is shifted 3 down.
            var r = new RectF(4, 4, c.Width - 8, c.Height - 10);
            c.DropShadow(r with { Y = r.Y + 3 }, 22, 4, Shadow);
            c.FillRoundedRect(r, 22, Paint.Vertical(UiPalette.GoldLight, UiPalette.GoldDeep));
            // The inner field is inset by 6 and its radius is 22 - 6 = 16, so the gold rim keeps
            // the same width round the corners.
            var inner = new RectF(r.X + 6, r.Y + 6, r.Width - 12, r.Height - 12);
            c.FillRoundedRect(inner, 16, Paint.Vertical(Color.Hex("#2A0D12"), Color.Hex("#4E0F1C")));
        }, new Vector4(30, 26, 30, 26));
        parts.Add(SpinButton, 160, 96, c =>
        {
            // The body is 82 high, from 6 to 88 of 96, so the radius of 40 makes its ends almost
            // half circles. The 8 pixels below leave room for the shadow, shifted 4 down.
            var r = new RectF(6, 6, c.Width - 12, c.Height - 14);
            c.DropShadow(r with { Y = r.Y + 4 }, 40, 5, Shadow);
            c.FillRoundedRect(r, 40, Paint.Vertical(Color.Hex("#FFE36B"), Color.Hex("#E08A10")));
            // The gloss lies over the body but under the outline, which is stroked last and stays
            // unbroken.
            c.FillRoundedRect(new RectF(r.X + 8, r.Y + 4, r.Width - 16, r.Height * 0.42f), 30, new Color(1, 1, 1, 0.28f));
            c.StrokeRoundedRect(r, 40, 3, Color.Hex("#8A4A05"));
        }, new Vector4(48, 44, 48, 44));
        parts.Add(InfoBox, 64, 64, c =>
        {
            var r = new RectF(3, 3, c.Width - 6, c.Height - 6);
            // Both ends of the gradient are translucent, so whatever is drawn behind the box shows
            // through, more at the bottom than at the top.
            c.FillRoundedRect(r, 14, Paint.Vertical(new Color(0, 0, 0, 0.55f), new Color(0, 0, 0, 0.35f)));
            c.StrokeRoundedRect(r, 14, 1.5f, UiPalette.Gold.WithAlpha(0.55f));
        }, new Vector4(22));
        parts.Add(LineDot, 28, 28, c =>
        {
            // The dark disc reaches 3 pixels beyond the white one, which keeps the dot visible on
            // light pictures.
            c.FillCircle(new Vector2(14, 14), 12, new Color(0, 0, 0, 0.6f));
            c.FillCircle(new Vector2(14, 14), 9, Color.White);
        });
        parts.Add(SideButton, 64, 48, c =>
        {
            // The body ends at 43 of 48, leaving 5 pixels below against 3 above for the lowered
            // shadow.
            var r = new RectF(3, 3, c.Width - 6, c.Height - 8);
            c.DropShadow(r with { Y = r.Y + 2 }, 14, 3, Shadow);
            c.FillRoundedRect(r, 14, Paint.Vertical(Color.Hex("#3A2A6E"), Color.Hex("#1A1238")));
            c.FillRoundedRect(new RectF(r.X + 4, r.Y + 3, r.Width - 8, r.Height * 0.4f), 10, new Color(1, 1, 1, 0.12f));
            c.StrokeRoundedRect(r, 14, 1.5f, UiPalette.Gold.WithAlpha(0.8f));
        }, new Vector4(20, 18, 20, 18));
        // The two banners differ in colours alone. Banner uses fixed coordinates that fit 560 by
        // 220, so a new size here means new coordinates there.
        parts.Add(BannerJackpot, 560, 220, c => Banner(c, Color.Hex("#FF3B3B"), Color.Hex("#7A0610")));
        parts.Add(BannerBigWin, 560, 220, c => Banner(c, Color.Hex("#8A4DE8"), Color.Hex("#2A0C63")));
        // Register walks this array in order, so the reel pictures go in before the cabinet whose
        // name it tests. If registering a reel picture throws, the next call still gets past that
        // test and carries on.
        return [reels.Build(), parts.Build()];
    }

    // ---- reel pictures ----

    static void Picture(PixelCanvas c, Theme theme, Symbol symbol)
    {
        var tile = new RectF(3, 3, c.Width - 6, c.Height - 6);
        c.FillRoundedRect(tile, 14, Paint.Vertical(theme.Top, theme.Bottom));
        // A faint light patch centred above the middle, drawn before the symbol so that it
        // brightens only the tile.
        c.FillEllipse(new Vector2(c.Width / 2f, c.Height * 0.42f), new Vector2(c.Width * 0.42f, c.Height * 0.36f), new Color(1, 1, 1, 0.10f));
        c.StrokeRoundedRect(tile, 14, 1.5f, theme.Rim.WithAlpha(0.7f));
        // On a 128 by 104 tile this is (64, 54), 2 pixels below the true middle.
        var center = new Vector2(c.Width / 2f, c.Height / 2f + 2);
        // With the centre at 54 a symbol spans about 16 to 92, inside the tile's 3 to 101.
        const float s = 38; // the symbol's half size
        // The ground shadow lies at 54 + 36 = 90 and is painted first, so the symbol's foot covers
        // part of it.
        c.FillEllipse(center + new Vector2(0, s * 0.95f), new Vector2(s * 0.8f, 6), Shadow);
        // Only the seven takes a colour from the theme; the other symbols look the same on all
        // machines.
        switch (symbol)
        {
            case Symbol.Cherry: Cherry(c, center, s); break;
            case Symbol.Lemon: Lemon(c, center, s); break;
            case Symbol.Orange: Orange(c, center, s); break;
            case Symbol.Grape: Grape(c, center, s); break;
            case Symbol.Watermelon: Watermelon(c, center, s); break;
            case Symbol.Plum: Plum(c, center, s); break;
            case Symbol.Bell: Bell(c, center, s); break;
            case Symbol.Bar: Bar(c, center, s); break;
            case Symbol.Seven: Seven(c, center, s, theme.Seven); break;
            case Symbol.Star: Star(c, center, s); break;
            case Symbol.Diamond: Diamond(c, center, s); break;
            case Symbol.Crown: Crown(c, center, s); break;
            case Symbol.Horseshoe: Horseshoe(c, center, s); break;
            case Symbol.Clover: Clover(c, center, s); break;
            case Symbol.Coin: Coin(c, center, s); break;
            case Symbol.Heart: Heart(c, center, s); break;
        }
    }

    /// <summary>Draws the reel symbol of that name ("cherry", "orange", "watermelon", "bell", "bar", "seven", "star") centred on o with half size s; false for any other name.</summary>
    public static bool DrawSymbol(PixelCanvas c, string name, Vector2 o, float s)
    {
        // The match is exact and case-sensitive, so "Cherry" or null falls to the default, which
        // returns false with the canvas untouched.
        switch (name)
        {
            case "cherry": Cherry(c, o, s); return true;
            case "orange": Orange(c, o, s); return true;
            case "watermelon": Watermelon(c, o, s); return true;
            case "bell": Bell(c, o, s); return true;
            case "bar": Bar(c, o, s); return true;
            // There is no theme here, so the seven gets the red that sets 794 and 799 use.
            case "seven": Seven(c, o, s, Color.Hex("#E8262E")); return true;
            case "star": Star(c, o, s); return true;
            default: return false;
        }
    }

    /// <summary>
    /// The highlight is flattened to 60 percent of its width. Callers draw it after the body it
    /// sits on, or the body would hide it.
    /// </summary>
    static void Shine(PixelCanvas c, Vector2 p, float r) => c.FillEllipse(p, new Vector2(r, r * 0.6f), new Color(1, 1, 1, 0.55f));

    /// <summary>
    /// The size passed in is the whole symbol's half size, not the leaf's: 38 gives a leaf reaching
    /// about 12 pixels sideways and 5 up and down.
    /// </summary>
    static void Leaf(PixelCanvas c, Vector2 p, float s) =>
        c.FillEllipse(p, new Vector2(s * 0.32f, s * 0.14f), Paint.Vertical(Color.Hex("#8BE05E"), Color.Hex("#2E7D1E")));

    static void Cherry(PixelCanvas c, Vector2 o, float s)
    {
        var stem = Color.Hex("#3E7D1E");
        var top = o + new Vector2(s * 0.2f, -s * 0.85f);
        // The stems go first and end inside the fruit, so the cherries painted later hide their
        // lower ends.
        c.DrawLine(o + new Vector2(-s * 0.45f, s * 0.25f), top, 4, stem);
        c.DrawLine(o + new Vector2(s * 0.5f, s * 0.15f), top, 4, stem);
        Leaf(c, top + new Vector2(s * 0.3f, 0), s);
        foreach (var p in (ReadOnlySpan<Vector2>)[o + new Vector2(-s * 0.45f, s * 0.45f), o + new Vector2(s * 0.5f, s * 0.38f)])
        {
            // The dark disc is larger by 0.04 of s, about 1.5 pixels at 38, and shows as an
            // outline round the lighter one. The other fruits get their rims the same way.
            c.FillCircle(p, s * 0.42f, Color.Hex("#5A0710"));
            c.FillCircle(p, s * 0.38f, Paint.Vertical(Color.Hex("#FF5A66"), Color.Hex("#A30C1D")));
            Shine(c, p + new Vector2(-s * 0.14f, -s * 0.15f), s * 0.11f);
        }
    }

    static void Lemon(PixelCanvas c, Vector2 o, float s)
    {
        var paint = Paint.Vertical(Color.Hex("#FFF27A"), Color.Hex("#E0B000"));
        c.FillEllipse(o, new Vector2(s * 0.92f, s * 0.64f), Color.Hex("#8A6A00"));
        c.FillEllipse(o, new Vector2(s * 0.88f, s * 0.6f), paint);
        // The two tips share the body's paint and cover its dark rim at the ends, reaching 0.99 of
        // s on either side.
        c.FillCircle(o + new Vector2(-s * 0.86f, 0), s * 0.13f, paint);
        c.FillCircle(o + new Vector2(s * 0.86f, 0), s * 0.13f, paint);
        Shine(c, o + new Vector2(-s * 0.3f, -s * 0.28f), s * 0.2f);
    }

    static void Orange(PixelCanvas c, Vector2 o, float s)
    {
        c.FillCircle(o, s * 0.78f, Color.Hex("#8A3A00"));
        c.FillCircle(o, s * 0.74f, Paint.Vertical(Color.Hex("#FFB347"), Color.Hex("#E8600A")));
        for (int i = 0; i < 6; i++)
        {
            // Six pores, 60 degrees apart; the added 0.4 radians turns the ring so that none lies
            // exactly on the horizontal axis.
            float a = i * MathF.PI / 3 + 0.4f;
            c.FillCircle(o + new Vector2(MathF.Cos(a), MathF.Sin(a)) * s * 0.42f, 1.6f, new Color(0.6f, 0.25f, 0, 0.5f));
        }
        Leaf(c, o + new Vector2(s * 0.2f, -s * 0.78f), s);
        Shine(c, o + new Vector2(-s * 0.28f, -s * 0.3f), s * 0.18f);
    }

    static void Grape(PixelCanvas c, Vector2 o, float s)
    {
        var dark = Color.Hex("#2A0A45");
        var paint = Paint.Vertical(Color.Hex("#C07BFF"), Color.Hex("#5B1AA0"));
        c.DrawLine(o + new Vector2(0, -s * 0.55f), o + new Vector2(s * 0.1f, -s * 0.95f), 4, Color.Hex("#5A3A10"));
        Leaf(c, o + new Vector2(s * 0.4f, -s * 0.82f), s);
        int[] perRow = [4, 3, 2, 1];
        float r = s * 0.22f;
        for (int row = 0; row < perRow.Length; row++)
            for (int i = 0; i < perRow[row]; i++)
            {
                // Subtracting half of (count - 1) centres a row: four berries sit at -1.5, -0.5,
                // 0.5 and 1.5 steps. The 2f matters, because whole-number division would turn 1.5
                // into 1 and shift the row. Steps of 1.9 r across and 1.7 r down are less than a
                // berry's width, so the berries overlap and lower rows cover upper ones.
                var p = o + new Vector2((i - (perRow[row] - 1) / 2f) * r * 1.9f, -s * 0.4f + row * r * 1.7f);
                c.FillCircle(p, r + 1.5f, dark);
                c.FillCircle(p, r, paint);
                Shine(c, p + new Vector2(-r * 0.35f, -r * 0.4f), r * 0.3f);
            }
    }

    static void Watermelon(PixelCanvas c, Vector2 o, float s)
    {
        // A slice: green rind, a white band, red flesh with seeds.
        var arc = new Vector2[26];
        // Fills a half disc hanging from a flat top edge at 0.35 s above the centre. The point
        // buffer is shared and overwritten on each call.
        void Half(float r, Paint p)
        {
            for (int i = 0; i < arc.Length; i++)
            {
                // Runs from 0 to pi over 25 steps, left end to right end. The sine is added to y,
                // which points down, so the curve bulges downward.
                float a = MathF.PI * i / (arc.Length - 1);
                arc[i] = o + new Vector2(-MathF.Cos(a) * r, -s * 0.35f + MathF.Sin(a) * r);
            }
            c.FillPolygon(arc, p);
        }
        // The layers run from largest to smallest and share the top edge, so rind and white band
        // show along the curve while the flesh reaches the cut.
        Half(s * 0.98f, Color.Hex("#1E5E1A"));
        Half(s * 0.9f, Paint.Vertical(Color.Hex("#6FD35A"), Color.Hex("#2E8A22")));
        Half(s * 0.78f, Color.Hex("#F4FFE8"));
        Half(s * 0.72f, Paint.Vertical(Color.Hex("#FF6B7A"), Color.Hex("#E0233A")));
        // Seed positions are fractions of s, raised by 0.05 s when drawn: (0, 0.1) ends 0.05 s
        // below the centre.
        foreach (var p in (ReadOnlySpan<Vector2>)[new(-0.35f, 0), new(0, 0.1f), new(0.35f, 0), new(-0.15f, -0.2f), new(0.18f, -0.2f)])
            c.FillEllipse(o + new Vector2(p.X * s, p.Y * s - s * 0.05f), new Vector2(2.4f, 3.6f), Ink);
    }

    static void Plum(PixelCanvas c, Vector2 o, float s)
    {
        // Both ellipses sit 0.1 s low to leave headroom for the stem and the leaf.
        c.FillEllipse(o + new Vector2(0, s * 0.1f), new Vector2(s * 0.72f, s * 0.7f), Color.Hex("#2A0630"));
        c.FillEllipse(o + new Vector2(0, s * 0.1f), new Vector2(s * 0.68f, s * 0.66f), Paint.Vertical(Color.Hex("#E05AB8"), Color.Hex("#6A0F5C")));
        c.DrawArc(o + new Vector2(s * 0.05f, s * 0.1f), s * 0.5f, 250, 40, 2, new Color(0, 0, 0, 0.3f));
        c.DrawLine(o + new Vector2(0, -s * 0.55f), o + new Vector2(-s * 0.1f, -s * 0.85f), 4, Color.Hex("#5A3A10"));
        Leaf(c, o + new Vector2(s * 0.25f, -s * 0.72f), s);
        Shine(c, o + new Vector2(-s * 0.28f, -s * 0.15f), s * 0.16f);
    }

    static void Bell(PixelCanvas c, Vector2 o, float s)
    {
        var outline = Color.Hex("#6A4200");
        Span<Vector2> body = stackalloc Vector2[22];
        for (int i = 0; i < 11; i++)
        {
            // Goes from 0 at the crown to 1 at the mouth. The half width grows from 0.3 s through
            // about 0.54 s at t = 0.5 to 0.3 + 0.28 + 0.32 = 0.9 s, while y runs from -0.7 s to
            // 0.6 s.
            float t = i / 10f;
            float y = -s * 0.7f + t * s * 1.3f;
            // Narrow at the crown, flaring to the mouth.
            float w = s * (0.3f + 0.28f * MathF.Sin(t * MathF.PI * 0.5f) + 0.32f * t * t * t);
            body[i] = o + new Vector2(-w, y);
            // The right side is stored backwards, so the points run down the left, across from 10
            // to 11 at the mouth and up the right. Stored forwards, the outline would cross
            // itself.
            body[21 - i] = o + new Vector2(w, y);
        }
        var grown = new Vector2[body.Length];
        // Scales away from the centre, so the rim is thicker where the bell is wider: a point 0.9
        // s out moves 0.063 s, about 2.4 pixels at 38.
        for (int i = 0; i < body.Length; i++) grown[i] = o + (body[i] - o) * 1.07f;
        c.FillPolygon(grown, outline);
        c.FillPolygon(body, Paint.Horizontal(Color.Hex("#FFE98A"), Color.Hex("#D99A00")));
        // The lip is centred at 0.6 s, where the body ends, and hides its straight lower edge. The
        // clapper follows and overlaps the lip.
        c.FillEllipse(o + new Vector2(0, s * 0.6f), new Vector2(s * 0.88f, s * 0.14f), Paint.Vertical(Color.Hex("#FFD84A"), Color.Hex("#B07800")));
        c.FillCircle(o + new Vector2(0, s * 0.78f), s * 0.16f, Paint.Vertical(Color.Hex("#FFE98A"), Color.Hex("#9A6A00")));
        c.FillCircle(o + new Vector2(0, -s * 0.8f), s * 0.12f, outline);
        c.FillEllipse(o + new Vector2(-s * 0.22f, -s * 0.2f), new Vector2(s * 0.08f, s * 0.28f), new Color(1, 1, 1, 0.55f));
    }

    static void Bar(PixelCanvas c, Vector2 o, float s)
    {
        for (int i = 0; i < 3; i++)
        {
            // Bars are 0.38 s high at steps of 0.5 s, which leaves gaps of 0.12 s, about 4.6
            // pixels at 38. The ink borders below take 2 pixels from each side of a gap, so
            // thicker ones would merge.
            var r = new RectF(o.X - s * 0.92f, o.Y - s * 0.7f + i * s * 0.5f, s * 1.84f, s * 0.38f);
            c.FillRoundedRect(r with { X = r.X - 2, Y = r.Y - 2, Width = r.Width + 4, Height = r.Height + 4 }, 9, Ink);
            c.FillRoundedRect(r, 7, Paint.Vertical(Color.Hex("#FFE98A"), Color.Hex("#C98E1C")));
            // The stripe is centred: 0.38 above, 0.24 for itself and 0.38 below make up the bar's
            // height.
            c.FillRect(new RectF(r.X + 8, r.Y + r.Height * 0.38f, r.Width - 16, r.Height * 0.24f), Ink.WithAlpha(0.85f));
        }
    }

    static void Seven(PixelCanvas c, Vector2 o, float s, Color color)
    {
        var at = o + new Vector2(0, -2);
        // Dark ink, a white rim, then the machine's colour: a seven reads on any tile.
        StrokeGlyphs.Draw(c, "7", at, s * 2f, s * 2f, 0.36f, Ink);
        // The three passes must keep the same place and size so that only the stroke width
        // differs. At s = 38 the glyph is 76 high and the strokes are about 27, 21 and 14 pixels
        // thick, leaving some 3.4 pixels of ink and as much white on each side.
        StrokeGlyphs.Draw(c, "7", at, s * 2f, s * 2f, 0.27f, Color.White);
        StrokeGlyphs.Draw(c, "7", at, s * 2f, s * 2f, 0.18f, Paint.Vertical(color, Scale(color, 0.55f)));
    }

    static Vector2[] StarPoints(Vector2 o, float outer, float inner)
    {
        var points = new Vector2[10];
        for (int i = 0; i < 10; i++)
        {
            // Starts at -90 degrees, straight up with y down, and turns 36 degrees per point. Even
            // points lie on the outer radius and odd ones on the inner, which gives five tips.
            float a = -MathF.PI / 2 + i * MathF.PI / 5;
            float r = i % 2 == 0 ? outer : inner;
            points[i] = o + new Vector2(MathF.Cos(a), MathF.Sin(a)) * r;
        }
        return points;
    }

    static void Star(PixelCanvas c, Vector2 o, float s)
    {
        // The larger dark star remains visible as an outline round the gold one.
        c.FillPolygon(StarPoints(o, s * 0.98f, s * 0.44f), Color.Hex("#7A4A00"));
        c.FillPolygon(StarPoints(o, s * 0.88f, s * 0.38f), Paint.Vertical(Color.Hex("#FFF3A0"), Color.Hex("#F0A800")));
        Shine(c, o + new Vector2(-s * 0.15f, -s * 0.2f), s * 0.12f);
    }

    static void Diamond(PixelCanvas c, Vector2 o, float s)
    {
        // Maps coordinates in units of the half size, y down, to canvas points.
        Vector2 P(float x, float y) => o + new Vector2(x * s, y * s);
        c.FillPolygon([P(-0.98f, -0.3f), P(-0.55f, -0.75f), P(0.55f, -0.75f), P(0.98f, -0.3f), P(0, 0.95f)], Color.Hex("#0A2A5C"));
        c.FillPolygon([P(-0.88f, -0.3f), P(-0.5f, -0.68f), P(0.5f, -0.68f), P(0.88f, -0.3f), P(0, 0.85f)],
            Paint.Vertical(Color.Hex("#BDF3FF"), Color.Hex("#1C8FE0")));
        // Repaints the part below the widest line in darker blue, so the lighter paint remains as
        // the top facets. The pale middle facet then goes over both.
        c.FillPolygon([P(-0.88f, -0.3f), P(0.88f, -0.3f), P(0, 0.85f)], Paint.Vertical(Color.Hex("#7FD8FF"), Color.Hex("#1260B8")));
        c.FillPolygon([P(-0.3f, -0.3f), P(0.3f, -0.3f), P(0, 0.85f)], new Color(1, 1, 1, 0.25f));
        c.DrawLine(P(-0.5f, -0.68f), P(-0.3f, -0.3f), 1.2f, new Color(1, 1, 1, 0.6f));
        c.DrawLine(P(0.5f, -0.68f), P(0.3f, -0.3f), 1.2f, new Color(1, 1, 1, 0.6f));
    }

    static void Crown(PixelCanvas c, Vector2 o, float s)
    {
        Vector2 P(float x, float y) => o + new Vector2(x * s, y * s);
        // The three upper tips are repeated as jewel positions below, so the two lists must change
        // together.
        Vector2[] shape = [P(-0.9f, 0.55f), P(-0.95f, -0.45f), P(-0.45f, 0.05f), P(0, -0.7f), P(0.45f, 0.05f), P(0.95f, -0.45f), P(0.9f, 0.55f)];
        var outline = shape.Select(p => o + (p - o) * 1.08f).ToArray();
        c.FillPolygon(outline, Color.Hex("#6A4200"));
        c.FillPolygon(shape, Paint.Vertical(Color.Hex("#FFE98A"), Color.Hex("#D99A00")));
        // The band spans 0.42 s to 0.72 s and covers the lower edge of both crown and outline; the
        // green jewel at 0.57 s sits in its middle.
        c.FillRoundedRect(new RectF(o.X - s * 0.92f, o.Y + s * 0.42f, s * 1.84f, s * 0.3f), 4, Paint.Vertical(Color.Hex("#FFD84A"), Color.Hex("#A87000")));
        foreach (var (x, y, color) in new[] { (-0.95f, -0.45f, "#FF4757"), (0f, -0.7f, "#3AD1FF"), (0.95f, -0.45f, "#FF4757") })
            c.FillCircle(P(x, y), s * 0.13f, Color.Hex(color));
        c.FillCircle(P(0, 0.57f), s * 0.1f, Color.Hex("#3BD16F"));
    }

    static void Horseshoe(PixelCanvas c, Vector2 o, float s)
    {
        var center = o + new Vector2(0, -s * 0.05f);
        c.DrawArc(center, s * 0.62f, 150, 240, s * 0.38f, Color.Hex("#3A3F4A"));
        c.DrawArc(center, s * 0.62f, 150, 240, s * 0.3f, Paint.Vertical(Color.Hex("#F2F4FA"), Color.Hex("#8C93A8")));
        for (int i = 0; i < 6; i++)
        {
            // Nails start 20 degrees in from the arc's start at 150 and follow every 40, at 170,
            // 210 and on to 370. They pass over the top at 270 and leave the opening at the
            // bottom, so a change to the arc's angles must be repeated here.
            float a = (150 + 20 + i * 40) * MathF.PI / 180;
            c.FillCircle(center + new Vector2(MathF.Cos(a), MathF.Sin(a)) * s * 0.62f, 2.2f, Color.Hex("#3A3F4A"));
        }
    }

    static void Clover(PixelCanvas c, Vector2 o, float s)
    {
        var center = o + new Vector2(0, -s * 0.1f);
        c.DrawLine(center, o + new Vector2(s * 0.3f, s * 0.9f), 5, Color.Hex("#1E5E1A"));
        for (int i = 0; i < 4; i++)
        {
            // The added 45 degrees puts the leaves on the diagonals.
            float a = i * MathF.PI / 2 + MathF.PI / 4;
            var leaf = center + new Vector2(MathF.Cos(a), MathF.Sin(a)) * s * 0.36f;
            // A leaf's radius equals its distance from the centre, so the four meet there without
            // a hole and cover the top of the stem.
            c.FillCircle(leaf, s * 0.36f, Color.Hex("#0E3A0C"));
            c.FillCircle(leaf, s * 0.32f, Paint.Vertical(Color.Hex("#8BF06A"), Color.Hex("#23901A")));
        }
        Shine(c, center + new Vector2(-s * 0.38f, -s * 0.38f), s * 0.1f);
    }

    static void Coin(PixelCanvas c, Vector2 o, float s)
    {
        c.FillCircle(o, s * 0.86f, Color.Hex("#6A4200"));
        c.FillCircle(o, s * 0.8f, Paint.Vertical(Color.Hex("#FFE98A"), Color.Hex("#D99A00")));
        c.FillRing(o, s * 0.66f, s * 0.58f, Color.Hex("#B07800"));
        // The height limits the size here: 0.9 s is less than s / 0.6, the most the width would
        // allow. StrokeGlyphs skips characters it does not know, so without its "$" the coin would
        // stay blank and raise no error.
        StrokeGlyphs.Draw(c, "$", o, s * 0.9f, s, 0.16f, Color.Hex("#8A5A00"));
        Shine(c, o + new Vector2(-s * 0.35f, -s * 0.4f), s * 0.14f);
    }

    static void Heart(PixelCanvas c, Vector2 o, float s)
    {
        void Shape(float k, Paint p)
        {
            // The factor k enlarges the radii and the triangle but leaves the circle centres in
            // place, so the dark 1.08 pass shows as a rim around the second pass.
            c.FillCircle(o + new Vector2(-s * 0.4f, -s * 0.2f), s * 0.46f * k, p);
            c.FillCircle(o + new Vector2(s * 0.4f, -s * 0.2f), s * 0.46f * k, p);
            c.FillPolygon([o + new Vector2(-s * 0.85f * k, -s * 0.05f), o + new Vector2(s * 0.85f * k, -s * 0.05f), o + new Vector2(0, s * 0.85f * k)], p);
        }
        Shape(1.08f, Color.Hex("#5A0714"));
        Shape(1f, Paint.Vertical(Color.Hex("#FF7A8A"), Color.Hex("#C7102E")));
        Shine(c, o + new Vector2(-s * 0.45f, -s * 0.35f), s * 0.13f);
    }

    /// <summary>
    /// Multiplies the colour channels and keeps the alpha. Nothing is clamped here; the callers
    /// pass 0.55 and 0.8, which darken.
    /// </summary>
    static Color Scale(Color c, float k) => new(c.R * k, c.G * k, c.B * k, c.A);

    // ---- cabinet and banners ----

    static void CabinetFace(PixelCanvas c)
    {
        var r = new RectF(6, 6, c.Width - 12, c.Height - 12);
        c.DropShadow(r with { Y = r.Y + 3 }, 30, 5, Shadow);
        c.FillRoundedRect(r, 30, Paint.Vertical(UiPalette.GoldLight, UiPalette.GoldDeep));
        c.StrokeRoundedRect(new RectF(r.X + 5, r.Y + 5, r.Width - 10, r.Height - 10), 26, 2, Color.Hex("#7A4A00"));
        // Inset by 10, the white face leaves a 10 pixel gold frame, in the middle of which the
        // thin line above runs.
        c.FillRoundedRect(new RectF(r.X + 10, r.Y + 10, r.Width - 20, r.Height - 20), 22, Color.White);
        c.StrokeRoundedRect(r, 30, 2, Color.Hex("#5A3600"));
    }

    static void Banner(PixelCanvas c, Color main, Color deep)
    {
        var center = new Vector2(c.Width / 2f, c.Height / 2f);
        // Rays behind the ribbon.
        for (int i = 0; i < 18; i++)
        {
            // Eighteen rays stand 20 degrees apart and are about 8 wide, so the gaps are wider
            // than the rays. The reach of 300 by 120 exceeds the half size of 280 by 110, so rays
            // along the axes run off the picture.
            float a = i * MathF.PI / 9, b = a + MathF.PI / 22;
            c.FillPolygon([center, center + new Vector2(MathF.Cos(a) * 300, MathF.Sin(a) * 120), center + new Vector2(MathF.Cos(b) * 300, MathF.Sin(b) * 120)],
                UiPalette.GoldLight.WithAlpha(0.35f));
        }
        var ribbon = new RectF(30, 60, c.Width - 60, 100);
        // The tail is drawn before the ribbon and reaches x = 44, past the ribbon's left edge at
        // 30, so the joint is hidden. The point at (24, 120) cuts the notch; the next call mirrors
        // it all from the right edge.
        c.FillPolygon([new(4, 80), new(44, 70), new(44, 170), new(4, 160), new(24, 120)], Scale(deep, 0.8f));
        c.FillPolygon([new(c.Width - 4, 80), new(c.Width - 44, 70), new(c.Width - 44, 170), new(c.Width - 4, 160), new(c.Width - 24, 120)], Scale(deep, 0.8f));
        c.DropShadow(ribbon with { Y = ribbon.Y + 5 }, 30, 8, Shadow);
        c.FillRoundedRect(ribbon, 30, Paint.Vertical(UiPalette.GoldLight, UiPalette.GoldDeep));
        c.FillRoundedRect(new RectF(ribbon.X + 8, ribbon.Y + 8, ribbon.Width - 16, ribbon.Height - 16), 24, Paint.Vertical(main, deep));
        c.FillRoundedRect(new RectF(ribbon.X + 16, ribbon.Y + 12, ribbon.Width - 32, 30), 14, new Color(1, 1, 1, 0.18f));
        // Drawn last, at fixed places above and below the ribbon, which spans y 60 to 160.
        foreach (var p in (ReadOnlySpan<Vector2>)[new(70, 40), new(490, 44), new(120, 186), new(440, 182), new(280, 24)])
            c.FillPolygon(StarPoints(p, 14, 6), UiPalette.GoldLight);
    }
}
