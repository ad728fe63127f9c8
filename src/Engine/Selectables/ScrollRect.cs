using System.Numerics;

namespace Razur.Engine;

/// <summary>
/// A scroll view: the content rectangle moves inside the viewport (clipped by a mask on it) by dragging and by the
/// wheel, along the enabled axes. Normalised positions run 0..1 over the hidden part of the content (x: 0 = left,
/// y: 1 = top). Content smaller than the viewport stays where its pivot puts it.
/// </summary>
public sealed class ScrollRect : Component, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler
{
    Vector2 dragStartPointer, dragStartContent, lastNormalized = new(float.NaN);

    public RectTransform? Content { get; set; }
    /// <summary>The visible area (this object's rectangle when not set); given a <see cref="RectMask"/> when the view starts.</summary>
    public RectTransform? Viewport { get; set; }
    public bool Horizontal { get; set; } = true;
    public bool Vertical { get; set; } = true;
    public ScrollMovement MovementType { get; set; } = ScrollMovement.Clamped;
    /// <summary>Seconds an elastic view takes to spring back (time constant).</summary>
    public float Elasticity { get; set; } = 0.1f;
    /// <summary>Canvas units moved per wheel step.</summary>
    public float ScrollSensitivity { get; set; } = 30f;

    /// <summary>Raised with <see cref="NormalizedPosition"/> whenever it changes.</summary>
    public ValueEvent<Vector2> OnValueChanged { get; private set; } = new();

    public bool IsDragging { get; private set; }

    RectTransform ViewRect => Viewport ?? Rect;

    public Vector2 NormalizedPosition
    {
        get => new(HorizontalNormalizedPosition, VerticalNormalizedPosition);
        set { SetNormalized(0, value.X); SetNormalized(1, value.Y); }
    }

    /// <summary>0 with the content's left edge at the viewport's, 1 with the right edges together.</summary>
    public float HorizontalNormalizedPosition { get => GetNormalized(0); set => SetNormalized(0, value); }

    /// <summary>1 with the content's top edge at the viewport's, 0 with the bottom edges together.</summary>
    public float VerticalNormalizedPosition { get => GetNormalized(1); set => SetNormalized(1, value); }

    public void ScrollToTop() => VerticalNormalizedPosition = 1;
    public void ScrollToBottom() => VerticalNormalizedPosition = 0;

    protected override void OnCreated() => ViewRect.Owner.GetOrAddComponent<RectMask>();

    protected override void OnDisabled() => IsDragging = false;

    protected override void OnCloned(CloneContext context)
    {
        OnValueChanged = OnValueChanged.Clone();
        Content = Content == null ? null : context.Remap(Content);
        Viewport = Viewport == null ? null : context.Remap(Viewport);
        IsDragging = false;
        lastNormalized = new Vector2(float.NaN);
    }

    public void OnBeginDrag(PointerEvent e)
    {
        if (Content == null) return;
        IsDragging = true;
        dragStartPointer = ViewRect.WorldToLocal(e.PressPosition); // the content follows from where the press began
        dragStartContent = Content.AnchoredPosition;
    }

    public void OnDrag(PointerEvent e)
    {
        if (!IsDragging || Content == null) return;
        var delta = ViewRect.WorldToLocal(e.Position) - dragStartPointer;
        if (!Horizontal) delta.X = 0;
        if (!Vertical) delta.Y = 0;
        Content.AnchoredPosition = dragStartContent + ViewToContentParent(delta);
        var offset = Offset();
        if (MovementType == ScrollMovement.Clamped) Move(offset);
        else if (MovementType == ScrollMovement.Elastic)
        {
            var size = ViewRect.Size;
            Move(new Vector2(offset.X - Rubber(offset.X, size.X), offset.Y - Rubber(offset.Y, size.Y)));
        }
        NotifyIfMoved();
    }

    public void OnEndDrag(PointerEvent e) => IsDragging = false;

    public void OnScroll(PointerEvent e)
    {
        if (Content == null) return;
        var d = e.Scroll;
        // The wheel turned away from the user scrolls toward the start (the top, or the left of a horizontal view).
        Vector2 move;
        if (Vertical) move = new Vector2(Horizontal ? -d.X : 0, -d.Y);
        else if (Horizontal) move = new Vector2(MathF.Abs(d.Y) > MathF.Abs(d.X) ? d.Y : -d.X, 0);
        else return;
        Move(move * ScrollSensitivity);
        if (MovementType != ScrollMovement.Unrestricted) Move(Offset());
        NotifyIfMoved();
    }

    protected override void OnLateUpdate()
    {
        if (Content == null) return;
        if (!IsDragging && MovementType != ScrollMovement.Unrestricted)
        {
            var offset = Offset();
            if (offset != Vector2.Zero)
            {
                if (MovementType == ScrollMovement.Clamped || offset.LengthSquared() < 0.25f) Move(offset);
                else Move(offset * (1 - MathF.Exp(-Time.UnscaledDeltaTime / MathF.Max(Elasticity, 1e-3f))));
            }
        }
        NotifyIfMoved();
    }

    void NotifyIfMoved()
    {
        var n = NormalizedPosition;
        if (n == lastNormalized) return;
        bool first = float.IsNaN(lastNormalized.X);
        lastNormalized = n;
        if (!first) OnValueChanged.Invoke(n);
    }

    float GetNormalized(int axis)
    {
        if (Content == null) return 0;
        Bounds(out var view, out var content);
        float hidden = Size(content, axis) - Size(view, axis);
        if (hidden <= 0.001f) return Min(view, axis) > Min(content, axis) ? 1 : 0;
        return (Min(view, axis) - Min(content, axis)) / hidden;
    }

    void SetNormalized(int axis, float value)
    {
        if (Content == null) return;
        Bounds(out var view, out var content);
        float hidden = Size(content, axis) - Size(view, axis);
        float target = Min(view, axis) - Math.Clamp(value, 0f, 1f) * MathF.Max(hidden, 0);
        float delta = target - Min(content, axis);
        Move(axis == 0 ? new Vector2(delta, 0) : new Vector2(0, delta));
        NotifyIfMoved();
    }

    static float Min(RectF r, int axis) => axis == 0 ? r.X : r.Y;
    static float Size(RectF r, int axis) => axis == 0 ? r.Width : r.Height;

    /// <summary>The viewport and the content's bounds in viewport space; content smaller than the view grows to it about its pivot.</summary>
    void Bounds(out RectF view, out RectF content)
    {
        var vr = ViewRect;
        view = vr.LocalRect;
        Span<Vector2> c = stackalloc Vector2[4];
        Content!.GetWorldCorners(c);
        var m = vr.WorldToLocalMatrix;
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var p in c)
        {
            var l = Vector2.Transform(p, m);
            min = Vector2.Min(min, l);
            max = Vector2.Max(max, l);
        }
        var excess = Vector2.Max(view.Size - (max - min), Vector2.Zero);
        var pivot = Content.Pivot;
        min -= excess * pivot;
        max += excess * (Vector2.One - pivot);
        content = RectF.FromMinMax(min, max);
    }

    /// <summary>The move (viewport space) that brings the content back to cover the viewport along the enabled axes.</summary>
    Vector2 Offset()
    {
        Bounds(out var view, out var content);
        var o = Vector2.Zero;
        if (Horizontal)
        {
            if (content.X > view.X) o.X = view.X - content.X;
            else if (content.XMax < view.XMax) o.X = view.XMax - content.XMax;
        }
        if (Vertical)
        {
            if (content.Y > view.Y) o.Y = view.Y - content.Y;
            else if (content.YMax < view.YMax) o.Y = view.YMax - content.YMax;
        }
        return o;
    }

    static float Rubber(float overStretch, float viewSize) =>
        viewSize <= 0 ? 0 : (1 - 1 / (MathF.Abs(overStretch) * 0.55f / viewSize + 1)) * viewSize * MathF.Sign(overStretch);

    void Move(Vector2 viewDelta)
    {
        if (viewDelta == Vector2.Zero || Content == null) return;
        Content.AnchoredPosition += ViewToContentParent(viewDelta);
    }

    /// <summary>Converts a vector in viewport space to the content's parent space (they differ only when scaled or rotated).</summary>
    Vector2 ViewToContentParent(Vector2 v)
    {
        var world = Vector2.TransformNormal(v, ViewRect.LocalToWorld);
        var parent = Content!.Owner.Parent?.Rect;
        return parent == null ? world : Vector2.TransformNormal(world, parent.WorldToLocalMatrix);
    }
}
