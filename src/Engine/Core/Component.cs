using System.Collections;

namespace Razur.Engine;

/// <summary>
/// Base of every behaviour attached to a <see cref="SceneObject"/>. Lifecycle steps, in the order they run:
/// <see cref="OnCreated"/> once when the object becomes live (also while inactive), <see cref="OnEnabled"/> whenever it
/// becomes active and enabled, <see cref="OnFirstFrame"/> once before its first frame step, then every frame
/// <see cref="OnUpdate"/>, <see cref="OnLateUpdate"/> and at a fixed rate <see cref="OnFixedUpdate"/>;
/// <see cref="OnDisabled"/> when it stops being active, <see cref="OnDestroyed"/> when it is destroyed.
/// A component subscribes to events when enabled and unsubscribes when disabled.
/// </summary>
public abstract class Component
{
    SceneObject? obj;
    bool enabledSelf = true;
    internal bool created, enabledCalled, started, destroyed, startQueued;
    internal int updateSlot = -1, lateSlot = -1, fixedSlot = -1;
    internal long sequence;

    /// <summary>The object this component belongs to.</summary>
    public SceneObject Object => obj ?? throw new InvalidOperationException($"{GetType().Name} is not attached to an object");
    internal SceneObject? ObjectOrNull => obj;
    public RectTransform Rect => Object.Rect;
    public string Name => Object.Name;

    /// <summary>The component's own enabled flag; it runs only when enabled and its object is active.</summary>
    public bool Enabled
    {
        get => enabledSelf;
        set
        {
            if (enabledSelf == value) return;
            enabledSelf = value;
            Lifecycle.EnabledChanged(this);
        }
    }

    /// <summary>True between its enabled and disabled steps.</summary>
    public bool IsActiveAndEnabled => enabledCalled;
    public bool IsDestroyed => destroyed;

    /// <summary>Orders the first-frame steps of components started in the same frame (lower first; ties keep creation order).</summary>
    public virtual int ExecutionOrder => 0;

    protected virtual void OnCreated() { }
    protected virtual void OnEnabled() { }
    protected virtual void OnFirstFrame() { }
    protected virtual void OnUpdate() { }
    protected virtual void OnLateUpdate() { }
    protected virtual void OnFixedUpdate() { }
    protected virtual void OnDisabled() { }
    protected virtual void OnDestroyed() { }

    /// <summary>
    /// Runs on a fresh clone after its fields were copied from the template. Override to give the clone its own
    /// collections and to map references to objects inside the template onto their copies.
    /// </summary>
    protected virtual void OnCloned(CloneContext context) { }

    public T? GetComponent<T>() where T : class => Object.GetComponent<T>();
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => Object.GetComponentInChildren<T>(includeInactive);
    public T? GetComponentInParent<T>() where T : class => Object.GetComponentInParent<T>();
    public SceneObject? Find(string path) => Object.Find(path);
    public T? Find<T>(string path) where T : class => Object.Find<T>(path);

    /// <summary>Calls <paramref name="action"/> after a delay, owned by this component (cancelled when it is destroyed).</summary>
    public ScheduledCall Invoke(Action action, float delay, bool unscaled = false) =>
        EngineHost.Require.Scheduler.Delay(this, delay, action, unscaled);

    /// <summary>Calls <paramref name="action"/> after <paramref name="first"/> seconds and then every <paramref name="interval"/> seconds.</summary>
    public ScheduledCall InvokeRepeating(Action action, float first, float interval, bool unscaled = false) =>
        EngineHost.Require.Scheduler.Repeat(this, first, interval, action, unscaled);

    /// <summary>Cancels every delayed and repeating call this component owns.</summary>
    public void CancelInvokes() => EngineHost.Current?.Scheduler.CancelOwner(this);

    /// <summary>Starts a routine hosted by this component; it stops when the object is deactivated or destroyed.</summary>
    public Routine StartRoutine(IEnumerator routine) => EngineHost.Require.Scheduler.StartRoutine(this, routine);

    public void StopRoutine(Routine? routine) => routine?.Stop();

    /// <summary>Stops every routine this component hosts.</summary>
    public void StopAllRoutines() => EngineHost.Current?.Scheduler.StopRoutinesOf(this);

    internal void RunCreated() => OnCreated();
    internal void RunEnabled() => OnEnabled();
    internal void RunFirstFrame() => OnFirstFrame();
    internal void RunUpdate() => OnUpdate();
    internal void RunLateUpdate() => OnLateUpdate();
    internal void RunFixedUpdate() => OnFixedUpdate();
    internal void RunDisabled() => OnDisabled();
    internal void RunDestroyed() => OnDestroyed();
    internal void RunCloned(CloneContext context) => OnCloned(context);

    internal void Attach(SceneObject o) => obj = o;

    internal Component CloneShallow(SceneObject target)
    {
        var c = (Component)MemberwiseClone();
        c.obj = target;
        c.created = c.enabledCalled = c.started = c.destroyed = c.startQueued = false;
        c.updateSlot = c.lateSlot = c.fixedSlot = -1;
        return c;
    }

    /// <summary>Removes this component from its object at once, running its disabled and destroyed steps.</summary>
    public void Destroy()
    {
        if (destroyed || obj == null) return;
        Lifecycle.DestroyComponent(this);
        obj.RemoveComponent(this);
    }

    public override string ToString() => obj == null ? GetType().Name : $"{obj.Path} ({GetType().Name})";
}
