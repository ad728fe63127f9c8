using System.Text.Json;

namespace Razur.Engine;

/// <summary>
/// Credentials in a JSON file readable by the user alone: the folder is 0700, the file 0600 from the moment it
/// is created, and every change replaces the file atomically. The fallback where no desktop keyring answers.
/// </summary>
public sealed class FileCredentialStore : ICredentialStore
{
    /// <summary>The file name inside the store's folder.</summary>
    public const string FileName = "credentials.json";

    readonly string folder;
    Dictionary<string, string>? values;

    /// <summary>A store in <paramref name="folder"/>; nothing is read or created until first use.</summary>
    public FileCredentialStore(string folder) => this.folder = folder;

    /// <summary>The backing file.</summary>
    public string FilePath => Path.Combine(folder, FileName);

    public string Get(string key) => Values.GetValueOrDefault(key, "");

    public void Set(string key, string value)
    {
        if (string.IsNullOrEmpty(value))
        {
            Delete(key);
            return;
        }
        if (Values.TryGetValue(key, out var old) && old == value) return;
        Values[key] = value;
        Write();
    }

    public void Delete(string key)
    {
        if (Values.Remove(key)) Write();
    }

    Dictionary<string, string> Values => values ??= Load();

    Dictionary<string, string> Load()
    {
        var loaded = new Dictionary<string, string>(StringComparer.Ordinal);
        try
        {
            if (!OperatingSystem.IsWindows() && !Private()) return loaded;
            using var doc = JsonDocument.Parse(File.ReadAllBytes(FilePath));
            foreach (var p in doc.RootElement.EnumerateObject())
                if (p.Value.ValueKind == JsonValueKind.String) loaded[p.Name] = p.Value.GetString()!;
        }
        catch (Exception ex) when (ex is FileNotFoundException or DirectoryNotFoundException) { }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or JsonException or InvalidOperationException)
        {
            // The exception text is not logged: a parser message can quote the file's contents.
            Log.Warning($"Credential file unreadable ({ex.GetType().Name}); saved credentials are empty");
        }
        return loaded;
    }

    const UnixFileMode UserOnlyFile = UnixFileMode.UserRead | UnixFileMode.UserWrite;
    const UnixFileMode UserOnlyFolder = UserOnlyFile | UnixFileMode.UserExecute;

    // A file or folder that others may read (a copy from a backup, an editor that kept 0644) is limited to the user
    // before anything is read from it, with one warning; when its access cannot be changed, the file is not used.
    [System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
    bool Private()
    {
        if (!File.Exists(FilePath)) return true;
        var fileMode = File.GetUnixFileMode(FilePath);
        var folderMode = File.GetUnixFileMode(folder);
        if ((fileMode & ~UserOnlyFile) == 0 && (folderMode & ~UserOnlyFolder) == 0) return true;
        try
        {
            if ((folderMode & ~UserOnlyFolder) != 0) File.SetUnixFileMode(folder, folderMode & UserOnlyFolder);
            if ((fileMode & ~UserOnlyFile) != 0) File.SetUnixFileMode(FilePath, fileMode & UserOnlyFile);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Credential file is readable by others and its access could not be limited ({ex.GetType().Name}); it is not used");
            return false;
        }
        Log.Warning("Credential file was readable by others; it and its folder are now limited to the user (0600, 0700)");
        return true;
    }

    void Write()
    {
        try
        {
            AtomicFile.EnsureFolder(folder, tighten: true);
            using var buffer = new MemoryStream();
            using (var w = new Utf8JsonWriter(buffer))
            {
                w.WriteStartObject();
                foreach (var (k, v) in Values) w.WriteString(k, v);
                w.WriteEndObject();
            }
            AtomicFile.Write(FilePath, buffer.ToArray(), privateFile: true);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // Kept in memory for this session; the message names the failure, never the value.
            Log.Error($"Credential file could not be written ({ex.GetType().Name})");
        }
    }
}
