using System.Runtime.InteropServices;

namespace Razur.LocalServer;

/// <summary>
/// A program started in the background by a shell script ("server &") inherits SIGINT ignored, and the runtime leaves
/// an ignored SIGINT ignored. The standalone server is stopped by SIGINT however it was started, so it puts the
/// default back before the runtime sets up its signal handling.
/// </summary>
static class InterruptSignal
{
    const int SigInt = 2;
    static readonly IntPtr Default = 0, Ignore = 1;

    [DllImport("libc.so.6", EntryPoint = "signal")]
    static extern IntPtr Signal(int signal, IntPtr handler);

    /// <summary>Undoes an inherited "ignore" of SIGINT; must run before the console or any signal registration is used.</summary>
    public static void Unignore()
    {
        if (!OperatingSystem.IsLinux()) return;
        try
        {
            IntPtr previous = Signal(SigInt, Default);
            if (previous != Ignore) Signal(SigInt, previous);
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException) { }
    }
}
