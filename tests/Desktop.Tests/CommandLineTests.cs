/*
 * Checks how the desktop program reads its arguments, which status it exits with, and when it
 * reports that no window can open. The parsing tests share one path: Split cuts a row's text into
 * an argument array, CommandLine.Parse reads it, and the result is compared with the row. Parse
 * reports bad input through Error instead of throwing, so tests of good input assert that Error is
 * null before looking at the values. Two tests go round the parser: one calls Program.Main for its
 * status, the other gives DisplayCheck a made-up environment.
 */
using Solitaire.Desktop;
using Solitaire.Desktop.Hosting;

namespace Solitaire.Desktop.Tests;

public class CommandLineTests
{
    /// <summary>The parsed options in one line, so each table row states its whole expectation.</summary>
    private static string Describe(CommandLine c) =>
        $"size={c.Width}x{c.Height}{(c.SizeGiven ? "!" : "")} full={c.Fullscreen} seed={c.Seed?.ToString() ?? "-"} " +
        $"frames={c.Frames?.ToString() ?? "-"} shot={c.Screenshot ?? "-"} scene={c.Scene ?? "-"} dir={c.DataDir ?? "-"} " +
        $"help={c.ShowHelp} version={c.ShowVersion}";

    /// <summary>
    /// The empty row fixes the defaults, and the "!" after a size tells a given size from the
    /// default one. Values may follow a space or "=", the size takes "x" or "X", and "--seed -42"
    /// shows that a leading dash does not turn a value into an option.
    /// </summary>
    [Theory]
    [InlineData("", "size=1280x800 full=False seed=- frames=- shot=- scene=- dir=- help=False version=False")]
    [InlineData("--size 800x600", "size=800x600! full=False seed=- frames=- shot=- scene=- dir=- help=False version=False")]
    [InlineData("--size=1024X768 --fullscreen", "size=1024x768! full=True seed=- frames=- shot=- scene=- dir=- help=False version=False")]
    [InlineData("--seed -42 --scene Demo", "size=1280x800 full=False seed=-42 frames=- shot=- scene=Demo dir=- help=False version=False")]
    [InlineData("--frames 30 --screenshot out/a.png", "size=1280x800 full=False seed=- frames=30 shot=out/a.png scene=- dir=- help=False version=False")]
    [InlineData("--screenshot=a.png --frames=1 --data-dir /tmp/o", "size=1280x800 full=False seed=- frames=1 shot=a.png scene=- dir=/tmp/o help=False version=False")]
    [InlineData("--help", "size=1280x800 full=False seed=- frames=- shot=- scene=- dir=- help=True version=False")]
    [InlineData("--version --size 800x600", "size=800x600! full=False seed=- frames=- shot=- scene=- dir=- help=False version=True")]
    public void Parses_valid_options(string args, string expected)
    {
        var parsed = CommandLine.Parse(Split(args));
        Assert.Null(parsed.Error);
        Assert.Equal(expected, Describe(parsed));
    }

    /// <summary>
    /// Passes the array directly because Split would cut "/tmp/my games" in two, leaving "games" as
    /// a stray argument.
    /// </summary>
    [Fact]
    public void A_value_may_contain_spaces_when_passed_as_its_own_argument()
    {
        var parsed = CommandLine.Parse(["--data-dir", "/tmp/my games", "--scene", "Demo"]);
        Assert.Null(parsed.Error);
        Assert.Equal("/tmp/my games", parsed.DataDir);
    }

    /// <summary>
    /// Size rows cover both malformed text and well-formed sizes out of range: 100x100 is too
    /// small, 99999x600 too large. "--size -800x600" must fail as a bad size, not as a missing
    /// value, since the dash belongs to the value. A screenshot without a frame count is refused
    /// too.
    /// </summary>
    [Theory]
    [InlineData("--bogus", "unknown option")]
    [InlineData("stray", "unknown option")]
    [InlineData("--help=yes", "unknown option")]
    [InlineData("--size", "needs a value")]
    [InlineData("--size 800", "bad size")]
    [InlineData("--size 800x", "bad size")]
    [InlineData("--size x600", "bad size")]
    [InlineData("--size 0x600", "bad size")]
    [InlineData("--size 100x100", "bad size")]
    [InlineData("--size 800x600x2", "bad size")]
    [InlineData("--size -800x600", "bad size")]
    [InlineData("--size 99999x600", "bad size")]
    [InlineData("--frames 0", "bad frame count")]
    [InlineData("--frames -3", "bad frame count")]
    [InlineData("--frames ten", "bad frame count")]
    [InlineData("--seed 1.5", "bad seed")]
    [InlineData("--seed 99999999999", "bad seed")]
    [InlineData("--screenshot a.png", "needs --frames")]
    [InlineData("--frames 5 --scene", "needs a value")]
    public void Refuses_bad_arguments(string args, string reason)
    {
        var parsed = CommandLine.Parse(Split(args));
        Assert.NotNull(parsed.Error);
        // Only a fragment is compared, so the rest of the message can be reworded without touching
        // the rows.
        Assert.Contains(reason, parsed.Error);
    }

    /// <summary>
    /// Main runs inside the test process, so it has to return its status; ending the process there
    /// would take the test run down with it. Refused arguments give 2, while help and version give
    /// 0.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--bogus" }, 2)]
    [InlineData(new[] { "--size", "big" }, 2)]
    [InlineData(new[] { "--help" }, 0)]
    [InlineData(new[] { "--version" }, 0)]
    public void Main_exits_with_the_documented_status(string[] args, int status)
    {
        Assert.Equal(status, Program.Main(args));
    }

    /// <summary>
    /// An unset variable and an empty one must count the same. An X11 display is enough whether or
    /// not a Wayland one is also named; the Wayland message is for sessions that have only the
    /// latter.
    /// </summary>
    [SkippableTheory]
    [InlineData(null, null, DisplayCheck.NoDisplayMessage)]
    [InlineData("", "", DisplayCheck.NoDisplayMessage)]
    [InlineData(":0", null, null)]
    [InlineData(":0", "wayland-0", null)]
    [InlineData(null, "wayland-0", DisplayCheck.WaylandOnlyMessage)]
    [InlineData("", "wayland-0", DisplayCheck.WaylandOnlyMessage)]
    public void A_window_needs_an_X11_display_and_a_Wayland_only_session_is_told_so(string? display, string? wayland, string? expected)
    {
        Skip.If(OperatingSystem.IsWindows() || OperatingSystem.IsMacOS(), "the display check is for X11 desktops only");
        // Answers in place of the real environment, so the result does not depend on the session
        // running the tests and no process-wide variable is changed.
        string? Env(string name) => name switch
        {
            "DISPLAY" => display,
            "WAYLAND_DISPLAY" => wayland,
            _ => null,
        };
        Assert.Equal(expected, DisplayCheck.EnvironmentProblem(Env));
    }

    /// <summary>
    /// Dropping empty entries turns "" into an empty array, not an array holding one empty string;
    /// the defaults row relies on that. Quotes have no meaning here.
    /// </summary>
    private static string[] Split(string args) => args.Split(' ', StringSplitOptions.RemoveEmptyEntries);

    /// <summary>
    /// Game and difficulty are matched in any case but printed in one form. "1+10000" is the first
    /// deal and the count, the time budget is 1000 ms unless given, and --solve-ms may stand before
    /// or after --solve.
    /// </summary>
    [Theory]
    [InlineData("--deal 4711", "deal=4711 solve=-")]
    [InlineData("--deal=1 --seed 3", "deal=1 solve=-")]
    [InlineData("--solve klondike hard 1 10000", "deal=- solve=Klondike Hard 1+10000 1000ms")]
    [InlineData("--solve Klondike EASY 7 3 --solve-ms 250", "deal=- solve=Klondike Easy 7+3 250ms")]
    [InlineData("--solve-ms=50 --solve spider medium 2 5", "deal=- solve=Spider Medium 2+5 50ms")]
    public void Parses_the_deal_and_the_solver_report(string args, string expected)
    {
        var parsed = CommandLine.Parse(Split(args));
        Assert.Null(parsed.Error);
        string solve = parsed.Solve is { } s ? $"{s.Game} {s.Mode} {s.First}+{s.Count} {s.Milliseconds}ms" : "-";
        Assert.Equal(expected, $"deal={parsed.Deal?.ToString() ?? "-"} solve={solve}");
    }

    /// <summary>
    /// Deals are numbered from 1, so 0 is refused. With first deal 2147483647 and count 2 the last
    /// deal would be 2147483648, one past the largest int, and the error blames the count because
    /// the first deal is valid by itself.
    /// </summary>
    [Theory]
    [InlineData("--deal 0", "bad deal number")]
    [InlineData("--deal -3", "bad deal number")]
    [InlineData("--deal x", "bad deal number")]
    [InlineData("--solve klondike hard 1", "--solve needs GAME DIFFICULTY FIRST COUNT")]
    [InlineData("--solve poker hard 1 5", "bad game")]
    [InlineData("--solve klondike expert 1 5", "bad difficulty")]
    [InlineData("--solve klondike hard 0 5", "bad first deal")]
    [InlineData("--solve klondike hard 1 0", "bad deal count")]
    [InlineData("--solve klondike hard 2147483647 2", "bad deal count")]
    [InlineData("--solve-ms 100", "--solve-ms needs --solve")]
    [InlineData("--solve klondike hard 1 5 --solve-ms 0", "bad time budget")]
    public void Refuses_a_bad_deal_or_solver_report(string args, string message)
    {
        var parsed = CommandLine.Parse(Split(args));
        Assert.NotNull(parsed.Error);
        Assert.Contains(message, parsed.Error);
    }
}
