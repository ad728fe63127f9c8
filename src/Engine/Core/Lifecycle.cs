using System.Buffers;
using System.Reflection;

namespace Razur.Engine;

/// <summary>Runs the lifecycle steps of components as objects go live, change activity, move or die.</summary>
static class Lifecycle
{
    public static void ComponentAdded(Component c)
    {
        Create(c);
        if (c.Enabled && c.Object.ActiveInHierarchy) Enable(c);
    }

    public static void EnabledChanged(Component c)
    {
        var o = c.ObjectOrNull;
        if (o == null || !c.created || c.destroyed || !o.IsLive) return;
        bool shouldRun = c.Enabled && o.ActiveInHierarchy;
        if (shouldRun && !c.enabledCalled) Enable(c);
        else if (!shouldRun && c.enabledCalled) Disable(c, deactivated: false);
    }

    public static void ActiveChanged(SceneObject o, bool active)
    {
        if (!o.IsLive) return;
        ApplyActive(o, active);
    }

    static void ApplyActive(SceneObject o, bool active)
    {
        using (var components = new Snapshot<Component>(o.Components))
            foreach (var c in components.Items)
            {
                if (c.destroyed || !c.created) continue;
                if (active && c.Enabled && !c.enabledCalled) Enable(c);
                else if (!active && c.enabledCalled) Disable(c, deactivated: true);
            }
        using var children = new Snapshot<SceneObject>(o.Children);
        foreach (var child in children.Items)
            if (child.ActiveSelf) ApplyActive(child, active);
    }

    public static void Reparented(SceneObject o, bool wasLive, bool wasActive)
    {
        bool live = o.IsLive, active = o.ActiveInHierarchy;
        if (!wasLive && live) GoLive(o);
        else if (wasLive && !live) { if (wasActive) ApplyActive(o, false); }
        else if (live && wasActive != active) ApplyActive(o, active);
    }

    /// <summary>Runs created on every component of the subtree (inactive ones too), then enabled on the active ones.</summary>
    public static void GoLive(SceneObject root)
    {
        CreateAll(root);
        if (root.ActiveInHierarchy) ApplyActive(root, true);
    }

    static void CreateAll(SceneObject o)
    {
        using (var components = new Snapshot<Component>(o.Components))
            foreach (var c in components.Items) if (!c.destroyed) Create(c);
        using var children = new Snapshot<SceneObject>(o.Children);
        foreach (var child in children.Items) CreateAll(child);
    }

    public static void Destroying(SceneObject o)
    {
        using (var components = new Snapshot<Component>(o.Components))
            foreach (var c in components.Items) DestroyComponent(c);
        using var children = new Snapshot<SceneObject>(o.Children);
        foreach (var child in children.Items) Destroying(child);
    }

    public static void DestroyComponent(Component c)
    {
        if (c.destroyed) return;
        if (c.enabledCalled) Disable(c, deactivated: true);
        bool wasCreated = c.created;
        c.destroyed = true;
        var host = EngineHost.Current;
        host?.Scheduler.CancelOwner(c);
        host?.Scheduler.StopRoutinesOf(c);
        if (wasCreated) Guard(c, "OnDestroyed", static x => x.RunDestroyed());
    }

    static void Create(Component c)
    {
        if (c.created) return;
        c.created = true;
        var host = EngineHost.Require;
        c.sequence = host.NextSequence();
        Guard(c, "OnCreated", static x => x.RunCreated());
    }

    static void Enable(Component c)
    {
        if (c.destroyed || c.enabledCalled) return;
        c.enabledCalled = true;
        var host = EngineHost.Require;
        host.Register(c);
        Guard(c, "OnEnabled", static x => x.RunEnabled());
    }

    static void Disable(Component c, bool deactivated)
    {
        c.enabledCalled = false;
        var host = EngineHost.Current;
        host?.Unregister(c);
        if (deactivated) host?.Scheduler.StopRoutinesOf(c);
        Guard(c, "OnDisabled", static x => x.RunDisabled());
    }

    /// <summary>Runs a step; an exception is logged and kept from other components, as an engine would.</summary>
    internal static void Guard(Component c, string step, Action<Component> run)
    {
        try { run(c); }
        catch (Exception ex) { Log.Error($"{c} {step} failed", ex); EngineHost.Current?.ReportException(ex); }
    }

    /// <summary>
    /// A copy of a list to walk while steps add or remove components and children, in a rented array: objects turned
    /// on and off many times a second (pooled cards) then cost no memory.
    /// </summary>
    ref struct Snapshot<T> where T : class
    {
        readonly T[] array;
        readonly int count;

        public Snapshot(IReadOnlyList<T> list)
        {
            count = list.Count;
            array = count == 0 ? [] : ArrayPool<T>.Shared.Rent(count);
            for (int i = 0; i < count; i++) array[i] = list[i];
        }

        public readonly ReadOnlySpan<T> Items => array.AsSpan(0, count);

        public readonly void Dispose()
        {
            if (count == 0) return;
            Array.Clear(array, 0, count); // the pool must not keep the objects alive
            ArrayPool<T>.Shared.Return(array);
        }
    }
}

/// <summary>Which per-frame steps a component type overrides, found once per type so idle steps cost nothing.</summary>
static class ComponentTypeInfo
{
    static readonly Dictionary<Type, (bool Update, bool Late, bool Fixed)> Cache = [];

    public static (bool Update, bool Late, bool Fixed) Of(Type t)
    {
        lock (Cache)
        {
            if (Cache.TryGetValue(t, out var v)) return v;
            v = (Overrides(t, "OnUpdate"), Overrides(t, "OnLateUpdate"), Overrides(t, "OnFixedUpdate"));
            Cache[t] = v;
            return v;
        }
    }

    static bool Overrides(Type t, string name) =>
        t.GetMethod(name, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public, Type.EmptyTypes)?.DeclaringType != typeof(Component);
}
