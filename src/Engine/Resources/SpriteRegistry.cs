namespace Razur.Engine;

/// <summary>Sprites by name; a missing name gives <see cref="Placeholder"/>, a magenta and black checker.</summary>
public sealed class SpriteRegistry() : NameRegistry<Sprite>("sprite")
{
    static readonly Lazy<Sprite> placeholder = new(MakePlaceholder);

    /// <summary>The shared sprite shown in place of a missing one.</summary>
    public static Sprite Placeholder => placeholder.Value;

    public override Sprite Fallback => Placeholder;

    private protected override string NameOf(Sprite item) => item.Name;

    static Sprite MakePlaceholder()
    {
        const int size = 16, cell = 4;
        var texture = new Texture("placeholder", size, size) { Smooth = false };
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                bool magenta = ((x / cell) + (y / cell)) % 2 == 0;
                int i = (y * size + x) * 4;
                texture.Pixels[i] = magenta ? (byte)255 : (byte)0;
                texture.Pixels[i + 1] = 0;
                texture.Pixels[i + 2] = magenta ? (byte)255 : (byte)0;
                texture.Pixels[i + 3] = 255;
            }
        texture.MarkChanged();
        return new Sprite("placeholder", texture);
    }
}
