using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Solitaire.Desktop.Audio;

/// <summary>
/// Keeps the ALSA library from printing its own error lines ("ALSA lib ... Cannot get card
/// index") on standard error while the sound device is probed; the game reports a missing device
/// itself, once. Does nothing where ALSA is not present.
/// </summary>
internal static unsafe class AlsaQuiet
{
    private static bool _done;

    public static void Apply()
    {
        if (_done || !OperatingSystem.IsLinux()) return;
        _done = true;
        if (!NativeLibrary.TryLoad("libasound.so.2", out var lib)) return;
        if (!NativeLibrary.TryGetExport(lib, "snd_lib_error_set_handler", out var setHandler)) return;
        var set = (delegate* unmanaged[Cdecl]<delegate* unmanaged[Cdecl]<IntPtr, int, IntPtr, int, IntPtr, void>, int>)setHandler;
        set(&Ignore);
    }

    // The handler is variadic in C; the fixed arguments arrive as usual and the rest are ignored.
    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
    private static void Ignore(IntPtr file, int line, IntPtr function, int err, IntPtr fmt) { }
}
