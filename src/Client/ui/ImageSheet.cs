using Razur.Engine;

namespace Razur.UI;

/// <summary>
/// The one registry of built-in sprites by name, over the engine's sprite registry. When its object is created it
/// publishes itself and adds the sprites it was given; a name already present keeps its first sprite.
/// </summary>
public sealed class ImageSheet : Component
{
    /// <summary>The sheet of the main scene.</summary>
    public static ImageSheet? Instance { get; private set; }

    /// <summary>No sheet.</summary>
    public static void Reset() => Instance = null;

    /// <summary>Sprites this sheet adds when it is created; afterwards, those it did add.</summary>
    public List<Sprite> resources = [];

    /// <summary>Every registered sprite by name; a missing name fails the lookup.</summary>
    public SpriteLookup resourcesDics { get; } = new();

    protected override void OnCreated()
    {
        Instance = this;
        var given = resources;
        resources = new List<Sprite>(given.Count);
        foreach (var sprite in given) Add(sprite);
    }

    protected override void OnCloned(CloneContext context) => resources = [.. resources];

    protected override void OnDestroyed()
    {
        if (Instance == this) Instance = null;
    }

    /// <summary>Registers a sprite under its name; a name already taken is skipped with a "Duplicate: " log line.</summary>
    public bool Add(Sprite sprite)
    {
        ArgumentNullException.ThrowIfNull(sprite);
        // Tested here rather than left to the registry, so a duplicate is reported once and in these words.
        if (Resources.Sprites.Has(sprite.Name))
        {
            Log.Warning("Duplicate: " + sprite.Name + " An item with the same key has already been added.");
            return false;
        }
        Resources.Sprites.Register(sprite);
        resources.Add(sprite);
        return true;
    }

    /// <summary>True when a sprite of that name is registered.</summary>
    public bool Has(string? name) => resourcesDics.ContainsKey(name);
}
