using Razur.Engine;
using Razur.UI;

namespace Razur.Shell;

/// <summary>The shell and its global widgets while they are alive: a destroyed one reads as absent.</summary>
static class Alive
{
    /// <summary>The shell object, unless it is gone (routines hosted on a destroyed shell would never run).</summary>
    public static RAZUR? Shell => RAZUR.instance is { IsDestroyed: false } shell ? shell : null;

    /// <summary>The global toast, unless it is gone.</summary>
    public static UIToast? Toast => RAZUR.Toast is { IsDestroyed: false } toast ? toast : null;

    /// <summary>The global message box, unless it is gone.</summary>
    public static UIMessageBox? Box => RAZUR.MessengerBox is { IsDestroyed: false } box ? box : null;

    /// <summary>The component, unless it is missing or destroyed.</summary>
    public static T? Of<T>(T? component) where T : Component => component is { IsDestroyed: false } ? component : null;
}
