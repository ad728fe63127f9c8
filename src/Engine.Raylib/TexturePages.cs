using Raylib_cs;

namespace Razur.Engine.Raylib;

/// <summary>Where a picture sits on a shared page: the page's GPU id and its texel rectangle there.</summary>
readonly record struct PageSlot(uint TextureId, int X, int Y, int Width, int Height)
{
    /// <summary>A 0..1 coordinate of the picture as a coordinate of the page.</summary>
    public float U(float u) => (X + u * Width) / (float)TexturePages.PageSize;
    public float V(float v) => (Y + v * Height) / (float)TexturePages.PageSize;
}

/// <summary>
/// Large GPU textures shared by the small smoothly filtered pictures and the font atlases, so that a card and the
/// letters printed on it draw from one texture: the batch is not cut between them. Pictures are packed on shelves
/// with a border around each: their edge texels repeated (as clamping would sample them) or, for font atlases, clear.
/// A page is given back once nothing on it is used any more; until then the place of a picture given back is kept for
/// the next picture of its size.
/// </summary>
sealed unsafe class TexturePages : IDisposable
{
    public const int PageSize = 2048;
    const int Border = 2;
    /// <summary>Largest side of a picture put on a page; larger ones keep a texture of their own.</summary>
    public const int MaxSide = PageSize - 2 * Border;
    /// <summary>Most texels of a picture put on a page: a picture that would fill most of a page keeps its own texture (no page half empty).</summary>
    public const int MaxTexels = PageSize * PageSize / 3;

    sealed class Page
    {
        public uint Id;
        public int Live;
        public readonly ShelfPacker Space = new(PageSize);
    }

    readonly List<Page> pages = [];
    bool wrote;

    /// <summary>Pages on the GPU now (for tests).</summary>
    internal int Count => pages.Count;

    public static bool Fits(int width, int height) => width <= MaxSide && height <= MaxSide && (long)width * height <= MaxTexels;

    /// <summary>
    /// Puts RGBA pixels on a page; false when they do not fit one or the page cannot be made. With
    /// <paramref name="repeatEdges"/> the border repeats the picture's edge, otherwise it is clear. Main thread.
    /// </summary>
    public bool TryAdd(ReadOnlySpan<byte> rgba, int width, int height, bool repeatEdges, out PageSlot slot)
    {
        slot = default;
        if (!Fits(width, height) || rgba.Length != width * height * 4) return false;
        int w = width + 2 * Border, h = height + 2 * Border;
        Page? page = null;
        int x = 0, y = 0;
        foreach (var p in pages)
            if (p.Space.TryPlace(w, h, out x, out y)) { page = p; break; }
        if (page == null)
        {
            uint id = NewPage();
            if (id == 0) return false;
            page = new Page { Id = id };
            pages.Add(page);
            page.Space.TryPlace(w, h, out x, out y);
        }
        slot = new PageSlot(page.Id, x + Border, y + Border, width, height);
        page.Live++;
        Write(slot, rgba, repeatEdges);
        return true;
    }

    /// <summary>Writes new pixels of the same size into a slot (a picture whose pixels changed).</summary>
    public void Write(PageSlot slot, ReadOnlySpan<byte> rgba, bool repeatEdges)
    {
        int width = slot.Width, height = slot.Height, w = width + 2 * Border, h = height + 2 * Border;
        // Native memory, given back at once: a font atlas is megabytes the managed heap would keep.
        nuint bytes = (nuint)w * (nuint)h * 4;
        var framed = (byte*)System.Runtime.InteropServices.NativeMemory.AllocZeroed(bytes);
        try
        {
            Frame(framed, rgba, width, height, w, h, repeatEdges);
            Rlgl.UpdateTexture(slot.TextureId, slot.X - Border, slot.Y - Border, w, h, PixelFormat.UncompressedR8G8B8A8, framed);
        }
        finally { System.Runtime.InteropServices.NativeMemory.Free(framed); }
        wrote = true;
    }

    /// <summary>Once a frame: after pictures were written, the C heap gives back the memory their copies took.</summary>
    public void EndFrame()
    {
        if (!wrote) return;
        wrote = false;
        NativeHeap.Trim();
    }

    static void Frame(byte* framed, ReadOnlySpan<byte> rgba, int width, int height, int w, int h, bool repeatEdges)
    {
        for (int row = 0; row < h; row++)
        {
            int sy = Math.Clamp(row - Border, 0, height - 1);
            bool outside = row < Border || row >= height + Border;
            var to = new Span<byte>(framed + (long)row * w * 4, w * 4);
            if (outside && !repeatEdges) continue;
            rgba.Slice(sy * width * 4, width * 4).CopyTo(to[(Border * 4)..]);
            if (!repeatEdges) continue;
            for (int i = 0; i < Border; i++)
            {
                to.Slice(Border * 4, 4).CopyTo(to[(i * 4)..]);
                to.Slice((Border + width - 1) * 4, 4).CopyTo(to[((Border + width + i) * 4)..]);
            }
        }
    }

    /// <summary>Gives a slot back: its space is free for a picture of its size; its page goes when it holds nothing used.</summary>
    public void Release(PageSlot slot)
    {
        int i = pages.FindIndex(p => p.Id == slot.TextureId);
        if (i < 0) return;
        var page = pages[i];
        page.Space.Free(slot.X - Border, slot.Y - Border, slot.Width + 2 * Border, slot.Height + 2 * Border);
        if (--page.Live > 0) return;
        Rlgl.UnloadTexture(page.Id);
        pages.RemoveAt(i);
    }

    // The page's texels start undefined; none is ever sampled before it is written, since every picture brings its border.
    static uint NewPage()
    {
        uint id = Rlgl.LoadTexture(null, PageSize, PageSize, PixelFormat.UncompressedR8G8B8A8, 1);
        if (id == 0) return 0;
        Rlgl.TextureParameters(id, Rlgl.TEXTURE_MIN_FILTER, Rlgl.TEXTURE_FILTER_LINEAR);
        Rlgl.TextureParameters(id, Rlgl.TEXTURE_MAG_FILTER, Rlgl.TEXTURE_FILTER_LINEAR);
        Rlgl.TextureParameters(id, Rlgl.TEXTURE_WRAP_S, Rlgl.TEXTURE_WRAP_CLAMP);
        Rlgl.TextureParameters(id, Rlgl.TEXTURE_WRAP_T, Rlgl.TEXTURE_WRAP_CLAMP);
        return id;
    }

    public void Dispose()
    {
        foreach (var p in pages) Rlgl.UnloadTexture(p.Id);
        pages.Clear();
    }
}

/// <summary>
/// Rectangles packed on shelves in a square: a shelf takes the height of its first rectangle, and a rectangle goes on
/// the first shelf at least as tall (and not twice as tall) with room left, else on a new shelf below the last, else
/// on any shelf tall enough with room left. A
/// rectangle freed is taken again by the next one of its very size (pictures come and go in the same sizes).
/// </summary>
sealed class ShelfPacker(int size)
{
    readonly List<(int Y, int Height, int X)> shelves = [];
    readonly List<(int X, int Y, int W, int H)> freed = [];
    int top;

    public bool TryPlace(int w, int h, out int x, out int y)
    {
        x = y = 0;
        if (w <= 0 || h <= 0 || w > size || h > size) return false;
        int again = freed.FindIndex(f => f.W == w && f.H == h);
        if (again >= 0)
        {
            (x, y) = (freed[again].X, freed[again].Y);
            freed.RemoveAt(again);
            return true;
        }
        for (int i = 0; i < shelves.Count; i++)
        {
            var s = shelves[i];
            if (h > s.Height || h * 2 < s.Height || s.X + w > size) continue;
            x = s.X; y = s.Y;
            shelves[i] = (s.Y, s.Height, s.X + w);
            return true;
        }
        if (top + h <= size)
        {
            y = top;
            shelves.Add((y, h, w));
            top += h;
            return true;
        }
        // No room for a new shelf: any shelf tall enough with room left, however much taller.
        for (int i = 0; i < shelves.Count; i++)
        {
            var s = shelves[i];
            if (h > s.Height || s.X + w > size) continue;
            x = s.X; y = s.Y;
            shelves[i] = (s.Y, s.Height, s.X + w);
            return true;
        }
        return false;
    }

    public void Free(int x, int y, int w, int h) => freed.Add((x, y, w, h));
}
