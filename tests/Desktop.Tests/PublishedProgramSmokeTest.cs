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
    private readonly ScratchFolder _folder = new("orvik-published-");
    private string Dir => _folder.Path;

    public PublishedProgramSmokeTest(ITestOutputHelper output) => _output = output;

    public void Dispose() => _folder.Dispose();

    [PublishedSmokeFact]
    public void The_published_executable_starts_and_shows_the_game()
    {
        using var display = VirtualDisplay.Open(out var reason);
        Assert.True(display != null, $"the published smoke test needs a display: {reason}");

        string publishDir = Path.Combine(Dir, "publish");
        var watch = Stopwatch.StartNew();
        var (publishExit, publishLog) = ProgramProcess.Run(ProgramProcess.DotnetHost(), PublishLimit, null,
            ["publish", Path.Combine(ProgramProcess.RepositoryRoot(), "src", "Desktop"), "-c", "Release", "-o", publishDir], Dir);
        var published = watch.Elapsed;
        Assert.True(publishExit == 0, $"dotnet publish failed ({publishExit}):\n{publishLog}");

        string exe = Path.Combine(publishDir, "orvik-solitaire");
        Assert.True(File.Exists(exe), $"no executable in the published folder: {exe}");
        // Self-contained: the runtime is in the folder, the program does not go through dotnet.
        Assert.True(File.Exists(Path.Combine(publishDir, "libcoreclr.so")), "the published folder carries no runtime");

        string shot = Path.Combine(Dir, "out.png");
        string data = Path.Combine(Dir, "data");
        watch.Restart();
        var (exit, log) = ProgramProcess.Run(exe, RunLimit, display!.Name,
            ["--frames", "120", "--screenshot", shot, "--data-dir", data, "--size", "1280x800"], Dir);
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
}
