using System.Diagnostics.Metrics;

namespace Razur.Integration.Tests;

/// <summary>
/// Whether an HTTP request of this process is under way, as the HTTP client's own metrics count them (from the start of
/// a request, its connection included, until its answer): the client's clock must not run ahead of one.
/// </summary>
static class HttpTraffic
{
    static long active;
    static readonly MeterListener listener = Listen();

    public static bool Active
    {
        get
        {
            GC.KeepAlive(listener);
            return Interlocked.Read(ref active) > 0;
        }
    }

    /// <summary>Starts counting; call before the first request of the process, so that every end has its start.</summary>
    public static void Start() => GC.KeepAlive(listener);

    static MeterListener Listen()
    {
        var l = new MeterListener
        {
            InstrumentPublished = (instrument, me) =>
            {
                if (instrument is { Meter.Name: "System.Net.Http", Name: "http.client.active_requests" }) me.EnableMeasurementEvents(instrument);
            },
        };
        l.SetMeasurementEventCallback<long>((_, change, _, _) =>
        {
            // A request that began before the counting did ends without a start; it must not hide the next one.
            if (Interlocked.Add(ref active, change) < 0) Interlocked.Exchange(ref active, 0);
        });
        l.Start();
        return l;
    }
}
