using System.Numerics;

namespace Razur.Engine;

/// <summary>The commands of one frame in drawing order; reused from frame to frame without allocating.</summary>
public sealed class DrawList
{
    DrawCommand[] commands = new DrawCommand[1024];
    readonly Stack<RectF> clips = new();
    int count;
    // The versions of the commands' textures when this list was copied (see CopyFrom).
    int[] versions = [];

    public int Count => count;
    public ReadOnlySpan<DrawCommand> Commands => commands.AsSpan(0, count);
    /// <summary>The current clip rectangle (the canvas when none).</summary>
    public RectF CurrentClip => clips.Count > 0 ? clips.Peek() : Screen.CanvasRect;

    public void Clear() { count = 0; clips.Clear(); }

    ref DrawCommand Next()
    {
        if (count == commands.Length) Array.Resize(ref commands, commands.Length * 2);
        ref var c = ref commands[count++];
        c = default;
        return ref c;
    }

    /// <summary>Adds a quad from four world corners (bottom-left, top-left, top-right, bottom-right) and their UVs.</summary>
    public void AddQuad(Texture? texture, Vector2 p0, Vector2 p1, Vector2 p2, Vector2 p3,
                        Vector2 t0, Vector2 t1, Vector2 t2, Vector2 t3, Color color)
    {
        if (color.A <= 0) return;
        ref var c = ref Next();
        c.Op = DrawOp.Quad; c.Texture = texture; c.Color = color;
        c.P0 = p0; c.P1 = p1; c.P2 = p2; c.P3 = p3;
        c.T0 = t0; c.T1 = t1; c.T2 = t2; c.T3 = t3;
    }

    /// <summary>Adds a quad covering a local rectangle under a transform, with UVs (u0, v0) top-left to (u1, v1) bottom-right.</summary>
    public void AddQuad(Texture? texture, in Matrix3x2 m, RectF local, float u0, float v0, float u1, float v1, Color color)
    {
        AddQuad(texture,
            Vector2.Transform(new Vector2(local.X, local.Y), m),
            Vector2.Transform(new Vector2(local.X, local.YMax), m),
            Vector2.Transform(new Vector2(local.XMax, local.YMax), m),
            Vector2.Transform(new Vector2(local.XMax, local.Y), m),
            new Vector2(u0, v1), new Vector2(u0, v0), new Vector2(u1, v0), new Vector2(u1, v1), color);
    }

    /// <summary>Adds a solid rectangle.</summary>
    public void AddRect(in Matrix3x2 m, RectF local, Color color) => AddQuad(null, m, local, 0, 0, 1, 1, color);

    /// <summary>Adds one glyph at a baseline origin with advance and up directions (scaled) in canvas units.</summary>
    public void AddGlyph(Font font, int codepoint, float size, Vector2 origin, Vector2 advanceDir, Vector2 upDir, Color color)
    {
        if (color.A <= 0) return;
        ref var c = ref Next();
        c.Op = DrawOp.Glyph; c.Font = font; c.Codepoint = codepoint; c.Size = size; c.Color = color;
        c.P0 = origin; c.P1 = advanceDir; c.P2 = upDir;
    }

    /// <summary>
    /// True when a local rectangle under a transform lies wholly outside the current clip, so nothing drawn inside it
    /// can show (its world bounds do not meet the clip).
    /// </summary>
    public bool Outside(in Matrix3x2 m, RectF local)
    {
        var clip = CurrentClip;
        var a = Vector2.Transform(new Vector2(local.X, local.Y), m);
        var b = Vector2.Transform(new Vector2(local.X, local.YMax), m);
        var c = Vector2.Transform(new Vector2(local.XMax, local.YMax), m);
        var d = Vector2.Transform(new Vector2(local.XMax, local.Y), m);
        var min = Vector2.Min(Vector2.Min(a, b), Vector2.Min(c, d));
        var max = Vector2.Max(Vector2.Max(a, b), Vector2.Max(c, d));
        return max.X < clip.X || min.X > clip.XMax || max.Y < clip.Y || min.Y > clip.YMax || clip.Width <= 0 || clip.Height <= 0;
    }

    /// <summary>
    /// The current clip as a rectangle in the local space of a transform (the bounds of its corners taken back through
    /// it): what lies outside it there is outside the clip. False when the transform cannot be inverted.
    /// </summary>
    public bool ClipIn(in Matrix3x2 m, out RectF local)
    {
        local = default;
        if (!Matrix3x2.Invert(m, out var back)) return false;
        var clip = CurrentClip;
        var a = Vector2.Transform(clip.Min, back);
        var b = Vector2.Transform(new Vector2(clip.X, clip.YMax), back);
        var c = Vector2.Transform(clip.Max, back);
        var d = Vector2.Transform(new Vector2(clip.XMax, clip.Y), back);
        local = RectF.FromMinMax(Vector2.Min(Vector2.Min(a, b), Vector2.Min(c, d)), Vector2.Max(Vector2.Max(a, b), Vector2.Max(c, d)));
        return true;
    }

    /// <summary>Clips what follows to a canvas rectangle, intersected with the current clip.</summary>
    public void PushClip(RectF rect)
    {
        var r = rect.Intersect(CurrentClip);
        clips.Push(r);
        ref var c = ref Next();
        c.Op = DrawOp.PushClip; c.P0 = r.Min; c.P1 = r.Max;
    }

    /// <summary>Makes this list a copy of <paramref name="other"/>, noting the versions of its textures, to compare later frames with.</summary>
    public void CopyFrom(DrawList other)
    {
        if (commands.Length < other.count) commands = new DrawCommand[other.commands.Length];
        if (versions.Length < other.count) versions = new int[commands.Length];
        count = other.count;
        other.commands.AsSpan(0, count).CopyTo(commands);
        for (int i = 0; i < count; i++) versions[i] = commands[i].Texture?.Version ?? 0;
        clips.Clear();
    }

    /// <summary>
    /// True when <paramref name="other"/> holds the same commands as this copy and none of their textures changed
    /// since it was taken (see <see cref="CopyFrom"/>): the picture would be the same.
    /// </summary>
    public bool SameAs(DrawList other)
    {
        if (other.count != count) return false;
        var theirs = other.commands;
        for (int i = 0; i < count; i++)
        {
            ref readonly var a = ref commands[i];
            ref readonly var b = ref theirs[i];
            if (a.Op != b.Op || !ReferenceEquals(a.Texture, b.Texture) || !ReferenceEquals(a.Font, b.Font)
                || a.Codepoint != b.Codepoint || a.Size != b.Size || a.Color != b.Color
                || a.P0 != b.P0 || a.P1 != b.P1 || a.P2 != b.P2 || a.P3 != b.P3
                || a.T0 != b.T0 || a.T1 != b.T1 || a.T2 != b.T2 || a.T3 != b.T3
                || (b.Texture != null && b.Texture.Version != versions[i])) return false;
        }
        return true;
    }

    public void PopClip()
    {
        if (clips.Count == 0) return;
        clips.Pop();
        ref var c = ref Next();
        c.Op = DrawOp.PopClip;
        var r = CurrentClip;
        c.P0 = r.Min; c.P1 = r.Max;
    }
}
