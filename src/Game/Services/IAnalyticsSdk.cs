namespace Solitaire.Game.Services;

/// <summary>
/// An analytics SDK as the game uses it: it becomes ready after an initialisation of its own,
/// counts app activations and records app events (<see cref="IAnalytics.LogEvent"/>).
/// </summary>
public interface IAnalyticsSdk : IAnalytics
{
    /// <summary>True once the SDK can take events; may turn true on another thread.</summary>
    bool IsInitialized { get; }

    /// <summary>Starts the initialisation; <paramref name="onReady"/> runs when it is done (on any thread).</summary>
    void Initialize(Action onReady);

    /// <summary>Counts an app start or resume.</summary>
    void ActivateApp();
}
