namespace Razur.Engine;

/// <summary>Makes its toggles exclusive: switching one on turns the others off. Clicks cannot switch the last one off unless <see cref="AllowSwitchOff"/>.</summary>
public sealed class ToggleGroup : Component
{
    List<Toggle> toggles = [];

    /// <summary>When true a click may switch the active toggle off, leaving none on.</summary>
    public bool AllowSwitchOff { get; set; }

    public IReadOnlyList<Toggle> Toggles => toggles;

    /// <summary>The first toggle that is on.</summary>
    public Toggle? ActiveToggle
    {
        get
        {
            foreach (var t in toggles) if (t.IsOn && !t.IsDestroyed) return t;
            return null;
        }
    }

    public bool AnyTogglesOn => ActiveToggle != null;

    /// <summary>Switches every toggle off (raising their change events unless told not to).</summary>
    public void SetAllTogglesOff(bool notify = true)
    {
        foreach (var t in toggles.ToArray()) if (!t.IsDestroyed) t.Set(false, notify);
    }

    internal void Register(Toggle t)
    {
        toggles.RemoveAll(static x => x.IsDestroyed);
        if (!toggles.Contains(t)) toggles.Add(t);
    }

    internal void Unregister(Toggle t) => toggles.Remove(t);

    internal void NotifyToggleOn(Toggle on, bool notify)
    {
        foreach (var t in toggles.ToArray())
            if (t != on && t.IsOn && !t.IsDestroyed) t.Set(false, notify);
    }

    protected override void OnCloned(CloneContext context)
    {
        // Only toggles copied with the group belong to the copy.
        var copied = new List<Toggle>();
        foreach (var t in toggles)
        {
            var c = context.Remap(t);
            if (!ReferenceEquals(c, t)) copied.Add(c);
        }
        toggles = copied;
    }
}
