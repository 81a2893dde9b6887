using System.Globalization;
using System.Text;
using System.Text.Json;
using System.Threading.Channels;

namespace Solitaire.Game.Services;

/// <summary>
/// The local analytics stand-in: an SDK that becomes ready once a worker has opened its journal
/// in the data folder (a moment after start, off the main thread), then appends the app's
/// activations and every event as one JSON line
/// ({"time":"…","event":"StartGame","params":{"Type":"Klondike","Mode":"Hard"}}). Lines are queued
/// and written by the worker, so the frame never waits on the disk; a write that fails is dropped.
/// </summary>
public sealed class JsonLinesAnalytics : IAnalyticsSdk, IDisposable
{
    public const string FileName = "analytics.jsonl";

    /// <summary>The event name under which an app activation is recorded.</summary>
    public const string ActivationEvent = "AppActivated";

    // A byte order mark at the start would make the first line invalid JSON for line readers.
    private static readonly UTF8Encoding NoMark = new(encoderShouldEmitUTF8Identifier: false);

    private readonly Func<DateTimeOffset> _clock;
    private readonly Channel<string> _lines = Channel.CreateUnbounded<string>(new UnboundedChannelOptions { SingleReader = true });
    private Task? _worker;
    private volatile bool _ready;

    /// <param name="dataFolder">Where the journal goes.</param>
    /// <param name="clock">The wall clock stamped on each line (the desktop program passes the system's).</param>
    public JsonLinesAnalytics(string dataFolder, Func<DateTimeOffset> clock)
    {
        FilePath = Path.Combine(dataFolder, FileName);
        _clock = clock;
    }

    public string FilePath { get; }

    public bool IsInitialized => _ready;

    /// <summary>Completes when the worker has written every line queued so far and stopped (after <see cref="Dispose"/>).</summary>
    public Task Finished => _worker ?? Task.CompletedTask;

    public void Initialize(Action onReady)
    {
        if (_worker != null) return;
        _worker = Task.Run(async () =>
        {
            StreamWriter? writer = Open();
            _ready = true;
            onReady();
            await foreach (var line in _lines.Reader.ReadAllAsync().ConfigureAwait(false))
            {
                if (writer == null) continue;
                try
                {
                    await writer.WriteAsync(line).ConfigureAwait(false);
                    await writer.FlushAsync().ConfigureAwait(false);
                }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException)
                {
                    LogGame.DebugLogWarning("Analytics event not written: " + e.Message);
                }
            }
            if (writer != null) await writer.DisposeAsync().ConfigureAwait(false);
        });
    }

    private StreamWriter? Open()
    {
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(FilePath)!);
            return new StreamWriter(new FileStream(FilePath, FileMode.Append, FileAccess.Write, FileShare.Read), NoMark);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            LogGame.DebugLogWarning("Analytics journal not opened: " + e.Message);
            return null;
        }
    }

    public void ActivateApp() => Enqueue(ActivationEvent, Array.Empty<KeyValuePair<string, string>>());

    public void LogEvent(string eventName, IReadOnlyList<KeyValuePair<string, string>> parameters) => Enqueue(eventName, parameters);

    private void Enqueue(string eventName, IReadOnlyList<KeyValuePair<string, string>> parameters) =>
        _lines.Writer.TryWrite(ToJsonLine(_clock(), eventName, parameters) + "\n");

    /// <summary>Stops taking lines; the worker writes what is queued, then closes the journal.</summary>
    public void Dispose()
    {
        _lines.Writer.TryComplete();
        _worker?.Wait();
    }

    /// <summary>The JSON line of one event.</summary>
    public static string ToJsonLine(DateTimeOffset time, string eventName, IReadOnlyList<KeyValuePair<string, string>> parameters)
    {
        using var buffer = new MemoryStream();
        using (var w = new Utf8JsonWriter(buffer))
        {
            w.WriteStartObject();
            w.WriteString("time", time.ToUniversalTime().ToString("yyyy-MM-dd'T'HH:mm:ss.fff'Z'", CultureInfo.InvariantCulture));
            w.WriteString("event", eventName);
            w.WriteStartObject("params");
            foreach (var (key, value) in parameters) w.WriteString(key, value);
            w.WriteEndObject();
            w.WriteEndObject();
        }
        return Encoding.UTF8.GetString(buffer.ToArray());
    }
}
