using System.Runtime.InteropServices;

namespace Solitaire.Desktop.Hosting;

/// <summary>
/// Settles how the C library's allocator serves raylib and the GL driver. By default glibc raises
/// its mmap threshold each time a large block is freed, so the next texture-sized buffers (the
/// pixels read back while a sprite is painted, the driver's copies of a texture) come from the
/// main heap, where freed space between live blocks cannot go back to the system; and each worker
/// thread that allocates gets an arena of its own. A fixed threshold keeps large blocks in their
/// own mappings, returned when freed, and one arena serves every thread (raylib and the driver
/// allocate on the window's thread; workers only briefly, while fonts load).
/// </summary>
public static partial class NativeHeap
{
    /// <summary>Blocks at least this large get a mapping of their own.</summary>
    public const int MmapThreshold = 128 * 1024;

    private const int MTrimThreshold = -1, MMmapThreshold = -3, MArenaMax = -8;

    private static bool _tuned;

    /// <summary>Applies the settings once (Linux with glibc only); true when they are in effect.</summary>
    public static bool Tune()
    {
        if (_tuned) return true;
        if (!OperatingSystem.IsLinux()) return false;
        try
        {
            _tuned = mallopt(MMmapThreshold, MmapThreshold) == 1
                & mallopt(MTrimThreshold, MmapThreshold) == 1
                & mallopt(MArenaMax, 1) == 1;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // Another C library (musl) keeps its own policy.
        }
        return _tuned;
    }

    /// <summary>
    /// Gives the free pages inside the heap back to the system. The threshold above returns only
    /// the heap's top; the driver's many small blocks (compiling a shader, uploading a texture)
    /// leave free pages between live ones, which stay resident until this is called. False where
    /// the C library has no such call.
    /// </summary>
    public static bool Trim()
    {
        if (!OperatingSystem.IsLinux()) return false;
        try
        {
            malloc_trim(0);
            return true;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return false;
        }
    }

    [LibraryImport("libc", EntryPoint = "malloc_trim")]
    private static partial int malloc_trim(nuint pad);

    [LibraryImport("libc", EntryPoint = "mallopt")]
    private static partial int mallopt(int param, int value);
}
