using System.Numerics;

namespace Razur.Engine;

/// <summary>
/// Placement of an object inside its parent's rectangle, in canvas units (origin at the canvas centre, y up).
/// The anchors pick a point or an area of the parent rectangle (0..1 on each axis); the pivot is the point of this
/// rectangle (0..1) that sits at <see cref="AnchoredPosition"/> from the anchor reference point; the size is the anchor
/// area plus <see cref="SizeDelta"/>. Scale and rotation (degrees, counter-clockwise, unbounded) turn about the pivot.
/// Objects without a parent are placed in the canvas rectangle.
/// </summary>
public sealed class RectTransform
{
    Vector2 anchorMin = new(0.5f, 0.5f), anchorMax = new(0.5f, 0.5f), pivot = new(0.5f, 0.5f);
    Vector2 anchoredPosition, sizeDelta = new(100, 100), localScale = Vector2.One;
    float rotation;

    // Cached geometry; a dirty node implies dirty descendants.
    bool dirty = true;
    Vector2 cachedLocalPosition, cachedSize;
    Matrix3x2 localToWorld, worldToLocal;

    internal RectTransform(SceneObject owner) => Owner = owner;

    public SceneObject Owner { get; }
    /// <summary>Bumped on every change of this rectangle's own values.</summary>
    public int Version { get; private set; }
    /// <summary>Bumped when a child is added, removed, reordered, activated or deactivated (layout groups watch it).</summary>
    public int ChildrenVersion { get; private set; }

    public Vector2 AnchorMin { get => anchorMin; set { if (anchorMin != value) { anchorMin = value; Changed(); } } }
    public Vector2 AnchorMax { get => anchorMax; set { if (anchorMax != value) { anchorMax = value; Changed(); } } }
    public Vector2 Pivot { get => pivot; set { if (pivot != value) { pivot = value; Changed(); } } }
    public Vector2 AnchoredPosition { get => anchoredPosition; set { if (anchoredPosition != value) { anchoredPosition = value; Changed(); } } }
    public Vector2 SizeDelta { get => sizeDelta; set { if (sizeDelta != value) { sizeDelta = value; Changed(); } } }
    public Vector2 LocalScale { get => localScale; set { if (localScale != value) { localScale = value; Changed(); } } }
    /// <summary>Z rotation in degrees, counter-clockwise; values past 360 are kept as they are.</summary>
    public float Rotation { get => rotation; set { if (rotation != value) { rotation = value; Changed(); } } }

    /// <summary>Sets a uniform scale.</summary>
    public float Scale { get => localScale.X; set => LocalScale = new Vector2(value, value); }

    /// <summary>The parent's rectangle in the parent's local space (the canvas rectangle for roots).</summary>
    public RectF ParentRect => Owner.Parent?.Rect.LocalRect ?? Screen.CanvasRect;

    /// <summary>Actual size (anchor area plus size delta); setting it keeps the anchors.</summary>
    public Vector2 Size
    {
        get { Refresh(); return cachedSize; }
        set
        {
            var p = ParentRect.Size;
            SizeDelta = value - p * (anchorMax - anchorMin);
        }
    }

    public float Width { get => Size.X; set => Size = new Vector2(value, Size.Y); }
    public float Height { get => Size.Y; set => Size = new Vector2(Size.X, value); }

    /// <summary>This rectangle in its own local space: the pivot is the origin.</summary>
    public RectF LocalRect
    {
        get
        {
            var s = Size;
            return new RectF(-s.X * pivot.X, -s.Y * pivot.Y, s.X, s.Y);
        }
    }

    /// <summary>Where the pivot sits in the parent's local space.</summary>
    public Vector2 LocalPosition
    {
        get { Refresh(); return cachedLocalPosition; }
        set => AnchoredPosition = anchoredPosition + (value - LocalPosition);
    }

    /// <summary>The pivot in canvas (world) space.</summary>
    public Vector2 Position
    {
        get { Refresh(); return new Vector2(localToWorld.M31, localToWorld.M32); }
        set
        {
            var parent = Owner.Parent?.Rect;
            LocalPosition = parent == null ? value : parent.WorldToLocal(value);
        }
    }

    public Matrix3x2 LocalToWorld { get { Refresh(); return localToWorld; } }
    public Matrix3x2 WorldToLocalMatrix { get { Refresh(); return worldToLocal; } }

    /// <summary>Rotation in world space (sum of the chain), degrees.</summary>
    public float WorldRotation { get { float r = 0; for (var o = Owner; o != null; o = o.Parent) r += o.Rect.rotation; return r; } }

    /// <summary>Product of the scales up the chain.</summary>
    public Vector2 LossyScale { get { var s = Vector2.One; for (var o = Owner; o != null; o = o.Parent) s *= o.Rect.localScale; return s; } }

    public Vector2 LocalToWorldPoint(Vector2 local) => Vector2.Transform(local, LocalToWorld);
    public Vector2 WorldToLocal(Vector2 world) => Vector2.Transform(world, WorldToLocalMatrix);

    /// <summary>Writes the four world corners: bottom-left, top-left, top-right, bottom-right.</summary>
    public void GetWorldCorners(Span<Vector2> corners)
    {
        var r = LocalRect;
        var m = LocalToWorld;
        corners[0] = Vector2.Transform(new Vector2(r.X, r.Y), m);
        corners[1] = Vector2.Transform(new Vector2(r.X, r.YMax), m);
        corners[2] = Vector2.Transform(new Vector2(r.XMax, r.YMax), m);
        corners[3] = Vector2.Transform(new Vector2(r.XMax, r.Y), m);
    }

    /// <summary>The axis-aligned bounds of the world corners.</summary>
    public RectF WorldRect
    {
        get
        {
            Span<Vector2> c = stackalloc Vector2[4];
            GetWorldCorners(c);
            var min = Vector2.Min(Vector2.Min(c[0], c[1]), Vector2.Min(c[2], c[3]));
            var max = Vector2.Max(Vector2.Max(c[0], c[1]), Vector2.Max(c[2], c[3]));
            return RectF.FromMinMax(min, max);
        }
    }

    /// <summary>True when a world point falls inside this (possibly rotated) rectangle.</summary>
    public bool ContainsWorldPoint(Vector2 world) => LocalRect.Contains(WorldToLocal(world));

    /// <summary>Sets both anchors to one point.</summary>
    public RectTransform SetAnchor(Vector2 anchor) { AnchorMin = anchor; AnchorMax = anchor; return this; }

    /// <summary>Fills the parent's rectangle, inset by the given margins.</summary>
    public RectTransform Stretch(float left = 0, float bottom = 0, float right = 0, float top = 0)
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        SizeDelta = new Vector2(-(left + right), -(bottom + top));
        // With stretched anchors the pivot sits at lerp(inset min, inset max, pivot).
        AnchoredPosition = new Vector2(left * (1 - pivot.X) - right * pivot.X, bottom * (1 - pivot.Y) - top * pivot.Y);
        return this;
    }

    internal void CopyFrom(RectTransform o)
    {
        anchorMin = o.anchorMin; anchorMax = o.anchorMax; pivot = o.pivot;
        anchoredPosition = o.anchoredPosition; sizeDelta = o.sizeDelta; localScale = o.localScale; rotation = o.rotation;
        MarkDirty();
    }

    void Changed()
    {
        Version++;
        MarkDirty();
        Owner.Parent?.Rect.ChildRectChanged();
    }

    void ChildRectChanged() => ChildrenVersion++;

    internal void NotifyChildrenChanged() => ChildrenVersion++;

    internal void MarkDirty()
    {
        if (dirty) return;
        dirty = true;
        var children = Owner.ChildList;
        for (int i = 0; i < children.Count; i++) children[i].Rect.MarkDirty();
    }

    void Refresh()
    {
        if (!dirty) return;
        var parentTransform = Owner.Parent?.Rect;
        var pr = parentTransform?.LocalRect ?? Screen.CanvasRect;
        var aMin = pr.Min + pr.Size * anchorMin;
        var aMax = pr.Min + pr.Size * anchorMax;
        cachedSize = aMax - aMin + sizeDelta;
        cachedLocalPosition = aMin + (aMax - aMin) * pivot + anchoredPosition;
        var local = Matrix3x2.CreateScale(localScale) * Matrix3x2.CreateRotation(rotation * (MathF.PI / 180f)) *
                    Matrix3x2.CreateTranslation(cachedLocalPosition);
        localToWorld = parentTransform == null ? local : local * parentTransform.LocalToWorld;
        if (!Matrix3x2.Invert(localToWorld, out worldToLocal)) worldToLocal = default;
        dirty = false;
    }
}
