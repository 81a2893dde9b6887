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
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "orvik-loss-" + Guid.NewGuid().ToString("N"));

    public DisplayLossTest(ITestOutputHelper output)
    {
        _output = output;
        Directory.CreateDirectory(_dir);
    }

    public void Dispose()
    {
        try { Directory.Delete(_dir, recursive: true); }
        catch (IOException) { }
    }

    [SkippableFact]
    public void A_game_in_progress_is_saved_when_the_display_goes_away()
    {
        using var display = VirtualDisplay.OpenPrivate(out var reason);
        if (display == null)
        {
            Assert.False(Environment.GetEnvironmentVariable("ORVIK_REQUIRE_DISPLAY") == "1", $"A display is required here: {reason}");
            Skip.If(true, reason);
            return;
        }

        // Klondike Easy from the first start's dialog, then the table left open.
        string script = Path.Combine(_dir, "play.script");
        File.WriteAllText(script, "wait 3.0\nclick 608 333\nwait 120\nquit\n");
        var start = new ProcessStartInfo(DesktopSmokeTest.DotnetHost())
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        foreach (var a in new[] { DesktopSmokeTest.ProgramPath(), "--data-dir", _dir, "--size", "1280x800", "--script", script }) start.ArgumentList.Add(a);
        start.Environment["DISPLAY"] = display.Name;
        start.Environment.Remove("WAYLAND_DISPLAY");
        var output = new System.Text.StringBuilder();
        using var p = new Process { StartInfo = start };
        p.OutputDataReceived += (_, e) => { if (e.Data != null) lock (output) output.AppendLine(e.Data); };
        p.ErrorDataReceived += (_, e) => { if (e.Data != null) lock (output) output.AppendLine(e.Data); };
        p.Start();
        p.BeginOutputReadLine();
        p.BeginErrorReadLine();
        try
        {
            // Only a game in play is kept: wait until the deal is over.
            string log = Path.Combine(_dir, "orvik-solitaire.log");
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
            Assert.True(File.Exists(Path.Combine(_dir, "saved-game.json")), "the game in progress was not saved");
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
