using Solitaire.Engine;

namespace Solitaire.Game.Services;

/// <summary>
/// The game's access to its analytics service, which the run-long game manager carries (given to
/// <see cref="Scenes.GameScenes.RegisterAll"/>); events sent without one are only logged.
/// </summary>
internal static class Analytics
{
    public const string StartGame = "StartGame";
    public const string WinGame = "WinGame";

    public static IAnalytics? Service => GameManager.Instance?.analytics;

    /// <summary>Sends a gameplay event with "Type" (the card game) and "Mode" (the difficulty) of the game manager.</summary>
    public static void SendGameEvent(string eventName)
    {
        var gm = GameManager.Instance;
        string type = (gm?.GameType ?? Enums.GameScenes.Menus).ToString();
        string mode = (gm?.ModeGame ?? Enums.ModeGame.None).ToString();
        var parameters = new[]
        {
            new KeyValuePair<string, string>("Type", type),
            new KeyValuePair<string, string>("Mode", mode),
        };
        Service?.LogEvent(eventName, parameters);
        LogGame.DebugLog("____________" + eventName + ":Type_" + type + ":Mode_" + mode);
    }
}
