using Solitaire.Game.Services;

namespace Solitaire.Game.Tests.UI;

/// <summary>Keeps every event sent, as "Name Type=… Mode=…".</summary>
internal sealed class RecordingAnalytics : IAnalytics
{
    public List<string> Events { get; } = new();

    public void LogEvent(string eventName, IReadOnlyList<KeyValuePair<string, string>> parameters) =>
        Events.Add(eventName + string.Concat(parameters.Select(p => $" {p.Key}={p.Value}")));
}
