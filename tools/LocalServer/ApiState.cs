namespace Razur.LocalServer;

/// <summary>The HTTP replies that tests may change while the server runs. Thread-safe.</summary>
sealed class ApiState(ServerSettings settings)
{
    string? country = settings.Country;
    string versionData = settings.VersionData;
    long delayTicks;

    public string? Country { get => Volatile.Read(ref country); set => Volatile.Write(ref country, value); }

    public string VersionData
    {
        get => Volatile.Read(ref versionData);
        set { CompactJson.RequireObject(value, nameof(VersionData)); Volatile.Write(ref versionData, value); }
    }

    int dealerStatus;

    /// <summary>The status "dealer_cfg" answers (0 with the list; any other without it).</summary>
    public int DealerStatus { get => Volatile.Read(ref dealerStatus); set => Volatile.Write(ref dealerStatus, value); }

    public TimeSpan Delay { get => TimeSpan.FromTicks(Interlocked.Read(ref delayTicks)); set => Interlocked.Exchange(ref delayTicks, value.Ticks); }
}
