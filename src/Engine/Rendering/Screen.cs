using System.Numerics;

namespace Razur.Engine;

/// <summary>
/// The window and the canvas. All objects share one canvas space of 1280 x 720 units (origin at the centre, y up);
/// the window shows it scaled with the aspect kept, letterboxed in the backdrop colour.
/// </summary>
public static class Screen
{
    public const float ReferenceWidth = 1280, ReferenceHeight = 720;

    /// <summary>The canvas rectangle in canvas units.</summary>
    public static readonly RectF CanvasRect = new(-ReferenceWidth / 2, -ReferenceHeight / 2, ReferenceWidth, ReferenceHeight);

    /// <summary>Window size in pixels (the reference size when headless).</summary>
    public static int PixelWidth { get; private set; } = (int)ReferenceWidth;
    public static int PixelHeight { get; private set; } = (int)ReferenceHeight;

    /// <summary>Pixels per canvas unit.</summary>
    public static float Scale => MathF.Min(PixelWidth / ReferenceWidth, PixelHeight / ReferenceHeight);
    /// <summary>Pixel offset of the canvas inside the window (the letterbox bars).</summary>
    public static Vector2 Offset => new((PixelWidth - ReferenceWidth * Scale) / 2, (PixelHeight - ReferenceHeight * Scale) / 2);

    /// <summary>Raised after the window size changed (width, height in pixels).</summary>
    public static event Action<int, int>? SizeChanged;

    /// <summary>Back to the reference size with no listeners.</summary>
    public static void Reset()
    {
        PixelWidth = (int)ReferenceWidth;
        PixelHeight = (int)ReferenceHeight;
        SizeChanged = null;
    }

    /// <summary>Backends report the window size here.</summary>
    public static void SetPixelSize(int width, int height)
    {
        width = Math.Max(1, width); height = Math.Max(1, height);
        if (width == PixelWidth && height == PixelHeight) return;
        PixelWidth = width; PixelHeight = height;
        SizeChanged?.Invoke(width, height);
    }

    /// <summary>Window pixel (top-left origin, y down) to canvas units.</summary>
    public static Vector2 PixelToCanvas(Vector2 pixel)
    {
        var p = (pixel - Offset) / Scale;
        return new Vector2(p.X - ReferenceWidth / 2, ReferenceHeight / 2 - p.Y);
    }

    /// <summary>Canvas units to window pixels (top-left origin, y down).</summary>
    public static Vector2 CanvasToPixel(Vector2 canvas) =>
        new Vector2(canvas.X + ReferenceWidth / 2, ReferenceHeight / 2 - canvas.Y) * Scale + Offset;

    /// <summary>True when the window is at least as wide as it is tall.</summary>
    public static bool IsLandscape => PixelWidth >= PixelHeight;
}
