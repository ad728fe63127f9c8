namespace Razur.Engine;

/// <summary>Hands a checked URI to the operating system.</summary>
public interface ILauncher
{
    /// <summary>Starts the system handler for <paramref name="uri"/>; false when it could not be started.</summary>
    bool Launch(string uri);
}
