using Solitaire.Game.Solvers.Klondike;
using Solitaire.Game.Solvers.Spider;
using Solitaire.Game.Solvers.TriPeaks;

namespace Solitaire.Game.Solvers;

/// <summary>The solver of each card game that has one.</summary>
public static class DealSolvers
{
    private static readonly IDealSolver[] All = { new KlondikeDealSolver(), new SpiderDealSolver(), new TriPeaksDealSolver() };

    /// <summary>The solver of a game, or null when the game has none yet.</summary>
    public static IDealSolver? For(Enums.GameScenes game) => Array.Find(All, s => s.Game == game);

    /// <summary>The games that have a solver.</summary>
    public static IEnumerable<Enums.GameScenes> Games => All.Select(s => s.Game);
}
