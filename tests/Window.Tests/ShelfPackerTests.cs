using Razur.Engine.Raylib;

namespace Razur.Window.Tests;

/// <summary>Packing of pictures on a shared texture page, without a window.</summary>
public sealed class ShelfPackerTests
{
    // Pictures of mixed sizes until the page is full: each inside the page, none over another; a place given back
    // goes to the next picture of that size, and one larger than the page is refused.
    [Fact]
    public void Pictures_fill_a_page_without_overlapping_and_a_freed_place_is_taken_again_by_its_size()
    {
        const int size = 512;
        var packer = new ShelfPacker(size);
        var random = new Random(3);
        var placed = new List<(int X, int Y, int W, int H)>();
        for (int misses = 0; misses < 50;)
        {
            int w = random.Next(4, 140), h = random.Next(4, 140);
            if (!packer.TryPlace(w, h, out int x, out int y)) { misses++; continue; }
            Assert.True(x >= 0 && y >= 0 && x + w <= size && y + h <= size, $"{w}x{h} at {x},{y} leaves the page");
            foreach (var o in placed)
                Assert.False(x < o.X + o.W && o.X < x + w && y < o.Y + o.H && o.Y < y + h, $"{w}x{h} at {x},{y} overlaps {o}");
            placed.Add((x, y, w, h));
        }
        long area = placed.Sum(p => (long)p.W * p.H);
        Assert.True(area > size * size / 2, $"only {area} of {size * size} texels used");

        var gone = placed[placed.Count / 2];
        packer.Free(gone.X, gone.Y, gone.W, gone.H);
        Assert.True(packer.TryPlace(gone.W, gone.H, out int ax, out int ay));
        Assert.Equal((gone.X, gone.Y), (ax, ay));
        Assert.False(packer.TryPlace(size + 1, 8, out _, out _));
    }
}
