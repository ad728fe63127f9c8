using System.Numerics;
using Raylib_cs;

namespace Razur.Engine.Raylib;

/// <summary>
/// Draws a <see cref="DrawList"/> into the window between BeginDrawing and EndDrawing: the backdrop colour over the
/// whole window (the letterbox bars), then every command in order, clipped to the canvas. Quads and glyphs are
/// gathered into one batch of our own, cut only where the texture changes; small pictures and the font atlases share
/// texture pages, so a card and its letters need no switch. A clip is applied on the CPU to quads that are upright
/// rectangles (cut to the clip's pixels, their texture coordinates with them: the same pixels a scissor keeps), and
/// only a turned quad crossing its clip's edge sets the scissor, so masks seldom cut the batch.
/// </summary>
public sealed class RaylibRenderer : IDisposable
{
    readonly TexturePages pages = new();
    readonly TextureCache textures;
    readonly FontCache fonts;
    readonly QuadBatch batch = new();
    uint whiteTexture;
    float scale, dpi = 1;
    Vector2 offset;
    // The clip of the commands being drawn and the scissor set on the GPU, in whole window pixels.
    PixelRect clip, scissor;
    // The font size the last glyph was drawn from, reused while the glyphs that follow ask for the same.
    Font? glyphFont;
    float glyphEm;
    FontAtlas? glyphAtlas;
    bool glyphExact;
    // The last texture's GPU id, reused while quads that follow draw from the same texture and version.
    Texture? lastTexture;
    int lastVersion;
    bool lastSmooth;
    // A white patch on a page: solid quads draw from it and stay in the batch of the pictures around them.
    PageSlot? white;
    bool whiteFailed;
    uint lastId;
    PageSlot? lastSlot;
    RenderStats frameStats;

    /// <param name="codepoints">Code points rasterised for every font; <see cref="FontCodepoints.Required"/> when null.</param>
    /// <param name="atlasEmSizes">On-screen em sizes in pixels that get their own atlas.</param>
    public RaylibRenderer(IReadOnlyList<int>? codepoints = null, IReadOnlyList<float>? atlasEmSizes = null)
    {
        textures = new TextureCache(pages);
        fonts = new FontCache(codepoints ?? FontCodepoints.Required, atlasEmSizes ?? FontCache.DefaultEmSizes, pages: pages);
    }

    /// <summary>Starts rasterising every atlas size of these faces on worker threads (see <see cref="FontCache.Prepare"/>).</summary>
    public void PrepareFonts(IEnumerable<Font> faces) => fonts.Prepare(faces);

    /// <summary>The colour behind the canvas, seen in the letterbox bars.</summary>
    public Color Backdrop { get; set; } = Color.Hex("#0B1026");

    /// <summary>
    /// True when the last frame drew text from a stand-in size while the right one is being rasterised: the same
    /// commands will look different once it is ready, so that frame should be drawn again.
    /// </summary>
    public bool Provisional { get; private set; }

    /// <summary>What the last frame cost the GPU side: texture switches (draw calls), batch flushes and quads drawn.</summary>
    internal RenderStats Stats { get; private set; }

    /// <summary>Draws the commands; call inside BeginDrawing/EndDrawing.</summary>
    public void Draw(DrawList list)
    {
        BeginResolve();
        frameStats = default;
        batch.ResetCounts();

        Raylib_cs.Raylib.ClearBackground(ToRaylib(Backdrop));
        // Whatever raylib gathered before goes first.
        Rlgl.DrawRenderBatchActive();
        // Mirrored objects (negative scale) flip the winding; they must still show.
        Rlgl.DisableBackfaceCulling();
        try
        {
            clip = ToPixelRect(Screen.CanvasRect.Min, Screen.CanvasRect.Max);
            SetScissor(clip);
            foreach (ref readonly var c in list.Commands)
            {
                switch (c.Op)
                {
                    case DrawOp.Quad:
                    case DrawOp.Glyph:
                        if (Resolve(in c, out var q)) Add(in q, c.Color);
                        break;
                    case DrawOp.PushClip:
                    case DrawOp.PopClip: clip = ToPixelRect(c.P0, c.P1); break;
                }
            }
        }
        finally
        {
            batch.Flush();
            Raylib_cs.Raylib.EndScissorMode();
            Rlgl.EnableBackfaceCulling();
        }
        frameStats.TextureSwitches = batch.Draws;
        frameStats.Flushes = batch.Flushes;
        Stats = frameStats;
        glyphFont = null;
        glyphAtlas = null;
        lastTexture = null;
        textures.EndFrame();
        Provisional = fonts.StoodIn;
        fonts.EndFrame();
        pages.EndFrame();
    }

    /// <summary>Adds a quad under the current clip: cut to it on the CPU when upright, else under a scissor of it.</summary>
    void Add(in ScreenQuad q, Color color)
    {
        float minX = MathF.Min(MathF.Min(q.Bl.X, q.Tl.X), MathF.Min(q.Tr.X, q.Br.X));
        float maxX = MathF.Max(MathF.Max(q.Bl.X, q.Tl.X), MathF.Max(q.Tr.X, q.Br.X));
        float minY = MathF.Min(MathF.Min(q.Bl.Y, q.Tl.Y), MathF.Min(q.Tr.Y, q.Br.Y));
        float maxY = MathF.Max(MathF.Max(q.Bl.Y, q.Tl.Y), MathF.Max(q.Tr.Y, q.Br.Y));
        // Wholly outside its clip: no pixel of it would pass the scissor.
        if (maxX <= clip.X0 || minX >= clip.X1 || maxY <= clip.Y0 || minY >= clip.Y1) return;
        uint abgr = System.Buffers.Binary.BinaryPrimitives.ReverseEndianness(color.ToRgba32());
        bool inside = minX >= clip.X0 && maxX <= clip.X1 && minY >= clip.Y0 && maxY <= clip.Y1;
        bool upright = q.Bl.X == q.Tl.X && q.Tr.X == q.Br.X && q.Tl.Y == q.Tr.Y && q.Bl.Y == q.Br.Y
                       && q.T0.X == q.T1.X && q.T2.X == q.T3.X && q.T1.Y == q.T2.Y && q.T0.Y == q.T3.Y;
        if (inside || upright)
        {
            var (bl, tl, tr, br, t0, t1, t2, t3) = (q.Bl, q.Tl, q.Tr, q.Br, q.T0, q.T1, q.T2, q.T3);
            if (!inside)
            {
                // The texture coordinates run linearly between the edges; cut both at the clip's pixel edges.
                float x0 = Math.Clamp(tl.X, clip.X0, clip.X1), x1 = Math.Clamp(tr.X, clip.X0, clip.X1);
                float y0 = Math.Clamp(tl.Y, clip.Y0, clip.Y1), y1 = Math.Clamp(bl.Y, clip.Y0, clip.Y1);
                float u0 = Lerp(t1.X, t2.X, tl.X, tr.X, x0), u1 = Lerp(t1.X, t2.X, tl.X, tr.X, x1);
                float v0 = Lerp(t1.Y, t0.Y, tl.Y, bl.Y, y0), v1 = Lerp(t1.Y, t0.Y, tl.Y, bl.Y, y1);
                (bl, tl, tr, br) = (new(x0, y1), new(x0, y0), new(x1, y0), new(x1, y1));
                (t0, t1, t2, t3) = (new(u0, v1), new(u0, v0), new(u1, v0), new(u1, v1));
                minX = MathF.Min(x0, x1); maxX = MathF.Max(x0, x1); minY = MathF.Min(y0, y1); maxY = MathF.Max(y0, y1);
            }
            // The scissor set for a turned quad before may be narrower than this one's clip.
            if (minX < scissor.X0 || maxX > scissor.X1 || minY < scissor.Y0 || maxY > scissor.Y1) SetScissor(clip);
            batch.Add(q.Texture, bl, tl, tr, br, t0, t1, t2, t3, abgr);
        }
        else
        {
            if (scissor != clip) SetScissor(clip);
            batch.Add(q.Texture, q.Bl, q.Tl, q.Tr, q.Br, q.T0, q.T1, q.T2, q.T3, abgr);
        }
        frameStats.Quads++;
    }

    static float Lerp(float a, float b, float from, float to, float at) => from == to ? a : a + (b - a) * ((at - from) / (to - from));

    /// <summary>Sets the GPU scissor, drawing what was gathered under the old one first.</summary>
    void SetScissor(PixelRect r)
    {
        batch.Flush();
        Raylib_cs.Raylib.BeginScissorMode(r.X0, r.Y0, Math.Max(0, r.X1 - r.X0), Math.Max(0, r.Y1 - r.Y0));
        scissor = r;
    }

    /// <summary>A canvas rectangle (min, max corners) in whole window pixels, as a scissor takes it.</summary>
    PixelRect ToPixelRect(Vector2 min, Vector2 max)
    {
        var tl = ToPixel(new Vector2(min.X, max.Y));
        var br = ToPixel(new Vector2(max.X, min.Y));
        int x0 = (int)MathF.Round(tl.X), y0 = (int)MathF.Round(tl.Y);
        int x1 = (int)MathF.Round(br.X), y1 = (int)MathF.Round(br.Y);
        return new PixelRect(x0, y0, Math.Max(x0, x1), Math.Max(y0, y1));
    }

    /// <summary>What a quad or glyph command puts on screen: its GPU texture, window-pixel corners and texture coordinates.</summary>
    internal bool Resolve(in DrawCommand c, out ScreenQuad q)
    {
        q = default;
        if (c.Op == DrawOp.Quad)
        {
            uint tex = whiteTexture;
            PageSlot? slot = null;
            if (c.Texture != null)
            {
                if (!ReferenceEquals(c.Texture, lastTexture) || c.Texture.Version != lastVersion || c.Texture.Smooth != lastSmooth)
                {
                    lastId = textures.Get(c.Texture, out lastSlot);
                    lastTexture = c.Texture;
                    lastVersion = c.Texture.Version;
                    lastSmooth = c.Texture.Smooth;
                }
                if (lastId != 0) { tex = lastId; slot = lastSlot; }
            }
            Vector2 a0 = c.T0, a1 = c.T1, a2 = c.T2, a3 = c.T3;
            if (tex == whiteTexture && white is { } w)
            {
                tex = w.TextureId;
                a0 = a1 = a2 = a3 = new(w.U(0.5f), w.V(0.5f));
            }
            else if (slot is { } s)
            {
                a0 = new(s.U(a0.X), s.V(a0.Y)); a1 = new(s.U(a1.X), s.V(a1.Y));
                a2 = new(s.U(a2.X), s.V(a2.Y)); a3 = new(s.U(a3.X), s.V(a3.Y));
            }
            q = new ScreenQuad(tex, ToPixel(c.P0), ToPixel(c.P1), ToPixel(c.P2), ToPixel(c.P3), a0, a1, a2, a3);
            return true;
        }
        if (c.Op != DrawOp.Glyph || c.Font == null || c.Size <= 0) return false;
        float adv = c.P1.Length(), up = c.P2.Length();
        if (adv <= 0 || up <= 0) return false;
        float pixelEm = c.Size * MathF.Max(adv, up) * scale * dpi;
        if (pixelEm < 0.5f) return false;
        // A label's glyphs ask for one face at one size: it is looked up once, not for every glyph.
        if (!ReferenceEquals(c.Font, glyphFont) || pixelEm != glyphEm)
        {
            glyphAtlas = fonts.Get(c.Font, pixelEm, out glyphExact);
            glyphFont = c.Font;
            glyphEm = pixelEm;
        }
        var atlas = glyphAtlas;
        bool exact = glyphExact;
        if (atlas == null || !atlas.TryGet(c.Codepoint, out var g)) return false; // missing glyphs draw nothing

        var t0 = new Vector2(g.U0, g.V1); var t1 = new Vector2(g.U0, g.V0);
        var t2 = new Vector2(g.U1, g.V0); var t3 = new Vector2(g.U1, g.V1);

        bool upright = MathF.Abs(c.P1.Y) <= adv * 1e-4f && MathF.Abs(c.P2.X) <= up * 1e-4f
                       && c.P1.X > 0 && c.P2.Y > 0 && MathF.Abs(adv - up) <= up * 1e-3f;
        if (exact && upright)
        {
            // Texel for framebuffer pixel on whole pixels: the pen snaps to the pixel grid so the glyph stays sharp.
            var pen = ToPixel(c.P0) * dpi;
            float px = MathF.Round(pen.X), py = MathF.Round(pen.Y);
            float l = (px + g.X0) / dpi, r = (px + g.X1) / dpi, top = (py - g.Y1) / dpi, bottom = (py - g.Y0) / dpi;
            q = new ScreenQuad(atlas.TextureId, new(l, bottom), new(l, top), new(r, top), new(r, bottom), t0, t1, t2, t3);
            return true;
        }
        float k = c.Size / atlas.EmTexels;
        Vector2 o = c.P0, ax = c.P1 * k, ay = c.P2 * k;
        q = new ScreenQuad(atlas.TextureId, ToPixel(o + ax * g.X0 + ay * g.Y0), ToPixel(o + ax * g.X0 + ay * g.Y1),
             ToPixel(o + ax * g.X1 + ay * g.Y1), ToPixel(o + ax * g.X1 + ay * g.Y0), t0, t1, t2, t3);
        return true;
    }

    Vector2 ToPixel(Vector2 p) =>
        new((p.X + Screen.ReferenceWidth / 2) * scale + offset.X, (Screen.ReferenceHeight / 2 - p.Y) * scale + offset.Y);

    static Raylib_cs.Color ToRaylib(Color c)
    {
        uint v = c.ToRgba32();
        return new Raylib_cs.Color((byte)(v >> 24), (byte)(v >> 16), (byte)(v >> 8), (byte)v);
    }

    /// <summary>Readies the per-frame state <see cref="Resolve"/> reads (scale, default texture) outside <see cref="Draw"/>.</summary>
    internal void BeginResolve()
    {
        if (whiteTexture == 0) whiteTexture = Rlgl.GetTextureIdDefault();
        if (white == null && !whiteFailed)
        {
            var pixels = new byte[4 * 4 * 4];
            Array.Fill(pixels, (byte)255);
            if (pages.TryAdd(pixels, 4, 4, repeatEdges: true, out var slot)) white = slot;
            else whiteFailed = true;
        }
        scale = Screen.Scale;
        offset = Screen.Offset;
        int screenWidth = Raylib_cs.Raylib.GetScreenWidth();
        dpi = screenWidth > 0 ? MathF.Max(1, (float)Raylib_cs.Raylib.GetRenderWidth() / screenWidth) : 1;
    }

    public void Dispose()
    {
        batch.Dispose();
        textures.Dispose();
        fonts.Dispose();
        pages.Dispose();
    }
}

/// <summary>One quad as drawn: GPU texture, window-pixel corners (bottom-left, top-left, top-right, bottom-right) and their texture coordinates.</summary>
readonly record struct ScreenQuad(uint Texture, Vector2 Bl, Vector2 Tl, Vector2 Tr, Vector2 Br, Vector2 T0, Vector2 T1, Vector2 T2, Vector2 T3);

/// <summary>Counts of one drawn frame.</summary>
record struct RenderStats(int TextureSwitches, int Flushes, int Quads);

/// <summary>A rectangle in whole window pixels, from (X0, Y0) top-left to (X1, Y1) bottom-right.</summary>
readonly record struct PixelRect(int X0, int Y0, int X1, int Y1);
