using Raylib_cs;
using Solitaire.Engine;

namespace Solitaire.Desktop.Hosting;

/// <summary>Saves what has been drawn this frame as a PNG file.</summary>
public static class Screenshot
{
    /// <summary>Call after drawing and before EndDrawing, while the back buffer still holds the frame.</summary>
    public static void Capture(string path)
    {
        Rlgl.DrawRenderBatchActive();
        var full = Path.GetFullPath(path);
        var dir = Path.GetDirectoryName(full);
        if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
        Image image = Raylib.LoadImageFromScreen();
        try
        {
            // raylib picks the format from the file name, so write a .png and rename it if needed.
            bool png = full.EndsWith(".png", StringComparison.OrdinalIgnoreCase);
            string target = png ? full : full + ".png";
            if (!Raylib.ExportImage(image, target)) Log.Error($"Could not write the screenshot {full}");
            else if (!png) File.Move(target, full, overwrite: true);
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }
}
