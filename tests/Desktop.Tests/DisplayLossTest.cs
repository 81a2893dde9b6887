using System.Diagnostics;
using Xunit.Abstractions;

namespace Solitaire.Desktop.Tests;

/// <summary>
/// A session can end by taking the X server away before any signal reaches the game: the game in
/// progress must still be saved for the next start.
/// </summary>
public sealed class DisplayLossTest : IDisposable
{
    private static readonly TimeSpan Limit = TimeSpan.FromSeconds(60);
    private readonly ITestOutputHelper _output;
    private readonly ScratchFolder _folder = new("orvik-loss-");
    private string Dir => _folder.Path;

    public DisplayLossTest(ITestOutputHelper output) => _output = output;

    public void Dispose() => _folder.Dispose();

    [SkippableFact]
    public void A_game_in_progress_is_saved_when_the_display_goes_away()
    {
        using var display = VirtualDisplay.OpenOrSkip(own: true);

        // Klondike Easy from the first start's dialog, then the table left open.
        string script = Path.Combine(Dir, "play.script");
        File.WriteAllText(script, "wait 3.0\nclick 608 333\nwait 120\nquit\n");
        var output = new System.Text.StringBuilder();
        using var p = ProgramProcess.Start(ProgramProcess.DotnetHost(),
            [ProgramProcess.GamePath(), "--data-dir", Dir, "--size", "1280x800", "--script", script], display.Name, output);
        try
        {
            // Only a game in play is kept: wait until the deal is over.
            string log = Path.Combine(Dir, "orvik-solitaire.log");
            var watch = Stopwatch.StartNew();
            while (!(File.Exists(log) && ReadShared(log).Contains("Play opens", StringComparison.Ordinal)))
            {
                Assert.False(p.HasExited, $"the program ended before play opened:\n{output}");
                Assert.True(watch.Elapsed < Limit, $"play did not open within {Limit.TotalSeconds} s:\n{output}");
                p.WaitForExit(200);
            }

            display.Kill();
            Assert.True(p.WaitForExit((int)Limit.TotalMilliseconds), "the program did not end when its display went away");
            p.WaitForExit();
            lock (output) _output.WriteLine(output.ToString());
            Assert.True(File.Exists(Path.Combine(Dir, "saved-game.json")), "the game in progress was not saved");
            Assert.Contains("Saved the game in progress", ReadShared(log));
        }
        finally
        {
            if (!p.HasExited) p.Kill(entireProcessTree: true);
        }
    }

    private static string ReadShared(string path)
    {
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
        using var reader = new StreamReader(stream);
        return reader.ReadToEnd();
    }
}
