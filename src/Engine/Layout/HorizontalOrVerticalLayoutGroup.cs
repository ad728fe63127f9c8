namespace Razur.Engine;

/// <summary>
/// Shared logic of the row and column groups. Along the main axis children follow each other in child order (or
/// reversed) with <see cref="Spacing"/> between them; across it each child is aligned in the padded area. A group that
/// controls a child's size gives it a size between its minimum and preferred one plus a share of the space left by
/// flexibility; one that does not keeps the child's own size. Forced expansion treats every child as flexible.
/// </summary>
public abstract class HorizontalOrVerticalLayoutGroup : LayoutGroup
{
    float spacing;
    bool controlWidth, controlHeight, expandWidth, expandHeight, reverse;

    /// <summary>Gap between neighbouring children along the main axis.</summary>
    public float Spacing { get => spacing; set => SetProperty(ref spacing, value); }
    /// <summary>When true the group sets the children's widths (from their layout sizes); else it keeps them.</summary>
    public bool ControlChildWidth { get => controlWidth; set => SetProperty(ref controlWidth, value); }
    public bool ControlChildHeight { get => controlHeight; set => SetProperty(ref controlHeight, value); }
    /// <summary>When true every child takes a share of the free width.</summary>
    public bool ChildForceExpandWidth { get => expandWidth; set => SetProperty(ref expandWidth, value); }
    public bool ChildForceExpandHeight { get => expandHeight; set => SetProperty(ref expandHeight, value); }
    /// <summary>Lays the children out from the last to the first.</summary>
    public bool ReverseArrangement { get => reverse; set => SetProperty(ref reverse, value); }

    protected abstract bool IsVertical { get; }

    protected override void CalculateAxis(int axis)
    {
        float combinedPadding = PaddingOn(axis);
        bool control = axis == 0 ? controlWidth : controlHeight;
        bool expand = axis == 0 ? expandWidth : expandHeight;
        bool across = IsVertical ^ (axis == 1);
        float totalMin = combinedPadding, totalPreferred = combinedPadding, totalFlexible = 0;
        var kids = LayoutChildren;
        for (int i = 0; i < kids.Count; i++)
        {
            ChildSizes(kids[i], axis, control, expand, out float min, out float preferred, out float flexible);
            if (across)
            {
                totalMin = MathF.Max(min + combinedPadding, totalMin);
                totalPreferred = MathF.Max(preferred + combinedPadding, totalPreferred);
                totalFlexible = MathF.Max(flexible, totalFlexible);
            }
            else
            {
                totalMin += min + spacing;
                totalPreferred += preferred + spacing;
                totalFlexible += flexible;
            }
        }
        if (!across && kids.Count > 0)
        {
            totalMin -= spacing;
            totalPreferred -= spacing;
        }
        SetLayoutInput(totalMin, MathF.Max(totalMin, totalPreferred), totalFlexible, axis);
    }

    protected internal override void SetLayout(int axis)
    {
        float size = Along(Rect.Size, axis);
        bool control = axis == 0 ? controlWidth : controlHeight;
        bool expand = axis == 0 ? expandWidth : expandHeight;
        bool across = IsVertical ^ (axis == 1);
        float alignment = AlignmentOn(axis);
        var kids = LayoutChildren;
        int count = kids.Count;

        if (across)
        {
            float inner = size - PaddingOn(axis);
            for (int i = 0; i < count; i++)
            {
                var child = kids[i];
                ChildSizes(child, axis, control, expand, out float min, out float preferred, out float flexible);
                float required = Clamp(inner, min, flexible > 0 ? size : preferred);
                float start = StartOffset(axis, required);
                if (control) SetChildAlongAxis(child, axis, start, required);
                else SetChildAlongAxis(child, axis, start + (required - Along(child.Size, axis)) * alignment);
            }
            return;
        }

        float pos = axis == 0 ? Padding.Left : Padding.Top;
        float flexMultiplier = 0;
        float totalPreferred = TotalPreferred(axis), totalMin = TotalMin(axis), totalFlexible = TotalFlexible(axis);
        float surplus = size - totalPreferred;
        if (surplus > 0)
        {
            if (totalFlexible == 0) pos = StartOffset(axis, totalPreferred - PaddingOn(axis));
            else flexMultiplier = surplus / totalFlexible;
        }
        float minToPreferred = 0;
        if (totalMin != totalPreferred) minToPreferred = Math.Clamp((size - totalMin) / (totalPreferred - totalMin), 0f, 1f);

        for (int k = 0; k < count; k++)
        {
            var child = kids[reverse ? count - 1 - k : k];
            ChildSizes(child, axis, control, expand, out float min, out float preferred, out float flexible);
            float childSize = min + (preferred - min) * minToPreferred + flexible * flexMultiplier;
            if (control) SetChildAlongAxis(child, axis, pos, childSize);
            else SetChildAlongAxis(child, axis, pos + (childSize - Along(child.Size, axis)) * alignment);
            pos += childSize + spacing;
        }
    }

    static void ChildSizes(RectTransform child, int axis, bool control, bool expand, out float min, out float preferred, out float flexible)
    {
        if (!control)
        {
            min = Along(child.Size, axis);
            preferred = min;
            flexible = 0;
        }
        else
        {
            var obj = child.Owner;
            min = LayoutUtility.GetMinSize(obj, axis);
            preferred = LayoutUtility.GetPreferredSize(obj, axis);
            flexible = LayoutUtility.GetFlexibleSize(obj, axis);
        }
        if (expand) flexible = MathF.Max(flexible, 1);
    }
}
