using System.Numerics;
using Razur.Engine.Raylib;

namespace Razur.App.Gallery;

/// <summary>
/// A first look at the window backend: the backdrop gradient, rounded panels in the portal's colours, small cards and
/// Vietnamese text in several sizes drawn glyph by glyph. The caption line at the bottom carries every tone mark.
/// </summary>
public static class GalleryScene
{
    public const string Name = "Gallery";

    /// <summary>The caption's pen origin on the baseline, in canvas units, and its size (checked by the window test).</summary>
    public static readonly Vector2 CaptionOrigin = new(-600, -320);
    public const float CaptionSize = 24;
    public const string Caption = "Tiếng Việt: ả ã ạ ấ ầ ẩ ẫ ậ ắ ằ ẳ ẵ ặ ế ề ể ễ ệ ố ồ ổ ỗ ộ ớ ờ ở ỡ ợ ứ ừ ử ữ ự đ ơ ư ♠♣♦♥";

    /// <summary>The news strip, in canvas units; its text runs past the right end and is clipped there.</summary>
    public static readonly RectF Ticker = new(-600, 22, 1200, 30);
    public static readonly Color Gold = Color.Hex("#F5C542");
    static readonly Color Light = Color.Hex("#B8BED6");
    static readonly Color SuitRed = Color.Hex("#D32F2F");
    static readonly Color Ink = Color.Hex("#15161C");

    /// <summary>A face with the metrics the gallery lays its lines out with.</summary>
    sealed record Face(Font Font, TrueTypeMetrics? Metrics);

    /// <summary>Registers the scene; fonts are read from <paramref name="fontsFolder"/>.</summary>
    public static void Register(SceneManager scenes, string fontsFolder)
    {
        var regular = LoadFace("DejaVuSans", Path.Combine(fontsFolder, "DejaVuSans.ttf"));
        var bold = LoadFace("DejaVuSans-Bold", Path.Combine(fontsFolder, "DejaVuSans-Bold.ttf"));
        scenes.Register(Name, scene => Build(scene, regular, bold));
    }

    static Face LoadFace(string name, string path)
    {
        TrueTypeMetrics? metrics = null;
        try { metrics = TrueTypeMetrics.Load(path); }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or InvalidDataException)
        {
            Log.Error($"Font {name} could not be read; its lines stay empty", ex);
        }
        return new Face(new Font(name, path), metrics);
    }

    static void Build(Scene scene, Face regular, Face bold)
    {
        var root = scene.CreateRoot("GalleryCanvas");
        root.Rect.Stretch();
        root.AddComponent<Canvas>();

        Node("backdrop", root).Rect.Stretch();
        root.Find("backdrop")!.AddComponent(new SolidGraphic { Texture = Gradient(Color.Hex("#121A42"), Color.Hex("#2C1658")), RaycastTarget = false });

        Line(root, "title", bold, 32, new(-580, 292), Gold, "Razur · Thư viện giao diện");
        Line(root, "subtitle", regular, 16, new(-580, 262), Light, "Bản xem trước: khung bo tròn, màu sắc và chữ tiếng Việt vẽ từng glyph");

        Tile(root, "cardTables", -465, Color.Hex("#1F6F43"), bold, regular, "Bàn bài", "Tiến Lên · Phỏm · Mậu Binh", "Phòng: 128");
        Tile(root, "diceTables", -155, Color.Hex("#7A1C1C"), bold, regular, "Tài Xỉu", "Đặt cược trong 30 giây", "Hũ: 2.500.000 $");
        Tile(root, "slots", 155, Color.Hex("#4A2C82"), bold, regular, "Nổ Hũ", "Vòng quay miễn phí", "x25 Xu");
        Tile(root, "account", 465, Color.Hex("#1C2450"), bold, regular, "Tài khoản", "Nguyễn Văn Đức", "1.000.000 $");

        var ticker = Node("ticker", root, Ticker.Center, Ticker.Size);
        ticker.AddComponent(new SolidGraphic { Color = Color.Hex("#070A1A").WithAlpha(0.55f), RaycastTarget = false });
        ticker.AddComponent<RectMask>();
        Line(ticker, "news", regular, 16, new(-Ticker.Width / 2 + 12, -6), Gold,
            "Tin nóng: Chúc mừng Minh Anh vừa nổ hũ 12.500.000 $ · Trần Hùng thắng 3.200.000 $ ở Tài Xỉu · " +
            "Giải đấu Tiến Lên tối nay lúc 20:00 · Nạp thẻ hôm nay được tặng thêm 20% Xu · Chúc mọi người may mắn!");

        var text = Panel(root, "textSamples", new(-160, -130), new(920, 230), Color.Hex("#0A0E22").WithAlpha(0.72f));
        Line(text, "upper", bold, 24, new(-440, 68), Color.White, "ẢÃẠ ẤẦẨẪẬ ẮẰẲẴẶ ẾỀỂỄỆ ỐỒỔỖỘ ỚỜỞỠỢ ỨỪỬỮỰ Đ");
        Line(text, "vowelsA", regular, 20, new(-440, 34), Color.White, "a á à ả ã ạ  ă ắ ằ ẳ ẵ ặ  â ấ ầ ẩ ẫ ậ  e é è ẻ ẽ ẹ  ê ế ề ể ễ ệ");
        Line(text, "vowelsI", regular, 20, new(-440, 4), Color.White, "i í ì ỉ ĩ ị  o ó ò ỏ õ ọ  ô ố ồ ổ ỗ ộ  ơ ớ ờ ở ỡ ợ");
        Line(text, "vowelsU", regular, 20, new(-440, -26), Color.White, "u ú ù ủ ũ ụ  ư ứ ừ ử ữ ự  y ý ỳ ỷ ỹ ỵ  đ Đ");
        Line(text, "small", regular, 16, new(-440, -58), Light, "Chữ nhỏ 16: “Xin chào” – số dư 1.000.000 ₫ • 25 € … √ — „trích dẫn”");
        Line(text, "combining", regular, 16, new(-440, -84), Light, "Dấu rời: a\u0301 e\u0323 o\u0309 u\u0303 i\u0300 — chữ thiếu glyph không vẽ: [\u4E2D]");

        var cards = Panel(root, "cards", new(470, -130), new(300, 230), Color.Hex("#14532D"));
        // A fanned hand: the cards turn about a point below the panel, so rotated glyphs are on show too.
        Card(cards, "aceSpades", -24, "A", "♠", Ink, regular, bold);
        Card(cards, "kingHearts", -8, "K", "♥", SuitRed, regular, bold);
        Card(cards, "queenDiamonds", 8, "Q", "♦", SuitRed, regular, bold);
        Card(cards, "jackClubs", 24, "J", "♣", Ink, regular, bold);
        Line(cards, "cardsLabel", regular, 16, new(-130, -95), Light, "Lá bài: ♠ ♣ ♦ ♥");

        Line(root, "caption", regular, CaptionSize, CaptionOrigin, Color.White, Caption);
    }

    static SceneObject Node(string name, SceneObject parent, Vector2 position = default, Vector2? size = null)
    {
        var o = new SceneObject(name, parent);
        o.Rect.AnchoredPosition = position;
        if (size is { } s) o.Rect.SizeDelta = s;
        return o;
    }

    static SceneObject Panel(SceneObject parent, string name, Vector2 center, Vector2 size, Color fill)
    {
        var shadow = Node(name + "Shadow", parent, center + new Vector2(4, -6), size + new Vector2(6, 6));
        shadow.AddComponent(new RoundedPanel { Color = Color.Black.WithAlpha(0.35f), Radius = 18, RaycastTarget = false });
        var panel = Node(name, parent, center, size);
        panel.AddComponent(new RoundedPanel { Color = fill, Radius = 16, BorderColor = Color.White.WithAlpha(0.22f), BorderWidth = 1.5f });
        return panel;
    }

    static void Tile(SceneObject parent, string name, float x, Color fill, Face bold, Face regular, string title, string line, string value)
    {
        var tile = Panel(parent, name, new(x, 140), new(280, 160), fill);
        Line(tile, "title", bold, 24, new(-120, 40), Color.White, title);
        Line(tile, "line", regular, 16, new(-120, 12), Light, line);
        Line(tile, "value", bold, 20, new(-120, -52), Gold, value);
    }

    static void Card(SceneObject parent, string name, float angle, string rank, string suit, Color color, Face regular, Face bold)
    {
        const float fanRadius = 240;
        var pivot = new Vector2(0, 12 - fanRadius);
        float a = angle * MathF.PI / 180;
        var card = Node(name, parent, pivot + fanRadius * new Vector2(MathF.Sin(a), MathF.Cos(a)), new(64, 90));
        card.Rect.Rotation = -angle;
        card.AddComponent(new RoundedPanel { Color = Color.White, Radius = 7, BorderColor = Color.Hex("#C9CCD6"), BorderWidth = 1 });
        Line(card, "rank", bold, 18, new(-26, 24), color, rank);
        var pip = Line(card, "suit", regular, 36, Vector2.Zero, color, suit);
        pip.Rect.AnchoredPosition = new(-pip.GetComponent<GlyphLine>()!.Width / 2, -24);
    }

    static SceneObject Line(SceneObject parent, string name, Face face, float size, Vector2 origin, Color color, string text)
    {
        var o = Node(name, parent, origin, new(0, 0));
        o.AddComponent(new GlyphLine { Font = face.Font, Metrics = face.Metrics, Size = size, Text = text, Color = color, RaycastTarget = false });
        return o;
    }

    /// <summary>A vertical two-colour gradient, top to bottom, stretched smoothly.</summary>
    static Texture Gradient(Color top, Color bottom)
    {
        const int h = 64;
        var t = new Texture("gallery-backdrop", 1, h);
        for (int y = 0; y < h; y++)
        {
            uint c = Color.Lerp(top, bottom, y / (h - 1f)).ToRgba32();
            t.Pixels[y * 4] = (byte)(c >> 24); t.Pixels[y * 4 + 1] = (byte)(c >> 16);
            t.Pixels[y * 4 + 2] = (byte)(c >> 8); t.Pixels[y * 4 + 3] = 255;
        }
        t.MarkChanged();
        return t;
    }
}
