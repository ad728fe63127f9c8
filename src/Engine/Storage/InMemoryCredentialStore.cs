namespace Razur.Engine;

/// <summary>Credentials held in memory for the life of the object. For tests.</summary>
public sealed class InMemoryCredentialStore : ICredentialStore
{
    readonly Dictionary<string, string> values = new(StringComparer.Ordinal);

    public string Get(string key) => values.GetValueOrDefault(key, "");

    public void Set(string key, string value)
    {
        if (string.IsNullOrEmpty(value)) values.Remove(key);
        else values[key] = value;
    }

    public void Delete(string key) => values.Remove(key);
}
