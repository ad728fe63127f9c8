using Razur.Engine;

namespace Razur.UI;

/// <summary>
/// The sprite registry read as a map by name (case-sensitive). Unlike the registry's own lookup, a missing name is a
/// failure (<see cref="KeyNotFoundException"/>), never a placeholder; callers test the name first or handle it.
/// </summary>
public sealed class SpriteLookup
{
    internal SpriteLookup() { }

    /// <summary>The sprite of that name; throws when none is registered.</summary>
    public Sprite this[string name] =>
        Resources.Sprites.TryGet(name, out var sprite)
            ? sprite
            : throw new KeyNotFoundException($"The sprite '{name}' is not registered");

    public bool ContainsKey(string? name) => Resources.Sprites.Has(name);

    public bool TryGetValue(string? name, out Sprite sprite) => Resources.Sprites.TryGet(name, out sprite);
}
