/*
 * Builds one popup for two uses, a letter and feedback, which share a panel and a text field.
 * Build lays out both sets of parts, hands the fields to a PopupSendMes component and binds the
 * two send buttons to it. The letter parts start active; PopupSendMes.SetForm later switches the
 * sets by object name, so a part renamed here would no longer be switched.
 */
using Razur.Art;
using Razur.Engine;
using Razur.UI;

namespace Razur.Account;

/// <summary>Builds the compose popup under the names <see cref="PopupSendMes"/> looks up.</summary>
public static class PopupSendMesBuilder
{
    /// <summary>
    /// The order matters: SendFeedback casts the selected tab's index to FeedbackType, so the
    /// caption at index 2 is sent as the kind with value 2.
    /// </summary>
    public static readonly string[] FeedbackCaptions = ["Giao diện", "Trò chơi", "Tài khoản", "Khác"];

    /// <summary>
    /// The popup "popupSendMes": the letter form "letterForm" (the recipient "status", the id field
    /// "inputFieldSearchId", the title "inputFieldTitle") with "sendButton", the feedback kinds "feedbackForm" with
    /// "sendFeedbackButton", and the text "inputFieldContent" the two forms share.
    /// </summary>
    public static PopupSendMes Build(SceneObject layer)
    {
        UiSprites.Register();
        var (root, anim, panel) = UiBuilder.Popup(layer, "popupSendMes", "GỬI THƯ", 760, 500);
        var letter = UiBuilder.Fill("letterForm", panel, 40, 250, 40, 80);
        var status = UiBuilder.Label(UiBuilder.Node("status", letter, 660, 36).At(0.5f, 1, 0, 0), "", 22, UiPalette.TextDim);
        status.PlainText = false;
        status.RichText = true;
        var searchId = UiBuilder.Field(letter, "inputFieldSearchId", "ID người nhận", InputContentType.IntegerNumber, 300);
        searchId.Object.At(0.5f, 1, 0, -40);
        var title = UiBuilder.Field(letter, "inputFieldTitle", "Tiêu đề", InputContentType.Standard, 660);
        title.Object.At(0.5f, 0, 0, 0);
        title.CharacterLimit = 40;

        var feedback = UiBuilder.Fill("feedbackForm", panel, 40, 330, 40, 90);
        var kinds = UiBuilder.TabStrip(feedback, "feedbackTabs", FeedbackCaptions, 150);
        kinds.Object.At(0.5f, 0.5f);
        feedback.SetActive(false);

        var content = UiBuilder.Field(panel, "inputFieldContent", "Nội dung", InputContentType.Standard, 660);
        content.Object.At(0.5f, 0, 0, 110);
        // 360 is the feedback maximum; the field takes as much for a letter, but Send then refuses
        // more than 120 characters.
        content.CharacterLimit = 360;
        content.Object.Rect.SizeDelta = new System.Numerics.Vector2(660, 130);

        var popup = root.AddComponent(new PopupSendMes
        {
            anim = anim, status = status, inputFieldSearchId = searchId, inputFieldTitle = title, inputFieldContent = content, toggleGroup = kinds,
        });
        // Both send buttons hang on the panel, outside their forms, and share one position, so
        // each has to be switched along with its form.
        var send = UiBuilder.TextButton("sendButton", panel, "GỬI", true, 200, 54);
        send.Object.At(0.5f, 0, 0, 34);
        send.OnClick.AddListener(popup.Send);
        var sendFeedback = UiBuilder.TextButton("sendFeedbackButton", panel, "GỬI GÓP Ý", true, 200, 54);
        sendFeedback.Object.At(0.5f, 0, 0, 34);
        sendFeedback.OnClick.AddListener(popup.SendFeedback);
        sendFeedback.Object.SetActive(false);
        return popup;
    }
}
