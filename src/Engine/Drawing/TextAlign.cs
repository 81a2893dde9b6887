namespace Solitaire.Engine.Drawing;

/// <summary>Where a text sits in its box: horizontal and vertical placement.</summary>
public enum TextAlign
{
    TopLeft, Top, TopRight,
    Left, Center, Right,
    BottomLeft, Bottom, BottomRight,
}
