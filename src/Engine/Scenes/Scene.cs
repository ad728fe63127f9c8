namespace Razur.Engine;

/// <summary>A loaded scene: a name and its root objects (drawn in root order, scenes in load order).</summary>
public sealed class Scene
{
    readonly List<SceneObject> roots = [];

    internal Scene(string name, int loadIndex) { Name = name; LoadIndex = loadIndex; }

    public string Name { get; }
    /// <summary>Order of loading; later scenes draw above earlier ones with the same canvas sort order.</summary>
    public int LoadIndex { get; internal set; }
    public IReadOnlyList<SceneObject> Roots => roots;
    /// <summary>True once activated and until unloaded: its components run.</summary>
    public bool IsLive { get; internal set; }
    public bool IsLoaded => IsLive;

    /// <summary>Adds a root object (created with no parent) to this scene.</summary>
    public SceneObject Add(SceneObject root)
    {
        if (root.Parent != null) root.SetParent(null);
        if (root.scene == this) return root;
        bool wasLive = root.IsLive, wasActive = root.ActiveInHierarchy;
        root.scene?.RemoveRoot(root);
        root.scene = this;
        roots.Add(root);
        if (IsLive && !wasLive) Lifecycle.GoLive(root);
        else if (IsLive) Lifecycle.Reparented(root, wasLive, wasActive);
        return root;
    }

    /// <summary>Creates a new root object in this scene.</summary>
    public SceneObject CreateRoot(string name) => Add(new SceneObject(name));

    /// <summary>Finds an object by path from the roots ("Canvas/home/loginButton").</summary>
    public SceneObject? Find(string path)
    {
        int slash = path.IndexOf('/');
        var first = slash < 0 ? path : path[..slash];
        foreach (var r in roots)
        {
            if (r.Name != first) continue;
            if (slash < 0) return r;
            var found = r.Find(path[(slash + 1)..]);
            if (found != null) return found;
        }
        return null;
    }

    /// <summary>The first object with the name anywhere in the scene, depth first.</summary>
    public SceneObject? FindDeep(string name)
    {
        foreach (var r in roots)
        {
            if (r.Name == name) return r;
            var found = r.FindDeep(name);
            if (found != null) return found;
        }
        return null;
    }

    internal void RemoveRoot(SceneObject root) => roots.Remove(root);
    internal int IndexOfRoot(SceneObject root) => roots.IndexOf(root);

    public override string ToString() => Name;
}
