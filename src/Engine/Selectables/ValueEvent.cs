namespace Razur.Engine;

/// <summary>The listeners of a value change (toggle state, slider value, scroll position); same rules as <see cref="ClickEvent"/>.</summary>
public sealed class ValueEvent<T>
{
    readonly List<Action<T>> listeners = [];

    public int ListenerCount => listeners.Count;

    public void AddListener(Action<T> listener) => listeners.Add(listener);
    public void RemoveListener(Action<T> listener) => listeners.Remove(listener);
    public void RemoveAllListeners() => listeners.Clear();

    /// <summary>Replaces every listener with this one.</summary>
    public void SetListener(Action<T> listener)
    {
        listeners.Clear();
        listeners.Add(listener);
    }

    /// <summary>Calls the listeners with the value (a snapshot).</summary>
    public void Invoke(T value)
    {
        if (listeners.Count == 0) return;
        foreach (var l in listeners.ToArray())
        {
            try { l(value); }
            catch (Exception ex) { ClickEvent.ListenerFailed(ex); }
        }
    }

    /// <summary>A new event with the same listeners.</summary>
    public ValueEvent<T> Clone()
    {
        var copy = new ValueEvent<T>();
        copy.listeners.AddRange(listeners);
        return copy;
    }
}
