namespace Solitaire.Game.Solvers;

/// <summary>Deal numbers the solvers proved winnable (written by tools/ProvenTable).</summary>
internal static class ProvenDeals
{
    public static int[] For(Enums.GameScenes game, Enums.ModeGame mode) => Array.Empty<int>();
}
