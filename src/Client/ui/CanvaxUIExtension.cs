using Razur.Engine;

namespace Razur.UI;

/// <summary>The transparency setter of any graphic (text or image).</summary>
public static class CanvaxUIExtension
{
    /// <summary>Keeps the graphic's red, green and blue and sets its alpha.</summary>
    public static void SetAlpha(this Graphic graphic, float alpha) => graphic.Color = graphic.Color with { A = alpha };
}
