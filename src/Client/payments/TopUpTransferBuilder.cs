/*
 * Lays out the transfer popup from the top down, then hands its labels, fields and button to one
 * TopUpTransfer component, which checks the form and sends the transfer. The field and button
 * handlers are attached last because they call that component.
 */
using Razur.Art;
using Razur.Engine;
using Razur.UI;

namespace Razur.Payments;

/// <summary>Builds the gold transfer popup "popupTransfer" under the names <see cref="TopUpTransfer"/> uses.</summary>
public static class TopUpTransferBuilder
{
    public static TopUpTransfer Build(SceneObject layer)
    {
        UiSprites.Register();
        var (root, anim, panel) = UiBuilder.Popup(layer, "popupTransfer", "CHUYỂN TIỀN", 820, 600);
        var title = panel.FindDeep("title")!.GetComponent<Text>()!;
        var note = UiBuilder.Label(UiBuilder.Node("note", panel, 720, 64).At(0.5f, 1, 0, -86), "", 20, UiPalette.TextDim);
        // The fee note arrives with color tags, so it must be read as markup.
        note.PlainText = false;
        note.Wrap = true;

        var money = PlayerMoneyViewBuilder.Build("moneyView", panel, 300, 38);
        money.Object.At(0.5f, 1, 0, -158);

        float y = -212;
        // Each call places a caption and field at y, then moves y down 62: receiver at -212,
        // amount at -274, leaving -336. The status line sits at -326, and the extra 34 puts the
        // message row at -370.
        InputField Row(string name, string caption, string placeholder, InputContentType type, int limit)
        {
            UiBuilder.Label(UiBuilder.Node(name + "Caption", panel, 200, 50).At(0, 1, 50, y), caption, 21, UiPalette.Text, TextAlignment.MiddleLeft);
            var field = UiBuilder.Field(panel, name, placeholder, type, 500);
            field.Object.At(0, 1, 260, y);
            field.CharacterLimit = limit;
            y -= 62;
            return field;
        }
        var receiver = Row("inputField_UserId", "Người nhận", "ID người nhận", InputContentType.Standard, 24);
        // Nineteen digits is the length of long.MaxValue; a longer-valued entry such as
        // 9999999999999999999 fails to parse and is refused as over the maximum.
        var amount = Row("inputField_Value", "Số tiền", "Số tiền chuyển", InputContentType.Digits, 19);
        var status = UiBuilder.Label(UiBuilder.Node("status", panel, 720, 36).At(0.5f, 1, 0, y + 10), "", 19, UiPalette.TextDim);
        status.PlainText = false;
        y -= 34;
        var content = Row("inputField_Content", "Nội dung", "Lời nhắn cho người nhận", InputContentType.Standard, 120);
        var submit = UiBuilder.TextButton("submitButton", panel, "CHUYỂN", primary: true, 240, 58);
        submit.Object.At(0.5f, 0, 0, 26);

        var transfer = root.AddComponent(new TopUpTransfer
        {
            anim = anim, title = title, note = note, moneyView = money, inputField_UserId = receiver, inputField_Value = amount,
            status = status, inputField_Content = content, submitButton = submit,
        });
        // The status is rewritten first, because the check may replace it with the
        // missing-receiver message.
        amount.OnValueChanged += _ =>
        {
            transfer.OnInputChanged();
            transfer.ValidateSubmitForm();
        };
        receiver.OnValueChanged += _ => transfer.ValidateSubmitForm();
        content.OnValueChanged += _ => transfer.ValidateSubmitForm();
        submit.OnClick.AddListener(transfer.Confirm);
        return transfer;
    }
}
