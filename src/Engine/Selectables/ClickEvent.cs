namespace Razur.Engine;

/// <summary>
/// The listeners of a click. Listeners run in the order added; one that throws is logged and the others still run.
/// A cloned widget gets its own copy (<see cref="Clone"/>), so adding to the clone leaves the template alone.
/// </summary>
public sealed class ClickEvent
{
    readonly List<Action> listeners = [];

    public int ListenerCount => listeners.Count;

    public void AddListener(Action listener) => listeners.Add(listener);
    public void RemoveListener(Action listener) => listeners.Remove(listener);
    public void RemoveAllListeners() => listeners.Clear();

    /// <summary>Replaces every listener with this one, so the widget holds exactly one action.</summary>
    public void SetListener(Action listener)
    {
        listeners.Clear();
        listeners.Add(listener);
    }

    /// <summary>Calls the listeners (a snapshot: listeners may add or remove listeners).</summary>
    public void Invoke()
    {
        if (listeners.Count == 0) return;
        foreach (var l in listeners.ToArray())
        {
            try { l(); }
            catch (Exception ex) { ListenerFailed(ex); }
        }
    }

    /// <summary>A new event with the same listeners.</summary>
    public ClickEvent Clone()
    {
        var copy = new ClickEvent();
        copy.listeners.AddRange(listeners);
        return copy;
    }

    internal static void ListenerFailed(Exception ex)
    {
        Log.Error("Listener failed", ex);
        EngineHost.Current?.ReportException(ex);
    }
}
