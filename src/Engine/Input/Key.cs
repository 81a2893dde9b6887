namespace Solitaire.Engine.Input;

/// <summary>The keys the game reacts to.</summary>
public enum Key
{
    Escape,
    Enter,
    Space,
    Z,
    H,
    N,
    F11,
    R,
    Left,
    Right,
    Up,
    Down,
    M,
    G,
    S,
}
