/*
 * Draws the lobby's pictures in code and hands them to the shared sprite registry under fixed
 * names. Draw fills two atlases through callbacks that each paint one PixelCanvas: the first takes
 * the emblems, tiles, chip and small marks, the second the scene backdrops. A lazy field runs Draw
 * once, for whichever of Prepare and Register asks first, but only Register touches the registry,
 * so Prepare alone makes no name available. Emblems go through Badge, which paints the common body
 * and then calls the motif painter stored beside the id in Emblems. Painters work back to front,
 * so the order of their calls decides what covers what.
 */
using System.Numerics;
using Razur.Engine;

namespace Razur.Art;

/// <summary>
/// The lobby's pictures, drawn once by code: a game emblem per lobby ("icon_lobby_" + id: fanned cards for the card
/// games, dice and a plate for the dice tables, a reel window for the slots, cherries for the fruit machine), the
/// tile faces, the bet chip, a sparkle, and the backdrops of the game scenes (green felt, the casino's dark red, the
/// slot halls).
/// </summary>
public static class LobbyArt
{
    /// <summary>
    /// Also the marker that Register tests: once this name is in the registry, Register returns
    /// without adding anything.
    /// </summary>
    public const string Tile = "lobby_tile";
    public const string HeaderTile = "lobby_header_tile";
    public const string BetChip = "room_chip";
    public const string Sparkle = "lobby_sparkle";
    public const string BackArrow = "lobby_back_arrow";
    public const string Felt = "scene_felt";
    public const string FeltTable = "scene_felt_table";
    public const string CasinoHall = "scene_casino";
    public const string CasinoTable = "scene_casino_table";
    public const string SlotHall = "scene_slot";
    public const string FruitHall = "scene_fruit";
    public const string Backdrop = "background_2";
    /// <summary>
    /// The emblem motifs and Chip use fixed pixel positions laid out for a 160 by 160 canvas. Only
    /// Badge's body follows the canvas size, so a change here means moving the motifs too.
    /// </summary>
    const int EmblemSize = 160, ChipSize = 160;
    /// <summary>Radius of the bet chip's face inside its gold ring, as a share of the chip's width: the level's label keeps within it.</summary>
    public const float BetChipFace = 45f / ChipSize;

    static readonly Color Shadow = new(0, 0, 0, 0.45f);
    static readonly Color CardRed = UiPalette.Red, CardBlack = Color.Hex("#1B1B24");

    enum Suit { Spade, Heart, Diamond, Club }

    /// <summary>Emblem colours (top, bottom of the badge) and what the badge shows, per lobby id.</summary>
    static readonly Dictionary<int, (Color Top, Color Bottom, Action<PixelCanvas> Draw)> Emblems = new()
    {
        [7] = (Color.Hex("#4C7BF0"), Color.Hex("#1F3C9E"), c => Cards(c, 4, Suit.Spade)),
        [25] = (Color.Hex("#4C7BF0"), Color.Hex("#1F3C9E"), c => Cards(c, 2, Suit.Spade)),
        [9] = (Color.Hex("#3FBF7F"), Color.Hex("#166B43"), c => Cards(c, 4, Suit.Heart)),
        [26] = (Color.Hex("#3FBF7F"), Color.Hex("#166B43"), c => Cards(c, 2, Suit.Heart)),
        [11] = (Color.Hex("#F39A3D"), Color.Hex("#A14E0E"), c => Cards(c, 3, Suit.Diamond)),
        [17] = (Color.Hex("#E8C13A"), Color.Hex("#9A6A0B"), c => Cards(c, 3, Suit.Club)),
        [13] = (Color.Hex("#A070F0"), Color.Hex("#54259E"), c => Cards(c, 5, Suit.Club)),
        [15] = (Color.Hex("#33C2C9"), Color.Hex("#126B7A"), c => Cards(c, 3, Suit.Heart)),
        [16] = (Color.Hex("#F06A6A"), Color.Hex("#9A1F2A"), c => Cards(c, 4, Suit.Diamond)),
        [27] = (Color.Hex("#F06A6A"), Color.Hex("#9A1F2A"), c => Cards(c, 2, Suit.Diamond)),
        [19] = (Color.Hex("#B3262E"), Color.Hex("#4E0A10"), Plate),
        [20] = (Color.Hex("#C4372B"), Color.Hex("#581009"), Dice),
        [18] = (Color.Hex("#8A4DE8"), Color.Hex("#3B147F"), c => Reels(c, Color.Hex("#D8262E"))),
        [30] = (Color.Hex("#2FA77A"), Color.Hex("#0D4D38"), c => Reels(c, Color.Hex("#1E8F5A"))),
        [33] = (Color.Hex("#D33A46"), Color.Hex("#2A0A12"), c => Reels(c, Color.Hex("#F0B429"))),
        [34] = (Color.Hex("#E26BC0"), Color.Hex("#6A1E73"), c => Reels(c, Color.Hex("#9C2AC7"))),
        [35] = (Color.Hex("#2C8CD6"), Color.Hex("#0B2F5C"), c => Reels(c, Color.Hex("#1D5FA8"))),
        [36] = (Color.Hex("#D98A3A"), Color.Hex("#5C2D0C"), c => Reels(c, Color.Hex("#B5481B"))),
        [31] = (Color.Hex("#F2C230"), Color.Hex("#B3490F"), Cherries),
    };

    /// <summary>The ids that have an emblem.</summary>
    public static IEnumerable<int> EmblemIds => Emblems.Keys;

    // Drawn once per process: on a worker when start-up asks early (Prepare), else by the first Register.
    static readonly Lazy<SpriteAtlas[]> drawn = new(Draw);

    /// <summary>Draws the pictures ahead of <see cref="Register"/>; safe on any thread.</summary>
    public static void Prepare() => _ = drawn.Value;

    /// <summary>Registers the pictures whose names are still free (drawing them first if need be); a second call does nothing.</summary>
    public static void Register()
    {
        // Tile stands for the whole set, so this one lookup decides whether the rest of the method
        // runs.
        if (Resources.Sprites.Has(Tile)) return;
        // Reading Value waits for a drawing already under way on another thread, or starts one
        // here. If Draw throws, the Lazy keeps the exception and throws it again on later reads. A
        // name that is already taken keeps its present picture.
        foreach (var atlas in drawn.Value)
            foreach (var sprite in atlas.Sprites.Values)
                if (!Resources.Sprites.Has(sprite.Name)) Resources.Sprites.Register(sprite);
    }

    /// <summary>
    /// Runs through the lazy field, possibly on a worker thread, so it should go on building only
    /// its own atlases and leave the sprite registry to Register.
    /// </summary>
    static SpriteAtlas[] Draw()
    {
        var b = new SpriteAtlasBuilder("lobby", 1024, 2);
        // The loop variables are new on each pass, so each callback keeps its own badge colours
        // and motif, whether it is run at once or later.
        foreach (var (id, e) in Emblems)
            b.Add("icon_lobby_" + id, EmblemSize, EmblemSize, c => Badge(c, e.Top, e.Bottom, e.Draw));
        // The margin of 32 must clear the rounded corners that TileFace paints. Its body starts at
        // x 10 with radius 18, so the curve ends at 28; at the bottom it ends at y 84 and the
        // curve begins at 66, 30 from the canvas edge.
        b.Add(Tile, 96, 96, c => TileFace(c, Color.Hex("#2C2F73"), Color.Hex("#1A1238"), UiPalette.Gold.WithAlpha(0.55f)), new Vector4(32));
        b.Add(HeaderTile, 96, 96, c => TileFace(c, Color.Hex("#3A2563"), Color.Hex("#161A3F"), UiPalette.Gold.WithAlpha(0.8f)), new Vector4(32));
        b.Add(BetChip, ChipSize, ChipSize, Chip);
        b.Add(Sparkle, 32, 32, SparkleStar);
        // Two strokes share the point (16, 24), which makes a chevron pointing left; the ends at y
        // 10 and y 38 lie 14 above and below it.
        b.Add(BackArrow, 48, 48, c =>
        {
            c.DrawLine(new Vector2(30, 10), new Vector2(16, 24), 5, Color.White);
            c.DrawLine(new Vector2(16, 24), new Vector2(30, 38), 5, Color.White);
        });
        var lobby = b.Build();

        var halls = new SpriteAtlasBuilder("lobby_halls", 2048, 2);
        halls.Add(Felt, 320, 180, c => Hall(c, Color.Hex("#1E7A4A"), Color.Hex("#06331E"), Color.Hex("#2FA566")));
        // Table paints ellipses of fixed radii and no background, so it needs this 640 by 360
        // canvas, while Hall and Beams take most of their measures from the canvas.
        halls.Add(FeltTable, 640, 360, c => Table(c, Color.Hex("#6B3A1C"), Color.Hex("#3A1C0A"), Color.Hex("#2E9A5E"), Color.Hex("#166238")));
        halls.Add(CasinoHall, 320, 180, c => Hall(c, Color.Hex("#7A1420"), Color.Hex("#2A0508"), Color.Hex("#B02A35")));
        halls.Add(CasinoTable, 640, 360, c => Table(c, UiPalette.GoldDeep, Color.Hex("#6B4708"), Color.Hex("#8E1B28"), Color.Hex("#4E0A12")));
        halls.Add(SlotHall, 320, 180, c => Beams(c, Color.Hex("#3B147F"), Color.Hex("#0E0630")));
        halls.Add(FruitHall, 320, 180, c => Beams(c, Color.Hex("#B3490F"), Color.Hex("#3A1204")));
        halls.Add(Backdrop, 320, 180, c => Beams(c, UiPalette.NavyLight, UiPalette.PurpleDeep));
        // The top colours of bkg_slot2_1, 4, 5 and 6 repeat the lower badge colours of emblems 30,
        // 34, 35 and 36, as SlotHall and FruitHall do for 18 and 31. Change both places if a pair
        // is to go on matching.
        halls.Add("bkg_slot2_1", 320, 180, c => Beams(c, Color.Hex("#0D4D38"), Color.Hex("#03180F")));
        halls.Add("bkg_slot3_1", 320, 180, c => Beams(c, Color.Hex("#5A0E18"), Color.Hex("#12040A")));
        halls.Add("bkg_slot4_1", 320, 180, c => Beams(c, Color.Hex("#6A1E73"), Color.Hex("#1C0622")));
        halls.Add("bkg_slot5_1", 320, 180, c => Beams(c, Color.Hex("#0B2F5C"), Color.Hex("#020A1C")));
        halls.Add("bkg_slot6_1", 320, 180, c => Beams(c, Color.Hex("#5C2D0C"), Color.Hex("#1A0A02")));
        return [lobby, halls.Build()];
    }

    // ---- emblems ----

    static void Badge(PixelCanvas c, Color top, Color bottom, Action<PixelCanvas> draw)
    {
        // On the 160 canvas the body is 144 square, from (8, 6) to (152, 150). The wider gap of 10
        // below leaves room for the shadow, which is moved 4 down.
        var body = new RectF(8, 6, c.Width - 16, c.Height - 16);
        c.DropShadow(body with { Y = body.Y + 4 }, 34, 6, Shadow);
        c.FillRoundedRect(body, 34, Paint.Vertical(top, bottom));
        // A glossy upper half and a light rim read as a raised badge.
        c.FillRoundedRect(new RectF(body.X + 6, body.Y + 4, body.Width - 12, body.Height * 0.45f), 28, new Color(1, 1, 1, 0.13f));
        // Stroked after the gloss so that the rim stays on top of it; the motif comes last and may
        // cross both.
        c.StrokeRoundedRect(body, 34, 2.5f, UiPalette.GoldLight.WithAlpha(0.85f));
        draw(c);
    }

    // A fan of cards: backs behind, the front card with a large suit.
    static void Cards(PixelCanvas c, int count, Suit suit)
    {
        const float w = 58, h = 82;
        float step = 15;
        // Centres the whole fan on x 80. With 4 cards x0 is 80 - 29 - 22.5 = 28.5, the last card
        // starts at 73.5 and ends at 131.5, so 28.5 is left on either side.
        float x0 = 80 - w / 2 - step * (count - 1) / 2, y0 = 38;
        for (int i = 0; i < count; i++)
        {
            // Outer cards sit lower, by 5 for each place from the middle of the fan: 4 cards get y
            // 45.5, 40.5, 40.5, 45.5. Dividing by 2f keeps the half place that an even count
            // needs.
            var r = new RectF(x0 + step * i, y0 + MathF.Abs(i - (count - 1) / 2f) * 5, w, h);
            c.DropShadow(r with { X = r.X + 2, Y = r.Y + 3 }, 8, 3, Shadow);
            // The last card is painted over the others and is the front one; 15 pixels of each
            // card behind stay visible on its left.
            bool front = i == count - 1;
            c.FillRoundedRect(r, 8, front ? Paint.Vertical(Color.White, Color.Hex("#E6E8F2")) : Paint.Vertical(Color.Hex("#3356C7"), Color.Hex("#1B2C78")));
            c.StrokeRoundedRect(r, 8, 1.5f, front ? Color.Hex("#B9BDD0") : Color.White.WithAlpha(0.7f));
            if (!front)
            {
                var inner = new RectF(r.X + 6, r.Y + 6, r.Width - 12, r.Height - 12);
                c.StrokeRoundedRect(inner, 5, 1.5f, Color.White.WithAlpha(0.45f));
                // Backs end here, since the suit marks below belong to the front card.
                continue;
            }
            var ink = suit is Suit.Heart or Suit.Diamond ? CardRed : CardBlack;
            DrawSuit(c, suit, new Vector2(r.X + r.Width / 2, r.Y + r.Height / 2 + 4), 34, ink);
            DrawSuit(c, suit, new Vector2(r.X + 11, r.Y + 12), 11, ink);
        }
    }

    /// <summary>
    /// Draws a suit about s high around p, with y growing downwards. All offsets are shares of s,
    /// so the same shapes serve the large mark (34) and the corner mark (11).
    /// </summary>
    static void DrawSuit(PixelCanvas c, Suit suit, Vector2 p, float s, Color ink)
    {
        switch (suit)
        {
            // Two round lobes and a triangle pointing down. The triangle's top edge is a little
            // above the lobes' lower halves, so the three fills join without a gap. At s = 34 the
            // lobes have a radius of about 9.2 and sit about 8.2 to either side.
            case Suit.Heart:
                c.FillCircle(p + new Vector2(-s * 0.24f, -s * 0.12f), s * 0.27f, ink);
                c.FillCircle(p + new Vector2(s * 0.24f, -s * 0.12f), s * 0.27f, ink);
                c.FillPolygon([p + new Vector2(-s * 0.5f, -s * 0.02f), p + new Vector2(s * 0.5f, -s * 0.02f), p + new Vector2(0, s * 0.5f)], ink);
                break;
            case Suit.Diamond:
                c.FillPolygon([p + new Vector2(0, -s * 0.5f), p + new Vector2(s * 0.36f, 0), p + new Vector2(0, s * 0.5f), p + new Vector2(-s * 0.36f, 0)], ink);
                break;
            // A heart turned over, its triangle pointing up, plus a stem. The stem's tip starts at
            // 0.15 s, inside the body, so the two parts stay joined.
            case Suit.Spade:
                c.FillCircle(p + new Vector2(-s * 0.24f, s * 0.1f), s * 0.26f, ink);
                c.FillCircle(p + new Vector2(s * 0.24f, s * 0.1f), s * 0.26f, ink);
                c.FillPolygon([p + new Vector2(-s * 0.49f, s * 0.05f), p + new Vector2(s * 0.49f, s * 0.05f), p + new Vector2(0, -s * 0.5f)], ink);
                c.FillPolygon([p + new Vector2(0, s * 0.15f), p + new Vector2(s * 0.18f, s * 0.52f), p + new Vector2(-s * 0.18f, s * 0.52f)], ink);
                break;
            // Three equal leaves, one above and two below; the stem starts at p itself, between
            // them, and closes the middle.
            case Suit.Club:
                c.FillCircle(p + new Vector2(0, -s * 0.24f), s * 0.22f, ink);
                c.FillCircle(p + new Vector2(-s * 0.25f, s * 0.08f), s * 0.22f, ink);
                c.FillCircle(p + new Vector2(s * 0.25f, s * 0.08f), s * 0.22f, ink);
                c.FillPolygon([p + new Vector2(0, 0), p + new Vector2(s * 0.18f, s * 0.52f), p + new Vector2(-s * 0.18f, s * 0.52f)], ink);
                break;
        }
    }

    // Xóc đĩa: a white plate with four coins, red faces and white faces.
    static void Plate(PixelCanvas c)
    {
        var centre = new Vector2(80, 84);
        c.FillEllipse(centre + new Vector2(0, 5), new Vector2(56, 30), Shadow);
        c.FillEllipse(centre, new Vector2(56, 30), Paint.Vertical(Color.White, Color.Hex("#C9CCDA")));
        c.FillEllipse(centre, new Vector2(44, 22), Paint.Vertical(Color.Hex("#E9EBF4"), Color.White));
        // Offsets from the plate's centre, kept small enough for the coins to lie on the plate.
        // They overlap nothing of the bowl painted later: the highest coin's top is at 84 - 8 - 7
        // = 69.
        Vector2[] coins = [new(-20, -6), new(14, -8), new(-4, 8), new(24, 8)];
        for (int i = 0; i < coins.Length; i++)
        {
            var p = centre + coins[i];
            c.FillEllipse(p + new Vector2(0, 2), new Vector2(12, 7), Shadow);
            // Even places are red and odd ones white, which gives two of each for the four coins.
            c.FillEllipse(p, new Vector2(12, 7), i % 2 == 0 ? Paint.Vertical(Color.Hex("#F0484F"), Color.Hex("#A81621")) : Paint.Vertical(Color.White, Color.Hex("#D4D6E0")));
        }
        // The bowl, tipped up behind the plate.
        c.FillEllipse(new Vector2(80, 48), new Vector2(40, 20), Paint.Vertical(UiPalette.GoldLight, UiPalette.GoldDeep));
        // The darker inside of the bowl. Both bowl ellipses are painted after the plate and so
        // cover its upper edge: the bowl reaches down to y 68, while the plate begins at y 54.
        c.FillEllipse(new Vector2(80, 52), new Vector2(32, 12), Color.Hex("#7A4E0B"));
    }

    // Bầu cua: three dice.
    static void Dice(PixelCanvas c)
    {
        Die(c, new Vector2(56, 56), 46, 3);
        Die(c, new Vector2(104, 64), 46, 5);
        // Painted last, so it lies over the lower edge of the second die: it covers x 55 to 101
        // and y 81 to 127, the second x 81 to 127 and y 41 to 87.
        Die(c, new Vector2(78, 104), 46, 4);
    }

    /// <summary>
    /// Paints one die of the given size around centre. Faces 3 and 4 have their own patterns and
    /// other values get five spots, so a new face needs its own case below.
    /// </summary>
    static void Die(PixelCanvas c, Vector2 centre, float size, int face)
    {
        var r = new RectF(centre.X - size / 2, centre.Y - size / 2, size, size);
        c.DropShadow(r with { Y = r.Y + 3 }, 10, 3, Shadow);
        c.FillRoundedRect(r, 10, Paint.Vertical(Color.White, Color.Hex("#D9DBE6")));
        c.StrokeRoundedRect(r, 10, 1.5f, Color.Hex("#9FA3B8"));
        // Spots sit 0.27 of the size from the centre and have a radius of 0.09, so they end at
        // 0.36, inside the edge at 0.5. For size 46 that is an offset of 12.4 and a radius of 4.1.
        float q = size * 0.27f, pip = size * 0.09f;
        Vector2[] spots = face switch
        {
            3 => [new(-q, -q), new(0, 0), new(q, q)],
            4 => [new(-q, -q), new(q, -q), new(-q, q), new(q, q)],
            _ => [new(-q, -q), new(q, -q), new(0, 0), new(-q, q), new(q, q)],
        };
        foreach (var s in spots) c.FillCircle(centre + s, pip, face == 4 ? CardRed : CardBlack);
    }

    // A slot machine's window: three reels of sevens under a gold frame, with a lever.
    static void Reels(PixelCanvas c, Color seven)
    {
        var frame = new RectF(26, 46, 108, 72);
        c.DropShadow(frame with { Y = frame.Y + 4 }, 12, 4, Shadow);
        c.FillRoundedRect(frame, 12, Paint.Vertical(UiPalette.GoldLight, UiPalette.GoldDeep));
        for (int i = 0; i < 3; i++)
        {
            // Reels start at x 33, 65 and 97 and are 30 wide, so they stand 2 apart and leave 7 of
            // gold frame at both sides (26 to 33, 127 to 134), the same as above and below.
            var reel = new RectF(33 + i * 32, 53, 30, 58);
            // The gradient is given its own range, the upper half of the reel, so it is fully
            // white at the middle. The next fill starts from white there and darkens downwards,
            // which makes the reel look round.
            c.FillRoundedRect(reel, 6, Paint.Vertical(Color.Hex("#D5D8E6"), Color.White, reel.Y, reel.Y + reel.Height / 2));
            c.FillRect(new RectF(reel.X, reel.Y + reel.Height / 2, reel.Width, reel.Height / 2), Paint.Vertical(Color.White, Color.Hex("#C6CADB")));
            StrokeGlyphs.Draw(c, "7", new Vector2(reel.X + reel.Width / 2, reel.Y + reel.Height / 2), 32, 22, 0.22f, seven);
        }
        // The reels run from y 53 to 111, so y 82 is their middle. Drawn after the sevens, the
        // line passes over them.
        c.DrawLine(new Vector2(26, 82), new Vector2(134, 82), 1.5f, new Color(1, 0.2f, 0.2f, 0.6f));
        c.DrawLine(new Vector2(140, 90), new Vector2(146, 46), 5, Color.Hex("#C9CCDA"));
        c.FillCircle(new Vector2(146, 42), 8, Paint.Vertical(Color.Hex("#FF6B6B"), Color.Hex("#B3161E")));
        c.FillRoundedRect(new RectF(40, 28, 80, 16), 8, Paint.Vertical(Color.Hex("#FF5E5E"), Color.Hex("#A8101A")));
    }

    // Xèng: a pair of cherries on their stems with a leaf.
    static void Cherries(PixelCanvas c)
    {
        var leafPaint = Paint.Vertical(Color.Hex("#7CD65A"), Color.Hex("#2E7D1E"));
        // Both stems end at (86, 42), and their lower ends lie inside the cherries, which are
        // painted later and hide them.
        c.DrawLine(new Vector2(58, 104), new Vector2(86, 42), 4, Color.Hex("#2E7D1E"));
        c.DrawLine(new Vector2(108, 100), new Vector2(86, 42), 4, Color.Hex("#2E7D1E"));
        c.FillEllipse(new Vector2(104, 44), new Vector2(20, 9), leafPaint);
        foreach (var p in (ReadOnlySpan<Vector2>)[new(56, 110), new(108, 106)])
        {
            c.FillCircle(p + new Vector2(2, 4), 22, Shadow);
            c.FillCircle(p, 22, Paint.Vertical(Color.Hex("#FF5A5F"), Color.Hex("#A3101C")));
            c.FillEllipse(p + new Vector2(-8, -9), new Vector2(7, 4.5f), new Color(1, 1, 1, 0.6f));
        }
    }

    // ---- tiles and chips ----

    static void TileFace(PixelCanvas c, Color top, Color bottom, Color edge)
    {
        // The body stops 12 short of the bottom but starts 8 from the top, because the shadow is
        // moved 3 down.
        var body = new RectF(10, 8, c.Width - 20, c.Height - 20);
        c.DropShadow(body with { Y = body.Y + 3 }, 18, 7, Shadow);
        c.FillRoundedRect(body, 18, Paint.Vertical(top, bottom));
        c.StrokeRoundedRect(body, 18, 1.75f, edge);
    }

    // A casino chip: coloured disc, white edge inserts, a gold inner ring around a darker centre for the value.
    static void Chip(PixelCanvas c)
    {
        var centre = new Vector2(80, 78);
        c.FillCircle(centre + new Vector2(0, 4), 72, Shadow);
        c.FillCircle(centre, 72, Paint.Vertical(Color.Hex("#7B4DDB"), Color.Hex("#3D1C8C")));
        // Eight inserts, one every 45 degrees. Starting 9 degrees early centres the 18-degree
        // sweep on its direction: the first runs from -9 to 9.
        for (int k = 0; k < 8; k++) c.DrawArc(centre, 62, k * 45 - 9, 18, 16, new Color(1, 1, 1, 0.92f));
        // Taken from the public share so that the painted face and the room told to the label stay
        // equal: 45 / 160 * 160 = 45. The gold ring fills 45 to 50.
        float face = BetChipFace * ChipSize;
        c.FillCircle(centre, face + 5, Paint.Vertical(Color.Hex("#4A2A9E"), Color.Hex("#2A135E")));
        c.FillRing(centre, face + 5, face, Paint.Vertical(UiPalette.GoldLight, UiPalette.GoldDeep));
        c.FillRing(centre, 72, 70, new Color(1, 1, 1, 0.35f));
        c.FillEllipse(centre + new Vector2(-14, -26), new Vector2(26, 10), new Color(1, 1, 1, 0.12f));
    }

    static void SparkleStar(PixelCanvas c)
    {
        var p = new Vector2(16, 16);
        c.FillCircle(p, 5, new Color(1, 1, 1, 0.9f));
        // Two thin rhombuses, 30 long and 5 wide, cross over the round core and stop 1 pixel
        // inside the 32 canvas.
        c.FillPolygon([p + new Vector2(0, -15), p + new Vector2(2.5f, 0), p + new Vector2(0, 15), p + new Vector2(-2.5f, 0)], Color.White);
        c.FillPolygon([p + new Vector2(-15, 0), p + new Vector2(0, -2.5f), p + new Vector2(15, 0), p + new Vector2(0, 2.5f)], Color.White);
    }

    // ---- backdrops ----

    static void Hall(PixelCanvas c, Color mid, Color edge, Color glow)
    {
        c.FillRect(new RectF(0, 0, c.Width, c.Height), Paint.Vertical(mid, edge));
        // Two glows on one centre give a soft falloff in two steps. Where they overlap, the
        // coverage is 1 - 0.65 * 0.75, about 0.51, against 0.35 in the outer part.
        c.FillEllipse(new Vector2(c.Width / 2f, c.Height * 0.55f), new Vector2(c.Width * 0.45f, c.Height * 0.42f), glow.WithAlpha(0.35f));
        c.FillEllipse(new Vector2(c.Width / 2f, c.Height * 0.55f), new Vector2(c.Width * 0.3f, c.Height * 0.28f), glow.WithAlpha(0.25f));
    }

    // An oval table: a rim, the playing surface and a thin gold line.
    static void Table(PixelCanvas c, Color rimTop, Color rimBottom, Color surfaceTop, Color surfaceBottom)
    {
        var centre = new Vector2(c.Width / 2f, c.Height / 2f);
        // With the centre at y 180, the shadow ends at 180 + 10 + 165 = 355, just inside the 360
        // canvas.
        c.FillEllipse(centre + new Vector2(0, 10), new Vector2(310, 165), Shadow);
        c.FillEllipse(centre, new Vector2(310, 165), Paint.Vertical(rimTop, rimBottom));
        c.FillEllipse(centre, new Vector2(282, 140), Paint.Vertical(surfaceTop, surfaceBottom));
        c.FillEllipse(centre + new Vector2(0, -30), new Vector2(200, 70), new Color(1, 1, 1, 0.06f));
        // A thin gold line a little inside the rim.
        var line = new Color(1, 0.85f, 0.4f, 0.4f);
        const int segments = 120;
        for (int i = 0; i < segments; i++)
        {
            // Each chord spans 3 degrees, short enough to pass for a curve, and the last one ends
            // at a full turn, which closes the oval.
            float a0 = i * MathF.Tau / segments, a1 = (i + 1) * MathF.Tau / segments;
            c.DrawLine(centre + new Vector2(262 * MathF.Cos(a0), 124 * MathF.Sin(a0)), centre + new Vector2(262 * MathF.Cos(a1), 124 * MathF.Sin(a1)), 2, line);
        }
    }

    // A gradient hall with soft light beams from the top.
    static void Beams(PixelCanvas c, Color top, Color bottom)
    {
        c.FillRect(new RectF(0, 0, c.Width, c.Height), Paint.Vertical(top, bottom));
        float w = c.Width, h = c.Height;
        for (int i = 0; i < 5; i++)
        {
            // Beams start at 10, 30, 50, 70 and 90 per cent of the width, so at x 32, 96, 160, 224
            // and 288 on a 320 canvas.
            float x = w * (0.1f + i * 0.2f);
            // A beam widens from 16 at the top to 50 at the bottom, and its foot moves 20 further
            // left with each i. The first ends at x 22 to 72, leaning right; the last at 198 to
            // 248, leaning left.
            c.FillPolygon([new(x - 8, 0), new(x + 8, 0), new(x + 40 - i * 20, h), new(x - 10 - i * 20, h)], new Color(1, 1, 1, 0.035f));
        }
        c.FillEllipse(new Vector2(w / 2, h * 0.2f), new Vector2(w * 0.4f, h * 0.25f), new Color(1, 1, 1, 0.06f));
    }
}
