namespace Razur.Engine;

/// <summary>Where the client keeps its per-user files.</summary>
public static class ConfigFolder
{
    /// <summary>$XDG_CONFIG_HOME/razur when that is an absolute path, else ~/.config/razur.</summary>
    public static string Default =>
        Resolve(Environment.GetEnvironmentVariable("XDG_CONFIG_HOME"),
                Environment.GetFolderPath(Environment.SpecialFolder.UserProfile));

    // Relative XDG values are to be ignored, so a stray setting cannot move the files under the working folder.
    internal static string Resolve(string? xdgConfigHome, string home) =>
        !string.IsNullOrEmpty(xdgConfigHome) && Path.IsPathFullyQualified(xdgConfigHome)
            ? Path.Combine(xdgConfigHome, "razur")
            : Path.Combine(home, ".config", "razur");
}
