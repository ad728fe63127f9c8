using System.Globalization;
using System.Runtime.CompilerServices;
using System.Text.Json;
using System.Text.Json.Nodes;
using Razur.UI;

namespace Razur.Net;

/// <summary>
/// What the dispatch tables are made of: raising an event, the marker lines, decoding a payload and the rows that
/// combine them. Payload texts never reach a log: failures are written by type and position only.
/// </summary>
static class Dispatching
{
    /// <summary>
    /// Calls each subscriber of an event in subscription order, each in its own guard: one that throws is logged
    /// and the later subscribers still get the frame. No subscriber, no call.
    /// </summary>
    public static void Raise<T>(T? handlers, string eventName, Action<T> call) where T : Delegate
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

    /// <summary>A failure of the dispatch itself; the parse pass goes on with the next frame.</summary>
    public static void LogFailure(string dispatcher, Exception ex) =>
        UILogView.Log("WarpClient: " + dispatcher + ": " + SafeMessage(ex) + " " + ex.StackTrace, true);

    /// <summary>An event that carries a member of a reply is not raised when the reply did not decode.</summary>
    public static void LogUndecoded(string dispatcher, string record) =>
        UILogView.Log("WarpClient: " + dispatcher + ": no " + record + " decoded, nothing raised", true);

    // JSON reader messages can quote the payload.
    public static string SafeMessage(Exception ex) => ex is JsonException ? RuvMessagePack.Describe(ex) : ex.Message;

    /// <summary>"------------NAME---------------".</summary>
    public static string MarkerA(string name) => "------------" + name + "---------------";

    /// <summary>"----------------NAME----------------------".</summary>
    public static string MarkerB(string name) => "----------------" + name + "----------------------";

    /// <summary>Ends the pending time-out of a code that an answer names beside its own row's key.</summary>
    public static void Stop<TCode>(TCode code) where TCode : struct, Enum => RequestSender.Stop(WarpClient.KeyOf(code));

    /// <summary>A record decoded from a MessagePack payload; none (logged by the decoder) when it does not decode.</summary>
    public static T? Decode<T>(byte[] payLoad) where T : class =>
        RuvMessagePack.DeserializeObject<T>(payLoad, WarpContentTypeCode.MESSAGE_PACK);

    /// <summary>The integer part of a JSON number (or of a number written as text); 0 when there is none.</summary>
    public static int IntegerPart(JsonNode? node)
    {
        if (node is not JsonValue value) return 0;
        double d = value.GetValueKind() switch
        {
            JsonValueKind.Number => value.GetValue<double>(),
            JsonValueKind.String when double.TryParse(value.GetValue<string>(), NumberStyles.Float, CultureInfo.InvariantCulture, out var t) => t,
            _ => 0,
        };
        return double.IsFinite(d) ? (int)Math.Clamp(Math.Truncate(d), int.MinValue, int.MaxValue) : 0;
    }

    /// <summary>A server reason as one short log line: no line breaks or control characters, at most 200 characters.</summary>
    public static string LogSafe(string? text)
    {
        if (string.IsNullOrEmpty(text)) return "";
        var s = text.Length > 200 ? text[..200] : text;
        return string.Create(s.Length, s, (span, src) =>
        {
            for (int i = 0; i < src.Length; i++) span[i] = char.IsControl(src[i]) ? ' ' : src[i];
        });
    }

    // ---- rows; each names its event by the expression that reads it ("() => OnLoginDone") ----

    /// <summary>A result without a record.</summary>
    public static DispatchCase Status(Func<WarpResultHandler?> handlers, [CallerArgumentExpression(nameof(handlers))] string ev = "")
    {
        var name = EventName(ev);
        return new((s, _) => Raise(handlers(), name, h => h(s)));
    }

    /// <summary>A result with its whole record, raised with none when the payload did not decode.</summary>
    public static DispatchCase Record<T>(Func<WarpResultHandler<T>?> handlers, [CallerArgumentExpression(nameof(handlers))] string ev = "")
        where T : class => Record(handlers, Decode<T>, ev);

    /// <summary>A result with what <paramref name="decode"/> makes of the payload.</summary>
    public static DispatchCase Record<T>(Func<WarpResultHandler<T>?> handlers, Func<byte[], T?> decode,
        [CallerArgumentExpression(nameof(handlers))] string ev = "") where T : class
    {
        var name = EventName(ev);
        return new((s, p) =>
        {
            var record = decode(p);
            Raise(handlers(), name, h => h(s, record));
        });
    }

    /// <summary>A result with a member of its reply: not raised when the reply did not decode.</summary>
    public static DispatchCase Member<TRoot, T>(Func<WarpResultHandler<T>?> handlers, Func<TRoot, T?> member,
        [CallerArgumentExpression(nameof(handlers))] string ev = "") where TRoot : class where T : class
    {
        var name = EventName(ev);
        return new((s, p) =>
        {
            if (Decode<TRoot>(p) is not { } root)
            {
                LogUndecoded("OnResponse", typeof(TRoot).Name);
                return;
            }
            var value = member(root);
            Raise(handlers(), name, h => h(s, value));
        });
    }

    /// <summary>A notification with its whole record, raised with none when the payload did not decode.</summary>
    public static DispatchCase Data<T>(Func<WarpDataHandler<T>?> handlers, [CallerArgumentExpression(nameof(handlers))] string ev = "")
        where T : class
    {
        var name = EventName(ev);
        return new((_, p) =>
        {
            var data = Decode<T>(p);
            Raise(handlers(), name, h => h(data));
        });
    }

    /// <summary>A notification passed on undecoded.</summary>
    public static DispatchCase Raw(Func<RawPayloadHandler?> handlers, [CallerArgumentExpression(nameof(handlers))] string ev = "")
    {
        var name = EventName(ev);
        return new((_, p) => Raise(handlers(), name, h => h(p)));
    }

    /// <summary>A notification that passes on members of its turn record: nothing raised when it did not decode.</summary>
    public static DispatchCase Turn<T>(Func<T?> handlers, Action<T, TurnData> call,
        [CallerArgumentExpression(nameof(handlers))] string ev = "") where T : Delegate
    {
        var name = EventName(ev);
        return new((_, p) =>
        {
            if (Decode<TurnData>(p) is not { } turn)
            {
                LogUndecoded("OnNotify", nameof(TurnData));
                return;
            }
            Raise(handlers(), name, h => call(h, turn));
        });
    }

    static string EventName(string expression) => expression[(expression.LastIndexOf(' ') + 1)..];
}
