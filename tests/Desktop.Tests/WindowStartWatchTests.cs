/*
 * Checks which raylib trace messages FatalLine turns into a line that ends the start, and for
 * which it returns null so that the start goes on.
 */
using Raylib_cs;
using Solitaire.Desktop.Hosting;

namespace Solitaire.Desktop.Tests;

public class WindowStartWatchTests
{
    /// <summary>
    /// Level, prefix and the whole error number decide: 65543 is fatal as a warning but not as
    /// information, and 655430 must not match by its first five digits. The text after
    /// "Description:" goes into the brackets, which are left out when the message has none, as with
    /// 65545.
    /// </summary>
    [Theory]
    [InlineData(TraceLogLevel.Warning, "GLFW: Error: 65543 Description: GLX: Failed to create context: GLXBadFBConfig",
        "cannot open a window: no OpenGL 3.3 context (GLX: Failed to create context: GLXBadFBConfig)")]
    [InlineData(TraceLogLevel.Warning, "GLFW: Error: 65542 Description: GLX: No GLX extension", "cannot open a window: no OpenGL 3.3 context (GLX: No GLX extension)")]
    [InlineData(TraceLogLevel.Warning, "GLFW: Error: 65545", "cannot open a window: no OpenGL 3.3 context")]
    [InlineData(TraceLogLevel.Warning, "GLAD: Cannot load OpenGL extensions", WindowStartWatch.NoOpenGlMessage)]
    [InlineData(TraceLogLevel.Error, "GLAD: Cannot load OpenGL extensions", WindowStartWatch.NoOpenGlMessage)]
    // Harmless: platform errors, other warnings, and information that only looks alike.
    [InlineData(TraceLogLevel.Warning, "GLFW: Error: 65544 Description: X11: Failed to query RandR", null)]
    [InlineData(TraceLogLevel.Warning, "GLFW: Error: 655430 Description: something", null)]
    [InlineData(TraceLogLevel.Warning, "GLFW: Failed to get monitor", null)]
    [InlineData(TraceLogLevel.Info, "GLFW: Error: 65543 Description: GLX: Failed to create context", null)]
    [InlineData(TraceLogLevel.Info, "GLAD: OpenGL extensions loaded successfully", null)]
    public void Only_errors_after_which_raylib_would_crash_end_the_start(TraceLogLevel level, string message, string? expected)
    {
        Assert.Equal(expected, WindowStartWatch.FatalLine((int)level, message));
    }
}
