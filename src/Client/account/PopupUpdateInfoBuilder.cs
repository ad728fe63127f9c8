using Razur.Art;
using Razur.Engine;
using Razur.UI;

namespace Razur.Account;

/// <summary>Builds the name edit under the names <see cref="PopupUpdateInfo"/> looks up.</summary>
public static class PopupUpdateInfoBuilder
{
    /// <summary>The popup "popupUpdateInfo": the name field, the status field (shown only when asked for) and "submitButton".</summary>
    public static PopupUpdateInfo Build(SceneObject layer, bool showUpdateStatus = false)
    {
        UiSprites.Register();
        var (root, anim, panel) = UiBuilder.Popup(layer, "popupUpdateInfo", "ĐỔI TÊN HIỂN THỊ", 640, 400);
        var name = PopupUpdatePassBuilder.Row(panel, "inputFieldDisplayName", PopupUpdateInfo.NameName, -130, InputContentType.Standard);
        name.CharacterLimit = 24;
        var status = PopupUpdatePassBuilder.Row(panel, "inputFieldStatus", PopupUpdateInfo.StatusName, -196, InputContentType.Standard);
        status.CharacterLimit = 40;
        panel.Find("inputFieldStatusLabel")?.SetActive(showUpdateStatus);
        var submit = UiBuilder.TextButton("submitButton", panel, "Cập nhật", primary: true, 240, 58);
        submit.Object.At(0.5f, 0, 0, 34);
        return root.AddComponent(new PopupUpdateInfo
        {
            anim = anim, inputFieldDisplayName = name, inputFieldStatus = status, showUpdateStatus = showUpdateStatus, submitButton = submit,
        });
    }
}
