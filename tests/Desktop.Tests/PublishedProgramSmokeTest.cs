using System.Diagnostics;
using Xunit.Abstractions;

namespace Solitaire.Desktop.Tests;

/// <summary>
/// Publishes the desktop program the way it is shipped (self-contained, no SDK needed to run it),
/// starts the published executable itself on a virtual screen and checks the picture it saved.
/// </summary>
public sealed class PublishedProgramSmokeTest : IDisposable
{
    private static readonly TimeSpan PublishLimit = TimeSpan.FromMinutes(10);
    private static readonly TimeSpan RunLimit = TimeSpan.FromSeconds(120);

    private readonly ITestOutputHelper _output;
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "orvik-published-" + Guid.NewGuid().ToString("N"));

    public PublishedProgramSmokeTest(ITestOutputHelper output)
    {
        _output = output;
        Directory.CreateDirectory(_dir);
    }

    public void Dispose()
    {
        try { Directory.Delete(_dir, recursive: true); }
        catch (IOException) { }
    }

    [PublishedSmokeFact]
    public void The_published_executable_starts_and_shows_the_game()
    {
        using var display = VirtualDisplay.Open(out var reason);
        Assert.True(display != null, $"the published smoke test needs a display: {reason}");

        string publishDir = Path.Combine(_dir, "publish");
        var watch = Stopwatch.StartNew();
        var (publishExit, publishLog) = Run(DotnetHost(), PublishLimit, null, _dir,
            "publish", Path.Combine(RepositoryRoot(), "src", "Desktop"), "-c", "Release", "-o", publishDir);
        var published = watch.Elapsed;
        Assert.True(publishExit == 0, $"dotnet publish failed ({publishExit}):\n{publishLog}");

        string exe = Path.Combine(publishDir, "orvik-solitaire");
        Assert.True(File.Exists(exe), $"no executable in the published folder: {exe}");
        // Self-contained: the runtime is in the folder, the program does not go through dotnet.
        Assert.True(File.Exists(Path.Combine(publishDir, "libcoreclr.so")), "the published folder carries no runtime");

        string shot = Path.Combine(_dir, "out.png");
        string data = Path.Combine(_dir, "data");
        watch.Restart();
        var (exit, log) = Run(exe, RunLimit, display!.Name, _dir,
            "--frames", "120", "--screenshot", shot, "--data-dir", data, "--size", "1280x800");
        _output.WriteLine($"publish {published.TotalSeconds:F1} s, run {watch.Elapsed.TotalSeconds:F1} s");
        _output.WriteLine(log);

        Assert.Equal(0, exit);
        Assert.True(File.Exists(shot), "no screenshot was written");
        var png = PngImage.Read(shot);
        Assert.Equal((1280, 800), (png.Width, png.Height));
        // After two seconds the game's start is on screen: the green table under the piles and,
        // in the middle, the loading screen's fan of blue card backs still fading out.
        Assert.True(DesktopSmokeTest.Share(png, 0, 660, 300, 40, DesktopSmokeTest.IsGreen) > 0.9, "no table felt under the piles");
        Assert.True(DesktopSmokeTest.Share(png, 560, 290, 160, 80, IsBlue) > 0.3, "no card backs in the middle of the window");
        Assert.True(DesktopSmokeTest.Share(png, 0, 0, 1280, 800, (r, g, b) => r + g + b < 30) < 0.5, "the picture is mostly black");
        Assert.True(File.Exists(Path.Combine(data, "settings.json")), "the store was not saved on exit");
    }

    private static bool IsBlue(int r, int g, int b) => b > r + 40 && b > g + 20;

    /// <summary>Runs a program to its end, killing it after the limit; returns its exit code and output.</summary>
    private static (int Exit, string Log) Run(string program, TimeSpan limit, string? display, string workDir, params string[] args)
    {
        var start = new ProcessStartInfo(program)
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            WorkingDirectory = workDir,
        };
        foreach (var a in args) start.ArgumentList.Add(a);
        if (display != null)
        {
            start.Environment["DISPLAY"] = display;
            start.Environment.Remove("WAYLAND_DISPLAY");
        }

        var log = new System.Text.StringBuilder();
        using var p = new Process { StartInfo = start };
        p.OutputDataReceived += (_, e) => { if (e.Data != null) lock (log) log.AppendLine(e.Data); };
        p.ErrorDataReceived += (_, e) => { if (e.Data != null) lock (log) log.AppendLine(e.Data); };
        p.Start();
        p.BeginOutputReadLine();
        p.BeginErrorReadLine();
        if (!p.WaitForExit(limit))
        {
            p.Kill(entireProcessTree: true);
            p.WaitForExit();
            Assert.Fail($"{Path.GetFileName(program)} did not finish within {limit.TotalSeconds} s:\n{log}");
        }
        p.WaitForExit();
        lock (log) return (p.ExitCode, log.ToString());
    }

    private static string DotnetHost()
    {
        var fromSdk = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH");
        if (!string.IsNullOrEmpty(fromSdk) && File.Exists(fromSdk)) return fromSdk;
        var self = Environment.ProcessPath;
        if (self != null && Path.GetFileNameWithoutExtension(self) == "dotnet") return self;
        return "dotnet";
    }

    private static string RepositoryRoot()
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir != null && !File.Exists(Path.Combine(dir.FullName, "Solitaire.sln"))) dir = dir.Parent;
        Assert.True(dir != null, $"no Solitaire.sln above {AppContext.BaseDirectory}");
        return dir!.FullName;
    }
}
