using System.Globalization;
using System.Text.Json.Nodes;
using Razur.Engine;
using Razur.Net;
using Razur.Shell;
using Razur.UI;

namespace Razur.Account;

/// <summary>
/// One tab of the rewards popup: the achievements or the daily missions as task rows, or the daily-login calendar of
/// the current month with the streak bar and its five chests.
/// </summary>
public sealed class AchieListView : Component
{
    /// <summary>Chest thresholds as shown, and the keys of the reply's "claimed" and of the claim.</summary>
    public static readonly IReadOnlyList<string> list_consecutive = ["2", "5", "10", "20", "All"];
    public static readonly IReadOnlyList<string> list_consecutive_1 = ["2", "5", "10", "20", "all"];

    public AchieType type;
    public UIListView? uiListView;
    public List<AchieData> listData = [];
    public List<AchieItemView> listView = [];
    public List<DailyItemView> listDailyView = [];
    /// <summary>The task being claimed.</summary>
    public AchieData? currentData;
    public Text? dayLogin;
    public Button[] open_chest = [], close_chest = [];
    /// <summary>The streak bar; its width is the full width times <see cref="xScale"/>.</summary>
    public SceneObject? progressBar;
    public float progressBarWidth;
    public double xScale = 1.0;
    /// <summary>The chest being claimed: its reward and its two buttons.</summary>
    public LoginValue? currLValue;
    public Button? currShow, currHide;
    /// <summary>The local date the calendar draws (the device's, unless a test sets it).</summary>
    public Func<DateTime> today = () => DateTime.Now;

    protected override void OnEnabled()
    {
        if (WarpClient.wc == null) return;
        WarpClient.OnGetUserAchievementDone += Wc_OnGetUserAchievementDone;
        WarpClient.OnGetCurrentDailyLoginDone += Wc_OnGetCurrentDailyLoginDone;
        WarpClient.OnClaimDone += Wc_OnClaimDone;
        WarpClient.OnGetUserInfoDone += Wc_OnGetUserInfoDone;
        Get_Data(false);
    }

    protected override void OnDisabled()
    {
        WarpClient.OnGetUserAchievementDone -= Wc_OnGetUserAchievementDone;
        WarpClient.OnGetCurrentDailyLoginDone -= Wc_OnGetCurrentDailyLoginDone;
        WarpClient.OnClaimDone -= Wc_OnClaimDone;
        WarpClient.OnGetUserInfoDone -= Wc_OnGetUserInfoDone;
    }

    /// <summary>Loads the tab, unless its task rows are already shown; the calendar loads every time.</summary>
    public void Get_Data(bool reload)
    {
        if (!reload && listView.Count > 0) return;
        RAZUR.Toast?.ShowLoading("", 0);
        uiListView?.ClearList();
        listData = [];
        listView = [];
        listDailyView = [];
        switch (type)
        {
            case AchieType.ACHIEVEMENT: WarpRequest.GetUserAchievement(); break;
            case AchieType.MISSION: WarpRequest.GetDailyMission(); break;
            default: WarpRequest.GetCurrentDailyLogin(); break;
        }
    }

    void Wc_OnGetUserAchievementDone(WarpResponseResultCode status, List<AchieData>? data)
    {
        if (type == AchieType.DAILY) return;
        if (status != WarpResponseResultCode.SUCCESS || data == null)
        {
            RAZUR.Toast?.Hide();
            return;
        }
        var solo = LobbyViewListView.listSoloData.Select(l => l.id).ToHashSet();
        listData = [];
        foreach (var task in data)
        {
            task.achieType = type;
            if (!solo.Contains(task.zoneId)) listData.Add(task);
        }
        FillData(false);
    }

    /// <summary>One row per task; with <paramref name="refill"/> the rows are rebuilt.</summary>
    public void FillData(bool refill)
    {
        if (refill)
        {
            uiListView?.ClearList();
            listView = [];
        }
        if (listData == null)
        {
            RAZUR.Toast?.ShowNotification("Không có dữ liệu, vui lòng thử lại!");
            return;
        }
        if (uiListView == null) return;
        listView = uiListView.FillList<AchieData, AchieItemView>(listData, (v, d) => v.FillData(d));
    }

    /// <summary>Takes the claimed task out of the list and rebuilds the rows without it.</summary>
    public void CheckMesToRemove()
    {
        if (currentData == null || !listData.Contains(currentData)) return;
        listData.Remove(currentData);
        currentData = null;
        FillData(true);
    }

    /// <summary>The streak bar's share for a count of logged days in a month of <paramref name="monthDays"/> days.</summary>
    public static double BarScale(int n, int monthDays) => n switch
    {
        < 3 => 1.0,
        <= 4 => (n - 2) * 0.25 / 3,
        <= 9 => (n - 5) * 0.25 / 5 + 0.25,
        <= 19 => (n - 10) * 0.25 / 10 + 0.5,
        _ when n < monthDays => (n - 20) * 0.25 / (monthDays - 20) + 0.75,
        _ => 1.0,
    };

    /// <summary>Whether a "claimed" value (1 as a number or as text) means claimed.</summary>
    public static bool IsClaimed(JsonNode? value) =>
        value != null && int.TryParse(value.ToJsonString().Replace("\"", "", StringComparison.Ordinal), NumberStyles.Integer,
            CultureInfo.InvariantCulture, out int n) && n == 1;

    void Wc_OnGetCurrentDailyLoginDone(WarpResponseResultCode status, JsonNode? tree)
    {
        if (type != AchieType.DAILY) return;
        if (GameBase.days_login == null || GameBase.consecutive_days_login == null)
        {
            RAZUR.Toast?.ShowNotification("Vui lòng khởi động lại game để làm mới dữ liệu");
            return;
        }
        if (status != WarpResponseResultCode.SUCCESS || tree is not JsonObject root)
        {
            RAZUR.Toast?.Hide();
            return;
        }
        var stats = root["login_stats"] as JsonObject;
        var claimed = root["claimed"] as JsonObject;
        var date = today();
        int monthDays = DateTime.DaysInMonth(date.Year, date.Month);
        var days = GameBase.days_login.days ?? [];
        uiListView?.ClearList();
        listDailyView = [];
        var cells = new List<DailyData>(monthDays);
        int count = 0;
        for (int d = 1; d <= monthDays; d++)
        {
            var key = string.Create(CultureInfo.InvariantCulture, $"{date.Year}-{date.Month:00}-{d:00}");
            bool check = stats?[key] is JsonValue v && v.TryGetValue<string>(out var text) && text == "1";
            if (check) count++;
            // A day beyond the configured list has no reward to show.
            cells.Add(new DailyData { day = d, check = check, koin = d - 1 < days.Count ? days[d - 1].amount : -1 });
        }
        if (uiListView != null)
            listDailyView = uiListView.FillList<DailyData, DailyItemView>(cells, (v, c) => v.FillData(c), line => UILogView.Log("DailyItemView: " + line, true));

        xScale = 1.0;
        if (progressBar != null)
        {
            progressBar.SetActive(count >= 3);
            if (count >= 3) xScale = BarScale(count, monthDays);
            progressBar.Rect.SizeDelta = new System.Numerics.Vector2((float)(progressBarWidth * xScale), progressBar.Rect.SizeDelta.Y);
        }
        if (dayLogin != null) dayLogin.Content = count.ToString("00", CultureInfo.InvariantCulture);

        for (int k = 0; k < open_chest.Length && k < close_chest.Length; k++)
        {
            var open = open_chest[k];
            var closed = close_chest[k];
            open.Object.SetActive(true);
            if (open.GetComponent<Image>() is { } face) face.Color = face.Color with { A = 1 };
            open.Interactable = true;
            open.OnClick.RemoveAllListeners();
            closed.Object.SetActive(true);
            if (IsClaimed(claimed?[list_consecutive_1[k]]))
            {
                open.Object.SetActive(false);
                continue;
            }
            closed.Object.SetActive(false);
            int threshold = k < 4 ? int.Parse(list_consecutive[k], CultureInfo.InvariantCulture) : days.Count;
            if (count < threshold)
            {
                if (open.GetComponent<Image>() is { } img)
                    img.Color = (closed.GetComponent<Image>()?.Color ?? img.Color) with { A = 0.5f };
                open.Interactable = false;
            }
            else
            {
                int index = k;
                open.OnClick.AddListener(() => ChestHandle(index, GetLData(index), open, closed));
            }
        }
    }

    /// <summary>Claims a reached chest.</summary>
    public void ChestHandle(int index, LoginValue value, Button show, Button hide)
    {
        currLValue = value;
        currShow = show;
        currHide = hide;
        WarpRequest.ClaimReward(ClaimType.CONSECUTIVE_LOGIN, list_consecutive_1[index]);
    }

    /// <summary>The reward of a chest, from the login configuration.</summary>
    public static LoginValue GetLData(int index)
    {
        var c = GameBase.consecutive_days_login;
        return index switch
        {
            0 => c?.login2Day,
            1 => c?.login5Day,
            2 => c?.login10Day,
            3 => c?.login20Day,
            4 => c?.loginAllDay,
            _ => null,
        } ?? new LoginValue();
    }

    /// <summary>Tells what a chest holds.</summary>
    public void OnHintTouch(int index)
    {
        var v = GetLData(index);
        var text = "Bạn sẽ nhận được ";
        if (v.gold > 0) text += LongConverter.ToFull(v.gold) + " " + GameBase.moneyGold.name + " ";
        if (v.koin > 0) text += LongConverter.ToFull(v.koin) + " " + GameBase.moneyKoin.name + " ";
        RAZUR.MessengerBox?.Show("Thông báo", text);
    }

    /// <summary>The text of the reward box of a claimed chest.</summary>
    public static string RewardText(LoginValue v)
    {
        var text = "Bạn đã nhận được ";
        if (v.gold > 0) text += Ultility.CoinToStringNoMark(v.gold) + " " + GameBase.moneyGold.name;
        if (v.koin > 0) text += (v.gold > 0 ? " " : "") + Ultility.CoinToStringNoMark(v.koin) + " " + GameBase.moneyKoin.name;
        return text;
    }

    void Wc_OnClaimDone(ClaimReply claim)
    {
        var status = claim.status;
        // The calendar answers its own chest claims only; the task tabs leave the toasts to their rows.
        if (type != AchieType.DAILY || claim is not { code: WarpRequestTypeCode.CLAIM_REWARD, type: (int)ClaimType.CONSECUTIVE_LOGIN }) return;
        var value = currLValue;
        var (show, hide) = (currShow, currHide);
        currLValue = null;
        currShow = currHide = null;
        if (status != WarpResponseResultCode.SUCCESS)
        {
            RAZUR.Toast?.ShowNotification(FailureText(status));
            return;
        }
        if (value == null) return;
        show?.Object.SetActive(false);
        hide?.Object.SetActive(true);
        RAZUR.me.koin += value.koin;
        RAZUR.me.gold += value.gold;
        RAZUR.MessengerBox?.Show("Phần thưởng", RewardText(value));
        // The local sum may count the reward twice when the server's money notice came first: its record settles it.
        refreshingBalance = true;
        WarpRequest.GetUserInfo(RAZUR.me.id);
    }

    bool refreshingBalance;

    void Wc_OnGetUserInfoDone(WarpResponseResultCode status, RootUserInfo? info)
    {
        if (!refreshingBalance || status != WarpResponseResultCode.SUCCESS || info?.user is not { } user || user.id != RAZUR.me.id) return;
        refreshingBalance = false;
        RAZUR.me.gold = user.gold;
        RAZUR.me.koin = user.koin;
        Alive.Shell?.meView?.FillMoney(RAZUR.me);
    }

    /// <summary>The notice of a refused claim.</summary>
    public static string FailureText(WarpResponseResultCode status) => status switch
    {
        WarpResponseResultCode.ALREADY_CLAIMED => "Bạn đã nhận thưởng",
        WarpResponseResultCode.INVALID_CLAIM_VALUE => "Nhận thưởng thất bại",
        _ => "Nhận thưởng thất bại (" + (Enum.IsDefined(status) ? status.ToString() : ((int)status).ToString(CultureInfo.InvariantCulture)) + ")",
    };
}
