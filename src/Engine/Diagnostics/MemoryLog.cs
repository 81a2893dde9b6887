/*
 * Adds a sink to the static Log on construction and removes it on Dispose; log calls append to a
 * list that doubles as the lock for writers and readers.
 */
namespace Solitaire.Engine;

/// <summary>Collects log lines in memory while alive; used by tests and the headless host.</summary>
public sealed class MemoryLog : IDisposable
{
    /// <summary>
    /// Held in a field because RemoveSink finds the sink by delegate equality.
    /// </summary>
    private readonly Action<LogLevel, string> _sink;

    public MemoryLog()
    {
        _sink = (level, text) => { lock (Lines) Lines.Add((level, text)); };
        Log.AddSink(_sink);
    }

    public List<(LogLevel Level, string Text)> Lines { get; } = new();

    public bool Contains(string text, LogLevel? level = null)
    {
        lock (Lines)
            return Lines.Exists(l => l.Text.Contains(text, StringComparison.Ordinal) && (level == null || l.Level == level));
    }

    public int Count(LogLevel level)
    {
        lock (Lines) return Lines.Count(l => l.Level == level);
    }

    public void Dispose() => Log.RemoveSink(_sink);
}
