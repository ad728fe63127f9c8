using Razur.Engine;

namespace Razur.UI;

/// <summary>
/// Add-on of one toggle: shows, hides or dims two lists of objects with the toggle's state, tints its caption, sets
/// its caption or picture, and raises <see cref="eventOnChanged"/> only when switched on.
/// </summary>
public sealed class UIToggle : Component
{
    /// <summary>Rule of <see cref="elementsAlphaIsOn"/>: 0 shown only when off, 1 shown only when on, else dimmed to it when off.</summary>
    public float alphaIsOn = 0.5f;
    public List<SceneObject?> elementsAlphaIsOn = [];
    /// <summary>Rule of <see cref="elementsAlphaIsOff"/>: 0 shown only when on, 1 shown only when off, else dimmed to it when off.</summary>
    public float alphaIsOff = 0.5f;
    public List<SceneObject?> elementsAlphaIsOff = [];
    /// <summary>Raised when the toggle is switched on.</summary>
    public event Action? eventOnChanged;
    public Toggle? toggle;
    /// <summary>The caption: the first text on the toggle's object or its children.</summary>
    public Text? textContent;
    /// <summary>The picture: the first image on the toggle's object or its children.</summary>
    public Image? imageContent;
    public Color colorIsOn = Color.FromBytes(255, 255, 255, 255);
    public Color colorIsOff = Color.FromBytes(255, 255, 255, 150);

    Text? Caption => textContent ??= Object.GetComponentInChildren<Text>(includeInactive: true);
    Image? Picture => imageContent ??= Object.GetComponentInChildren<Image>(includeInactive: true);

    protected override void OnCreated()
    {
        toggle ??= GetComponent<Toggle>();
        if (toggle == null) return;
        ChangeEffect(toggle.IsOn);
        toggle.OnValueChanged.AddListener(ChangeEffect);
        toggle.OnValueChanged.AddListener(on => { if (on) eventOnChanged?.Invoke(); });
    }

    protected override void OnCloned(CloneContext context)
    {
        elementsAlphaIsOn = elementsAlphaIsOn.Select(o => o == null ? null : context.Remap(o)).ToList();
        elementsAlphaIsOff = elementsAlphaIsOff.Select(o => o == null ? null : context.Remap(o)).ToList();
        eventOnChanged = null;
        toggle = null;
        textContent = textContent == null ? null : context.Remap(textContent);
        imageContent = imageContent == null ? null : context.Remap(imageContent);
    }

    /// <summary>Applies the lists and the caption colour for the toggle's own state (the argument is not used).</summary>
    public void ChangeEffect(bool _)
    {
        bool on = toggle?.IsOn ?? false;
        foreach (var o in elementsAlphaIsOff)
            if (o != null) Apply(o, alphaIsOff, activeWhenZero: on, on);
        foreach (var o in elementsAlphaIsOn)
            if (o != null) Apply(o, alphaIsOn, activeWhenZero: !on, on);
        if (colorIsOn.A != 0 && Caption is { } caption) caption.Color = on ? colorIsOn : colorIsOff;
    }

    static void Apply(SceneObject o, float rule, bool activeWhenZero, bool on)
    {
        if (rule == 0) o.SetActive(activeWhenZero);
        else if (rule == 1) o.SetActive(!activeWhenZero);
        else o.GetOrAddComponent<CanvasGroup>().Alpha = on ? 1 : rule;
    }

    /// <summary>Sets the caption to the object's text form; nothing for an absent object.</summary>
    public void UpdateTextContent(object? value)
    {
        if (value == null || Caption is not { } caption) return;
        caption.Content = value.ToString() ?? "";
    }

    /// <summary>Shows the picture in the toggle's image.</summary>
    public void UpdateImageContent(Sprite? picture)
    {
        if (Picture is { } image) image.Sprite = picture;
    }
}
