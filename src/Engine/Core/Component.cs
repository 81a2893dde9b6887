namespace Solitaire.Engine;

/// <summary>
/// Behaviour attached to a scene object. Lifecycle hooks, in order: <see cref="Awake"/> when the
/// component is created (or when its object first becomes active), <see cref="OnEnable"/> each time
/// it becomes active and enabled, <see cref="Start"/> once before its first update,
/// <see cref="Update"/> and <see cref="LateUpdate"/> every frame, <see cref="FixedUpdate"/> at every
/// fixed step (50 per second), <see cref="OnDisable"/> when it stops being active and enabled, and
/// <see cref="OnDestroy"/> when it is destroyed (only if it ever woke).
/// </summary>
public abstract class Component
{
    private bool _enabled = true;
    internal bool Awoken;
    internal bool Started;
    internal bool Live; // between OnEnable and OnDisable
    internal bool Destroyed;
    internal int UpdateSlot = -1;

    public SceneObject SceneObject { get; internal set; } = null!;
    public Transform Transform => SceneObject.Transform;
    /// <summary>The transform as an interface rectangle; throws when the object has none.</summary>
    public RectTransform RectTransform => SceneObject.Transform as RectTransform
        ?? throw new InvalidOperationException($"\"{SceneObject.Name}\" has no interface rectangle.");
    public string Name => SceneObject.Name;
    /// <summary>The object's world; before the component is attached, the current world.</summary>
    public World World => SceneObject?.World ?? World.Current ?? throw new InvalidOperationException("No world is running.");

    /// <summary>True while the component takes part in the frame loop.</summary>
    public bool IsActiveAndEnabled => Live;

    /// <summary>False for a component that has been destroyed (or whose object has).</summary>
    public bool IsAlive => !Destroyed;

    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            SceneObject?.World.RefreshLive(this);
        }
    }

    protected internal virtual void Awake() { }
    protected internal virtual void OnEnable() { }
    protected internal virtual void Start() { }
    protected internal virtual void Update() { }
    protected internal virtual void LateUpdate() { }
    protected internal virtual void FixedUpdate() { }
    protected internal virtual void OnDisable() { }
    protected internal virtual void OnDestroy() { }

    /// <summary>Called on a fresh copy right after <see cref="SceneObject.Instantiate"/> copied it, before it wakes.</summary>
    protected internal virtual void OnCloned(Component original) { }

    public T? GetComponent<T>() where T : class => SceneObject?.GetComponent<T>();
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => SceneObject?.GetComponentInChildren<T>(includeInactive);

    /// <summary>Starts a routine owned by this component: it stops when the component is disabled or destroyed.</summary>
    public Routines.RoutineHandle StartRoutine(IEnumerator<Routines.Yield> routine, string? tag = null) =>
        World.Routines.Start(routine, tag, this);

    internal Component CloneShallow()
    {
        var copy = (Component)MemberwiseClone();
        copy.Awoken = copy.Started = copy.Live = copy.Destroyed = false;
        copy.UpdateSlot = -1;
        return copy;
    }

    public override string ToString() => $"{GetType().Name} on {SceneObject?.Name}";
}
