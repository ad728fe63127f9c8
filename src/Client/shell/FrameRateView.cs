using System.Globalization;
using Razur.Engine;

namespace Razur.Shell;

/// <summary>The developer tools' frame counter: frames per second over the last half second of real time.</summary>
public sealed class FrameRateView : Component
{
    const float Interval = 0.5f;

    public Text? label;
    int frames;
    float elapsed;

    protected override void OnUpdate()
    {
        frames++;
        elapsed += Time.UnscaledDeltaTime;
        if (elapsed < Interval) return;
        if (label != null) label.Content = (frames / elapsed).ToString("0", CultureInfo.InvariantCulture) + " FPS";
        frames = 0;
        elapsed = 0;
    }
}
