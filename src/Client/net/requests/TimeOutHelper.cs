using Razur.Engine;

namespace Razur.Net;

/// <summary>
/// The registry of pending requests: key text (an enumeration member's name, or its digits) to the running
/// time-out. Keys compare exactly. Main thread only.
/// </summary>
public sealed class TimeOutHelper
{
    readonly Dictionary<string, ScheduledCall> handleDict = new(StringComparer.Ordinal);

    /// <summary>Registers a key with its time-out; false, changing nothing, when the key is already pending.</summary>
    public bool Start(string id, ScheduledCall handle) => handleDict.TryAdd(id, handle);

    /// <summary>Removes the key when present.</summary>
    public void Remove(string id) => handleDict.Remove(id);

    /// <summary>Whether the key is pending.</summary>
    public bool IsWorking(string id) => handleDict.ContainsKey(id);

    /// <summary>The time-out of a pending key, or null.</summary>
    public ScheduledCall? TryGetValue(string id) => handleDict.GetValueOrDefault(id);

    /// <summary>Cancels every pending time-out and forgets its key (the client that ran them is gone).</summary>
    public void Clear()
    {
        foreach (var handle in handleDict.Values) handle.Cancel();
        handleDict.Clear();
    }

    /// <summary>Keys pending now.</summary>
    public int Count => handleDict.Count;
}
