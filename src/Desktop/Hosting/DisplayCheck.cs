using System.Runtime.InteropServices;

namespace Solitaire.Desktop.Hosting;

/// <summary>Tells whether a desktop session is there to open a window on.</summary>
public static partial class DisplayCheck
{
    public const string NoDisplayMessage = "cannot open a window: no display";

    /// <summary>On Linux and BSDs a window needs an X11 or Wayland display; elsewhere the desktop is assumed.</summary>
    public static bool HasDisplay(Func<string, string?>? env = null)
    {
        if (OperatingSystem.IsWindows() || OperatingSystem.IsMacOS()) return true;
        env ??= Environment.GetEnvironmentVariable;
        return !string.IsNullOrEmpty(env("DISPLAY")) || !string.IsNullOrEmpty(env("WAYLAND_DISPLAY"));
    }

    /// <summary>
    /// True when the X server named by DISPLAY accepts a connection (or when there is no X11 to
    /// ask). raylib's window layer crashes instead of failing when it cannot reach the server,
    /// so the program asks first.
    /// </summary>
    public static bool CanReachX11()
    {
        if (OperatingSystem.IsWindows() || OperatingSystem.IsMacOS()) return true;
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) return true;
        try
        {
            // Xlib must be put in thread-safe mode before its first call; the window layer and the
            // GL driver use it from several threads later.
            XInitThreads();
            IntPtr display = XOpenDisplay(IntPtr.Zero);
            if (display == IntPtr.Zero) return false;
            XCloseDisplay(display);
            return true;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return false;
        }
    }

    [LibraryImport("libX11.so.6")]
    private static partial int XInitThreads();

    [LibraryImport("libX11.so.6")]
    private static partial IntPtr XOpenDisplay(IntPtr name);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(IntPtr display);
}
