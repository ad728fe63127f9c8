namespace Razur.Engine;

/// <summary>Runs the tweens of one host. (Being written: the tween engine replaces this file.)</summary>
public sealed class TweenManager
{
    internal TweenManager(EngineHost host) { _ = host; }
    internal void Update(float deltaTime, float unscaledDeltaTime) { }
    internal void KillAll() { }
}
