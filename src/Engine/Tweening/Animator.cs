namespace Razur.Engine;

/// <summary>
/// Named triggers and bool flags played as tween clips. One clip plays at a time: a new one kills the one playing
/// (without completing it). A clip is made by its function each time it plays, so it starts from the current state.
/// A clone starts with no clips or flags, since the clip functions close over the template's objects.
/// </summary>
public sealed class Animator : Component
{
    sealed class Flag(Func<bool, Tween?> onChange, bool value)
    {
        public readonly Func<bool, Tween?> OnChange = onChange;
        public bool Value = value;
    }

    Dictionary<string, Func<Tween?>> triggers = [];
    Dictionary<string, Flag> flags = [];
    Tween? clip;
    string? clipName;
    float speed = 1f;

    /// <summary>Playback speed of the clips (1 as made, 0 holds them); also changes the clip playing.</summary>
    public float Speed
    {
        get => speed;
        set
        {
            speed = float.IsFinite(value) && value > 0 ? value : 0;
            if (clip is { IsActive: true }) clip.speed = speed;
        }
    }

    /// <summary>Raised with the trigger or flag name when its clip completes.</summary>
    public event Action<string>? AnimationDone;

    /// <summary>The name of the clip playing, or null.</summary>
    public string? Playing => clip is { IsActive: true } ? clipName : null;

    /// <summary>Adds (or replaces) a trigger whose clip plays on <see cref="SetTrigger"/>.</summary>
    public Animator AddTrigger(string name, Func<Tween> clip)
    {
        ArgumentNullException.ThrowIfNull(clip);
        triggers[name] = clip;
        return this;
    }

    /// <summary>Adds (or replaces) a flag; <paramref name="onChange"/> makes the clip for the new value (or null for none).</summary>
    public Animator AddBool(string name, Func<bool, Tween?> onChange, bool initial = false)
    {
        ArgumentNullException.ThrowIfNull(onChange);
        flags[name] = new Flag(onChange, initial);
        return this;
    }

    /// <summary>Adds a flag with one clip for each value.</summary>
    public Animator AddBool(string name, Func<Tween?> whenTrue, Func<Tween?> whenFalse, bool initial = false)
    {
        ArgumentNullException.ThrowIfNull(whenTrue);
        ArgumentNullException.ThrowIfNull(whenFalse);
        return AddBool(name, v => v ? whenTrue() : whenFalse(), initial);
    }

    /// <summary>Plays the trigger's clip.</summary>
    public void SetTrigger(string name)
    {
        if (IsDestroyed) return;
        if (triggers.TryGetValue(name, out var make)) Play(name, make);
        else Log.Warning($"{this}: no trigger '{name}'");
    }

    /// <summary>Sets a flag; a change plays the clip for the new value.</summary>
    public void SetBool(string name, bool value)
    {
        if (IsDestroyed) return;
        if (!flags.TryGetValue(name, out var flag)) { Log.Warning($"{this}: no flag '{name}'"); return; }
        if (flag.Value == value) return;
        flag.Value = value;
        Play(name, () => flag.OnChange(value));
    }

    /// <summary>The flag's value (false for an unknown flag).</summary>
    public bool GetBool(string name) => flags.TryGetValue(name, out var flag) && flag.Value;

    void Play(string name, Func<Tween?> make)
    {
        var previous = clip;
        clip = null;
        previous?.Kill();
        Tween? next;
        try { next = make(); }
        catch (Exception ex)
        {
            Log.Error($"{this}: clip '{name}' failed", ex);
            EngineHost.Current?.ReportException(ex);
            return;
        }
        if (next is not { IsActive: true, parent: null }) return; // no clip for this change, or one that cannot be played alone
        clip = next;
        clipName = name;
        next.speed = speed;
        next.OnComplete(() =>
        {
            if (clip == next) clip = null;
            AnimationDone?.Invoke(name);
        });
    }

    protected override void OnDestroyed()
    {
        clip?.Kill();
        clip = null;
    }

    protected override void OnCloned(CloneContext context)
    {
        triggers = [];
        flags = [];
        clip = null;
        clipName = null;
        AnimationDone = null;
    }
}
