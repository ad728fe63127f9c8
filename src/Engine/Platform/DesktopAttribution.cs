namespace Razur.Engine;

/// <summary>The desktop has no attribution service: the calls log once and do nothing.</summary>
public sealed class DesktopAttribution : IAttribution
{
    bool logged;

    public void Init(string key) => LogOnce();

    public void SetAppId(string id) => LogOnce();

    void LogOnce()
    {
        if (logged) return;
        logged = true;
        Log.Info("Install attribution is not available on this platform");
    }
}
