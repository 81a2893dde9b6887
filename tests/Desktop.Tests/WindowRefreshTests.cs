using System.Runtime.InteropServices;
using Raylib_cs;
using Solitaire.Desktop.Hosting;

namespace Solitaire.Desktop.Tests;

/// <summary>
/// The window shows its back buffer a box at a time, so a part of it uncovered by another window
/// must be heard: the hook hears GLFW's refresh for the real window.
/// </summary>
public sealed partial class WindowRefreshTests : IClassFixture<GlWindow>
{
    private readonly GlWindow _gl;

    public WindowRefreshTests(GlWindow gl) => _gl = gl;

    [SkippableFact]
    public void A_window_uncovered_by_another_asks_for_its_picture_again()
    {
        _gl.Require();
        Raylib.ClearWindowState(ConfigFlags.HiddenWindow);
        string? problem = GlfwEventHook.Install();
        try
        {
            Assert.Null(problem);
            Assert.True(GlfwEventHook.HearsRefresh, "the refresh slot of the bundled raylib's window was not taken");
            nint display = glXGetCurrentDisplay();
            Settle(display);
            GlfwEventHook.TakeRefresh();
            Assert.False(GlfwEventHook.TakeRefresh());

            // Another window over this one, then gone: the server asks this one to show itself again.
            var at = Raylib.GetWindowPosition();
            nint cover = XCreateSimpleWindow(display, XDefaultRootWindow(display), (int)at.X + 10, (int)at.Y + 10, 100, 80, 0, 0, 0);
            XMapRaised(display, cover);
            Settle(display);
            GlfwEventHook.TakeRefresh();
            XDestroyWindow(display, cover);
            Settle(display);

            Assert.True(GlfwEventHook.TakeRefresh(), "uncovering the window was not heard");
        }
        finally
        {
            GlfwEventHook.Uninstall();
            Raylib.SetWindowState(ConfigFlags.HiddenWindow);
        }
    }

    private static void Settle(nint display)
    {
        for (int i = 0; i < 5; i++)
        {
            XSync(display, 0);
            Raylib.PollInputEvents();
        }
    }

    [LibraryImport("libGL.so.1")]
    private static partial nint glXGetCurrentDisplay();

    [LibraryImport("libX11.so.6")]
    private static partial nint XDefaultRootWindow(nint display);

    [LibraryImport("libX11.so.6")]
    private static partial nint XCreateSimpleWindow(nint display, nint parent, int x, int y, uint width, uint height, uint border, nuint borderPixel, nuint background);

    [LibraryImport("libX11.so.6")]
    private static partial int XMapRaised(nint display, nint window);

    [LibraryImport("libX11.so.6")]
    private static partial int XDestroyWindow(nint display, nint window);

    [LibraryImport("libX11.so.6")]
    private static partial int XSync(nint display, int discard);
}
