using System.Globalization;
using Razur.Engine;
using Razur.Net;
using Razur.Shell;
using Razur.UI;

namespace Razur.Account;

/// <summary>
/// The compose popup: a letter to a player (from the profile or as a reply) and, in its feedback form, the player's
/// feedback to the operators.
/// </summary>
public sealed class PopupSendMes : Component
{
    public const string statusDefault = "Người nhận: <color=#FFFFFF>{0}</color>";
    const string AskRecipient = "Vui lòng nhập id người nhận";

    public InputField? inputFieldSearchId;
    public Text? status;
    public InputField? inputFieldTitle;
    public InputField? inputFieldContent;
    /// <summary>Feedback kinds; its current index is the <see cref="FeedbackType"/>.</summary>
    public UIToggleGroup? toggleGroup;
    public UIAnimation? anim;
    /// <summary>The recipient.</summary>
    public UserData? userData;

    /// <summary>The compose popup on the shell's popup object.</summary>
    public static PopupSendMes? Of(RAZUR? shell) => Alive.Of(shell?.popupSendMes?.GetComponent<PopupSendMes>());

    protected override void OnCreated() => anim ??= GetComponent<UIAnimation>();

    protected override void OnEnabled()
    {
        WarpClient.OnSentMessageDone += Wc_OnSentMessageDone;
        WarpClient.OnFeedbackDone += Wc_OnFeedbackDone;
    }

    protected override void OnDisabled()
    {
        WarpClient.OnSentMessageDone -= Wc_OnSentMessageDone;
        WarpClient.OnFeedbackDone -= Wc_OnFeedbackDone;
    }

    /// <summary>Opens the letter form for a recipient, or with the recipient-id field when none is given.</summary>
    public void Show(UserData? user)
    {
        SetForm(feedback: false);
        userData = user;
        inputFieldSearchId?.Object.SetActive(user == null);
        if (status != null)
        {
            status.RichText = true;
            status.Content = user != null ? string.Format(CultureInfo.InvariantCulture, statusDefault, Text.Escape(user.displayName)) : AskRecipient;
        }
        anim?.Show();
    }

    /// <summary>Checks the title and text and sends the letter.</summary>
    public void Send()
    {
        if (inputFieldTitle == null || inputFieldContent == null) return;
        // A typed id stands for the recipient when none was given; without one nothing is sent.
        if (userData == null)
        {
            if (!int.TryParse(inputFieldSearchId?.Text.Trim(), NumberStyles.None, CultureInfo.InvariantCulture, out var id) || id <= 0)
            {
                Alive.Toast?.Show(AskRecipient, UIToast.ToastType.Warning, 3);
                return;
            }
            userData = new UserData { id = id, displayName = id.ToString(CultureInfo.InvariantCulture) };
        }
        if (!SubmitFormExtend.ValidateString(inputFieldTitle, "Tiêu đề tin nhắn", false, 6, 40)) return;
        if (!SubmitFormExtend.ValidateString(inputFieldContent, "Nội dung tin nhắn", false, 12, 120)) return;
        Alive.Toast?.ShowLoading("Đang gửi tin nhắn...", 0);
        WarpRequest.SendMessage(userData.id, inputFieldTitle.Text, inputFieldContent.Text);
    }

    /// <summary>Opens the feedback form with an empty text.</summary>
    public void ShowFeedback()
    {
        SetForm(feedback: true);
        if (inputFieldContent != null) inputFieldContent.Text = "";
        anim?.Show();
    }

    /// <summary>Checks the feedback and sends it with its kind; a text that fails the check sends nothing.</summary>
    public void SendFeedback()
    {
        if (inputFieldContent == null) return;
        if (!SubmitFormExtend.ValidateString(inputFieldContent, "Nội dung phản hồi góp ý", false, 12, 360)) return;
        var kind = (FeedbackType)Math.Max(0, toggleGroup?.currentIndex ?? 0);
        Log.Info(kind + " " + inputFieldContent.Text);
        WarpRequest.Feedback(kind, inputFieldContent.Text);
    }

    // The letter and the feedback share the text field; each form shows its own parts.
    void SetForm(bool feedback)
    {
        foreach (var name in (ReadOnlySpan<string>)["letterForm", "sendButton"]) Object.FindDeep(name)?.SetActive(!feedback);
        foreach (var name in (ReadOnlySpan<string>)["feedbackForm", "sendFeedbackButton"]) Object.FindDeep(name)?.SetActive(feedback);
        if (feedback) toggleGroup?.IsOn(Math.Max(0, toggleGroup.currentIndex));
    }

    void Wc_OnSentMessageDone(WarpResponseResultCode result)
    {
        if (result != WarpResponseResultCode.SUCCESS) return;
        if (inputFieldTitle != null) inputFieldTitle.Text = "";
        if (inputFieldContent != null) inputFieldContent.Text = "";
        anim?.Hide();
        Alive.Toast?.ShowNotification("Đã gửi tin nhắn tới " + (userData?.displayName ?? ""));
    }

    void Wc_OnFeedbackDone(WarpResponseResultCode result)
    {
        if (result != WarpResponseResultCode.SUCCESS) return;
        Alive.Toast?.ShowNotification("Cảm ơn bạn đã gửi góp ý, chúng tôi sẽ xem xét và phản hồi sớm nhất!");
        if (inputFieldContent != null) inputFieldContent.Text = "";
        anim?.Hide();
    }
}
