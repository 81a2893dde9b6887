using System.Numerics;
using Raylib_cs;
using Solitaire.Engine;
using Solitaire.Engine.Input;

namespace Solitaire.Desktop.Hosting;

public sealed partial class RaylibHost : IWindowInputSink
{
    /// <summary>The keys read by polling when the event hook could not be installed.</summary>
    private static readonly KeyboardKey[] PolledKeys =
    {
        KeyboardKey.Escape, KeyboardKey.Z, KeyboardKey.H, KeyboardKey.N, KeyboardKey.Space,
        KeyboardKey.Enter, KeyboardKey.KpEnter, KeyboardKey.F11, KeyboardKey.R, KeyboardKey.Left,
        KeyboardKey.Right, KeyboardKey.Up, KeyboardKey.Down, KeyboardKey.M, KeyboardKey.G, KeyboardKey.S,
        KeyboardKey.Tab,
    };

    private readonly WindowInputTranslator _translator = new();
    private readonly WindowEvent[] _polled = new WindowEvent[PolledKeys.Length + 2];
    private InputState? _input;
    private bool _hooked;
    private SceneObject? _cursorFor;

    /// <summary>Presses and releases of the left button that reached the game (a health figure for the log).</summary>
    public long PointerPresses { get; private set; }
    public long PointerReleases { get; private set; }

    /// <summary>Hooks the window's event stream; without the hook, input is polled once a frame and a click shorter than a frame is lost.</summary>
    private static bool PollInputOnly => Environment.GetEnvironmentVariable("ORVIK_POLL_INPUT") == "1";

    private void InstallInput()
    {
        string? why = PollInputOnly ? "ORVIK_POLL_INPUT=1" : GlfwEventHook.Install();
        _hooked = why == null;
        if (!_hooked) Log.Warning($"Input is read once a frame ({why}); clicks shorter than a frame may be lost.");
    }

    /// <summary>Turns what the window collected since the last poll into engine input; true when anything arrived.</summary>
    private bool PumpInput(World world)
    {
        _input = world.Input;
        bool ctrl = Raylib.IsKeyDown(KeyboardKey.LeftControl) || Raylib.IsKeyDown(KeyboardKey.RightControl);
        bool alt = Raylib.IsKeyDown(KeyboardKey.LeftAlt) || Raylib.IsKeyDown(KeyboardKey.RightAlt);
        var mouse = Raylib.GetMousePosition();
        ReadOnlySpan<WindowEvent> events;
        if (_hooked)
        {
            if (GlfwEventHook.Dropped > 0) Log.Warning($"{GlfwEventHook.Dropped} input events did not fit this frame's buffer.");
            events = GlfwEventHook.Pending;
        }
        else
        {
            events = PollEvents(mouse, ctrl, alt);
        }
        bool any = _translator.Translate(events, mouse, ctrl, alt, this);
        if (_hooked) GlfwEventHook.Clear();
        return any;
    }

    /// <summary>What raylib's once-a-frame state shows, as events (the fallback without the hook).</summary>
    private ReadOnlySpan<WindowEvent> PollEvents(Vector2 mouse, bool ctrl, bool alt)
    {
        int n = 0;
        if (Raylib.IsMouseButtonPressed(MouseButton.Left)) _polled[n++] = WindowEvent.Mouse(true, mouse);
        if (Raylib.IsMouseButtonReleased(MouseButton.Left)) _polled[n++] = WindowEvent.Mouse(false, mouse);
        bool shift = Raylib.IsKeyDown(KeyboardKey.LeftShift) || Raylib.IsKeyDown(KeyboardKey.RightShift);
        int mods = (ctrl ? WindowEvent.ModControl : 0) | (alt ? WindowEvent.ModAlt : 0) | (shift ? WindowEvent.ModShift : 0);
        foreach (var key in PolledKeys)
        {
            if (Raylib.IsKeyPressed(key)) _polled[n++] = WindowEvent.Key((int)key, true, mods);
        }
        return _polled.AsSpan(0, n);
    }

    bool IWindowInputSink.Ctrl
    {
        get => _input!.Ctrl;
        set => _input!.Ctrl = value;
    }

    bool IWindowInputSink.Alt
    {
        get => _input!.Alt;
        set => _input!.Alt = value;
    }

    void IWindowInputSink.PointerMove(Vector2 position) => _input!.QueuePointerMove(position);

    void IWindowInputSink.PointerDown(Vector2 position)
    {
        PointerPresses++;
        _pressesOrKeys = true;
        _input!.QueuePointerDown(position);
    }

    void IWindowInputSink.PointerUp(Vector2 position)
    {
        PointerReleases++;
        _pressesOrKeys = true;
        _input!.QueuePointerUp(position);
    }

    void IWindowInputSink.Key(Key key)
    {
        _pressesOrKeys = true;
        _input!.QueueKey(key);
    }

    void IWindowInputSink.ToggleFullscreen() => ToggleFullscreen();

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
