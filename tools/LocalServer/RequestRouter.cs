using System.Text.Json;

namespace Razur.LocalServer;

/// <summary>
/// Takes each request frame: checks it, records it, binds the session its header names to the connection it came
/// on (that is how a reconnecting client is recognised), then lets a script or the built-in handler answer: the
/// session requests, the lobby, room and chat requests (answered by the world under its lock, so that a reply and the
/// notifications it causes keep their order) and the configuration, mail and statistics requests. Every request is
/// answered: one that no handler takes gets BAD_REQUEST.
/// </summary>
sealed class RequestRouter(
    SessionStore sessions, SessionHandlers handlers, LobbyHandlers lobby, ChatHandlers chat, InfoHandlers info, MiniGameHall minis, ScriptBook scripts,
    RequestLog received, Action<string> log, Activity activity)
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

        var delay = script?.Delay ?? TimeSpan.Zero;
        if (BuiltIn(connection, frame, json!, session, r => Send(connection, frame.Code, r, delay))) return;
        // A request this server does not serve is refused: left unanswered, the client would wait out its time-out.
        log($"request {frame.Code} on connection {connection.Id}: not served here, refused");
        Send(connection, frame.Code, Reply.Empty(ResultCodes.BadRequest), delay);
    }

    /// <summary>Answers through <paramref name="answer"/> and gives true, or false when no built-in handler takes the code.</summary>
    bool BuiltIn(ClientConnection connection, RequestFrame frame, string json, Session? session, Action<Reply> answer)
    {
        switch (frame.Code)
        {
            case RequestCodes.Auth: answer(handlers.Auth(connection, json)); return true;
            case RequestCodes.KeepAlive: answer(handlers.KeepAlive(frame.SessionId)); return true;
            case RequestCodes.SignOut: answer(handlers.SignOut(frame.SessionId)); return true;
        }
        if (session == null)
        {
            // Requests of a session need one; an unknown id, or none for a code that needs it, is INVALID_SESSION.
            if (frame.SessionId == 0 && !LobbyHandlers.Takes(frame.Code) && !ChatHandlers.Takes(frame.Code) && !InfoHandlers.Takes(frame.Code))
                return false;
            answer(Reply.Empty(ResultCodes.InvalidSession));
            return true;
        }
        using var doc = JsonDocument.Parse(json);
        if (lobby.Handle(frame.Code, session, doc.RootElement, answer)) return true;
        if (chat.Handle(frame.Code, session, doc.RootElement, answer)) return true;
        if (minis.Handle(frame.Code, session, doc.RootElement, answer)) return true;
        if (info.Handle(frame.Code, doc.RootElement) is not Reply reply) return false;
        answer(reply);
        return true;
    }

    static string? HeaderProblem(RequestFrame f) =>
        f.PayloadType != Protocol.MessagePack ? $"payload type {f.PayloadType} where MessagePack (3) was expected"
        : f.RequestId != 0 ? $"request id {f.RequestId} where 0 was expected"
        : f.Reserved != 0 ? $"reserved byte {f.Reserved} where 0 was expected"
        : null;

    void Send(ClientConnection connection, byte code, Reply reply, TimeSpan delay)
    {
        var bytes = FrameWriter.Response(code, reply.Result, reply.Payload);
        if (delay <= TimeSpan.Zero) connection.Send(bytes);
        else _ = SendLaterAsync(connection, bytes, delay);
    }

    async Task SendLaterAsync(ClientConnection connection, byte[] bytes, TimeSpan delay)
    {
        activity.Begin();
        try
        {
            await Task.Delay(delay, connection.Closing);
            connection.Send(bytes);
        }
        catch (OperationCanceledException) { }
        finally { activity.End(); }
    }
}
