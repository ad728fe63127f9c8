using System.Text.Json.Serialization;

namespace Razur.Net;

/// <summary>The account part of a player record; its fields come first on the wire in every derived record.</summary>
public class UserBase
{
    /// <summary>Account user name.</summary>
    [JsonPropertyOrder(-2)]
    public string? username;
    /// <summary>Account password; only the client fills it.</summary>
    [JsonPropertyOrder(-1)]
    public string? password;
}
