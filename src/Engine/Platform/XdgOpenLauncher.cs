using System.ComponentModel;
using System.Diagnostics;

namespace Razur.Engine;

/// <summary>Opens URIs with <c>xdg-open</c>, the URI passed as one argument (never through a shell).</summary>
public sealed class XdgOpenLauncher(string program = "xdg-open") : ILauncher
{
    public bool Launch(string uri)
    {
        var psi = new ProcessStartInfo(program) { UseShellExecute = false };
        psi.ArgumentList.Add(uri);
        try
        {
            // Not awaited: the handler may stay open as long as the browser does.
            using var process = Process.Start(psi);
            return process != null;
        }
        catch (Exception ex) when (ex is Win32Exception or InvalidOperationException or IOException)
        {
            Log.Warning($"Could not start the link opener ({ex.GetType().Name})");
            return false;
        }
    }
}
