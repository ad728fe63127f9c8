using System.Numerics;

namespace Razur.Engine;

/// <summary>
/// Base of the layout groups: collects the children that take part (active, not being destroyed, not ignored),
/// reports its own sizes to fitters and parent groups, and places children by anchoring them to its top-left corner
/// and setting their anchored position and size. Positions along an axis are distances from the left edge (axis 0) or
/// from the top edge (axis 1), since rows and columns start at the top.
/// </summary>
public abstract class LayoutGroup : LayoutController, ILayoutElement
{
    static readonly Vector2 TopLeft = new(0, 1);

    List<RectTransform> children = [];
    Padding padding;
    ChildAlignment childAlignment = ChildAlignment.UpperLeft;
    Vector2 totalMin, totalPreferred, totalFlexible;

    /// <summary>Inner margins; rewrite with <c>Padding = Padding with { Top = 10 }</c>.</summary>
    public Padding Padding { get => padding; set => SetProperty(ref padding, value); }
    public ChildAlignment ChildAlignment { get => childAlignment; set => SetProperty(ref childAlignment, value); }

    public float MinWidth => totalMin.X;
    public float PreferredWidth => totalPreferred.X;
    public float FlexibleWidth => totalFlexible.X;
    public float MinHeight => totalMin.Y;
    public float PreferredHeight => totalPreferred.Y;
    public float FlexibleHeight => totalFlexible.Y;

    /// <summary>The children laid out in this pass, in child order.</summary>
    protected IReadOnlyList<RectTransform> LayoutChildren => children;

    protected internal override void CalculateLayout(int axis)
    {
        if (axis == 0) CollectChildren();
        CalculateAxis(axis);
    }

    /// <summary>Works out <see cref="SetLayoutInput"/> for one axis from <see cref="LayoutChildren"/>.</summary>
    protected abstract void CalculateAxis(int axis);

    void CollectChildren()
    {
        children.Clear();
        var obj = Object;
        for (int i = 0; i < obj.ChildCount; i++)
        {
            var c = obj.GetChild(i);
            if (LayoutUtility.TakesPart(c)) children.Add(c.Rect);
        }
    }

    /// <summary>True when a child joined, left or changed its part since the children were collected.</summary>
    protected internal override bool ChangedDuringLayout
    {
        get
        {
            var obj = Object;
            int k = 0;
            for (int i = 0; i < obj.ChildCount; i++)
            {
                var c = obj.GetChild(i);
                if (!LayoutUtility.TakesPart(c)) continue;
                if (k >= children.Count || children[k] != c.Rect) return true;
                k++;
            }
            return k != children.Count;
        }
    }

    protected override void AddLayoutInputs(ref HashCode hash)
    {
        var obj = Object;
        hash.Add(obj.Rect.ChildrenVersion);
        for (int i = 0; i < obj.ChildCount; i++)
        {
            var c = obj.GetChild(i);
            bool takesPart = LayoutUtility.TakesPart(c);
            hash.Add(takesPart);
            if (!takesPart) continue;
            for (int axis = 0; axis < 2; axis++)
            {
                hash.Add(LayoutUtility.GetMinSize(c, axis));
                hash.Add(LayoutUtility.GetPreferredSize(c, axis));
                hash.Add(LayoutUtility.GetFlexibleSize(c, axis));
            }
        }
    }

    /// <summary>Stores the sizes this group reports on one axis.</summary>
    protected void SetLayoutInput(float min, float preferred, float flexible, int axis)
    {
        if (axis == 0) { totalMin.X = min; totalPreferred.X = preferred; totalFlexible.X = flexible; }
        else { totalMin.Y = min; totalPreferred.Y = preferred; totalFlexible.Y = flexible; }
    }

    protected float TotalMin(int axis) => axis == 0 ? totalMin.X : totalMin.Y;
    protected float TotalPreferred(int axis) => axis == 0 ? totalPreferred.X : totalPreferred.Y;
    protected float TotalFlexible(int axis) => axis == 0 ? totalFlexible.X : totalFlexible.Y;

    protected static float Along(Vector2 v, int axis) => axis == 0 ? v.X : v.Y;

    protected float PaddingOn(int axis) => axis == 0 ? padding.Horizontal : padding.Vertical;

    /// <summary>0 for left/upper, 0.5 for center/middle, 1 for right/lower.</summary>
    protected float AlignmentOn(int axis) => axis == 0 ? (int)childAlignment % 3 * 0.5f : (int)childAlignment / 3 * 0.5f;

    /// <summary>Where content of the given size (padding excluded) starts so that it sits as the alignment asks.</summary>
    protected float StartOffset(int axis, float requiredWithoutPadding)
    {
        float surplus = Along(Rect.Size, axis) - (requiredWithoutPadding + PaddingOn(axis));
        return (axis == 0 ? padding.Left : padding.Top) + surplus * AlignmentOn(axis);
    }

    /// <summary>Places a child along an axis at a distance from the left or top edge, keeping its size.</summary>
    protected void SetChildAlongAxis(RectTransform child, int axis, float pos)
    {
        if (child.Owner.Parent != Object) return; // removed while being laid out
        AnchorTopLeft(child);
        SetChildAlongAxis(child, axis, pos, Along(child.Size, axis));
    }

    /// <summary>Places and sizes a child along an axis at a distance from the left or top edge.</summary>
    protected void SetChildAlongAxis(RectTransform child, int axis, float pos, float size)
    {
        if (child.Owner.Parent != Object) return;
        AnchorTopLeft(child);
        var pivot = child.Pivot;
        if (axis == 0)
        {
            child.SizeDelta = child.SizeDelta with { X = size };
            child.AnchoredPosition = child.AnchoredPosition with { X = pos + size * pivot.X };
        }
        else
        {
            child.SizeDelta = child.SizeDelta with { Y = size };
            child.AnchoredPosition = child.AnchoredPosition with { Y = -pos - size * (1 - pivot.Y) };
        }
    }

    static void AnchorTopLeft(RectTransform child)
    {
        if (child.AnchorMin == TopLeft && child.AnchorMax == TopLeft) return;
        var size = child.Size;
        child.AnchorMin = TopLeft;
        child.AnchorMax = TopLeft;
        child.SizeDelta = size;
    }

    /// <summary>Clamps like a layout does: the lower bound wins when the bounds cross.</summary>
    protected static float Clamp(float value, float min, float max) => value < min ? min : value > max ? max : value;

    protected override void OnCloned(CloneContext context)
    {
        base.OnCloned(context);
        children = [];
    }
}
