namespace Razur.Engine;

/// <summary>The process-wide preferences; the host sets <see cref="Current"/> at start, tests set an in-memory one.</summary>
public static class Prefs
{
    static Preferences? current;

    /// <summary>The preferences in use; created from <see cref="ConfigFolder.Default"/> on first use when none was set.</summary>
    public static Preferences Current
    {
        get => current ??= new Preferences(ConfigFolder.Default);
        set => current = value;
    }

    /// <summary>Forgets the preferences in use (unsaved changes included); the next use reads the default ones again.</summary>
    public static void Reset() => current = null;

    public static int GetInt(string key, int defaultValue = 0) => Current.GetInt(key, defaultValue);
    public static void SetInt(string key, int value) => Current.SetInt(key, value);
    public static float GetFloat(string key, float defaultValue = 0f) => Current.GetFloat(key, defaultValue);
    public static void SetFloat(string key, float value) => Current.SetFloat(key, value);
    public static string GetString(string key, string defaultValue = "") => Current.GetString(key, defaultValue);
    public static void SetString(string key, string? value) => Current.SetString(key, value);
    public static bool HasKey(string key) => Current.HasKey(key);
    public static void DeleteKey(string key) => Current.DeleteKey(key);
    public static bool Save() => Current.Save();
}
