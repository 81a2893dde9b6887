using System.Runtime.InteropServices;

namespace Solitaire.Desktop.Hosting;

/// <summary>Asks the GL library whether a context is current on this thread.</summary>
public static partial class GlCheck
{
    private const uint GlVersion = 0x1F02;

    /// <summary>True when glGetString answers (or when there is no libGL to ask, as on Windows and macOS).</summary>
    public static bool HasContext()
    {
        if (OperatingSystem.IsWindows() || OperatingSystem.IsMacOS()) return true;
        try
        {
            return glGetString(GlVersion) != IntPtr.Zero;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return true;
        }
    }

    [LibraryImport("libGL.so.1")]
    private static partial IntPtr glGetString(uint name);
}
