using Razur.Engine;
using Razur.Net;

namespace Razur.Shell;

/// <summary>
/// What of a login is kept for the automatic login of the next start: the user name or social id in the preferences,
/// the password or social token in the credential store, never in the preferences or a log.
/// </summary>
static class SavedLogin
{
    /// <summary>Whether automatic login is on: the switch when the scene has one, else the stored choice.</summary>
    public static bool On(RAZUR shell) => shell.autoLoginToggle?.IsOn ?? Prefs.GetInt(RAZUR.AutoLoginKey, 1) == 1;

    /// <summary>Stores the user name and password of a password login, or empties both when automatic login is off.</summary>
    public static void KeepPassword(string username, string password, bool keep) =>
        Keep(WarpRequest.UserNameKey, username, WarpRequest.PasswordKey, password, keep);

    /// <summary>Stores the social id and token of a social login, or empties both when automatic login is off.</summary>
    public static void KeepSocial(string? id, string token, bool keep) =>
        Keep(WarpRequest.FaceBookIdKey, id, WarpRequest.FaceBookTokenKey, token, keep);

    static void Keep(string nameKey, string? name, string secretKey, string secret, bool keep)
    {
        Prefs.SetString(nameKey, keep ? name : "");
        CredentialStore.Current.Set(secretKey, keep ? secret : "");
        Prefs.Save();
    }

    /// <summary>
    /// After a password change: the password kept for the automatic login of <paramref name="username"/>, when one is
    /// kept, becomes the new one, and so does the session's, which a reconnection sends again.
    /// </summary>
    public static void RewritePassword(string? username, string newPassword)
    {
        if (SessionSecrets.Password.Length > 0) SessionSecrets.Password = newPassword;
        if (string.IsNullOrEmpty(username) || Prefs.GetString(WarpRequest.UserNameKey) != username) return;
        if (CredentialStore.Current.Get(WarpRequest.PasswordKey).Length == 0) return;
        CredentialStore.Current.Set(WarpRequest.PasswordKey, newPassword);
        Prefs.Save();
    }

    /// <summary>
    /// Puts the stored login of a kind back: the user name or social id into the player record, the password or token
    /// among the session's secrets; true when both parts were stored (only a password or social login can be).
    /// </summary>
    public static bool Restore(LoginType type) => type switch
    {
        LoginType.USER_PASS => Restore(WarpRequest.UserNameKey, WarpRequest.PasswordKey,
            name => RAZUR.me.username = name, secret => SessionSecrets.Password = secret),
        LoginType.FACEBOOK => Restore(WarpRequest.FaceBookIdKey, WarpRequest.FaceBookTokenKey,
            id => RAZUR.me.faceBookId = id, token => SessionSecrets.SocialToken = token),
        _ => false,
    };

    static bool Restore(string nameKey, string secretKey, Action<string> setName, Action<string> setSecret)
    {
        string name = Prefs.GetString(nameKey), secret = CredentialStore.Current.Get(secretKey);
        setName(name);
        setSecret(secret);
        return name.Length > 0 && secret.Length > 0;
    }

    /// <summary>Empties all four stored credentials at once (saved by the caller).</summary>
    public static void ForgetAll()
    {
        Prefs.SetString(WarpRequest.UserNameKey, "");
        CredentialStore.Current.Set(WarpRequest.PasswordKey, "");
        Prefs.SetString(WarpRequest.FaceBookIdKey, "");
        CredentialStore.Current.Set(WarpRequest.FaceBookTokenKey, "");
    }

    /// <summary>Without automatic login nothing of the last login stays behind, and the next login starts with koin.</summary>
    public static void ForgetLast(LoginType type)
    {
        switch (type)
        {
            case LoginType.USER_PASS:
                Prefs.SetString(WarpRequest.UserNameKey, "");
                CredentialStore.Current.Delete(WarpRequest.PasswordKey);
                break;
            case LoginType.FACEBOOK:
                Prefs.SetString(WarpRequest.FaceBookIdKey, "");
                CredentialStore.Current.Delete(WarpRequest.FaceBookTokenKey);
                break;
        }
        Prefs.SetInt(RAZUR.LoginTypeKey, (int)LoginType.NONE);
        Prefs.SetInt(RAZUR.CurrentMoneyKey, (int)MoneyType.Koin);
        Prefs.Save();
    }
}
