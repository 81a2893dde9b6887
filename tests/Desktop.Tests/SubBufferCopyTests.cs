/*
 * Checks SubBufferCopy, which shows a box of the back buffer in the window, and the box arithmetic
 * that goes with it. The two window tests unhide the shared GlWindow, clear it to red or green,
 * call Show and read the pixels back: ReadWindow through X11, ReadBack through GL. Both readers
 * return RGB rows from the top, so IsRed and IsGreen work on either picture. The window is shared
 * by the tests of the class, so each test hides it again at its end, and the one that resizes it
 * restores the size first.
 */
using System.Runtime.InteropServices;
using Raylib_cs;
using Solitaire.Desktop.Hosting;
using Solitaire.Desktop.Rendering;

namespace Solitaire.Desktop.Tests;

/// <summary>
/// Showing a box of the back buffer without swapping: what the window shows afterwards (read back
/// from the screen), what the back buffer still holds, and the box arithmetic the renderer uses.
/// </summary>
public sealed partial class SubBufferCopyTests : IClassFixture<GlWindow>
{
    /// <summary>
    /// The first two go to glReadPixels and ZPixmap to XGetImage; they must equal the values in the
    /// native headers, as the compiler cannot check them.
    /// </summary>
    private const int GlRgba = 0x1908, GlUnsignedByte = 0x1401, ZPixmap = 2;
    private readonly GlWindow _gl;

    public SubBufferCopyTests(GlWindow gl) => _gl = gl;

    /// <summary>
    /// The "_extra" and "XGLX" rows contain the wanted name as a substring, so a plain substring
    /// search would fail them; the name has to match a whole space-separated word.
    /// </summary>
    [Theory]
    [InlineData("GLX_ARB_multisample GLX_MESA_copy_sub_buffer GLX_OML_swap_method", true)]
    [InlineData("GLX_MESA_copy_sub_buffer", true)]
    [InlineData("GLX_MESA_copy_sub_buffer_extra GLX_EXT_visual_info", false)]
    [InlineData("XGLX_MESA_copy_sub_buffer", false)]
    [InlineData("", false)]
    [InlineData(null, false)]
    public void The_extension_is_found_only_under_its_exact_name(string? list, bool found) =>
        Assert.Equal(found, SubBufferCopy.HasExtension(list, "GLX_MESA_copy_sub_buffer"));

    /// <summary>
    /// In the first row the minimum rounds down to (10, 20) and the maximum up to (31, 40), which
    /// gives 21 by 20. In the third the maximum (400, 260) is cut to the 320 by 200 screen, leaving
    /// 20 by 10. A box without width gives all zeros, whatever its position.
    /// </summary>
    [Theory]
    [InlineData(10.2f, 20.7f, 30.5f, 40f, 10, 20, 21, 20)]
    [InlineData(-5f, -5f, 20f, 10f, 0, 0, 20, 10)]
    [InlineData(300f, 190f, 400f, 260f, 300, 190, 20, 10)]
    [InlineData(50f, 50f, 50f, 80f, 0, 0, 0, 0)]
    public void A_changed_box_covers_every_pixel_it_touches_within_the_screen(float minX, float minY, float maxX, float maxY, int x, int y, int w, int h) =>
        Assert.Equal((x, y, w, h), SceneRenderer.PixelBox(new DamageTracker.Box(minX, minY, maxX, maxY), 320, 200));

    [SkippableFact]
    public void A_copied_box_shows_in_the_window_and_the_back_buffer_keeps_the_rest_of_its_picture()
    {
        _gl.Require();
        // Only a window on screen has a picture to read back.
        Raylib.ClearWindowState(ConfigFlags.HiddenWindow);
        try
        {
            var copy = SubBufferCopy.TryCreate();
            // Where a display is required, a missing box copy is a failure; elsewhere the next
            // line skips the test.
            Assert.False(copy == null && Environment.GetEnvironmentVariable("ORVIK_REQUIRE_DISPLAY") == "1", "Mesa's GL offers no box copy here");
            Skip.If(copy == null, "this GL driver cannot show a box of the back buffer");
            int w = Raylib.GetScreenWidth(), h = Raylib.GetScreenHeight();

            // A whole red frame, shown whole; then a green box drawn and only that box shown.
            Raylib.BeginDrawing();
            Raylib.ClearBackground(Color.Red);
            // Sends raylib's queued drawing to GL before the copy. EndDrawing is not called in
            // this test because it would swap the buffers, and the back buffer's content could not
            // be relied on after that.
            Rlgl.DrawRenderBatchActive();
            copy!.Show(0, 0, w, h, h);
            Raylib.BeginDrawing();
            // The scissor confines the clear to x 40 to 139 and y 30 to 79, so the rest of the
            // back buffer stays red.
            Raylib.BeginScissorMode(40, 30, 100, 50);
            Raylib.ClearBackground(Color.Green);
            Raylib.EndScissorMode();
            Rlgl.DrawRenderBatchActive();
            copy.Show(40, 30, 100, 50, h);
            // Waits until GL has carried out its commands, so that the window is not read too
            // early.
            glFinish();

            var front = ReadWindow(w, h);
            var back = ReadBack(w, h);
            foreach (var (picture, name) in new[] { (front, "window"), (back, "back buffer") })
            {
                // Two opposite corners and the middle of the box: 40 + 100 - 1 = 139 and 30 + 50 -
                // 1 = 79 are its last column and row.
                Assert.True(IsGreen(picture, w, h, 40, 30) && IsGreen(picture, w, h, 139, 79) && IsGreen(picture, w, h, 90, 55), $"the {name} lacks the green box");
                // Columns 39 and 140 and row 80 lie one pixel outside the box, so a copy that is
                // off by one or too large shows here.
                Assert.True(IsRed(picture, w, h, 39, 30) && IsRed(picture, w, h, 140, 79) && IsRed(picture, w, h, 90, 80) && IsRed(picture, w, h, 5, 5) && IsRed(picture, w, h, w - 5, h - 5),
                    $"the {name} lost the red round the box");
            }
        }
        finally
        {
            Raylib.SetWindowState(ConfigFlags.HiddenWindow);
        }
    }

    [SkippableFact]
    public void A_window_made_larger_is_shown_whole_once_its_back_buffer_takes_the_new_size()
    {
        _gl.Require();
        // Xlib's default handler ends the process on a protocol error; this test needs the errors
        // counted instead.
        XProtocolErrors.Install();
        int oldW = Raylib.GetScreenWidth(), oldH = Raylib.GetScreenHeight();
        Raylib.ClearWindowState(ConfigFlags.HiddenWindow);
        var copy = SubBufferCopy.TryCreate();
        try
        {
            Skip.If(copy == null, "this GL driver cannot show a box of the back buffer");
            Raylib.BeginDrawing();
            Raylib.ClearBackground(Color.Red);
            Rlgl.DrawRenderBatchActive();
            copy!.Show(0, 0, oldW, oldH, oldH);
            glFinish();

            int w = oldW + 80, h = oldH + 60;
            Resize(copy, w, h);
            // Taken after the resize, so that only errors from the copy below count against it.
            int errors = XProtocolErrors.Count;
            // Green to the new edges, shown whole: a back buffer of the old size cannot give the
            // box, and the server refuses the copy.
            Raylib.BeginDrawing();
            Raylib.ClearBackground(Color.Green);
            Rlgl.DrawRenderBatchActive();
            copy.Show(0, 0, w, h, h);
            glFinish();
            // Errors arrive asynchronously: this round trip makes the server answer the copy
            // before the count is compared.
            XSync(glXGetCurrentDisplay(), 0);

            Assert.True(XProtocolErrors.Count == errors, XProtocolErrors.Describe(XProtocolErrors.Last));
            var front = ReadWindow(w, h);
            // The first and last points lie in the strips added by the resize, 80 pixels wide and
            // 60 high; (5, 5) lies in the old area.
            Assert.True(IsGreen(front, w, h, w - 3, h - 3) && IsGreen(front, w, h, 5, 5) && IsGreen(front, w, h, oldW + 10, 10),
                "the window does not show the new size's picture to its edges");
        }
        finally
        {
            // Without a copy the test was skipped before it resized anything, so there is no size
            // to restore.
            if (copy != null) Resize(copy, oldW, oldH);
            Raylib.SetWindowState(ConfigFlags.HiddenWindow);
        }
    }

    /// <summary>Resizes the window, waits for the window layer to see the new size and lets the back buffer take it.</summary>
    private static void Resize(SubBufferCopy copy, int w, int h)
    {
        Raylib.SetWindowSize(w, h);
        // The resize is asynchronous. Each round lets the server catch up and then has raylib take
        // in the size event; after 200 rounds the assertion below reports the size that was
        // reached.
        for (int i = 0; i < 200 && (Raylib.GetScreenWidth() != w || Raylib.GetScreenHeight() != h); i++)
        {
            XSync(glXGetCurrentDisplay(), 0);
            Raylib.PollInputEvents();
        }
        Assert.Equal((w, h), (Raylib.GetScreenWidth(), Raylib.GetScreenHeight()));
        // Comes only after raylib reports the new size, so the back buffer is not matched to the
        // old one.
        copy.AdoptWindowSize();
    }

    /// <summary>The back buffer's pixels, RGB, rows from the top.</summary>
    private static unsafe byte[] ReadBack(int w, int h)
    {
        var rgba = new byte[w * h * 4];
        fixed (byte* p = rgba) glReadPixels(0, 0, w, h, GlRgba, GlUnsignedByte, p);
        var rgb = new byte[w * h * 3];
        // GL returns the bottom row first, so output row y comes from row h - 1 - y: with h = 200,
        // row 0 is read from row 199. Alpha is dropped.
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
                for (int c = 0; c < 3; c++) rgb[(y * w + x) * 3 + c] = rgba[((h - 1 - y) * w + x) * 4 + c];
        return rgb;
    }

    /// <summary>
    /// What the window shows, RGB, rows from the top: read from the screen (the root window,
    /// always readable, where the virtual screen has no window manager to move the window)
    /// through the GL context's own connection, so the copies sent before are done first.
    /// </summary>
    private static byte[] ReadWindow(int w, int h)
    {
        nint display = glXGetCurrentDisplay();
        var at = Raylib.GetWindowPosition();
        // The all-ones mask asks for all colour planes. The window's position is used as the
        // offset into the root window, so the window must lie wholly on the screen.
        nint image = XGetImage(display, XDefaultRootWindow(display), (int)at.X, (int)at.Y, (uint)w, (uint)h, nuint.MaxValue, ZPixmap);
        Assert.True(image != 0, "the screen could not be read");
        try
        {
            var rgb = new byte[w * h * 3];
            for (int y = 0; y < h; y++)
            {
                for (int x = 0; x < w; x++)
                {
                    nuint pixel = XGetPixel(image, x, y);
                    // Expects red in bits 16 to 23, green in 8 to 15 and blue in 0 to 7; the casts
                    // cut off higher bits, so 0xFF8040 gives 255, 128, 64.
                    rgb[(y * w + x) * 3] = (byte)(pixel >> 16);
                    rgb[(y * w + x) * 3 + 1] = (byte)(pixel >> 8);
                    rgb[(y * w + x) * 3 + 2] = (byte)pixel;
                }
            }
            return rgb;
        }
        finally
        {
            // The image is native memory that the garbage collector does not know of, so it is
            // freed even when reading fails.
            XDestroyImage(image);
        }
    }

    private static (byte R, byte G, byte B) Pixel(byte[] p, int w, int h, int x, int y)
    {
        int i = (y * w + x) * 3;
        return (p[i], p[i + 1], p[i + 2]);
    }

    /// <summary>
    /// The limits leave room round raylib's own colours, green (0, 228, 48) and red (230, 41, 55);
    /// neither has a blue of zero.
    /// </summary>
    private static bool IsGreen(byte[] p, int w, int h, int x, int y) => Pixel(p, w, h, x, y) is { R: < 40, G: > 150, B: < 80 };
    private static bool IsRed(byte[] p, int w, int h, int x, int y) => Pixel(p, w, h, x, y) is { R: > 200, G: < 60, B: < 80 };

    /// <summary>
    /// Writes width * height * 4 bytes for the format used here; the caller must keep the array
    /// pinned during the call.
    /// </summary>
    [LibraryImport("libGL.so.1")]
    private static unsafe partial void glReadPixels(int x, int y, int width, int height, int format, int type, byte* pixels);

    [LibraryImport("libGL.so.1")]
    private static partial void glFinish();

    [LibraryImport("libGL.so.1")]
    private static partial nint glXGetCurrentDisplay();

    [LibraryImport("libX11.so.6")]
    private static partial nint XDefaultRootWindow(nint display);

    /// <summary>
    /// With discard 0 the queued events are kept, so raylib can still read the resize from them.
    /// </summary>
    [LibraryImport("libX11.so.6")]
    private static partial int XSync(nint display, int discard);

    [LibraryImport("libX11.so.6")]
    private static partial nint XGetImage(nint display, nint drawable, int x, int y, uint width, uint height, nuint planes, int format);

    [LibraryImport("libX11.so.6")]
    private static partial nuint XGetPixel(nint image, int x, int y);

    [LibraryImport("libX11.so.6")]
    private static partial int XDestroyImage(nint image);
}
