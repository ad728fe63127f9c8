/*
 * Copies a template subtree in two passes: CopyTree builds the objects and maps each original to
 * its copy, then the components' clone hooks use the finished map to redirect references.
 */
namespace Razur.Engine;

/// <summary>Deep copy of a template subtree.</summary>
static class Cloning
{
    public static SceneObject Clone(SceneObject template, SceneObject? parent)
    {
        var ctx = new CloneContext();
        var clone = CopyTree(template, ctx);
        // Must wait until the whole tree is mapped: earlier, Remap would return the template's own
        // object for a sibling not yet copied.
        foreach (var (orig, copy) in ctx.Map)
            if (orig is Component && copy is Component c) c.RunCloned(ctx);
        // Attach last so that created/enabled steps see a fully copied subtree.
        if (parent != null) clone.SetParent(parent);
        return clone;
    }

    static SceneObject CopyTree(SceneObject src, CloneContext ctx)
    {
        var o = new SceneObject(src.Name) { Tag = src.Tag, DrawOrder = src.DrawOrder };
        o.SetActiveSilently(src.ActiveSelf);
        o.Rect.CopyFrom(src.Rect);
        ctx.Map[src] = o;
        ctx.Map[src.Rect] = o.Rect;
        foreach (var c in src.Components)
        {
            if (c.IsDestroyed) continue;
            var copy = c.CloneShallow(o);
            ctx.Map[c] = copy;
            o.AddComponent(copy);
        }
        foreach (var child in src.Children)
        {
            // A skipped child gets no map entry, so Remap leaves references to it on the original.
            if (child.IsDestroying) continue;
            o.AddChildForClone(CopyTree(child, ctx));
        }
        return o;
    }
}
