using Razur.Engine;
using Razur.UI;

namespace Razur.Account;

/// <summary>A counter badge: hidden at 0, otherwise shown and counting up to the number a moment later.</summary>
public sealed class CountView : Component
{
    const float CountDelay = 0.1f;

    public SceneObject? circle;
    public NumberAddEffect? countNumb;

    /// <summary>Shows a count.</summary>
    public void FillData(long count)
    {
        if (count == 0)
        {
            circle?.SetActive(false);
            return;
        }
        circle?.SetActive(true);
        Invoke(() => countNumb?.FillData(count, "", 1f, false), CountDelay, unscaled: true);
    }
}
