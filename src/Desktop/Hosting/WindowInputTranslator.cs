using System.Numerics;
using Raylib_cs;
using Solitaire.Engine.Input;

namespace Solitaire.Desktop.Hosting;

/// <summary>
/// Turns the button and key events the window collected during one frame, in the order they
/// happened, into engine input: every left-button press and release (so a click shorter than a
/// frame still counts), the game's keys, and the window's own keys (F11, Alt+Enter).
/// Allocates nothing.
/// </summary>
public sealed class WindowInputTranslator
{
    private Vector2 _pointer = new(float.NaN);

    /// <summary>
    /// Sends one frame's <paramref name="events"/> to <paramref name="sink"/>, then the pointer's
    /// position now and the modifiers held now. A modifier that was held for a key pressed during
    /// the frame counts as held for that frame, so a quick Ctrl+Z released before the frame
    /// ends still undoes. True when anything reached the game.
    /// </summary>
    public bool Translate(ReadOnlySpan<WindowEvent> events, Vector2 pointer, bool ctrlHeld, bool altHeld, IWindowInputSink sink)
    {
        bool any = false;
        bool ctrl = ctrlHeld, alt = altHeld;
        foreach (var e in events)
        {
            if (e.Kind == WindowEventKind.MouseButton)
            {
                if (e.Code != (int)MouseButton.Left) continue;
                MoveTo(e.Position, sink);
                if (e.Down) sink.PointerDown(e.Position);
                else sink.PointerUp(e.Position);
                any = true;
                continue;
            }
            if (!e.Down) continue;
            bool withCtrl = (e.Mods & WindowEvent.ModControl) != 0;
            bool withAlt = (e.Mods & WindowEvent.ModAlt) != 0;
            if (!Press((KeyboardKey)e.Code, withAlt, (e.Mods & WindowEvent.ModShift) != 0, sink)) continue;
            ctrl |= withCtrl;
            alt |= withAlt;
            any = true;
        }
        if (pointer != _pointer)
        {
            // The first position is where the pointer already was, not a movement.
            any |= !float.IsNaN(_pointer.X);
            MoveTo(pointer, sink);
        }
        if (ctrl != sink.Ctrl || alt != sink.Alt)
        {
            sink.Ctrl = ctrl;
            sink.Alt = alt;
            any = true;
        }
        return any;
    }

    private void MoveTo(Vector2 position, IWindowInputSink sink)
    {
        if (position == _pointer) return;
        _pointer = position;
        sink.PointerMove(position);
    }

    /// <summary>One key going down; false for keys nobody listens to.</summary>
    private static bool Press(KeyboardKey key, bool alt, bool shift, IWindowInputSink sink)
    {
        switch (key)
        {
            case KeyboardKey.Escape: sink.Key(Key.Escape); return true;
            case KeyboardKey.Z: sink.Key(Key.Z); return true;
            case KeyboardKey.H: sink.Key(Key.H); return true;
            case KeyboardKey.N: sink.Key(Key.N); return true;
            case KeyboardKey.R: sink.Key(Key.R); return true;
            case KeyboardKey.Space: sink.Key(Key.Space); return true;
            case KeyboardKey.Left: sink.Key(Key.Left); return true;
            case KeyboardKey.Right: sink.Key(Key.Right); return true;
            case KeyboardKey.Up: sink.Key(Key.Up); return true;
            case KeyboardKey.Down: sink.Key(Key.Down); return true;
            case KeyboardKey.M: sink.Key(Key.M); return true;
            case KeyboardKey.G: sink.Key(Key.G); return true;
            case KeyboardKey.S: sink.Key(Key.S); return true;
            case KeyboardKey.Tab: sink.Key(shift ? Key.BackTab : Key.Tab); return true;
            case KeyboardKey.Enter or KeyboardKey.KpEnter:
                // Alt+Enter belongs to the window, not to the game.
                if (alt) sink.ToggleFullscreen();
                else sink.Key(Key.Enter);
                return true;
            case KeyboardKey.F11:
                sink.ToggleFullscreen();
                sink.Key(Key.F11);
                return true;
            default:
                return false;
        }
    }
}
