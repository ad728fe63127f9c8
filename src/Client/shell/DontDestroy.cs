using Razur.Engine;

namespace Razur.Shell;

/// <summary>Keeps its object alive across scene loads and unloads.</summary>
public sealed class DontDestroy : Component
{
    protected override void OnFirstFrame() => EngineHost.Current?.Scenes.DontDestroyOnLoad(Object);
}
