namespace Razur.Engine;

/// <summary>A font face loaded from a TrueType file. The engine lays text out with it; a backend rasterises its glyphs.</summary>
public sealed partial class Font
{
    static int nextId;

    public Font(string name, string path)
    {
        Name = name;
        Path = path;
        Id = Interlocked.Increment(ref nextId);
    }

    public int Id { get; }
    public string Name { get; }
    /// <summary>The TrueType file the face comes from.</summary>
    public string Path { get; }
}
