using System.Numerics;
using Razur.Art;
using Razur.Engine;

namespace Razur.UI;

/// <summary>
/// Builds the UI service with the settings strip it reads, and the shared services all at once: the service, the log
/// console, the message box and the toast.
/// </summary>
public static class UIManagerBuilder
{
    /// <summary>
    /// The UI service under <paramref name="container"/> (its UI container) with the settings strip's switches and the
    /// log console's root panel, the background music and the engine's music player.
    /// </summary>
    public static UIManager Build(SceneObject container, SettingsStrip? settings, UIAnimation? logRoot)
    {
        var o = new SceneObject("UIManager", container);
        o.Rect.Stretch();
        var service = new UIManager
        {
            defaultSoundName = UiSounds.None,
            defaultMusicName = UiSounds.Music,
            musicAudioSource = Audio.Music,
            soundToggle = settings?.Sound,
            musicToggle = settings?.Music,
            musicVolume = settings?.Volume,
            particleToggle = settings?.Particle,
            debugModeToggle = settings?.Debug,
            uiLogView = logRoot,
        };
        o.AddComponent(service);
        return service;
    }

    /// <summary>
    /// Everything at once under the UI container: the service, the log console, the message box and the toast (in
    /// drawing order, the toast on top); the settings strip goes under <paramref name="settingsParent"/>.
    /// </summary>
    public static UIManager BuildServices(SceneObject container, SceneObject settingsParent)
    {
        UiSprites.Register();
        UiSounds.Register();
        var settings = BuildSettingsStrip(settingsParent);
        var log = UILogViewBuilder.Build(container);
        UIMessageBoxBuilder.Build(container);
        UIToastBuilder.Build(container);
        return Build(container, settings, log.GetComponent<UIAnimation>());
    }

    /// <summary>
    /// The settings strip "settingsStrip": switches "soundToggle", "musicToggle", "particleToggle", "debugModeToggle"
    /// and the volume bar "musicVolume" (whole percents, 0 to 100; the service takes its position as the volume 0..1).
    /// </summary>
    public static SettingsStrip BuildSettingsStrip(SceneObject parent)
    {
        UiSprites.Register();
        var root = UiBuilder.Node("settingsStrip", parent, 420, 330);
        var layout = root.AddComponent<VerticalLayoutGroup>();
        layout.Spacing = 10;
        layout.Padding = Padding.All(8);
        layout.ControlChildWidth = true;
        layout.ChildForceExpandWidth = true;
        layout.ChildAlignment = ChildAlignment.MiddleCenter;
        var sound = UiBuilder.Switch("soundToggle", root, "Âm thanh");
        var music = UiBuilder.Switch("musicToggle", root, "Nhạc nền");
        var volumeRow = UiBuilder.Node("musicVolumeRow", root, 380, 52);
        UiBuilder.Label(UiBuilder.Fill("label", volumeRow, 0, 0, 260, 0), "Âm lượng", 22, alignment: TextAlignment.MiddleLeft);
        var volume = UiBuilder.Bar("musicVolume", volumeRow, 190, 40);
        volume.Object.At(1, 0.5f, -64, 0);
        // A drag stops on whole percents, so the label reads "37 %", never a long fraction.
        volume.MaxValue = 100;
        volume.WholeNumbers = true;
        var percent = UiBuilder.Label(UiBuilder.Node("value", volumeRow, 60, 40).At(1, 0.5f), "", 18, UiPalette.TextDim, TextAlignment.MiddleRight);
        volume.Object.AddComponent(new UISlider { nameValue = "%", sliderValue = percent, slider = volume });
        var particle = UiBuilder.Switch("particleToggle", root, "Hiệu ứng");
        var debug = UiBuilder.Switch("debugModeToggle", root, "Nhật ký gỡ lỗi");
        return new SettingsStrip(root, sound, music, volume, particle, debug);
    }
}
