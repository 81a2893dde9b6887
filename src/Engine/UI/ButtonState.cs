namespace Solitaire.Engine.UI;

/// <summary>How a button looks now: at rest, under the pointer, held down, or not available.</summary>
public enum ButtonState
{
    Normal,
    Hovered,
    Pressed,
    Disabled,
}
