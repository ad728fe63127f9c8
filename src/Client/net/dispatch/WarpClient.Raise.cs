using System.Text.Json;
using Razur.UI;

namespace Razur.Net;

// Raising the server client's events and the dispatchers' log lines. Payload texts never reach a log: failures are
// written by type and position only.
public sealed partial class WarpClient
{
    /// <summary>
    /// Calls each subscriber of an event in subscription order, each in its own guard: one that throws is logged
    /// and the later subscribers still get the frame. No subscriber, no call.
    /// </summary>
    static void Raise<T>(T? handlers, string eventName, Action<T> call) where T : Delegate
    {
        if (handlers is null) return;
        foreach (var handler in Delegate.EnumerateInvocationList(handlers))
        {
            try
            {
                call(handler);
            }
            catch (Exception ex)
            {
                UILogView.Log("WarpClient: " + eventName + " subscriber failed: " + SafeMessage(ex) + " " + ex.StackTrace, true);
            }
        }
    }

    // A failure of the dispatch itself; the parse pass goes on with the next frame.
    static void LogFailure(string dispatcher, Exception ex) =>
        UILogView.Log("WarpClient: " + dispatcher + ": " + SafeMessage(ex) + " " + ex.StackTrace, true);

    // An event that carries a member of a reply is not raised when the reply did not decode.
    static void LogUndecoded(string dispatcher, string record) =>
        UILogView.Log("WarpClient: " + dispatcher + ": no " + record + " decoded, nothing raised", true);

    // JSON reader messages can quote the payload.
    static string SafeMessage(Exception ex) => ex is JsonException ? RuvMessagePack.Describe(ex) : ex.Message;

    const string MarkerALead = "------------", MarkerATail = "---------------";
    const string MarkerBLead = "----------------", MarkerBTail = "----------------------";

    /// <summary>Writes "------------NAME---------------" to the log console.</summary>
    static void MarkerA(string name) => UILogView.Log(MarkerALead + name + MarkerATail);

    /// <summary>Writes "----------------NAME----------------------" to the log console.</summary>
    static void MarkerB(string name) => UILogView.Log(MarkerBLead + name + MarkerBTail);

    // A record decoded from a MessagePack payload; none (logged by the decoder) when it does not decode.
    static T? Decode<T>(byte[] payLoad) where T : class =>
        RuvMessagePack.DeserializeObject<T>(payLoad, WarpContentTypeCode.MESSAGE_PACK);
}
