namespace Solitaire.Engine.Drawing;

/// <summary>One recorded drawing command: its kind, its bounding box in sprite units, colour and text.</summary>
public readonly record struct PaintCommand(string Kind, float X, float Y, float W, float H, Color Color, string? Text = null);
