using Razur.Engine;
using Razur.Shell;
using Razur.UI;

namespace Razur.Net;

/// <summary>
/// Sending with pending-request keys: a request with a time-out action is pending under its key from the arming of
/// its game-clock time-out until the answer stops it or the time-out expires, and is refused while pending. The
/// time-outs run on the owning client and die with it. Main thread only.
/// </summary>
sealed class RequestSender(WarpClient owner)
{
    /// <summary>Seconds of a time-out asked for with -1 when no supervisor says otherwise.</summary>
    public const float DefaultTimeOut = 5f;

    /// <summary>
    /// Writes the request unless its key is pending (then only <paramref name="refusal"/> is logged); with an action,
    /// arms the key's time-out first, so that it also covers a request that could not be written.
    /// </summary>
    public void Send(string key, int requestCode, Stream? data, Action? onTimeOut, float timeOutDuration, string refusal, bool refusalIsError)
    {
        if (WarpClient.timeOutHelper.IsWorking(key))
        {
            UILogView.Log(key + refusal, refusalIsError);
            return;
        }
        if (onTimeOut != null)
        {
            WarpClient.timeOutHelper.Start(key, CreateTimeOut(TimeOutSeconds(timeOutDuration), () =>
            {
                Stop(key);
                onTimeOut();
            }));
        }
        owner.SendRequest(requestCode, data);
    }

    /// <summary>
    /// An answer arrived (or a time-out expired): frees the toast's input-blocking overlay, always, and ends the key's
    /// time-out. True when the key was pending.
    /// </summary>
    public static bool Stop(string key)
    {
        if (RAZUR.Toast is { IsDestroyed: false, deactvie: { } overlay }) overlay.SetActive(false);
        if (WarpClient.timeOutHelper.TryGetValue(key) is not { } pending) return false;
        pending.Cancel();
        WarpClient.timeOutHelper.Remove(key);
        return true;
    }

    /// <summary>Seconds a time-out of <paramref name="timeOutDuration"/> lasts: -1 is the supervisor's receive time-out.</summary>
    public static float TimeOutSeconds(float timeOutDuration) =>
        timeOutDuration == -1 ? OldWarpChannel.Channel?.recieveTimeOut ?? DefaultTimeOut : timeOutDuration;

    /// <summary>Starts a time-out on the game clock (it stands still at time scale 0) that runs onTimeOut when it expires.</summary>
    public ScheduledCall CreateTimeOut(float timeOutDuration, Action onTimeOut) =>
        EngineHost.Require.Scheduler.Delay(owner, timeOutDuration, () =>
        {
            try { onTimeOut(); }
            catch (Exception ex) { UILogView.Log("WarpClient: time-out action failed: " + ex.Message, true); }
        });
}
