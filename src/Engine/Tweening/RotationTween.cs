namespace Razur.Engine;

/// <summary>A rotation in degrees; <see cref="RotateMode.Fast"/> turns the short way and lands on the angle given.</summary>
internal sealed class RotationTween(TweenManager m, RectTransform rect, float end, float duration, RotateMode mode)
    : FloatTween(m, () => rect.Rotation, v => rect.Rotation = v, end, duration)
{
    internal override void Capture()
    {
        base.Capture();
        if (mode != RotateMode.Fast) return;
        float delta = (end - start) % 360f;
        if (delta > 180f) delta -= 360f;
        else if (delta <= -180f) delta += 360f;
        start = end - delta; // the same angle on screen, so the short way ends exactly on the angle asked for
    }
}
