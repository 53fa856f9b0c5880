using Dotlink.Engine.Logging;
using Raylib_cs;

namespace Dotlink.Desktop.Window;

/// <summary>
/// Writes what has been drawn this frame to a PNG. It reads the back buffer after the frame's drawing and before the
/// buffers swap, so the file shows exactly the frame on screen (there is no MSAA buffer to resolve).
/// </summary>
internal static class Screenshot
{
    public static bool Write(string file)
    {
        string path = Path.GetFullPath(file);
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"[Desktop] Cannot make the folder for the screenshot '{path}': {e.Message}");
            return false;
        }
        Rlgl.DrawRenderBatchActive();
        Image image = Raylib.LoadImageFromScreen();
        bool written = Raylib.ExportImage(image, path);
        int width = image.Width, height = image.Height;
        Raylib.UnloadImage(image);
        if (written) Log.Info($"[Desktop] Wrote the screenshot {path} ({width}x{height}).");
        else Log.Error($"[Desktop] Could not write the screenshot '{path}'.");
        return written;
    }
}
