using System.Globalization;
using Razur.Engine;
using Razur.Shell;
using Razur.UI;

namespace Razur.Net;

// Sending with a pending-request key and a game-clock time-out. Main thread only.
public sealed partial class WarpClient
{
    /// <summary>Seconds of a time-out asked for with -1 when no supervisor says otherwise.</summary>
    public const float DefaultTimeOut = 5f;

    /// <summary>The pending-request registry.</summary>
    public static TimeOutHelper timeOutHelper { get; } = new();

    /// <summary>The key of a code: its member name in its own enumeration, or its value in digits when it has none.</summary>
    public static string KeyOf<TCode>(TCode code) where TCode : struct, Enum =>
        Enum.IsDefined(code) ? code.ToString() : CodeValue(code).ToString(CultureInfo.InvariantCulture);

    /// <summary>The integer value of a code of any enumeration.</summary>
    public static int CodeValue<TCode>(TCode code) where TCode : struct, Enum => Convert.ToInt32(code, CultureInfo.InvariantCulture);

    /// <summary>
    /// Sends a request answered by the response to the same code. Refused (and logged) while that code's key is
    /// pending; with a time-out action the key is pending until the answer or the time-out (-1: the default).
    /// </summary>
    public void Send<TCode>(TCode requestTypeCode, Stream? data, Action? actionTimeOut, float timeOutDuration)
        where TCode : struct, Enum
    {
        var key = KeyOf(requestTypeCode);
        if (timeOutHelper.IsWorking(key))
        {
            UILogView.Log(key + " is requesting...");
            return;
        }
        if (actionTimeOut != null) Arm(key, timeOutDuration, () => { StopTimeOut(requestTypeCode); actionTimeOut(); });
        SendRequest(CodeValue(requestTypeCode), data);
    }

    /// <summary>
    /// Sends a request answered by a notification (or a response routed by its payload); the key is the
    /// notification code's, so requests that await the same notification refuse each other.
    /// </summary>
    public void Send<TCode, TNotify>(TCode requestTypeCode, TNotify notifyTypeCode, Stream? data, Action? onTimeOutAction,
        float timeOutDuration) where TCode : struct, Enum where TNotify : struct, Enum
    {
        var key = KeyOf(notifyTypeCode);
        if (timeOutHelper.IsWorking(key))
        {
            UILogView.Log(key + " is requesting..", true);
            return;
        }
        if (onTimeOutAction != null) Arm(key, timeOutDuration, () => { StopTimeOut(notifyTypeCode); onTimeOutAction(); });
        SendRequest(CodeValue(requestTypeCode), data);
    }

    /// <summary>
    /// An answer arrived (or a time-out expired): frees the toast's input-blocking overlay, always, and ends the
    /// code's pending time-out when there is one.
    /// </summary>
    public void StopTimeOut<TCode>(TCode requestType) where TCode : struct, Enum
    {
        if (RAZUR.Toast is { IsDestroyed: false, deactvie: { } overlay }) overlay.SetActive(false);
        var key = KeyOf(requestType);
        if (timeOutHelper.TryGetValue(key) is { } pending)
        {
            pending.Cancel();
            timeOutHelper.Remove(key);
        }
    }

    /// <summary>Seconds a time-out of <paramref name="timeOutDuration"/> lasts: -1 is the supervisor's receive time-out.</summary>
    public static float TimeOutSeconds(float timeOutDuration) =>
        timeOutDuration == -1 ? OldWarpChannel.Channel?.recieveTimeOut ?? DefaultTimeOut : timeOutDuration;

    /// <summary>Starts a time-out on the game clock (it stands still at time scale 0) that runs onTimeOut when it expires.</summary>
    public ScheduledCall CreateTimeOut(float timeOutDuration, Action onTimeOut) =>
        EngineHost.Require.Scheduler.Delay(this, timeOutDuration, () =>
        {
            try { onTimeOut(); }
            catch (Exception ex) { UILogView.Log("WarpClient: time-out action failed: " + ex.Message, true); }
        });

    void Arm(string key, float timeOutDuration, Action expiry) =>
        timeOutHelper.Start(key, CreateTimeOut(TimeOutSeconds(timeOutDuration), expiry));
}
