namespace Razur.LocalServer;

/// <summary>
/// Takes each request frame: checks it, records it, binds the session its header names to the connection it came
/// on (that is how a reconnecting client is recognised), then lets a script or the built-in handler answer.
/// </summary>
sealed class RequestRouter(SessionStore sessions, SessionHandlers handlers, ScriptBook scripts, RequestLog received, Action<string> log)
{
    public void Handle(ClientConnection connection, RequestFrame frame)
    {
        string? json = null;
        string? problem = HeaderProblem(frame);
        if (MessagePackText.TryUnpack(frame.Payload, out var text, out var packProblem))
        {
            json = text;
            problem ??= CompactJson.Problem(text);
        }
        else problem ??= packProblem;
        received.Add(connection.Id, frame, json, problem);

        var session = sessions.Find(frame.SessionId);
        if (session != null)
        {
            session.ConnectionId = connection.Id;
            connection.SessionId = session.Id;
        }

        if (problem != null)
        {
            log($"request {frame.Code} on connection {connection.Id} refused: {problem}");
            Send(connection, frame.Code, Reply.Empty(ResultCodes.BadRequest), TimeSpan.Zero);
            return;
        }

        var script = scripts.Take(frame.Code);
        switch (script?.Kind)
        {
            case ScriptKind.Answer:
                Send(connection, frame.Code, new Reply(script.Result, script.Payload), script.Delay);
                return;
            case ScriptKind.Swallow:
                return;
        }

        var reply = BuiltIn(connection, frame, json!, session);
        if (reply is Reply r) Send(connection, frame.Code, r, script?.Delay ?? TimeSpan.Zero);
        else log($"request {frame.Code} on connection {connection.Id}: no handler, not answered");
    }

    Reply? BuiltIn(ClientConnection connection, RequestFrame frame, string json, Session? session) => frame.Code switch
    {
        RequestCodes.Auth => handlers.Auth(connection, json),
        RequestCodes.KeepAlive => handlers.KeepAlive(frame.SessionId),
        RequestCodes.SignOut => handlers.SignOut(frame.SessionId),
        _ when frame.SessionId != 0 && session == null => Reply.Empty(ResultCodes.InvalidSession),
        _ => null,
    };

    static string? HeaderProblem(RequestFrame f) =>
        f.PayloadType != Protocol.MessagePack ? $"payload type {f.PayloadType} where MessagePack (3) was expected"
        : f.RequestId != 0 ? $"request id {f.RequestId} where 0 was expected"
        : f.Reserved != 0 ? $"reserved byte {f.Reserved} where 0 was expected"
        : null;

    static void Send(ClientConnection connection, byte code, Reply reply, TimeSpan delay)
    {
        var bytes = FrameWriter.Response(code, reply.Result, reply.Payload);
        if (delay <= TimeSpan.Zero) connection.Send(bytes);
        else _ = SendLaterAsync(connection, bytes, delay);
    }

    static async Task SendLaterAsync(ClientConnection connection, byte[] bytes, TimeSpan delay)
    {
        try
        {
            await Task.Delay(delay, connection.Closing);
            connection.Send(bytes);
        }
        catch (OperationCanceledException) { }
    }
}
