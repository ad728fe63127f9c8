using System.Collections.Concurrent;
using System.Globalization;
using System.Text.Json;

namespace Razur.LocalServer;

/// <summary>
/// A logged-in player's mail and small rewards: the inbox (read from the settings at the first look, then the
/// player's own: deleted, claimed and received mail stay so), a gift's claim, a letter to another player, feedback,
/// gift codes (each once per player) and the one-off like and rate rewards. Money paid is pushed as UPDATE_MONEY.
/// </summary>
sealed class MailHandlers(ServerSettings settings, AccountStore accounts, Func<int, byte, byte[], bool> push, Action<string> log)
{
    public const byte ClaimReward = 7, SendMessage = 43, GetMessages = 44, DeleteMessages = 50, Feedback = 72, GiftCode = 103,
        GetRateReward = 108, GetLikeReward = 109;
    const byte InvalidClaimValue = 26, AlreadyClaimed = 27, GiftCodeNotExists = 43, GiftCodeUsed = 44;
    const int MailClaimType = 1;
    /// <summary>Money-change reason of a reward taken ("Nhận thưởng thành công ...").</summary>
    const int Reward = 13;
    /// <summary>Longest title and text a letter or feedback may carry; longer ones are refused.</summary>
    const int TitleMax = 40, TextMax = 360;

    sealed class Box
    {
        public readonly List<SampleMessage> Mail = [];
        public readonly HashSet<string> UsedCodes = new(StringComparer.OrdinalIgnoreCase);
    }

    readonly ConcurrentDictionary<int, Box> boxes = new();
    readonly ConcurrentQueue<(int UserId, int Type, string Content)> feedback = new();
    int nextId = 8000;

    /// <summary>Feedback received so far, oldest first.</summary>
    public IReadOnlyList<(int UserId, int Type, string Content)> FeedbackReceived => feedback.ToArray();

    /// <summary>The reply to a request of one of these codes, or null for any other code.</summary>
    public Reply? Handle(byte code, Session session, JsonElement root) => code switch
    {
        GetMessages => Ok(MailJson.Messages(Snapshot(session.Account.Id))),
        DeleteMessages => Delete(session, RequestJson.Text(root, "msgIds")),
        ClaimReward when RequestJson.Int(root, "type", -1) == MailClaimType => Claim(session, RequestJson.Text(root, "value")),
        ClaimReward => null,
        SendMessage => Send(session, RequestJson.Int(root, "userId"), RequestJson.Text(root, "title"), RequestJson.Text(root, "message")),
        Feedback => TakeFeedback(session, RequestJson.Int(root, "type", -1), RequestJson.Text(root, "content")),
        GiftCode => Code(session, RequestJson.Text(root, "code").Trim()),
        GetLikeReward => OneOff(session, like: true),
        GetRateReward => OneOff(session, like: false),
        _ => null,
    };

    /// <summary>Puts a letter into a player's inbox, as another player's SEND_MESSAGE does.</summary>
    public void Deliver(int userId, SampleMessage message)
    {
        var box = Of(userId);
        lock (box)
        {
            box.Mail.Insert(0, message);
            if (box.Mail.Count > settings.Mail.InboxCapacity) box.Mail.RemoveRange(settings.Mail.InboxCapacity, box.Mail.Count - settings.Mail.InboxCapacity);
        }
    }

    Box Of(int userId) => boxes.GetOrAdd(userId, _ =>
    {
        var box = new Box();
        box.Mail.AddRange(settings.Mail.Inbox.Take(settings.Mail.InboxCapacity));
        return box;
    });

    List<SampleMessage> Snapshot(int userId)
    {
        var box = Of(userId);
        lock (box) return [.. box.Mail];
    }

    Reply Delete(Session s, string ids)
    {
        var wanted = ids.Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries)
            .Select(t => int.TryParse(t, NumberStyles.None, CultureInfo.InvariantCulture, out var id) ? id : -1).ToHashSet();
        var box = Of(s.Account.Id);
        int removed;
        lock (box) removed = box.Mail.RemoveAll(m => m.Type == 0 && wanted.Contains(m.Id));
        return Reply.Empty(removed > 0 ? ResultCodes.Success : ResultCodes.BadRequest);
    }

    // A gift pays its value once; the claimed gift leaves the inbox. An id that is no gift of this player is refused.
    Reply Claim(Session s, string value)
    {
        if (!int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out var id)) return Reply.Empty(InvalidClaimValue);
        var box = Of(s.Account.Id);
        SampleMessage? gift;
        lock (box)
        {
            gift = box.Mail.FirstOrDefault(m => m.Id == id && m.Type != 0);
            if (gift != null) box.Mail.Remove(gift);
        }
        if (gift == null) return Reply.Empty(InvalidClaimValue);
        Pay(s, gift.Value);
        return Reply.Empty(ResultCodes.Success);
    }

    Reply Send(Session s, int userId, string title, string text)
    {
        if (accounts.Find(userId) is not { } to || to.Id == s.Account.Id) return Reply.Empty(ResultCodes.InvalidUser);
        if (title.Length == 0 || title.Length > TitleMax || text.Length == 0 || text.Length > TextMax) return Reply.Empty(ResultCodes.BadRequest);
        var from = s.Account;
        Deliver(to.Id, new SampleMessage
        {
            Id = Interlocked.Increment(ref nextId), Type = 0, SenderId = from.Id, SenderName = from.DisplayName, SenderAvatar = from.Avatar,
            SenderFacebookId = from.FaceBookId, Title = title, Content = text,
            CreatedDate = DateTime.Now.ToString("yyyy-MM-dd HH:mm:ss", CultureInfo.InvariantCulture),
        });
        log($"account {from.Id} wrote to account {to.Id}");
        return Reply.Empty(ResultCodes.Success);
    }

    Reply TakeFeedback(Session s, int type, string content)
    {
        if (type is < 0 or > 3 || content.Length == 0 || content.Length > TextMax) return Reply.Empty(ResultCodes.BadRequest);
        feedback.Enqueue((s.Account.Id, type, content));
        log($"feedback of kind {type} from account {s.Account.Id}");
        return Reply.Empty(ResultCodes.Success);
    }

    Reply Code(Session s, string code)
    {
        // Codes are read in any letter case.
        var (known, gold) = settings.Mail.GiftCodes.FirstOrDefault(kv => string.Equals(kv.Key, code, StringComparison.OrdinalIgnoreCase));
        if (known == null) return Reply.Empty(GiftCodeNotExists);
        var box = Of(s.Account.Id);
        lock (box)
            if (!box.UsedCodes.Add(code)) return Reply.Empty(GiftCodeUsed);
        Pay(s, gold, MoneyChangeReasons.GiftCode);
        return Reply.Empty(ResultCodes.Success);
    }

    Reply OneOff(Session s, bool like)
    {
        var a = s.Account;
        var config = settings.Configs.Data.FirstOrDefault(d => d.Type == ConfigTypes.LikeRateReward);
        lock (a)
        {
            if (like ? a.LikeRewardTaken : a.RateRewardTaken) return Reply.Empty(AlreadyClaimed);
            if (like) a.LikeRewardTaken = true;
            else a.RateRewardTaken = true;
        }
        Pay(s, like ? config?.LikeReward ?? 0 : config?.RateReward ?? 0);
        return Reply.Empty(ResultCodes.Success);
    }

    void Pay(Session s, long gold, int reason = Reward)
    {
        if (gold <= 0) return;
        long total = s.Account.Add(MoneyTypes.Gold, gold);
        push(s.Id, NotifyCodes.UpdateMoney, CompactJson.Write(w =>
        {
            w.WriteStartObject();
            w.WriteNumber("total", total);
            w.WriteNumber("change", gold);
            w.WriteNumber("type", reason);
            w.WriteNumber("chipType", MoneyTypes.Gold);
            w.WriteEndObject();
        }));
    }

    static Reply Ok(byte[] json) => Reply.Json(ResultCodes.Success, json);
}
