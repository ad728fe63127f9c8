using System.Text.Json;

namespace Razur.LocalServer;

/// <summary>The built-in session requests: login, keep-alive and sign-out.</summary>
sealed class SessionHandlers(AccountStore accounts, SessionStore sessions, GameWorld world, Action<string> log, Func<DateOnly>? today = null)
{
    /// <summary>
    /// AUTH: a user name and password of a known account, a known social id with its token, or a quick login, opens a
    /// session and answers the session id with the player record; anything else is an AUTH_ERROR with a reason.
    /// </summary>
    public Reply Auth(ClientConnection connection, string json)
    {
        using var doc = JsonDocument.Parse(json);
        var root = doc.RootElement;
        int loginType = Int(root, "loginType");
        Account? account;
        switch (loginType)
        {
            case LoginTypes.UserPass:
                account = accounts.CheckPassword(Text(root, "username"), Text(root, "password"));
                if (account == null) return Refuse("Tên đăng nhập hoặc mật khẩu không đúng");
                break;
            case LoginTypes.Facebook:
                account = accounts.CheckSocial(Text(root, "fbId"), Text(root, "fbToken"));
                if (account == null) return Refuse("Đăng nhập Facebook thất bại, vui lòng thử lại");
                break;
            case LoginTypes.QuickLogin:
                account = accounts.Guest(Text(root, "device_uuid"));
                if (account == null) return Refuse("Chơi nhanh đang tạm khóa");
                break;
            default:
                return Refuse("Hình thức đăng nhập không được hỗ trợ");
        }

        var session = sessions.Open(account, connection.Id);
        // A login marks the day in the calendar and begins the day's missions.
        if (today?.Invoke() is { } day)
        {
            account.Social.LoggedIn(day);
            account.Social.MissionBase(day, account.Plays.Total());
        }
        connection.SessionId = session.Id;
        log($"login of {account.UserName} on connection {connection.Id}");
        return Reply.Json(ResultCodes.Success, CompactJson.Write(w =>
        {
            w.WriteStartObject();
            w.WriteNumber("sessionid", session.Id);
            w.WritePropertyName("desc");
            PlayerJson.Write(w, account);
            w.WriteEndObject();
        }));
    }

    /// <summary>Answers "{}" before login and for a live session; an id the server does not know is INVALID_SESSION.</summary>
    public Reply KeepAlive(int sessionId) =>
        Reply.Empty(sessionId == 0 || sessions.Find(sessionId) != null ? ResultCodes.Success : ResultCodes.InvalidSession);

    public Reply SignOut(int sessionId)
    {
        var session = sessions.Find(sessionId);
        if (session == null || !sessions.End(sessionId)) return Reply.Empty(ResultCodes.InvalidSession);
        world.Forget(session);
        log($"sign-out of {session.Account.UserName}");
        return Reply.Empty(ResultCodes.Success);
    }

    static Reply Refuse(string reason) =>
        Reply.Json(ResultCodes.AuthError, CompactJson.Write(w => { w.WriteStartObject(); w.WriteString("desc", reason); w.WriteEndObject(); }));

    static string Text(JsonElement e, string key) => RequestJson.Text(e, key);

    static int Int(JsonElement e, string key) => RequestJson.Int(e, key);
}
