namespace Razur.Engine;

/// <summary>
/// The shipped faces, loaded on first use from <see cref="Folder"/>. Bold and italic fall back to the regular face
/// when their file is absent; a missing regular face is an error that names the file.
/// </summary>
public static class Fonts
{
    const string RegularFile = "DejaVuSans.ttf", BoldFile = "DejaVuSans-Bold.ttf", ItalicFile = "DejaVuSans-Oblique.ttf";

    static readonly string DefaultFolder = System.IO.Path.Combine(AppContext.BaseDirectory, "assets", "fonts");
    static string folder = DefaultFolder;
    static Font? regular, bold, italic;

    /// <summary>Where the font files are; changing it drops the faces loaded so far.</summary>
    public static string Folder
    {
        get => folder;
        set
        {
            ArgumentException.ThrowIfNullOrEmpty(value);
            folder = value;
            regular = bold = italic = null;
        }
    }

    /// <summary>Back to the shipped folder. The faces loaded from it are kept: they are the same files, loaded once.</summary>
    public static void Reset()
    {
        if (folder != DefaultFolder) Folder = DefaultFolder;
    }

    public static Font Regular => regular ??= LoadRequired();
    public static Font Bold => bold ??= LoadOptional("DejaVu Sans Bold", BoldFile);
    public static Font Italic => italic ??= LoadOptional("DejaVu Sans Oblique", ItalicFile);

    /// <summary>The face of a style.</summary>
    public static Font Get(FontStyle style) => style switch
    {
        FontStyle.Bold => Bold,
        FontStyle.Italic => Italic,
        _ => Regular,
    };

    static Font LoadRequired()
    {
        var path = System.IO.Path.Combine(folder, RegularFile);
        if (!File.Exists(path))
            throw new FileNotFoundException($"The text font '{RegularFile}' is missing from '{folder}'; it ships in assets/fonts", path);
        return Font.Load("DejaVu Sans", path);
    }

    static Font LoadOptional(string name, string file)
    {
        var path = System.IO.Path.Combine(folder, file);
        if (File.Exists(path)) return Font.Load(name, path);
        Log.Warning($"Font '{file}' is missing; using the regular face");
        return Regular;
    }
}
