using System.Runtime.InteropServices;

namespace Razur.App;

/// <summary>
/// SIGTERM and SIGINT end the client the way its own quit does: the quit is posted to the main thread, where it signs
/// out and closes the window, and the program then returns normally. Only the first signal is taken over: a later one
/// gets its default handling, which ends a client whose loop no longer runs (unless the bundled server's web host,
/// which listens for the same signals, holds it).
/// </summary>
sealed class QuitSignals : IDisposable
{
    readonly Action quit;
    readonly PosixSignalRegistration[] registrations;
    int received;

    /// <summary>Handles both signals with <paramref name="quit"/>, run on the main thread.</summary>
    public QuitSignals(Action quit)
    {
        this.quit = quit;
        registrations = [PosixSignalRegistration.Create(PosixSignal.SIGTERM, Handle), PosixSignalRegistration.Create(PosixSignal.SIGINT, Handle)];
    }

    // On the runtime's signal thread.
    void Handle(PosixSignalContext context)
    {
        if (Interlocked.Exchange(ref received, 1) != 0) return;
        context.Cancel = true;
        Log.Info(context.Signal + " received: quitting");
        MainThread.Post(quit);
    }

    public void Dispose()
    {
        foreach (var registration in registrations) registration.Dispose();
    }
}
