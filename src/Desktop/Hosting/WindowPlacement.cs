using System.Drawing;
using Solitaire.Engine.Storage;

namespace Solitaire.Desktop.Hosting;

/// <summary>
/// The window's size and position as the player left them, kept in the store so the next start
/// opens the same window. A size given on the command line wins; stored values out of range are ignored.
/// </summary>
public readonly record struct WindowPlacement(int Width, int Height, int? X, int? Y)
{
    public const string KeyWidth = "WindowWidth";
    public const string KeyHeight = "WindowHeight";
    public const string KeyX = "WindowX";
    public const string KeyY = "WindowY";

    public static WindowPlacement Load(IKeyValueStore store, CommandLine options)
    {
        if (options.SizeGiven) return new WindowPlacement(options.Width, options.Height, null, null);
        int w = store.GetInt(KeyWidth, 0), h = store.GetInt(KeyHeight, 0);
        if (!CommandLine.IsValidSide(w) || !CommandLine.IsValidSide(h))
            return new WindowPlacement(options.Width, options.Height, null, null);
        int? x = store.HasKey(KeyX) ? store.GetInt(KeyX) : null;
        int? y = store.HasKey(KeyY) ? store.GetInt(KeyY) : null;
        if (x is < -10000 or > 20000 || y is < -10000 or > 20000) x = y = null;
        return new WindowPlacement(w, h, x, y);
    }

    /// <summary>Height of the strip at the top of the window that must stay on a monitor: the title bar above it and a bit of the window.</summary>
    public const int GripHeight = 40;
    /// <summary>Room left above the window for the title bar the window manager adds.</summary>
    public const int TitleBarHeight = 30;
    /// <summary>Width of the top strip that must be on a monitor (or the whole window when narrower).</summary>
    public const int GripWidth = 160;

    /// <summary>
    /// Where to put a window of <paramref name="width"/> by <paramref name="height"/> whose
    /// top-left corner was at (<paramref name="x"/>, <paramref name="y"/>): unchanged while a good
    /// part of its top strip lies on one of the <paramref name="monitors"/>, else moved onto the
    /// monitor nearest to it, as far inside as it fits with room for the title bar above.
    /// With no monitor known the position is kept.
    /// </summary>
    public static (int X, int Y) KeepOnScreen(int x, int y, int width, int height, ReadOnlySpan<Rectangle> monitors)
    {
        if (monitors.IsEmpty) return (x, y);
        int grip = Math.Min(GripWidth, Math.Max(1, width));
        foreach (var m in monitors)
        {
            int overlap = Math.Min(x + width, m.Right) - Math.Max(x, m.Left);
            if (overlap >= grip && y >= m.Top && y + GripHeight <= m.Bottom) return (x, y);
        }

        var nearest = monitors[0];
        long best = long.MaxValue;
        long cx = x + (long)width / 2, cy = y + (long)height / 2;
        foreach (var m in monitors)
        {
            long dx = Math.Max(0, Math.Max(m.Left - cx, cx - m.Right));
            long dy = Math.Max(0, Math.Max(m.Top - cy, cy - m.Bottom));
            long d = dx * dx + dy * dy;
            if (d < best)
            {
                best = d;
                nearest = m;
            }
        }
        int top = nearest.Top + Math.Min(TitleBarHeight, Math.Max(0, nearest.Height - GripHeight));
        int nx = Math.Clamp(x, nearest.Left, Math.Max(nearest.Left, nearest.Right - width));
        int ny = Math.Clamp(y, top, Math.Max(top, nearest.Bottom - height));
        return (nx, ny);
    }

    public void Save(IKeyValueStore store)
    {
        if (!CommandLine.IsValidSide(Width) || !CommandLine.IsValidSide(Height)) return;
        store.SetInt(KeyWidth, Width);
        store.SetInt(KeyHeight, Height);
        if (X is { } x && Y is { } y)
        {
            store.SetInt(KeyX, x);
            store.SetInt(KeyY, y);
        }
    }
}
