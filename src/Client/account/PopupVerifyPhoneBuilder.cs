using Razur.Art;
using Razur.Engine;
using Razur.UI;

namespace Razur.Account;

/// <summary>Builds the phone check popup under the names <see cref="PopupVerifyPhone"/> looks up.</summary>
public static class PopupVerifyPhoneBuilder
{
    /// <summary>
    /// The phone check popup "popupVerifyPhone": the two steps "verifySteps" over the number page "phonePage" (its note
    /// "noteStep1", the field "mobileInputField" and "getTokenButton") and the code page "codePage" ("noteStep2",
    /// "tokenInputField", "verifyTokenButton"). The steps only show where the player is: the server's answer turns the page.
    /// </summary>
    public static PopupVerifyPhone Build(SceneObject layer)
    {
        UiSprites.Register();
        var (verify, anim, panel) = UiBuilder.Popup(layer, "popupVerifyPhone", "XÁC THỰC SỐ ĐIỆN THOẠI", 820, 520);
        var steps = UiBuilder.TabStrip(panel, "verifySteps", ["1. Số điện thoại", "2. Mã xác thực"], 230);
        steps.Object.At(0.5f, 1, 0, -92);
        var (phonePage, note1, mobile, getToken) = Page(panel, "phonePage", "noteStep1", "mobileInputField", "Nhập số điện thoại",
            InputContentType.Standard, "getTokenButton", "Lấy mã OTP");
        var (codePage, note2, token, verifyToken) = Page(panel, "codePage", "noteStep2", "tokenInputField", "Nhập mã OTP",
            InputContentType.Standard, "verifyTokenButton", "Xác thực");
        mobile.CharacterLimit = 13;
        token.CharacterLimit = 12;
        SceneObject[] pages = [phonePage, codePage];
        for (int i = 0; i < pages.Length; i++)
        {
            pages[i].SetActive(false);
            var tab = steps.Object.GetChild(i);
            tab.GetComponent<Toggle>()!.Interactable = false;
            var effect = tab.GetComponent<UIToggle>()!;
            effect.alphaIsOn = 1;
            effect.elementsAlphaIsOn.Add(pages[i]);
        }
        return verify.AddComponent(new PopupVerifyPhone
        {
            anim = anim, uiToggleGroup = steps, noteStep1 = note1, noteStep2 = note2, mobileInputField = mobile, getTokenButton = getToken,
            tokenInputField = token, verifyTokenButton = verifyToken,
        });
    }

    static (SceneObject Page, Text Note, InputField Field, Button Button) Page(SceneObject panel, string name, string noteName,
        string fieldName, string placeholder, InputContentType type, string buttonName, string caption)
    {
        var page = UiBuilder.Fill(name, panel, 50, 30, 50, 156);
        var note = UiBuilder.Label(UiBuilder.Fill(noteName, page, 0, 80, 0, 0), "", 21, UiPalette.TextDim, TextAlignment.TopLeft);
        note.Wrap = true;
        // The page texts are the client's own, with their colour markup.
        note.PlainText = false;
        var field = UiBuilder.Field(page, fieldName, placeholder, type, 380);
        field.Object.At(0, 0, 40, 10);
        var button = UiBuilder.TextButton(buttonName, page, caption, primary: true, 240, 56);
        button.Object.At(1, 0, -40, 6);
        return (page, note, field, button);
    }
}
