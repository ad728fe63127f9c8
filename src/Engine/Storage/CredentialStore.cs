namespace Razur.Engine;

/// <summary>Chooses and holds the process-wide credential store.</summary>
public static class CredentialStore
{
    static ICredentialStore? current;

    /// <summary>The store in use; made by <see cref="CreateDefault"/> in the configuration folder on first use when none was set.</summary>
    public static ICredentialStore Current
    {
        get => current ??= CreateDefault(Path.Combine(ConfigFolder.Default, "credentials"));
        set => current = value;
    }

    /// <summary>Forgets the store in use; the next use makes the default one again.</summary>
    public static void Reset() => current = null;

    /// <summary>The desktop keyring when <paramref name="program"/> answers (probed once), else a private file in <paramref name="folder"/>.</summary>
    public static ICredentialStore CreateDefault(string folder, string program = "secret-tool")
    {
        var file = new FileCredentialStore(folder);
        var keyring = new SecretServiceCredentialStore(file, program);
        if (keyring.Probe())
        {
            Log.Info("Credentials are kept in the desktop keyring");
            return keyring;
        }
        Log.Info("No desktop keyring answered; credentials are kept in a private file");
        return file;
    }
}
