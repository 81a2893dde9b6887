namespace Solitaire.Game.Solvers.Klondike;

/// <summary>Decides Klondike deals: the deal's deck, dealt as the game deals it, searched by <see cref="KlondikeSolver"/>.</summary>
public sealed class KlondikeDealSolver : IDealSolver
{
    public Enums.GameScenes Game => Enums.GameScenes.Klondike;

    public SolveResult Decide(DealNumber deal, SolveBudget budget) => Solve(deal, budget, null);

    /// <summary>Decides a deal; on a win <paramref name="line"/> receives the winning moves.</summary>
    public static SolveResult Solve(DealNumber deal, SolveBudget budget, List<KlondikeMove>? line)
    {
        var position = KlondikePosition.Dealt(KLONDIKE._GamePlay.DeckOf(deal), deal.Mode);
        return Solve(position, budget, line);
    }

    /// <summary>Decides any table.</summary>
    public static SolveResult Solve(KlondikePosition position, SolveBudget budget, List<KlondikeMove>? line) =>
        Solve(position, budget, line, KlondikePruning.All);

    /// <summary>Decides any table with only the cuts in <paramref name="pruning"/>.</summary>
    public static SolveResult Solve(KlondikePosition position, SolveBudget budget, List<KlondikeMove>? line, KlondikePruning pruning) =>
        Solve(position, budget, line, pruning, KlondikeSolver.DefaultRestartUnit);

    /// <summary>Decides any table with the cuts in <paramref name="pruning"/>, its shortest search <paramref name="restartUnit"/> nodes long.</summary>
    internal static SolveResult Solve(KlondikePosition position, SolveBudget budget, List<KlondikeMove>? line, KlondikePruning pruning, long restartUnit)
    {
        var solver = new KlondikeSolver(position, pruning, restartUnit);
        var moves = line ?? new List<KlondikeMove>();
        int before = moves.Count;
        var verdict = solver.Solve(budget, moves);
        return new SolveResult(verdict, solver.Nodes, solver.States, moves.Count - before);
    }
}
