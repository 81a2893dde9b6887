using System.Numerics;

namespace Solitaire.Engine.Input;

/// <summary>The pointer as seen by a handler: where it is now, where it went down, how far it moved this step.</summary>
public sealed class PointerEvent
{
    public Vector2 Position { get; internal set; }
    public Vector2 PressPosition { get; internal set; }
    public Vector2 Delta { get; internal set; }
}
