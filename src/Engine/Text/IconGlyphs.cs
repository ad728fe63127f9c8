namespace Razur.Engine;

/// <summary>
/// Private-use code points that texts draw as sprites instead of font glyphs: a square one font size high, on the
/// baseline, tinted like the text around it. Six icons ship (drawn by code on first use); more can be registered.
/// </summary>
public static class IconGlyphs
{
    /// <summary>Bell (notification), info circle, cross, loading arc, chat bubble and smiling face.</summary>
    public const int Bell = 0xE7F4, Info = 0xE88E, Close = 0xE160, Loading = 0xE924, Chat = 0xE87F, Smile = 0xE0CA;

    static readonly Dictionary<int, Sprite> icons = [];
    static bool defaultsLoaded;
    // Drawn once per process, so that a reset does not draw them again.
    static readonly Lazy<SpriteAtlas> defaults = new(IconArt.Build);

    /// <summary>Forgets the registered icons; the six shipped ones come back on next use.</summary>
    public static void Reset()
    {
        icons.Clear();
        defaultsLoaded = false;
    }

    /// <summary>Draws a code point with a sprite (replacing any earlier one).</summary>
    public static void Register(int codepoint, Sprite sprite)
    {
        ArgumentNullException.ThrowIfNull(sprite);
        EnsureDefaults();
        icons[codepoint] = sprite;
    }

    /// <summary>The sprite of an icon code point.</summary>
    public static bool TryGet(int codepoint, out Sprite sprite)
    {
        if (!defaultsLoaded && codepoint is >= 0xE000 and <= 0xF8FF) EnsureDefaults();
        return icons.TryGetValue(codepoint, out sprite!);
    }

    static void EnsureDefaults()
    {
        if (defaultsLoaded) return;
        defaultsLoaded = true;
        var atlas = defaults.Value;
        icons.TryAdd(Bell, atlas["icon_bell"]);
        icons.TryAdd(Info, atlas["icon_info"]);
        icons.TryAdd(Close, atlas["icon_close"]);
        icons.TryAdd(Loading, atlas["icon_loading"]);
        icons.TryAdd(Chat, atlas["icon_chat"]);
        icons.TryAdd(Smile, atlas["icon_smile"]);
    }
}
