using System.Numerics;
using Razur.Engine;

namespace Razur.UI;

/// <summary>Setters of an image's colour and transparency and of a rectangle's position, scale and rotation.</summary>
public static class RuvExtension
{
    /// <summary>Keeps the image's red, green and blue and sets its alpha.</summary>
    public static void SetAlpha(this Image image, float alpha) => image.Color = image.Color with { A = alpha };

    /// <summary>Replaces the image's colour, alpha included.</summary>
    public static void SetColor(this Image image, Color color) => image.Color = color;

    /// <summary>Sets the local position (pivot in the parent) or the world position.</summary>
    public static void SetPosition(this RectTransform transform, Vector2 position, Space space)
    {
        if (space == Space.World) transform.Position = position;
        else transform.LocalPosition = position;
    }

    /// <summary>Sets the world position; the canvas is flat, so <paramref name="z"/> has no effect.</summary>
    public static void SetPosition(this RectTransform transform, float x, float y, float z) => transform.Position = new Vector2(x, y);

    /// <summary>
    /// Replaces only the depth of the local or world position. The canvas is flat (drawing follows the sibling order,
    /// not depth), so x and y stay exactly as they are and nothing else changes.
    /// </summary>
    public static void SetZ(this RectTransform transform, float z, Space space) => ArgumentNullException.ThrowIfNull(transform);

    /// <summary>The local scale becomes <paramref name="scale"/> on every axis.</summary>
    public static void SetScale(this RectTransform transform, float scale) => transform.LocalScale = new Vector2(scale, scale);

    /// <summary>The local or world rotation becomes <paramref name="angle"/> degrees (counter-clockwise).</summary>
    public static void SetRotation(this RectTransform transform, float angle, Space space)
    {
        float parent = space == Space.World ? transform.Owner.Parent?.Rect.WorldRotation ?? 0 : 0;
        transform.Rotation = angle - parent;
    }
}
