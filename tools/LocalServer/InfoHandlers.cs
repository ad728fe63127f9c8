using System.Text.Json;

namespace Razur.LocalServer;

/// <summary>The answers that depend on the settings alone: configurations, mail lists and player statistics.</summary>
sealed class InfoHandlers(ServerSettings settings, AccountStore accounts, Func<Uri?>? httpRoot = null, Func<DateOnly>? today = null)
{
    static readonly HashSet<byte> Codes =
    [
        RequestCodes.GetConfig, RequestCodes.PromotionConfigure, RequestCodes.GetFeatureConfig, RequestCodes.GetMessages,
        RequestCodes.GetSystemMessage, RequestCodes.ReadMessage, RequestCodes.GetUserStat,
    ];

    /// <summary>Whether the code is one of these requests.</summary>
    public static bool Takes(byte code) => Codes.Contains(code);

    /// <summary>The reply to a request of one of these codes, or null for any other code.</summary>
    public Reply? Handle(byte code, JsonElement root) => code switch
    {
        RequestCodes.GetConfig => Config(RequestJson.Int(root, "type", -1)),
        RequestCodes.PromotionConfigure => Ok(ConfigJson.Promotion(settings.Configs.Promotion, today?.Invoke() ?? DateOnly.FromDateTime(DateTime.Now))),
        RequestCodes.GetFeatureConfig => Ok(ConfigJson.Feature(settings.Configs.Feature)),
        RequestCodes.GetMessages => Ok(MailJson.Messages(settings.Mail.Inbox)),
        RequestCodes.GetSystemMessage => SystemMessages(RequestJson.Int(root, "type", -1)),
        RequestCodes.ReadMessage => ReadMessage(RequestJson.Int(root, "msgId")),
        RequestCodes.GetUserStat => Stats(RequestJson.Int(root, "userId")),
        _ => null,
    };

    /// <summary>A kind the settings do not configure is BAD_REQUEST.</summary>
    Reply Config(int type) =>
        settings.Configs.Data.FirstOrDefault(d => d.Type == type) is { } entry ? Ok(ConfigJson.Config(Served(entry))) : Reply.Empty(ResultCodes.BadRequest);

    // A link given as a path is one of this server's HTTP API (the cash-out pictures), written as a whole address.
    DataConfigEntry Served(DataConfigEntry entry) =>
        entry.Link.StartsWith('/') && httpRoot?.Invoke() is { } root ? entry with { Link = new Uri(root, entry.Link).ToString() } : entry;

    /// <summary>Messages of one kind, or of every kind for -1.</summary>
    Reply SystemMessages(int type) => Ok(MailJson.Messages(settings.Mail.System.Where(m => type == -1 || m.Type == type)));

    /// <summary>The one message read, from the system mail or the inbox; an unknown id is BAD_REQUEST with an empty list.</summary>
    Reply ReadMessage(int id)
    {
        var found = settings.Mail.System.Concat(settings.Mail.Inbox).Where(m => m.Id == id).ToList();
        return Reply.Json(found.Count > 0 ? ResultCodes.Success : ResultCodes.BadRequest, MailJson.Messages(found));
    }

    // A player who has played here gets his own games; one who has not, the sample rows.
    Reply Stats(int userId) => accounts.Find(userId) switch
    {
        null => Reply.Empty(ResultCodes.InvalidUser),
        { } a when a.Plays.Total() > 0 =>
            Ok(SocialJson.Stats(userId, a.Plays.Games(), zone => settings.Lobbies.FirstOrDefault(l => l.Id == zone)?.Desc ?? "")),
        _ => Ok(MailJson.Stats(userId, settings.Stats)),
    };

    static Reply Ok(byte[] json) => Reply.Json(ResultCodes.Success, json);
}
