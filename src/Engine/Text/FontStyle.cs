namespace Razur.Engine;

/// <summary>The shipped faces: DejaVu Sans, its bold and its oblique.</summary>
public enum FontStyle : byte
{
    Regular,
    Bold,
    Italic,
}
