using System.Text;
using Solitaire.Engine.Routines;
using Solitaire.Game.Services;

namespace Solitaire.Game;

/// <summary>
/// The bridge to the analytics SDK: initialises it (reporting the app's activation when it is
/// ready) and sends named events with a parameter map. An event raised before the SDK is ready
/// is held by a routine on the first live controller and sent once, in the first frame it is.
/// </summary>
internal sealed class AnalyticsController : Singleton<AnalyticsController>
{
    /// <summary>The SDK; none in most tests, where events are only logged.</summary>
    public IAnalyticsSdk? sdk;

    private static readonly IReadOnlyList<KeyValuePair<string, string>> NoParameters = Array.Empty<KeyValuePair<string, string>>();

    /// <summary>Events waiting for the SDK now.</summary>
    public static int HeldBack { get; private set; }

    protected override void Awake()
    {
        // Every copy reports an activation; only the first becomes the instance and lives on.
        if (sdk is { } s)
        {
            if (s.IsInitialized) s.ActivateApp();
            else s.Initialize(s.ActivateApp);
        }
        IsPersistence = true;
        bool first = Instance == null;
        base.Awake();
        // The held-back sends of an earlier run's controller went with it.
        if (first && Instance == this) HeldBack = 0;
    }

    private static bool IsReady(AnalyticsController? c) => c?.sdk?.IsInitialized ?? true;

    /// <summary>Sends an event, or holds it until the SDK is ready.</summary>
    public static void sendEvent(string eventName, IReadOnlyList<KeyValuePair<string, string>>? params1 = null,
        IReadOnlyList<KeyValuePair<string, string>>? params2 = null)
    {
        var map = Merge(params1, params2);
        var controller = Instance;
        if (!IsReady(controller))
        {
            HeldBack++;
            controller!.StartRoutine(SendWhenReady(controller, eventName, map));
            return;
        }
        // A scene without a controller (a test's bare table) still reaches the manager's sink.
        if (controller != null) controller.sdk?.LogEvent(eventName, map);
        else GameManager.Instance?.analytics?.LogEvent(eventName, map);
        var line = new StringBuilder("____________").Append(eventName);
        foreach (var (key, value) in map) line.Append(':').Append(key).Append('_').Append(value);
        LogGame.DebugLog(line.ToString());
    }

    private static IEnumerator<Yield> SendWhenReady(AnalyticsController controller, string eventName, IReadOnlyList<KeyValuePair<string, string>> map)
    {
        while (!IsReady(controller)) yield return 0;
        HeldBack--;
        sendEvent(eventName, map);
    }

    private static IReadOnlyList<KeyValuePair<string, string>> Merge(IReadOnlyList<KeyValuePair<string, string>>? first,
        IReadOnlyList<KeyValuePair<string, string>>? second)
    {
        if (second == null) return first ?? NoParameters;
        var merged = new List<KeyValuePair<string, string>>(first ?? NoParameters);
        foreach (var entry in second)
        {
            foreach (var existing in merged)
                if (existing.Key == entry.Key) throw new ArgumentException("The event parameter " + entry.Key + " is given twice.", nameof(second));
            merged.Add(entry);
        }
        return merged;
    }
}
