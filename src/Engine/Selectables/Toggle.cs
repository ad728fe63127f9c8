namespace Razur.Engine;

/// <summary>
/// An on/off widget switched by a click. Setting <see cref="IsOn"/> from code raises <see cref="OnValueChanged"/>;
/// <see cref="SetIsOnWithoutNotify"/> does not. In a <see cref="ToggleGroup"/> switching one on turns the others off.
/// The check mark graphic is enabled while on.
/// </summary>
public class Toggle : Selectable, IPointerClickHandler
{
    bool isOn;
    ToggleGroup? group;
    Graphic? checkMark;

    public ValueEvent<bool> OnValueChanged { get; private set; } = new();

    public bool IsOn { get => isOn; set => Set(value, notify: true); }

    /// <summary>Sets the state (switching group members off, also silently) without raising any change event.</summary>
    public void SetIsOnWithoutNotify(bool value) => Set(value, notify: false);

    /// <summary>Shown (enabled) while on.</summary>
    public Graphic? CheckMark
    {
        get => checkMark;
        set { checkMark = value; UpdateCheckMark(); }
    }

    /// <summary>The exclusive group this toggle belongs to.</summary>
    public ToggleGroup? Group
    {
        get => group;
        set
        {
            if (group == value) return;
            group?.Unregister(this);
            group = value;
            if (group == null) return;
            group.Register(this);
            if (isOn) group.NotifyToggleOn(this, notify: false);
        }
    }

    public virtual void OnPointerClick(PointerEvent e)
    {
        if (!IsActiveAndEnabled || !Interactable) return;
        if (isOn && group is { AllowSwitchOff: false }) return; // the group keeps one on
        IsOn = !isOn;
    }

    internal void Set(bool value, bool notify)
    {
        if (isOn == value) return;
        isOn = value;
        if (value) group?.NotifyToggleOn(this, notify);
        UpdateCheckMark();
        if (notify) OnValueChanged.Invoke(value);
    }

    void UpdateCheckMark()
    {
        if (checkMark is { IsDestroyed: false }) checkMark.Enabled = isOn;
    }

    protected override void OnCreated()
    {
        base.OnCreated();
        UpdateCheckMark();
    }

    protected override void OnDestroyed() => group?.Unregister(this);

    protected override void OnCloned(CloneContext context)
    {
        base.OnCloned(context);
        OnValueChanged = OnValueChanged.Clone();
        checkMark = checkMark == null ? null : context.Remap(checkMark);
        if (group == null) return;
        var g = context.Remap(group);
        if (ReferenceEquals(g, group)) group.Register(this); // a group outside the copy takes the clone in
        else group = g;                                     // the copied group lists its copied toggles
    }
}
