using System.Runtime.InteropServices;

namespace Solitaire.Desktop.Hosting;

/// <summary>
/// Xlib's default answer to an error reply from the X server (a request the server refused) is to
/// print it and end the process, past every finally block: the game in progress and the settings
/// would be lost for a refused drawing request. The handler installed here counts the error and
/// lets the program go on; the host logs each kind once. (A lost connection is another handler's
/// business: <see cref="DisplayLoss"/>.)
/// </summary>
public static unsafe partial class XProtocolErrors
{
    private static int _count;
    private static int _last;

    /// <summary>Whether the handler is in place (Linux with Xlib loaded).</summary>
    public static bool IsInstalled { get; private set; }

    /// <summary>Errors the server has sent since the handler was installed.</summary>
    public static int Count => Volatile.Read(ref _count);

    /// <summary>The last error: its code, and the request's major and minor codes.</summary>
    public static (byte Error, byte Request, byte Minor) Last
    {
        get
        {
            int last = Volatile.Read(ref _last);
            return ((byte)last, (byte)(last >> 8), (byte)(last >> 16));
        }
    }

    public static void Install()
    {
        if (IsInstalled || !OperatingSystem.IsLinux()) return;
        try
        {
            XSetErrorHandler(&OnError);
            IsInstalled = true;
        }
        catch (DllNotFoundException) { }
        catch (EntryPointNotFoundException) { }
    }

    /// <summary>The log line for an error.</summary>
    public static string Describe((byte Error, byte Request, byte Minor) e) =>
        $"The window system refused a request (X error {e.Error}, request {e.Request}.{e.Minor}); the game goes on.";

    // Xlib calls this on the thread that read the reply; it must not call Xlib itself.
    [UnmanagedCallersOnly]
    private static int OnError(nint display, XErrorEvent* error)
    {
        _ = display;
        Volatile.Write(ref _last, error->ErrorCode | error->RequestCode << 8 | error->MinorCode << 16);
        Interlocked.Increment(ref _count);
        return 0;
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct XErrorEvent
    {
        public int Type;
        public nint Display;
        public nuint ResourceId;
        public nuint Serial;
        public byte ErrorCode;
        public byte RequestCode;
        public byte MinorCode;
    }

    [LibraryImport("libX11.so.6")]
    private static partial nint XSetErrorHandler(delegate* unmanaged<nint, XErrorEvent*, int> handler);
}
