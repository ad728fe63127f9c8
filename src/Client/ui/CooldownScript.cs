using Razur.Engine;

namespace Razur.UI;

/// <summary>A radially filled image that drains from full to empty over 30 seconds once it starts.</summary>
public sealed class CooldownScript : Component
{
    /// <summary>Seconds of the drain.</summary>
    public const float Seconds = 30f;

    /// <summary>The radially filled image.</summary>
    public Image? leftImage;

    protected override void OnCloned(CloneContext context) => leftImage = leftImage == null ? null : context.Remap(leftImage);

    protected override void OnFirstFrame()
    {
        var image = leftImage;
        if (image == null) return;
        Tweens.Value(1, 0, Seconds, v => image.FillAmount = v).SetTarget(image);
    }
}
