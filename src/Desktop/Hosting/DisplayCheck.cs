using System.Runtime.InteropServices;

namespace Solitaire.Desktop.Hosting;

/// <summary>Tells whether a desktop session is there to open a window on.</summary>
public static partial class DisplayCheck
{
    public const string NoDisplayMessage = "cannot open a window: no display";

    /// <summary>
    /// The window layer bundled with raylib speaks X11 only (its GLFW has no Wayland backend),
    /// so a Wayland session without XWayland cannot get a window.
    /// </summary>
    public const string WaylandOnlyMessage = "cannot open a window: no X11 display (DISPLAY is not set; on Wayland the game needs XWayland)";

    private const int ConnectAttempts = 5;
    private static readonly Lock Gate = new();
    private static IntPtr _probe;

    /// <summary>
    /// Why no window can be opened judging by the environment alone (null when one may be):
    /// on Linux and BSDs DISPLAY must name an X server; elsewhere the desktop is assumed.
    /// </summary>
    public static string? EnvironmentProblem(Func<string, string?>? env = null)
    {
        if (OperatingSystem.IsWindows() || OperatingSystem.IsMacOS()) return null;
        env ??= Environment.GetEnvironmentVariable;
        if (!string.IsNullOrEmpty(env("DISPLAY"))) return null;
        return string.IsNullOrEmpty(env("WAYLAND_DISPLAY")) ? NoDisplayMessage : WaylandOnlyMessage;
    }

    /// <summary>
    /// True when the X server named by DISPLAY accepts a connection (or when there is no X11 to
    /// ask). raylib's window layer crashes instead of failing when it cannot reach the server,
    /// so the program asks first. The probe's connection stays open for the life of the process:
    /// closing it just before the window layer opens its own made that second connection fail
    /// now and then, and raylib then went on without OpenGL and crashed.
    /// </summary>
    public static bool CanReachX11()
    {
        if (OperatingSystem.IsWindows() || OperatingSystem.IsMacOS()) return true;
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) return false;
        lock (Gate)
        {
            if (_probe != IntPtr.Zero) return true;
            try
            {
                // Xlib must be put in thread-safe mode before its first call; the window layer and
                // the GL driver use it from several threads later.
                XInitThreads();
                // A busy server now and then turns a connection away; ask a few times before giving up.
                for (int attempt = 0; attempt < ConnectAttempts && _probe == IntPtr.Zero; attempt++)
                {
                    if (attempt > 0) Thread.Sleep(TimeSpan.FromMilliseconds(25 << attempt));
                    _probe = XOpenDisplay(IntPtr.Zero);
                }
                return _probe != IntPtr.Zero;
            }
            catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
            {
                return false;
            }
        }
    }

    [LibraryImport("libX11.so.6")]
    private static partial int XInitThreads();

    [LibraryImport("libX11.so.6")]
    private static partial IntPtr XOpenDisplay(IntPtr name);
}
