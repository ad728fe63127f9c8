namespace Razur.Engine;

/// <summary>
/// Marks a root of drawing. Roots draw by <see cref="SortOrder"/>, then by scene load order, then root order; a canvas
/// below a root with <see cref="OverrideSorting"/> is lifted out and drawn with its own sort order.
/// </summary>
public sealed class Canvas : Component
{
    /// <summary>Higher draws later (on top).</summary>
    public int SortOrder { get; set; }
    /// <summary>When set on a nested canvas it draws at its own sort order instead of inside its parent.</summary>
    public bool OverrideSorting { get; set; }
}
