namespace Razur.Engine;

/// <summary>A tween with nothing to move: a delayed call, or a pause.</summary>
internal sealed class CallTween(TweenManager m) : Tween(m, 0)
{
    internal override void Apply(float eased) { }
}
