namespace Razur.Engine;

/// <summary>
/// Replaces a file so that a reader sees either the old or the new contents: the bytes go to a temporary
/// file in the same folder, are flushed to disk, and the temporary file is renamed over the old one.
/// </summary>
internal static class AtomicFile
{
    const UnixFileMode PrivateFolder = UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute;
    const UnixFileMode PrivateFile = UnixFileMode.UserRead | UnixFileMode.UserWrite;

    /// <summary>The temporary file that <see cref="Write"/> uses for <paramref name="path"/>.</summary>
    public static string TempPath(string path) => path + ".tmp";

    /// <summary>Writes <paramref name="data"/> to <paramref name="path"/>; with <paramref name="privateFile"/> the file is 0600 from its creation.</summary>
    public static void Write(string path, ReadOnlySpan<byte> data, bool privateFile = false)
    {
        var temp = TempPath(path);
        // A leftover from an interrupted write is removed, so the new file is really created (and gets its mode).
        File.Delete(temp);
        var options = new FileStreamOptions { Mode = FileMode.CreateNew, Access = FileAccess.Write, Share = FileShare.None };
        if (privateFile && !OperatingSystem.IsWindows()) options.UnixCreateMode = PrivateFile;
        try
        {
            using (var stream = new FileStream(temp, options))
            {
                stream.Write(data);
                stream.Flush(flushToDisk: true);
            }
            File.Move(temp, path, overwrite: true);
        }
        catch
        {
            TryDelete(temp);
            throw;
        }
    }

    /// <summary>Creates the folder (and its parents) readable by the user alone; a looser existing folder is tightened when asked.</summary>
    public static void EnsureFolder(string folder, bool tighten = false)
    {
        if (OperatingSystem.IsWindows())
        {
            Directory.CreateDirectory(folder);
            return;
        }
        if (!Directory.Exists(folder))
        {
            Directory.CreateDirectory(folder, PrivateFolder);
            return;
        }
        if (!tighten) return;
        var mode = File.GetUnixFileMode(folder);
        if ((mode & ~PrivateFolder) == 0) return;
        File.SetUnixFileMode(folder, mode & PrivateFolder);
        Log.Warning("A private folder was readable by others; its access is now limited to the user");
    }

    static void TryDelete(string path)
    {
        try { File.Delete(path); }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
    }
}
