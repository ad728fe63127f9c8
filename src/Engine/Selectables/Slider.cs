using System.Numerics;

namespace Razur.Engine;

/// <summary>
/// A value between <see cref="MinValue"/> and <see cref="MaxValue"/> set by pressing or dragging along it, left to
/// right. The fill rectangle spans the track up to the value and the handle sits at it (both by their anchors, in
/// their parent, the track). <see cref="OnValueChanged"/> runs when the value changes, also from code, unless set
/// with <see cref="SetValueWithoutNotify"/>.
/// </summary>
public class Slider : Selectable, IDragHandler
{
    float min, max = 1, current;
    bool wholeNumbers;
    RectTransform? fillRect, handleRect;

    public ValueEvent<float> OnValueChanged { get; private set; } = new();

    public float MinValue { get => min; set { min = value; Set(current, notify: true); UpdateVisuals(); } }
    public float MaxValue { get => max; set { max = value; Set(current, notify: true); UpdateVisuals(); } }

    /// <summary>When true the value is rounded to whole numbers.</summary>
    public bool WholeNumbers { get => wholeNumbers; set { wholeNumbers = value; Set(current, notify: true); } }

    /// <summary>The value, clamped to the range (and rounded for whole numbers).</summary>
    public float Value { get => current; set => Set(value, notify: true); }

    /// <summary>The value mapped to 0..1 over the range.</summary>
    public float NormalizedValue
    {
        get => max > min ? (current - min) / (max - min) : 0f;
        set => Value = min + (max - min) * Math.Clamp(value, 0f, 1f);
    }

    public RectTransform? FillRect { get => fillRect; set { fillRect = value; UpdateVisuals(); } }
    public RectTransform? HandleRect { get => handleRect; set { handleRect = value; UpdateVisuals(); } }

    public void SetValueWithoutNotify(float v) => Set(v, notify: false);

    float Clamp(float v)
    {
        if (float.IsNaN(v)) v = min;
        float hi = MathF.Max(min, max);
        if (wholeNumbers) v = MathF.Round(v);
        return Math.Clamp(v, min, hi);
    }

    void Set(float v, bool notify)
    {
        v = Clamp(v);
        if (v == current) return;
        current = v;
        UpdateVisuals();
        if (notify) OnValueChanged.Invoke(v);
    }

    /// <summary>The rectangle pointer positions are measured along: the handle's or fill's parent, else this one.</summary>
    RectTransform Track => handleRect?.Owner.Parent?.Rect ?? fillRect?.Owner.Parent?.Rect ?? Rect;

    void SetFromPointer(Vector2 world)
    {
        var track = Track;
        var r = track.LocalRect;
        if (r.Width <= 0) return;
        NormalizedValue = (track.WorldToLocal(world).X - r.X) / r.Width;
    }

    void UpdateVisuals()
    {
        float t = NormalizedValue;
        if (fillRect != null) { fillRect.AnchorMin = Vector2.Zero; fillRect.AnchorMax = new Vector2(t, 1); }
        if (handleRect != null) { handleRect.AnchorMin = new Vector2(t, 0); handleRect.AnchorMax = new Vector2(t, 1); }
    }

    protected override void OnEnabled()
    {
        base.OnEnabled();
        UpdateVisuals();
    }

    public override void OnPointerDown(PointerEvent e)
    {
        base.OnPointerDown(e);
        if (Interactable) SetFromPointer(e.Position);
    }

    public void OnDrag(PointerEvent e)
    {
        if (IsPressed && Interactable) SetFromPointer(e.Position);
    }

    protected override void OnCloned(CloneContext context)
    {
        base.OnCloned(context);
        OnValueChanged = OnValueChanged.Clone();
        fillRect = fillRect == null ? null : context.Remap(fillRect);
        handleRect = handleRect == null ? null : context.Remap(handleRect);
    }
}
