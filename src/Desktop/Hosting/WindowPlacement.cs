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
