using System.Numerics;
using Solitaire.Engine.UI;

namespace Solitaire.Engine.Input;

/// <summary>
/// One pointer and a few keys. Hosts queue raw events; at the start of each frame they are turned
/// into taps and drags and delivered to the top-most element under the pointer (by draw order),
/// walking up from it to the first component that handles the event.
/// </summary>
public sealed class InputState
{
    private enum RawKind : byte { Down, Move, Up, Key }
    private readonly record struct Raw(RawKind Kind, Vector2 Position, Key Key);

    private readonly World _world;
    private List<Raw> _queue = new();
    private List<Raw> _delivering = new();
    private readonly HashSet<Key> _downThisFrame = new();
    private readonly PointerEvent _event = new();
    private readonly List<Transform> _roots = new();
    private readonly List<(RectTransform Rect, SceneObject Object)> _targets = new();
    private long _targetsVersion = long.MinValue;
    private SceneObject? _pressed;
    private Component? _dragTarget;
    private bool _dragging;

    internal InputState(World world) => _world = world;

    /// <summary>Pixels the pointer may move between press and release and still make a tap.</summary>
    public float DragThreshold { get; set; } = 6f;

    /// <summary>Only one pointer is tracked whatever this says; kept for the game's setting.</summary>
    public bool MultiTouchEnabled { get; set; }

    public Vector2 PointerPosition { get; private set; }
    public bool IsPointerDown { get; private set; }
    public bool IsDragging => _dragging;
    public bool Ctrl { get; set; }
    public bool Alt { get; set; }

    /// <summary>The object a press would reach now (for hover effects and the cursor).</summary>
    public SceneObject? Hovered { get; private set; }
    /// <summary>The object the pointer went down on, while it is held.</summary>
    public SceneObject? Pressed => _pressed;

    /// <summary>The pointer position on the table plane.</summary>
    public Vector3 PointerWorldPosition => _world.MainCamera?.ScreenToWorldPoint(PointerPosition) ?? new Vector3(PointerPosition, 0);

    /// <summary>True during the frame in which the back key (Escape) went down.</summary>
    public bool BackPressed => _downThisFrame.Contains(Key.Escape);

    public bool GetKeyDown(Key key) => _downThisFrame.Contains(key);

    /// <summary>True when any raw event is waiting to be delivered.</summary>
    public bool HasPendingEvents => _queue.Count > 0;

    public void QueuePointerDown(Vector2 screen) => _queue.Add(new Raw(RawKind.Down, screen, default));
    public void QueuePointerMove(Vector2 screen) => _queue.Add(new Raw(RawKind.Move, screen, default));
    public void QueuePointerUp(Vector2 screen) => _queue.Add(new Raw(RawKind.Up, screen, default));
    public void QueueKey(Key key) => _queue.Add(new Raw(RawKind.Key, default, key));

    internal void EndFrame() => _downThisFrame.Clear();

    internal void Dispatch()
    {
        if (_queue.Count == 0) return;
        // Swap buffers instead of copying: events queued by handlers wait for the next frame.
        (_queue, _delivering) = (_delivering, _queue);
        _queue.Clear();
        foreach (var raw in _delivering)
        {
            switch (raw.Kind)
            {
                case RawKind.Key: _downThisFrame.Add(raw.Key); break;
                case RawKind.Down: Down(raw.Position); break;
                case RawKind.Move: Move(raw.Position); break;
                case RawKind.Up: Up(raw.Position); break;
            }
        }
        // Handlers may have changed anything; the change marked here for them alone leaves the
        // pointer's targets as they were.
        bool targetsCurrent = _targetsVersion == _world.VisualVersion;
        _world.MarkVisualChange();
        if (targetsCurrent) _targetsVersion = _world.VisualVersion;
    }

    private void Down(Vector2 p)
    {
        if (IsPointerDown) Up(p);
        PointerPosition = p;
        IsPointerDown = true;
        _dragging = false;
        _dragTarget = null;
        _pressed = HitTest(p);
        Hovered = _pressed;
        _event.Position = p;
        _event.PressPosition = p;
        _event.Delta = Vector2.Zero;
        if (_pressed != null && FindHandler<IPointerDownHandler>(_pressed) is { } h) Safe(h, _event, static (x, e) => x.OnPointerDown(e));
    }

    private void Move(Vector2 p)
    {
        var delta = p - PointerPosition;
        PointerPosition = p;
        _event.Position = p;
        _event.Delta = delta;
        if (!IsPointerDown)
        {
            Hovered = HitTest(p);
            return;
        }
        if (_pressed == null || _pressed.IsDestroyed) return;
        if (!_dragging && Vector2.Distance(p, _event.PressPosition) > DragThreshold)
        {
            _dragging = true;
            _dragTarget = FindHandler<IBeginDragHandler>(_pressed) as Component ?? FindHandler<IDragHandler>(_pressed) as Component;
            if (_dragTarget is IBeginDragHandler b) Safe(b, _event, static (x, e) => x.OnBeginDrag(e));
        }
        if (_dragging && _dragTarget is IDragHandler d && _dragTarget.IsAlive) Safe(d, _event, static (x, e) => x.OnDrag(e));
    }

    private void Up(Vector2 p)
    {
        if (!IsPointerDown) return;
        if (p != PointerPosition) Move(p);
        IsPointerDown = false;
        _event.Position = p;
        var pressed = _pressed;
        _pressed = null;
        if (pressed != null && !pressed.IsDestroyed && FindHandler<IPointerUpHandler>(pressed) is { } up) Safe(up, _event, static (x, e) => x.OnPointerUp(e));
        if (_dragging)
        {
            _dragging = false;
            if (_dragTarget is IEndDragHandler e && _dragTarget.IsAlive) Safe(e, _event, static (x, ev) => x.OnEndDrag(ev));
            _dragTarget = null;
        }
        else if (pressed != null && !pressed.IsDestroyed && pressed.ActiveInHierarchy && FindHandler<IPointerClickHandler>(pressed) is { } c)
        {
            Safe(c, _event, static (x, e) => x.OnPointerClick(e));
        }
        Hovered = HitTest(p);
    }

    // Static callbacks with the handler passed in, so delivering an event allocates nothing.
    private static void Safe<T>(T handler, PointerEvent e, Action<T, PointerEvent> deliver)
    {
        try { deliver(handler, e); }
        catch (Exception ex) { Log.Error($"Input handler failed: {ex}"); }
    }

    /// <summary>Walks up from an object to the first live component implementing a handler.</summary>
    public static T? FindHandler<T>(SceneObject from) where T : class
    {
        for (var t = from.Transform; t != null; t = t.Parent)
        {
            // An index loop: enumerating the read-only view would box an enumerator per object walked.
            var components = t.SceneObject.Components;
            for (int i = 0; i < components.Count; i++)
                if (components[i] is T h && components[i].IsActiveAndEnabled) return h;
        }
        return null;
    }

    /// <summary>The top-most object under a screen position whose graphic takes the pointer.</summary>
    public SceneObject? HitTest(Vector2 screen)
    {
        var world = _world.MainCamera?.ScreenToWorldPoint(screen) ?? new Vector3(screen, 0);
        if (_targetsVersion != _world.VisualVersion) CollectTargets();
        // The targets are in drawing order: the last one under the point is the one on top.
        for (int i = _targets.Count - 1; i >= 0; i--)
            if (_targets[i].Rect.Contains(world)) return _targets[i].Object;
        return null;
    }

    /// <summary>
    /// Lists the objects whose graphic takes the pointer, in drawing order. Anything that changes
    /// which objects these are (activation, enabling, the hierarchy, drawing order, a graphic's or an
    /// opacity group's pointer flag) marks a visual change, so the list is kept until the next one and
    /// the pointer moving over a still table does not walk the whole tree each time.
    /// </summary>
    private void CollectTargets()
    {
        _targets.Clear();
        DrawOrder.SortedRoots(_world, _roots);
        foreach (var r in _roots) CollectTargets(r);
        _targetsVersion = _world.VisualVersion;
    }

    private void CollectTargets(Transform t)
    {
        var o = t.SceneObject;
        if (!o.ActiveSelf) return;
        // Index loops: enumerating the read-only views would box an enumerator per object.
        if (t is RectTransform rt)
        {
            var components = o.Components;
            for (int i = 0; i < components.Count; i++)
                if (components[i] is Graphic g && g.BlocksPointer) { _targets.Add((rt, o)); break; }
        }
        for (int i = 0; i < t.ChildCount; i++) CollectTargets(t.GetChild(i));
    }
}
