namespace Solitaire.Game.Tests.Exerciser;

/// <summary>An invariant of the running game does not hold.</summary>
public sealed class InvariantBroken(string message) : Exception(message);
