namespace Solitaire.Engine;

public enum LogLevel { Info, Warning, Error }

/// <summary>
/// The diagnostic log: lines go to every registered sink (standard error and a log file on the
/// desktop; a memory sink in tests). Without sinks, lines are dropped.
/// </summary>
public static class Log
{
    private static readonly List<Action<LogLevel, string>> Sinks = new();

    public static void AddSink(Action<LogLevel, string> sink)
    {
        lock (Sinks) Sinks.Add(sink);
    }

    public static void RemoveSink(Action<LogLevel, string> sink)
    {
        lock (Sinks) Sinks.Remove(sink);
    }

    public static void Info(string message) => Write(LogLevel.Info, message);
    public static void Warning(string message) => Write(LogLevel.Warning, message);
    public static void Error(string message) => Write(LogLevel.Error, message);

    public static void Write(LogLevel level, string message)
    {
        Action<LogLevel, string>[] sinks;
        lock (Sinks) sinks = Sinks.ToArray();
        foreach (var s in sinks)
        {
            try { s(level, message); }
            catch (IOException) { } // a full disk must not stop the game
        }
    }
}
