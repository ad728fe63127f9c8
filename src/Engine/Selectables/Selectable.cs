using System.Numerics;

namespace Razur.Engine;

/// <summary>
/// Base of the widgets the pointer works: an interactable flag (also off while an enclosing canvas group is not
/// interactable), pointer-inside and pressed state, and a transition that shows the state on a target graphic.
/// The tint multiplies the graphic's own colour, so code may still recolour or fade the graphic.
/// </summary>
public abstract class Selectable : Component,
    IPointerEnterHandler, IPointerExitHandler, IPointerDownHandler, IPointerUpHandler, ISelectHandler, IDeselectHandler
{
    bool interactable = true;
    Graphic? targetGraphic;
    // The graphic's own colour and own scale, and what the transition last wrote over them.
    bool hasBase;
    Color baseColor, appliedColor, appliedTint = Color.White;
    bool scaled;
    Vector2 baseScale, appliedScale;
    float appliedFactor = 1f;

    /// <summary>Whether the widget reacts; reads false while an enclosing canvas group is not interactable.</summary>
    public bool Interactable
    {
        get => interactable && (ObjectOrNull is not { } o || GroupsAllowInteraction(o));
        set { interactable = value; ApplyState(); }
    }

    /// <summary>The own flag, without the canvas groups.</summary>
    public bool InteractableSelf => interactable;

    public SelectableTransition Transition { get; set; } = SelectableTransition.ColorTint;

    /// <summary>The graphic tinted by the transition (the object's own graphic when not set).</summary>
    public Graphic? TargetGraphic
    {
        get => targetGraphic;
        set
        {
            if (targetGraphic == value) return;
            if (targetGraphic != null && hasBase) targetGraphic.Color = baseColor;
            targetGraphic = value;
            hasBase = false;
            ApplyState();
        }
    }

    public Color NormalColor { get; set; } = Color.White;
    public Color HighlightedColor { get; set; } = new(0.96f, 0.96f, 0.96f);
    public Color PressedColor { get; set; } = new(0.78f, 0.78f, 0.78f);
    public Color DisabledColor { get; set; } = new(0.78f, 0.78f, 0.78f, 0.5f);
    /// <summary>Scale factor while pressed, for <see cref="SelectableTransition.Scale"/>.</summary>
    public float PressedScale { get; set; } = 0.92f;

    /// <summary>True while the pointer is over the widget (or one of its children).</summary>
    public bool IsPointerInside { get; private set; }
    /// <summary>True from a press on the widget until the release.</summary>
    public bool IsPressed { get; private set; }
    /// <summary>True while the widget is the selected object.</summary>
    public bool IsSelected { get; private set; }

    public SelectionState State =>
        !Interactable ? SelectionState.Disabled
        : IsPressed && IsPointerInside ? SelectionState.Pressed
        : IsPointerInside ? SelectionState.Highlighted
        : SelectionState.Normal;

    /// <summary>True when no enclosing enabled canvas group (up to one that ignores its parents) turns interaction off.</summary>
    public static bool GroupsAllowInteraction(SceneObject obj)
    {
        for (var o = obj; o != null; o = o.Parent)
        {
            bool stop = false;
            // By index: a foreach over the read-only list would box its enumerator on every call, every frame.
            var components = o.Components;
            for (int i = 0; i < components.Count; i++)
            {
                if (components[i] is not CanvasGroup { Enabled: true } g) continue;
                if (!g.Interactable) return false;
                stop |= g.IgnoreParentGroups;
            }
            if (stop) return true;
        }
        return true;
    }

    protected override void OnCreated() => targetGraphic ??= GetComponent<Graphic>();
    protected override void OnEnabled() => ApplyState();
    protected override void OnLateUpdate() => ApplyState();

    protected override void OnDisabled()
    {
        IsPointerInside = IsPressed = false;
        ApplyState();
    }

    protected override void OnCloned(CloneContext context)
    {
        IsPointerInside = IsPressed = IsSelected = false;
        targetGraphic = targetGraphic == null ? null : context.Remap(targetGraphic);
    }

    public virtual void OnPointerEnter(PointerEvent e) { IsPointerInside = true; ApplyState(); }
    public virtual void OnPointerExit(PointerEvent e) { IsPointerInside = false; ApplyState(); }

    public virtual void OnPointerDown(PointerEvent e)
    {
        if (!Interactable) return;
        IsPressed = true;
        ApplyState();
    }

    public virtual void OnPointerUp(PointerEvent e) { IsPressed = false; ApplyState(); }
    public virtual void OnSelect() => IsSelected = true;
    public virtual void OnDeselect() => IsSelected = false;

    /// <summary>Shows the current state through the transition.</summary>
    protected void ApplyState()
    {
        if (ObjectOrNullForState == null) return;
        var state = State;
        switch (Transition)
        {
            case SelectableTransition.ColorTint when targetGraphic is { IsDestroyed: false } g:
                var tint = state switch
                {
                    SelectionState.Highlighted => HighlightedColor,
                    SelectionState.Pressed => PressedColor,
                    SelectionState.Disabled => DisabledColor,
                    _ => NormalColor,
                };
                if (!hasBase) { baseColor = g.Color; hasBase = true; }
                else if (g.Color != appliedColor) baseColor = Rebase(g.Color, appliedColor, appliedTint, baseColor);
                appliedColor = baseColor * tint;
                appliedTint = tint;
                g.Color = appliedColor;
                break;
            case SelectableTransition.Scale:
                var rect = Rect;
                if (!scaled) { baseScale = rect.LocalScale; scaled = true; }
                else if (rect.LocalScale != appliedScale && appliedFactor != 0) baseScale = rect.LocalScale / appliedFactor; // rescaled by code
                appliedFactor = state == SelectionState.Pressed ? PressedScale : 1f;
                appliedScale = baseScale * appliedFactor;
                rect.LocalScale = appliedScale;
                break;
        }
    }

    SceneObject? ObjectOrNullForState => IsDestroyed ? null : ObjectOrNull;

    /// <summary>
    /// The graphic's own colour after code changed the shown one: a new colour written by code is taken as it is;
    /// a change of alpha alone (a fade reading the shown colour) keeps the colour and untints the alpha.
    /// </summary>
    static Color Rebase(Color shown, Color applied, Color tint, Color old)
    {
        if (shown.R != applied.R || shown.G != applied.G || shown.B != applied.B) return shown;
        return old with { A = tint.A > 1e-4f ? shown.A / tint.A : shown.A };
    }
}
