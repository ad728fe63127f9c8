using Razur.Engine;

namespace Razur.Scenes;

/// <summary>Builds its part of the main scene under the main canvas. (Being written.)</summary>
public static partial class LobbyScreens
{
    /// <summary>Adds this part's screens and panels under <paramref name="canvas"/>.</summary>
    public static void Build(SceneObject canvas) => BuildParts(canvas);

    static partial void BuildParts(SceneObject canvas);
}
