namespace Razur.App;

/// <summary>
/// The client's start being prepared on a worker thread (settings, local server): <see cref="Get"/> waits for it on
/// the main thread, once the window is open, and disposing stops what it started.
/// </summary>
sealed class PreparedClient(Task<ClientStart> preparing) : IDisposable
{
    bool failed;

    /// <summary>The prepared start once <see cref="Get"/> has returned it.</summary>
    public ClientStart? Started { get; private set; }

    /// <summary>Waits for the preparation; null (and one error line) when the local server could not start.</summary>
    public ClientStart? Get()
    {
        if (Started != null || failed) return Started;
        try { Started = preparing.GetAwaiter().GetResult(); }
        catch (IOException ex)
        {
            failed = true;
            Log.Error("The local server could not start: " + ex.Message);
        }
        return Started;
    }

    public void Dispose()
    {
        // A window that never opened never asked: what was started is still stopped.
        try { (Started ?? preparing.GetAwaiter().GetResult()).Dispose(); }
        catch (IOException) { }
    }
}
