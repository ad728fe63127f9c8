using System.Numerics;

namespace Razur.Engine;

/// <summary>
/// Collects images drawn by code and packs them into as few textures as fit (pages of at most
/// <see cref="PageSize"/> pixels a side). Each image gets <see cref="Padding"/> pixels around it filled with copies
/// of its edge, so bilinear filtering never samples a neighbour. The last page is trimmed to the power-of-two size
/// that holds what was packed.
/// </summary>
public sealed class SpriteAtlasBuilder
{
    readonly string name;
    readonly List<Entry> entries = [];
    readonly HashSet<string> names = [];

    sealed record Entry(string Name, int Width, int Height, Action<PixelCanvas>? Draw, PixelCanvas? Image, Vector4 Border, int Order);

    public SpriteAtlasBuilder(string name, int pageSize = 2048, int padding = 1)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(pageSize, 16);
        ArgumentOutOfRangeException.ThrowIfNegative(padding);
        this.name = name;
        PageSize = pageSize;
        Padding = padding;
    }

    public int PageSize { get; }
    /// <summary>Pixels of extruded edge around each image (two neighbours are 2 x padding apart).</summary>
    public int Padding { get; }
    public int Count => entries.Count;

    /// <summary>Adds an image drawn by a callback on a transparent canvas of its size; optional nine-slice borders (left, bottom, right, top).</summary>
    public SpriteAtlasBuilder Add(string spriteName, int width, int height, Action<PixelCanvas> draw, Vector4 border = default)
    {
        ArgumentNullException.ThrowIfNull(draw);
        return Add(new Entry(spriteName, width, height, draw, null, border, entries.Count));
    }

    /// <summary>Adds an image already drawn on a canvas.</summary>
    public SpriteAtlasBuilder Add(string spriteName, PixelCanvas image, Vector4 border = default) =>
        Add(new Entry(spriteName, image.Width, image.Height, null, image, border, entries.Count));

    SpriteAtlasBuilder Add(Entry e)
    {
        ArgumentException.ThrowIfNullOrEmpty(e.Name);
        ArgumentOutOfRangeException.ThrowIfLessThan(e.Width, 1);
        ArgumentOutOfRangeException.ThrowIfLessThan(e.Height, 1);
        if (e.Width + 2 * Padding > PageSize || e.Height + 2 * Padding > PageSize)
            throw new ArgumentException($"Sprite '{e.Name}' ({e.Width}x{e.Height}) does not fit a {PageSize} px atlas page");
        if (e.Border.X + e.Border.Z > e.Width || e.Border.Y + e.Border.W > e.Height || e.Border.X < 0 || e.Border.Y < 0 || e.Border.Z < 0 || e.Border.W < 0)
            throw new ArgumentException($"Sprite '{e.Name}' has borders larger than itself");
        if (!names.Add(e.Name)) throw new ArgumentException($"Sprite '{e.Name}' was added twice");
        entries.Add(e);
        return this;
    }

    /// <summary>Packs and draws every image (tallest first, in shelves) and returns the sprites.</summary>
    public SpriteAtlas Build()
    {
        var order = entries.OrderByDescending(e => e.Height).ThenByDescending(e => e.Width).ThenBy(e => e.Order).ToList();
        var placements = new List<(Entry E, int Page, int X, int Y)>(order.Count);
        var pageExtents = new List<(int W, int H)>();
        int page = -1, x = 0, y = 0, shelf = 0, usedW = 0;
        foreach (var e in order)
        {
            int w = e.Width + 2 * Padding, h = e.Height + 2 * Padding;
            if (page < 0 || x + w > PageSize)
            {
                // Next shelf, or a new page when the shelf would not fit.
                if (page >= 0) { y += shelf; x = 0; shelf = 0; }
                if (page < 0 || y + h > PageSize)
                {
                    if (page >= 0) pageExtents[page] = (usedW, y);
                    page++;
                    pageExtents.Add((0, 0));
                    x = y = shelf = usedW = 0;
                }
            }
            placements.Add((e, page, x + Padding, y + Padding));
            x += w;
            shelf = Math.Max(shelf, h);
            usedW = Math.Max(usedW, x);
        }
        if (page >= 0) pageExtents[page] = (usedW, y + shelf);

        var pages = new Texture[pageExtents.Count];
        for (int i = 0; i < pages.Length; i++)
            pages[i] = new Texture(pages.Length == 1 ? name : $"{name}#{i}", Pow2(pageExtents[i].W), Pow2(pageExtents[i].H));

        // Every image owns its cell and the padding ring around it, so the images draw in parallel: drawing the
        // start-up art is most of the time a first start spends before its first screen.
        Parallel.ForEach(placements, placement =>
        {
            var (e, p, px, py) = placement;
            var tex = pages[p];
            var cell = new PixelCanvas(tex.Pixels, tex.Width, px, py, e.Width, e.Height);
            if (e.Image != null) cell.Copy(e.Image, 0, 0);
            else e.Draw!(cell);
            if (Padding > 0) new PixelCanvas(tex).Extrude(new RectI(px, py, e.Width, e.Height), Padding);
        });
        var sprites = new Dictionary<string, Sprite>(placements.Count, StringComparer.Ordinal);
        foreach (var (e, p, px, py) in placements)
            sprites[e.Name] = new Sprite(e.Name, pages[p], new RectI(px, py, e.Width, e.Height), e.Border);
        foreach (var t in pages) t.MarkChanged();
        return new SpriteAtlas(pages, sprites);
    }

    int Pow2(int v)
    {
        int p = 16;
        while (p < v) p *= 2;
        return Math.Min(p, PageSize);
    }
}
