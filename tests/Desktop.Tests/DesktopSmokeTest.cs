using Solitaire.Desktop.Demo;
using Xunit.Abstractions;

namespace Solitaire.Desktop.Tests;

/// <summary>
/// Starts the built program in a real window (on a virtual screen when there is no display),
/// lets it run a few frames, and checks the screenshot it saved.
/// </summary>
public sealed class DesktopSmokeTest : IDisposable
{
    private const int Width = 800, Height = 600;
    private static readonly TimeSpan Limit = TimeSpan.FromSeconds(120);

    private readonly ITestOutputHelper _output;
    private readonly ScratchFolder _folder = new("orvik-smoke-");
    private string Dir => _folder.Path;

    public DesktopSmokeTest(ITestOutputHelper output) => _output = output;

    public void Dispose() => _folder.Dispose();

    [SkippableFact]
    public void The_demo_renders_the_table_and_exits_cleanly()
    {
        using var display = VirtualDisplay.OpenOrSkip();

        string shot = Path.Combine(Dir, "shot.png");
        var (exit, log) = RunProgram(display.Name,
            "--frames", "30", "--screenshot", shot, "--data-dir", Dir, "--size", $"{Width}x{Height}", "--scene", DemoScene.Name);
        _output.WriteLine(log);

        Assert.Equal(0, exit);
        Assert.True(File.Exists(shot), "no screenshot was written");
        var png = PngImage.Read(shot);
        Assert.Equal((Width, Height), (png.Width, png.Height));

        var felt = DemoScene.Felt;
        var (fr, fg, fb) = ((int)MathF.Round(felt.R * 255), (int)MathF.Round(felt.G * 255), (int)MathF.Round(felt.B * 255));
        var colours = new HashSet<int>();
        int dark = 0, feltLike = 0, total = png.Width * png.Height;
        for (int y = 0; y < png.Height; y++)
        {
            for (int x = 0; x < png.Width; x++)
            {
                var (r, g, b, _) = png.Pixel(x, y);
                colours.Add(r << 16 | g << 8 | b);
                if (r + g + b < 30) dark++;
                if (Math.Abs(r - fr) <= 6 && Math.Abs(g - fg) <= 6 && Math.Abs(b - fb) <= 6) feltLike++;
            }
        }
        _output.WriteLine($"{colours.Count} colours, {100.0 * dark / total:F1}% near black, {100.0 * feltLike / total:F1}% felt");
        Assert.True(colours.Count > 200, $"the picture has only {colours.Count} colours");
        Assert.True(dark < total / 2, "the picture is mostly black");
        Assert.True(feltLike > total * 3 / 10, "the table's felt covers less than 30% of the picture");
        Assert.True(feltLike < total * 95 / 100, "the picture is nothing but felt");
        Assert.True(File.Exists(Path.Combine(Dir, "settings.json")), "the store was not saved on exit");
    }

    /// <param name="present">"copy": the back buffer is kept and boxes of it are shown (Mesa's drivers); "swap": the picture is kept in a texture and the buffers swapped, as on other drivers.</param>
    [SkippableTheory]
    [InlineData("copy")]
    [InlineData("swap")]
    public void The_game_starts_on_the_klondike_table_with_the_new_game_dialog(string present)
    {
        using var display = VirtualDisplay.OpenOrSkip();

        // No scene named: the game's own start, the menu going straight into Klondike on a first run.
        string shot = Path.Combine(Dir, "game.png");
        var (exit, log) = ProgramProcess.RunGame(Limit, display.Name, new Dictionary<string, string> { ["ORVIK_SOLITAIRE_PRESENT"] = present },
            "--frames", "420", "--screenshot", shot, "--data-dir", Dir, "--size", "1280x800");
        _output.WriteLine(log);
        Assert.Equal(0, exit);
        var png = PngImage.Read(shot);
        Assert.Equal((1280, 800), (png.Width, png.Height));

        // The dialog's light panel in the middle, the dark HUD bars at the top and the bottom,
        // the green table between them.
        Assert.True(Share(png, 560, 240, 160, 60, IsLight) > 0.9, "no light dialog panel in the middle of the window");
        Assert.True(Share(png, 0, 660, 300, 40, IsGreen) > 0.9, "no table felt under the piles");
        double felt = MeanGreen(png, 0, 660, 300, 40);
        Assert.True(MeanGreen(png, 0, 4, 1280, 6) < felt - 10, "no HUD bar, darker than the felt, at the top");
        Assert.True(MeanGreen(png, 0, 792, 1280, 6) < felt - 10, "no button bar, darker than the felt, at the bottom");
    }

    [SkippableFact]
    public void The_game_opened_full_screen_draws_the_whole_screen()
    {
        using var display = VirtualDisplay.OpenOrSkip();

        // The window opens at the asked size and then takes the screen's: the picture it keeps must
        // take the new size too (showing a box beyond the old one ended the program).
        string shot = Path.Combine(Dir, "full.png");
        var (exit, log) = RunProgram(display.Name, "--frames", "120", "--screenshot", shot, "--data-dir", Dir, "--size", "900x700", "--fullscreen");
        _output.WriteLine(log);
        Assert.Equal(0, exit);
        Assert.DoesNotContain("refused a request", log, StringComparison.Ordinal);
        var png = PngImage.Read(shot);
        Assert.True(png.Width > 900 && png.Height > 700, $"the window kept its asked size: {png.Width} x {png.Height}");
        // The felt reaches the screen's right edge, beyond where the window first ended.
        Assert.True(Share(png, png.Width - 60, png.Height / 2, 50, 40, IsGreen) > 0.9, "no table felt at the screen's right edge");
    }

    [SkippableFact]
    public void The_showcase_draws_the_deck_and_the_sparks_of_a_win()
    {
        using var display = VirtualDisplay.OpenOrSkip();

        string shot = Path.Combine(Dir, "showcase.png");
        var (exit, log) = RunProgram(display.Name, "--frames", "90", "--screenshot", shot, "--data-dir", Dir, "--size", "1280x800", "--scene", "Showcase");
        _output.WriteLine(log);
        Assert.Equal(0, exit);
        var png = PngImage.Read(shot);

        // The card faces fill the rows above; the sparks, images drawn as particles, burst on
        // bare felt at the end of the last row, where nothing but them is anything but green.
        Assert.True(Share(png, 80, 105, 1120, 90, IsLight) > 0.5, "no row of card faces at the top");
        double sparks = Share(png, 900, 550, 300, 160, (r, g, b) => r > g + 30 || b > g + 30);
        _output.WriteLine($"sparks cover {100 * sparks:F2}% of their corner");
        Assert.True(sparks > 0.003, "no sparks at the end of the last row");
    }

    internal static bool IsLight(int r, int g, int b) => r > 220 && g > 210 && b > 180;
    internal static bool IsGreen(int r, int g, int b) => g > r + 20 && g > b + 10;

    internal static double MeanGreen(PngImage png, int x0, int y0, int w, int h)
    {
        double sum = 0;
        for (int y = y0; y < y0 + h; y++)
            for (int x = x0; x < x0 + w; x++) sum += png.Pixel(x, y).Item2;
        return sum / (w * h);
    }

    /// <summary>The share of pixels in a rectangle that pass a colour test.</summary>
    internal static double Share(PngImage png, int x0, int y0, int w, int h, Func<int, int, int, bool> test)
    {
        int hits = 0;
        for (int y = y0; y < y0 + h; y++)
            for (int x = x0; x < x0 + w; x++)
            {
                var (r, g, b, _) = png.Pixel(x, y);
                if (test(r, g, b)) hits++;
            }
        return hits / (double)(w * h);
    }

    /// <summary>Runs the desktop program with dotnet, killing it after the limit.</summary>
    private static (int Exit, string Log) RunProgram(string display, params string[] args) => ProgramProcess.RunGame(Limit, display, args);
}
