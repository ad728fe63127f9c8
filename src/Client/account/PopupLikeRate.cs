using Razur.Engine;
using Razur.Net;
using Razur.Shell;
using Razur.UI;

namespace Razur.Account;

/// <summary>
/// The one-off rewards for liking the fan page and rating the application. A press opens the page and claims 3 s
/// later (real time); the button stays disabled from the press until the reply, so one press is one claim.
/// </summary>
public sealed class PopupLikeRate : Component
{
    const float ClaimDelay = 3f;
    static readonly Color Grey = Color.FromBytes(128, 128, 128);

    public Text? likeLabel, rateLabel;
    public Button? likeButton, rateButton;
    public Text? likeButtonText, rateButtonText;
    bool likePending, ratePending;

    protected override void OnCreated()
    {
        // Exactly one action each, however often the buttons are refreshed.
        likeButton?.OnClick.AddListener(PressLike);
        rateButton?.OnClick.AddListener(PressRate);
    }

    protected override void OnEnabled()
    {
        WarpClient.OnGetLikeRewardDone += Wc_OnGetLikeRewardDone;
        WarpClient.OnGetRateRewardDone += Wc_OnGetRateRewardDone;
        // A reply that came while hidden was lost; the server refuses a second claim, so the buttons come back.
        likePending = ratePending = false;
        Show();
    }

    protected override void OnDisabled()
    {
        WarpClient.OnGetLikeRewardDone -= Wc_OnGetLikeRewardDone;
        WarpClient.OnGetRateRewardDone -= Wc_OnGetRateRewardDone;
    }

    /// <summary>The reward amounts, then the buttons.</summary>
    public void Show()
    {
        var gold = GameBase.moneyGold.name;
        if (rateLabel != null) rateLabel.Content = "Bình chọn 5 sao trên store \n <color=#FFC800> Mức thưởng: " + GameBase.rateReward + " " + gold + " </color>";
        if (likeLabel != null) likeLabel.Content = "Like fanpage trên facebook \n <color=#FFC800> Mức thưởng: " + GameBase.likeReward + " " + gold + " </color>";
        HandleButton();
    }

    /// <summary>Each button: taken, impossible or waiting for its reply greys it; otherwise it is pressable.</summary>
    public void HandleButton()
    {
        var me = RAZUR.me;
        bool liked = me?.isLikeReward ?? false, noSocial = string.IsNullOrEmpty(me?.faceBookId);
        if (liked || noSocial) Set(likeButton, likeButtonText, false, liked ? "Đã nhận" : "Cần đăng nhập FB");
        else Set(likeButton, likeButtonText, !likePending, "Like");
        bool rated = me?.isRateReward ?? false;
        Set(rateButton, rateButtonText, !rated && !ratePending, rated ? "Đã nhận" : "Rate");
    }

    static void Set(Button? button, Text? caption, bool on, string text)
    {
        if (button == null) return;
        button.Interactable = on;
        if (button.TargetGraphic is Image image) image.Color = on ? Color.White : Grey;
        if (caption != null) caption.Content = text;
    }

    void PressLike()
    {
        if (likePending) return;
        likePending = true;
        HandleButton();
        UIManager.OpenURL(GameBase.fbFanpage);
        Invoke(WarpRequest.GetLikeReward, ClaimDelay, unscaled: true);
    }

    void PressRate()
    {
        if (ratePending) return;
        ratePending = true;
        HandleButton();
        UIManager.OpenURL(GameBase.downloadURL);
        Invoke(WarpRequest.GetRateReward, ClaimDelay, unscaled: true);
    }

    void Wc_OnGetLikeRewardDone(WarpResponseResultCode result)
    {
        likePending = false;
        Taken(result, "Bạn đã nhận phần thưởng thích fanpage rồi!", me => me.isLikeReward = true);
    }

    void Wc_OnGetRateRewardDone(WarpResponseResultCode result)
    {
        ratePending = false;
        Taken(result, "Bạn đã nhận phần thưởng đánh giá ứng dụng rồi!", me => me.isRateReward = true);
    }

    void Taken(WarpResponseResultCode result, string already, Action<UserData> mark)
    {
        if (result is WarpResponseResultCode.SUCCESS or WarpResponseResultCode.ALREADY_CLAIMED && RAZUR.me is { } me)
        {
            mark(me);
            RAZUR.SetGiftButton();
            if (result == WarpResponseResultCode.ALREADY_CLAIMED) Alive.Toast?.ShowNotification(already);
        }
        HandleButton();
    }
}
