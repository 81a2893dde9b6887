namespace Solitaire.Game.Art;

/// <summary>Where one centre pip sits on a card and whether it is drawn upside down.</summary>
internal readonly record struct PipSpot(float X, float Y, bool Inverted);
