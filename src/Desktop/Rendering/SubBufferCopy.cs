using System.Runtime.InteropServices;

namespace Solitaire.Desktop.Rendering;

/// <summary>
/// Shows a box of the back buffer in the window without swapping buffers (GLX_MESA_copy_sub_buffer,
/// offered by Mesa's drivers). A back buffer that is never swapped keeps its picture from frame to
/// frame, so the renderer can redraw only what changed straight into it and copy that box out: no
/// second picture of the screen has to be kept, and no whole-screen copy made per frame. Where the
/// extension is missing (other drivers, a context made through EGL) <see cref="TryCreate"/> gives
/// null and the renderer keeps its own picture instead.
/// </summary>
public sealed unsafe partial class SubBufferCopy
{
    private const string Extension = "GLX_MESA_copy_sub_buffer";

    private readonly nint _display, _drawable;
    private readonly delegate* unmanaged<nint, nint, int, int, int, int, void> _copy;

    private SubBufferCopy(nint display, nint drawable, delegate* unmanaged<nint, nint, int, int, int, int, void> copy)
    {
        _display = display;
        _drawable = drawable;
        _copy = copy;
    }

    /// <summary>The copy for the window whose GLX context is current on this thread; null when it cannot be had.</summary>
    public static SubBufferCopy? TryCreate()
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return null;
        try
        {
            nint display = glXGetCurrentDisplay(), drawable = glXGetCurrentDrawable();
            if (display == 0 || drawable == 0) return null;
            string? extensions = Marshal.PtrToStringUTF8(glXQueryExtensionsString(display, XDefaultScreen(display)));
            if (!HasExtension(extensions, Extension)) return null;
            nint copy;
            fixed (byte* name = "glXCopySubBufferMESA"u8)
                copy = glXGetProcAddressARB(name);
            if (copy == 0) return null;
            return new SubBufferCopy(display, drawable, (delegate* unmanaged<nint, nint, int, int, int, int, void>)copy);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
    }

    /// <summary>True when the space-separated list names the extension exactly (not as a prefix of another).</summary>
    public static bool HasExtension(string? extensions, string name)
    {
        if (string.IsNullOrEmpty(extensions)) return false;
        foreach (var range in extensions.AsSpan().Split(' '))
            if (extensions.AsSpan()[range].SequenceEqual(name)) return true;
        return false;
    }

    /// <summary>
    /// Copies a box given in window pixels from the top left to the window (GL counts rows from the
    /// bottom); the commands drawn before it are flushed first.
    /// </summary>
    public void Show(int x, int y, int width, int height, int windowHeight)
    {
        if (width <= 0 || height <= 0) return;
        _copy(_display, _drawable, x, windowHeight - y - height, width, height);
    }

    /// <summary>
    /// Lets the back buffer take the window's new size. Mesa's software driver reads the window's
    /// size again only after a swap: without one the back buffer keeps its old size, and showing a
    /// box beyond it is refused by the X server (Xlib's default answer to that is ending the
    /// program). The swap shows the old picture once more; the renderer then draws the whole
    /// window again at its new size.
    /// </summary>
    public void AdoptWindowSize() => glXSwapBuffers(_display, _drawable);

    [LibraryImport("libGL.so.1")]
    private static partial void glXSwapBuffers(nint display, nint drawable);

    [LibraryImport("libGL.so.1")]
    private static partial nint glXGetCurrentDisplay();

    [LibraryImport("libGL.so.1")]
    private static partial nint glXGetCurrentDrawable();

    [LibraryImport("libGL.so.1")]
    private static partial nint glXQueryExtensionsString(nint display, int screen);

    [LibraryImport("libGL.so.1")]
    private static partial nint glXGetProcAddressARB(byte* name);

    [LibraryImport("libX11.so.6")]
    private static partial int XDefaultScreen(nint display);
}
