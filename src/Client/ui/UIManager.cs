using System.Collections;
using System.Numerics;
using System.Text.RegularExpressions;
using Razur.Engine;

namespace Razur.UI;

/// <summary>
/// The UI service: display preferences, one-shot sounds and the background music, changes of the UI container's
/// area, orientation, pause, links and the dialler, and the host of timed routines that must outlive the
/// (possibly inactive) components that start them.
/// </summary>
public sealed partial class UIManager : Component
{
    /// <summary>Tells that the UI container's area changed.</summary>
    public delegate void ScreenSizeChangedDelegate();

    /// <summary>How the device is held.</summary>
    public enum Orientation { Landscape = 0, Portrait = 1, Unknown = 2 }

    public const string SoundStateKey = "soundState";
    public const string MusicStateKey = "musicState";
    public const string MusicVolumeKey = "musicVolume";
    public const string ParticleStateKey = "particleState";
    public const string DebugStateKey = "debugState";
    public const float DefaultMusicVolume = 0.7f;
    const int FrameCap = 1000;

    /// <summary>First among the first-frame steps: panels, toasts and the shell rely on the preferences being read.</summary>
    public override int ExecutionOrder => -100;
    const float FadeStep = 0.1f;
    const float MusicCheckInterval = 0.7f;
    const float AreaEpsilonSquared = 1e-10f;

    /// <summary>The service; set when the service object is created.</summary>
    public static UIManager? instance { get; private set; }
    /// <summary>The parent of the service object.</summary>
    public static SceneObject? uiContainer { get; private set; }
    /// <summary>The resting anchored position of every sliding panel.</summary>
    public static Vector2 startAnchoredPosition2D { get; set; } = Vector2.Zero;
    public static bool gamePaused { get; private set; }
    /// <summary>Time scale saved at start and on pause.</summary>
    public static float currentGameTimeScale { get; private set; } = 1f;
    /// <summary>Cleared when the first screen area has been taken.</summary>
    public static bool firstPass { get; private set; } = true;
    /// <summary>Last recorded area of the UI container; none before the first record.</summary>
    public static UIScreenRect? uiScreenRect { get; private set; }
    public static Orientation currentOrientation { get; private set; } = Orientation.Unknown;

    /// <summary>No service, no container or area recorded, not paused.</summary>
    public static void Reset()
    {
        instance = null;
        uiContainer = null;
        startAnchoredPosition2D = Vector2.Zero;
        gamePaused = false;
        currentGameTimeScale = 1f;
        firstPass = true;
        uiScreenRect = null;
        currentOrientation = Orientation.Unknown;
    }

    /// <summary>Clip name that <see cref="PlaySound"/> never plays.</summary>
    public string defaultSoundName = "";
    public Toggle? soundToggle;
    /// <summary>The one looping music player.</summary>
    public IMusic? musicAudioSource;
    /// <summary>Resource name of the background music.</summary>
    public string defaultMusicName = "";
    public Toggle? musicToggle;
    /// <summary>A game scene has silenced the music for as long as it is up; the switch and its stored state stay as they are.</summary>
    public bool sceneMute { get; private set; }
    /// <summary>Music volume: the bar's position over its range is the volume 0..1, whatever steps the bar moves in.</summary>
    public Slider? musicVolume;
    public Toggle? debugModeToggle;
    public Toggle? particleToggle;
    /// <summary>Root panel of the log console.</summary>
    public UIAnimation? uiLogView;

    /// <summary>Raised when the UI container's size or position changes.</summary>
    public event ScreenSizeChangedDelegate? OnSizeChanged;

    Routine? musicCheck;

    /// <summary>The UI container, found first if unknown.</summary>
    public static SceneObject? GetUiContainer
    {
        get { UpdateUiContainer(); return uiContainer; }
    }

    protected override void OnCreated()
    {
        // Static state belongs to the service of the running scene, not to one that came before it.
        uiContainer = null;
        uiScreenRect = null;
        firstPass = true;
        gamePaused = false;
        currentOrientation = Orientation.Unknown;
        instance = this;
        UpdateUiContainer();
        soundToggle?.OnValueChanged.AddListener(_ => ToggleSound());
        musicToggle?.OnValueChanged.AddListener(_ => ToggleMusic());
        musicVolume?.OnValueChanged.AddListener(_ => UpdateMusicVolume());
        particleToggle?.OnValueChanged.AddListener(_ => ToggleParticle());
        debugModeToggle?.OnValueChanged.AddListener(_ => ToggleDebug());
    }

    protected override void OnEnabled()
    {
        // Routines hosted here stop when the object goes inactive; the area and orientation ones start with it.
        StartRoutine(TakeFirstArea());
        StartRoutine(WatchOrientation());
    }

    protected override void OnFirstFrame()
    {
        if (debugModeToggle != null && uiLogView != null)
        {
            debugModeToggle.IsOn = Prefs.GetInt(DebugStateKey, 0) == 1;
            if (debugModeToggle.IsOn) uiLogView.Show();
            else uiLogView.Object.SetActive(false);
        }
        if (soundToggle != null)
        {
            soundToggle.IsOn = Prefs.GetInt(SoundStateKey, 1) == 1;
            UpdateMusicState();
        }
        if (musicToggle != null)
        {
            musicToggle.IsOn = Prefs.GetInt(MusicStateKey, 1) == 1;
            if (musicVolume != null)
            {
                musicVolume.Interactable = musicToggle.IsOn;
                musicVolume.NormalizedValue = Prefs.GetFloat(MusicVolumeKey, DefaultMusicVolume);
            }
            UpdateMusicState();
        }
        if (particleToggle != null) particleToggle.IsOn = Prefs.GetInt(ParticleStateKey, 1) == 1;
        PlayMusic(true);
        currentGameTimeScale = Time.TimeScale;
    }

    protected override void OnFixedUpdate()
    {
        var last = uiScreenRect;
        if (last == null || uiContainer == null) return;
        var r = uiContainer.Rect;
        if (Vector2.DistanceSquared(r.Size, last.size) >= AreaEpsilonSquared
            || Vector2.DistanceSquared(r.AnchoredPosition, last.position) >= AreaEpsilonSquared)
        {
            UpdateUIScreenRect();
            OnSizeChanged?.Invoke();
        }
    }

    protected override void OnDestroyed()
    {
        if (instance == this) instance = null;
    }

    // ---- sounds ----

    /// <summary>Plays a one-shot sound by resource name, unless the name is empty or the default one, or sounds are off.</summary>
    public static void PlaySound(string? name)
    {
        var service = instance;
        if (string.IsNullOrEmpty(name) || service == null) return;
        if (service.soundToggle is { IsOn: false } || name == service.defaultSoundName) return;
        // Looked up on every call: the registry is the cache.
        if (!Resources.Sounds.TryGet(name, out var clip))
        {
            Log.Info("[UIAnimation] There is no sound file with the name [" + name + "] in any of the Resources folders.\n Check that the spelling of the fileName (without the extension) is correct or if the file exists in under a Resources folder");
            return;
        }
        PlayClipAt(clip, Vector3.Zero);
    }

    /// <summary>Plays a clip once on a temporary object at the position, destroyed when the clip has ended.</summary>
    public static UIAudioSource PlayClipAt(AudioClip clip, Vector3 position)
    {
        var temp = new SceneObject("TempAudio - " + clip.Name);
        var scene = instance?.Object.Scene ?? EngineHost.Require.Scenes.ActiveScene;
        if (scene != null) scene.Add(temp);
        temp.Rect.Position = new Vector2(position.X, position.Y);
        var source = temp.AddComponent<UIAudioSource>();
        source.clip = clip;
        source.Play();
        if (temp.IsLive) source.Invoke(temp.Destroy, clip.Length);
        else temp.Destroy();
        return source;
    }

    // ---- music ----

    /// <summary>Starts the background music, fading out music that is already playing first.</summary>
    public void PlayMusic(bool isDefault)
    {
        var player = musicAudioSource;
        if (player == null) return;
        if (player.IsPlaying)
        {
            StopMusicCheck();
            StartRoutine(FadeOutThenPlay(isDefault));
            return;
        }
        player.Loop = true;
        if (!string.IsNullOrEmpty(defaultMusicName))
        {
            if (Resources.Sounds.TryGet(defaultMusicName, out var clip)) player.Clip = clip;
            else Log.Info("[UIManagager] There is no file with the name [" + defaultMusicName + "] in any of the Resources folders.");
        }
        if (musicVolume != null) player.Volume = musicVolume.NormalizedValue;
        player.Mute = musicToggle is { IsOn: false } || sceneMute;
        player.Play();
        StopMusicCheck();
        musicCheck = StartRoutine(CheckMusic());
    }

    IEnumerator FadeOutThenPlay(bool isDefault)
    {
        var player = musicAudioSource!;
        while (player.Volume > 0 && player.IsPlaying)
        {
            player.Volume -= FadeStep;
            yield return Wait.Seconds(FadeStep);
        }
        player.Stop();
        PlayMusic(isDefault);
    }

    IEnumerator CheckMusic()
    {
        while (true)
        {
            yield return Wait.Seconds(MusicCheckInterval);
            UpdateMusicState();
        }
    }

    void StopMusicCheck()
    {
        musicCheck?.Stop();
        musicCheck = null;
    }

    /// <summary>Makes the music player's mute agree with the music switch.</summary>
    public void UpdateMusicState()
    {
        var player = musicAudioSource;
        if (player == null || musicToggle == null) return;
        bool mute = !musicToggle.IsOn || sceneMute;
        if (player.Mute != mute) player.Mute = mute;
    }

    /// <summary>Silences the music while a game scene is up, or ends that.</summary>
    public void SetSceneMute(bool mute)
    {
        sceneMute = mute;
        UpdateMusicState();
    }

    // ---- switches ----

    public void ToggleSound() => Store(SoundStateKey, soundToggle);

    public void ToggleMusic()
    {
        Store(MusicStateKey, musicToggle);
        if (musicVolume != null && musicToggle != null) musicVolume.Interactable = musicToggle.IsOn;
        UpdateMusicState();
    }

    public void ToggleParticle() => Store(ParticleStateKey, particleToggle);

    public void ToggleDebug() => Store(DebugStateKey, debugModeToggle);

    /// <summary>Sets the music volume from the slider and stores it.</summary>
    public void UpdateMusicVolume()
    {
        if (musicVolume == null) return;
        if (musicAudioSource != null) musicAudioSource.Volume = musicVolume.NormalizedValue;
        Prefs.SetFloat(MusicVolumeKey, musicVolume.NormalizedValue);
        Prefs.Save();
    }

    static void Store(string key, Toggle? toggle)
    {
        if (toggle == null) return;
        Prefs.SetInt(key, toggle.IsOn ? 1 : 0);
        Prefs.Save();
    }

    // ---- area and orientation ----

    /// <summary>Finds the UI container (the parent of the service object) if it is not known yet.</summary>
    public static void UpdateUiContainer()
    {
        if (uiContainer is { IsDestroying: false }) return;
        uiContainer = instance?.Object.Parent;
    }

    /// <summary>Takes a new record of the UI container's area.</summary>
    public static void UpdateUIScreenRect()
    {
        var container = GetUiContainer;
        if (container == null) return;
        uiScreenRect = new UIScreenRect(container.Rect.Size, container.Rect.AnchoredPosition);
    }

    IEnumerator TakeFirstArea()
    {
        // The area is known once the first frame has been laid out.
        yield return Wait.EndOfFrame;
        UpdateUIScreenRect();
        firstPass = false;
    }

    IEnumerator WatchOrientation()
    {
        if (currentOrientation != Orientation.Unknown) Log.Info("DeviceOrientation_" + currentOrientation);
        for (int frame = 0; frame < FrameCap && currentOrientation == Orientation.Unknown; frame++)
        {
            var now = Platform.Orientation == ScreenOrientation.Portrait ? Orientation.Portrait : Orientation.Landscape;
            if (now != currentOrientation) currentOrientation = now;
            if (currentOrientation != Orientation.Unknown) yield break;
            yield return null;
        }
    }

    /// <summary>Records the orientation.</summary>
    public static void ChangeOrientation(Orientation orientation) => currentOrientation = orientation;

    // ---- pause, links, quit ----

    /// <summary>Pauses the game clock, or restores the time scale saved when it was paused.</summary>
    public static void TogglePause()
    {
        if (!gamePaused)
        {
            currentGameTimeScale = Time.TimeScale;
            Time.TimeScale = 0;
            gamePaused = true;
        }
        else
        {
            Time.TimeScale = currentGameTimeScale;
            gamePaused = false;
        }
    }

    /// <summary>Toast of a link that could not be opened.</summary>
    public const string LinkFailedToast = "Không mở được liên kết trên thiết bị này";
    /// <summary>Toast of a number that could not be dialled.</summary>
    public const string CallFailedToast = "Không gọi được số này từ thiết bị này";
    const float FailedToastSeconds = 2f;

    // A scheme in front of the text; digits after the colon are a port ("example.com:8080/x"), not a scheme.
    [GeneratedRegex(@"^[A-Za-z][A-Za-z0-9+.\-]*:(?!\d+(?:[/?#]|$))", RegexOptions.CultureInvariant)]
    private static partial Regex SchemePattern();

    /// <summary>
    /// Opens a web link; a text without "http" and without a scheme gets "http://" in front. A text of another scheme
    /// ("file:", "javascript:") is refused, and so is everything the platform will not open as an http or https
    /// address; the player is then told by a toast, as when the system has no opener.
    /// </summary>
    public static void OpenURL(string? text)
    {
        if (string.IsNullOrEmpty(text)) return;
        if (!text.Contains("http", StringComparison.Ordinal))
        {
            if (SchemePattern().IsMatch(text.TrimStart()))
            {
                Log.Warning("Refused to open a link that is not an http or https address (it names another scheme)");
                Failed(LinkFailedToast);
                return;
            }
            text = "http://" + text;
        }
        bool opened = false;
        try { opened = Platform.OpenUrl(text); }
        catch (Exception ex) { Log.Error(ex.Message); }
        if (!opened) Failed(LinkFailedToast);
    }

    /// <summary>Opens the dialler on the object's text; a number that cannot be dialled is told by a toast.</summary>
    public static void Call(object? number)
    {
        if (number == null) return;
        try
        {
            var text = number.ToString();
            if (string.IsNullOrEmpty(text)) return;
            if (!Platform.Dial(text)) Failed(CallFailedToast);
        }
        catch (Exception ex)
        {
            Log.Error(ex.Message);
            Failed(CallFailedToast);
        }
    }

    /// <summary>Opens the SMS composer on a short code with the body filled in; a link the opener refuses is told by a toast.</summary>
    public static void ComposeSms(string? shortCode, string? body)
    {
        bool opened = false;
        try { opened = Platform.ComposeSms(shortCode, body); }
        catch (Exception ex) { Log.Error(ex.Message); }
        if (!opened) Failed(LinkFailedToast);
    }

    static void Failed(string toast)
    {
        if (Shell.RAZUR.Toast is { IsDestroyed: false } t) t.Show(toast, UIToast.ToastType.Warning, FailedToastSeconds);
    }

    /// <summary>Quits the application.</summary>
    public static void ApplicationQuit() => Platform.Quit();
}
