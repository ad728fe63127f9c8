using Razur.Engine;
using Razur.Net;

namespace Razur.UI;

/// <summary>
/// Shows a player: picture, display name, money, the ready tint and the turn countdown ring; a tap opens the
/// player's profile. Every part but the view itself may be absent.
/// </summary>
public sealed class AvatarView : Component, IPointerClickHandler
{
    const string IdPrefix = " <color=#ffffff99><i>", IdSuffix = "</i></color>";
    static readonly Color Ready = Color.White, NotReady = Color.FromBytes(255, 255, 255, 50);

    /// <summary>False makes the avatar ignore taps.</summary>
    public bool isCanShowInfo = true;
    /// <summary>The picture.</summary>
    public Image? imageAvatar;
    /// <summary>The turn countdown ring: a radially filled image.</summary>
    public Image? imageCoolDown;
    /// <summary>The name label.</summary>
    public Text? displayName;
    public PlayerMoneyView? moneyView;
    /// <summary>Adds the player id after the name.</summary>
    public bool showId;
    /// <summary>The record shown, held by reference.</summary>
    public UserData? data;

    protected override void OnCloned(CloneContext context)
    {
        imageAvatar = context.Remap(imageAvatar);
        imageCoolDown = context.Remap(imageCoolDown);
        displayName = context.Remap(displayName);
        moneyView = context.Remap(moneyView);
        data = null;
    }

    protected override void OnDestroyed()
    {
        Tweens.Kill(this);
        Tweens.Kill(Rect);
    }

    /// <summary>Shows the player: picture, name, money. A missing record is ignored.</summary>
    public void FillData(UserData? user)
    {
        if (user == null) return;
        if (data == null || data.id != user.id) StopRing();
        data = user;
        FillImage(user);
        FillName(user);
        FillMoney(user);
    }

    /// <summary>
    /// Shows the player's picture: the built-in avatar by number, "avatar_1" for a social player without a choice,
    /// else the social profile picture (the old picture stays until it has arrived). A failure is logged and leaves
    /// the picture as it was.
    /// </summary>
    public void FillImage(UserData? user)
    {
        if (imageAvatar == null || user == null) return;
        try
        {
            var social = user.faceBookId;
            if (string.IsNullOrEmpty(social) || social == "0")
                imageAvatar.Sprite = ImageSheet.Instance!.resourcesDics["avatar_" + user.avatar];
            else if (string.IsNullOrEmpty(user.avatar))
                imageAvatar.Sprite = ImageSheet.Instance!.resourcesDics["avatar_1"];
            else
                ImageHelper.GetFBProfilePicture(social, imageAvatar, null);
        }
        catch (Exception ex)
        {
            // The console line reaches the engine log as well.
            UILogView.Log("AvatarView: " + ex.Message);
        }
    }

    /// <summary>Passes the record to the money label, if there is one.</summary>
    public void FillMoney(UserData? user) => moneyView?.FillData(user);

    void FillName(UserData user)
    {
        if (displayName == null) return;
        // Names come from other players: markup in them is shown as typed, never applied.
        var name = user.displayName ?? "";
        var text = displayName.RichText ? Text.Escape(name) : name;
        if (showId) text += IdPrefix + user.id + IdSuffix;
        displayName.Content = text;
    }

    /// <summary>Full picture when ready, dimmed when not.</summary>
    public void SetReady(bool isReady)
    {
        if (imageAvatar != null) imageAvatar.Color = isReady ? Ready : NotReady;
    }

    /// <summary>
    /// Starts the turn countdown ring with <paramref name="interval"/> seconds left of <paramref name="maxInterval"/>
    /// (a running countdown is replaced), or stops and hides it.
    /// </summary>
    public void SetTurn(bool turn, float interval, float maxInterval)
    {
        if (imageCoolDown == null) return;
        // No time left (or a negative or unknown one) is the same as no turn.
        if (!turn || !(interval > 0))
        {
            StopRing();
            imageCoolDown.Object.SetActive(false);
            return;
        }
        Tweens.Kill(this);
        Tweens.Kill(imageCoolDown);
        imageCoolDown.Object.SetActive(true);
        imageCoolDown.FillAmount = interval >= maxInterval ? 1 : interval / maxInterval;
        imageCoolDown.FillTo(0, interval).SetId(this);
    }

    void StopRing()
    {
        if (imageCoolDown == null) return;
        Tweens.Kill(this);
        Tweens.Kill(imageCoolDown);
        imageCoolDown.FillAmount = 0;
    }

    /// <summary>Opens the player's profile, unless taps are off, the client is in review mode or no player is shown.</summary>
    public void ShowUserInfo()
    {
        if (!isCanShowInfo || WidgetSession.underReview || data == null) return;
        WidgetSession.popupUserInfo?.Invoke(data);
    }

    void IPointerClickHandler.OnPointerClick(PointerEvent e) => ShowUserInfo();
}
