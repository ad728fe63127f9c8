using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Razur.Engine.Raylib;

/// <summary>Writes the frame being drawn to a PNG file.</summary>
public static class Screenshot
{
    /// <summary>
    /// Saves the current frame as PNG. Call after the frame is drawn and before EndDrawing (the back buffer is
    /// undefined after the swap). Returns false, with a logged reason, when the file could not be written.
    /// </summary>
    public static bool Save(string path)
    {
        string full;
        try { full = Path.GetFullPath(path); }
        catch (Exception ex) when (ex is ArgumentException or NotSupportedException or PathTooLongException)
        {
            Log.Error($"Screenshot path is not usable: {path}", ex);
            return false;
        }
        if (!full.EndsWith(".png", StringComparison.OrdinalIgnoreCase))
        {
            Log.Error($"Screenshot path must end in .png: {full}");
            return false;
        }
        try { Directory.CreateDirectory(Path.GetDirectoryName(full)!); }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Screenshot folder could not be created for {full}", ex);
            return false;
        }

        Rlgl.DrawRenderBatchActive(); // what is still batched belongs to the picture
        var image = RL.LoadImageFromScreen();
        try
        {
            if (!RL.ExportImage(image, full))
            {
                Log.Error($"Screenshot could not be written to {full}");
                return false;
            }
        }
        finally { RL.UnloadImage(image); }
        return true;
    }
}
