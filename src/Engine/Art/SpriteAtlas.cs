namespace Razur.Engine;

/// <summary>Sprites packed by a <see cref="SpriteAtlasBuilder"/>, by name, and the textures they live on.</summary>
public sealed class SpriteAtlas
{
    readonly Dictionary<string, Sprite> sprites;

    internal SpriteAtlas(IReadOnlyList<Texture> pages, Dictionary<string, Sprite> sprites)
    {
        Pages = pages;
        this.sprites = sprites;
    }

    /// <summary>The packed textures.</summary>
    public IReadOnlyList<Texture> Pages { get; }
    public IReadOnlyDictionary<string, Sprite> Sprites => sprites;
    public Sprite this[string name] => sprites.TryGetValue(name, out var s) ? s : throw new KeyNotFoundException($"No sprite '{name}' in the atlas");
    public bool TryGet(string name, out Sprite sprite) => sprites.TryGetValue(name, out sprite!);
}
