using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Solitaire.Desktop.Hosting;

/// <summary>
/// Listens to raylib's log while the window opens. raylib does not stop when the GL context
/// cannot be made or OpenGL cannot be loaded: it goes on and the process dies in native code,
/// printing nothing. The error comes just before that, so the watch ends the program there with
/// one clear line and status 1.
/// </summary>
public static unsafe class WindowStartWatch
{
    public const string NoContextMessage = "cannot open a window: no OpenGL 3.3 context";
    public const string NoOpenGlMessage = "cannot open a window: OpenGL could not be loaded (an OpenGL 3.3 driver is needed; Mesa is enough)";

    public static bool Verbose { get; set; } = Environment.GetEnvironmentVariable("ORVIK_RAYLIB_LOG") == "1";

    /// <summary>
    /// GLFW's errors that mean no GL context: not initialized, no such API, no such GL version,
    /// no such pixel format. Platform errors (65544) are often harmless and pass.
    /// </summary>
    private static readonly int[] FatalGlfwErrors = [65537, 65542, 65543, 65545];

    /// <summary>
    /// The line to end the program with after raylib logged <paramref name="message"/> (filled
    /// in) at <paramref name="level"/> while the window opened; null when it can go on.
    /// </summary>
    public static string? FatalLine(int level, string message)
    {
        if (level < (int)TraceLogLevel.Warning) return null;
        if (message.StartsWith("GLAD: Cannot load", StringComparison.Ordinal)) return NoOpenGlMessage;
        const string glfwError = "GLFW: Error: ";
        if (!message.StartsWith(glfwError, StringComparison.Ordinal)) return null;
        var rest = message.AsSpan(glfwError.Length);
        int digits = 0;
        while (digits < rest.Length && char.IsAsciiDigit(rest[digits])) digits++;
        if (!int.TryParse(rest[..digits], System.Globalization.CultureInfo.InvariantCulture, out int code) || !FatalGlfwErrors.Contains(code)) return null;
        const string description = " Description: ";
        var why = rest[digits..];
        if (why.StartsWith(description, StringComparison.Ordinal)) why = why[description.Length..];
        why = why.Trim();
        return why.IsEmpty ? NoContextMessage : $"{NoContextMessage} ({why})";
    }

    /// <summary>Starts listening (call right before InitWindow).</summary>
    public static void Begin()
    {
        Raylib.SetTraceLogLevel(Verbose ? TraceLogLevel.All : TraceLogLevel.Warning);
        Raylib.SetTraceLogCallback(&OnLog);
    }

    /// <summary>Gives raylib its own log back, showing errors only.</summary>
    public static void End()
    {
        Raylib.SetTraceLogCallback(null);
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
    }

    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
    private static void OnLog(int level, sbyte* text, sbyte* args)
    {
        string message = Logging.GetLogMessage((IntPtr)text, (IntPtr)args);
        if (Verbose) Console.Error.WriteLine("raylib: " + message);
        if (FatalLine(level, message) is not { } line) return;
        Console.Error.WriteLine(line.ReplaceLineEndings(" "));
        Console.Error.Flush();
        // Nothing is open yet that needs closing; raylib's next step would crash.
        Environment.Exit(1);
    }
}
