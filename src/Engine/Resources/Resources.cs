namespace Razur.Engine;

/// <summary>The process-wide registries that the client's art fills at start.</summary>
public static class Resources
{
    public static SpriteRegistry Sprites { get; private set; } = new();
    public static SoundRegistry Sounds { get; private set; } = new();

    /// <summary>Empties both registries (tests, or a full reload).</summary>
    public static void Reset()
    {
        Sprites = new SpriteRegistry();
        Sounds = new SoundRegistry();
    }
}
