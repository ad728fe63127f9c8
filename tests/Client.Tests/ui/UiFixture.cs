using Razur.Engine;
using Razur.Shell;
using Razur.UI;

namespace Razur.Client.Tests.UI;

/// <summary>
/// A headless main scene with the UI service, settings strip, log console, message box, toast and the shell, on a
/// manual clock with in-memory preferences and silent audio, in a process reset before and after. Engine log lines
/// are collected; failed steps fail the test.
/// </summary>
[Collection(ProcessCollection.Name)]
public abstract class UiFixture : IDisposable
{
    protected readonly HeadlessDriver Driver;
    protected readonly InMemoryPreferences Preferences = new();
    protected readonly NullAudio Sound = new();
    protected readonly RecordingLauncher Launcher = new();
    protected readonly List<(LogLevel Level, string Text)> EngineLog = [];
    readonly IDisposable sink;

    protected SceneObject Canvas = null!;
    protected SettingsStrip Settings = null!;
    protected UIManager Service = null!;
    protected UIToast Toast = null!;
    protected UIMessageBox Box = null!;
    protected UILogView Console = null!;
    protected RAZUR Shell = null!;

    protected EngineHost Host => Driver.Host;

    protected UiFixture()
    {
        ProcessState.Reset();
        Log.Console = false;
        Driver = HeadlessDriver.Create();
        Prefs.Current = Preferences;
        Audio.Current = Sound;
        Platform.Links = new LinkOpener(Launcher);
        sink = Log.AddSink((level, text) => EngineLog.Add((level, text)));
    }

    /// <summary>Builds and starts the scene; <paramref name="build"/> adds objects under the canvas before it goes live.</summary>
    protected void Start(Action<SceneObject>? build = null)
    {
        Host.Scenes.Register("main", scene =>
        {
            Canvas = scene.CreateRoot("Canvas");
            Canvas.Rect.Stretch();
            Canvas.AddComponent<Canvas>();
            var screens = UiBuilder.Fill("screens", Canvas);
            build?.Invoke(screens);
            Service = UIManagerBuilder.BuildServices(Canvas, UiBuilder.Node("settings", Canvas, 420, 330).At(1, 0.5f, -20, 0));
            Settings = new SettingsStrip(Canvas.FindDeep("settingsStrip")!, Service.soundToggle!, Service.musicToggle!,
                Service.musicVolume!, Service.particleToggle!, Service.debugModeToggle!);
            Toast = Canvas.Find<UIToast>("popupToast")!;
            Box = Canvas.Find<UIMessageBox>("popupMessenger")!;
            Console = Canvas.Find<UILogView>("uiLogView")!;
            new SceneObject("RAZUR", Canvas).AddComponent(new RAZUR { popupToast = Toast, popupMessenger = Box });
        });
        Host.Scenes.LoadNow("main");
        Shell = RAZUR.instance!;
        Console.ClearLog();
        Driver.Step();
    }

    /// <summary>A panel with its animation, placed under <paramref name="parent"/>.</summary>
    protected static UIAnimation Panel(SceneObject parent, string name, Action<UIAnimation>? configure = null, float width = 400, float height = 300)
    {
        var anim = new UIAnimation();
        configure?.Invoke(anim);
        UiBuilder.Node(name, parent, width, height).AddComponent(anim);
        return anim;
    }

    /// <summary>Runs frames for <paramref name="seconds"/> of real time.</summary>
    protected void Run(float seconds) => Driver.Advance(seconds);

    protected bool Logged(string text) => EngineLog.Any(l => l.Text.Contains(text, StringComparison.Ordinal));

    public virtual void Dispose()
    {
        sink.Dispose();
        Driver.AssertNoErrors();
        Driver.Dispose();
        ProcessState.Reset();
        GC.SuppressFinalize(this);
    }
}
