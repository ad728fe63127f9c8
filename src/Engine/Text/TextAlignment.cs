namespace Razur.Engine;

/// <summary>Where lines sit in a text's rectangle: vertically top, middle or bottom; horizontally left, centre or right.</summary>
public enum TextAlignment : byte
{
    TopLeft, TopCenter, TopRight,
    MiddleLeft, MiddleCenter, MiddleRight,
    BottomLeft, BottomCenter, BottomRight,
}
