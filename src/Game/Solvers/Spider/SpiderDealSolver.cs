namespace Solitaire.Game.Solvers.Spider;

/// <summary>Decides Spider deals: the deal's deck, dealt as the game deals it, searched by <see cref="SpiderSolver"/>.</summary>
public sealed class SpiderDealSolver : IDealSolver
{
    public Enums.GameScenes Game => Enums.GameScenes.Spider;

    public SolveResult Decide(DealNumber deal, SolveBudget budget) => Solve(deal, budget, null);

    /// <summary>Decides a deal; on a win <paramref name="line"/> receives the winning moves.</summary>
    public static SolveResult Solve(DealNumber deal, SolveBudget budget, List<SpiderMove>? line) =>
        Solve(SpiderPosition.Dealt(SPIDER._GamePlay.DeckOf(deal)), budget, line);

    /// <summary>Decides any table.</summary>
    public static SolveResult Solve(SpiderPosition position, SolveBudget budget, List<SpiderMove>? line) =>
        Solve(position, budget, line, SpiderSearch.Auto);

    /// <summary>Decides a table with the searches chosen.</summary>
    public static SolveResult Solve(SpiderPosition position, SolveBudget budget, List<SpiderMove>? line, SpiderSearch search)
    {
        var solver = new SpiderSolver(position, search);
        var moves = line ?? new List<SpiderMove>();
        int before = moves.Count;
        var verdict = solver.Solve(budget, moves);
        return new SolveResult(verdict, solver.Nodes, solver.States, moves.Count - before);
    }
}
