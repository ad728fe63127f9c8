using System.Globalization;
using Razur.Engine;
using Razur.Net;
using Razur.Shell;
using Razur.UI;

namespace Razur.Account;

/// <summary>A task row of the rewards popup: its game, progress and reward, with a claim button once reached and a go-to otherwise.</summary>
public sealed class AchieItemView : Component
{
    public Image? iconGame;
    public Text? statusLabel;
    public Slider? statusSlider;
    public Text? sliderValue;
    public Text? rewardLabel;
    public Image? rewardImage;
    public SceneObject? buttonGo, buttonClaim;
    public AchieListView? achieListView;
    /// <summary>The task shown.</summary>
    public AchieData? achie;
    /// <summary>Hides the rewards popup and then runs the action; the shell's popup unless a test sets it.</summary>
    public Action<Action>? hidePopup;
    /// <summary>The claim button claims an achievement (true) or a mission (false).</summary>
    public bool isAchie;

    protected override void OnCreated() => Bind();

    // Each row's buttons act on the row itself, the copies of the template included.
    void Bind()
    {
        if (buttonClaim?.GetComponent<Button>() is { } claim)
        {
            claim.OnClick.RemoveAllListeners();
            claim.OnClick.AddListener(() => Claim(isAchie));
        }
        if (buttonGo?.GetComponent<Button>() is { } go)
        {
            go.OnClick.RemoveAllListeners();
            go.OnClick.AddListener(GoTo);
        }
    }

    protected override void OnCloned(CloneContext context)
    {
        iconGame = context.Remap(iconGame);
        statusLabel = context.Remap(statusLabel);
        statusSlider = context.Remap(statusSlider);
        sliderValue = context.Remap(sliderValue);
        rewardLabel = context.Remap(rewardLabel);
        rewardImage = context.Remap(rewardImage);
        buttonGo = context.Remap(buttonGo);
        buttonClaim = context.Remap(buttonClaim);
        achie = null;
        Bind();
    }

    protected override void OnEnabled()
    {
        if (WarpClient.wc != null) WarpClient.OnClaimDone += Wc_OnClaimDone;
    }

    protected override void OnDisabled() => WarpClient.OnClaimDone -= Wc_OnClaimDone;

    /// <summary>Fills the row; false after a failure (logged), so that the list leaves it out.</summary>
    public bool FillData(AchieData data)
    {
        try
        {
            achie = data;
            int id = StatisticsItemView.IconLobby(data.zoneId);
            if (id != 0 && iconGame != null && Resources.Sprites.TryGet("icon_lobby_" + id, out var sprite)) iconGame.Sprite = sprite;
            if (statusLabel != null) statusLabel.Content = (data.desc ?? "").Replace("game", "trò chơi", StringComparison.Ordinal).Trim();
            if (statusSlider != null)
            {
                statusSlider.MaxValue = Math.Max(1, data.target);
                statusSlider.Value = data.actual;
            }
            if (sliderValue != null) sliderValue.Content = data.actual + "/" + data.target;
            if (data.gold > 0) Reward(data.gold, GameBase.moneyGold);
            else if (data.koin > 0) Reward(data.koin, GameBase.moneyKoin);
            buttonClaim?.SetActive(data.status != 0);
            buttonGo?.SetActive(data.status == 0);
            return true;
        }
        catch (Exception ex)
        {
            Log.Error("AchieItemView: FillData: " + ex.Message);
            return false;
        }
    }

    void Reward(long amount, Money money)
    {
        if (rewardLabel != null) rewardLabel.Content = LongConverter.ToFull(amount);
        if (rewardImage != null) rewardImage.Sprite = money.image;
    }

    /// <summary>Claims the task: an achievement's bonus or a mission's.</summary>
    public void Claim(bool isAchie)
    {
        if (achie == null || achieListView == null) return;
        achieListView.currentData = achie;
        RAZUR.Toast?.ShowLoading("", 0);
        if (isAchie) WarpRequest.ClaimAchievementBonus(achie.id);
        else WarpRequest.ClaimDailyQuestBonus(achie.id);
    }

    void Wc_OnClaimDone(ClaimReply claim)
    {
        var status = claim.status;
        var list = achieListView;
        if (list?.currentData is not { } current || achie == null || current.id != achie.id) return;
        // Only the reply to this task's own claim: a chest or mail claim answered meanwhile is not this row's.
        var expected = current.achieType == AchieType.ACHIEVEMENT ? WarpRequestTypeCode.GET_ACHIEVEMENT_BONUS : WarpRequestTypeCode.GET_DAILY_BONUS;
        if (claim.code != expected || claim.value != current.id.ToString(CultureInfo.InvariantCulture)) return;
        list.CheckMesToRemove();
        buttonClaim?.SetActive(false);
        switch (status)
        {
            case WarpResponseResultCode.ALREADY_CLAIMED: RAZUR.Toast?.ShowNotification("Bạn đã nhận thưởng...!"); break;
            case WarpResponseResultCode.INVALID_CLAIM_VALUE: RAZUR.Toast?.ShowNotification("Nhận thưởng thất bại...!"); break;
            case WarpResponseResultCode.SUCCESS:
                WarpRequest.GetUserInfo(RAZUR.me.id);
                RAZUR.Toast?.ShowNotification("Nhận thưởng thành công...!");
                break;
            default: RAZUR.Toast?.ShowNotification(""); break;
        }
    }

    /// <summary>Enters the task's game, after closing the rewards popup; the fruit machine is not out yet.</summary>
    public void GoTo()
    {
        if (achie == null) return;
        var lobby = LobbyViewListView.listData.FirstOrDefault(l => l.id == achie.zoneId);
        if (lobby == null) return;
        if (RAZUR.instance == null)
        {
            UILogView.Log("RAZUR.instance: NULL!???????????");
            return;
        }
        if ((LobbyId)lobby.id == LobbyId.XENG_HOAQUA)
        {
            RAZUR.Toast?.ShowNotification(lobby.desc + " sẽ sớm phát hành trong thời gian gần nhất");
            return;
        }
        var hide = hidePopup ?? (then =>
        {
            if (Alive.Shell?.popupAchieMissiDaily is { } popup) popup.Hide(then);
            else then();
        });
        hide(() => GoTo(lobby));
    }

    /// <summary>
    /// Enters the lobby of the task's game: quick mode for the slot lobbies, normal for every other; the room
    /// screen's header tile shows it first.
    /// </summary>
    public void GoTo(Lobby? lobby)
    {
        if (lobby == null) return;
        lobby.playmode = (int)(RAZUR.IsSlotLobby((LobbyId)lobby.id) ? PlayMode.QUICK : PlayMode.NORMAL);
        RAZUR.fillLobbyViewInRooms?.Invoke(lobby);
        if (RAZUR.subLobby != null) RAZUR.subLobby(lobby);
        else UILogView.Log("AchieItemView: entering a lobby is not available", true);
    }
}
