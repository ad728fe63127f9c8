namespace Razur.Engine;

/// <summary>
/// Places its active children on a circle about the centre of its padded rectangle, each child's pivot on the circle.
/// The first child sits at <see cref="StartAngle"/> (degrees, counter-clockwise from the right); the others follow
/// <see cref="SpacingAngle"/> apart, or, when that is 0, spread evenly over <see cref="MaxAngle"/> (a full turn shares
/// it out so the last does not land on the first). <see cref="HorizontalMultiplier"/> -1 mirrors the circle left to
/// right. Sizes of children are left as they are; alignment does not apply.
/// </summary>
public sealed class RadialLayoutGroup : LayoutGroup
{
    float radius = 100, startAngle, maxAngle = 360, spacingAngle, horizontalMultiplier = 1;
    bool clockwise, rotateChildren;

    public float Radius { get => radius; set => SetProperty(ref radius, value); }
    public float StartAngle { get => startAngle; set => SetProperty(ref startAngle, value); }
    /// <summary>The arc the children spread over when <see cref="SpacingAngle"/> is 0.</summary>
    public float MaxAngle { get => maxAngle; set => SetProperty(ref maxAngle, value); }
    /// <summary>Fixed angle between neighbours; 0 spreads them over <see cref="MaxAngle"/>.</summary>
    public float SpacingAngle { get => spacingAngle; set => SetProperty(ref spacingAngle, value); }
    public bool Clockwise { get => clockwise; set => SetProperty(ref clockwise, value); }
    /// <summary>+1 as laid out, -1 mirrored left to right (any negative value counts as -1).</summary>
    public float HorizontalMultiplier { get => horizontalMultiplier; set => SetProperty(ref horizontalMultiplier, value < 0 ? -1f : 1f); }
    /// <summary>When true each child is turned so that its up direction points away from the centre.</summary>
    public bool RotateChildren { get => rotateChildren; set => SetProperty(ref rotateChildren, value); }

    /// <summary>Angle in degrees (before mirroring) of the child at a layout index among <paramref name="count"/>.</summary>
    public float AngleOf(int index, int count)
    {
        float step;
        if (spacingAngle != 0) step = spacingAngle;
        else if (count <= 1) step = 0;
        else step = MathF.Abs(maxAngle) >= 360 ? maxAngle / count : maxAngle / (count - 1);
        return startAngle + (clockwise ? -step : step) * index;
    }

    protected override void CalculateAxis(int axis)
    {
        float largest = 0;
        var kids = LayoutChildren;
        for (int i = 0; i < kids.Count; i++) largest = MathF.Max(largest, Along(kids[i].Size, axis));
        float preferred = 2 * radius + largest + PaddingOn(axis);
        SetLayoutInput(0, preferred, 0, axis);
    }

    protected internal override void SetLayout(int axis)
    {
        if (axis == 0) return; // placed once both sizes are known
        var kids = LayoutChildren;
        int count = kids.Count;
        var size = Rect.Size;
        // Centre as distances from the left and top edges.
        float cx = Padding.Left + (size.X - Padding.Horizontal) * 0.5f;
        float cy = Padding.Top + (size.Y - Padding.Vertical) * 0.5f;
        for (int i = 0; i < count; i++)
        {
            var child = kids[i];
            float degrees = AngleOf(i, count);
            float rad = degrees * (MathF.PI / 180f);
            float x = MathF.Cos(rad) * radius * horizontalMultiplier, y = MathF.Sin(rad) * radius;
            var s = child.Size;
            var pivot = child.Pivot;
            SetChildAlongAxis(child, 0, cx + x - s.X * pivot.X, s.X);
            SetChildAlongAxis(child, 1, cy - y - s.Y * (1 - pivot.Y), s.Y);
            if (rotateChildren && child.Owner.Parent == Object)
                child.Rotation = (horizontalMultiplier < 0 ? 180 - degrees : degrees) - 90;
        }
    }
}
