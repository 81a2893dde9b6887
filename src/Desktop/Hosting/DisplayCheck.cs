namespace Solitaire.Desktop.Hosting;

/// <summary>Tells whether a desktop session is there to open a window on.</summary>
public static class DisplayCheck
{
    public const string NoDisplayMessage = "cannot open a window: no display";

    /// <summary>On Linux and BSDs a window needs an X11 or Wayland display; elsewhere the desktop is assumed.</summary>
    public static bool HasDisplay(Func<string, string?>? env = null)
    {
        if (OperatingSystem.IsWindows() || OperatingSystem.IsMacOS()) return true;
        env ??= Environment.GetEnvironmentVariable;
        return !string.IsNullOrEmpty(env("DISPLAY")) || !string.IsNullOrEmpty(env("WAYLAND_DISPLAY"));
    }
}
