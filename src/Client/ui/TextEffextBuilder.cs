using System.Numerics;
using Razur.Art;
using Razur.Engine;

namespace Razur.UI;

/// <summary>
/// Builds the template of the pooled floating text that the table screens spawn, inactive; its pool hands out copies
/// that return by themselves.
/// </summary>
public static class TextEffextBuilder
{
    /// <summary>Life of a floating text when its user gives none.</summary>
    public const float TextSeconds = 2f;

    /// <summary>
    /// The floating text "TextEffext": a tinted plate "backgroundImg" behind the label "contentTxt", which shows
    /// what it is given as plain text.
    /// </summary>
    public static SceneObject Build(SceneObject parent)
    {
        UiSprites.Register();
        EffectSprites.Register();
        var root = UiBuilder.Node("TextEffext", parent, 260, 56);
        var plate = UiBuilder.Fill("backgroundImg", root);
        var background = UiBuilder.Picture(plate, EffectSprites.TextPlate, new Color(0.08f, 0.09f, 0.2f, 0.85f), raycast: false);
        var label = UiBuilder.Label(UiBuilder.Fill("contentTxt", root, 14, 4, 14, 4), "", 26, UiPalette.Gold, style: FontStyle.Bold);
        label.Outline = new TextOutline(new Color(0, 0, 0, 0.6f), new Vector2(1, -1));
        root.AddComponent(new TextEffext { totalTimeAnimation = TextSeconds, contentTxt = label, backgroundImg = background });
        root.SetActive(false);
        return root;
    }

    /// <summary>A pool of floating texts made from a template under <paramref name="parent"/>, with <paramref name="prepare"/> ready.</summary>
    public static ObjectPool Pool(SceneObject parent, int prepare = 8) => new(Build(parent), prepare);
}
