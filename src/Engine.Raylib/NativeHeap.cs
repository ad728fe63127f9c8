using System.Runtime.InteropServices;

namespace Razur.Engine.Raylib;

/// <summary>
/// The C library's heap, which keeps what is freed for later allocations: after a burst of large native allocations
/// (font rasters) has been freed, <see cref="Trim"/> hands the free pages back to the system.
/// </summary>
static partial class NativeHeap
{
    static bool unavailable;

    /// <summary>Returns the heap's free pages to the system where the C library can (glibc); elsewhere does nothing.</summary>
    public static void Trim()
    {
        if (unavailable || !OperatingSystem.IsLinux()) return;
        try { _ = malloc_trim(0); }
        catch (Exception ex) when (ex is EntryPointNotFoundException or DllNotFoundException) { unavailable = true; }
    }

    [LibraryImport("libc")]
    private static partial int malloc_trim(nuint pad);
}
