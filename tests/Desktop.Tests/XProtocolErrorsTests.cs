using System.Runtime.InteropServices;
using Solitaire.Desktop.Hosting;

namespace Solitaire.Desktop.Tests;

/// <summary>A request the X server refuses is counted and the program goes on (Xlib's own answer is to end it).</summary>
public sealed partial class XProtocolErrorsTests : IClassFixture<GlWindow>
{
    private const byte BadWindow = 3, ConfigureWindow = 12;
    private readonly GlWindow _gl;

    public XProtocolErrorsTests(GlWindow gl) => _gl = gl;

    [SkippableFact]
    public void A_refused_request_is_counted_with_its_codes_and_the_program_goes_on()
    {
        _gl.Require();
        XProtocolErrors.Install();
        Assert.True(XProtocolErrors.IsInstalled);
        nint display = glXGetCurrentDisplay();
        int before = XProtocolErrors.Count;

        // A window id no client made: the server answers with an error.
        XResizeWindow(display, 0x1F, 10, 10);
        XSync(display, 0);

        Assert.Equal(before + 1, XProtocolErrors.Count);
        Assert.Equal((BadWindow, ConfigureWindow, (byte)0), XProtocolErrors.Last);
        Assert.Contains("X error 3, request 12.0", XProtocolErrors.Describe(XProtocolErrors.Last), StringComparison.Ordinal);
    }

    [LibraryImport("libGL.so.1")]
    private static partial nint glXGetCurrentDisplay();

    [LibraryImport("libX11.so.6")]
    private static partial int XResizeWindow(nint display, nint window, uint width, uint height);

    [LibraryImport("libX11.so.6")]
    private static partial int XSync(nint display, int discard);
}
