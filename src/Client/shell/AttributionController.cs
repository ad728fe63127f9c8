using Razur.Engine;
using Razur.Net;

namespace Razur.Shell;

/// <summary>Starts the install-attribution service with the configured developer key and the application's id.</summary>
public sealed class AttributionController : Component
{
    protected override void OnFirstFrame()
    {
        if (Object.Parent == null) EngineHost.Current?.Scenes.DontDestroyOnLoad(Object);
        Platform.Attribution.Init(GameBase.settings.AttributionKey);
        Platform.Attribution.SetAppId(Platform.ApplicationId);
    }
}
