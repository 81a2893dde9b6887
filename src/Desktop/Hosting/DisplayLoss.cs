using System.Runtime.InteropServices;

namespace Solitaire.Desktop.Hosting;

/// <summary>
/// When the X server goes away under the window (a session that ends before any signal reaches
/// the game, a display that dies), Xlib calls its I/O error handler and then ends the process at
/// once, past every finally block. The handler installed here says the program's last words
/// first — the game in progress saved, the settings written — and then lets Xlib end it.
/// </summary>
public static unsafe partial class DisplayLoss
{
    private static Action? _lastWords;
    private static int _spoken;

    /// <summary>Whether the handler is in place (Linux with Xlib loaded).</summary>
    public static bool IsInstalled { get; private set; }

    /// <summary>Runs <paramref name="lastWords"/> if the display is lost before <see cref="Disarm"/>.</summary>
    public static void Arm(Action lastWords)
    {
        _lastWords = lastWords;
        if (IsInstalled || !OperatingSystem.IsLinux()) return;
        try
        {
            XSetIOErrorHandler(&OnIoError);
            IsInstalled = true;
        }
        catch (DllNotFoundException) { }
        catch (EntryPointNotFoundException) { }
    }

    /// <summary>The normal end has saved everything itself: a lost display now has nothing to add.</summary>
    public static void Disarm() => _lastWords = null;

    [UnmanagedCallersOnly]
    private static int OnIoError(IntPtr display)
    {
        _ = display;
        if (Interlocked.Exchange(ref _spoken, 1) == 0 && _lastWords is { } lastWords)
        {
            try
            {
                Console.Error.WriteLine("orvik-solitaire: warning: the display was lost; saving before the end");
                lastWords();
            }
            catch (Exception e)
            {
                Console.Error.WriteLine($"orvik-solitaire: error: saving after the display was lost failed: {e.Message}");
            }
        }
        // Xlib ends the process when the handler returns.
        return 0;
    }

    [LibraryImport("libX11.so.6")]
    private static partial IntPtr XSetIOErrorHandler(delegate* unmanaged<IntPtr, int> handler);
}
