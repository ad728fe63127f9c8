namespace Razur.LocalServer;

/// <summary>An open-or-closed barrier that async loops wait at; used to stall a connection.</summary>
sealed class Gate
{
    readonly object sync = new();
    TaskCompletionSource? closed;

    public bool IsClosed { get { lock (sync) return closed != null; } }

    public void Close()
    {
        lock (sync) closed ??= new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
    }

    public void Open()
    {
        TaskCompletionSource? waiting;
        lock (sync) { waiting = closed; closed = null; }
        waiting?.TrySetResult();
    }

    /// <summary>Completes at once while open, otherwise when opened or cancelled.</summary>
    public Task WaitAsync(CancellationToken ct)
    {
        Task task;
        lock (sync) task = closed?.Task ?? Task.CompletedTask;
        return task.IsCompleted ? task : task.WaitAsync(ct);
    }
}
