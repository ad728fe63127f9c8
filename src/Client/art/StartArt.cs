using Razur.Engine;

namespace Razur.Art;

/// <summary>
/// Draws the art of the first screens (loader, home, top menu, lobby list) and makes their sounds on worker threads
/// while the window opens; the scenes' own Register calls then take the finished pictures, or wait for one still
/// being drawn. Registration stays on the main thread.
/// </summary>
public static class StartArt
{
    /// <summary>Starts the drawing on the thread pool and returns at once.</summary>
    public static void Begin()
    {
        // The loader's pictures first: they are needed first and take longest.
        Action[] steps = [HomeArt.Prepare, UiSprites.Prepare, UiSounds.Prepare, LobbyArt.Prepare, AvatarArt.Prepare];
        foreach (var step in steps)
        {
            Task.Run(() =>
            {
                // A failure is kept by the art and thrown again on the main thread, where the scene registers it.
                try { step(); }
                catch (Exception) { }
            });
        }
    }
}
