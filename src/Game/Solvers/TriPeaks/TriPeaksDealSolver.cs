namespace Solitaire.Game.Solvers.TriPeaks;

/// <summary>Decides TriPeaks deals: the deal's deck, dealt as the game deals it, searched by <see cref="TriPeaksSolver"/>.</summary>
public sealed class TriPeaksDealSolver : IDealSolver
{
    public Enums.GameScenes Game => Enums.GameScenes.Tripeaks;

    public SolveResult Decide(DealNumber deal, SolveBudget budget) => Solve(deal, budget, null);

    /// <summary>Decides a deal; on a win <paramref name="line"/> receives the winning moves.</summary>
    public static SolveResult Solve(DealNumber deal, SolveBudget budget, List<TriPeaksMove>? line) =>
        Solve(TriPeaksPosition.Dealt(TRIPEAKS._GamePlay.DeckOf(deal), deal.Mode), budget, line);

    /// <summary>Decides any table.</summary>
    public static SolveResult Solve(TriPeaksPosition position, SolveBudget budget, List<TriPeaksMove>? line)
    {
        var solver = new TriPeaksSolver(position);
        var moves = line ?? new List<TriPeaksMove>();
        int before = moves.Count;
        var verdict = solver.Solve(budget, moves);
        return new SolveResult(verdict, solver.Nodes, solver.States, moves.Count - before);
    }
}
