namespace Solitaire.Game.Services;

/// <summary>A plain event sink seen as an SDK that is ready from the start and counts no activations.</summary>
internal sealed class ImmediateAnalyticsSdk : IAnalyticsSdk
{
    private readonly IAnalytics _sink;

    public ImmediateAnalyticsSdk(IAnalytics sink) => _sink = sink;

    public bool IsInitialized => true;

    public void Initialize(Action onReady) => onReady();

    public void ActivateApp()
    {
    }

    public void LogEvent(string eventName, IReadOnlyList<KeyValuePair<string, string>> parameters) => _sink.LogEvent(eventName, parameters);

    /// <summary>The SDK view of a sink: itself when it is one already.</summary>
    public static IAnalyticsSdk? Of(IAnalytics? sink) => sink switch
    {
        null => null,
        IAnalyticsSdk sdk => sdk,
        _ => new ImmediateAnalyticsSdk(sink),
    };
}
