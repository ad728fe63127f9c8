namespace Razur.Engine;

/// <summary>
/// Protected storage for secrets (the saved password, the social token), apart from the preferences.
/// Implementations never put a value into a log line or an exception message.
/// </summary>
public interface ICredentialStore
{
    /// <summary>The stored value, or "" when there is none.</summary>
    string Get(string key);

    /// <summary>Stores a value; "" removes it.</summary>
    void Set(string key, string value);

    void Delete(string key);
}
