namespace Solitaire.Game.Sound.Synthesis;

/// <summary>An additive voice: its partials plus attack and release times in seconds.</summary>
internal sealed record Instrument(Partial[] Partials, double Attack, double Release);
