namespace Razur.Engine;

/// <summary>
/// Pixels owned by the engine (RGBA, 8 bits a channel, rows top to bottom). A backend uploads a texture
/// the first time it draws it and again whenever <see cref="Version"/> changes; headless runs never upload.
/// </summary>
public sealed class Texture
{
    static int nextId;

    public Texture(string name, int width, int height, byte[]? pixels = null)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(width, 1);
        ArgumentOutOfRangeException.ThrowIfLessThan(height, 1);
        Name = name;
        Width = width;
        Height = height;
        Pixels = pixels ?? new byte[width * height * 4];
        if (Pixels.Length != width * height * 4) throw new ArgumentException("Pixel buffer does not match the size", nameof(pixels));
        Id = Interlocked.Increment(ref nextId);
    }

    /// <summary>Process-unique id, the key of backend caches.</summary>
    public int Id { get; }
    public string Name { get; }
    public int Width { get; }
    public int Height { get; }
    /// <summary>RGBA bytes; call <see cref="MarkChanged"/> after writing them.</summary>
    public byte[] Pixels { get; }
    /// <summary>Bilinear filtering when true (the default), nearest otherwise.</summary>
    public bool Smooth { get; set; } = true;
    /// <summary>Bumped on every change of the pixels.</summary>
    public int Version { get; private set; }

    public void MarkChanged() => Version++;
}
