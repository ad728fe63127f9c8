namespace Razur.Engine;

/// <summary>
/// An additive scene load. The builder runs over the first frames with progress rising to 0.9; the scene then waits
/// until <see cref="AllowActivation"/> is true, goes live and the operation completes.
/// </summary>
public sealed class SceneLoadOperation : AsyncOperation
{
    internal SceneLoadOperation(string name) => SceneName = name;

    public string SceneName { get; }
    /// <summary>When false the load holds at 0.9 and the scene stays inactive.</summary>
    public bool AllowActivation { get; set; } = true;
    /// <summary>The scene, once built.</summary>
    public Scene? Scene { get; internal set; }
    internal int Frames;
    internal bool Built;
}
