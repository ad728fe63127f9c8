namespace Razur.Engine;

/// <summary>
/// The layout pass, run by the host every frame after the late step. Enabled <see cref="LayoutController"/>s register
/// here; each run checks them for changes and lays out, for each changed one, the subtree of its layout root (the
/// highest ancestor reached through parents that carry a layout group, so that a change deep inside nested groups
/// reaches the outer ones in the same frame). A frame in which nothing changed only compares the controllers' inputs
/// and allocates nothing.
/// </summary>
public sealed class LayoutSystem
{
    // Child fitters and reflowing texts may change what a parent used; the next passes of the same run catch that.
    const int MaxPassesPerRun = 4;

    readonly List<LayoutController> controllers = [];
    readonly List<SceneObject> dirtyRoots = [];
    bool running;

    /// <summary>How many subtree passes have run (for diagnostics and tests).</summary>
    public int PassCount { get; private set; }

    /// <summary>How many controllers are registered (enabled and live).</summary>
    public int ControllerCount => controllers.Count;

    /// <summary>Lays out the changed subtrees. <paramref name="roots"/> are the live roots; registered controllers are all live.</summary>
    internal void Run(IReadOnlyList<SceneObject> roots)
    {
        _ = roots;
        if (running) return; // a layout step that asks for layout again is already being served
        running = true;
        try
        {
            for (int pass = 0; pass < MaxPassesPerRun; pass++)
            {
                CollectDirtyRoots();
                if (dirtyRoots.Count == 0) return;
                for (int i = 0; i < dirtyRoots.Count; i++)
                    if (!HasAncestorAmongDirty(i)) LayoutSubtree(dirtyRoots[i]);
            }
        }
        finally
        {
            dirtyRoots.Clear();
            running = false;
        }
    }

    /// <summary>Lays out one subtree at once, changed or not (a "snap" before reading positions).</summary>
    public void ForceLayout(SceneObject root)
    {
        if (root.IsDestroyed || !root.ActiveInHierarchy) return;
        bool wasRunning = running;
        running = true;
        try { LayoutSubtree(root); }
        finally { running = wasRunning; }
    }

    internal void Register(LayoutController c)
    {
        if (c.registrySlot >= 0 && c.registrySlot < controllers.Count && controllers[c.registrySlot] == c) return;
        c.registrySlot = controllers.Count;
        controllers.Add(c);
    }

    internal void Unregister(LayoutController c)
    {
        int slot = c.registrySlot;
        if (slot < 0 || slot >= controllers.Count || controllers[slot] != c) return;
        int last = controllers.Count - 1;
        var moved = controllers[last];
        controllers[slot] = moved;
        moved.registrySlot = slot;
        controllers.RemoveAt(last);
        c.registrySlot = -1;
    }

    void CollectDirtyRoots()
    {
        dirtyRoots.Clear();
        for (int i = 0; i < controllers.Count; i++)
        {
            var c = controllers[i];
            if (!c.IsActiveAndEnabled) continue;
            bool dirty;
            try { dirty = c.NeedsLayout; }
            catch (Exception ex) { Report(c, ex); c.RecordLayoutSafely(); continue; }
            if (!dirty) continue;
            var root = LayoutRootOf(c.Object);
            if (!dirtyRoots.Contains(root)) dirtyRoots.Add(root);
        }
    }

    static SceneObject LayoutRootOf(SceneObject obj)
    {
        var root = obj;
        for (var p = obj.Parent; p != null && HasGroup(p); p = p.Parent) root = p;
        return root;
    }

    static bool HasGroup(SceneObject obj)
    {
        var comps = obj.Components;
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is LayoutGroup { Enabled: true, IsDestroyed: false }) return true;
        return false;
    }

    bool HasAncestorAmongDirty(int index)
    {
        var obj = dirtyRoots[index];
        for (var p = obj.Parent; p != null; p = p.Parent)
            if (dirtyRoots.Contains(p)) return true;
        return false;
    }

    void LayoutSubtree(SceneObject root)
    {
        if (root.IsDestroyed || !root.ActiveInHierarchy) return;
        PassCount++;
        for (int axis = 0; axis < 2; axis++)
        {
            Calculate(root, axis);
            Set(root, axis);
        }
    }

    static bool Takes(Component c, out LayoutController lc)
    {
        lc = (c as LayoutController)!;
        return lc is { Enabled: true, IsDestroyed: false };
    }

    void Calculate(SceneObject obj, int axis)
    {
        if (!obj.ActiveSelf || obj.IsDestroyed) return;
        for (int i = 0; i < obj.ChildCount; i++) Calculate(obj.GetChild(i), axis);
        var comps = obj.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            if (!Takes(comps[i], out var lc)) continue;
            try { lc.CalculateLayout(axis); }
            catch (Exception ex) { Report(lc, ex); }
        }
    }

    void Set(SceneObject obj, int axis)
    {
        if (!obj.ActiveSelf || obj.IsDestroyed) return;
        var comps = obj.Components;
        for (int round = 0; round < 2; round++)
        {
            bool selfRound = round == 0;
            for (int i = 0; i < comps.Count; i++)
            {
                if (!Takes(comps[i], out var lc) || lc.SizesSelf != selfRound) continue;
                try
                {
                    lc.SetLayout(axis);
                    // Recorded right after its own last step: a later change below (a child's fitter) makes it dirty again.
                    if (axis == 1)
                    {
                        if (lc.ChangedDuringLayout) lc.SetDirty();
                        else lc.RecordLayout();
                    }
                }
                catch (Exception ex) { Report(lc, ex); lc.RecordLayoutSafely(); }
            }
        }
        for (int i = 0; i < obj.ChildCount; i++) Set(obj.GetChild(i), axis);
    }

    static void Report(LayoutController c, Exception ex)
    {
        Log.Error($"{c} layout failed", ex);
        EngineHost.Current?.ReportException(ex);
    }
}
