using Solitaire.Game;

namespace Solitaire.Desktop;

/// <summary>What <c>--solve</c> asks for: COUNT deals of a game and difficulty from number FIRST, each decided within a time budget.</summary>
public sealed record SolveRequest(Enums.GameScenes Game, Enums.ModeGame Mode, int First, int Count, int Milliseconds = SolveRequest.DefaultMilliseconds, int MaxStates = SolveRequest.DefaultMaxStates)
{
    public const int DefaultMilliseconds = 1000;
    public const int DefaultMaxStates = 6_000_000;
}
