namespace Razur.Engine;

/// <summary>Where a layout group puts its children when they do not fill it (row: upper, middle, lower; column: left, center, right).</summary>
public enum ChildAlignment
{
    UpperLeft, UpperCenter, UpperRight,
    MiddleLeft, MiddleCenter, MiddleRight,
    LowerLeft, LowerCenter, LowerRight,
}
