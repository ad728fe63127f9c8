using Razur.Account;
using Razur.Art;
using Razur.Engine;
using Razur.History;
using Razur.UI;

namespace Razur.Shell;

/// <summary>
/// Builds the popup layer over the screens, with the top-up, store-pack, transfer, cash-out and history popups and
/// the popup the shell opens that stands in for a screen still to come (players in the room).
/// </summary>
public static class PopupLayerBuilder
{
    /// <summary>Drawing order of the popup layer among the canvas's children: above the screens.</summary>
    public const int PopupLayerOrder = 100;
    /// <summary>Drawing order of the console, the message box and the toast: above the popup layer.</summary>
    public const int ServiceOrder = 200;

    const string ComingSoon = "Tính năng đang được cập nhật.";
    static readonly string[] ServiceObjects = ["uiLogView", "popupMessenger", "deactvie", "popupToast"];

    /// <summary>
    /// The popup layer "popupCanvas" with the stand-in popups in it, returned for the other popups to go in. A canvas
    /// that lays out its own popup layer keeps it; otherwise the layer goes above the screens and the shared services
    /// above the layer.
    /// </summary>
    public static SceneObject Build(SceneObject canvas)
    {
        UiSprites.Register();
        var layer = canvas.FindDeep("popupCanvas");
        if (layer == null)
        {
            layer = UiBuilder.Fill("popupCanvas", canvas);
            layer.DrawOrder = PopupLayerOrder;
            foreach (var name in ServiceObjects)
                if (canvas.Find(name) is { DrawOrder: 0 } service) service.DrawOrder = ServiceOrder;
        }

        Payments.TopUpPopupBuilder.Build(layer);
        PopupCashOutBuilder.Build(layer);
        HistoryPopupBuilder.Build(layer);
        Payments.TopUpPopupBuilder.BuildStorePanel(layer);
        Payments.TopUpTransferBuilder.Build(layer);
        BuildStandIn(layer, "popUpPlayersInRoom", "NGƯỜI CHƠI");
        return layer;
    }

    static void BuildStandIn(SceneObject layer, string name, string title)
    {
        var (_, _, panel) = UiBuilder.Popup(layer, name, title, 760, 440);
        UiBuilder.Note(panel, ComingSoon);
    }
}
