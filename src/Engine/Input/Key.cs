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
    /// <summary>Tab: the next button of a dialog.</summary>
    Tab,
    /// <summary>Shift+Tab: the previous button of a dialog.</summary>
    BackTab,
}
