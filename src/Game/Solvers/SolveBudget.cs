namespace Solitaire.Game.Solvers;

/// <summary>
/// How far a search may go: a number of positions expanded, a number of positions remembered
/// (the memory it may take), and an optional stop request polled while it runs (the caller's
/// deadline or cancellation; the game itself reads no clock).
/// </summary>
public sealed record SolveBudget(long MaxNodes = 5_000_000, int MaxStates = 4_000_000, Func<bool>? ShouldStop = null)
{
    /// <summary>How many nodes pass between two polls of <see cref="ShouldStop"/>.</summary>
    public const int PollInterval = 2048;
}
