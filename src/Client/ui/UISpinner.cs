using Razur.Engine;

namespace Razur.UI;

/// <summary>Turns its object steadily on real time, for the loading indicator (a paused game still shows it working).</summary>
public sealed class UISpinner : Component
{
    /// <summary>Degrees per second, clockwise.</summary>
    public float speed = 270f;

    protected override void OnUpdate() => Rect.Rotation -= speed * Time.UnscaledDeltaTime;
}
