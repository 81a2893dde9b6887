namespace Solitaire.Game.Solvers;

/// <summary>What a solver decided about a deal.</summary>
public enum Verdict
{
    /// <summary>The budget ran out first: nothing is known.</summary>
    Undecided = 0,
    /// <summary>A winning line was found.</summary>
    Winnable = 1,
    /// <summary>Every reachable position was searched without a win.</summary>
    Unwinnable = 2,
}
