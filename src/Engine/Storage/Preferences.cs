using System.Globalization;
using System.Text.Json;

namespace Razur.Engine;

/// <summary>
/// Key-value preferences (integers, floats and texts) kept in one JSON file and written only by <see cref="Save"/>.
/// A key holds one value of one type; reading it as another type gives the default. Main thread only.
/// </summary>
public class Preferences
{
    /// <summary>The file name inside the configuration folder.</summary>
    public const string FileName = "preferences.json";

    /// <summary>Largest file read; the client's own values take a few KB.</summary>
    public const int MaxFileBytes = 1024 * 1024;

    readonly string? path;
    readonly Dictionary<string, object> values = new(StringComparer.Ordinal);

    /// <summary>
    /// Reads the preferences of <paramref name="folder"/>; a missing or unreadable file gives defaults, and so does a
    /// damaged or oversized one, which is first renamed aside (see <see cref="MaxFileBytes"/>).
    /// </summary>
    public Preferences(string folder) : this(Path.Combine(folder, FileName), load: true) { }

    private protected Preferences(string? path, bool load)
    {
        this.path = path;
        if (load && path != null) Load(path);
    }

    /// <summary>The backing file, or null when the values live only in memory.</summary>
    public string? FilePath => path;

    public int GetInt(string key, int defaultValue = 0) => values.TryGetValue(key, out var v) && v is int i ? i : defaultValue;
    public float GetFloat(string key, float defaultValue = 0f) => values.TryGetValue(key, out var v) && v is float f ? f : defaultValue;
    public string GetString(string key, string defaultValue = "") => values.TryGetValue(key, out var v) && v is string s ? s : defaultValue;

    public void SetInt(string key, int value) => values[key] = value;
    public void SetString(string key, string? value) => values[key] = value ?? "";

    /// <summary>Stores a finite float; NaN and infinities are refused (JSON cannot hold them) and logged.</summary>
    public void SetFloat(string key, float value)
    {
        if (!float.IsFinite(value))
        {
            Log.Warning($"Preferences: refused a non-finite value for '{key}'");
            return;
        }
        values[key] = value;
    }

    public bool HasKey(string key) => values.ContainsKey(key);
    public void DeleteKey(string key) => values.Remove(key);

    /// <summary>Writes all values atomically; false (and a log line) when the file could not be written.</summary>
    public virtual bool Save()
    {
        if (path == null) return true;
        try
        {
            AtomicFile.EnsureFolder(Path.GetDirectoryName(path)!);
            AtomicFile.Write(path, Serialize());
            return true;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Error("Preferences: could not save", ex);
            return false;
        }
    }

    // Layout: {"int":{key:1}, "float":{key:0.7}, "string":{key:"text"}}, readable and diff-friendly.
    byte[] Serialize()
    {
        using var buffer = new MemoryStream();
        using (var w = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
        {
            w.WriteStartObject();
            WriteSection<int>(w, "int", (k, i) => w.WriteNumber(k, i));
            WriteSection<float>(w, "float", (k, f) => w.WriteNumber(k, f));
            WriteSection<string>(w, "string", (k, s) => w.WriteString(k, s));
            w.WriteEndObject();
        }
        return buffer.ToArray();
    }

    void WriteSection<T>(Utf8JsonWriter w, string name, Action<string, T> write)
    {
        w.WriteStartObject(name);
        foreach (var (key, value) in values.OrderBy(p => p.Key, StringComparer.Ordinal))
            if (value is T typed) write(key, typed);
        w.WriteEndObject();
    }

    void Load(string file)
    {
        byte[]? bytes;
        try
        {
            bytes = ReadAtMost(file, MaxFileBytes);
        }
        catch (Exception ex) when (ex is FileNotFoundException or DirectoryNotFoundException)
        {
            Log.Warning("Preferences: no saved preferences yet, using defaults");
            return;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Preferences: could not read the file ({ex.GetType().Name}), using defaults");
            return;
        }
        if (bytes == null)
        {
            SetAside(file, $"larger than {MaxFileBytes / 1024} KB");
            return;
        }

        try
        {
            // A byte-order mark is what some editors put in front of UTF-8; the JSON after it is as good as any.
            var json = bytes.AsMemory();
            if (json.Span.StartsWith("\uFEFF"u8)) json = json[3..];
            using var doc = JsonDocument.Parse(json);
            if (doc.RootElement.ValueKind != JsonValueKind.Object) throw new JsonException("not an object");
            var loaded = new Dictionary<string, object>(StringComparer.Ordinal);
            foreach (var section in doc.RootElement.EnumerateObject())
            {
                if (section.Name is not ("int" or "float" or "string")) continue; // written by a later version
                if (section.Value.ValueKind != JsonValueKind.Object) throw new JsonException("bad section");
                foreach (var entry in section.Value.EnumerateObject())
                    loaded[entry.Name] = ReadValue(section.Name, entry.Value);
            }
            foreach (var (k, v) in loaded) values[k] = v;
        }
        catch (Exception ex) when (ex is JsonException or FormatException or InvalidOperationException)
        {
            SetAside(file, "damaged");
        }
    }

    // The whole file, or null when it holds more than limit bytes (only limit + 1 of them are read).
    static byte[]? ReadAtMost(string file, int limit)
    {
        using var stream = new FileStream(file, FileMode.Open, FileAccess.Read, FileShare.Read);
        if (stream.CanSeek && stream.Length > limit) return null;
        var buffer = new byte[limit + 1];
        int length = 0, n;
        while (length < buffer.Length && (n = stream.Read(buffer, length, buffer.Length - length)) > 0) length += n;
        return length > limit ? null : buffer[..length];
    }

    // A file that is not read is renamed beside the new one under a dated name, so the next save does not destroy
    // what the player had; the defaults apply meanwhile.
    static void SetAside(string file, string why)
    {
        var folder = Path.GetDirectoryName(file)!;
        var stem = Path.GetFileNameWithoutExtension(file) + ".damaged-" + DateTime.Now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        for (int attempt = 0; attempt < 100; attempt++)
        {
            var aside = Path.Combine(folder, stem + (attempt == 0 ? "" : "-" + attempt) + Path.GetExtension(file));
            if (File.Exists(aside)) continue;
            try
            {
                File.Move(file, aside);
                Log.Warning($"Preferences: the file is {why}, using defaults; it is kept as {Path.GetFileName(aside)}");
                return;
            }
            catch (IOException) when (File.Exists(aside)) { }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
                Log.Warning($"Preferences: the file is {why}, using defaults; it could not be kept ({ex.GetType().Name})");
                return;
            }
        }
        Log.Warning($"Preferences: the file is {why}, using defaults; it could not be kept");
    }

    static object ReadValue(string section, JsonElement value) => section switch
    {
        "int" => value.ValueKind == JsonValueKind.Number && value.TryGetInt32(out var i) ? i : throw new FormatException(),
        "float" => value.ValueKind == JsonValueKind.Number && value.TryGetSingle(out var f) && float.IsFinite(f) ? f : throw new FormatException(),
        _ => value.GetString() ?? "",
    };
}
