namespace Solitaire.Game;

/// <summary>The titles and fixed texts the screens show.</summary>
internal static class GameTexts
{
    public const string MenuQuestion = "Would you like to back to the menu?";
    public const string ReplayQuestion = "Would you like to play again?";
    public const string Yes = "YES";
    public const string No = "NO";

    /// <summary>The title of a card game ("ORVIK KLONDIKE"…), empty for anything else.</summary>
    public static string TitleOf(Enums.GameScenes game) => game switch
    {
        Enums.GameScenes.Klondike => "ORVIK KLONDIKE",
        Enums.GameScenes.Spider => "ORVIK SPIDER",
        Enums.GameScenes.Tripeaks => "ORVIK TRIPEAKS",
        _ => "",
    };

    /// <summary>The name of a card game as the menu shows it.</summary>
    public static string NameOf(Enums.GameScenes game) => game switch
    {
        Enums.GameScenes.Klondike => "Klondike",
        Enums.GameScenes.Spider => "Spider",
        Enums.GameScenes.Tripeaks => "TriPeaks",
        _ => "",
    };

    /// <summary>What the player is told when picking a card game this build does not have yet.</summary>
    public static string ComingSoonMessage(Enums.GameScenes game) =>
        NameOf(game) + " is coming soon to Orvik Solitaire. Stay tuned!";

    /// <summary>The name of a difficulty as the settings show it.</summary>
    public static string ModeName(Enums.ModeGame mode) => mode switch
    {
        Enums.ModeGame.Easy => "Easy",
        Enums.ModeGame.Medium => "Medium",
        Enums.ModeGame.Hard => "Hard",
        _ => "Comming soon...",
    };
}
