using System.Collections.Concurrent;
using System.Security.Cryptography;

namespace Razur.LocalServer;

/// <summary>Access tokens handed out by "initialize"; each stays valid while the server runs.</summary>
sealed class TokenStore
{
    readonly ConcurrentDictionary<string, byte> issued = new(StringComparer.Ordinal);

    public string Issue()
    {
        string token = Convert.ToHexStringLower(RandomNumberGenerator.GetBytes(24));
        issued[token] = 0;
        return token;
    }

    public bool IsValid(string? token) => !string.IsNullOrEmpty(token) && issued.ContainsKey(token);
}
