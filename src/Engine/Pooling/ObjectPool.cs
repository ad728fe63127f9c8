namespace Razur.Engine;

/// <summary>
/// Scene objects made from one template and reused. Waiting instances are inactive under <see cref="Storage"/>;
/// <see cref="Get"/> moves one under the asked parent and activates it (its enabled step runs again), making a new one
/// when none waits; <see cref="Release"/> deactivates it and takes it back. Each instance carries a
/// <see cref="PooledObject"/>. Destroyed instances are forgotten.
/// </summary>
public sealed class ObjectPool
{
    readonly List<SceneObject> waiting = [];
    readonly List<SceneObject> live = [];

    /// <summary>A pool of copies of <paramref name="template"/>, kept under <paramref name="storage"/> (the template's parent when null).</summary>
    public ObjectPool(SceneObject template, int prepare = 0, SceneObject? storage = null)
    {
        Template = template;
        Storage = storage ?? template.Parent;
        Prepare(prepare);
    }

    public SceneObject Template { get; }
    /// <summary>Where waiting instances are kept (detached from every scene when null).</summary>
    public SceneObject? Storage { get; }

    /// <summary>Called for each object as it goes back to the pool, before it is deactivated (kill its tweens here).</summary>
    public Action<SceneObject>? OnRelease { get; set; }

    /// <summary>Instances handed out and not yet released.</summary>
    public int CountActive { get { Prune(); return live.Count; } }
    /// <summary>Instances waiting in the pool.</summary>
    public int CountInactive { get { Prune(); return waiting.Count; } }

    /// <summary>Makes instances until the pool holds at least <paramref name="total"/> in all.</summary>
    public void Prepare(int total)
    {
        Prune();
        while (live.Count + waiting.Count < total) waiting.Add(Create());
    }

    /// <summary>An instance under <paramref name="parent"/> (the storage when null), activated; a new one when none waits.</summary>
    public SceneObject Get(SceneObject? parent = null)
    {
        Prune();
        SceneObject obj;
        if (waiting.Count > 0)
        {
            obj = waiting[^1];
            waiting.RemoveAt(waiting.Count - 1);
        }
        else obj = Create();
        var marker = obj.GetComponent<PooledObject>()!;
        marker.inPool = false;
        live.Add(obj);
        var target = parent ?? Storage;
        if (obj.Parent != target) obj.SetParent(target);
        if (obj.ActiveSelf) obj.SetActive(false); // someone woke it while it waited; its enabled step still runs anew
        obj.SetActive(true);
        return obj;
    }

    /// <summary>
    /// Takes an instance back: runs <see cref="OnRelease"/>, deactivates it and moves it under the storage. Releasing an
    /// object twice, a destroyed object or an object of another pool does nothing and returns false.
    /// </summary>
    public bool Release(SceneObject obj)
    {
        if (obj.IsDestroying) { Prune(); return false; }
        var marker = obj.GetComponent<PooledObject>();
        if (marker == null || marker.pool != this)
        {
            Log.Warning($"'{obj.Name}' was not made by the pool of '{Template.Name}'");
            return false;
        }
        if (marker.inPool) return false;
        marker.inPool = true;
        live.Remove(obj);
        try { OnRelease?.Invoke(obj); }
        catch (Exception ex)
        {
            Log.Error($"Pool of '{Template.Name}': release of '{obj.Name}' failed", ex);
            EngineHost.Current?.ReportException(ex);
        }
        if (obj.IsDestroying) { Prune(); return false; }
        obj.SetActive(false);
        if (obj.Parent != Storage) obj.SetParent(Storage);
        waiting.Add(obj);
        return true;
    }

    /// <summary>Takes every instance handed out back at once.</summary>
    public void ReleaseAll()
    {
        Prune();
        foreach (var obj in live.ToArray()) Release(obj);
    }

    /// <summary>True when the object was made by this pool and still exists.</summary>
    public bool Owns(SceneObject obj) => !obj.IsDestroying && obj.GetComponent<PooledObject>()?.pool == this;

    SceneObject Create()
    {
        if (Template.IsDestroying) throw new InvalidOperationException($"The pool template '{Template.Name}' was destroyed");
        // Made detached and inactive, so that joining the storage runs only its created step.
        var obj = SceneObject.Instantiate(Template);
        obj.SetActive(false);
        var marker = obj.GetComponent<PooledObject>() ?? obj.AddComponent<PooledObject>();
        marker.pool = this;
        marker.inPool = true;
        if (Storage != null) obj.SetParent(Storage);
        return obj;
    }

    void Prune()
    {
        waiting.RemoveAll(static o => o.IsDestroying);
        live.RemoveAll(static o => o.IsDestroying);
    }
}
