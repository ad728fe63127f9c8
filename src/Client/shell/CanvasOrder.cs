using System.Collections;
using Razur.Engine;

namespace Razur.Shell;

/// <summary>
/// Puts the popup layer back in front of the canvases of a scene just loaded or unloaded: the layer is deactivated
/// and activated again, each after the same wait.
/// </summary>
static class CanvasOrder
{
    /// <summary>Runs <see cref="FixedCanvasOrderAsync"/> on the shell; nothing without a live shell or a target.</summary>
    public static void FixedCanvasOrder(SceneObject? target, float delay)
    {
        if (target == null || Alive.Shell is not { } shell) return;
        shell.StartRoutine(FixedCanvasOrderAsync(target, delay));
    }

    /// <summary>Deactivates the object after the delay (0: at the end of the frame) and activates it after the same wait.</summary>
    public static IEnumerator FixedCanvasOrderAsync(SceneObject target, float delay)
    {
        if (target.ActiveSelf)
        {
            yield return OrderWait(delay);
            if (target.IsDestroying) yield break;
            target.SetActive(false);
        }
        if (!target.ActiveSelf)
        {
            yield return OrderWait(delay);
            if (target.IsDestroying) yield break;
            target.SetActive(true);
        }
    }

    // Real time, so a paused game never leaves the popup layer switched off.
    static Wait OrderWait(float delay) => delay > 0 ? Wait.RealSeconds(delay) : Wait.EndOfFrame;
}
