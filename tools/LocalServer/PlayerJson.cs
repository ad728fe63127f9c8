using System.Text.Json;

namespace Razur.LocalServer;

/// <summary>
/// Writes the player record under the keys the client decodes. Lists and nested records are left out, which the
/// client reads as absent; the password is never sent back.
/// </summary>
static class PlayerJson
{
    /// <summary>
    /// The record of a player; at a table with his seat index, whether he owns the room and his part in its match;
    /// <paramref name="more"/> adds a table's own keys.
    /// </summary>
    public static void Write(Utf8JsonWriter w, Account a, int seatOrder = -1, bool owner = false, in SeatStatus status = default,
        Action<Utf8JsonWriter>? more = null)
    {
        w.WriteStartObject();
        w.WriteString("username", a.UserName);
        w.WriteNumber("id", a.Id);
        w.WriteString("displayName", a.DisplayName);
        w.WriteString("status", "");
        w.WriteString("faceBookId", a.FaceBookId);
        w.WriteString("avatar", a.Avatar);
        w.WriteString("mobile", a.Mobile);
        w.WriteNumber("verified", 0);
        w.WriteString("passport", "");
        w.WriteNumber("koin", a.Koin);
        w.WriteNumber("gold", a.Gold);
        w.WriteBoolean("link_acc", !a.IsGuest && a.Password.Length > 0);
        w.WriteBoolean("link_fb", a.FaceBookId.Length > 0);
        w.WriteNumber("exp", 0);
        w.WriteNumber("expPercent", 0);
        w.WriteNumber("level", a.Level);
        w.WriteBoolean("online", true);
        w.WriteNumber("position", 0);
        w.WriteNumber("target", 100);
        w.WriteNumber("total_chips", status.Stake?.TotalChips ?? 0L);
        w.WriteNumber("chipChange", status.ChipChange);
        w.WriteNumber("allLevel", a.Level);
        w.WriteNumber("order", status.Order);
        w.WriteNumber("seatOrder", seatOrder);
        w.WriteNumber("gender", 1);
        w.WriteBoolean("owner", owner);
        w.WriteBoolean("isPlayer", status.IsPlayer);
        w.WriteBoolean("isReady", status.IsReady);
        w.WriteBoolean("isHaPhom", false);
        w.WriteBoolean("isLikeReward", false);
        w.WriteBoolean("isRateReward", false);
        w.WriteNumber("dailyFreeSpinTimes", a.FreeSpins);
        w.WriteNumber("remainCardCount", status.RemainCardCount);
        w.WriteBoolean("isFriend", false);
        if (status.LastPlayed is { } played) CardJson.WriteCards(w, "lastPlayedCards", played);
        // One "properties" object: a table's stake and a hand's flags never go out as two.
        if (status.Stake != null || status.Flags is { Count: > 0 })
        {
            w.WriteStartObject("properties");
            if (status.Stake is { } stake)
            {
                w.WriteNumber("user_bet", stake.TotalChips);
                w.WriteBoolean("user_allin", stake.AllIn);
                w.WriteBoolean("isShowCard", stake.Shown != null);
                if (stake.Shown != null) CardJson.WriteCards(w, "showCards", stake.Shown);
            }
            foreach (string flag in status.Flags ?? []) w.WriteBoolean(flag, true);
            w.WriteEndObject();
        }
        if (status.HandShown is { } shown)
        {
            w.WriteStartObject("extra");
            CardJson.WriteCards(w, "cards", shown);
            w.WriteEndObject();
        }
        more?.Invoke(w);
        w.WriteEndObject();
    }
}
