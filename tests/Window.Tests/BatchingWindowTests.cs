using System.Numerics;
using Razur.Engine;
using Razur.Engine.Raylib;
using RL = Raylib_cs.Raylib;

namespace Razur.Window.Tests;

/// <summary>What the renderer's batching may not change: the order of overlapping pictures and letters, and masks.</summary>
public sealed class BatchingWindowTests : IDisposable
{
    const int Width = 640, Height = 360;
    static readonly Color Red = Color.Hex("#E02020"), Blue = Color.Hex("#2040E0"), Green = Color.Hex("#20C040");

    readonly string? skip = VirtualDisplay.SkipReason();
    readonly RaylibWindow? window;
    readonly RaylibRenderer? renderer;
    readonly EngineHost? host;
    readonly DrawList list = new();
    readonly string folder = Directory.CreateTempSubdirectory("batching").FullName;
    SceneObject canvas = null!;

    public BatchingWindowTests()
    {
        if (skip != null) return;
        Log.Console = false;
        _ = VirtualDisplay.Shared;
        window = new RaylibWindow("Razur", Width, Height);
        renderer = new RaylibRenderer();
        EngineHost.Current?.Dispose();
        host = EngineHost.CreateHeadless();
        Fonts.Folder = Path.Combine(AppContext.BaseDirectory, "assets", "fonts");
        host.Scenes.Register("batching", scene =>
        {
            canvas = scene.CreateRoot("Canvas");
            canvas.AddComponent(new Canvas());
            canvas.Rect.Stretch();
        });
        host.Scenes.LoadNow("batching");
    }

    static Texture Solid(string name, Color c, int size = 8)
    {
        var t = new Texture(name, size, size);
        uint v = c.ToRgba32();
        for (int i = 0; i < size * size; i++)
        {
            t.Pixels[i * 4] = (byte)(v >> 24); t.Pixels[i * 4 + 1] = (byte)(v >> 16);
            t.Pixels[i * 4 + 2] = (byte)(v >> 8); t.Pixels[i * 4 + 3] = 255;
        }
        return t;
    }

    // A horizontal ramp of 64 steps: any shift of the texture coordinates where a quad is cut shows as another shade.
    static Texture Ramp()
    {
        var t = new Texture("ramp", 64, 8);
        for (int y = 0; y < 8; y++)
            for (int x = 0; x < 64; x++)
            {
                int i = (y * 64 + x) * 4;
                t.Pixels[i] = (byte)(x * 4); t.Pixels[i + 1] = (byte)(255 - x * 4); t.Pixels[i + 2] = 128; t.Pixels[i + 3] = 255;
            }
        return t;
    }

    static SceneObject Place(SceneObject parent, string name, float x, float y, float w, float h, float rotation = 0)
    {
        var o = new SceneObject(name, parent);
        o.Rect.SizeDelta = new Vector2(w, h);
        o.Rect.AnchoredPosition = new Vector2(x, y);
        o.Rect.Rotation = rotation;
        return o;
    }

    PngImage Draw(string name)
    {
        host!.Step();
        host.Render(list);
        RL.BeginDrawing();
        renderer!.Draw(list);
        string path = Path.Combine(folder, name + ".png");
        Assert.True(Screenshot.Save(path));
        RL.EndDrawing();
        return PngImage.Load(path);
    }

    // A canvas point (centre origin, y up) as a window pixel.
    static (int X, int Y) At(float x, float y) => ((int)((x + 640) * Width / 1280f), (int)((360 - y) * Height / 720f));

    static bool Near((byte R, byte G, byte B, byte A) p, Color c, int tolerance = 6)
    {
        uint v = c.ToRgba32();
        return Math.Abs(p.R - (byte)(v >> 24)) <= tolerance && Math.Abs(p.G - (byte)(v >> 16)) <= tolerance && Math.Abs(p.B - (byte)(v >> 8)) <= tolerance;
    }

    // Pictures from two textures, a solid rectangle and letters alternate, each partly over the one before: every
    // overlap shows the later one, and yet the whole frame draws from one texture in one batch.
    [SkippableFact]
    public void Overlapping_pictures_of_two_textures_and_letters_keep_their_order_in_one_batch()
    {
        Skip.If(skip != null, skip);
        var red = new Sprite("red", Solid("red", Red));
        var blue = new Sprite("blue", Solid("blue", Blue));
        Place(canvas, "a", -200, 0, 240, 240).AddComponent(new Image { Sprite = red });
        Place(canvas, "b", -80, 0, 240, 240).AddComponent(new Image { Sprite = blue });
        Place(canvas, "letters", -80, 0, 240, 240).AddComponent(new Engine.Text { Content = "HHHHHH", FontSize = 80, Color = Color.White });
        Place(canvas, "c", 40, 0, 240, 240).AddComponent(new Image { Sprite = red });
        Place(canvas, "d", 160, 0, 240, 240).AddComponent(new Image { Color = Green });

        var png = Draw("order");

        Assert.True(Near(png[At(-300, 0).X, At(-300, 0).Y], Red));      // the first alone
        Assert.True(Near(png[At(-150, 100).X, At(-150, 100).Y], Blue));  // the second over the first
        Assert.True(Near(png[At(-20, 100).X, At(-20, 100).Y], Red));     // the third over the second
        Assert.True(Near(png[At(120, 100).X, At(120, 100).Y], Green));   // the solid one over the third
        // The letters over the blue picture show; where the red one covers them, none do.
        int Letters(float x0, float x1)
        {
            int n = 0;
            for (float x = x0; x < x1; x += 2)
                for (float y = -30; y < 30; y += 2)
                {
                    var p = png[At(x, y).X, At(x, y).Y];
                    if (p.R > 200 && p.G > 200 && p.B > 200) n++;
                }
            return n;
        }
        Assert.True(Letters(-150, -90) > 20, "no letters over the blue picture");
        Assert.Equal(0, Letters(-70, 30));
        Assert.True(renderer!.Stats.TextureSwitches == 1, $"{renderer.Stats}");
        Assert.Equal(1, renderer.Stats.Flushes);
    }

    // Under a mask an upright picture crossing its edge is cut on the CPU: inside it shows the very pixels it shows
    // unmasked, outside nothing; a turned one crossing the edge is cut by the scissor; one wholly outside is left out.
    [SkippableFact]
    public void A_mask_keeps_inside_it_the_pixels_drawn_without_it_and_nothing_outside()
    {
        Skip.If(skip != null, skip);
        var ramp = new Sprite("ramp", Ramp());
        var view = Place(canvas, "view", 0, 0, 300, 300);
        var mask = view.AddComponent(new RectMask());
        Place(view, "upright", -150, 60, 200, 80).AddComponent(new Image { Sprite = ramp });
        Place(view, "turned", 150, -60, 200, 80, rotation: 20).AddComponent(new Image { Sprite = ramp });
        Place(view, "outside", 0, 300, 100, 100).AddComponent(new Image { Sprite = ramp });

        var masked = Draw("masked");
        var quads = renderer!.Stats.Quads;
        mask.Enabled = false;
        var whole = Draw("whole");

        Assert.Equal(2, quads);
        var (x0, y0) = At(-150, 150);
        var (x1, y1) = At(150, -150);
        int inside = 0, outsideMasked = 0, outsideWhole = 0;
        for (int y = 0; y < Height; y++)
            for (int x = 0; x < Width; x++)
            {
                var m = masked[x, y];
                var w = whole[x, y];
                if (x >= x0 + 1 && x < x1 - 1 && y >= y0 + 1 && y < y1 - 1)
                {
                    Assert.True(Math.Abs(m.R - w.R) <= 2 && Math.Abs(m.G - w.G) <= 2 && Math.Abs(m.B - w.B) <= 2,
                        $"pixel {x},{y} is {m} under the mask and {w} without it");
                    if (w.G > 60) inside++;
                }
                else if (x < x0 - 1 || x >= x1 + 1 || y < y0 - 1 || y >= y1 + 1)
                {
                    if (m.G > 60) outsideMasked++;
                    if (w.G > 60) outsideWhole++;
                }
            }
        Assert.True(inside > 1000, $"only {inside} pixels of the pictures inside the mask");
        Assert.True(outsideWhole > 1000, "the pictures do not cross the mask's edges");
        Assert.Equal(0, outsideMasked);
    }

    // Pictures on a shared page change: new pixels show, a picture turned to nearest sampling moves to a texture of
    // its own and still shows, and the picture beside it on the page keeps its own pixels throughout.
    [SkippableFact]
    public void A_picture_on_a_shared_page_shows_its_new_pixels_and_its_neighbour_keeps_its_own()
    {
        Skip.If(skip != null, skip);
        var changing = Solid("changing", Red);
        Place(canvas, "changing", -200, 0, 200, 200).AddComponent(new Image { Sprite = new Sprite("changing", changing) });
        Place(canvas, "neighbour", 200, 0, 200, 200).AddComponent(new Image { Sprite = new Sprite("neighbour", Solid("neighbour", Green)) });
        var (cx, cy) = At(-200, 0);
        var (nx, ny) = At(200, 0);

        Assert.True(Near(Draw("before")[cx, cy], Red));
        var blue = Solid("blue", Blue);
        blue.Pixels.CopyTo(changing.Pixels, 0);
        changing.MarkChanged();
        var after = Draw("after");
        Assert.True(Near(after[cx, cy], Blue));
        Assert.True(Near(after[nx, ny], Green));
        changing.Smooth = false;
        var nearest = Draw("nearest");
        Assert.True(Near(nearest[cx, cy], Blue));
        Assert.True(Near(nearest[nx, ny], Green));
        Assert.Equal(2, renderer!.Stats.TextureSwitches);
    }

    public void Dispose()
    {
        host?.Dispose();
        renderer?.Dispose();
        window?.Dispose();
        Fonts.Reset();
        try { Directory.Delete(folder, recursive: true); } catch (IOException) { }
    }
}
