namespace Razur.Net;

/// <summary>
/// The AUTH payload: the account fields of <see cref="UserBase"/> first, then the login kind, the social login and
/// the device and client settings. Holds a password or a token, so it is never logged.
/// </summary>
public sealed class UserLogin : UserBase
{
    /// <summary>The <see cref="LoginType"/> of this login.</summary>
    public int loginType;
    /// <summary>Social-network user id.</summary>
    public string? fbId;
    /// <summary>Social-network access token.</summary>
    public string? fbToken;
    public string? client_version;
    public string? platform;
    public string? os_version;
    public string? model;
    public string? device_uuid;
    public string? provider_code;
    public string? refcode;
    public string? apiKey;
}
