namespace Razur.LocalServer;

/// <summary>What a script does with a request instead of the built-in handler.</summary>
enum ScriptKind
{
    /// <summary>Answer with the script's result and payload.</summary>
    Answer,
    /// <summary>Let the built-in handler answer, but late.</summary>
    Delay,
    /// <summary>Answer nothing, so that the client's time-out runs.</summary>
    Swallow,
}

sealed record Script(ScriptKind Kind, byte Result, byte[] Payload, TimeSpan Delay);

/// <summary>
/// Scripted replies by request code. One-shot scripts are used in the order added; when none is left, the code's
/// persistent script (the latest set) applies. Thread-safe.
/// </summary>
sealed class ScriptBook
{
    readonly object sync = new();
    readonly Dictionary<byte, Queue<Script>> oneShot = [];
    readonly Dictionary<byte, Script> persistent = [];

    public void Add(byte code, Script script, bool isPersistent)
    {
        lock (sync)
        {
            if (isPersistent) { persistent[code] = script; return; }
            if (!oneShot.TryGetValue(code, out var queue)) oneShot[code] = queue = new Queue<Script>();
            queue.Enqueue(script);
        }
    }

    public Script? Take(byte code)
    {
        lock (sync)
        {
            if (oneShot.TryGetValue(code, out var queue) && queue.TryDequeue(out var next)) return next;
            return persistent.GetValueOrDefault(code);
        }
    }

    public void Clear(byte? code = null)
    {
        lock (sync)
        {
            if (code is byte c) { oneShot.Remove(c); persistent.Remove(c); }
            else { oneShot.Clear(); persistent.Clear(); }
        }
    }
}
