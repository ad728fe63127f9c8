using Razur.Art;
using Razur.Engine;
using Razur.UI;

namespace Razur.Account;

/// <summary>Builds the mailbox popup under the names <see cref="PopupAllMes"/> looks up.</summary>
public static class PopupAllMesBuilder
{
    /// <summary>
    /// The mailbox popup "popupAllMes": the tabs "mailTabs" (system, players, gifts) over the letters, and the switch
    /// "showPromoAtStartToggle".
    /// </summary>
    public static PopupAllMes Build(SceneObject layer)
    {
        UiSprites.Register();
        var (mailbox, anim, panel) = UiBuilder.Popup(layer, "popupAllMes", "HÒM THƯ");
        var tabs = UiBuilder.TabStrip(panel, "mailTabs", ["Hệ thống", "Người chơi", "Quà tặng"], 180);
        tabs.Object.At(0.5f, 1, 0, -96);
        UiBuilder.Note(panel, "Chưa có thư mới.", 170, 100);
        var promo = UiBuilder.Switch("showPromoAtStartToggle", panel, "Hiện khuyến mại khi đăng nhập", 460, 48);
        promo.Object.At(0.5f, 0, 0, 30);
        return mailbox.AddComponent(new PopupAllMes { anim = anim, uiToggleGroup = tabs, showPromoAtStartToggle = promo });
    }
}
