/*
 * Turns the live scene trees into one frame's draw commands, back to front. Build walks the sorted
 * roots depth first, and Visit emits an object's own graphics before its children, so children
 * cover their parent. Nested canvases with their own sorting wait in a shared queue until the
 * roots are done.
 */
namespace Razur.Engine;

/// <summary>Walks the live scenes in drawing order and fills a <see cref="DrawList"/>.</summary>
public sealed class Renderer
{
    readonly SceneManager scenes;
    readonly List<SceneObject> roots = [];
    readonly List<(SceneObject Obj, int Order, int Seq, float Alpha)> deferred = [];
    readonly List<(SceneObject Obj, int Order, int Seq)> sortedRoots = [];

    internal Renderer(SceneManager scenes) => this.scenes = scenes;

    /// <summary>Builds the frame's commands.</summary>
    public void Build(DrawList list)
    {
        list.Clear();
        DrawingOrder.SortRoots(scenes, roots, sortedRoots);
        deferred.Clear();
        foreach (var (obj, _, _) in sortedRoots) Visit(list, obj, 1f, isRoot: true);
        // Canvases that sort on their own draw after the roots, by sort order.
        for (int i = 0; i < deferred.Count; i++)
        {
            DrawingOrder.SelectNext(deferred, i);
            // Passing isRoot as true keeps the canvas from being queued again, which would never
            // end.
            Visit(list, deferred[i].Obj, deferred[i].Alpha, isRoot: true);
        }
    }

    void Visit(DrawList list, SceneObject o, float alpha, bool isRoot)
    {
        if (!o.ActiveSelf || o.IsDestroyed) return;
        var comps = o.Components;
        bool clipped = false;
        for (int i = 0; i < comps.Count; i++)
        {
            switch (comps[i])
            {
                case Canvas { OverrideSorting: true } canvas when !isRoot:
                    // The queue does not shrink during a build, so its count gives rising sequence
                    // numbers that break ties. The later visit runs outside the ancestors' clips.
                    deferred.Add((o, canvas.SortOrder, deferred.Count, alpha));
                    return;
                case CanvasGroup { Enabled: true } g:
                    // A 0.5 group inside a 0.5 group gives 0.25, or 0.5 when it ignores its
                    // parents.
                    alpha = g.IgnoreParentGroups ? g.Alpha : alpha * g.Alpha;
                    break;
                case RectMask { Enabled: true }:
                    clipped = true;
                    break;
            }
        }
        // Skips the whole subtree, even groups below that ignore their parents; returning before
        // PushClip keeps pushes and pops paired.
        if (alpha <= 0f) return;
        if (clipped) list.PushClip(o.Rect.WorldRect);
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is Graphic { IsActiveAndEnabled: true } g) g.Populate(list, alpha);
        var children = o.DrawOrderedChildren;
        for (int i = 0; i < children.Length; i++) Visit(list, children[i], alpha, isRoot: false);
        if (clipped) list.PopClip();
    }
}
