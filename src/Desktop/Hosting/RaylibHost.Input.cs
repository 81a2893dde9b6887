using System.Numerics;
using Raylib_cs;
using Solitaire.Engine;
using Solitaire.Engine.Input;

namespace Solitaire.Desktop.Hosting;

public sealed partial class RaylibHost
{
    private static readonly (KeyboardKey Raylib, Key Game)[] KeyMap =
    {
        (KeyboardKey.Escape, Key.Escape),
        (KeyboardKey.Z, Key.Z),
        (KeyboardKey.H, Key.H),
        (KeyboardKey.N, Key.N),
        (KeyboardKey.Space, Key.Space),
    };

    private Vector2 _lastMouse = new(float.NaN);
    private SceneObject? _cursorFor;

    /// <summary>Turns what raylib collected since the last poll into engine input; true when anything arrived.</summary>
    private bool PumpInput(World world)
    {
        var input = world.Input;
        bool any = false;
        var mouse = Raylib.GetMousePosition();
        if (mouse != _lastMouse)
        {
            bool first = float.IsNaN(_lastMouse.X);
            _lastMouse = mouse;
            input.QueuePointerMove(mouse);
            any |= !first;
        }
        if (Raylib.IsMouseButtonPressed(MouseButton.Left))
        {
            input.QueuePointerDown(mouse);
            any = true;
        }
        if (Raylib.IsMouseButtonReleased(MouseButton.Left))
        {
            input.QueuePointerUp(mouse);
            any = true;
        }

        bool ctrl = Raylib.IsKeyDown(KeyboardKey.LeftControl) || Raylib.IsKeyDown(KeyboardKey.RightControl);
        bool alt = Raylib.IsKeyDown(KeyboardKey.LeftAlt) || Raylib.IsKeyDown(KeyboardKey.RightAlt);
        if (ctrl != input.Ctrl || alt != input.Alt)
        {
            input.Ctrl = ctrl;
            input.Alt = alt;
            any = true;
        }

        foreach (var (rk, key) in KeyMap)
        {
            if (!Raylib.IsKeyPressed(rk)) continue;
            input.QueueKey(key);
            any = true;
        }
        if (Raylib.IsKeyPressed(KeyboardKey.Enter) || Raylib.IsKeyPressed(KeyboardKey.KpEnter))
        {
            // Alt+Enter belongs to the window, not to the game.
            if (alt) ToggleFullscreen();
            else input.QueueKey(Key.Enter);
            any = true;
        }
        if (Raylib.IsKeyPressed(KeyboardKey.F11))
        {
            ToggleFullscreen();
            input.QueueKey(Key.F11);
            any = true;
        }
        return any;
    }

    /// <summary>A pointing hand over anything that reacts to a click (looked up only when the hovered object changes).</summary>
    private void UpdateCursor(World world)
    {
        var hovered = world.Input.Hovered;
        if (ReferenceEquals(hovered, _cursorFor) && hovered?.IsDestroyed != true) return;
        _cursorFor = hovered;
        bool clickable = hovered != null && !hovered.IsDestroyed && InputState.FindHandler<IPointerClickHandler>(hovered) != null;
        var wanted = clickable ? MouseCursor.PointingHand : MouseCursor.Default;
        if (wanted == _cursor) return;
        _cursor = wanted;
        Raylib.SetMouseCursor(wanted);
    }
}
