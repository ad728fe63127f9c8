namespace Razur.Engine;

/// <summary>
/// Overrides the sizes an object reports to its parent's layout group (negative leaves a value to the other
/// components), or takes the object out of the group's layout altogether.
/// </summary>
public sealed class LayoutElement : Component, ILayoutElement
{
    public float MinWidth { get; set; } = -1;
    public float PreferredWidth { get; set; } = -1;
    public float FlexibleWidth { get; set; } = -1;
    public float MinHeight { get; set; } = -1;
    public float PreferredHeight { get; set; } = -1;
    public float FlexibleHeight { get; set; } = -1;

    /// <summary>When true the parent's layout group neither places nor counts this object.</summary>
    public bool IgnoreLayout { get; set; }
}
