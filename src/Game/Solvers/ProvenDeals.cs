// Written by tools/ProvenTable; do not edit. To make it again:
//   dotnet run -c Release --project tools/ProvenTable -- src/Game/Solvers/ProvenDeals.cs 50 1000 500
namespace Solitaire.Game.Solvers;

/// <summary>
/// Deal numbers the solvers proved winnable: the first 50 from 1 on per game and difficulty, each
/// decided within 500 ms, among the first 1000 numbers (a table is shorter when fewer were found).
/// </summary>
internal static class ProvenDeals
{
    public static int[] For(Enums.GameScenes game, Enums.ModeGame mode) => (game, mode) switch
    {
        (Enums.GameScenes.Klondike, Enums.ModeGame.Easy) => KlondikeEasy,
        (Enums.GameScenes.Klondike, Enums.ModeGame.Medium) => KlondikeMedium,
        (Enums.GameScenes.Klondike, Enums.ModeGame.Hard) => KlondikeHard,
        (Enums.GameScenes.Spider, Enums.ModeGame.Easy) => SpiderEasy,
        (Enums.GameScenes.Spider, Enums.ModeGame.Medium) => SpiderMedium,
        (Enums.GameScenes.Spider, Enums.ModeGame.Hard) => SpiderHard,
        (Enums.GameScenes.Tripeaks, Enums.ModeGame.Easy) => TripeaksEasy,
        (Enums.GameScenes.Tripeaks, Enums.ModeGame.Medium) => TripeaksMedium,
        (Enums.GameScenes.Tripeaks, Enums.ModeGame.Hard) => TripeaksHard,
        _ => Array.Empty<int>(),
    };

    private static readonly int[] KlondikeEasy = { 1, 2, 3, 4, 5, 6, 7, 8, 9, 10, 11, 12, 13, 14, 15, 16, 17, 18, 19, 20, 21, 22, 23, 24, 25, 26, 27, 28, 29, 30, 31, 32, 33, 34, 35, 36, 37, 38, 39, 40, 41, 42, 43, 44, 45, 46, 47, 48, 49, 50 };

    private static readonly int[] KlondikeMedium = { 1, 2, 3, 4, 5, 6, 7, 8, 10, 11, 12, 13, 14, 15, 16, 17, 18, 19, 20, 21, 22, 23, 24, 25, 26, 28, 29, 30, 31, 32, 33, 34, 35, 36, 37, 38, 39, 40, 41, 42, 43, 44, 45, 46, 47, 48, 49, 50, 51, 52 };

    private static readonly int[] KlondikeHard = { 1, 2, 3, 4, 7, 8, 9, 11, 14, 15, 16, 17, 18, 19, 20, 21, 22, 23, 24, 25, 26, 27, 30, 32, 33, 34, 35, 36, 37, 38, 39, 40, 41, 42, 43, 44, 45, 46, 48, 49, 50, 51, 52, 53, 54, 55, 56, 57, 58, 59 };

    private static readonly int[] SpiderEasy = { 1, 3, 4, 5, 6, 7, 8, 9, 10, 11, 12, 13, 14, 15, 16, 17, 18, 19, 20, 21, 22, 23, 24, 25, 26, 27, 28, 29, 30, 31, 32, 33, 34, 35, 36, 37, 38, 39, 40, 41, 42, 43, 44, 45, 46, 47, 48, 49, 50, 51 };

    private static readonly int[] SpiderMedium = { 36, 75, 140, 147, 187, 194, 234, 264, 300, 302, 314, 437, 462, 467, 475, 490, 506, 540, 638, 640, 641, 642, 736, 779, 827, 850, 872, 911, 936, 978, 983 };

    private static readonly int[] SpiderHard = {  };

    private static readonly int[] TripeaksEasy = { 1, 2, 3, 4, 5, 6, 7, 8, 9, 10, 11, 12, 13, 14, 15, 16, 17, 18, 19, 20, 21, 22, 23, 24, 25, 26, 27, 28, 29, 30, 31, 32, 33, 34, 35, 36, 37, 38, 39, 40, 41, 42, 43, 44, 45, 46, 47, 48, 49, 50 };

    private static readonly int[] TripeaksMedium = { 24, 105, 182, 193, 194, 201, 271, 310, 332, 344, 462, 484, 489, 499, 510, 513, 528, 532, 595, 609, 621, 629, 721, 780, 825, 836, 954, 959, 961, 993 };

    private static readonly int[] TripeaksHard = {  };
}
