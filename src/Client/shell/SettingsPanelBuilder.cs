using Razur.Art;
using Razur.Engine;
using Razur.Net;
using Razur.UI;

namespace Razur.Shell;

/// <summary>Builds the settings panel that the top menu's settings button opens.</summary>
public static class SettingsPanelBuilder
{
    /// <summary>
    /// The settings panel "popupSettings": the display switches, the invitation switch, the support links (each
    /// hidden until the server names it) and the developer tools (hidden unless a developer logs in).
    /// </summary>
    public static UIAnimation Build(SceneObject layer)
    {
        UiSprites.Register();
        var (_, anim, panel) = UiBuilder.Popup(layer, "popupSettings", "CÀI ĐẶT", 960, 600);
        var left = UiBuilder.Node("display", panel, 420, 360).At(0, 1, 50, -100);
        // The display switches are built with the shared services, which may come after this part.
        left.AddComponent<SettingsStripDock>();

        var right = UiBuilder.Node("account", panel, 420, 440).At(1, 1, -50, -100);
        var column = right.AddComponent<VerticalLayoutGroup>();
        column.Spacing = 12;
        column.ControlChildWidth = true;
        column.ChildForceExpandWidth = true;
        column.ChildForceExpandHeight = false;
        column.ChildAlignment = ChildAlignment.UpperCenter;
        UiBuilder.Switch("inviteToggleInSettings", right, "Nhận lời mời chơi", 420, 52);
        SupportButton(right, "hotlineButtonOnSettings", "Gọi hỗ trợ", () => UIManager.Call(GameBase.hotline));
        SupportButton(right, "facebooKButtonOnSettings", "Fanpage", () => UIManager.OpenURL(GameBase.fbFanpage));
        SupportButton(right, "websiteButtonOnSettings", "Trang chủ", () => UIManager.OpenURL(GameBase.website));

        var tools = UiBuilder.Node("developerTools", panel, 860, 60).At(0.5f, 0, 0, 24);
        var server = UiBuilder.Switch("toggleServer", tools, "Máy chủ thử", 240, 52);
        server.Object.At(0, 0.5f);
        server.OnValueChanged.AddListener(_ => OldWarpChannel.SwichServerToTest(server));
        UiBuilder.Field(tools, "serverInputField", "Máy chủ", InputContentType.Standard).Object.At(0, 0.5f, 260, 0);
        UiBuilder.Field(tools, "portInputField", "Cổng", InputContentType.IntegerNumber, 140).Object.At(0, 0.5f, 560, 0);
        var fps = UiBuilder.Node("frameRate", tools, 140, 44).At(1, 0.5f);
        fps.AddComponent(new FrameRateView { label = UiBuilder.Label(fps, "", 20, UiPalette.TextDim, TextAlignment.MiddleRight) });
        foreach (var tool in tools.Children) tool.SetActive(false);
        return anim;
    }

    static void SupportButton(SceneObject parent, string name, string caption, Action action)
    {
        var button = UiBuilder.TextButton(name, parent, caption, primary: false, 420, 56);
        button.OnClick.AddListener(action);
        button.Object.SetActive(false);
    }

    /// <summary>Takes the display switches ("settingsStrip") into the settings panel when the scene comes up.</summary>
    sealed class SettingsStripDock : Component
    {
        protected override void OnCreated()
        {
            var strip = Object.Scene?.FindDeep("settingsStrip") ?? Object.Root.FindDeep("settingsStrip");
            if (strip == null || strip.Parent == Object) return;
            strip.SetParent(Object);
            strip.Rect.Stretch();
        }
    }
}
