using System.Globalization;
using System.Numerics;
using Razur.Engine;

namespace Razur.Integration.Tests.Layout;

/// <summary>
/// Looks at what the live scenes draw, in drawing order, and lists what a player would see as broken: a label whose
/// text is wider than its box, a widget outside the 1280 x 720 screen, and a widget that takes taps, or a label, lying
/// under a later widget that takes the pointer (so the tap or the reading goes to the one on top), and two labels
/// written over each other. Rectangles are the world bounds clipped by the masks above them; what a mask hides
/// entirely, and what is faded out, is not looked at. A raycast target that covers the whole screen is a modal
/// backdrop: what lies under it is covered on purpose.
/// </summary>
sealed class LayoutInspector
{
    /// <summary>Canvas units a box may be off before it counts (rounding of layouts and of glyph advances).</summary>
    const float Slack = 0.5f;
    /// <summary>Smallest overlap, each way, that counts as one widget lying under another.</summary>
    const float Touch = 1f;

    sealed record Node(SceneObject Object, int Order, RectF Visible, RectF Clip, bool Drawn, bool Blocks);

    /// <summary>What a fault is about.</summary>
    public enum Kind { TextWide, TextTall, OffScreen, Covered, Overwritten }

    readonly List<Node> nodes = [];
    readonly Func<Kind, SceneObject, SceneObject?, string?> deliberate;

    /// <param name="deliberate">
    /// The deliberate cases: given a kind of fault, the object and the one over it (for the overlaps), the reason it is
    /// meant, or null when it is a fault.
    /// </param>
    public LayoutInspector(Func<Kind, SceneObject, SceneObject?, string?> deliberate) => this.deliberate = deliberate;

    /// <summary>Every fault of the current frame, one line each, naming the object path and the numbers.</summary>
    public List<string> Faults(EngineHost host)
    {
        Walk(host.Scenes);
        var faults = new List<string>();
        foreach (var n in nodes)
        {
            if (n.Drawn && n.Object.GetComponent<Text>() is { } text) CheckText(n, text, faults);
            if ((n.Drawn || Takes(n)) && deliberate(Kind.OffScreen, n.Object, null) == null) CheckOnScreen(n, faults);
        }
        CheckCovered(faults);
        CheckTextCollisions(faults);
        return faults;
    }

    // ---- the walk ----

    /// <summary>No mask above: nothing is clipped, so what reaches off the screen is still seen doing so.</summary>
    static readonly RectF NoClip = new(-1e6f, -1e6f, 2e6f, 2e6f);

    readonly List<(SceneObject Object, int Order, int Seq, float Alpha, bool Blocks)> lifted = [];
    int liftedSeen;

    // The renderer's order: roots by their canvas's sort order (stably), the children in drawing order, then the
    // canvases lifted out of their parents by their own sort order, outside their parents' masks.
    void Walk(SceneManager scenes)
    {
        nodes.Clear();
        lifted.Clear();
        liftedSeen = 0;
        var roots = new List<SceneObject>();
        foreach (var scene in scenes.Loaded) roots.AddRange(scene.Roots);
        roots.AddRange(scenes.Persistent.Roots);
        var sorted = roots.Select((r, i) => (Root: r, Order: r.GetComponent<Canvas>()?.SortOrder ?? 0, Seq: i))
            .OrderBy(r => r.Order).ThenBy(r => r.Seq).Select(r => r.Root);
        foreach (var root in sorted) Visit(root, NoClip, alpha: 1, blocks: true, isRoot: true);
        while (lifted.Count > 0)
        {
            var next = lifted.OrderBy(l => l.Order).ThenBy(l => l.Seq).First();
            lifted.Remove(next);
            Visit(next.Object, NoClip, next.Alpha, next.Blocks, isRoot: true);
        }
    }

    void Visit(SceneObject o, RectF clip, float alpha, bool blocks, bool isRoot = false)
    {
        if (!o.ActiveSelf || o.IsDestroying) return;
        var world = o.Rect.WorldRect;
        foreach (var c in o.Components)
        {
            switch (c)
            {
                case Canvas { OverrideSorting: true } canvas when !isRoot:
                    lifted.Add((o, canvas.SortOrder, liftedSeen++, alpha, blocks));
                    return;
                case CanvasGroup { Enabled: true } g:
                    alpha = g.IgnoreParentGroups ? g.Alpha : alpha * g.Alpha;
                    blocks = g.IgnoreParentGroups ? g.BlocksRaycasts : blocks && g.BlocksRaycasts;
                    break;
                case RectMask { Enabled: true }:
                    clip = clip.Intersect(world);
                    break;
            }
        }
        var visible = Clip(world, clip);
        bool drawn = alpha > 0.01f && o.Components.Any(c => c is Graphic { IsActiveAndEnabled: true } g && g.Color.A > 0.01f && Shows(g));
        nodes.Add(new Node(o, nodes.Count, visible, clip, drawn, blocks));
        foreach (var child in o.DrawOrderedChildren) Visit(child, clip, alpha, blocks);
    }

    static RectF Clip(RectF world, RectF clip) => clip == NoClip ? world : world.Intersect(clip);

    static bool Shows(Graphic g) => g is not Text t || t.Content.Length > 0 && t.FontSize > 0;

    static bool Empty(RectF r) => r.Width <= 0 || r.Height <= 0;

    // ---- (1) texts fit their boxes ----

    void CheckText(Node n, Text text, List<string> faults)
    {
        // A field's own text scrolls inside the field; it is the field's caret that keeps it in sight.
        if (n.Object.GetComponentInParent<InputField>() is { } field && field.TextComponent == text) return;
        if (Empty(n.Visible)) return;
        var box = text.Rect.Size;
        if (!text.Wrap)
        {
            float wide = text.PreferredWidth;
            if (wide > box.X + Slack && deliberate(Kind.TextWide, n.Object, null) == null)
                faults.Add($"{n.Object.Path}: text \"{Shorten(text.Content)}\" is {F(wide)} wide in a box of {F(box.X)}");
            return;
        }
        // Wrapped lines stack down; they must stay in the box unless the box cuts them off.
        float tall = text.PreferredHeight;
        if (text.Overflow != TextOverflow.Truncate && tall > box.Y + Slack && deliberate(Kind.TextTall, n.Object, null) == null)
            faults.Add($"{n.Object.Path}: text \"{Shorten(text.Content)}\" wraps to {text.LineCount} lines, {F(tall)} tall in a box of {F(box.Y)}");
    }

    // ---- (2) widgets stay on the screen ----

    static void CheckOnScreen(Node n, List<string> faults)
    {
        var r = n.Visible;
        if (Empty(r)) return;
        var s = Screen.CanvasRect;
        if (r.X < s.X - Slack || r.Y < s.Y - Slack || r.XMax > s.XMax + Slack || r.YMax > s.YMax + Slack)
            faults.Add($"{n.Object.Path}: {R(r)} reaches off the screen {R(s)}");
    }

    // ---- (3) nothing lies under a later widget that takes the pointer ----

    /// <summary>A widget a tap is meant for: an interactable selectable, a click or press handler, a tap hitbox.</summary>
    static bool Takes(Node n)
    {
        if (!n.Blocks || !Selectable.GroupsAllowInteraction(n.Object)) return false;
        foreach (var c in n.Object.Components)
        {
            if (!c.IsActiveAndEnabled) continue;
            if (c is Selectable s) { if (s.Interactable) return true; }
            else if (c is IPointerClickHandler or IPointerDownHandler or Hitbox) return true;
        }
        return false;
    }

    /// <summary>A widget that takes the pointer where it lies: an enabled raycast target in a group that blocks.</summary>
    static Graphic? Catches(Node n) =>
        n.Blocks ? n.Object.Components.OfType<Graphic>().FirstOrDefault(g => g.IsActiveAndEnabled && g.RaycastTarget) : null;

    static bool Backdrop(Node n, Graphic g)
    {
        if (g is InputBlocker) return true;
        var r = n.Visible;
        var s = Screen.CanvasRect;
        return r.X <= s.X + Slack && r.Y <= s.Y + Slack && r.XMax >= s.XMax - Slack && r.YMax >= s.YMax - Slack;
    }

    // The last modal backdrop drawn; what lies under it is covered on purpose (the screen under a popup is looked at
    // on its own).
    int TopBackdrop() =>
        nodes.Where(n => Catches(n) is { } g && Backdrop(n, g)).Select(n => n.Order).DefaultIfEmpty(-1).Max();

    void CheckCovered(List<string> faults)
    {
        var catchers = nodes.Select(n => (Node: n, Graphic: Catches(n))).Where(c => c.Graphic != null).ToList();
        int backdrop = TopBackdrop();
        foreach (var below in nodes)
        {
            if (below.Order < backdrop) continue; // a modal backdrop covers it on purpose
            // A label is looked at where its letters are, a widget where it takes taps.
            var area = Takes(below) ? below.Visible
                : below.Drawn && below.Object.GetComponent<Text>() is { } text && Ink(text, below.Clip) is { } ink ? ink
                : default;
            if (Empty(area)) continue;
            var widget = Widget(below.Object);
            foreach (var (above, graphic) in catchers)
            {
                if (above.Order <= below.Order || Within(above.Object, widget)) continue;
                var overlap = area.Intersect(above.Visible);
                if (overlap.Width < Touch || overlap.Height < Touch) continue;
                if (deliberate(Kind.Covered, below.Object, above.Object) != null) continue;
                faults.Add($"{below.Object.Path}: {R(area)} lies under '{above.Object.Path}' {R(above.Visible)}, which takes the pointer ({F(overlap.Width)} x {F(overlap.Height)} covered)");
                break;
            }
        }
    }

    // The widget a part belongs to: its nearest ancestor (or itself) that takes taps, else the part itself.
    static SceneObject Widget(SceneObject o)
    {
        for (var p = o; p != null; p = p.Parent)
            if (p.Components.Any(c => c is Selectable or IPointerClickHandler or IPointerDownHandler)) return p;
        return o;
    }

    static bool Within(SceneObject o, SceneObject ancestor)
    {
        for (var p = o; p != null; p = p.Parent)
            if (p == ancestor) return true;
        return false;
    }

    // ---- (4) labels are not written over each other ----

    void CheckTextCollisions(List<string> faults)
    {
        var inks = new List<(Node Node, RectF Ink, Vector2[] Corners)>();
        foreach (var n in nodes)
            if (n.Drawn && !Empty(n.Visible) && n.Object.GetComponent<Text>() is { } t && Ink(t, n.Clip) is { } ink)
                inks.Add((n, ink, InkCorners(t)!));
        int backdrop = TopBackdrop();
        var reported = new HashSet<SceneObject>();
        for (int i = 0; i < inks.Count; i++)
            for (int j = i + 1; j < inks.Count; j++)
            {
                var (a, b) = (inks[i], inks[j]);
                if (reported.Contains(a.Node.Object) || Within(a.Node.Object, b.Node.Object) || Within(b.Node.Object, a.Node.Object)) continue;
                if (a.Node.Order < backdrop) continue;
                var overlap = a.Ink.Intersect(b.Ink);
                if (overlap.Width < Touch || overlap.Height < Touch || !Overlap(a.Corners, b.Corners)) continue;
                if (deliberate(Kind.Overwritten, a.Node.Object, b.Node.Object) != null) continue;
                faults.Add($"{a.Node.Object.Path}: text \"{Shorten(a.Node.Object.GetComponent<Text>()!.Content)}\" {R(a.Ink)} is written over by '{b.Node.Object.Path}' {R(b.Ink)}");
                reported.Add(a.Node.Object);
            }
    }

    /// <summary>Where the letters of a text are, in world units (see <see cref="InkCorners"/>), as bounds; null for no text.</summary>
    public static RectF? Ink(Text text) => Ink(text, NoClip);

    static RectF? Ink(Text text, RectF clip)
    {
        if (InkCorners(text) is not { } corners) return null;
        var min = Vector2.Min(Vector2.Min(corners[0], corners[1]), Vector2.Min(corners[2], corners[3]));
        var max = Vector2.Max(Vector2.Max(corners[0], corners[1]), Vector2.Max(corners[2], corners[3]));
        var ink = Clip(RectF.FromMinMax(min, max), clip);
        return Empty(ink) ? null : ink;
    }

    // Where the letters of a text are: the laid-out lines, in the text's own (possibly turned) frame, from a little
    // below the baseline to about the top of the capitals (line boxes with their gaps would make stacked labels touch).
    static Vector2[]? InkCorners(Text text)
    {
        var lines = new List<RectF>();
        text.GetSelectionRects(0, text.ShownLength, lines);
        if (lines.Count == 0) return null;
        float x0 = float.MaxValue, y0 = float.MaxValue, x1 = float.MinValue, y1 = float.MinValue;
        foreach (var line in lines)
        {
            // A line box runs from the descent to the ascent; the letters mostly keep to its middle.
            x0 = MathF.Min(x0, line.X);
            x1 = MathF.Max(x1, line.XMax);
            y0 = MathF.Min(y0, line.Y + line.Height * 0.2f);
            y1 = MathF.Max(y1, line.YMax - line.Height * 0.2f);
        }
        var m = text.Rect;
        return [m.LocalToWorldPoint(new(x0, y0)), m.LocalToWorldPoint(new(x1, y0)), m.LocalToWorldPoint(new(x1, y1)), m.LocalToWorldPoint(new(x0, y1))];
    }

    // Two quads overlap by at least Touch along every axis of their edges (separating axes).
    static bool Overlap(Vector2[] a, Vector2[] b)
    {
        foreach (var quad in (ReadOnlySpan<Vector2[]>)[a, b])
            for (int i = 0; i < 2; i++)
            {
                var edge = quad[i + 1] - quad[i];
                if (edge.LengthSquared() < 1e-6f) return false;
                var axis = Vector2.Normalize(new Vector2(-edge.Y, edge.X));
                float aMin = a.Min(p => Vector2.Dot(p, axis)), aMax = a.Max(p => Vector2.Dot(p, axis));
                float bMin = b.Min(p => Vector2.Dot(p, axis)), bMax = b.Max(p => Vector2.Dot(p, axis));
                if (MathF.Min(aMax, bMax) - MathF.Max(aMin, bMin) < Touch) return false;
            }
        return true;
    }

    // ---- formatting ----

    static string F(float v) => v.ToString("0.#", CultureInfo.InvariantCulture);
    static string R(RectF r) => $"[{F(r.X)}, {F(r.Y)} .. {F(r.XMax)}, {F(r.YMax)}]";
    static string Shorten(string s) => s.Length <= 40 ? s.Replace("\n", "\\n") : s[..40].Replace("\n", "\\n") + "...";
}
