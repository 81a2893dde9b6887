using System.Text;
using System.Text.Json;

namespace Solitaire.Game.Services;

/// <summary>
/// The local analytics stand-in: appends every event as one JSON line
/// ({"event":"StartGame","params":{"Type":"Klondike","Mode":"Hard"}}) to a file in the data folder.
/// A write that fails is dropped; analytics never stops the game.
/// </summary>
public sealed class JsonLinesAnalytics : IAnalytics
{
    public const string FileName = "analytics.jsonl";

    // A byte order mark at the start would make the first line invalid JSON for line readers.
    private static readonly UTF8Encoding NoMark = new(encoderShouldEmitUTF8Identifier: false);

    public JsonLinesAnalytics(string dataFolder) => FilePath = Path.Combine(dataFolder, FileName);

    public string FilePath { get; }

    public void LogEvent(string eventName, IReadOnlyList<KeyValuePair<string, string>> parameters)
    {
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(FilePath)!);
            File.AppendAllText(FilePath, ToJsonLine(eventName, parameters) + "\n", NoMark);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            LogGame.DebugLogWarning("Analytics event not written: " + e.Message);
        }
    }

    /// <summary>The JSON line of one event.</summary>
    public static string ToJsonLine(string eventName, IReadOnlyList<KeyValuePair<string, string>> parameters)
    {
        using var buffer = new MemoryStream();
        using (var w = new Utf8JsonWriter(buffer))
        {
            w.WriteStartObject();
            w.WriteString("event", eventName);
            w.WriteStartObject("params");
            foreach (var (key, value) in parameters) w.WriteString(key, value);
            w.WriteEndObject();
            w.WriteEndObject();
        }
        return Encoding.UTF8.GetString(buffer.ToArray());
    }
}
