using System.Numerics;

namespace Razur.Engine;

/// <summary>
/// A node of the scene tree: a name, a parent, ordered children (child order is drawing order), an active flag,
/// a rectangle transform and components. Objects whose root belongs to a loaded scene are "live": their
/// components run their lifecycle steps.
/// </summary>
public sealed class SceneObject
{
    readonly List<SceneObject> children = [];
    readonly List<Component> components = [];
    SceneObject? parent;
    bool activeSelf = true;
    int drawOrder;
    internal Scene? scene;          // set on roots only; children read it through Root
    internal bool destroyQueued;
    internal bool childrenOrderDirty;
    SceneObject[]? drawOrdered;
    int drawOrderedCount;

    /// <summary>Creates an object under <paramref name="parent"/> (or detached when null).</summary>
    public SceneObject(string name, SceneObject? parent = null)
    {
        Name = name;
        Rect = new RectTransform(this);
        if (parent != null) SetParent(parent);
    }

    public string Name { get; set; }
    /// <summary>Free-form tag used by lookups such as "all objects tagged card".</summary>
    public string Tag { get; set; } = "";
    public RectTransform Rect { get; }
    public SceneObject? Parent => parent;
    public IReadOnlyList<SceneObject> Children => children;
    public int ChildCount => children.Count;
    public SceneObject GetChild(int index) => children[index];
    public IReadOnlyList<Component> Components => components;

    /// <summary>True once the object has been destroyed at the end of a frame.</summary>
    public bool IsDestroyed { get; private set; }
    /// <summary>True from the call to <see cref="Destroy"/> on (the object is gone at the end of the frame).</summary>
    public bool IsDestroying => destroyQueued || IsDestroyed;

    public SceneObject Root { get { var o = this; while (o.parent != null) o = o.parent; return o; } }
    /// <summary>The scene this object belongs to (through its root), if any.</summary>
    public Scene? Scene => Root.scene;
    /// <summary>True when the object is part of a loaded, activated scene.</summary>
    public bool IsLive => Root.scene is { IsLive: true };

    public bool ActiveSelf => activeSelf;
    public bool ActiveInHierarchy
    {
        get
        {
            for (var o = this; o != null; o = o.parent)
                if (!o.activeSelf) return false;
            return true;
        }
    }

    /// <summary>Drawing order among siblings: lower draws first; equal values keep child order. May be negative.</summary>
    public int DrawOrder
    {
        get => drawOrder;
        set { if (drawOrder == value) return; drawOrder = value; if (parent != null) parent.childrenOrderDirty = true; }
    }

    /// <summary>Children sorted for drawing (stable by <see cref="DrawOrder"/>); picking walks it backwards.</summary>
    public ReadOnlySpan<SceneObject> DrawOrderedChildren
    {
        get
        {
            int n = children.Count;
            if (childrenOrderDirty || drawOrdered == null || drawOrderedCount != n)
            {
                childrenOrderDirty = false;
                // The array only grows: children coming and going (pooled objects) must not cost an array each time.
                if (drawOrdered == null || drawOrdered.Length < n) drawOrdered = new SceneObject[Math.Max(n, (drawOrdered?.Length ?? 0) * 2)];
                else if (drawOrderedCount > n) Array.Clear(drawOrdered, n, drawOrderedCount - n); // no hold on children gone
                children.CopyTo(drawOrdered);
                drawOrderedCount = n;
                bool any = false;
                foreach (var c in children) if (c.drawOrder != 0) { any = true; break; }
                if (any) InsertionSortByOrder(drawOrdered.AsSpan(0, n));
            }
            return drawOrdered.AsSpan(0, drawOrderedCount);
        }
    }

    static void InsertionSortByOrder(Span<SceneObject> a)
    {
        for (int i = 1; i < a.Length; i++)
        {
            var x = a[i];
            int j = i - 1;
            while (j >= 0 && a[j].drawOrder > x.drawOrder) { a[j + 1] = a[j]; j--; }
            a[j + 1] = x;
        }
    }

    /// <summary>Sets the own active flag; enables or disables components whose effective state changes.</summary>
    public void SetActive(bool value)
    {
        if (activeSelf == value) return;
        bool wasActive = ActiveInHierarchy;
        activeSelf = value;
        bool isActive = ActiveInHierarchy;
        if (wasActive != isActive) Lifecycle.ActiveChanged(this, isActive);
        parent?.Rect.NotifyChildrenChanged();
    }

    /// <summary>Moves the object under a new parent (null detaches it), keeping its local placement unless asked otherwise.</summary>
    public void SetParent(SceneObject? newParent, bool keepWorldPosition = false)
    {
        if (newParent == parent) return;
        for (var p = newParent; p != null; p = p.parent)
            if (p == this) throw new InvalidOperationException($"'{Name}' cannot become a child of its own descendant");
        Vector2 world = keepWorldPosition ? Rect.Position : default;
        bool wasLive = IsLive, wasActive = ActiveInHierarchy;
        if (scene != null) { scene.RemoveRoot(this); scene = null; }
        if (parent != null)
        {
            parent.children.Remove(this);
            parent.childrenOrderDirty = true;
            parent.Rect.NotifyChildrenChanged();
        }
        parent = newParent;
        if (parent != null)
        {
            parent.children.Add(this);
            parent.childrenOrderDirty = true;
            parent.Rect.NotifyChildrenChanged();
        }
        Rect.MarkDirty();
        if (keepWorldPosition) Rect.Position = world;
        Lifecycle.Reparented(this, wasLive, wasActive);
    }

    /// <summary>Index among the parent's children; setting it moves the object (drawing order follows).</summary>
    public int SiblingIndex
    {
        get => parent?.children.IndexOf(this) ?? scene?.IndexOfRoot(this) ?? 0;
        set
        {
            if (parent == null) return;
            int index = Math.Clamp(value, 0, parent.children.Count - 1);
            parent.children.Remove(this);
            parent.children.Insert(index, this);
            parent.childrenOrderDirty = true;
            parent.Rect.NotifyChildrenChanged();
        }
    }

    public void SetAsLastSibling() => SiblingIndex = int.MaxValue;
    public void SetAsFirstSibling() => SiblingIndex = 0;

    /// <summary>Adds a component; on a live object it runs its created (and, if active, enabled) step at once.</summary>
    public T AddComponent<T>() where T : Component, new() => AddComponent(new T());

    /// <summary>Adds an already constructed component (for components with constructor arguments).</summary>
    public T AddComponent<T>(T component) where T : Component
    {
        if (component.ObjectOrNull is { } owner && owner != this) throw new InvalidOperationException("Component already belongs to another object");
        component.Attach(this);
        components.Add(component);
        if (IsLive) Lifecycle.ComponentAdded(component);
        return component;
    }

    /// <summary>Adds a component and lets the caller configure it; returns this object for chaining.</summary>
    public SceneObject With<T>(Action<T>? configure = null) where T : Component, new()
    {
        var c = new T();
        configure?.Invoke(c);
        AddComponent(c);
        return this;
    }

    /// <summary>The first component of type T on this object.</summary>
    public T? GetComponent<T>() where T : class
    {
        foreach (var c in components) if (c is T t && !c.IsDestroyed) return t;
        return null;
    }

    /// <summary>The first component of type T on this object, adding one when missing.</summary>
    public T GetOrAddComponent<T>() where T : Component, new() => GetComponent<T>() ?? AddComponent<T>();

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component != null;
    }

    /// <summary>The first T on this object or its descendants, depth first (inactive ones only when asked).</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return null;
        return FindInChildren<T>(this, includeInactive);
    }

    static T? FindInChildren<T>(SceneObject o, bool includeInactive) where T : class
    {
        var own = o.GetComponent<T>();
        if (own != null) return own;
        foreach (var c in o.children)
        {
            if (!includeInactive && !c.activeSelf) continue;
            var found = FindInChildren<T>(c, includeInactive);
            if (found != null) return found;
        }
        return null;
    }

    /// <summary>Appends every T on this object and its descendants, depth first.</summary>
    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false) where T : class
    {
        if (!includeInactive && !activeSelf) return;
        foreach (var c in components) if (c is T t && !c.IsDestroyed) results.Add(t);
        foreach (var c in children) c.GetComponentsInChildren(results, includeInactive);
    }

    /// <summary>The first T on this object or its ancestors.</summary>
    public T? GetComponentInParent<T>() where T : class
    {
        for (var o = this; o != null; o = o.parent)
        {
            var t = o.GetComponent<T>();
            if (t != null) return t;
        }
        return null;
    }

    /// <summary>Finds a descendant by a relative path of names separated by '/', such as "content/message".</summary>
    public SceneObject? Find(string path)
    {
        var o = this;
        foreach (var range in path.AsSpan().Split('/'))
        {
            var part = path.AsSpan()[range];
            if (part.IsEmpty) continue;
            SceneObject? next = null;
            foreach (var c in o.children)
                if (part.SequenceEqual(c.Name)) { next = c; break; }
            if (next == null) return null;
            o = next;
        }
        return o;
    }

    /// <summary>Finds a component on the object at a relative path.</summary>
    public T? Find<T>(string path) where T : class => Find(path)?.GetComponent<T>();

    /// <summary>The first descendant (depth first, this object excluded) with the given name.</summary>
    public SceneObject? FindDeep(string name)
    {
        foreach (var c in children)
        {
            if (c.Name == name) return c;
            var found = c.FindDeep(name);
            if (found != null) return found;
        }
        return null;
    }

    /// <summary>Appends every descendant carrying the tag (this object included).</summary>
    public void FindAllWithTag(string tag, List<SceneObject> results)
    {
        if (Tag == tag) results.Add(this);
        foreach (var c in children) c.FindAllWithTag(tag, results);
    }

    /// <summary>Path of names from the root, for logs and tests.</summary>
    public string Path => parent == null ? Name : parent.Path + "/" + Name;

    /// <summary>
    /// Clones a template with its components and children under <paramref name="parent"/> (keeping the local placement).
    /// The clone's components run their created and enabled steps when the parent is live.
    /// </summary>
    public static SceneObject Instantiate(SceneObject template, SceneObject? parent = null) => Cloning.Clone(template, parent);

    /// <summary>Clones this object under the same parent.</summary>
    public SceneObject Clone() => Cloning.Clone(this, parent);

    /// <summary>Destroys the object and its subtree at the end of the frame (at once when not live).</summary>
    public void Destroy()
    {
        if (destroyQueued || IsDestroyed) return;
        destroyQueued = true;
        if (IsLive && EngineHost.Current is { } host) host.QueueDestroy(this);
        else DestroyNow();
    }

    /// <summary>Destroys every child (end of frame).</summary>
    public void DestroyChildren()
    {
        for (int i = children.Count - 1; i >= 0; i--) children[i].Destroy();
    }

    internal void DestroyNow()
    {
        if (IsDestroyed) return;
        destroyQueued = true;
        Lifecycle.Destroying(this);
        MarkDestroyed(this);
        SetParent(null);
        if (scene != null) { scene.RemoveRoot(this); scene = null; }
    }

    static void MarkDestroyed(SceneObject o)
    {
        o.IsDestroyed = true;
        foreach (var c in o.children) MarkDestroyed(c);
    }

    internal void AddChildForClone(SceneObject child) { child.parent = this; children.Add(child); childrenOrderDirty = true; }
    internal void SetActiveSilently(bool value) => activeSelf = value;
    internal void RemoveComponent(Component c) => components.Remove(c);
    internal List<SceneObject> ChildList => children;

    public override string ToString() => Path;
}
