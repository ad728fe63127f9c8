using Razur.Engine;

namespace Razur.Shell;

/// <summary>
/// Rides on the shell's object and takes the lobby flow's subscriptions away when the shell goes, so a shell of an
/// unloaded scene never answers the server.
/// </summary>
sealed class LobbyListenerLifetime(Action unsubscribe) : Component
{
    protected override void OnDestroyed() => unsubscribe();
}
