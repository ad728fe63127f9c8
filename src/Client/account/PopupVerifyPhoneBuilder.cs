using Razur.Art;
using Razur.Engine;
using Razur.UI;

namespace Razur.Account;

/// <summary>Builds the phone check popup under the names <see cref="PopupVerifyPhone"/> looks up.</summary>
public static class PopupVerifyPhoneBuilder
{
    /// <summary>The phone check popup "popupVerifyPhone": a note over the number field "mobileInputField".</summary>
    public static PopupVerifyPhone Build(SceneObject layer)
    {
        UiSprites.Register();
        var (verify, anim, panel) = UiBuilder.Popup(layer, "popupVerifyPhone", "XÁC THỰC SỐ ĐIỆN THOẠI", 760, 440);
        UiBuilder.Note(panel, "Nhập số điện thoại để nhận mã xác thực (OTP).", 100, 260);
        var field = UiBuilder.Field(panel, "mobileInputField", "Số điện thoại", InputContentType.IntegerNumber);
        field.Object.At(0.5f, 0.5f, 0, -10);
        return verify.AddComponent(new PopupVerifyPhone { anim = anim, mobileInputField = field });
    }
}
