namespace Razur.Engine;

/// <summary>Lays its active children out in a column from the top, each aligned horizontally in the padded width.</summary>
public sealed class VerticalLayoutGroup : HorizontalOrVerticalLayoutGroup
{
    protected override bool IsVertical => true;
}
