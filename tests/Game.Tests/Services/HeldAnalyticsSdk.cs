using Solitaire.Game.Services;

namespace Solitaire.Game.Tests.UI;

/// <summary>An analytics SDK that becomes ready when the test says so; records activations and events.</summary>
internal sealed class HeldAnalyticsSdk : IAnalyticsSdk
{
    private Action? _onReady;

    public List<string> Records { get; } = new();

    public bool IsInitialized { get; private set; }

    public void Initialize(Action onReady) => _onReady = onReady;

    /// <summary>Finishes the initialisation, as the real SDK does some time after start.</summary>
    public void BecomeReady()
    {
        IsInitialized = true;
        _onReady?.Invoke();
    }

    public void ActivateApp() => Records.Add("activate");

    public void LogEvent(string eventName, IReadOnlyList<KeyValuePair<string, string>> parameters) =>
        Records.Add(eventName + string.Concat(parameters.Select(p => $" {p.Key}={p.Value}")));
}
