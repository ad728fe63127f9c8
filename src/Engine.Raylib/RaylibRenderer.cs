using System.Numerics;
using Raylib_cs;

namespace Razur.Engine.Raylib;

/// <summary>
/// Draws a <see cref="DrawList"/> into the window between BeginDrawing and EndDrawing: the backdrop colour over the
/// whole window (the letterbox bars), then every command in order, clipped to the canvas. Quads and glyphs go into
/// raylib's batch as textured quads; the texture is switched only when it changes.
/// </summary>
public sealed class RaylibRenderer : IDisposable
{
    const int Quads = (int)DrawMode.Quads;

    readonly TextureCache textures = new();
    readonly FontCache fonts;
    uint whiteTexture;
    bool open;
    uint currentTexture;
    float scale, dpi = 1;
    Vector2 offset;

    /// <param name="codepoints">Code points rasterised for every font; <see cref="FontCodepoints.Required"/> when null.</param>
    /// <param name="atlasEmSizes">On-screen em sizes in pixels that get their own atlas.</param>
    public RaylibRenderer(IReadOnlyList<int>? codepoints = null, IReadOnlyList<float>? atlasEmSizes = null)
    {
        fonts = new FontCache(codepoints ?? FontCodepoints.Required, atlasEmSizes ?? FontCache.DefaultEmSizes);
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

    /// <summary>What the last frame cost the GPU side: texture switches, batch flushes and quads.</summary>
    internal RenderStats Stats { get; private set; }
    RenderStats frameStats;

    /// <summary>Draws the commands; call inside BeginDrawing/EndDrawing.</summary>
    public void Draw(DrawList list)
    {
        if (whiteTexture == 0) whiteTexture = Rlgl.GetTextureIdDefault();
        scale = Screen.Scale;
        offset = Screen.Offset;
        // Drawing is in window coordinates; on a high-DPI screen the framebuffer has more pixels than that.
        int screenWidth = Raylib_cs.Raylib.GetScreenWidth();
        dpi = screenWidth > 0 ? MathF.Max(1, (float)Raylib_cs.Raylib.GetRenderWidth() / screenWidth) : 1;
        currentTexture = uint.MaxValue;
        frameStats = default;

        Raylib_cs.Raylib.ClearBackground(ToRaylib(Backdrop));
        // Mirrored objects (negative scale) flip the winding; they must still show.
        Rlgl.DisableBackfaceCulling();
        open = false;
        try
        {
            SetClip(Screen.CanvasRect.Min, Screen.CanvasRect.Max);
            foreach (ref readonly var c in list.Commands)
            {
                switch (c.Op)
                {
                    case DrawOp.Quad: DrawQuad(in c); break;
                    case DrawOp.Glyph: DrawGlyph(in c); break;
                    case DrawOp.PushClip:
                    case DrawOp.PopClip: SetClip(c.P0, c.P1); break;
                }
            }
        }
        finally
        {
            Flush();
            Raylib_cs.Raylib.EndScissorMode();
            Rlgl.SetTexture(0);
            Rlgl.EnableBackfaceCulling();
        }
        Stats = frameStats;
        textures.EndFrame();
        Provisional = fonts.StoodIn;
        fonts.EndFrame();
    }

    void DrawQuad(in DrawCommand c)
    {
        if (!Resolve(in c, out var q)) return;
        Use(q.Texture);
        Emit(q.Bl, q.Tl, q.Tr, q.Br, q.T0, q.T1, q.T2, q.T3, c.Color);
    }

    void DrawGlyph(in DrawCommand c)
    {
        if (!Resolve(in c, out var q)) return;
        Use(q.Texture);
        Emit(q.Bl, q.Tl, q.Tr, q.Br, q.T0, q.T1, q.T2, q.T3, c.Color);
    }

    /// <summary>What a quad or glyph command puts on screen: its GPU texture, window-pixel corners and texture coordinates.</summary>
    internal bool Resolve(in DrawCommand c, out ScreenQuad q)
    {
        q = default;
        if (c.Op == DrawOp.Quad)
        {
            uint tex = c.Texture == null ? whiteTexture : textures.Get(c.Texture);
            if (tex == 0) tex = whiteTexture;
            q = new ScreenQuad(tex, ToPixel(c.P0), ToPixel(c.P1), ToPixel(c.P2), ToPixel(c.P3), c.T0, c.T1, c.T2, c.T3);
            return true;
        }
        if (c.Op != DrawOp.Glyph || c.Font == null || c.Size <= 0) return false;
        float adv = c.P1.Length(), up = c.P2.Length();
        if (adv <= 0 || up <= 0) return false;
        float pixelEm = c.Size * MathF.Max(adv, up) * scale * dpi;
        if (pixelEm < 0.5f) return false;
        var atlas = fonts.Get(c.Font, pixelEm, out bool exact);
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

    /// <summary>Sets the scissor to a canvas rectangle (min, max corners); the batch is drawn first.</summary>
    void SetClip(Vector2 min, Vector2 max)
    {
        Flush();
        var tl = ToPixel(new Vector2(min.X, max.Y));
        var br = ToPixel(new Vector2(max.X, min.Y));
        int x0 = (int)MathF.Round(tl.X), y0 = (int)MathF.Round(tl.Y);
        int x1 = (int)MathF.Round(br.X), y1 = (int)MathF.Round(br.Y);
        Raylib_cs.Raylib.BeginScissorMode(x0, y0, Math.Max(0, x1 - x0), Math.Max(0, y1 - y0));
    }

    void Use(uint texture)
    {
        frameStats.Quads++;
        if (open && texture == currentTexture) return;
        if (!open) { Rlgl.Begin(Quads); open = true; }
        Rlgl.SetTexture(texture);
        currentTexture = texture;
        frameStats.TextureSwitches++;
    }

    void Flush()
    {
        if (open) { Rlgl.End(); open = false; frameStats.Flushes++; }
        currentTexture = uint.MaxValue;
    }

    /// <summary>Adds one quad given in window pixels: bottom-left, top-left, top-right, bottom-right.</summary>
    static void Emit(Vector2 bl, Vector2 tl, Vector2 tr, Vector2 br, Vector2 t0, Vector2 t1, Vector2 t2, Vector2 t3, Color color)
    {
        Rlgl.CheckRenderBatchLimit(4);
        var c = ToRaylib(color);
        Rlgl.Color4ub(c.R, c.G, c.B, c.A);
        // Counter-clockwise on screen, as raylib's own quads.
        Rlgl.TexCoord2f(t1.X, t1.Y); Rlgl.Vertex2f(tl.X, tl.Y);
        Rlgl.TexCoord2f(t0.X, t0.Y); Rlgl.Vertex2f(bl.X, bl.Y);
        Rlgl.TexCoord2f(t3.X, t3.Y); Rlgl.Vertex2f(br.X, br.Y);
        Rlgl.TexCoord2f(t2.X, t2.Y); Rlgl.Vertex2f(tr.X, tr.Y);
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
        scale = Screen.Scale;
        offset = Screen.Offset;
        int screenWidth = Raylib_cs.Raylib.GetScreenWidth();
        dpi = screenWidth > 0 ? MathF.Max(1, (float)Raylib_cs.Raylib.GetRenderWidth() / screenWidth) : 1;
    }

    public void Dispose()
    {
        textures.Dispose();
        fonts.Dispose();
    }
}

/// <summary>One quad as drawn: GPU texture, window-pixel corners (bottom-left, top-left, top-right, bottom-right) and their texture coordinates.</summary>
readonly record struct ScreenQuad(uint Texture, Vector2 Bl, Vector2 Tl, Vector2 Tr, Vector2 Br, Vector2 T0, Vector2 T1, Vector2 T2, Vector2 T3);

/// <summary>Counts of one drawn frame.</summary>
record struct RenderStats(int TextureSwitches, int Flushes, int Quads);
