namespace Solitaire.Engine.Tests;

/// <summary>Counts calls of <see cref="Hit"/>; a clip event and delegate target in tests.</summary>
public sealed class Counter : Component
{
    public int Hits;

    public void Hit() => Hits++;
}
