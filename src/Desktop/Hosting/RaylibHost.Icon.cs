using Raylib_cs;
using Solitaire.Desktop.Rendering;
using Solitaire.Game.Art;

namespace Solitaire.Desktop.Hosting;

public sealed partial class RaylibHost
{
    /// <summary>The sizes of the icon files a desktop wants (the freedesktop icon theme's usual set).</summary>
    public static readonly int[] IconSizes = [16, 32, 48, 64, 128, 256];

    /// <summary>The pixel size of the icon set on the window.</summary>
    public const int WindowIconSize = 64;

    /// <summary>True once the window has its icon.</summary>
    public bool IconSet { get; private set; }

    /// <summary>Gives the window the program's icon, painted by the sprite rasterizer.</summary>
    private void SetIcon(SpriteRasterizer rasterizer)
    {
        var image = rasterizer.RasterizeImage(AppIcon.Icon, WindowIconSize, WindowIconSize, false);
        try
        {
            Raylib.SetWindowIcon(image);
            IconSet = true;
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    /// <summary>Writes the icon as <c>orvik-solitaire-N.png</c> for every size into a folder; the problem, or null.</summary>
    public string? WriteIcons(string folder)
    {
        if (_rasterizer == null) return "no window to paint the icon in";
        try
        {
            Directory.CreateDirectory(folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return $"can not create {folder}: {e.Message}";
        }
        foreach (int size in IconSizes)
        {
            string path = Path.Combine(folder, $"orvik-solitaire-{size}.png");
            var image = _rasterizer.RasterizeImage(AppIcon.Icon, size, size, false);
            bool written = Raylib.ExportImage(image, path);
            Raylib.UnloadImage(image);
            if (!written) return $"can not write {path}";
        }
        return null;
    }
}
