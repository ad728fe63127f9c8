namespace Razur.Engine;

/// <summary>An operation that finishes over several frames (scene load, unload, download), polled on the main thread.</summary>
public class AsyncOperation
{
    float progress;

    /// <summary>0..1; scene loads stop at 0.9 while activation is held back.</summary>
    public float Progress { get => progress; protected internal set => progress = Math.Clamp(value, 0f, 1f); }
    public bool IsDone { get; private set; }
    /// <summary>Set when the operation failed; <see cref="IsDone"/> is true then too.</summary>
    public string? Error { get; protected internal set; }

    /// <summary>Raised once on the main thread when done.</summary>
    public event Action<AsyncOperation>? Completed;

    protected internal void Finish(string? error = null)
    {
        if (IsDone) return;
        Error = error;
        if (error == null) Progress = 1f;
        IsDone = true;
        var handler = Completed;
        Completed = null;
        try { handler?.Invoke(this); }
        catch (Exception ex) { Log.Error("Operation completion handler failed", ex); EngineHost.Current?.ReportException(ex); }
    }
}
