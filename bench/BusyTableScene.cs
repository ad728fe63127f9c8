using System.Numerics;
using Razur.Engine;

namespace Razur.Bench;

/// <summary>
/// A scene shaped like the busiest table: five reel columns of 80 items scrolling under masks, 100 chips tweening
/// back and forth, 52 cards and 200 texts. Used by the frame benchmark and its quick self-check.
/// </summary>
public sealed class BusyTableScene : IDisposable
{
    public const int Columns = 5, ItemsPerColumn = 80, Chips = 100, Cards = 52, Texts = 200;

    readonly EngineHost host;
    public DrawList List { get; } = new();
    /// <summary>The host the table runs in (a manual clock).</summary>
    public EngineHost Host => host;
    /// <summary>The chips' picture, to tell their quads from the others.</summary>
    public Sprite Chip { get; }

    public BusyTableScene()
    {
        EngineState.Reset();
        Log.Console = false;
        host = EngineHost.CreateHeadless(seed: 7);
        var atlas = new Texture("bench-atlas", 256, 256);
        Paint(atlas);
        var sprite = new Sprite("item", atlas, new RectI(0, 0, 64, 64));
        var chip = Chip = new Sprite("chip", atlas, new RectI(64, 0, 48, 48));
        var card = new Sprite("card", atlas, new RectI(128, 0, 72, 100), new Vector4(8, 8, 8, 8));
        host.Scenes.Register("bench", scene => Build(scene, sprite, chip, card));
        host.Scenes.LoadNow("bench");
        for (int i = 0; i < 5; i++) Frame(); // first-frame steps, the first layout pass
    }

    // Opaque pictures, so that a window run fills and blends what the table would: a reel symbol, a chip and a card.
    static void Paint(Texture atlas)
    {
        void Set(int x, int y, byte r, byte g, byte b, byte a)
        {
            int i = (y * atlas.Width + x) * 4;
            atlas.Pixels[i] = r; atlas.Pixels[i + 1] = g; atlas.Pixels[i + 2] = b; atlas.Pixels[i + 3] = a;
        }
        for (int y = 0; y < 64; y++)
            for (int x = 0; x < 64; x++) Set(x, y, (byte)(120 + x * 2), 40, (byte)(200 - y * 2), 255);
        for (int y = 0; y < 48; y++)
            for (int x = 0; x < 48; x++)
            {
                float dx = x - 23.5f, dy = y - 23.5f, d = MathF.Sqrt(dx * dx + dy * dy);
                if (d < 24) Set(64 + x, y, d > 18 ? (byte)245 : (byte)211, d > 18 ? (byte)197 : (byte)47, d > 18 ? (byte)66 : (byte)47, (byte)Math.Clamp((24 - d) * 255, 0, 255));
            }
        for (int y = 0; y < 100; y++)
            for (int x = 0; x < 72; x++)
            {
                bool edge = x < 2 || y < 2 || x >= 70 || y >= 98;
                Set(128 + x, y, edge ? (byte)60 : (byte)250, edge ? (byte)60 : (byte)250, edge ? (byte)70 : (byte)245, 255);
            }
        atlas.MarkChanged();
    }

    static void Build(Scene scene, Sprite item, Sprite chipSprite, Sprite cardSprite)
    {
        var root = scene.CreateRoot("Canvas");
        root.AddComponent(new Canvas());
        root.Rect.Stretch();

        for (int c = 0; c < Columns; c++)
        {
            var window = new SceneObject($"column{c}", root);
            window.Rect.SizeDelta = new Vector2(120, 360);
            window.Rect.AnchoredPosition = new Vector2(-300 + c * 130, 60);
            window.AddComponent(new RectMask());
            var strip = new SceneObject("strip", window);
            strip.Rect.SizeDelta = new Vector2(120, ItemsPerColumn * 120);
            strip.Rect.Pivot = new Vector2(0.5f, 1);
            strip.Rect.AnchorMin = strip.Rect.AnchorMax = new Vector2(0.5f, 1);
            strip.AddComponent(new Reel { Speed = 900 + c * 150 });
            for (int i = 0; i < ItemsPerColumn; i++)
            {
                var cell = new SceneObject($"item{i}", strip);
                cell.Rect.SizeDelta = new Vector2(110, 110);
                cell.Rect.AnchorMin = cell.Rect.AnchorMax = new Vector2(0.5f, 1);
                cell.Rect.AnchoredPosition = new Vector2(0, -60 - i * 120);
                cell.AddComponent(new Image { Sprite = item });
            }
        }

        for (int i = 0; i < Chips; i++)
        {
            var chip = new SceneObject($"chip{i}", root);
            chip.Rect.SizeDelta = new Vector2(40, 40);
            chip.Rect.AnchoredPosition = new Vector2(-600 + i * 12, -250);
            chip.AddComponent(new Image { Sprite = chipSprite });
            chip.AddComponent(new ChipMover { Delay = i * 0.01f });
        }

        for (int i = 0; i < Cards; i++)
        {
            var card = new SceneObject($"card{i}", root) { DrawOrder = i };
            card.Rect.SizeDelta = new Vector2(72, 100);
            card.Rect.AnchoredPosition = new Vector2(-500 + i * 19, -160);
            card.Rect.Rotation = (i % 7) - 3;
            card.AddComponent(new Image { Sprite = cardSprite, Type = ImageType.Sliced });
            var rank = new SceneObject("rank", card);
            rank.Rect.Stretch(4, 4, 4, 4);
            rank.AddComponent(new Text { Content = (i % 13 + 1) + "♠", FontSize = 18, Alignment = TextAlignment.TopLeft, Color = Color.Hex("#202020") });
        }

        for (int i = 0; i < Texts; i++)
        {
            var label = new SceneObject($"label{i}", root);
            label.Rect.SizeDelta = new Vector2(150, 24);
            label.Rect.AnchoredPosition = new Vector2(-560 + (i % 8) * 160, 330 - (i / 8) * 26);
            label.AddComponent(new Text { Content = $"Người chơi {i}: 1.250.000 $", FontSize = 16 });
        }
    }

    /// <summary>One frame: the engine loop (update, tweens, layout) and the draw list.</summary>
    public void Frame()
    {
        host.Step(1f / 60f);
        host.Render(List);
    }

    /// <summary>The two halves of a frame, for finding where time or allocations go.</summary>
    public void Step() => host.Step(1f / 60f);
    public void Render() => host.Render(List);

    public void Dispose() => host.Dispose();

    /// <summary>Scrolls its strip and wraps around, as a spinning reel does.</summary>
    sealed class Reel : Component
    {
        public float Speed;
        protected override void OnUpdate()
        {
            var p = Rect.AnchoredPosition;
            p.Y += Speed * Time.DeltaTime;
            if (p.Y > ItemsPerColumn * 120 - 360) p.Y = 0;
            Rect.AnchoredPosition = p;
        }
    }

    /// <summary>Moves its chip to the pot and back forever.</summary>
    sealed class ChipMover : Component
    {
        public float Delay;
        protected override void OnFirstFrame() =>
            Rect.MoveAnchored(Rect.AnchoredPosition + new Vector2(300, 350), 0.5f).SetDelay(Delay).SetLoops(-1, LoopType.Yoyo);
    }
}
