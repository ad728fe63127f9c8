namespace Razur.Engine;

/// <summary>The install-attribution service.</summary>
public interface IAttribution
{
    /// <summary>Starts the service with its key (a setting, never logged).</summary>
    void Init(string key);

    void SetAppId(string id);
}
