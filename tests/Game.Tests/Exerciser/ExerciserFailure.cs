namespace Solitaire.Game.Tests.Exerciser;

/// <summary>A run of the exerciser broke an invariant: the seed and event index replay it exactly.</summary>
public sealed class ExerciserFailure(int seed, int eventIndex, string message, Exception? inner = null)
    : Exception(message, inner)
{
    public int Seed { get; } = seed;
    public int EventIndex { get; } = eventIndex;
}
