namespace Solitaire.Game.Services;

/// <summary>Where the game's gameplay events go: a name and a map of parameters (values as text).</summary>
public interface IAnalytics
{
    void LogEvent(string eventName, IReadOnlyList<KeyValuePair<string, string>> parameters);
}
