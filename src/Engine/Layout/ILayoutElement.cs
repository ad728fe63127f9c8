namespace Razur.Engine;

/// <summary>Sizes a component asks of layout groups and fitters (negative means "no opinion").</summary>
public interface ILayoutElement
{
    float MinWidth { get; }
    float PreferredWidth { get; }
    float FlexibleWidth { get; }
    float MinHeight { get; }
    float PreferredHeight { get; }
    float FlexibleHeight { get; }
}
