namespace Solitaire.Game.Sound.Synthesis;

/// <summary>One sine component of a voice: frequency ratio to the note, level and decay time constant in seconds.</summary>
internal readonly record struct Partial(double Ratio, double Level, double Decay);
