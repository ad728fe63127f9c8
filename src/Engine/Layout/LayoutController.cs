namespace Razur.Engine;

/// <summary>
/// A component that takes part in the layout pass. Per axis (horizontal, then vertical) the pass first calls
/// <see cref="CalculateLayout"/> bottom-up (children before parents) so that groups know the sizes they ask for, then
/// <see cref="SetLayout"/> top-down: on each object the controllers that size the object itself (fitters) run before
/// those that place its children (groups). A controller is laid out again only when its inputs changed: its own
/// rectangle, whatever <see cref="AddLayoutInputs"/> adds, or a call to <see cref="SetDirty"/>.
/// Subclasses that override <see cref="OnEnabled"/>, <see cref="OnDisabled"/> or <see cref="OnCloned"/> call the base.
/// </summary>
public abstract class LayoutController : Component
{
    int lastSignature;
    bool laidOut, failed;
    internal int registrySlot = -1;

    /// <summary>True for controllers that size their own rectangle; they run before the groups of the same object.</summary>
    protected internal virtual bool SizesSelf => false;

    /// <summary>Bottom-up step for one axis (0 horizontal, 1 vertical): work out the sizes this controller reports.</summary>
    protected internal virtual void CalculateLayout(int axis) { }

    /// <summary>Top-down step for one axis: size the own rectangle or place the children.</summary>
    protected internal abstract void SetLayout(int axis);

    /// <summary>True when what this controller laid out changed under it during the pass (it is laid out again).</summary>
    protected internal virtual bool ChangedDuringLayout => false;

    /// <summary>Adds what the layout depends on beyond the own rectangle (children, their sizes) to the change check.</summary>
    protected virtual void AddLayoutInputs(ref HashCode hash) { }

    /// <summary>Asks for this controller to be laid out on the next pass.</summary>
    public void SetDirty() => laidOut = false;

    /// <summary>Sets a field and marks the layout dirty when the value changes.</summary>
    protected void SetProperty<T>(ref T field, T value)
    {
        if (EqualityComparer<T>.Default.Equals(field, value)) return;
        field = value;
        laidOut = false;
    }

    internal bool NeedsLayout => !laidOut || (!failed && Signature() != lastSignature);

    internal void RecordLayout()
    {
        lastSignature = Signature();
        laidOut = true;
        failed = false;
    }

    /// <summary>Marks a controller whose step failed as done; a broken one waits for <see cref="SetDirty"/> instead of failing every frame.</summary>
    internal void RecordLayoutSafely()
    {
        try { RecordLayout(); }
        catch (Exception) { laidOut = true; failed = true; }
    }

    int Signature()
    {
        var h = new HashCode();
        var r = Rect;
        h.Add(r.Version);
        var size = r.Size;
        h.Add(size.X);
        h.Add(size.Y);
        AddLayoutInputs(ref h);
        return h.ToHashCode();
    }

    protected override void OnEnabled()
    {
        laidOut = false;
        EngineHost.Current?.Layout.Register(this);
    }

    protected override void OnDisabled() => EngineHost.Current?.Layout.Unregister(this);

    protected override void OnCloned(CloneContext context)
    {
        registrySlot = -1;
        laidOut = false;
    }
}
