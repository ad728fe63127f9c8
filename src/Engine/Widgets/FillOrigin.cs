namespace Razur.Engine;

/// <summary>
/// Where a fill starts: Left or Right for horizontal fills, Bottom or Top for vertical ones (others mean left and
/// bottom), and the edge a radial sweep starts from.
/// </summary>
public enum FillOrigin : byte
{
    Bottom,
    Top,
    Left,
    Right,
}
