namespace Solitaire.Game.Solvers;

/// <summary>A solver for the deals of one card game, over every difficulty of it.</summary>
public interface IDealSolver
{
    Enums.GameScenes Game { get; }

    /// <summary>Decides the deal, with every card known, within the budget.</summary>
    SolveResult Decide(DealNumber deal, SolveBudget budget);
}
