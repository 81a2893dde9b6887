using System.Numerics;

namespace Solitaire.Desktop.Hosting;

/// <summary>
/// One button or key going down or up, as the window layer reported it: <paramref name="Code"/>
/// is the mouse button (0 = left) or the key code (raylib's and GLFW's numbering),
/// <paramref name="Mods"/> the modifier bits held at that moment, <paramref name="Position"/>
/// the pointer in window pixels at that moment.
/// </summary>
public readonly record struct WindowEvent(WindowEventKind Kind, int Code, bool Down, int Mods, Vector2 Position)
{
    public const int ModShift = 0x1;
    public const int ModControl = 0x2;
    public const int ModAlt = 0x4;

    public static WindowEvent Mouse(bool down, Vector2 position, int button = 0) => new(WindowEventKind.MouseButton, button, down, 0, position);
    public static WindowEvent Key(int code, bool down = true, int mods = 0) => new(WindowEventKind.Key, code, down, mods, default);
}
