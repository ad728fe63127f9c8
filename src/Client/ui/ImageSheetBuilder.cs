using Razur.Art;
using Razur.Engine;

namespace Razur.UI;

/// <summary>Builds the sprite sheet that hands out the player pictures.</summary>
public static class ImageSheetBuilder
{
    /// <summary>Draws the player pictures and adds the sprite sheet "ImageSheet" under <paramref name="parent"/>.</summary>
    public static ImageSheet Build(SceneObject parent)
    {
        UiSprites.Register();
        UiSounds.Register();
        AvatarArt.Register();
        return new SceneObject("ImageSheet", parent).AddComponent<ImageSheet>();
    }
}
