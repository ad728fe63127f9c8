using Razur.CardTable;
using Razur.Casino;
using Razur.Engine;
using Razur.Net;

namespace Razur.Shell;

/// <summary>
/// The builders of the game scenes that the lobbies load, by the scene names of <see cref="GameBase.scenes"/>: the card
/// table for every card lobby, the dice table for the four dice lobbies, the slot machine for every slot lobby, a
/// stand-in for each other scene.
/// </summary>
public static class GameScenes
{
    /// <summary>Sort order of a game scene's canvas: above the loader's backdrop, below the main scene's canvas.</summary>
    public const int SortOrder = -5;

    /// <summary>Every game scene name of the lobby table, once each.</summary>
    public static IReadOnlyList<string> Names { get; } = [.. GameBase.scenes.Select(s => s.Value).Distinct()];

    /// <summary>Registers the builder of each game scene that has none yet.</summary>
    public static void Register(SceneManager scenes)
    {
        CardTableSceneBuilder.Register(scenes);
        CasinoSceneBuilder.Register(scenes);
        Slots.SlotSceneBuilder.Register(scenes);
        Fruit.XengSceneBuilder.Register(scenes);
        foreach (var name in Names)
            if (!scenes.IsRegistered(name)) scenes.Register(name, scene => StandInSceneBuilder.Build(scene, name));
    }
}
