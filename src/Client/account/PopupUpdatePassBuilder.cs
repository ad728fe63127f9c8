/*
 * Builds the password popup from three stacked rows and a submit button, then passes them to a
 * PopupUpdatePass component, which binds the button itself in OnCreated. PopupUpdateInfoBuilder
 * lays out its fields with the same Row.
 */
using Razur.Art;
using Razur.Engine;
using Razur.UI;

namespace Razur.Account;

/// <summary>Builds the password change under the names <see cref="PopupUpdatePass"/> looks up.</summary>
public static class PopupUpdatePassBuilder
{
    /// <summary>The popup "popupUpdatePass": three masked fields (old, new, new again) and "submitButton".</summary>
    public static PopupUpdatePass Build(SceneObject layer)
    {
        UiSprites.Register();
        var (root, anim, panel) = UiBuilder.Popup(layer, "popupUpdatePass", "ĐỔI MẬT KHẨU", 640, 460);
        var old = Row(panel, "inputFieldOldPass", PopupUpdatePass.OldName, -120);
        var fresh = Row(panel, "inputFieldNewPass", PopupUpdatePass.NewName, -186);
        var again = Row(panel, "inputFieldReNewPass", PopupUpdatePass.RepeatName, -252);
        var submit = UiBuilder.TextButton("submitButton", panel, "Đổi mật khẩu", primary: true, 260, 58);
        submit.Object.At(0.5f, 0, 0, 34);
        return root.AddComponent(new PopupUpdatePass
        {
            anim = anim, inputFieldOldPass = old, inputFieldNewPass = fresh, inputFieldReNewPass = again, submitButton = submit,
        });
    }

    /// <summary>
    /// The caption object is named after the field plus "Label"; PopupUpdateInfoBuilder finds
    /// "inputFieldStatusLabel" that way to hide it. Without a type the field is a password field,
    /// and a caller may replace the limit of 40 afterwards, as the name edit does with 24.
    /// </summary>
    internal static InputField Row(SceneObject panel, string name, string caption, float y, InputContentType type = InputContentType.Password)
    {
        UiBuilder.Label(UiBuilder.Node(name + "Label", panel, 236, 48).At(0, 1, 36, y), caption, 20, UiPalette.TextDim, TextAlignment.MiddleLeft);
        var field = UiBuilder.Field(panel, name, caption, type, 320);
        field.Object.At(1, 1, -40, y);
        field.CharacterLimit = 40;
        return field;
    }
}
