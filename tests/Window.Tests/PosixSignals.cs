using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Razur.Window.Tests;

/// <summary>Sends POSIX signals to child processes.</summary>
static partial class PosixSignals
{
    public const int SigInt = 2, SigTerm = 15;

    /// <summary>Sends <paramref name="signal"/>; false when the process has ended already or the signal could not be sent.</summary>
    public static bool Send(Process process, int signal) => !process.HasExited && kill(process.Id, signal) == 0;

    [LibraryImport("libc", SetLastError = true)]
    private static partial int kill(int pid, int signal);
}
