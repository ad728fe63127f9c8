namespace Razur.Engine;

/// <summary>Lays its active children out in a row from the left, each aligned vertically in the padded height.</summary>
public sealed class HorizontalLayoutGroup : HorizontalOrVerticalLayoutGroup
{
    protected override bool IsVertical => false;
}
