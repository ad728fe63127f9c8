namespace Razur.Engine;

/// <summary>
/// Named scenes made by registered builder functions: asynchronous additive loads with progress and held activation,
/// unloads, one active scene, and a persistent scene for objects that survive loads.
/// </summary>
public sealed class SceneManager
{
    /// <summary>Name of the scene whose objects survive every load and unload.</summary>
    public const string PersistentSceneName = "DontDestroyOnLoad";

    readonly Dictionary<string, Action<Scene>> builders = [];
    readonly List<Scene> loaded = [];
    readonly List<SceneLoadOperation> loading = [];
    readonly List<(Scene Scene, AsyncOperation Op)> unloading = [];
    readonly EngineHost host;
    int loadCounter;
    Scene? persistent;

    internal SceneManager(EngineHost host) => this.host = host;

    /// <summary>Frames a load takes before it reaches 0.9 (simulated progress for code-built scenes).</summary>
    public int LoadFrames { get; set; } = 3;

    /// <summary>Scenes that are live, in load order.</summary>
    public IReadOnlyList<Scene> Loaded => loaded;
    public Scene? ActiveScene { get; private set; }

    /// <summary>Registers the builder of a named scene (replacing an earlier one).</summary>
    public void Register(string name, Action<Scene> build) => builders[name] = build;
    public bool IsRegistered(string name) => builders.ContainsKey(name);

    public bool IsLoaded(string name) => GetScene(name) != null;
    public Scene? GetScene(string name)
    {
        foreach (var s in loaded) if (s.Name == name) return s;
        return null;
    }

    /// <summary>Makes a loaded scene the active one; false when no such scene is loaded.</summary>
    public bool SetActiveScene(string name)
    {
        var s = GetScene(name);
        if (s == null) return false;
        ActiveScene = s;
        return true;
    }

    /// <summary>The scene that holds objects marked to survive loads (created on first use).</summary>
    public Scene Persistent
    {
        get
        {
            if (persistent != null) return persistent;
            persistent = new Scene(PersistentSceneName, int.MaxValue / 2) { IsLive = true };
            return persistent;
        }
    }

    /// <summary>Moves a root object into the persistent scene so it survives later loads.</summary>
    public void DontDestroyOnLoad(SceneObject obj) => Persistent.Add(obj.Root);

    /// <summary>Starts an additive load; unknown names finish at once with an error (and a log line).</summary>
    public SceneLoadOperation LoadAsync(string name)
    {
        var op = new SceneLoadOperation(name);
        if (!builders.ContainsKey(name))
        {
            Log.Error($"Scene '{name}' is not registered");
            op.Finish($"Scene '{name}' is not registered");
            return op;
        }
        loading.Add(op);
        return op;
    }

    /// <summary>Unloads every non-persistent scene, then loads this one and makes it active (single mode).</summary>
    public SceneLoadOperation LoadSingle(string name)
    {
        foreach (var s in loaded.ToArray()) UnloadAsync(s.Name);
        var op = LoadAsync(name);
        op.Completed += o => { if (o.Error == null) SetActiveScene(name); };
        return op;
    }

    /// <summary>Builds and activates a scene within this call (for tests and start-up).</summary>
    public Scene LoadNow(string name)
    {
        var op = LoadAsync(name);
        if (op.IsDone) throw new InvalidOperationException(op.Error);
        loading.Remove(op);
        Build(op);
        Activate(op);
        return op.Scene!;
    }

    /// <summary>Destroys a scene's objects; the operation completes in the next frame.</summary>
    public AsyncOperation UnloadAsync(string name)
    {
        var op = new AsyncOperation();
        var s = GetScene(name);
        if (s == null)
        {
            op.Finish($"Scene '{name}' is not loaded");
            return op;
        }
        loaded.Remove(s);
        s.IsLive = false;
        foreach (var root in s.Roots.ToArray()) DestroyRoot(root);
        if (ActiveScene == s) ActiveScene = loaded.Count > 0 ? loaded[^1] : null;
        op.Progress = 0.5f;
        unloading.Add((s, op));
        return op;
    }

    // The scene is no longer live, so its objects go at once (disabled and destroyed steps included).
    static void DestroyRoot(SceneObject root) => root.DestroyNow();

    internal void Update()
    {
        foreach (var (_, op) in unloading.ToArray()) op.Finish();
        unloading.Clear();
        for (int i = 0; i < loading.Count; i++)
        {
            var op = loading[i];
            op.Frames++;
            if (!op.Built) Build(op);
            op.Progress = Math.Min(0.9f, 0.9f * op.Frames / Math.Max(1, LoadFrames));
            if (op.Frames >= LoadFrames && op.AllowActivation)
            {
                loading.RemoveAt(i--);
                Activate(op);
            }
        }
    }

    void Build(SceneLoadOperation op)
    {
        op.Built = true;
        var scene = new Scene(op.SceneName, ++loadCounter);
        op.Scene = scene;
        try { builders[op.SceneName](scene); }
        catch (Exception ex) { Log.Error($"Building scene '{op.SceneName}' failed", ex); host.ReportException(ex); }
    }

    void Activate(SceneLoadOperation op)
    {
        var scene = op.Scene!;
        scene.IsLive = true;
        loaded.Add(scene);
        ActiveScene ??= scene;
        foreach (var root in scene.Roots.ToArray()) Lifecycle.GoLive(root);
        op.Finish();
    }

    /// <summary>Every root of every live scene (persistent last), in drawing order of scenes.</summary>
    internal void CollectRoots(List<SceneObject> into)
    {
        // Indexed loops: enumerating the read-only interfaces would allocate every frame.
        for (int i = 0; i < loaded.Count; i++)
        {
            var roots = loaded[i].Roots;
            for (int j = 0; j < roots.Count; j++) into.Add(roots[j]);
        }
        if (persistent == null) return;
        for (int j = 0; j < persistent.Roots.Count; j++) into.Add(persistent.Roots[j]);
    }

    internal void UnloadAll()
    {
        foreach (var s in loaded.ToArray()) UnloadAsync(s.Name);
        if (persistent != null)
        {
            persistent.IsLive = false;
            foreach (var r in persistent.Roots.ToArray()) DestroyRoot(r);
        }
    }
}
