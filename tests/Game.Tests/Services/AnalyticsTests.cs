/*
 * Runs JsonLinesAnalytics against a temporary folder with a fixed clock and compares the file it
 * writes, line by line, with the expected JSON.
 */
using Solitaire.Game.Services;

namespace Solitaire.Game.Tests.UI;

public sealed class AnalyticsTests
{
    /// <summary>
    /// The 123 milliseconds show that the time is written with its fraction, as 07:08:09.123Z.
    /// </summary>
    private static readonly DateTimeOffset At = new(2024, 5, 6, 7, 8, 9, 123, TimeSpan.Zero);

    [Fact]
    public void The_local_stand_in_becomes_ready_off_the_main_thread_and_appends_one_json_line_per_record()
    {
        string dir = Path.Combine(Path.GetTempPath(), "orvik-analytics-" + Guid.NewGuid().ToString("N"));
        try
        {
            using var ready = new ManualResetEventSlim();
            string[] lines;
            // The sink is disposed at the end of this block, before the file is read.
            using (var sink = new JsonLinesAnalytics(dir, () => At))
            {
                Assert.False(sink.IsInitialized);
                sink.Initialize(() =>
                {
                    // Activating before the signal puts AppActivated ahead of the two events
                    // logged after the wait.
                    sink.ActivateApp();
                    ready.Set();
                });
                ready.Wait();
                Assert.True(sink.IsInitialized);
                sink.LogEvent("StartGame", new[] { KeyValuePair.Create("Type", "Klondike"), KeyValuePair.Create("Mode", "Hard") });
                sink.LogEvent("WinGame", new[] { KeyValuePair.Create("Type", "Spi\"der"), KeyValuePair.Create("Mode", "Easy") });
            }
            lines = File.ReadAllLines(Path.Combine(dir, JsonLinesAnalytics.FileName));
            // ReadAllLines drops a byte order mark silently, so the raw first byte is checked to
            // prove there is none.
            Assert.Equal((byte)'{', File.ReadAllBytes(Path.Combine(dir, JsonLinesAnalytics.FileName))[0]);
            Assert.Equal(new[]
            {
                "{\"time\":\"2024-05-06T07:08:09.123Z\",\"event\":\"AppActivated\",\"params\":{}}",
                "{\"time\":\"2024-05-06T07:08:09.123Z\",\"event\":\"StartGame\",\"params\":{\"Type\":\"Klondike\",\"Mode\":\"Hard\"}}",
                "{\"time\":\"2024-05-06T07:08:09.123Z\",\"event\":\"WinGame\",\"params\":{\"Type\":\"Spi\\u0022der\",\"Mode\":\"Easy\"}}",
            }, lines);
        }
        finally
        {
            if (Directory.Exists(dir)) Directory.Delete(dir, true);
        }
    }
}
