namespace Solitaire.Game.Services;

/// <summary>
/// The game's gameplay events, sent through <see cref="AnalyticsController"/> to the analytics SDK
/// that the run-long managers carry (given to <see cref="Scenes.GameScenes.RegisterAll"/>).
/// </summary>
internal static class Analytics
{
    public const string StartGame = "StartGame";
    public const string WinGame = "WinGame";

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
        AnalyticsController.sendEvent(eventName, parameters);
    }
}
