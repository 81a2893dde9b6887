using Raylib_cs;
using Solitaire.Engine;

namespace Solitaire.Desktop.Hosting;

/// <summary>Saves what has been drawn this frame as a PNG file.</summary>
public static class Screenshot
{
    /// <summary>
    /// Call after drawing and before EndDrawing, while the back buffer still holds the frame.
    /// The picture goes to a temporary file beside the target, which is then renamed over it, so
    /// only a regular file is ever written and a link or device at the target is never followed.
    /// False (with one line in the log) when it could not be saved.
    /// </summary>
    public static bool Capture(string path)
    {
        Rlgl.DrawRenderBatchActive();
        string full = Path.GetFullPath(path);
        string dir = Path.GetDirectoryName(full) ?? ".";
        // raylib picks the format from the file name, so the temporary file ends in .png.
        string temporary = Path.Combine(dir, $".{Path.GetFileName(full)}.{Environment.ProcessId}.tmp.png");
        Image image = Raylib.LoadImageFromScreen();
        try
        {
            Directory.CreateDirectory(dir);
            if (ScreenshotTarget.Kind(temporary) != FileKind.Missing) File.Delete(temporary);
            if (!Raylib.ExportImage(image, temporary)) return Fail(full, "the PNG could not be written", temporary);
            if (ScreenshotTarget.Problem(full) is { } problem) return Fail(full, problem, temporary);
            File.Move(temporary, full, overwrite: true);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return Fail(full, e.Message, temporary);
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    private static bool Fail(string path, string why, string temporary)
    {
        Log.Error($"Could not write the screenshot {path}: {why}");
        try
        {
            if (ScreenshotTarget.Kind(temporary) == FileKind.Regular) File.Delete(temporary);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        return false;
    }
}
