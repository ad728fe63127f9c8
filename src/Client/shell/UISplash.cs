using System.Collections;
using Razur.Engine;
using Razur.UI;

namespace Razur.Shell;

/// <summary>
/// The loader scene's script: loads the main scene behind the progress bar and then makes it the active scene. The
/// loader stays loaded underneath; its <see cref="background"/> is the backdrop of every screen for the whole run.
/// </summary>
public sealed class UISplash : Component
{
    public const string LoadingText = "Đang tải...";
    public const string WaitText = "Vui lòng chờ giây lát...";

    /// <summary>The loader of the running scene.</summary>
    public static UISplash? instance { get; private set; }

    /// <summary>No loader.</summary>
    public static void Reset() => instance = null;

    /// <summary>Name of the main scene.</summary>
    public string sceneName = "";
    /// <summary>The progress bar, 0 to 100.</summary>
    public UISlider? loadingBar;
    /// <summary>The backdrop of every screen.</summary>
    public Image? background;

    /// <summary>Set once the main scene is the active scene.</summary>
    public bool IsDone { get; private set; }

    protected override void OnFirstFrame()
    {
        StartRoutine(LoadScene(sceneName));
        instance = this;
    }

    protected override void OnDestroyed()
    {
        if (instance == this) instance = null;
    }

    IEnumerator LoadScene(string name)
    {
        var scenes = EngineHost.Require.Scenes;
        var load = scenes.LoadAsync(name);
        load.AllowActivation = false;
        while (!load.IsDone && load.Progress < 0.9f)
        {
            Bar(LoadingText, load.Progress * 0.75f / 0.9f * 100f);
            yield return null;
        }

        load.AllowActivation = true;
        float p = 0.75f;
        while (!load.IsDone)
        {
            p += (1 - p) * 0.1f;
            Bar(WaitText, p * 100f);
            yield return null;
        }
        if (load.Error != null) Log.Error("UISplash: " + load.Error);

        // Ten frames of fading; the bar keeps counting on to 100 while it is out of sight.
        if (loadingBar != null)
        {
            var group = loadingBar.Object.GetOrAddComponent<CanvasGroup>();
            for (int step = 10; step > 0; step--)
            {
                yield return Wait.EndOfFrame;
                group.Alpha = (step - 1) / 10f;
            }
            float value = loadingBar.GetValue();
            while (value < 100)
            {
                yield return Wait.EndOfFrame;
                value = MathF.Min(100, value + 1);
                Bar(WaitText, value);
            }
        }
        Bar(null, 100);
        scenes.SetActiveScene(name);
        IsDone = true;
    }

    void Bar(string? status, float percent) => loadingBar?.Loading(status, percent);
}
