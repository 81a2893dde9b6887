namespace Solitaire.Game.Solvers;

/// <summary>The outcome of one search: the verdict, the nodes expanded, the positions remembered and the winning line's length.</summary>
public readonly record struct SolveResult(Verdict Verdict, long Nodes, int States, int LineLength);
