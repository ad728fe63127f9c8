using System.Numerics;

namespace Razur.Engine;

/// <summary>
/// Finds what lies under a point by walking the live scenes exactly as the <see cref="Renderer"/> draws them
/// (canvas sort order, scene order, root order, draw-ordered children, lifted canvases last), so that the last hit
/// found is the topmost one. Masks clip the subtree; a canvas group that does not block raycasts makes it transparent.
/// Alpha does not matter: a faded-out group still blocks the pointer until it stops blocking raycasts.
/// </summary>
sealed class PickWalker(SceneManager scenes)
{
    readonly List<SceneObject> roots = [];
    readonly List<(SceneObject Obj, int Order, int Seq)> sortedRoots = [];
    readonly List<(SceneObject Obj, int Order, int Seq, bool Blocks)> deferred = [];
    readonly List<Component> hits = [];
    Vector2 point;
    bool wantGraphics, wantHitboxes;

    /// <summary>Walks made so far (tests count them).</summary>
    public int Walks { get; private set; }

    /// <summary>Hits of the last walk in drawing order (topmost last).</summary>
    public IReadOnlyList<Component> Hits => hits;

    /// <summary>Collects the raycast graphics and/or hitboxes under <paramref name="world"/>.</summary>
    public void Walk(Vector2 world, bool graphics, bool hitboxes)
    {
        Walks++;
        point = world;
        wantGraphics = graphics;
        wantHitboxes = hitboxes;
        hits.Clear();
        DrawingOrder.SortRoots(scenes, roots, sortedRoots);
        deferred.Clear();
        foreach (var (obj, _, _) in sortedRoots) Visit(obj, inside: true, blocks: true, isRoot: true);
        for (int i = 0; i < deferred.Count; i++)
        {
            DrawingOrder.SelectNext(deferred, i);
            // Lifted canvases draw outside their parents' clips but keep their groups' blocking.
            Visit(deferred[i].Obj, inside: true, deferred[i].Blocks, isRoot: true);
        }
    }

    /// <summary>The object of the topmost raycast graphic under the point, or null.</summary>
    public SceneObject? Topmost(Vector2 world)
    {
        Walk(world, graphics: true, hitboxes: false);
        return hits.Count > 0 ? hits[^1].Object : null;
    }

    void Visit(SceneObject o, bool inside, bool blocks, bool isRoot)
    {
        if (!o.ActiveSelf || o.IsDestroying) return;
        var comps = o.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            switch (comps[i])
            {
                case Canvas { OverrideSorting: true } canvas when !isRoot:
                    deferred.Add((o, canvas.SortOrder, deferred.Count, blocks));
                    return;
                case CanvasGroup { Enabled: true } g:
                    blocks = g.IgnoreParentGroups ? g.BlocksRaycasts : blocks && g.BlocksRaycasts;
                    break;
                case RectMask { Enabled: true }:
                    inside = inside && o.Rect.WorldRect.Contains(point);
                    break;
            }
        }
        if (inside && blocks)
        {
            for (int i = 0; i < comps.Count; i++)
            {
                var c = comps[i];
                if (!c.IsActiveAndEnabled) continue;
                if (wantGraphics && c is Graphic { RaycastTarget: true } g && g.HitTest(point)) hits.Add(c);
                else if (wantHitboxes && c is Hitbox h && h.Contains(point)) hits.Add(c);
            }
        }
        var children = o.DrawOrderedChildren;
        for (int i = 0; i < children.Length; i++) Visit(children[i], inside, blocks, isRoot: false);
    }
}
