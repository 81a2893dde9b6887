using System.Runtime.InteropServices;
using Raylib_cs;
using Solitaire.Desktop.Rendering;

namespace Solitaire.Desktop.Tests;

/// <summary>
/// A hidden raylib window in the test process, on the session's display or a private Xvfb, for
/// tests that paint textures with the real GL pipeline. Shared by a test class; <see cref="Reason"/>
/// says why there is none.
/// </summary>
public sealed class GlWindow : IDisposable
{
    private readonly VirtualDisplay? _display;
    private readonly string? _oldDisplay;

    public GlWindow()
    {
        // A window library that cannot reach its display ends the process: a local display whose
        // server is gone is passed over for a private one.
        _display = Reachable(Environment.GetEnvironmentVariable("DISPLAY"))
            ? VirtualDisplay.Open(out var reason)
            : VirtualDisplay.OpenPrivate(out reason);
        if (_display == null)
        {
            Reason = reason;
            return;
        }
        // The window library reads the process's own environment, which .NET does not write.
        _oldDisplay = Environment.GetEnvironmentVariable("DISPLAY");
        SetEnv("DISPLAY", _display.Name, 1);
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.HiddenWindow);
        Raylib.InitWindow(320, 200, "painting tests");
        if (!Raylib.IsWindowReady())
        {
            Reason = "the window did not open";
            return;
        }
        Fonts = new FontProvider();
        Rasterizer = new SpriteRasterizer(Fonts);
    }

    /// <summary>Null when the window is open.</summary>
    public string? Reason { get; }
    public FontProvider Fonts { get; } = null!;
    public SpriteRasterizer Rasterizer { get; } = null!;

    /// <summary>Skips the calling test when there is no window, unless the run requires one.</summary>
    public void Require()
    {
        if (Reason == null) return;
        Assert.False(Environment.GetEnvironmentVariable("ORVIK_REQUIRE_DISPLAY") == "1", $"A display is required here: {Reason}");
        Skip.If(true, Reason);
    }

    public void Dispose()
    {
        if (Reason == null)
        {
            Fonts.Unload();
            Raylib.CloseWindow();
        }
        if (_display != null)
        {
            if (_oldDisplay != null) SetEnv("DISPLAY", _oldDisplay, 1);
            _display.Dispose();
        }
    }

    /// <summary>False for a local display (":N") with no server socket; other forms are taken on trust.</summary>
    private static bool Reachable(string? display)
    {
        if (string.IsNullOrEmpty(display)) return true;
        if (!display.StartsWith(':')) return true;
        string number = display[1..].Split('.')[0];
        return File.Exists($"/tmp/.X11-unix/X{number}") || Directory.Exists($"/tmp/.X11-unix/X{number}");
    }

    [DllImport("libc", EntryPoint = "setenv")]
    private static extern int SetEnv(string name, string value, int overwrite);
}
