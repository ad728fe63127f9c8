/*
 * Checks how the atlas builder packs images into pages and pads their edges, what it refuses, and
 * how fast it works, and then that the built-in icons have visible pixels. Images are handed to
 * Add, either as a size with a drawing callback or as a finished canvas, and Build returns an
 * atlas with its pages and its sprites by name. Each sprite's Region gives its place on its page
 * without the padding, so the tests add that offset before they read a pixel.
 */
using System.Diagnostics;
using System.Numerics;
using Razur.Engine;

namespace Razur.Engine.Tests.Art;

/// <summary>
/// Tests in one xUnit collection don't run in parallel with each other, which matters here because
/// IconGlyphs.Register changes static state.
/// </summary>
[Collection(ProcessCollection.Name)]
public sealed class SpriteAtlasTests
{
    [Fact]
    public void PacksWithoutOverlapAcrossPages()
    {
        // The fixed seed repeats the same sizes on each run. Next excludes its upper bound, so
        // sides are 4 to 59.
        var rng = new Random(7);
        var b = new SpriteAtlasBuilder("test", pageSize: 256, padding: 1);
        var sizes = new Dictionary<string, (int W, int H)>();
        for (int i = 0; i < 120; i++)
        {
            int w = rng.Next(4, 60), h = rng.Next(4, 60);
            sizes[$"s{i}"] = (w, h);
            b.Add($"s{i}", w, h, c => c.FillRect(new RectF(0, 0, c.Width, c.Height), Color.White));
        }
        var atlas = b.Build();
        // 120 images of about 31.5 × 31.5 on average need some 119,000 pixels, more than the
        // 65,536 of one 256 × 256 page.
        Assert.True(atlas.Pages.Count > 1);
        Assert.Equal(120, atlas.Sprites.Count);
        var all = atlas.Sprites.Values.ToList();
        foreach (var s in all)
        {
            Assert.Equal(sizes[s.Name], (s.Region.Width, s.Region.Height));
            // A padding of 1 keeps each region at least one pixel away from every border of its
            // page.
            Assert.True(s.Region.X >= 1 && s.Region.Y >= 1);
            Assert.True(s.Region.X + s.Region.Width + 1 <= s.Texture.Width && s.Region.Y + s.Region.Height + 1 <= s.Texture.Height);
        }
        // Padded cells never overlap.
        for (int i = 0; i < all.Count; i++)
            for (int j = i + 1; j < all.Count; j++)
            {
                // Regions on different pages may have the same coordinates.
                if (all[i].Texture != all[j].Texture) continue;
                RectI a = all[i].Region, c = all[j].Region;
                // The 2 is one pixel of padding from each neighbour. A gap on one axis is enough:
                // with X = 1 and a width of 10, the next region to the right may start at 13.
                bool apart = a.X + a.Width + 2 <= c.X || c.X + c.Width + 2 <= a.X || a.Y + a.Height + 2 <= c.Y || c.Y + c.Height + 2 <= a.Y;
                Assert.True(apart, $"{all[i].Name} {a} overlaps {all[j].Name} {c}");
            }
    }

    [Fact]
    public void DrawsEachImageInItsCellAndExtrudesItsEdges()
    {
        var pre = new PixelCanvas(4, 4);
        pre.FillRect(new RectF(0, 0, 4, 4), Color.Hex("#00FF00"));
        // The callback fills 100 × 100 in a cell of 10 × 6, to show that drawing can't spill over.
        var atlas = new SpriteAtlasBuilder("a", padding: 2)
            .Add("red", 10, 6, c => c.FillRect(new RectF(0, 0, 100, 100), Color.Hex("#FF0000")), border: new Vector4(2, 1, 2, 1))
            .Add("green", pre)
            .Build();
        var tex = Assert.Single(atlas.Pages);
        Assert.True(tex.Width <= 64 && tex.Height <= 64); // trimmed page
        var red = atlas["red"];
        var c = new PixelCanvas(tex);
        var r = red.Region;
        Assert.Equal(new Vector4(2, 1, 2, 1), red.Border);
        Assert.Equal(Color.Hex("#FF0000"), c.GetPixel(r.X, r.Y));
        // The padding repeats the nearest edge pixel, so a sample taken just outside the region
        // still finds the sprite's own colour. With a padding of 2, this is the outermost corner.
        Assert.Equal(Color.Hex("#FF0000"), c.GetPixel(r.X - 2, r.Y - 2)); // extruded corner
        // The column at X + Width is the first of the padding on the right, and this is the second
        // and last.
        Assert.Equal(Color.Hex("#FF0000"), c.GetPixel(r.X + r.Width + 1, r.Y + 3));
        // The oversized fill stayed inside its cell.
        Assert.Equal(0, c.GetPixel(r.X, r.Y + r.Height + 2).A);
        var g = atlas["green"].Region;
        Assert.Equal(Color.Hex("#00FF00"), c.GetPixel(g.X + 3, g.Y + 3));
        Assert.True(tex.Version > 0);
    }

    [Fact]
    public void RejectsDuplicatesAndImagesLargerThanAPage()
    {
        // The builder checks its input in Add, so these errors come before any Build.
        var b = new SpriteAtlasBuilder("x", pageSize: 64);
        b.Add("a", 8, 8, _ => { });
        Assert.Throws<ArgumentException>(() => b.Add("a", 8, 8, _ => { }));
        // An image as wide as the page is already too large, because its padding needs room as
        // well.
        Assert.Throws<ArgumentException>(() => b.Add("big", 64, 8, _ => { }));
        // The left and right borders together take 10 of a width of 8.
        Assert.Throws<ArgumentException>(() => b.Add("border", 8, 8, _ => { }, new Vector4(5, 0, 5, 0)));
    }

    [Fact]
    public void MakesHundredsOfSpritesQuickly()
    {
        // The time covers both Add and Build, so it doesn't matter in which of them the callbacks
        // run.
        var sw = Stopwatch.StartNew();
        var b = new SpriteAtlasBuilder("perf");
        for (int i = 0; i < 300; i++)
            b.Add($"s{i}", 64, 64, c =>
            {
                c.DropShadow(new RectF(6, 6, 52, 52), 10, 4, Color.Black with { A = 0.5f });
                c.FillRoundedRect(new RectF(4, 4, 56, 56), 10, Paint.Vertical(Color.Hex("#3A2A7A"), Color.Hex("#1A1446")));
                c.StrokeRoundedRect(new RectF(4, 4, 56, 56), 10, 2, Color.Hex("#F5C542"));
                c.FillCircle(new Vector2(32, 32), 14, Color.White);
            });
        var atlas = b.Build();
        sw.Stop();
        Assert.Equal(300, atlas.Sprites.Count);
        // This is wall-clock time, so a slow or busy machine can exceed the limit. The message
        // then reports the measured value.
        Assert.True(sw.ElapsedMilliseconds < 1000, $"{sw.ElapsedMilliseconds} ms");
    }

    [Fact]
    public void ShippedIconsAreDrawn()
    {
        foreach (var cp in new[] { IconGlyphs.Bell, IconGlyphs.Info, IconGlyphs.Close, IconGlyphs.Loading, IconGlyphs.Chat, IconGlyphs.Smile })
        {
            Assert.True(IconGlyphs.TryGet(cp, out var s));
            var c = new PixelCanvas(s.Texture);
            // Counts the pixels that are more than half opaque. An icon that was registered but
            // never drawn would give 0.
            int ink = 0;
            for (int y = 0; y < s.Region.Height; y++)
                for (int x = 0; x < s.Region.Width; x++)
                    if (c.GetPixel(s.Region.X + x, s.Region.Y + y).A > 0.5f) ink++;
            Assert.InRange(ink, 300, 3000);
        }
        // An ordinary letter has no icon, so TryGet has to say so and not return a substitute.
        Assert.False(IconGlyphs.TryGet('A', out _));
        var custom = new Sprite("custom", new Texture("c", 4, 4));
        // 0xE001 lies in Unicode's private use area, so it can't collide with a real character.
        // The lookup must return this same sprite.
        IconGlyphs.Register(0xE001, custom);
        Assert.True(IconGlyphs.TryGet(0xE001, out var got));
        Assert.Same(custom, got);
    }
}
