using Solitaire.Game.Services;

namespace Solitaire.Game.Tests.UI;

public sealed class AnalyticsTests
{
    [Fact]
    public void The_local_stand_in_appends_one_json_line_per_event()
    {
        string dir = Path.Combine(Path.GetTempPath(), "orvik-analytics-" + Guid.NewGuid().ToString("N"));
        try
        {
            var sink = new JsonLinesAnalytics(dir);
            sink.LogEvent("StartGame", new[] { KeyValuePair.Create("Type", "Klondike"), KeyValuePair.Create("Mode", "Hard") });
            sink.LogEvent("WinGame", new[] { KeyValuePair.Create("Type", "Spi\"der"), KeyValuePair.Create("Mode", "Easy") });
            var lines = File.ReadAllLines(sink.FilePath);
            Assert.Equal((byte)'{', File.ReadAllBytes(sink.FilePath)[0]);
            Assert.Equal(new[]
            {
                "{\"event\":\"StartGame\",\"params\":{\"Type\":\"Klondike\",\"Mode\":\"Hard\"}}",
                "{\"event\":\"WinGame\",\"params\":{\"Type\":\"Spi\\u0022der\",\"Mode\":\"Easy\"}}",
            }, lines);
        }
        finally
        {
            if (Directory.Exists(dir)) Directory.Delete(dir, true);
        }
    }
}
