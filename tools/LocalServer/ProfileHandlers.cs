/*
 * Turns a request code and its JSON body into one reply: `Takes` tells which codes belong here,
 * and `Handle` reads the body's fields and passes them to the method for that code. The state
 * lives in the accounts: `Social` holds friends, claims and login days, and `Plays` holds the
 * match counts. Tasks and rankings are not stored but worked out from these at each request. Both
 * claim paths keep one order: check that the goal is reached, mark the claim, then pay through
 * `Credit`, which pushes the new balance to the session before the reply is returned.
 */
using System.Text.Json;

namespace Razur.LocalServer;

/// <summary>
/// The profile, friends, ranking, task and daily-login requests, answered from the accounts and the matches they
/// played here. Dates come from <paramref name="today"/>, so tests fix the calendar.
/// </summary>
sealed class ProfileHandlers(ServerSettings settings, AccountStore accounts, Func<Session, byte, byte[], bool> push, Func<DateOnly> today)
{
    /// <summary>The built-in pictures a player may choose.</summary>
    public static readonly IReadOnlySet<string> Avatars = new HashSet<string>(StringComparer.Ordinal) { "1", "f1", "f2", "f3", "f4", "f5", "m1", "m2", "m3", "m4" };
    /// <summary>Chest keys and the days each needs ("all": every configured day of the month).</summary>
    static readonly (string Key, int Days)[] Chests = [("2", 2), ("5", 5), ("10", 10), ("20", 20), ("all", 0)];

    /// <summary>
    /// The first answers both an unknown id or key and a goal not reached yet; the second means the
    /// claim mark was already set.
    /// </summary>
    const byte InvalidClaimValue = 26, AlreadyClaimed = 27;
    /// <summary>
    /// An achievement's id is the base plus its zone id, so zone 96 gives 1096. Claimed ids of
    /// achievements and the mission share one set per player, so no zone id may bring the sum to
    /// `MissionId`.
    /// </summary>
    const int AchievementBase = 1000, MissionId = 2001;

    /// <summary>
    /// Keep this in step with the switch in `Handle`: a code listed only here gets a null reply,
    /// and one handled only there is denied by `Takes`.
    /// </summary>
    static readonly HashSet<byte> Codes =
    [
        RequestCodes.GetUserInfo, RequestCodes.UpdateAvatar, RequestCodes.ClaimReward, RequestCodes.GetUserAchievement, RequestCodes.AddFriends,
        RequestCodes.GetFriends, RequestCodes.TopLevelByGame, RequestCodes.GetDailyMission, RequestCodes.GetDailyBonus,
        RequestCodes.GetAchievementBonus, RequestCodes.CurrentDailyLogin, RequestCodes.LinkFb, RequestCodes.DeleteFriend,
        RequestCodes.GetTopAllLevel, RequestCodes.TopGold,
    ];

    public static bool Takes(byte code) => Codes.Contains(code);

    /// <summary>The reply to one of these requests from a session, or null for another code.</summary>
    public Reply? Handle(byte code, Session session, JsonElement root)
    {
        var me = session.Account;
        // The two task lists hide claimed tasks, but the two claim requests get the full lists, so
        // a repeated claim is found and answered with `AlreadyClaimed`. Friend ids that no longer
        // resolve to an account drop out through `OfType`.
        return code switch
        {
            RequestCodes.GetUserInfo => UserInfo(me, RequestJson.Int(root, "userId")),
            RequestCodes.UpdateAvatar => UpdateAvatar(me, RequestJson.Text(root, "avatar")),
            RequestCodes.AddFriends => Friend(me, RequestJson.Int(root, "friendId"), add: true),
            RequestCodes.DeleteFriend => Friend(me, RequestJson.Int(root, "friendId"), add: false),
            RequestCodes.GetFriends => Ok(SocialJson.Friends(me.Social.Friends().Select(accounts.Find).OfType<Account>())),
            RequestCodes.LinkFb => LinkFacebook(me, RequestJson.Text(root, "fbId"), RequestJson.Text(root, "fbToken")),
            RequestCodes.TopGold => Top(me, a => a.Gold, _ => (0, 0, 0)),
            RequestCodes.GetTopAllLevel => Top(me, a => a.Level, a => (a.Level, 0, 0)),
            RequestCodes.TopLevelByGame => TopOfGame(me, RequestJson.Int(root, "zone_id")),
            RequestCodes.GetUserAchievement => Ok(SocialJson.Tasks(Achievements(me).Where(t => !me.Social.TaskClaimed(t.Id)))),
            RequestCodes.GetDailyMission => Ok(SocialJson.Tasks(Missions(me).Where(t => !me.Social.TaskClaimed(t.Id)))),
            RequestCodes.GetAchievementBonus => ClaimTask(session, Achievements(me), RequestJson.Int(root, "id")),
            RequestCodes.GetDailyBonus => ClaimTask(session, Missions(me), RequestJson.Int(root, "id")),
            RequestCodes.CurrentDailyLogin => DailyLogin(me),
            RequestCodes.ClaimReward => ClaimReward(session, RequestJson.Int(root, "type", -1), RequestJson.Text(root, "value")),
            _ => null,
        };
    }

    static Reply Ok(byte[] json) => Reply.Json(ResultCodes.Success, json);

    Reply UserInfo(Account me, int userId) =>
        accounts.Find(userId) is { } shown
            ? Ok(SocialJson.UserInfo(shown, own: shown.Id == me.Id, isFriend: me.Social.IsFriend(shown.Id)))
            : Reply.Empty(ResultCodes.InvalidUser);

    static Reply UpdateAvatar(Account me, string avatar)
    {
        if (!Avatars.Contains(avatar)) return Reply.Empty(ResultCodes.BadRequest);
        me.Avatar = avatar;
        return Reply.Empty(ResultCodes.Success);
    }

    /// <summary>
    /// Friendship is one-way: only the asking player's set changes. Adding a friend twice, or
    /// removing someone who is not one, changes nothing and gives `BadRequest`.
    /// </summary>
    Reply Friend(Account me, int friendId, bool add)
    {
        if (friendId == me.Id || accounts.Find(friendId) == null) return Reply.Empty(ResultCodes.InvalidUser);
        bool changed = add ? me.Social.AddFriend(friendId) : me.Social.RemoveFriend(friendId);
        return Reply.Empty(changed ? ResultCodes.Success : ResultCodes.BadRequest);
    }

    // The stand-in cannot ask the social network: any token is taken, but an id linked to another account is refused.
    Reply LinkFacebook(Account me, string socialId, string token)
    {
        if (socialId.Length is 0 or > 64 || token.Length == 0) return Reply.Empty(ResultCodes.BadRequest);
        var owner = accounts.All().FirstOrDefault(a => a.FaceBookId == socialId);
        // Linking the same id again to the account that already holds it passes and succeeds.
        if (owner != null && owner.Id != me.Id) return Reply.Empty(ResultCodes.RegUserExist);
        me.FaceBookId = socialId;
        return Reply.Empty(ResultCodes.Success);
    }

    Reply Top(Account me, Func<Account, long> score, Func<Account, (int Level, int Exp, int Target)> level)
    {
        // Guests are left out, except the one asking. Equal scores go by lower account id, which
        // keeps ranks stable. Ranks are given before the list is cut, so with a `TopSize` of 10 a
        // player in place 37 gets the ten rows and his own entry with rank 37.
        var ranked = accounts.All().Where(a => !a.IsGuest || a.Id == me.Id).OrderByDescending(score).ThenBy(a => a.Id)
            .Select((a, i) => { var l = level(a); return new SocialJson.Ranked(a, i + 1, l.Level, l.Exp, l.Target); }).ToList();
        return Ok(SocialJson.Top([.. ranked.Take(settings.Social.TopSize)], ranked.FirstOrDefault(r => r.Account.Id == me.Id)));
    }

    Reply TopOfGame(Account me, int zoneId)
    {
        if (settings.Lobbies.All(l => l.Id != zoneId)) return Reply.Empty(ResultCodes.BadRequest);
        // At least 1, because it divides below.
        int per = Math.Max(1, settings.Social.WinsPerLevel);
        return Top(me, a => a.Plays.Of(zoneId).Win, a =>
        {
            long wins = a.Plays.Of(zoneId).Win;
            // With 5 wins per level, 12 wins give level 3 with 2 of 5 towards the next; no wins
            // give level 1.
            return ((int)(1 + wins / per), (int)(wins % per), per);
        });
    }

    string ZoneDesc(int zoneId) => settings.Lobbies.FirstOrDefault(l => l.Id == zoneId)?.Desc ?? "";

    /// <summary>One achievement per game played: a number of wins in it.</summary>
    IEnumerable<SocialJson.Task> Achievements(Account me)
    {
        // A game appears after its first counted match, even a lost one, then with progress 0.
        var s = settings.Social;
        foreach (var g in me.Plays.Games())
            yield return new(AchievementBase + g.ZoneId, "Cao thủ " + ZoneDesc(g.ZoneId), $"Thắng {s.AchievementWins} ván {ZoneDesc(g.ZoneId)}", 0, g.ZoneId,
                (int)Math.Min(g.Win, int.MaxValue), s.AchievementWins, s.AchievementGold, 0);
    }

    /// <summary>The day's mission: a number of matches of any game since the day's missions began.</summary>
    IEnumerable<SocialJson.Task> Missions(Account me)
    {
        var s = settings.Social;
        long total = me.Plays.Total();
        // The first call on a new day stores the current total as the base. If that was 40 and the
        // total is now 43, 3 matches are done.
        long done = total - me.Social.MissionBase(today(), total);
        // A claimed mission is the day's: the next day gives a new one under the same id.
        yield return new(MissionId, "Chăm chỉ", $"Chơi {s.MissionPlays} ván game bất kỳ", 3, 0, (int)Math.Min(done, int.MaxValue), s.MissionPlays, 0, s.MissionKoin);
    }

    Reply ClaimTask(Session session, IEnumerable<SocialJson.Task> tasks, int id)
    {
        var me = session.Account;
        var task = tasks.FirstOrDefault(t => t.Id == id);
        if (task == null || task.Actual < task.Target) return Reply.Empty(InvalidClaimValue);
        // Marking comes before paying, and only one of two simultaneous claims can set the mark,
        // so the reward is paid once.
        if (!me.Social.ClaimTask(id)) return Reply.Empty(AlreadyClaimed);
        Credit(session, task.Gold, task.Koin);
        return Ok(SocialJson.Reward(task.Gold, task.Koin));
    }

    void Credit(Session session, long gold, long koin)
    {
        // Each currency is credited and pushed separately, and a zero amount sends nothing. The
        // result of `push` is ignored: the money stays credited either way.
        var me = session.Account;
        if (gold > 0) push(session, NotifyCodes.UpdateMoney, MoneyUpdate(me.Add(MoneyTypes.Gold, gold), gold, MoneyTypes.Gold));
        if (koin > 0) push(session, NotifyCodes.UpdateMoney, MoneyUpdate(me.Add(MoneyTypes.Koin, koin), koin, MoneyTypes.Koin));
    }

    static byte[] MoneyUpdate(long total, long change, int chipType) => CompactJson.Write(w =>
    {
        w.WriteStartObject();
        w.WriteNumber("total", total);
        w.WriteNumber("change", change);
        // "type" carries the reason for the change, "chipType" the currency.
        w.WriteNumber("type", MoneyChangeReasons.System);
        w.WriteNumber("chipType", chipType);
        w.WriteEndObject();
    });

    // The player asking is logged in today; the settings add the month's earlier days.
    IReadOnlyList<DateOnly> LoginDays(Account me)
    {
        var day = today();
        me.Social.LoggedIn(day);
        // Configured days outside the month, such as 31 in April, are skipped because `DateOnly`
        // would throw on them.
        int length = DateTime.DaysInMonth(day.Year, day.Month);
        foreach (var d in settings.Social.LoggedDays)
            if (d >= 1 && d <= length) me.Social.LoggedIn(new DateOnly(day.Year, day.Month, d));
        return me.Social.LoginDays(day.Year, day.Month);
    }

    Reply DailyLogin(Account me)
    {
        var day = today();
        var days = LoginDays(me);
        // Claims are stored by year and month, so last month's chests don't show as claimed.
        return Ok(SocialJson.DailyLogin(days, Chests.Select(c => c.Key).Where(k => me.Social.ChestClaimed(day.Year, day.Month, k))));
    }

    Reply? ClaimReward(Session session, int type, string key)
    {
        // Only the login chests (type 0) are claimed here.
        if (type != 0) return Reply.Empty(ResultCodes.BadRequest);
        var me = session.Account;
        var day = today();
        int index = Array.FindIndex(Chests, c => c.Key == key);
        if (index < 0) return Reply.Empty(InvalidClaimValue);
        // A `Days` of 0 stands for the whole calendar month, 30 in April. Days are counted, not
        // required to be consecutive, and today is included because `LoginDays` records it first.
        int needed = Chests[index].Days > 0 ? Chests[index].Days : DateTime.DaysInMonth(day.Year, day.Month);
        if (LoginDays(me).Count < needed) return Reply.Empty(InvalidClaimValue);
        if (!me.Social.ClaimChest(day.Year, day.Month, key)) return Reply.Empty(AlreadyClaimed);
        var p = settings.Configs.Promotion;
        // The rewards follow the order of `Chests`, so reordering that array without this switch
        // would pay the wrong sums.
        var reward = index switch { 0 => p.Login2Day, 1 => p.Login5Day, 2 => p.Login10Day, 3 => p.Login20Day, _ => p.LoginAllDay };
        Credit(session, reward.Gold, reward.Koin);
        // The reply is empty; the client learns the amounts from the pushes in `Credit`.
        return Reply.Empty(ResultCodes.Success);
    }
}
