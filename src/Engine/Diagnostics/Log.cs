using System.Globalization;

namespace Solitaire.Engine;

public enum LogLevel { Info, Warning, Error }

/// <summary>
/// The diagnostic log: lines go to every registered sink (standard error and a log file on the
/// desktop; a memory sink in tests). Without sinks, lines are dropped. A message longer than
/// <see cref="MaxMessageLength"/> is cut, with a note saying how much was cut.
/// </summary>
public static class Log
{
    /// <summary>The longest message passed to the sinks, the note on a cut one included.</summary>
    public const int MaxMessageLength = 4000;

    // Room for "… [2,147,483,647 characters cut]".
    private const int CutNoteRoom = 40;

    private static readonly List<Action<LogLevel, string>> Sinks = new();

    // The sinks as a fixed array, made again only when a sink comes or goes, so that writing a
    // line allocates no copy of the list.
    private static volatile Action<LogLevel, string>[] _snapshot = Array.Empty<Action<LogLevel, string>>();

    public static void AddSink(Action<LogLevel, string> sink)
    {
        lock (Sinks)
        {
            Sinks.Add(sink);
            _snapshot = Sinks.ToArray();
        }
    }

    public static void RemoveSink(Action<LogLevel, string> sink)
    {
        lock (Sinks)
        {
            Sinks.Remove(sink);
            _snapshot = Sinks.ToArray();
        }
    }

    public static void Info(string message) => Write(LogLevel.Info, message);
    public static void Warning(string message) => Write(LogLevel.Warning, message);
    public static void Error(string message) => Write(LogLevel.Error, message);

    public static void Write(LogLevel level, string message)
    {
        message = Shorten(message);
        var sinks = _snapshot;
        foreach (var s in sinks)
        {
            try { s(level, message); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or ObjectDisposedException) { } // a full disk must not stop the game
        }
    }

    /// <summary>The message itself when short enough, else its start and a note of how many characters were cut.</summary>
    public static string Shorten(string message)
    {
        if (message.Length <= MaxMessageLength) return message;
        int keep = MaxMessageLength - CutNoteRoom;
        if (char.IsHighSurrogate(message[keep - 1])) keep--; // keep a character whole
        return string.Concat(message.AsSpan(0, keep), string.Create(CultureInfo.InvariantCulture, $"… [{message.Length - keep:N0} characters cut]"));
    }
}
