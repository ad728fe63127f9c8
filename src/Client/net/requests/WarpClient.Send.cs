using System.Globalization;
using Razur.Engine;

namespace Razur.Net;

// Sending with a pending-request key and a game-clock time-out; the work is the request sender's.
public sealed partial class WarpClient
{
    /// <summary>Seconds of a time-out asked for with -1 when no supervisor says otherwise.</summary>
    public const float DefaultTimeOut = RequestSender.DefaultTimeOut;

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
        where TCode : struct, Enum =>
        sender.Send(KeyOf(requestTypeCode), CodeValue(requestTypeCode), data, actionTimeOut, timeOutDuration, " is requesting...", false);

    /// <summary>
    /// Sends a request answered by a notification (or a response routed by its payload); the key is the
    /// notification code's, so requests that await the same notification refuse each other.
    /// </summary>
    public void Send<TCode, TNotify>(TCode requestTypeCode, TNotify notifyTypeCode, Stream? data, Action? onTimeOutAction,
        float timeOutDuration) where TCode : struct, Enum where TNotify : struct, Enum =>
        sender.Send(KeyOf(notifyTypeCode), CodeValue(requestTypeCode), data, onTimeOutAction, timeOutDuration, " is requesting..", true);

    /// <summary>
    /// Sends a request pending under a key of its own (a mini-game's action, kept apart from the same action of
    /// another game and of the in-room moves); refused (and logged) while that key is pending.
    /// </summary>
    public void SendKeyed<TCode>(TCode requestTypeCode, string key, Stream? data, Action? onTimeOutAction, float timeOutDuration)
        where TCode : struct, Enum =>
        sender.Send(key, CodeValue(requestTypeCode), data, onTimeOutAction, timeOutDuration, " is requesting..", true);

    /// <summary>The pending key of a mini-game's action: the game's name and the action's, so games never share one.</summary>
    public static string MiniKey(MINIGAME_ID game, MINIGAME action) => KeyOf(game) + "." + KeyOf(action);

    /// <summary>
    /// An answer arrived (or a time-out expired): frees the toast's input-blocking overlay, always, and ends the
    /// code's pending time-out when there is one.
    /// </summary>
    public void StopTimeOut<TCode>(TCode requestType) where TCode : struct, Enum => RequestSender.Stop(KeyOf(requestType));

    /// <summary>Seconds a time-out of <paramref name="timeOutDuration"/> lasts: -1 is the supervisor's receive time-out.</summary>
    public static float TimeOutSeconds(float timeOutDuration) => RequestSender.TimeOutSeconds(timeOutDuration);

    /// <summary>Starts a time-out on the game clock (it stands still at time scale 0) that runs onTimeOut when it expires.</summary>
    public ScheduledCall CreateTimeOut(float timeOutDuration, Action onTimeOut) => sender.CreateTimeOut(timeOutDuration, onTimeOut);
}
