using System.Diagnostics;

namespace Solitaire.Desktop.Tests;

/// <summary>
/// A display for a windowed test: the session's own (DISPLAY) when there is one, else a private
/// Xvfb server. Xvfb picks a free display number itself and reports it on a pipe once it
/// accepts connections (-displayfd), so nothing is guessed and nothing waits on a timer.
/// </summary>
public sealed class VirtualDisplay : IDisposable
{
    private static readonly TimeSpan StartLimit = TimeSpan.FromSeconds(30);
    private readonly Process? _server;

    private VirtualDisplay(string display, Process? server)
    {
        Name = display;
        _server = server;
    }

    /// <summary>The value for DISPLAY.</summary>
    public string Name { get; }

    /// <summary>A display to use, or null with the reason there is none.</summary>
    public static VirtualDisplay? Open(out string? reason)
    {
        reason = null;
        var existing = Environment.GetEnvironmentVariable("DISPLAY");
        if (!string.IsNullOrEmpty(existing)) return new VirtualDisplay(existing, null);
        return OpenPrivate(out reason);
    }

    /// <summary>
    /// A display for a test that needs one (a private one when <paramref name="own"/>); without one
    /// the test is skipped, or fails when the run requires a display (ORVIK_REQUIRE_DISPLAY=1).
    /// </summary>
    public static VirtualDisplay OpenOrSkip(bool own = false)
    {
        string? reason;
        var display = own ? OpenPrivate(out reason) : Open(out reason);
        if (display != null) return display;
        Assert.False(Environment.GetEnvironmentVariable("ORVIK_REQUIRE_DISPLAY") == "1", $"A display is required here: {reason}");
        throw new SkipException(reason ?? "no display");
    }

    /// <summary>A private Xvfb server, whatever DISPLAY says (a test that ends the server needs its own), or null with the reason.</summary>
    public static VirtualDisplay? OpenPrivate(out string? reason)
    {
        reason = null;
        string? xvfb = FindOnPath("Xvfb");
        if (xvfb == null)
        {
            reason = "DISPLAY is not set and Xvfb is not on PATH (install the xvfb package)";
            return null;
        }
        var start = new ProcessStartInfo(xvfb)
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        foreach (var a in new[] { "-displayfd", "1", "-screen", "0", "1280x1024x24", "-nolisten", "tcp" }) start.ArgumentList.Add(a);
        var server = Process.Start(start) ?? throw new InvalidOperationException("Xvfb did not start");
        server.ErrorDataReceived += (_, _) => { };
        server.BeginErrorReadLine();
        var line = server.StandardOutput.ReadLineAsync();
        if (!line.Wait(StartLimit) || string.IsNullOrWhiteSpace(line.Result) || !int.TryParse(line.Result.Trim(), out int number))
        {
            Stop(server);
            throw new InvalidOperationException($"Xvfb did not report a display within {StartLimit.TotalSeconds} s");
        }
        string socket = $"/tmp/.X11-unix/X{number}";
        if (!File.Exists(socket) && !Directory.Exists(socket))
        {
            Stop(server);
            throw new InvalidOperationException($"Xvfb reported display :{number} but {socket} does not exist");
        }
        return new VirtualDisplay($":{number}", server);
    }

    private static string? FindOnPath(string name)
    {
        foreach (var dir in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries))
        {
            var candidate = Path.Combine(dir, name);
            if (File.Exists(candidate)) return candidate;
        }
        return null;
    }

    private static void Stop(Process p)
    {
        try
        {
            if (!p.HasExited)
            {
                p.Kill(entireProcessTree: true);
                p.WaitForExit(10_000);
            }
        }
        catch (InvalidOperationException) { }
        p.Dispose();
    }

    /// <summary>Ends the private server now, as a display that goes away would.</summary>
    public void Kill()
    {
        if (_server != null) Stop(_server);
    }

    public void Dispose()
    {
        if (_server != null) Stop(_server);
    }
}
