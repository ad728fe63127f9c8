using Razur.Engine;
using Razur.Shell;

namespace Razur.Net;

// The AUTH request. The saved password and social token come from the credential store only; the user name and
// the social id are plain preferences. Nothing here logs a credential.
public static partial class WarpRequest
{
    /// <summary>Preference key of the saved user name.</summary>
    public const string UserNameKey = "username";
    /// <summary>Credential-store key of the saved password.</summary>
    public const string PasswordKey = "password";
    /// <summary>Preference key of the saved social user id.</summary>
    public const string FaceBookIdKey = "faceBookId";
    /// <summary>Credential-store key of the saved social access token.</summary>
    public const string FaceBookTokenKey = "facebookAccessToken";

    /// <summary>AUTH of a login kind; sends nothing when a password or social login lacks its credentials.</summary>
    public static void Login(LoginType loginType)
    {
        if (BuildLogin(loginType) is { } payload)
            Send(WarpRequestTypeCode.AUTH, payload, Warn("Đang tiến hành đăng nhập..."));
    }

    /// <summary>
    /// The AUTH payload: the session player's credentials for a password or social login (gaps filled from storage),
    /// none for any other kind, then the device and client settings. None when the credentials stay incomplete.
    /// </summary>
    public static MemoryStream? BuildLogin(LoginType loginType)
    {
        RAZUR.loginType = loginType;
        var login = new UserLogin { loginType = (int)loginType };
        var me = RAZUR.me ??= new UserData();
        switch (loginType)
        {
            case LoginType.USER_PASS:
                if (string.IsNullOrEmpty(me.username) || string.IsNullOrEmpty(me.password)) TryGetLastLogin(LoginType.USER_PASS);
                login.username = me.username;
                login.password = me.password;
                if (string.IsNullOrEmpty(login.username) || string.IsNullOrEmpty(login.password)) return null;
                break;
            case LoginType.FACEBOOK:
                if (string.IsNullOrEmpty(me.faceBookId) || string.IsNullOrEmpty(me.facebookAccessToken)) TryGetLastLogin(LoginType.FACEBOOK);
                login.fbId = me.faceBookId;
                login.fbToken = me.facebookAccessToken;
                if (string.IsNullOrEmpty(login.fbId) || string.IsNullOrEmpty(login.fbToken)) return null;
                break;
        }
        login.apiKey = GameBase.api_key;
        login.client_version = GameBase.clientVersion;
        login.platform = GameBase.platform;
        login.os_version = GameBase.osVersion;
        login.model = GameBase.model;
        login.device_uuid = GameBase.device_uuid;
        login.provider_code = GameBase.providerCode;
        login.refcode = GameBase.refCode;
        return Record(login);
    }

    /// <summary>Fills the session player's empty credentials of a password or social login from storage.</summary>
    public static void TryGetLastLogin(LoginType loginType)
    {
        var me = RAZUR.me ??= new UserData();
        switch (loginType)
        {
            case LoginType.FACEBOOK:
                if (string.IsNullOrEmpty(me.faceBookId)) me.faceBookId = Prefs.GetString(FaceBookIdKey);
                if (string.IsNullOrEmpty(me.facebookAccessToken)) me.facebookAccessToken = CredentialStore.Current.Get(FaceBookTokenKey);
                break;
            case LoginType.USER_PASS:
                if (string.IsNullOrEmpty(me.username)) me.username = Prefs.GetString(UserNameKey);
                if (string.IsNullOrEmpty(me.password)) me.password = CredentialStore.Current.Get(PasswordKey);
                break;
        }
    }
}
