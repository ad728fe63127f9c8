namespace Razur.Engine;

/// <summary>
/// The engine's process-wide state in one place: the current host, the main-thread queue, the log's sinks, the
/// platform services, preferences, credentials, audio, the resource registries, the screen size, the icon glyphs and
/// the clipboard. <see cref="Reset"/> puts all of it back to what a new process starts with (tests, or a restart in
/// the same process). Faces and art made once stay loaded, and texture and font ids keep counting so that they never
/// repeat within a process.
/// </summary>
public static class EngineState
{
    /// <summary>Disposes the running host, then resets every other owner; main thread only.</summary>
    public static void Reset()
    {
        // First the host: tearing its scenes down runs components that still write to the owners below.
        EngineHost.Reset();
        MainThread.Reset();
        Log.Reset();
        Platform.Reset();
        Prefs.Reset();
        CredentialStore.Reset();
        Audio.Reset();
        Resources.Reset();
        Screen.Reset();
        Fonts.Reset();
        IconGlyphs.Reset();
        InputField.Reset();
        HeadlessDriver.Reset();
    }
}
