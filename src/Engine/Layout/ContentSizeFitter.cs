namespace Razur.Engine;

/// <summary>
/// Sizes its own rectangle from what the object's layout components ask for (a group's children, a text's extent),
/// per axis, keeping the anchors and the pivot: content with its pivot at the top grows downwards.
/// </summary>
public sealed class ContentSizeFitter : LayoutController
{
    public enum FitMode { Unconstrained, MinSize, PreferredSize }

    FitMode horizontal, vertical;

    public FitMode HorizontalFit { get => horizontal; set => SetProperty(ref horizontal, value); }
    public FitMode VerticalFit { get => vertical; set => SetProperty(ref vertical, value); }

    protected internal override bool SizesSelf => true;

    protected override void AddLayoutInputs(ref HashCode hash)
    {
        var obj = Object;
        for (int axis = 0; axis < 2; axis++)
        {
            hash.Add(LayoutUtility.GetMinSize(obj, axis));
            hash.Add(LayoutUtility.GetPreferredSize(obj, axis));
        }
    }

    protected internal override void SetLayout(int axis)
    {
        var mode = axis == 0 ? horizontal : vertical;
        if (mode == FitMode.Unconstrained) return;
        var obj = Object;
        float size = mode == FitMode.MinSize ? LayoutUtility.GetMinSize(obj, axis) : LayoutUtility.GetPreferredSize(obj, axis);
        var r = Rect;
        var parentSize = r.ParentRect.Size;
        // Only this axis of the size delta is written, so the other one never drifts by rounding.
        if (axis == 0) r.SizeDelta = r.SizeDelta with { X = size - parentSize.X * (r.AnchorMax.X - r.AnchorMin.X) };
        else r.SizeDelta = r.SizeDelta with { Y = size - parentSize.Y * (r.AnchorMax.Y - r.AnchorMin.Y) };
    }
}
